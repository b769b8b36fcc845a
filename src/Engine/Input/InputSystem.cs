using System.Numerics;

namespace Engine;

/// <summary>
/// Reads the backend once at the start of every frame and keeps this frame's and the last frame's
/// state, so that "went down this frame" and "went up this frame" hold for the whole frame.
/// The left mouse button also stands for one finger (id 0) for code written for touch.
/// <para>A press that the backend saw go down and up again between two polls (an instant click, as
/// touchpads and tools send them) is down for this frame and up in the next, so that every reader of
/// edges sees it whole; a release and new press between two polls is up for a frame, then down.</para>
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Input;

    /// <summary>
    /// Sizes the key arrays, which are indexed by a key's numeric value. A key whose value is
    /// KeyCount or more has no slot, and Valid makes every query for it answer false.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _prevButtons = new bool[3];
    private readonly bool[] _keyPressPending = new bool[KeyCount];
    private readonly bool[] _buttonPressPending = new bool[3];
    private readonly List<char> _chars = new();
    private readonly ScreenState _screen;
    private IInputBackend _backend = new NullInputBackend();
    private string _inputString = string.Empty;
    private Touch _touch;
    private bool _hasTouch;
    private CursorLockMode _lockMode;
    private bool _cursorVisible = true;
    private bool _hadFocus;

    public InputSystem(World world)
    {
        _screen = world.Screen;
    }

    public IInputBackend Backend
    {
        get => _backend;
        set
        {
            // Null falls back to a backend without input, so _backend is never null. The cursor
            // settings are kept here and passed on, so a new backend starts with the lock and
            // visibility already chosen. The key snapshots stay as they are until the next Poll.
            _backend = value ?? new NullInputBackend();
            _backend.SetCursorLock(_lockMode);
            _backend.SetCursorVisible(_cursorVisible);
        }
    }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public bool MousePresent { get; private set; }

    /// <summary>The world's screen size (<see cref="World.Screen"/>).</summary>
    public Vector2 ScreenSize => _screen.Size;

    /// <summary>Characters typed this frame (empty when none).</summary>
    public string InputString => _inputString;

    /// <summary>Characters typed this frame, without allocation.</summary>
    public IReadOnlyList<char> TypedCharacters => _chars;

    public int TouchCount => _hasTouch ? 1 : 0;

    public CursorLockMode CursorLockState
    {
        get => _lockMode;
        set
        {
            _lockMode = value;
            _backend.SetCursorLock(value);
        }
    }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            _cursorVisible = value;
            _backend.SetCursorVisible(value);
        }
    }

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    /// <summary>The backend's window has the focus (as read at the start of this frame).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The application is in the background: its window lost the focus after having had it.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>
    /// Reads the input, then turns a change of the window's focus into the application's pause or
    /// resume for every active behaviour (<see cref="World.SendApplicationPause"/>). A window that has
    /// never had the focus (a display without a window manager) is not paused.
    /// </summary>
    public void FrameStart(World world)
    {
        Poll();
        if (HasFocus)
        {
            _hadFocus = true;
        }

        bool paused = _hadFocus && !HasFocus;
        if (paused != ApplicationPaused)
        {
            ApplicationPaused = paused;
            world.SendApplicationPause(paused);
        }
    }

    /// <summary>Reads the backend (called at the start of each frame).</summary>
    public void Poll()
    {
        _backend.Poll();
        Array.Copy(_keys, _prevKeys, KeyCount);
        Array.Copy(_buttons, _prevButtons, _buttons.Length);
        bool any = false, anyDown = false;
        for (int k = 1; k < KeyCount; k++)
        {
            _keys[k] = Seen(_backend.IsKeyDown((Key)k), _backend.KeyPresses((Key)k), _prevKeys[k], ref _keyPressPending[k]);
            any |= _keys[k];
            anyDown |= _keys[k] && !_prevKeys[k];
        }

        for (int b = 0; b < _buttons.Length; b++)
        {
            _buttons[b] = Seen(_backend.IsMouseButtonDown((MouseButton)b), _backend.MouseButtonPresses((MouseButton)b), _prevButtons[b], ref _buttonPressPending[b]);
            any |= _buttons[b];
            anyDown |= _buttons[b] && !_prevButtons[b];
        }

        AnyKey = any;
        AnyKeyDown = anyDown;
        var pos = _backend.MousePosition;
        MouseDelta = _backend.MouseDelta;
        MousePosition = pos;
        ScrollDelta = _backend.ScrollDelta;
        MousePresent = _backend.MousePresent;
        HasFocus = _backend.HasFocus;

        // A backend that knows the window's size is the host's voice: the world's screen follows it.
        var size = _backend.ScreenSize;
        if (size.X >= 1 && size.Y >= 1)
        {
            _screen.SetSize((int)size.X, (int)size.Y);
        }

        _chars.Clear();
        _backend.ReadCharacters(_chars);
        _inputString = _chars.Count == 0 ? string.Empty : new string([.. _chars]);
        UpdateTouch();
    }

    public bool GetKey(Key key) => Valid(key) && _keys[(int)key];

    public bool GetKeyDown(Key key) => Valid(key) && _keys[(int)key] && !_prevKeys[(int)key];

    public bool GetKeyUp(Key key) => Valid(key) && !_keys[(int)key] && _prevKeys[(int)key];

    public bool GetMouseButton(MouseButton b) => ValidB(b) && _buttons[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => ValidB(b) && _buttons[(int)b] && !_prevButtons[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => ValidB(b) && !_buttons[(int)b] && _prevButtons[(int)b];

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_hasTouch)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"no touch {index} this frame");
        }

        return _touch;
    }

    /// <summary>
    /// Maps the left button to a touch: Began on the press, Moved or Stationary while held, Ended
    /// on the release frame, which still counts as a touch; the frame after has none.
    /// </summary>
    private void UpdateTouch()
    {
        bool down = _buttons[0], wasDown = _prevButtons[0];
        if (down && !wasDown)
        {
            _touch = new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Began);
            _hasTouch = true;
        }
        else if (down)
        {
            // _touch still holds last frame's position here. From (100, 100) to (110, 100) gives
            // (10, 0) and Moved; no change gives Stationary. MouseDelta is not used, so movement
            // without a position change leaves the touch Stationary.
            var delta = MousePosition - _touch.Position;
            _touch = new Touch(0, MousePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _hasTouch = true;
        }
        else if (wasDown)
        {
            _touch = new Touch(0, MousePosition, MousePosition - _touch.Position, TouchPhase.Ended);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
        }
    }

    /// <summary>
    /// Whether this frame sees a key or button down: as the backend holds it, except that a press that
    /// came and went since the last poll holds it down for this frame, and a release and new press while
    /// it was held lets it up for this frame and down in the next.
    /// </summary>
    private static bool Seen(bool down, int presses, bool wasDown, ref bool pending)
    {
        if (pending)
        {
            pending = false;
            return true;
        }

        if (presses <= 0)
        {
            return down;
        }

        if (!wasDown)
        {
            return true;
        }

        // Held last frame and pressed again since: it was let go in between.
        pending = down;
        return !down;
    }

    private static bool Valid(Key key) => (int)key > 0 && (int)key < KeyCount;

    private bool ValidB(MouseButton b) => (int)b >= 0 && (int)b < _buttons.Length;
}
