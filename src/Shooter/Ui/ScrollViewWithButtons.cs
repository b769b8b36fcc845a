using System.Numerics;
using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>
/// A horizontal list of equally spaced elements (weapons in the shop, missions on the map) that comes to
/// rest with one element centred and tells taps from swipes: a tap on an element reports its button, a
/// drag scrolls, and after the finger lets go the list snaps to the nearest active element and reports
/// it once. The mouse wheel steps one element per notch. It sits on the object of the list's
/// <see cref="ScrollRect"/> and reads the pointer (finger 0) itself.
/// </summary>
/// <remarks>
/// Build one with <see cref="Create"/> and fill it with <see cref="AddButton"/>; a script's
/// <c>press NAME</c> finds an element by its name and scrolls it into sight first when it is out of view.
/// The layout (content position, first element, spacing, centre marker) is measured on the first frame;
/// a scroll asked for before it is kept and done then.
/// </remarks>
public sealed class ScrollViewWithButtons : Behaviour, IScrollIntoView
{
    public const string HIT_AREA = "HitArea";
    public const string CONTENT = "Content";
    public const string CENTER = "ScrollCenter";

    /// <summary>Seconds a scroll to an element takes.</summary>
    public const float ScrollDuration = 0.5f;

    private readonly string _scrollTweenTag = "m-scroll";
    private Tween? _scrollTween;
    private bool _isScrolling;
    private bool _isSnapping;
    private bool _fingerIsDown;
    private bool _fingerMoved;
    private Vector2 _fingerDownPos;
    private Vector2? _pendingTap;
    private GameObject? _lastFingerDownOnObject;
    private int? _currentSnapTargetIndex;
    private int? _lastSnapTargetIndex;
    private bool _onFingerDragged;
    private bool _scrollDataInitialized;
    private int _scrollToCacheIndex = -1;
    private bool? _scrollToCacheAnimated;
    private bool _firstUpdate = true;
    private bool _delegatesInitialized;
    private ScrollRect? _snapScrollRect;
    private Action<GameObject>? _onButtonSelected;
    private Action<GameObject>? _onObjectSnapped;
    private Action? _onScrollStart;

    /// <summary>Layers whose objects count as buttons.</summary>
    public int ButtonMask { get; set; } = 1 << ShooterLayers.ButtonsInScrollViewLayer;

    /// <summary>The content that moves.</summary>
    public UiRect? ScrollableContent { get; set; }

    /// <summary>The first two elements, which give the spacing.</summary>
    public UiRect? ScrollElement1 { get; set; }

    public UiRect? ScrollElement2 { get; set; }

    /// <summary>Marks where the selected element rests.</summary>
    public UiRect? ScrollCenterElement { get; set; }

    public bool SnappingEnabled { get; set; } = true;

    /// <summary>The elements, in order.</summary>
    public List<UiRect> snapTargets { get; } = new();

    /// <summary>The rectangle that scroll velocities are measured against.</summary>
    public UiRect? SnapCanvas { get; set; }

    /// <summary>Distance between neighbouring elements used by <see cref="AddButton"/> and when there is no second element.</summary>
    public float ElementSpacing { get; set; } = 300f;

    public float initialScrollableContentPosX { get; private set; }

    public float scrollElementDistanceFromBorder { get; private set; }

    public float scrollElementDistance { get; private set; }

    public float scrollOffset { get; private set; }

    /// <summary>The element the list rests on or is snapping to, or null (while a finger is down).</summary>
    public int? CurrentSnapTargetIndex => _currentSnapTargetIndex;

    public bool IsSnapping => _isSnapping;

    public bool IsScrolling => _isScrolling;

    /// <summary>The scroll velocity in units of <see cref="SnapCanvas"/>'s size per second.</summary>
    public Vector2 normalizedVelocity
    {
        get
        {
            var size = CanvasSize();
            return _snapScrollRect == null || size.X <= 0 || size.Y <= 0 ? Vector2.Zero : _snapScrollRect.Velocity / size;
        }

        set
        {
            if (_snapScrollRect != null)
            {
                _snapScrollRect.Velocity = value * CanvasSize();
            }
        }
    }

