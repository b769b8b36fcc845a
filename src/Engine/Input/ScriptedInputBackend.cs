using System.Numerics;

namespace Engine;

/// <summary>
/// Input from a script, for tests and headless runs. Each call describes what the next frame sees;
/// calls that span frames (<see cref="Tap"/>, <see cref="ClickAt"/>, <see cref="Drag"/>) schedule their
/// later steps for the frames after. Positions are screen pixels, bottom-left origin.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[3];
    private readonly int[] _keyPresses = new int[Enum.GetValues<Key>().Length];
    private readonly int[] _buttonPresses = new int[3];
    private readonly int[] _frameKeyPresses = new int[Enum.GetValues<Key>().Length];
    private readonly int[] _frameButtonPresses = new int[3];
    private readonly List<List<Action>> _schedule = new();
    private readonly List<char> _chars = new();
    private readonly List<char> _frameChars = new();
    private Vector2 _mouse;
    private Vector2 _lastMouse;
    private Vector2 _scroll;
    private Vector2 _frameScroll;
    private Vector2 _extraDelta;
    private Vector2 _frameDelta;

    public Vector2 MousePosition => _mouse;

    public Vector2 MouseDelta => _frameDelta;

    public Vector2 ScrollDelta => _frameScroll;

    public bool MousePresent { get; set; } = true;

    /// <summary>The window size this backend reports; zero (the default) leaves the world's screen as the host set it.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>The window has the focus; set false to send the application to the background.</summary>
    public bool HasFocus { get; set; } = true;

    public CursorLockMode CursorLock { get; private set; }

    public bool CursorVisible { get; private set; } = true;

    /// <summary>Frames still scheduled.</summary>
    public int PendingFrames => _schedule.Count;

    public void Poll()
    {
        if (_schedule.Count > 0)
        {
            var actions = _schedule[0];
            _schedule.RemoveAt(0);
            foreach (var a in actions)
            {
                a();
            }
        }

        Array.Copy(_keyPresses, _frameKeyPresses, _keyPresses.Length);
        Array.Clear(_keyPresses);
        Array.Copy(_buttonPresses, _frameButtonPresses, _buttonPresses.Length);
        Array.Clear(_buttonPresses);
        _frameDelta = _mouse - _lastMouse + _extraDelta;
        _lastMouse = _mouse;
        _extraDelta = Vector2.Zero;
        _frameScroll = _scroll;
        _scroll = Vector2.Zero;
        _frameChars.Clear();
        _frameChars.AddRange(_chars);
        _chars.Clear();
    }

    public bool IsKeyDown(Key key) => (int)key >= 0 && (int)key < _keys.Length && _keys[(int)key];

    public bool IsMouseButtonDown(MouseButton button) => (int)button >= 0 && (int)button < _buttons.Length && _buttons[(int)button];

    public int KeyPresses(Key key) => (int)key >= 0 && (int)key < _frameKeyPresses.Length ? _frameKeyPresses[(int)key] : 0;

    public int MouseButtonPresses(MouseButton button) => (int)button >= 0 && (int)button < _frameButtonPresses.Length ? _frameButtonPresses[(int)button] : 0;

    public void ReadCharacters(List<char> into) => into.AddRange(_frameChars);

    public void SetCursorLock(CursorLockMode mode) => CursorLock = mode;

    public void SetCursorVisible(bool visible) => CursorVisible = visible;

    /// <summary>Key held from the next frame on.</summary>
    public ScriptedInputBackend Press(Key key) => At(0, () => _keys[(int)key] = true);

    /// <summary>Key released in the next frame.</summary>
    public ScriptedInputBackend Release(Key key) => At(0, () => _keys[(int)key] = false);

    /// <summary>Key down in the next frame, up in the one after.</summary>
    public ScriptedInputBackend Tap(Key key) => At(0, () => _keys[(int)key] = true).At(1, () => _keys[(int)key] = false);

    /// <summary>Key pressed and released again before the next frame's poll: the poll sees it up, with one press.</summary>
    public ScriptedInputBackend QuickTap(Key key) => At(0, () => _keyPresses[(int)key]++);

    /// <summary>Moves there, and the button goes down and up again before the next frame's poll (one press, seen up).</summary>
    public ScriptedInputBackend QuickClickAt(Vector2 position, MouseButton button = MouseButton.Left) =>
        At(0, () =>
        {
            _mouse = position;
            _buttonPresses[(int)button]++;
        });

    /// <summary>Pointer at <paramref name="position"/> in the next frame.</summary>
    public ScriptedInputBackend MoveMouse(Vector2 position) => At(0, () => _mouse = position);

    /// <summary>Movement without a position change (a locked cursor).</summary>
    public ScriptedInputBackend MoveMouseBy(Vector2 delta) => At(0, () => _extraDelta += delta);

    public ScriptedInputBackend PressMouse(MouseButton button = MouseButton.Left) => At(0, () => _buttons[(int)button] = true);

    public ScriptedInputBackend ReleaseMouse(MouseButton button = MouseButton.Left) => At(0, () => _buttons[(int)button] = false);

    /// <summary>Moves there and presses in the next frame, releases in the frame after.</summary>
    public ScriptedInputBackend ClickAt(Vector2 position, MouseButton button = MouseButton.Left) =>
        At(0, () =>
        {
            _mouse = position;
            _buttons[(int)button] = true;
        }).At(1, () => _buttons[(int)button] = false);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, then releases.</summary>
    public ScriptedInputBackend Drag(Vector2 from, Vector2 to, int steps = 5, MouseButton button = MouseButton.Left)
    {
        steps = Math.Max(1, steps);
        At(0, () =>
        {
            _mouse = from;
            _buttons[(int)button] = true;
        });
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            At(i, () => _mouse = p);
        }

        return At(steps + 1, () => _buttons[(int)button] = false);
    }

    /// <summary>Wheel movement in the next frame.</summary>
    public ScriptedInputBackend Scroll(Vector2 delta) => At(0, () => _scroll += delta);

    /// <summary>Characters typed in the next frame.</summary>
    public ScriptedInputBackend Type(string text) => At(0, () => _chars.AddRange(text));

    /// <summary>Runs <paramref name="action"/> on the state at the poll <paramref name="framesAhead"/> frames from now (0 = next).</summary>
    private ScriptedInputBackend At(int framesAhead, Action action)
    {
        while (_schedule.Count <= framesAhead)
        {
            _schedule.Add(new List<Action>());
        }

        _schedule[framesAhead].Add(action);
        return this;
    }
}
