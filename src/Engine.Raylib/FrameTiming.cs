namespace Engine.RaylibBackend;

/// <summary>Milliseconds spent in one frame: the world's update, the drawing, and the whole frame (presenting included).</summary>
public readonly record struct FrameTiming(double UpdateMs, double DrawMs, double FrameMs);
