using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the world's UI draw list (<see cref="UiSystem.DrawList"/>, laid out by the engine at the end
/// of the frame) on top of the scene in its order: alphas from canvas groups, clips from rect masks
/// with the scissor, button tints multiplied into the graphics. It walks no scene graph itself.
/// Needs an open window.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    private readonly UiTextureCache _textures = new();
    private readonly UiImageRenderer _images;
    private readonly UiLabelRenderer _labels;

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

    /// <summary>Draws the world's UI draw list as the frame left it; the list's own window size places it.</summary>
    public void Draw(World world, int width, int height)
    {
        DrawnGraphics = 0;
        var list = world.Ui.DrawList;
        float screenHeight = list.ScreenSize.Y > 0 ? list.ScreenSize.Y : height;
        bool scissor = false;
        var current = default(Rect);
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Visible || item.Graphic.IsDestroyed)
            {
                continue;
            }

            if (item.Clipped)
            {
                var clip = item.PixelClip(screenHeight);
                if (!scissor || clip != current)
                {
                    ApplyScissor(clip);
                    scissor = true;
                    current = clip;
                }
            }
            else if (scissor)
            {
                Raylib.EndScissorMode();
                scissor = false;
            }

            DrawGraphic(item.Graphic, item.Layout, item.Alpha, item.Scale, screenHeight);
        }

        if (scissor)
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose() => _textures.Dispose();

    private void DrawGraphic(Graphic graphic, in UiLayout layout, float alpha, float scale, float screenHeight)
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

    private static void ApplyScissor(Rect r)
    {
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    internal static RlColor Rl(Color c) => RaylibConvert.Color(c);
}
