namespace KZ.Shooter.Level;

/// <summary>Which bodies a <see cref="TriggerZone"/> reacts to.</summary>
public enum TestType
{
    All = 0,

    /// <summary>Any character.</summary>
    Chars = 1,

    Civilians = 2,

    Targets = 3,

    /// <summary>Bodies whose path is the zone's own path.</summary>
    SameSpline = 4,
}
