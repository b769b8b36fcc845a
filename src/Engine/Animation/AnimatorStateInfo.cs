namespace Engine;

/// <summary>
/// What a layer plays now: the current state, its normalized time (1 = the end of its first pass;
/// looping states keep counting), and while a cross-fade runs the state fading out and the current
/// state's share of the pose (0 … 1).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, string? PreviousName, float Weight)
{
    public bool IsInTransition => Weight < 1f;

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
