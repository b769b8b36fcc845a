namespace KZ.Shooter;

/// <summary>
/// The mission clock: the time limit, the time left and whether it runs. A limit of 0 or less means
/// none; a clock that waits for danger starts at the first alerted armed character.
/// </summary>
public sealed class MissionClock
{
    /// <summary>The time limit in seconds (0 or less: none).</summary>
    public int timeInit;

    /// <summary>The clock starts only when an armed character is first alerted.</summary>
    public bool timeStartsWithTarget;

    /// <summary>Seconds left.</summary>
    public float timeLeft;

    /// <summary>The clock runs.</summary>
    public bool isTicking;

    public bool HasLimit => timeInit > 0;

    /// <summary>A fresh clock of <paramref name="time"/> seconds; it runs at once unless it waits for danger.</summary>
    public void Init(int time, bool startsWithTarget)
    {
        timeInit = time;
        timeLeft = time;
        timeStartsWithTarget = startsWithTarget;
        isTicking = !startsWithTarget && time > 0;
    }

    /// <summary>An armed character was alerted: a clock that waits for danger starts.</summary>
    public void OnTargetAlerted()
    {
        if (!isTicking && timeStartsWithTarget && HasLimit)
        {
            isTicking = true;
        }
    }

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds while the clock runs; true in the frame the time runs
    /// out (the time left is then 0). A clock without time left never runs out again.
    /// </summary>
    public bool Tick(float dt)
    {
        if (!isTicking || !(timeLeft > 0f))
        {
            return false;
        }

        timeLeft -= dt;
        if (timeLeft <= 0f)
        {
            timeLeft = 0f;
            return true;
        }

        return false;
    }

    /// <summary>A level event sets the time left; a clock already at 0 stops instead.</summary>
    public void SetTimeLeft(float seconds)
    {
        if (timeLeft > 0f)
        {
            timeLeft = seconds;
        }
        else
        {
            isTicking = false;
        }
    }

    /// <summary>The share of the time left (for the HUD's danger overlay), never below 0.</summary>
    public float Share => HasLimit ? MathF.Max(timeLeft / timeInit, 0f) : 0f;
}