    /// <summary>
    /// A list under <paramref name="parent"/>: a masked viewport with a scroll rectangle, the content
    /// "Content" and the centre marker "ScrollCenter" at the viewport's middle. Elements come from
    /// <see cref="AddButton"/>, <paramref name="spacing"/> apart, the first one centred.
    /// </summary>
    public static ScrollViewWithButtons Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, float spacing)
    {
        var obj = UiFactory.Rect(parent, name, anchorMin, anchorMax, position, size);
        // A clear backdrop takes the ray, so a swipe that starts between elements still moves the list.
        UiFactory.Image(obj, Color.White with { A = 0f }, 0f, raycast: true);
        obj.AddComponent<RectMask>();
        var content = UiFactory.At(obj.Transform, CONTENT, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        var center = UiFactory.At(obj.Transform, CENTER, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = ScrollMovementType.Unrestricted; // the snapping keeps the list on its elements
        var view = obj.AddComponent<ScrollViewWithButtons>();
        view.ScrollableContent = content;
        view.ScrollCenterElement = center;
        view.SnapCanvas = obj.GetComponent<UiRect>();
        view.ElementSpacing = spacing;
        return view;
    }

    /// <summary>
    /// Adds a button element named <paramref name="name"/> in the next place. The element's child
    /// "HitArea" is its plate and takes the taps (on the buttons layer); other children the owner adds
    /// draw above it without taking them. Selection is reported only through <c>onButtonSelected</c>.
    /// </summary>
    public GameObject AddButton(string name, Vector2 size, Color? color = null)
    {
        var content = ScrollableContent ?? throw new InvalidOperationException($"{nameof(ScrollViewWithButtons)}.{nameof(AddButton)}: the list has no content");
        float x = ScrollElement1 == null ? 0f : ScrollElement1.AnchoredPosition.X + (ElementSpacing * snapTargets.Count);
        var obj = UiFactory.At(content.Transform, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), size);
        var hit = UiFactory.Fill(obj.Transform, HIT_AREA);
        hit.Layer = ShooterLayers.ButtonsInScrollViewLayer;
        var plate = UiFactory.Image(hit, color ?? UiLook.Button, UiLook.Radius, raycast: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Colors = UiLook.ButtonTints;
        var rect = obj.GetComponent<UiRect>()!;
        snapTargets.Add(rect);
        if (ScrollElement1 == null)
        {
            ScrollElement1 = rect;
        }
        else
        {
            ScrollElement2 ??= rect;
        }

        return obj;
    }

    /// <summary>The element's index, or −1 when it is not one of the list's.</summary>
    public int IndexOf(GameObject element)
    {
        for (int i = 0; i < snapTargets.Count; i++)
        {
            if (ReferenceEquals(snapTargets[i].GameObject, element))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Once only: takes the owner's callbacks (absent ones are skipped) and starts listening to the pointer.</summary>
    public void InitDelegates(Action<GameObject>? onButtonSelected, Action<GameObject>? onObjectSnapped, Action? onScrollStart)
    {
        if (_delegatesInitialized)
        {
            Log.Warning($"{nameof(ScrollViewWithButtons)}.{nameof(InitDelegates)}: '{GameObject.Name}' has its callbacks already; the new ones are ignored");
            return;
        }

        _delegatesInitialized = true;
        _onButtonSelected += onButtonSelected;
        _onObjectSnapped += onObjectSnapped;
        _onScrollStart += onScrollStart;
    }

    /// <summary>Scrolls to element <paramref name="elementIndex"/> (a scripted scroll: nothing is reported).</summary>
    public void OnScrollTo(int elementIndex, bool animate)
    {
        _isScrolling = true;
        _onFingerDragged = false;
        ScrollTo(elementIndex, animate);
    }

    /// <inheritdoc />
    public bool ScrollIntoView(GameObject child)
    {
        for (int i = 0; i < snapTargets.Count; i++)
        {
            var element = snapTargets[i];
            if (element.IsDestroyed || !child.Transform.IsChildOf(element.Transform))
            {
                continue;
            }

            if (!element.GameObject.ActiveInHierarchy || !IsActiveAndEnabled)
            {
                return false;
            }

            if (_currentSnapTargetIndex == i)
            {
                return _isScrolling || _isSnapping;
            }

            _currentSnapTargetIndex = i;
            OnScrollTo(i, animate: true);
            return true;
        }

        return false;
    }

    protected override void Awake() => _snapScrollRect = GameObject.GetComponent<ScrollRect>();

    protected override void OnEnable()
    {
        _snapScrollRect ??= GameObject.GetComponent<ScrollRect>();
        if (_snapScrollRect != null)
        {
            _snapScrollRect.WheelHandler = OnWheel;
            if (SnappingEnabled)
            {
                _snapScrollRect.Horizontal = false; // only a finger on the list moves it freely
            }
        }
    }

    protected override void OnDisable()
    {
        // A finger that was down when the list went away never comes up here.
        _fingerIsDown = false;
        _lastFingerDownOnObject = null;
        _pendingTap = null;
        if (_snapScrollRect != null && ReferenceEquals(_snapScrollRect.WheelHandler, (Func<Vector2, bool>)OnWheel))
        {
            _snapScrollRect.WheelHandler = null;
        }
    }

    protected override void OnDestroy()
    {
        KillScrollTween();
        if (_delegatesInitialized)
        {
            _onButtonSelected = null;
            _onObjectSnapped = null;
            _onScrollStart = null;
        }
    }

    protected override void Update()
    {
        if (_firstUpdate)
        {
            _firstUpdate = false;
            MeasureLayout();
            if (_scrollToCacheIndex >= 0 && _scrollToCacheAnimated is { } animated)
            {
                int index = _scrollToCacheIndex;
                _scrollToCacheIndex = -1;
                _scrollToCacheAnimated = null;
                ScrollTo(index, animated);
            }
        }

        ReadPointer();
        Snap();

        // A tap is judged after the snapping has had its say: a tap that stopped a list still moving
        // lets it snap on and selects nothing; one on a list at rest selects.
        if (_pendingTap is { } tap)
        {
            _pendingTap = null;
            FingerTap(tap);
        }
    }

    private void MeasureLayout()
    {
        initialScrollableContentPosX = ScrollableContent?.AnchoredPosition.X ?? 0f;
        scrollElementDistanceFromBorder = ScrollElement1?.AnchoredPosition.X ?? 0f;
        scrollElementDistance = ScrollElement1 != null && ScrollElement2 != null
            ? ScrollElement2.AnchoredPosition.X - ScrollElement1.AnchoredPosition.X
            : ElementSpacing;
        scrollOffset = ScrollCenterElement?.AnchoredPosition.X ?? 0f;
        _scrollDataInitialized = true;
    }

    /// <summary>The content's x that rests element <paramref name="index"/> on the centre marker.</summary>
    private float ContentXFor(int index) =>
        scrollOffset + (initialScrollableContentPosX - (scrollElementDistanceFromBorder + (scrollElementDistance * index)));

    private void ScrollTo(int index, bool animate)
    {
        if (snapTargets.Count > 0 && (index < 0 || index >= snapTargets.Count))
        {
            int clamped = Math.Clamp(index, 0, snapTargets.Count - 1);
            Log.Warning($"{nameof(ScrollViewWithButtons)}: element {index} is out of range 0..{snapTargets.Count - 1}; scrolling to {clamped}");
            index = clamped;
        }

        if (!_scrollDataInitialized)
        {
            _scrollToCacheIndex = Math.Max(0, index);
            _scrollToCacheAnimated = animate;
            return;
        }

        var content = ScrollableContent;
        if (content == null)
        {
            _isSnapping = false;
            _isScrolling = false;
            return;
        }

        var target = new Vector2(ContentXFor(index), content.AnchoredPosition.Y);
        if (!animate)
        {
            KillScrollTween();
            content.AnchoredPosition = target;
            _isSnapping = false;
            _isScrolling = false;
            return;
        }

        KillScrollTween();
        _scrollTween = content.TweenAnchoredPosition(target, ScrollDuration).SetEase(Ease.OutQuad).SetTag(_scrollTweenTag).OnComplete(() =>
        {
            _scrollTween = null;
            _isSnapping = false;
            _isScrolling = false;
        });
    }

    /// <summary>Stops this list's own scroll (other lists' scrolls carry the same tag and run on).</summary>
    private void KillScrollTween()
    {
        _scrollTween?.Kill();
        _scrollTween = null;
    }

    private void Snap()
    {
        if (!SnappingEnabled || _fingerIsDown || _isSnapping || _isScrolling || !_scrollDataInitialized || ScrollableContent == null)
        {
            return;
        }

        int? nearest = NearestActive(out float distance);
        if (nearest is not { } index || index == _currentSnapTargetIndex)
        {
            return;
        }

        _currentSnapTargetIndex = index;
        if (distance > 0.5f)
        {
            _isSnapping = true;
            ScrollTo(index, animate: true);
        }

        Report(index);
    }

    /// <summary>The active element nearest the centre marker (the first of equal distances), or null.</summary>
    private int? NearestActive(out float best)
    {
        best = 9999f;
        int? nearest = null;
        float contentX = ScrollableContent!.AnchoredPosition.X;
        for (int i = 0; i < snapTargets.Count; i++)
        {
            var t = snapTargets[i];
            if (t.IsDestroyed || !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // How far the content is from resting this element on the marker.
            float d = MathF.Abs(contentX - (scrollOffset + initialScrollableContentPosX - t.AnchoredPosition.X));
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }

        return nearest;
    }

    private void Report(int index)
    {
        if (index == _lastSnapTargetIndex)
        {
            return;
        }

        _lastSnapTargetIndex = index;
        if (_onObjectSnapped != null && _onFingerDragged)
        {
            _onFingerDragged = false;
            _onObjectSnapped(snapTargets[index].GameObject);
        }
    }

    private void ReadPointer()
    {
        var input = World.Input;
        var pos = input.MousePosition;
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            FingerDown(pos);
        }
        else if (_fingerIsDown && input.GetMouseButton(MouseButton.Left) && !_fingerMoved
            && Vector2.Distance(pos, _fingerDownPos) >= World.Ui.DragThreshold)
        {
            _fingerMoved = true;
            _onFingerDragged = true;
        }

        if (input.GetMouseButtonUp(MouseButton.Left) && _fingerIsDown)
        {
            _pendingTap = _fingerMoved ? null : pos;
            FingerUp();
        }
    }

    private void FingerDown(Vector2 pos)
    {
        // Only a press that lands on the list counts; one on a dialog above it or elsewhere does not.
        if (_snapScrollRect == null || !IsOnList(World.Ui.Raycast(pos).GameObject))
        {
            return;
        }

        _fingerIsDown = true;
        _fingerMoved = false;
        _fingerDownPos = pos;
        _lastFingerDownOnObject = Util.GetFirstUiAtPos(pos, ButtonMask, true);
        _currentSnapTargetIndex = null;
        if (SnappingEnabled)
        {
            KillScrollTween();
            _isSnapping = false;
            _isScrolling = false;
            _snapScrollRect.Horizontal = true;
            _onScrollStart?.Invoke();
        }
    }

    private void FingerUp()
    {
        _fingerIsDown = false;
        if (SnappingEnabled && _snapScrollRect != null)
        {
            // From here on only the snapping moves the content.
            _snapScrollRect.Horizontal = false;
            _snapScrollRect.StopMovement();
        }
    }

    private void FingerTap(Vector2 pos)
    {
        var down = _lastFingerDownOnObject;
        _lastFingerDownOnObject = null;
        var obj = IsOnList(World.Ui.Raycast(pos).GameObject) ? Util.GetFirstUiAtPos(pos, ButtonMask, true) : null;
        if (obj == null || down == null || !ReferenceEquals(obj, down) || !obj.Transform.IsChildOf(GameObject.Transform))
        {
            return;
        }

        var button = string.Equals(obj.Name, HIT_AREA, StringComparison.OrdinalIgnoreCase) && obj.Transform.Parent != null
            ? obj.Transform.Parent.GameObject
            : obj;
        if (!_isSnapping)
        {
            _onButtonSelected?.Invoke(button);
        }
    }

    /// <summary>One element per wheel notch, in the direction the plain scroll rectangle would move.</summary>
    private bool OnWheel(Vector2 wheel)
    {
        if (!SnappingEnabled || !_scrollDataInitialized || _fingerIsDown || ScrollableContent == null)
        {
            return SnappingEnabled;
        }

        float dx = wheel.X != 0 ? wheel.X : -wheel.Y;
        if (dx == 0)
        {
            return true;
        }

        int steps = Math.Max(1, (int)MathF.Round(MathF.Abs(dx)));
        int dir = dx > 0 ? -1 : 1; // content moving right shows the earlier elements
        int? from = _currentSnapTargetIndex ?? NearestActive(out _);
        if (from is not { } index)
        {
            return true;
        }

        int target = index;
        for (int i = index + dir; i >= 0 && i < snapTargets.Count && steps > 0; i += dir)
        {
            if (!snapTargets[i].IsDestroyed && snapTargets[i].GameObject.ActiveInHierarchy)
            {
                target = i;
                steps--;
            }
        }

        if (target == index)
        {
            return true;
        }

        _onScrollStart?.Invoke();
        _onFingerDragged = true; // the player moved the list: its stop is reported like a swipe's
        _currentSnapTargetIndex = target;
        _isSnapping = true;
        ScrollTo(target, animate: true);
        Report(target);
        return true;
    }

    private bool IsOnList(GameObject? hit) => hit != null && hit.Transform.IsChildOf(GameObject.Transform);

    private Vector2 CanvasSize() => SnapCanvas is { IsDestroyed: false } c ? c.Size : Vector2.Zero;
}
