/*
 * Types the player creation answer; the base class parses the body and stores the record.
 */
namespace KZ.Shooter.Server;

public sealed class PlayerCreateResponse : RecordResponse<PlayerCreateData>
{
}
