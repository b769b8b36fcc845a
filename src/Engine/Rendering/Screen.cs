namespace Engine;

/// <summary>
/// Size of the window's drawing area in pixels. The window backend sets it every frame; headless runs
/// keep the default of 1280 x 720 so that cameras and the UI lay out the same way everywhere.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static int _width = DefaultWidth;
    private static int _height = DefaultHeight;

    public static int Width => _width;

    public static int Height => _height;

    /// <summary>Width over height.</summary>
    public static float Aspect => _height > 0 ? (float)_width / _height : 1f;

    /// <summary>Sets the size; sizes below one pixel become one (a minimised window).</summary>
    public static void SetSize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    /// <summary>Back to the headless default.</summary>
    public static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
