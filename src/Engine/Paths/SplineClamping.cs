namespace Engine;

/// <summary>What a move along a path does at an end of the path.</summary>
public enum SplineClamping
{
    /// <summary>Stops at the end.</summary>
    Stop = 0,

    /// <summary>Carries on from the other end.</summary>
    Wrap = 1,

    /// <summary>Turns round and comes back.</summary>
    Bounce = 2,
}
