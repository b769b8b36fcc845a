namespace Engine;

/// <summary>
/// A world's one source of time: game time (scaled by the time scale; stands still while paused),
/// real time (unscaled), the wall-clock date-time in UTC, and the frame count. All three come from the
/// world's <see cref="IClock"/>, so pause and slow motion reach every user alike. Game code reads it
/// through <see cref="Time"/> and <see cref="Engine.Clock"/>.
/// </summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private IClock _clock;
    private double _lastReal;
    private float _timeScale = 1f;

    internal TimeState(IClock clock)
    {
        _clock = clock;
        _lastReal = clock.RealSeconds;
        StartReal = _lastReal;
    }

    /// <summary>
    /// The outside clock. Replacing it keeps game and real time running on from where they are (a test
    /// putting a manual clock in place).
    /// </summary>
    public IClock Clock
    {
        get => _clock;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _clock))
            {
                return;
            }

            double sinceStart = _clock.RealSeconds - StartReal;
            double sinceFrame = _clock.RealSeconds - _lastReal;
            _clock = value;
            StartReal = value.RealSeconds - sinceStart;
            _lastReal = value.RealSeconds - sinceFrame;
        }
    }

    internal double StartReal { get; private set; }

    /// <summary>The wall-clock date-time in UTC, read live from the clock.</summary>
    public DateTime UtcNow => _clock.UtcNow;

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public float Time { get; internal set; }

    /// <summary>Unscaled seconds since start, as of the start of this frame.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>
    /// Game seconds of this frame; inside FixedUpdate the fixed step. The time scale sets how many
    /// fixed steps a frame runs, so one step is always <see cref="FixedDeltaTime"/> of game time.
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal float FrameDeltaTime { get; set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The largest frame step the game advances by (a stall does not jump the simulation).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game time at the current fixed step.</summary>
    public float FixedTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Real seconds since start-up, read live from the clock.</summary>
    public float RealtimeSinceStartup => (float)(_clock.RealSeconds - StartReal);

    public int FrameCount { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    internal void BeginFrame()
    {
        double now = _clock.RealSeconds;
        float raw = (float)Math.Max(0, now - _lastReal);
        _lastReal = now;
        float step = Math.Min(raw, MaximumDeltaTime);
        UnscaledDeltaTime = step;
        UnscaledTime += step;
        FrameDeltaTime = step * _timeScale;
        Time += FrameDeltaTime;
        FrameCount++;
    }
}

/// <summary>Time of the current world, for game code (see <see cref="TimeState"/>).</summary>
public static class Time
{
    private static TimeState State => World.Current?.Time ?? throw new InvalidOperationException("no current world");

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float UnscaledTime => State.UnscaledTime;

    public static float FixedDeltaTime => State.FixedDeltaTime;

    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static int FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public static float GameTime => State.Time;
}
