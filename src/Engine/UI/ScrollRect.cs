using System.Numerics;

namespace Engine;

/// <summary>
/// A scrolling area: dragging inside the viewport moves <see cref="Content"/>; after release the content
/// keeps its velocity and slows down (inertia) and, when elastic, springs back inside the viewport.
/// Horizontal by default. Positions and velocities are in canvas units.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    /// <summary>
    /// Pointer and content positions at the start of the drag, both in canvas units; OnDrag
    /// measures from these, not from the previous event.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, from which drag velocity is measured;
    /// meaningful only while _hasPrev is true.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _hasPrev;
    private UiEvent<Vector2> _onValueChanged = new();

    public UiRect? Content { get; set; }

    /// <summary>The visible area; the scroll rectangle's own rectangle when null.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Time in seconds the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When false, the content stops on release and no drag velocity is sampled; the elastic spring
    /// still works.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>
    /// When set, the wheel goes here first; returning true means it was taken and the content does not
    /// move by itself (a list that moves in whole elements steps through them).
    /// </summary>
    public Func<Vector2, bool>? WheelHandler { get; set; }

    /// <summary>Content velocity in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>
    /// Reading this can change the object: with no Viewport and no UiRect present, it adds one.
    /// </summary>
    public UiRect ViewRect => Viewport ?? GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>0 = content's left edge at the viewport's left, 1 = its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = content's bottom edge at the viewport's bottom, 1 = its top edge at the viewport's top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis raises its own event if it moves, so listeners may be called twice, the
            // first time with the old Y.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content == null || (!Horizontal && !Vertical))
        {
            return;
        }

        IsDragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = ToCanvas(data.PressPosition); // the content follows the finger from where it went down
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || Content == null)
        {
            return;
        }

        // Working from the start points keeps the content tied to the pointer: the rubber-band
        // shift applied for one event does not add up over the next.
        var delta = ToCanvas(data.Position) - _pointerStart;
        var target = _contentStart + Mask(delta);
        var old = Content.AnchoredPosition;
        // The unrestricted target is applied first because CalculateOffset measures the content
        // where it currently is.
        Content.AnchoredPosition = target;
        var offset = CalculateOffset();
        if (MovementType == ScrollMovementType.Clamped)
        {
            Content.AnchoredPosition = target + offset;
        }
        else if (MovementType == ScrollMovementType.Elastic && offset != Vector2.Zero)
        {
            var view = ViewRect.Size;
            // Takes back the full correction less the overshoot that is allowed to show. With a
            // view 200 wide and content pulled 100 too far right, offset is -100 and RubberDelta
            // about -43, so the content moves back 57 and shows 43 past the edge.
            var rubber = new Vector2(
                offset.X == 0 ? 0 : offset.X - RubberDelta(offset.X, view.X),
                offset.Y == 0 ? 0 : offset.Y - RubberDelta(offset.Y, view.Y));
            Content.AnchoredPosition = target + rubber;
        }

        if (Content.AnchoredPosition != old)
        {
            _onValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>
    /// Velocity is left as sampled, so the next LateUpdate can carry the motion on.
    /// </summary>
    public void OnEndDrag(PointerEventData data) => IsDragging = false;

    public void OnScroll(Vector2 wheel)
    {
        if (Content == null || WheelHandler?.Invoke(wheel) == true)
        {
            return;
        }

        // A vertical wheel scrolls a horizontal-only list sideways.
        var d = wheel;
        if (Horizontal && !Vertical && d.X == 0)
        {
            d = new Vector2(-d.Y, 0);
        }

        Content.AnchoredPosition += Mask(new Vector2(d.X, -d.Y) * ScrollSensitivity);
        if (MovementType == ScrollMovementType.Clamped)
        {
            Content.AnchoredPosition += CalculateOffset();
        }

        _onValueChanged.Invoke(NormalizedPosition);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        float dt = World.Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        // A zero time step is skipped, since SmoothDamp divides by it.
        if (!IsDragging && dt > 0)
        {
            var offset = CalculateOffset();
            var v = Velocity;
            var p = pos;
            // Axes are handled separately, so one can spring back while the other still coasts.
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? v.X : v.Y;
                float cur = axis == 0 ? p.X : p.Y;
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    // The target is the current position plus the remaining correction, worked out
                    // afresh each frame. The lower bound on the time keeps SmoothDamp from
                    // dividing by zero.
                    cur = SmoothDamp(cur, cur + off, ref vel, MathF.Max(Elasticity, 0.001f), dt);
                    if (MathF.Abs(vel) < 1)
                    {
                        vel = 0;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the power dt makes the slowdown independent of frame
                    // rate: at 0.135, a speed of 1000 falls to 135 after one second however many
                    // frames that takes.
                    vel *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    // Decay alone never reaches zero, so speeds below one unit per second are cut
                    // off.
                    if (MathF.Abs(vel) < 1)
                    {
                        vel = 0;
                    }

                    cur += vel * dt;
                }
                else
                {
                    vel = 0;
                }

                if (axis == 0)
                {
                    p.X = cur;
                    v.X = vel;
                }
                else
                {
                    p.Y = cur;
                    v.Y = vel;
                }
            }

            Velocity = Mask(v);
            if (p != pos)
            {
                // Only movement on enabled axes is applied; a locked axis keeps its position.
                Content.AnchoredPosition = Mask(p - pos) + pos;
                if (MovementType == ScrollMovementType.Clamped)
                {
                    Content.AnchoredPosition += CalculateOffset();
                }

                _onValueChanged.Invoke(NormalizedPosition);
            }
        }

        if (IsDragging && Inertia && dt > 0 && _hasPrev)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blends towards the newest sample to smooth out jerky pointer input. A 0.02 s frame
            // moves the velocity 20% of the way, and frames of 0.1 s or longer take the sample
            // whole.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        // Recorded outside drags too, so the first frame of a drag has a recent position to
        // compare with.
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    protected internal override Component CloneFor(GameObject target)
    {
        var c = (ScrollRect)base.CloneFor(target);
        c._onValueChanged = _onValueChanged.Copy();
        c.IsDragging = false;
        c._hasPrev = false;
        c.WheelHandler = null; // bound to the original's owner; the copy's owner sets its own
        return c;
    }

    /// <summary>How far the content must move so that it covers the viewport (zero when it does).</summary>
    internal Vector2 CalculateOffset()
    {
        if (Content == null || MovementType == ScrollMovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        var off = Vector2.Zero;
        if (Horizontal)
        {
            off.X = AxisOffset(content.X, content.XMax, view.X, view.XMax);
        }

        if (Vertical)
        {
            off.Y = AxisOffset(content.Y, content.YMax, view.Y, view.YMax);
        }

        return off;
    }

    /// <summary>
    /// Signed move that brings one axis back within limits. For a view of 0 to 100, content at 20
    /// to 320 gives -20, content at -250 to 50 gives 50, and content at -50 to 250 gives 0.
    /// </summary>
    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        if (cSize <= vSize)
        {
            // Smaller than the view: keep it at the start edge.
            return vMin - cMin;
        }

        if (cMin > vMin)
        {
            return vMin - cMin;
        }

        if (cMax < vMax)
        {
            return vMax - cMax;
        }

        return 0;
    }

    /// <summary>
    /// Share of the hidden length lying before the view's lower edge: content 300 long starting at
    /// -50 in a view of 0 to 100 hides 200, giving 0.25. The result is not clamped, so overshoot
    /// reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0;
        }

        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        float cMin = axis == 0 ? content.X : content.Y, cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        float hidden = cSize - vSize;
        // With nothing hidden the division has no meaning, so the result is just 0 or 1, depending
        // on which side the content lies.
        if (hidden <= 0.001f)
        {
            return vMin > cMin ? 1 : 0;
        }

        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value))
        {
            return;
        }

        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        float cMin = axis == 0 ? content.X : content.Y, cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        float hidden = cSize - vSize;
        // Inverse of GetNormalized: 0.25 with 200 hidden puts the content's lower edge 50 before
        // the view's. The value is not clamped. When the content is smaller than the view, hidden
        // is negative and 1 lines up the far edges.
        float desiredMin = vMin - (value * hidden);
        float move = desiredMin - cMin;
        // Negligible moves are dropped, and no event is raised for them.
        if (MathF.Abs(move) < 0.0001f)
        {
            return;
        }

        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + move } : p with { Y = p.Y + move };
        _onValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    /// <summary>
    /// Converts screen pixels to canvas units: 200 pixels at a scale factor of 2 are 100 units.
    /// Without a root canvas the scale is 1.
    /// </summary>
    private Vector2 ToCanvas(Vector2 screen)
    {
        var canvas = ViewRect.RootCanvas;
        return screen / (canvas?.ScaleFactor ?? 1f);
    }

    /// <summary>
    /// Visible overshoot for a given pull, with the same sign. It grows ever more slowly and stays
    /// below the view size however far the pointer goes.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Damped spring step towards target that also updates velocity; smoothTime and dt must be
    /// above zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Polynomial approximation of e to the power -x, the decay over this step.
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        float result = target + ((change + temp) * exp);
        // True when the step has passed the target from either side; the result then snaps to it
        // and the velocity becomes zero, so the spring does not swing back and forth.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }

        return result;
    }
}
