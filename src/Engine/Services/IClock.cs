namespace Engine;

/// <summary>
/// The outside clock: real seconds since start-up and the wall-clock date-time. The frame loop reads
/// it once a frame; game code reads it through <see cref="Time"/> and <see cref="Clock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Real seconds since the clock started (monotonic).</summary>
    double RealSeconds { get; }

    /// <summary>The current date-time in UTC.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = System.Diagnostics.Stopwatch.GetTimestamp();

    public double RealSeconds => System.Diagnostics.Stopwatch.GetElapsedTime(_start).TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>
/// A clock that moves only when told: tests set it, and the headless game advances it by a fixed
/// step each frame. Its date-time moves along with its real seconds.
/// </summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? startUtc = null)
    {
        StartUtc = startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public DateTime StartUtc { get; set; }

    public double RealSeconds { get; set; }

    /// <summary>Extra offset on the date-time only (a player changing the device clock).</summary>
    public TimeSpan WallOffset { get; set; }

    public DateTime UtcNow => StartUtc.AddSeconds(RealSeconds) + WallOffset;

    public void Advance(double seconds) => RealSeconds += seconds;
}

/// <summary>
/// The current world's clock (<see cref="TimeState.Clock"/>), for game code that needs "now"; without a
/// world, a process clock that the composition root may replace before the first world exists.
/// </summary>
public static class Clock
{
    // Without a world: this flow of work's own (each test or run beside it has its own).
    private static readonly FlowDefault<IClock> WithoutWorld = new(static () => new SystemClock());

    /// <summary>The current world's clock. Setting it replaces the current world's clock (and the one used without a world).</summary>
    public static IClock Current
    {
        get => World.Current?.Time.Clock ?? WithoutWorld.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            WithoutWorld.Value = value;
            if (World.Bound is { } world)
            {
                world.Time.Clock = value;
            }
        }
    }

    public static DateTime UtcNow => Current.UtcNow;

    /// <summary>Local time of the device.</summary>
    public static DateTime Now => Current.UtcNow.ToLocalTime();

    public static double RealSeconds => Current.RealSeconds;
}
