using System.Numerics;
using Engine;

namespace KZ.Extensions;

/// <summary>
/// Reads and sets a UI element's anchors and positions. "Anchor based" values are in fractions of the
/// parent rectangle: the position is the centre of the anchors, the width and height their spread.
/// </summary>
public static class RectTransformExtensions
{
    public static void SetAnchoredPositionX(this UiRect rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };

    public static void SetAnchoredPositionY(this UiRect rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    /// <summary>The centre of the anchors.</summary>
    public static Vector2 GetAnchorBasedPos(this UiRect rect) => (rect.AnchorMin + rect.AnchorMax) * 0.5f;

    /// <summary>Moves the anchors so that their centre is <paramref name="pos"/>, keeping their spread.</summary>
    public static void SetAnchorBasedPos(this UiRect rect, Vector2 pos)
    {
        var delta = pos - rect.GetAnchorBasedPos();
        rect.SetAnchors(rect.AnchorMin + delta, rect.AnchorMax + delta);
    }

    public static float GetAnchorBasedWidth(this UiRect rect) => rect.AnchorMax.X - rect.AnchorMin.X;

    public static float GetAnchorBasedHeight(this UiRect rect) => rect.AnchorMax.Y - rect.AnchorMin.Y;

    /// <summary>Sets the anchors to a rectangle given in fractions of the parent.</summary>
    public static void SetAnchorsFromRect(this UiRect rect, Rect anchors) => rect.SetAnchors(anchors.Min, anchors.Max);

    /// <summary>Moves the anchors onto the element's corners (the offsets become zero, the element stays where it is).</summary>
    public static void AnchorsToCorners(this UiRect rect)
    {
        var parent = ParentSize(rect);
        if (parent.X <= 0 || parent.Y <= 0)
        {
            return;
        }

        var min = rect.AnchorMin + (rect.OffsetMin / parent);
        var max = rect.AnchorMax + (rect.OffsetMax / parent);
        rect.SetAnchors(min, max);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>Moves the element's corners onto its anchors: both offsets become zero.</summary>
    public static void CornersToAnchors(this UiRect rect) => Util.CornersToAnchors(rect);

    public static void SetAnchorMinX(this UiRect rect, float x) => rect.AnchorMin = rect.AnchorMin with { X = x };

    public static void SetAnchorMinY(this UiRect rect, float y) => rect.AnchorMin = rect.AnchorMin with { Y = y };

    public static void SetAnchorMaxX(this UiRect rect, float x) => rect.AnchorMax = rect.AnchorMax with { X = x };

    public static void SetAnchorMaxY(this UiRect rect, float y) => rect.AnchorMax = rect.AnchorMax with { Y = y };

    /// <summary>The size of the rectangle the element is laid out in (its parent element or its canvas).</summary>
    private static Vector2 ParentSize(UiRect rect)
    {
        for (var t = rect.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is { } parent)
            {
                return parent.Size;
            }

            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Size;
            }
        }

        return rect.RootCanvas?.Size ?? new Vector2(1920, 1080);
    }
}
