namespace KZ.Shooter.Events;

/// <summary>Base of every game event record; stamped with the clocks when it is made.</summary>
public abstract class EventDefault
{
    protected EventDefault()
    {
        UnixTime = Util.GetUnixTimestamp();
        Time = Util.GameTimeNow();
        RealTime = Util.RealTimeNow();
    }

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public int UnixTime { get; }

    /// <summary>Game seconds (stands still while the time scale is 0).</summary>
    public float Time { get; }

    /// <summary>Real seconds since the game started.</summary>
    public float RealTime { get; }
}
