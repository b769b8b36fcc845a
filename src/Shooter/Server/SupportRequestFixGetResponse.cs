/*
 * Ties the answer of SupportRequestFixGet to its record type, SupportRequestFixGetData.
 */
namespace KZ.Shooter.Server;

public sealed class SupportRequestFixGetResponse : RecordResponse<SupportRequestFixGetData>
{
}
