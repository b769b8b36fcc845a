/*
 * Closes RecordResponse over PingData, so Record is null when the body can't be read.
 */
namespace KZ.Shooter.Server;

public sealed class PingResponse : RecordResponse<PingData>
{
}
