/*
 * Ties the answer of RequestSupportRequestNew to its record type, SupportRequestNewData.
 */
namespace KZ.Shooter.Server;

public sealed class SupportRequestNewResponse : RecordResponse<SupportRequestNewData>
{
}
