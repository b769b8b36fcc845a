namespace Engine.RaylibBackend;

/// <summary>How the window opens and how long it runs.</summary>
public sealed class HostSettings
{
    public string Title { get; init; } = "Fenwyck Sniper";

    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    /// <summary>Stop after this many frames (0: until the window closes or the game quits).</summary>
    public int MaxFrames { get; init; }

    /// <summary>PNG of the last frame (frame limit, quit or window closed), written before it is presented (absolute or relative path).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>How the 3D view's edges are smoothed.</summary>
    public Antialiasing Antialiasing { get; init; } = Antialiasing.EdgeSmoothing;

    /// <summary>Open the sound card (the silent device stays when there is none).</summary>
    public bool Audio { get; init; } = true;
}

/// <summary>How the window smooths the stair-steps along the 3D view's edges.</summary>
public enum Antialiasing
{
    /// <summary>Not at all.</summary>
    None,

    /// <summary>One pass over the finished 3D picture that blends along sharp brightness edges (cheap on any GPU, and on a software rasterizer).</summary>
    EdgeSmoothing,

    /// <summary>Four samples per pixel for the whole window (costly on a software rasterizer).</summary>
    Multisample,
}
