using System.Numerics;

namespace Engine;

/// <summary>
/// The UI's event system. Each frame, after input is read, it turns the pointer (the mouse, which is
/// also finger 0) into pointer events:
/// <list type="bullet">
/// <item>press: ray cast, PointerDown to the nearest object at or above the hit that has an event
/// trigger or a button (the "pressed object");</item>
/// <item>release: PointerUp to the pressed object, then PointerClick and the button's click when the
/// release is over the same object and no drag of something else intervened;</item>
/// <item>movement: PointerEnter/PointerExit and the button highlight; beyond a small threshold a drag
/// of the nearest scroll rectangle (or trigger with drag entries);</item>
/// <item>sliders: a press on a slider's track (or what lies on it) is the slider's: it follows the held
/// pointer and commits on release (<see cref="Slider"/>), with no click to what lies above it;</item>
/// <item>wheel: scrolls the scroll rectangle under the pointer; keys go to the focused text input.</item>
/// </list>
/// Objects under a canvas group that is not interactable, and buttons that are not interactable, take no
/// pointer events; their graphics still block the ray.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Ui;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiRaycastResult> _hits = new();
    private readonly PointerEventData _pointer = new();
    private bool _sortDirty = true;
    private GameObject? _hoverHandler;
    private Button? _hoverButton;
    private Button? _pressedButton;
    private GameObject? _dragHandler;
    private Slider? _slider;
    private TextInput? _focused;
    private bool _listStale = true;
    private bool _inFrame;

    internal UiSystem(World world)
    {
        _world = world;
        _ = world.Input; // the UI reads the input system; its place in the frame comes from SystemOrder
        foreach (var c in world.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            Register(c);
        }
    }

    /// <summary>When false no pointer events are produced (input still reaches game code).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pointer movement in screen pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The window size used for layout and ray casts (the input backend's).</summary>
    public Vector2 ScreenSize => _world.Screen.Size;

    /// <summary>The pointer's state, as handlers saw it last.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject? PressedObject => _pointer.PointerPress;

    /// <summary>The focused text input, or null.</summary>
    public TextInput? FocusedInput => _focused;

    /// <summary>Root canvases in draw order (lowest sort order first; ties in order of creation).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_sortDirty || !IsSorted())
            {
                Sort();
            }

            return _sorted;
        }
    }

    /// <summary>
    /// The UI as the last frame drew it, built once at the end of each frame; the backend draws it and
    /// the ray casts read it. Outside the frame loop (between frames, in tests and tools) a ray cast
    /// lays it out again first, so it sees changes made since.
    /// </summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The top-most graphic at the screen point that accepts ray casts (invalid result when none).</summary>
    public UiRaycastResult Raycast(Vector2 screenPoint)
    {
        _hits.Clear();
        EnsureDrawList();
        DrawList.Raycast(screenPoint, _hits, firstOnly: true);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Every graphic at the screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiRaycastResult> results)
    {
        EnsureDrawList();
        DrawList.Raycast(screenPoint, results, firstOnly: false);
    }

    /// <summary>True when a UI graphic is under the pointer (game code ignores such clicks for aiming).</summary>
    public bool IsPointerOverUi() => Raycast(_world.Input.MousePosition).IsValid;

    /// <summary>The object that takes pointer events for a hit: the nearest one at or above it with a trigger or button.</summary>
    public static GameObject? FindHandler(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<EventTrigger>() is { IsActiveAndEnabled: true } || o.GetComponent<Button>() is { IsActiveAndEnabled: true })
            {
                return o;
            }
        }

        return null;
    }

    public void Focus(TextInput? input)
    {
        if (ReferenceEquals(input, _focused))
        {
            return;
        }

        var old = _focused;
        _focused = input;
        if (old != null)
        {
            old.IsFocused = false;
            old.RaiseEndEdit();
        }

        if (input != null)
        {
            input.IsFocused = true;
            input.CaretPosition = input.Text.Length;
        }
    }

    public void FrameStart(World world)
    {
        _inFrame = true;
        UpdateCanvasSizes();
        if (Enabled)
        {
            ProcessPointer();
            ProcessKeys();
        }
    }

    public void FrameEnd(World world)
    {
        // The frame's one walk over the UI: button tints and text inputs' labels are brought up to
        // date on the way, then the backend draws the list.
        UpdateCanvasSizes();
        BuildDrawList();
        _inFrame = false;
    }

    public void ComponentAdded(Component component)
    {
        if (component is Canvas c)
        {
            Register(c);
        }

        if (component is Graphic or UiRect or CanvasGroup or RectMask)
        {
            _listStale = true;
        }
    }

    public void ComponentRemoved(Component component)
    {
        if (component is Canvas c)
        {
            Unregister(c);
        }

        if (ReferenceEquals(component, _focused))
        {
            _focused = null;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            canvas.ScreenSize = ScreenSize;
            _sortDirty = true;
            _listStale = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            _sortDirty = true;
            _listStale = true;
        }
    }

    private void BuildDrawList()
    {
        DrawList.Build(Canvases, ScreenSize);
        _listStale = false;
    }

    /// <summary>
    /// Inside the frame the list drawn last is what the pointer hits; it is laid out again when it is
    /// out of date (new UI parts, canvases or window size) and for every ray cast made between frames.
    /// </summary>
    private void EnsureDrawList()
    {
        if (_listStale || !_inFrame || DrawList.ScreenSize != ScreenSize)
        {
            BuildDrawList();
        }
    }

    private void UpdateCanvasSizes()
    {
        var size = ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].ScreenSize = size;
        }
    }

    private bool IsSorted()
    {
        for (int i = 1; i < _sorted.Count; i++)
        {
            if (_sorted[i - 1].SortOrder > _sorted[i].SortOrder)
            {
                return false;
            }
        }

        return true;
    }

    private void Sort()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.IsRootCanvas)
            {
                _sorted.Add(c);
            }
        }

        // Insertion sort: stable, so creation order breaks ties.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j].SortOrder > c.SortOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = c;
        }

        _sortDirty = false;
    }

    private void ProcessPointer()
    {
        var input = _world.Input;
        var p = _pointer;
        var pos = input.MousePosition;
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.ScrollDelta = input.ScrollDelta;
        p.Used = false;
        var hit = Raycast(pos);
        p.PointerCurrentRaycast = hit;

        UpdateHover(hit);

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _slider = FindSlider(hit.GameObject);
            if (_slider != null)
            {
                _slider.PointerDown(pos);
            }
            else
            {
                Press(hit, pos);
            }
        }
        else if (input.GetMouseButton(MouseButton.Left) && _slider != null)
        {
            _slider.PointerDrag(pos);
        }
        else if (input.GetMouseButton(MouseButton.Left) && (p.PointerPress != null || _dragHandler != null))
        {
            Drag(pos);
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            if (_slider != null)
            {
                var slider = _slider;
                _slider = null;
                if (!slider.IsDestroyed)
                {
                    slider.PointerUp();
                }
            }
            else
            {
                Release(hit);
            }
        }

        if (p.ScrollDelta != Vector2.Zero && hit.GameObject?.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } sr
            && CanvasGroup.AllowsInteraction(sr.GameObject))
        {
            sr.OnScroll(p.ScrollDelta);
            sr.GameObject.GetComponent<EventTrigger>()?.Raise(EventTriggerType.Scroll, p);
        }
    }

    private void UpdateHover(UiRaycastResult hit)
    {
        var handler = Accepting(FindHandler(hit.GameObject));
        var button = hit.GameObject?.GetComponentInParent<Button>();
        if (!ReferenceEquals(button, _hoverButton))
        {
            if (_hoverButton != null)
            {
                _hoverButton.IsHighlighted = false;
            }

            _hoverButton = button;
            if (button != null)
            {
                button.IsHighlighted = true;
            }
        }

        if (ReferenceEquals(handler, _hoverHandler))
        {
            return;
        }

        var old = _hoverHandler;
        _hoverHandler = handler;
        if (old != null && !old.IsDestroyed)
        {
            old.GetComponent<EventTrigger>()?.Raise(EventTriggerType.PointerExit, _pointer);
        }

        _pointer.PointerEnter = handler;
        handler?.GetComponent<EventTrigger>()?.Raise(EventTriggerType.PointerEnter, _pointer);
    }

    private void Press(UiRaycastResult hit, Vector2 pos)
    {
        var p = _pointer;
        p.PressPosition = pos;
        p.PointerPressRaycast = hit;
        p.IsDragging = false;
        p.EligibleForClick = true;
        p.Button = MouseButton.Left;

        var input = hit.GameObject?.GetComponentInParent<TextInput>();
        Focus(input is { IsActiveAndEnabled: true, Interactable: true } && CanvasGroup.AllowsInteraction(input.GameObject) ? input : null);

        var handler = Accepting(FindHandler(hit.GameObject));
        p.PointerPress = handler;
        _pressedButton = handler?.GetComponent<Button>();
        if (_pressedButton != null)
        {
            _pressedButton.IsPressed = true;
        }

        _dragHandler = FindDragHandler(hit.GameObject);
        p.PointerDrag = _dragHandler;
        handler?.GetComponent<EventTrigger>()?.Raise(EventTriggerType.PointerDown, p);
    }

    private void Drag(Vector2 pos)
    {
        var p = _pointer;
        if (_dragHandler == null || _dragHandler.IsDestroyed)
        {
            return;
        }

        if (!p.IsDragging)
        {
            if (Vector2.Distance(pos, p.PressPosition) < DragThreshold)
            {
                return;
            }

            p.IsDragging = true;
            if (!ReferenceEquals(_dragHandler, p.PointerPress))
            {
                // Dragging a list is not a click on the button it started on.
                p.EligibleForClick = false;
            }

            _dragHandler.GetComponent<ScrollRect>()?.OnBeginDrag(p);
            _dragHandler.GetComponent<EventTrigger>()?.Raise(EventTriggerType.BeginDrag, p);
        }

        if (p.Delta != Vector2.Zero)
        {
            _dragHandler.GetComponent<ScrollRect>()?.OnDrag(p);
            _dragHandler.GetComponent<EventTrigger>()?.Raise(EventTriggerType.Drag, p);
        }
    }

    private void Release(UiRaycastResult hit)
    {
        var p = _pointer;
        var pressed = p.PointerPress;
        if (pressed != null && !pressed.IsDestroyed)
        {
            pressed.GetComponent<EventTrigger>()?.Raise(EventTriggerType.PointerUp, p);
            var over = FindHandler(hit.GameObject);
            if (p.EligibleForClick && ReferenceEquals(over, pressed) && Accepting(pressed) != null)
            {
                pressed.GetComponent<EventTrigger>()?.Raise(EventTriggerType.PointerClick, p);
                pressed.GetComponent<Button>()?.Click();
            }
        }

        if (p.IsDragging && _dragHandler != null && !_dragHandler.IsDestroyed)
        {
            _dragHandler.GetComponent<ScrollRect>()?.OnEndDrag(p);
            _dragHandler.GetComponent<EventTrigger>()?.Raise(EventTriggerType.EndDrag, p);
        }

        if (_pressedButton != null)
        {
            _pressedButton.IsPressed = false;
        }

        _pressedButton = null;
        _dragHandler = null;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.IsDragging = false;
        p.EligibleForClick = false;
    }

    private void ProcessKeys()
    {
        var f = _focused;
        if (f == null)
        {
            return;
        }

        if (f.IsDestroyed || !f.IsActiveAndEnabled || !f.Interactable)
        {
            Focus(null);
            return;
        }

        var input = _world.Input;
        if (input.TypedCharacters.Count > 0)
        {
            f.InsertCharacters(input.TypedCharacters);
        }

        for (int k = 0; k < EditKeys.Length; k++)
        {
            if (input.GetKeyDown(EditKeys[k]) && _focused == f)
            {
                f.HandleKey(EditKeys[k]);
            }
        }
    }

    private static readonly Key[] EditKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Enter, Key.Escape];

    /// <summary>The handler when it accepts pointer events now (active, interactable), else null.</summary>
    private static GameObject? Accepting(GameObject? handler)
    {
        if (handler == null || !handler.ActiveInHierarchy || !CanvasGroup.AllowsInteraction(handler))
        {
            return null;
        }

        var b = handler.GetComponent<Button>();
        if (b != null && !b.Interactable)
        {
            return null;
        }

        return handler;
    }

    /// <summary>The slider at or above the hit that takes a press now, or null.</summary>
    private static Slider? FindSlider(GameObject? hit)
    {
        var slider = hit?.GetComponentInParent<Slider>();
        return slider != null && slider.IsInteractable() ? slider : null;
    }

    private static GameObject? FindDragHandler(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true })
            {
                return CanvasGroup.AllowsInteraction(o) ? o : null;
            }

            if (o.GetComponent<EventTrigger>() is { IsActiveAndEnabled: true } tr
                && (tr.Handles(EventTriggerType.Drag) || tr.Handles(EventTriggerType.BeginDrag) || tr.Handles(EventTriggerType.EndDrag)))
            {
                return CanvasGroup.AllowsInteraction(o) ? o : null;
            }
        }

        return null;
    }
}
