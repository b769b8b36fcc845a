namespace Engine;

/// <summary>
/// A state machine over some or all joints. The first layer is the base and always counts fully; each
/// further layer blends over it by its weight (see <see cref="AnimatorLayerBlending"/>), only on the
/// joints its <see cref="Mask"/> names (null: all). The first state is the default state.
/// </summary>
public sealed record AnimatorLayer(string Name, IReadOnlyList<AnimatorState> States)
{
    public float Weight { get; init; } = 1f;

    public AnimatorLayerBlending Blending { get; init; } = AnimatorLayerBlending.Override;

    /// <summary>Joint names this layer moves; null: every joint.</summary>
    public IReadOnlyList<string>? Mask { get; init; }

    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; init; } = [];
}
