/*
 * Reads a redeemed code's answer into one MessageConsumeData through the inherited
 * doHandleResponse.
 */
namespace KZ.Shooter.Server;

public sealed class MessageConsumeResponse : RecordResponse<MessageConsumeData>
{
}
