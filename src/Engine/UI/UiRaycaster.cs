/*
 * Walks the object tree of each enabled canvas and adds a result for graphics whose rectangle
 * contains the point. RaycastAll converts the screen point to canvas units and starts Visit at the
 * canvas object; Visit recurses, handing down the layout and the blocking flag. The canvases must
 * arrive in ascending sort order, since they are read from the end.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Hit tests UI graphics at a screen point in reverse draw order: canvases from the highest sort order
/// down; inside a canvas later siblings before earlier ones and children before their parent.
/// </summary>
internal static class UiRaycaster
{
    /// <summary>
    /// Hits are appended; the caller clears the list.
    /// </summary>
    public static void RaycastAll(IReadOnlyList<Canvas> canvases, Vector2 screenPoint, Vector2 screenSize, List<UiRaycastResult> results, bool firstOnly)
    {
        int depth = 0;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            float k = canvas.ComputeScaleFactor(screenSize);
            // With k = 2, screen point (960, 540) becomes (480, 270) on a 1920x1080 screen's
            // 960x540 canvas.
            var point = screenPoint / k;
            var root = UiLayout.ForCanvas(screenSize / k);
            if (Visit(canvas.GameObject, canvas, root, point, true, results, firstOnly, ref depth, isCanvasRoot: true) && firstOnly)
            {
                return;
            }
        }
    }

    /// <summary>Returns true when a hit was found and only the first is wanted.</summary>
    private static bool Visit(GameObject obj, Canvas canvas, in UiLayout parent, Vector2 point, bool blocks, List<UiRaycastResult> results, bool firstOnly, ref int depth, bool isCanvasRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return false;
        }

        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            // Once false, the flag stays false further down unless a group ignores its parents.
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        // An object without a UiRect passes its parent's layout on unchanged.
        var layout = parent;
        var rect = obj.GetComponent<UiRect>();
        if (!isCanvasRoot && rect != null)
        {
            layout = UiLayout.Child(parent, rect);
        }

        // Children are visited before the object's own checks, so they can be hit outside its
        // rectangle.
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (Visit(children[i].GameObject, canvas, layout, point, blocks, results, firstOnly, ref depth, false))
            {
                return true;
            }
        }

        if (!blocks || rect == null)
        {
            return false;
        }

        var g = obj.GetComponent<Graphic>();
        if (g == null || !g.RaycastTarget || !g.IsActiveAndEnabled)
        {
            return false;
        }

        // A zero scale has no inverse, so such an element takes no hit.
        if (!Matrix3x2.Invert(layout.ToCanvas, out var inv))
        {
            return false;
        }

        var local = Vector2.Transform(point, inv);
        if (!layout.Local.Contains(local))
        {
            return false;
        }

        results.Add(new UiRaycastResult(obj, g, canvas, depth++));
        return firstOnly;
    }
}
