using System.Numerics;

namespace Engine;

/// <summary>
/// The size of one world's screen in pixels: the host sets it (the window's drawing area every frame, or
/// the headless size), and cameras, input and the UI all read this one size.
/// </summary>
public sealed class ScreenState
{
    private int _width;
    private int _height;

    internal ScreenState(int width, int height)
    {
        SetSize(width, height);
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>The size as a vector (x width, y height).</summary>
    public Vector2 Size => new(_width, _height);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)_width / _height;

    /// <summary>Sets the size; sizes below one pixel become one (a minimised window).</summary>
    public void SetSize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    /// <summary>Back to the headless default.</summary>
    public void Reset() => SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
}

/// <summary>
/// The current world's screen (<see cref="World.Screen"/>), for game code. Headless runs keep the default
/// of 1280 x 720; without a world the default is reported.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width => World.Current?.Screen.Width ?? DefaultWidth;

    public static int Height => World.Current?.Screen.Height ?? DefaultHeight;

    /// <summary>Width over height.</summary>
    public static float Aspect => World.Current?.Screen.Aspect ?? (float)DefaultWidth / DefaultHeight;

    /// <summary>Sets the current world's size; sizes below one pixel become one (a minimised window).</summary>
    public static void SetSize(int width, int height) => World.Current?.Screen.SetSize(width, height);

    /// <summary>The current world back to the headless default.</summary>
    public static void Reset() => World.Current?.Screen.Reset();
}
