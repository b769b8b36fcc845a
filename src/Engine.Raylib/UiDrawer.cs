using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the world's UI canvases on top of the scene, lowest sort order first; inside a canvas parents
/// before children and earlier siblings before later ones (the reverse of the UI ray cast). Canvas
/// groups multiply their alpha down the tree, rect masks clip with the scissor, button tints multiply
/// into their graphics. Needs an open window.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    private readonly UiTextureCache _textures = new();
    private readonly UiImageRenderer _images;
    private readonly UiLabelRenderer _labels;
    private readonly List<Rectangle> _clips = new();

    public UiDrawer(FontLibrary fonts)
    {
        _images = new UiImageRenderer(_textures);
        _labels = new UiLabelRenderer(fonts, _textures);
    }

    /// <summary>Finds the GPU texture of a camera's picture for images that show one.</summary>
    public Func<RenderTexture, Texture2D?>? RenderTextures
    {
        get => _images.RenderTextures;
        set => _images.RenderTextures = value;
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnGraphics { get; private set; }

    public void Draw(World world, int width, int height)
    {
        DrawnGraphics = 0;
        var screen = new Vector2(width, height);
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            float k = canvas.ComputeScaleFactor(screen);
            var root = UiLayout.ForCanvas(screen / k);
            _clips.Clear();
            Visit(canvas.GameObject, root, 1f, k, height, isCanvasRoot: true);
            if (_clips.Count > 0)
            {
                Raylib.EndScissorMode();
            }
        }

        _clips.Clear();
    }

    public void Dispose() => _textures.Dispose();

    private void Visit(GameObject obj, in UiLayout parent, float alpha, float scale, int screenHeight, bool isCanvasRoot)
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
                    rect = r;
                    break;
                case Graphic g:
                    graphic ??= g;
                    break;
                case CanvasGroup group when group.Enabled:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask m when m.Enabled:
                    masks = true;
                    break;
            }
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var layout = parent;
        if (!isCanvasRoot && rect != null)
        {
            layout = UiLayout.Child(parent, rect);
        }

        if (graphic != null && graphic.IsActiveAndEnabled && rect != null)
        {
            DrawGraphic(graphic, layout, alpha, scale, screenHeight);
        }

        bool pushed = false;
        if (masks && rect != null && !isCanvasRoot)
        {
            var b = UiLayout.Bounds(layout);
            var clip = new Rectangle(b.X * scale, screenHeight - (b.YMax * scale), b.Width * scale, b.Height * scale);
            if (_clips.Count > 0)
            {
                clip = Intersect(clip, _clips[^1]);
            }

            _clips.Add(clip);
            ApplyScissor(clip);
            pushed = true;
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, layout, alpha, scale, screenHeight, false);
        }

        if (pushed)
        {
            _clips.RemoveAt(_clips.Count - 1);
            if (_clips.Count > 0)
            {
                ApplyScissor(_clips[^1]);
            }
            else
            {
                Raylib.EndScissorMode();
            }
        }
    }

    private void DrawGraphic(Graphic graphic, in UiLayout layout, float alpha, float scale, int screenHeight)
    {
        var c = graphic.Color * graphic.TintColor;
        c = c with { A = c.A * alpha };
        if (c.A <= 0.002f)
        {
            return;
        }

        var frame = new UiFrame(layout, scale, screenHeight);
        frame.Begin();
        var local = layout.Local;
        switch (graphic)
        {
            case Engine.Image image:
                _images.Draw(image, frame, local, RaylibConvert.Color(c));
                break;
            case Label label:
                _labels.Draw(label, frame, local, c);
                break;
        }

        frame.End();
        DrawnGraphics++;
    }

    private static void ApplyScissor(Rectangle r)
    {
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    internal static RlColor Rl(Color c) => RaylibConvert.Color(c);
}
