/*
 * Field names double as JSON keys; ServerJson.TryRead leaves absent ones 0.
 */
namespace KZ.Shooter.Server;

public sealed class SavegameSetData
{
    public int increment;
    public int timestamp;
}
