using System.Numerics;
using Engine;

namespace KZ;

public static partial class Util
{
    /// <summary>
    /// The top-most UI object at the screen position whose layer is in <paramref name="layerMask"/>;
    /// with <paramref name="honorButtonInteractableStates"/> hits on buttons that do not accept input
    /// are skipped. Null when nothing qualifies or there is no world.
    /// </summary>
    public static GameObject? GetFirstUiAtPos(Vector2 screenPos, int layerMask, bool honorButtonInteractableStates)
    {
        var world = World.Current;
        if (world == null)
        {
            return null;
        }

        var hits = new List<UiRaycastResult>();
        world.Ui.RaycastAll(screenPos, hits);
        foreach (var hit in hits)
        {
            var obj = hit.GameObject;
            if (obj == null || (layerMask & (1 << obj.Layer)) == 0)
            {
                continue;
            }

            if (honorButtonInteractableStates && hit.IsNonInteractableButton)
            {
                continue;
            }

            return obj;
        }

        return null;
    }

    /// <summary>The element's rectangle in screen pixels (bottom-left origin).</summary>
    public static Rect RectTransformToScreenSpace(UiRect rect) => rect.ScreenRect;

    /// <summary>A point of <paramref name="from"/>'s local space (origin at its pivot) in <paramref name="to"/>'s local space.</summary>
    public static Vector2 Transform2DPointFromTo(Vector2 point, UiRect from, UiRect to)
    {
        var canvasPoint = Vector2.Transform(point, from.LocalToCanvas);
        float k = from.RootCanvas?.ScaleFactor ?? 1f;
        return to.ScreenPointToLocal(canvasPoint * k, out var local) ? local : Vector2.Zero;
    }

    /// <summary><paramref name="from"/>'s pivot in <paramref name="to"/>'s local space.</summary>
    public static Vector2 Transform2DPivotFromTo(UiRect from, UiRect to) => Transform2DPointFromTo(Vector2.Zero, from, to);

    /// <summary><paramref name="from"/>'s rectangle in <paramref name="to"/>'s local space (axis-aligned bounds of its corners).</summary>
    public static Rect Transform2DRectFromTo(UiRect from, UiRect to)
    {
        var r = from.Rect;
        Span<Vector2> corners = [r.Min, new Vector2(r.X, r.YMax), r.Max, new Vector2(r.XMax, r.Y)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Transform2DPointFromTo(c, from, to);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Anchors (minimum, maximum) that place an element over <paramref name="rect"/>, a rectangle in
    /// <paramref name="target"/>'s local space: its edges measured from the target's bottom-left corner
    /// and divided by the target's width and height.
    /// </summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) RectToAnchors(Rect rect, UiRect target)
    {
        var t = target.Rect;
        if (t.Width <= 0 || t.Height <= 0)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var size = t.Size;
        return ((rect.Min - t.Min) / size, (rect.Max - t.Min) / size);
    }

    /// <summary>Moves the element's corners onto its anchors: both offsets become zero.</summary>
    public static void CornersToAnchors(UiRect rect)
    {
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
