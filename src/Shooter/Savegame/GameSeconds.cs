using Engine;

namespace KZ.Shooter;

/// <summary>
/// Seconds of game time since start-up, as the savegame alternation counts them. Reads the engine
/// clock until the frame loop's scaled time is wired in; tests hand their own source to the users.
/// </summary>
public static class GameSeconds
{
    public static Func<float> Source { get; set; } = () => (float)Clock.RealSeconds;

    public static float Now => Source();
}
