using System.Numerics;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.RaylibBackend;

/// <summary>
/// Input from the window's keyboard and mouse. Raylib measures from the top-left corner of the window;
/// the engine from the bottom-left, so y is flipped here and nowhere else.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[3];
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

        _buttons[0] = Raylib.IsMouseButtonDown(RlMouse.Left);
        _buttons[1] = Raylib.IsMouseButtonDown(RlMouse.Right);
        _buttons[2] = Raylib.IsMouseButtonDown(RlMouse.Middle);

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

    public void ReadCharacters(List<char> into) => into.AddRange(_chars);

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
