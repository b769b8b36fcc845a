namespace Engine.RaylibBackend;

/// <summary>
/// One frame: milliseconds spent in the world's update, the drawing, and the whole frame (presenting
/// included), and the meshes and triangles handed to the GPU.
/// </summary>
public readonly record struct FrameTiming(double UpdateMs, double DrawMs, double FrameMs, int DrawCalls = 0, long Triangles = 0);
