using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle (or the canvas) by anchors,
/// an anchored position, a size delta and a pivot, all in canvas units with y up.
/// <list type="bullet">
/// <item>Anchors are fractions of the parent rectangle; equal anchors give a fixed-size element,
/// spread anchors stretch with the parent (<see cref="SizeDelta"/> is then added to the anchored size).</item>
/// <item><see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point.</item>
/// <item>The object's local scale (x, y) and rotation about Z apply around the pivot.</item>
/// </list>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The element's own origin, as a fraction of its size (0,0 = bottom-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the bottom-left corner from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the top-right corner from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches the element over the parent's full area with zero offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in the element's own space (origin at the pivot).</summary>
    public Rect Rect => ComputeLayout().Local;

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size => ComputeLayout().Local.Size;

    /// <summary>From the element's own space to canvas space (bottom-left of the canvas = 0,0).</summary>
    public Matrix3x2 LocalToCanvas => ComputeLayout().ToCanvas;

    /// <summary>Axis-aligned bounds of the element in canvas units.</summary>
    public Rect CanvasRect => UiLayout.Bounds(ComputeLayout());

    /// <summary>Axis-aligned bounds of the element in screen pixels (bottom-left origin).</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = RootCanvas;
            float k = canvas?.ScaleFactor ?? 1f;
            return CanvasRect.Scaled(k);
        }
    }

    /// <summary>The root canvas this element belongs to, or null when it is on none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null)
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>Writes the four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners) => UiLayout.Corners(ComputeLayout(), corners);

    /// <summary>Writes the four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        UiLayout.Corners(ComputeLayout(), corners);
        float k = RootCanvas?.ScaleFactor ?? 1f;
        for (int i = 0; i < corners.Length && i < 4; i++)
        {
            corners[i] *= k;
        }
    }

    /// <summary>A screen point in the element's own space (origin at the pivot); false when the transform is degenerate.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        float k = RootCanvas?.ScaleFactor ?? 1f;
        var layout = ComputeLayout();
        if (!Matrix3x2.Invert(layout.ToCanvas, out var inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint / k, inv);
        return true;
    }

    /// <summary>True when the screen point lies inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Lays the element out by walking up to its canvas (no caching: always current).</summary>
    internal UiLayout ComputeLayout()
    {
        var parent = Transform.Parent;
        if (GameObject.GetComponent<Canvas>() is { } ownCanvas && (parent == null || parent.GameObject.GetComponentInParent<Canvas>() == null))
        {
            return UiLayout.ForCanvas(ownCanvas.Size);
        }

        for (var t = parent; t != null; t = t.Parent)
        {
            var pr = t.GameObject.GetComponent<UiRect>();
            if (pr != null)
            {
                return UiLayout.Child(pr.ComputeLayout(), this);
            }

            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null)
            {
                return UiLayout.Child(UiLayout.ForCanvas(c.Size), this);
            }
        }

        // Not on a canvas: lay out against the reference resolution so values are still meaningful.
        return UiLayout.Child(UiLayout.ForCanvas(new Vector2(1920, 1080)), this);
    }
}
