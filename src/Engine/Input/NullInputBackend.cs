using System.Numerics;

namespace Engine;

/// <summary>No input at all: nothing is ever pressed. The default until a backend is given.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public Vector2 MousePosition => Vector2.Zero;

    public Vector2 MouseDelta => Vector2.Zero;

    public Vector2 ScrollDelta => Vector2.Zero;

    public bool MousePresent => false;

    /// <summary>The window size this backend reports; zero (the default) leaves the world's screen as the host set it.</summary>
    public Vector2 ScreenSize { get; set; }

    public bool HasFocus => true;

    public void Poll()
    {
    }

    public bool IsKeyDown(Key key) => false;

    public bool IsMouseButtonDown(MouseButton button) => false;

    public void ReadCharacters(List<char> into)
    {
    }

    public void SetCursorLock(CursorLockMode mode)
    {
    }

    public void SetCursorVisible(bool visible)
    {
    }
}
