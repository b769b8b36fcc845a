using System.Numerics;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.RaylibBackend;

/// <summary>
/// Input from the window's keyboard and mouse. Raylib measures from the top-left corner of the window;
/// the engine from the bottom-left, so y is flipped here and nowhere else.
/// <para>Raylib keeps the state of each key and button as its last event left it, so a press and release
/// that arrive between two frames leave no state behind. They are counted here instead: keys from
/// Raylib's queue of pressed keys, buttons from the X server's raw button events
/// (<see cref="X11RawButtons"/>) that Raylib's own state does not show as a press.</para>
/// </summary>
public sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[3];
    private readonly int[] _keyPresses = new int[Enum.GetValues<Key>().Length];
    private readonly int[] _buttonPresses = new int[3];
    private readonly int[] _rawPresses = new int[3];
    private readonly int[] _unmatchedEdges = new int[3];
    private readonly X11RawButtons _raw = X11RawButtons.Open();
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = BuildFromRaylib();
    private readonly List<char> _chars = new();

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public bool MousePresent => true;

    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public bool HasFocus { get; private set; } = true;

    public void Poll()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0)
        {
            ScreenSize = new Vector2(w, h);
        }

        HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

        for (int k = 1; k < _keys.Length; k++)
        {
            var rk = RaylibInputKeys.Map[k];
            _keys[k] = rk != KeyboardKey.Null && Raylib.IsKeyDown(rk);
        }

        // Enter on the number pad counts as Enter.
        _keys[(int)Key.Enter] |= Raylib.IsKeyDown(KeyboardKey.KpEnter);
        _keys[(int)Key.Escape] |= Raylib.IsKeyDown(KeyboardKey.Back);

        Array.Clear(_keyPresses);
        for (int rk = Raylib.GetKeyPressed(); rk > 0; rk = Raylib.GetKeyPressed())
        {
            var kk = (KeyboardKey)rk;
            if (kk == KeyboardKey.KpEnter)
            {
                kk = KeyboardKey.Enter;
            }
            else if (kk == KeyboardKey.Back)
            {
                kk = KeyboardKey.Escape;
            }

            if (FromRaylib.TryGetValue(kk, out var key))
            {
                _keyPresses[(int)key]++;
            }
        }

        _raw.Read(_rawPresses);
        PollButton(0, RlMouse.Left);
        PollButton(1, RlMouse.Right);
        PollButton(2, RlMouse.Middle);

        var p = Raylib.GetMousePosition();
        MousePosition = new Vector2(p.X, ScreenSize.Y - p.Y);
        var d = Raylib.GetMouseDelta();
        MouseDelta = new Vector2(d.X, -d.Y);
        ScrollDelta = Raylib.GetMouseWheelMoveV();

        _chars.Clear();
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
        {
            if (cp <= 0xFFFF)
            {
                _chars.Add((char)cp);
            }
            else
            {
                var s = char.ConvertFromUtf32(cp);
                _chars.Add(s[0]);
                _chars.Add(s[1]);
            }
        }
    }

    public bool IsKeyDown(Key key) => (int)key > 0 && (int)key < _keys.Length && _keys[(int)key];

    public bool IsMouseButtonDown(MouseButton button) => (int)button >= 0 && (int)button < _buttons.Length && _buttons[(int)button];

    public int KeyPresses(Key key) => (int)key > 0 && (int)key < _keyPresses.Length ? _keyPresses[(int)key] : 0;

    public int MouseButtonPresses(MouseButton button) => (int)button >= 0 && (int)button < _buttonPresses.Length ? _buttonPresses[(int)button] : 0;

    /// <summary>
    /// Appends without clearing either list, so a second read before the next Poll yields the same
    /// characters again.
    /// </summary>
    public void ReadCharacters(List<char> into) => into.AddRange(_chars);

    /// <summary>
    /// A press Raylib shows (an edge) and the raw press behind it may land in neighbouring frames; a raw
    /// press counts as one of its own only when no edge of Raylib's is waiting for it. An edge waits one
    /// frame for its raw press, then is forgotten.
    /// </summary>
    private void PollButton(int index, RlMouse button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        int edges = Raylib.IsMouseButtonPressed(button) ? 1 : 0;
        int raw = _raw.Available && Raylib.IsCursorOnScreen() ? _rawPresses[index] : 0;
        int matched = Math.Min(raw, _unmatchedEdges[index]);
        raw -= matched;
        int fresh = Math.Min(raw, edges);
        raw -= fresh;
        _unmatchedEdges[index] = edges - fresh;
        _buttons[index] = down;
        _buttonPresses[index] = edges + raw;
    }

    public void Dispose() => _raw.Dispose();

    private static Dictionary<KeyboardKey, Key> BuildFromRaylib()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (int k = 1; k < RaylibInputKeys.Map.Length; k++)
        {
            var rk = RaylibInputKeys.Map[k];
            if (rk != KeyboardKey.Null)
            {
                map.TryAdd(rk, (Key)k);
            }
        }

        return map;
    }

    public void SetCursorLock(CursorLockMode mode)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        if (mode == CursorLockMode.Locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    public void SetCursorVisible(bool visible)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        if (visible)
        {
            Raylib.ShowCursor();
        }
        else
        {
            Raylib.HideCursor();
        }
    }
}
