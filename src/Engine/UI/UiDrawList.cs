using System.Numerics;

namespace Engine;

/// <summary>
/// One graphic of the UI as the frame shows it: where it lies (its layout in canvas units and the
/// canvas's pixels per unit), the alpha its canvas groups leave it, the clip its masks put on it, and
/// whether it may take the pointer's ray.
/// </summary>
/// <param name="Graphic">The graphic (image or label).</param>
/// <param name="Canvas">Its root canvas.</param>
/// <param name="Layout">Its rectangle and its transform to canvas units (y up).</param>
/// <param name="Scale">Window pixels per canvas unit.</param>
/// <param name="Alpha">The product of its canvas groups' alphas; 0 when a group above hides it.</param>
/// <param name="Clip">The intersection of the masks above it, in canvas units; <see cref="Rect.Unbounded"/> when none.</param>
/// <param name="Clipped">True when a mask above it clips it.</param>
/// <param name="BlocksRaycasts">False when a canvas group above it let the pointer through when the list was built.</param>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, UiLayout Layout, float Scale, float Alpha, Rect Clip, bool Clipped, bool BlocksRaycasts)
{
    /// <summary>False when a canvas group hides it: it is not drawn, though it still blocks the ray.</summary>
    public bool Visible => Alpha > 0.001f;

    /// <summary>The clip in window pixels (top-left origin) for a window <paramref name="screenHeight"/> pixels high.</summary>
    public Rect PixelClip(float screenHeight) =>
        new(Clip.X * Scale, screenHeight - (Clip.YMax * Scale), Clip.Width * Scale, Clip.Height * Scale);
}

/// <summary>
/// The UI of a frame in draw order, built once at the end of every frame by the UI system in one walk
/// over the canvases (lowest sort order first; inside a canvas parents before children, earlier
/// siblings before later ones). The drawing backend draws it as it stands and the pointer's ray cast
/// reads it backwards, so what is hit is always what was drawn on top.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new();

    /// <summary>The graphics in draw order.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>The window size the list was laid out for.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>How many times the list has been built.</summary>
    public int Version { get; private set; }

    /// <summary>Lays out <paramref name="canvases"/> (root canvases in draw order) for a window of <paramref name="screenSize"/>.</summary>
    public void Build(IReadOnlyList<Canvas> canvases, Vector2 screenSize)
    {
        _items.Clear();
        ScreenSize = screenSize;
        Version++;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            float k = canvas.ComputeScaleFactor(screenSize);
            var root = UiLayout.ForCanvas(screenSize / k);
            Visit(canvas.GameObject, canvas, root, k, new State(1f, true, Rect.Unbounded, false), isCanvasRoot: true);
        }
    }

    /// <summary>
    /// The graphics at a window point (y up) that take rays, top-most first, into <paramref name="results"/>;
    /// with <paramref name="firstOnly"/> only the top-most.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<UiRaycastResult> results, bool firstOnly)
    {
        int depth = 0;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled || !BlocksRaycasts(g.GameObject))
            {
                continue;
            }

            var point = screenPoint / item.Scale;
            if (!item.Clip.Contains(point) || !Matrix3x2.Invert(item.Layout.ToCanvas, out var inv))
            {
                continue;
            }

            if (!item.Layout.Local.Contains(Vector2.Transform(point, inv)))
            {
                continue;
            }

            results.Add(new UiRaycastResult(g.GameObject, g, item.Canvas, depth++));
            if (firstOnly)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Whether the canvas groups above <paramref name="obj"/> let it take the ray, read as they are now:
    /// the list gives where things are and in what order, the switches that game code flips between
    /// frames are read live.
    /// </summary>
    private static bool BlocksRaycasts(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    private void Visit(GameObject obj, Canvas canvas, in UiLayout parent, float scale, State state, bool isCanvasRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        UiRect? rect = null;
        Graphic? graphic = null;
        bool masks = false;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r:
                    rect ??= r;
                    break;
                case Graphic g:
                    graphic ??= g;
                    break;
                case CanvasGroup group when group.Enabled:
                    // A group under a hidden one stays hidden whatever it says itself.
                    state = state with
                    {
                        Alpha = state.Alpha <= 0.001f ? 0f : group.IgnoreParentGroups ? group.Alpha : state.Alpha * group.Alpha,
                        Blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : state.Blocks && group.BlocksRaycasts,
                    };
                    break;
                case RectMask m when m.Enabled:
                    masks = true;
                    break;
                case Button b:
                    b.ApplyTint();
                    break;
                case TextInput input:
                    input.SyncLabel();
                    break;
            }
        }

        var layout = parent;
        if (!isCanvasRoot && rect != null)
        {
            layout = UiLayout.Child(parent, rect);
        }

        if (graphic != null && rect != null && graphic.IsActiveAndEnabled)
        {
            _items.Add(new UiDrawItem(graphic, canvas, layout, scale, state.Alpha, state.Clip, state.Clipped, state.Blocks));
        }

        if (masks && rect != null && !isCanvasRoot)
        {
            state = state with { Clip = Rect.Intersect(state.Clip, UiLayout.Bounds(layout)), Clipped = true };
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, canvas, layout, scale, state, false);
        }
    }

    private readonly record struct State(float Alpha, bool Blocks, Rect Clip, bool Clipped);
}
