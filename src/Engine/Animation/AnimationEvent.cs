namespace Engine;

/// <summary>A named moment of a clip, in seconds from the clip's start (a footstep, a shot, a hand letting go).</summary>
public readonly record struct AnimationEvent(float Time, string Name);
