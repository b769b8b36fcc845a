using System.Numerics;

namespace Engine;

/// <summary>
/// Input of the current world (<see cref="World.Current"/>), as read at the start of this frame.
/// Without a world every query answers "nothing pressed".
/// </summary>
public static class Input
{
    private static InputSystem? Sys => World.Current?.Input;

    public static bool GetKey(Key key) => Sys?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => Sys?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => Sys?.GetKeyUp(key) ?? false;

    public static bool GetMouseButton(MouseButton button) => Sys?.GetMouseButton(button) ?? false;

    public static bool GetMouseButtonDown(MouseButton button) => Sys?.GetMouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(MouseButton button) => Sys?.GetMouseButtonUp(button) ?? false;

    public static bool GetMouseButton(int button) => GetMouseButton((MouseButton)button);

    public static bool GetMouseButtonDown(int button) => GetMouseButtonDown((MouseButton)button);

    public static bool GetMouseButtonUp(int button) => GetMouseButtonUp((MouseButton)button);

    public static bool AnyKey => Sys?.AnyKey ?? false;

    public static bool AnyKeyDown => Sys?.AnyKeyDown ?? false;

    /// <summary>Pointer position in screen pixels, bottom-left origin.</summary>
    public static Vector2 MousePosition => Sys?.MousePosition ?? Vector2.Zero;

    /// <summary>Pointer movement this frame in pixels (y up).</summary>
    public static Vector2 MouseDelta => Sys?.MouseDelta ?? Vector2.Zero;

    public static Vector2 MouseScrollDelta => Sys?.ScrollDelta ?? Vector2.Zero;

    public static bool MousePresent => Sys?.MousePresent ?? false;

    /// <summary>The current world's screen size in pixels (<see cref="World.Screen"/>).</summary>
    public static Vector2 ScreenSize => World.Current?.Screen.Size ?? new Vector2(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => Sys?.InputString ?? string.Empty;

    /// <summary>Fingers on the screen this frame (the left mouse button counts as finger 0).</summary>
    public static int TouchCount => Sys?.TouchCount ?? 0;

    public static Touch GetTouch(int index) =>
        Sys is { } s ? s.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index), "no touches without a world");

    public static CursorLockMode CursorLockState
    {
        get => Sys?.CursorLockState ?? CursorLockMode.None;
        set
        {
            if (Sys is { } s)
            {
                s.CursorLockState = value;
            }
        }
    }

    public static bool CursorVisible
    {
        get => Sys?.CursorVisible ?? true;
        set
        {
            if (Sys is { } s)
            {
                s.CursorVisible = value;
            }
        }
    }
}
