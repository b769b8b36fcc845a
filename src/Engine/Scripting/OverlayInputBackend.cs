using System.Numerics;

namespace Engine.Scripting;

/// <summary>
/// Lays scripted input over another backend (the window's devices, or none when headless): keys and
/// buttons are down when either side holds them, typed characters and wheel movement add up. The pointer
/// follows the script from its first scripted move until the real pointer moves again. Screen size,
/// cursor lock and visibility belong to the inner backend.
/// </summary>
public sealed class OverlayInputBackend : IInputBackend
{
    private readonly List<char> _innerChars = new();
    private bool _scriptPointer;
    private bool _claimPointer;
    private Vector2 _lastInnerPosition;
    private Vector2 _position;
    private Vector2 _delta;

    public OverlayInputBackend(IInputBackend? inner = null)
    {
        Inner = inner ?? new NullInputBackend();
    }

    /// <summary>The real devices under the script.</summary>
    public IInputBackend Inner { get; set; }

    /// <summary>Where scripted input is queued (see <see cref="ScriptedInputBackend"/>).</summary>
    public ScriptedInputBackend Script { get; } = new();

    /// <summary>The pointer position comes from the script this frame.</summary>
    public bool PointerScripted => _scriptPointer;

    public Vector2 MousePosition => _position;

    public Vector2 MouseDelta => _delta;

    public Vector2 ScrollDelta => Inner.ScrollDelta + Script.ScrollDelta;

    public bool MousePresent => Inner.MousePresent || _scriptPointer;

    public Vector2 ScreenSize => Inner.ScreenSize;

    public bool HasFocus => Inner.HasFocus;

    public void Poll()
    {
        Inner.Poll();
        var scriptedBefore = Script.MousePosition;
        Script.Poll();
        var inner = Inner.MousePosition;
        if (_claimPointer || Script.MousePosition != scriptedBefore)
        {
            _claimPointer = false;
            _scriptPointer = true;
        }
        else if (inner != _lastInnerPosition)
        {
            // Someone moved the real mouse: it takes over again.
            _scriptPointer = false;
        }

        _lastInnerPosition = inner;
        var previous = _position;
        _position = _scriptPointer ? Script.MousePosition : inner;
        _delta = _scriptPointer ? _position - previous : Inner.MouseDelta;
    }

    /// <summary>Puts the pointer at <paramref name="position"/> in the next frame and keeps it there, even if it was there before.</summary>
    public void MovePointer(Vector2 position)
    {
        Script.MoveMouse(position);
        _claimPointer = true;
    }

    public bool IsKeyDown(Key key) => Inner.IsKeyDown(key) || Script.IsKeyDown(key);

    public bool IsMouseButtonDown(MouseButton button) => Inner.IsMouseButtonDown(button) || Script.IsMouseButtonDown(button);

    public int KeyPresses(Key key) => Inner.KeyPresses(key) + Script.KeyPresses(key);

    public int MouseButtonPresses(MouseButton button) => Inner.MouseButtonPresses(button) + Script.MouseButtonPresses(button);

    public void ReadCharacters(List<char> into)
    {
        _innerChars.Clear();
        Inner.ReadCharacters(_innerChars);
        into.AddRange(_innerChars);
        Script.ReadCharacters(into);
    }

    public void SetCursorLock(CursorLockMode mode) => Inner.SetCursorLock(mode);

    public void SetCursorVisible(bool visible) => Inner.SetCursorVisible(visible);
}
