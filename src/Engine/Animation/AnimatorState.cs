namespace Engine;

/// <summary>
/// A state of a layer: the motion it plays (none: the layer lets the layers below show through), its
/// playback speed (times the float parameter <see cref="SpeedParameter"/> when named) and its
/// outgoing transitions, tried in order.
/// </summary>
public sealed record AnimatorState(string Name, Motion? Motion, params AnimatorTransition[] Transitions)
{
    public float Speed { get; init; } = 1f;

    public string? SpeedParameter { get; init; }
}
