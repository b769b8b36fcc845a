using System.Numerics;

namespace Engine;

/// <summary>One finger this frame: screen position in pixels (bottom-left origin), movement since last frame, phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);
