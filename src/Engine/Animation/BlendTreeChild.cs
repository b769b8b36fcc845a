namespace Engine;

/// <summary>
/// One clip of a <see cref="BlendTree1D"/>: fully weighted when the tree's parameter equals
/// <paramref name="Threshold"/>. It plays at <paramref name="Speed"/>, times the value of the float
/// parameter <paramref name="SpeedParameter"/> when one is named (a walk whose length is a stride in
/// metres and whose speed parameter is the walking speed keeps its feet on the ground).
/// </summary>
public sealed record BlendTreeChild(AnimationClip Clip, float Threshold, float Speed = 1f, string? SpeedParameter = null);
