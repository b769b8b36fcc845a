namespace Engine.RaylibBackend;

/// <summary>
/// One frame: milliseconds spent in the world's update, the drawing, and the whole frame (presenting
/// included), and the meshes and triangles handed to the GPU.
/// </summary>
public readonly record struct FrameTiming(double UpdateMs, double DrawMs, double FrameMs, int DrawCalls = 0, long Triangles = 0)
{
    /// <summary>Where the frame's milliseconds went, phase by phase.</summary>
    public FramePhases Phases { get; init; }
}

/// <summary>
/// Milliseconds of one frame's phases in the window: the world's logic, building the render queues,
/// submitting the 3D draws (queue building excluded), the UI, the screenshot read-back and presenting
/// (buffer swap, where a software rasterizer finishes the frame's pixels, and the window's events).
/// </summary>
public readonly record struct FramePhases(double Logic, double Queue, double Scene, double Ui, double Readback, double Present)
{
    public static FramePhases operator +(FramePhases a, FramePhases b) =>
        new(a.Logic + b.Logic, a.Queue + b.Queue, a.Scene + b.Scene, a.Ui + b.Ui, a.Readback + b.Readback, a.Present + b.Present);

    public FramePhases Scaled(double f) => new(Logic * f, Queue * f, Scene * f, Ui * f, Readback * f, Present * f);

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"logic={Logic:F2} queue={Queue:F2} scene={Scene:F2} ui={Ui:F2} readback={Readback:F2} present={Present:F2}");
}
