using Engine;

namespace KZ.Shooter;

/// <summary>
/// Seconds of game time since start-up, as the savegame alternation counts them: the current world's
/// scaled time, which stands still while the game is paused and runs slower in slow motion. Without a
/// world no game time has passed.
/// </summary>
public static class GameSeconds
{
    public static float Now => World.Current?.Time.Time ?? 0f;
}
