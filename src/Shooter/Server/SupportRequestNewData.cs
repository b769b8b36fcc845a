/*
 * Carries the id that SupportRequestFixGet later takes as its argument.
 */
namespace KZ.Shooter.Server;

public sealed class SupportRequestNewData
{
    public string supportRequestId = string.Empty;
}
