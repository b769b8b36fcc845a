namespace Engine;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: taken in the first frame in
/// which all conditions hold (and, with an exit time, the source state has played that far), then the
/// destination fades in over <see cref="Duration"/> seconds while the source fades out.
/// </summary>
public sealed record AnimatorTransition(string Destination, float Duration, params AnimatorCondition[] Conditions)
{
    /// <summary>Normalized time of the source state (1 = its end; looping states count passes) before which the transition waits; null: none.</summary>
    public float? ExitTime { get; init; }

    /// <summary>For transitions from any state: may restart the destination while it plays (a second hit flinches again).</summary>
    public bool CanTransitionToSelf { get; init; }
}
