/*
 * Gives the generic record response a concrete type that carries VersionsData.
 */
namespace KZ.Shooter.Server;

public sealed class VersionsResponse : RecordResponse<VersionsData>
{
}
