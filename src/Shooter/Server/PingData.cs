/*
 * Holds the ping answer, whose flag starts false until one is read in.
 */
namespace KZ.Shooter.Server;

public sealed class PingData
{
    public bool ping;
}
