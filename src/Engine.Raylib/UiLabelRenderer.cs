using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws labels from their layout: glyphs of the TTF atlas nearest to the on-screen size, inline icons
/// of the sprite set as squares of the font size, struck-through runs, per-character colours, the
/// visible-character limit and the ellipsis of truncated text. An icon whose texture is missing is
/// drawn as a rounded square in its tint; an icon number outside the set logs one warning.
/// </summary>
internal sealed class UiLabelRenderer
{
    private readonly FontLibrary _fonts;
    private readonly UiTextureCache _textures;
    private readonly HashSet<(string, int)> _warnedSprites = new();

    public UiLabelRenderer(FontLibrary fonts, UiTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(Label label, in UiFrame frame, in Rect local, Color color)
    {
        var layout = label.GetLayout();
        var text = layout.Text;
        int n = text.Length;
        if (n == 0)
        {
            return;
        }

        int visible = label.VisibleCharacters;
        if (visible < 0 || visible > n)
        {
            visible = n;
        }

        float px = label.FontSize * frame.ScaleY;
        if (px < 1f)
        {
            return;
        }

        var atlas = _fonts.Get(label.Font, px);
        float atlasScale = px / atlas.BaseSize;
        float alpha = color.A;
        var sprites = label.EffectiveSpriteSet;
        float strikeThickness = MathF.Max(1f, px * 0.07f);

        for (int i = 0; i < visible; i++)
        {
            if (!layout.IsVisible(i))
            {
                continue;
            }

            var g = text[i];
            var p = layout.Position(i);
            var at = frame.Point(local.X + p.X, local.Y + p.Y);
            float advancePx = layout.Advance(i) * frame.ScaleX;
            var tint = g.HasColor ? g.Color with { A = g.Color.A * alpha } : color;

            if (g.IsSprite)
            {
                DrawSprite(sprites, g.Sprite, at.X, at.Y, px, alpha, label);
            }
            else if (!g.IsSpace)
            {
                // Glyphs are drawn at the atlas' own metrics scaled to the label's size; the advance
                // used for layout comes from the same font, so the two agree.
                atlas.DrawGlyph(atlas.GlyphIndex(g.Codepoint), at.X, at.Y, px, tint);
            }

            if (g.Strike)
            {
                float y = at.Y + (px * 0.56f);
                Raylib.DrawRectangleRec(new Rectangle(at.X, y - (strikeThickness * 0.5f), advancePx + (atlasScale * atlas.Spacing), strikeThickness), RaylibConvert.Color(tint));
            }
        }

        if (layout.HasEllipsis && visible == n)
        {
            var e = layout.EllipsisPosition;
            var at = frame.Point(local.X + e.X, local.Y + e.Y);
            atlas.DrawGlyph(atlas.GlyphIndex(TextLayout.Ellipsis), at.X, at.Y, px, color);
        }
    }

    private void DrawSprite(SpriteSet? set, int index, float x, float y, float px, float alpha, Label label)
    {
        var sprite = set?.Get(index);
        var cell = new Rectangle(x + (px * 0.05f), y + (px * 0.02f), px, px);
        if (sprite == null)
        {
            if (_warnedSprites.Add((set?.Name ?? string.Empty, index)))
            {
                Log.Warning($"UI: label '{label.GameObject.Name}' shows <sprite={index}> but its sprite set '{set?.Name ?? "(none)"}' has no such icon");
            }

            Raylib.DrawRectangleRounded(cell, 0.3f, 4, RaylibConvert.Color(new Color(0.6f, 0.6f, 0.6f, 0.8f * alpha)));
            return;
        }

        var tint = sprite.Tint with { A = sprite.Tint.A * alpha };
        Texture2D? tex = sprite.ProceduralTexture != null ? _textures.Get(sprite.ProceduralTexture)
            : !string.IsNullOrEmpty(sprite.Texture) ? _textures.Get(sprite.Texture) : null;
        if (tex is { } t)
        {
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), cell, System.Numerics.Vector2.Zero, 0f, RaylibConvert.Color(tint));
        }
        else
        {
            Raylib.DrawRectangleRounded(cell, 0.3f, 4, RaylibConvert.Color(tint));
        }
    }
}
