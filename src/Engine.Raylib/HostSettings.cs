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

    /// <summary>Open the sound card (the silent device stays when there is none).</summary>
    public bool Audio { get; init; } = true;
}
