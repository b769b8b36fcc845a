using System.Numerics;

namespace Engine;

/// <summary>
/// A source of raw input: the window's devices or a script. The input system calls <see cref="Poll"/>
/// once at the start of every frame and then reads the state; edges (down, up) are derived from it.
/// Positions are screen pixels with the origin at the bottom-left of the window.
/// </summary>
public interface IInputBackend
{
    /// <summary>Takes the state for the new frame.</summary>
    void Poll();

    bool IsKeyDown(Key key);

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>
    /// Times the key went down since the previous poll, also when it came up again before the poll (a tap
    /// shorter than a frame, as touchpads and tools send them); 0 when the backend cannot tell.
    /// </summary>
    int KeyPresses(Key key) => 0;

    /// <summary>Times the button went down since the previous poll, also when it came up again before it; 0 when unknown.</summary>
    int MouseButtonPresses(MouseButton button) => 0;

    /// <summary>Pointer position in screen pixels, bottom-left origin.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Movement since the previous poll in pixels (y up); also while the cursor is locked.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Wheel movement since the previous poll (y: up is positive).</summary>
    Vector2 ScrollDelta { get; }

    /// <summary>A mouse is connected (false on touch-only devices).</summary>
    bool MousePresent { get; }

    /// <summary>Size of the window's drawing area in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>
    /// The application is in the foreground: its window has the desktop's focus and is not minimized.
    /// Losing it is the desktop's "pause", getting it back the "resume" (see <see cref="InputSystem"/>).
    /// </summary>
    bool HasFocus { get; }

    /// <summary>Appends the characters typed since the previous poll.</summary>
    void ReadCharacters(List<char> into);

    void SetCursorLock(CursorLockMode mode);

    void SetCursorVisible(bool visible);
}
