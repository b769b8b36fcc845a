using System.Numerics;

namespace Engine.Scripting;

/// <summary>A UI object a player could click now: the object, the screen point at its centre and what the ray cast hits there.</summary>
public readonly record struct UiTarget(GameObject Object, Vector2 ScreenCentre, Rect ScreenRect, UiRaycastResult Hit)
{
    /// <summary>The hit accepts pointer events (no canvas group or button turns interaction off).</summary>
    public bool AcceptsInput => Hit.IsInteractable && !Hit.IsNonInteractableButton;
}

/// <summary>
/// Finds UI objects as a player sees them. A name matches the end of an object's path: "BuyBtn" matches
/// every object of that name, "IapProduct0/BuyBtn" only those whose parent is "IapProduct0", and so on up
/// to the full path from the scene root. An object is visible when it is active in the hierarchy, the
/// centre of its rectangle lies on the screen and the UI ray cast at that centre hits it or one of its
/// children (nothing drawn above it blocks the point).
/// </summary>
public static class UiObjectFinder
{
    /// <summary>True when the last names of <paramref name="obj"/>'s path, from the object up, equal <paramref name="segments"/> (root side first).</summary>
    public static bool PathEndsWith(GameObject obj, IReadOnlyList<string> segments)
    {
        if (segments.Count == 0)
        {
            return false;
        }

        var t = obj.Transform;
        for (int i = segments.Count - 1; i >= 0; i--)
        {
            if (t == null || !string.Equals(t.GameObject.Name, segments[i], StringComparison.Ordinal))
            {
                return false;
            }

            t = t.Parent;
        }

        return true;
    }

    /// <summary>
    /// The first visible match, searching canvases from the top-most down and each canvas depth first in
    /// hierarchy order, or null. <paramref name="diagnosis"/> then says what matched and why it is not visible.
    /// With <paramref name="reveal"/>, when nothing matching is visible, the first active match that lies
    /// inside a scrolling list (<see cref="IScrollIntoView"/>) is scrolled towards, as a player would
    /// before tapping it; a later search finds it once it is in sight.
    /// </summary>
    public static UiTarget? FindVisible(World world, IReadOnlyList<string> segments, out string diagnosis, bool reveal = false)
    {
        var candidates = new List<GameObject>();
        var canvases = world.Ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Collect(canvases[i].GameObject, segments, candidates);
        }

        var reasons = new List<string>();
        foreach (var obj in candidates)
        {
            if (TryVisible(world, obj, out var target, out var why))
            {
                diagnosis = string.Empty;
                return target;
            }

            reasons.Add($"'{obj.Transform.GetPath()}' {why}");
        }

        if (reveal)
        {
            foreach (var obj in candidates)
            {
                if (obj.ActiveInHierarchy && Reveal(obj))
                {
                    break;
                }
            }
        }

        diagnosis = reasons.Count == 0
            ? "no active UI object has that name"
            : string.Join("; ", reasons.Take(5)) + (reasons.Count > 5 ? $"; and {reasons.Count - 5} more" : string.Empty);
        return null;
    }

    /// <summary>Checks one object; <paramref name="why"/> says why it is not visible.</summary>
    public static bool TryVisible(World world, GameObject obj, out UiTarget target, out string why)
    {
        target = default;
        var rect = obj.GetComponent<UiRect>();
        if (!obj.ActiveInHierarchy)
        {
            why = "is inactive";
            return false;
        }

        if (rect == null || rect.RootCanvas == null)
        {
            why = "is not on a canvas";
            return false;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        var screen = world.Ui.ScreenSize;
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || centre.X < 0 || centre.Y < 0 || centre.X >= screen.X || centre.Y >= screen.Y)
        {
            why = $"has its centre off the screen at ({centre.X:0}, {centre.Y:0})";
            return false;
        }

        var hit = world.Ui.Raycast(centre);
        if (hit.GameObject == null || !hit.GameObject.Transform.IsChildOf(obj.Transform))
        {
            why = hit.GameObject == null
                ? $"takes no ray cast at ({centre.X:0}, {centre.Y:0})"
                : $"is covered at ({centre.X:0}, {centre.Y:0}) by '{hit.GameObject.Transform.GetPath()}'";
            return false;
        }

        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        target = new UiTarget(obj, centre, Rect.FromMinMax(min, max), hit);
        why = string.Empty;
        return true;
    }

    /// <summary>Asks the nearest list above <paramref name="obj"/> that can scroll it into view to do so.</summary>
    private static bool Reveal(GameObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IScrollIntoView list && components[i] is not Behaviour { IsActiveAndEnabled: false })
                {
                    return list.ScrollIntoView(obj);
                }
            }
        }

        return false;
    }

    /// <summary>Every match under <paramref name="obj"/>, inactive ones too (so that a failure can name them).</summary>
    private static void Collect(GameObject obj, IReadOnlyList<string> segments, List<GameObject> into)
    {
        if (PathEndsWith(obj, segments) && obj.GetComponent<UiRect>() != null)
        {
            into.Add(obj);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, segments, into);
        }
    }
}
