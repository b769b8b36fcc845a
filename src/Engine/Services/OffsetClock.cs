namespace Engine;

/// <summary>
/// The test clock: another clock's date-time moved by an offset, its real seconds untouched (game time,
/// waits and animations run on as before; only "now" moves, and with it energy refills, deliveries, sales
/// and the daily missions). "--clock-offset-hours H" starts a run with one, and a script's
/// "advance-clock SECONDS" moves it on. Never part of a player's run.
/// </summary>
public sealed class OffsetClock : IClock
{
    /// <summary>The largest offset either way: ten years, far beyond any timer the game has.</summary>
    public static readonly TimeSpan MaxOffset = TimeSpan.FromDays(3650);

    private TimeSpan _offset;

    public OffsetClock(IClock inner, TimeSpan offset = default)
    {
        ArgumentNullException.ThrowIfNull(inner);
        Inner = inner;
        Offset = offset;
    }

    /// <summary>The clock moved.</summary>
    public IClock Inner { get; }

    /// <summary>How far the date-time is moved; kept within <see cref="MaxOffset"/> either way.</summary>
    public TimeSpan Offset
    {
        get => _offset;
        set => _offset = value > MaxOffset ? MaxOffset : value < -MaxOffset ? -MaxOffset : value;
    }

    public double RealSeconds => Inner.RealSeconds;

    public DateTime UtcNow => Inner.UtcNow + _offset;

    /// <summary>Whether <paramref name="hours"/> is an offset this clock takes as it is (finite and within <see cref="MaxOffset"/>).</summary>
    public static bool IsSaneOffset(double hours) => double.IsFinite(hours) && Math.Abs(hours) <= MaxOffset.TotalHours;

    /// <summary>
    /// The test clock of <paramref name="world"/>: the one it runs on, or a new one (offset 0) laid over its
    /// clock, so game and real time run on unchanged.
    /// </summary>
    public static OffsetClock Of(World world)
    {
        if (world.Time.Clock is OffsetClock existing)
        {
            return existing;
        }

        var clock = new OffsetClock(world.Time.Clock);
        world.Time.Clock = clock;
        return clock;
    }
}
