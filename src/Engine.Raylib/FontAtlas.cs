using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Engine.RaylibBackend;

/// <summary>One font loaded at one pixel size, with a fast code point → glyph lookup.</summary>
public sealed unsafe class FontAtlas
{
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallbackIndex = -1;

    internal FontAtlas(RlFont font, bool isFallback)
    {
        Font = font;
        IsFallback = isFallback;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            _index.TryAdd(font.Glyphs[i].Value, i);
        }

        if (_index.TryGetValue('?', out var q))
        {
            _fallbackIndex = q;
        }
    }

    public RlFont Font { get; }

    /// <summary>True when this is the window's built-in font standing in for a missing one.</summary>
    public bool IsFallback { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space after each glyph at the atlas size (the built-in font needs it).</summary>
    public float Spacing => IsFallback ? Font.BaseSize / 10f : 0f;

    /// <summary>Glyph index of the code point, or of '?' when the atlas lacks it (-1 when neither exists).</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallbackIndex;

    /// <summary>Horizontal advance at the atlas size.</summary>
    public float Advance(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        if (i < 0)
        {
            return Font.BaseSize * 0.5f;
        }

        var g = Font.Glyphs[i];
        return (g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width) + Spacing;
    }

    /// <summary>Draws one glyph with the top-left of its cell at (x, y) in window pixels (top-left origin).</summary>
    public void DrawGlyph(int index, float x, float y, float sizePx, Color tint)
    {
        if (index < 0)
        {
            return;
        }

        var f = Font;
        float scale = sizePx / f.BaseSize;
        int pad = f.GlyphPadding;
        var rec = f.Recs[index];
        var g = f.Glyphs[index];
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
        var dst = new Rectangle(
            MathF.Round(x) + ((g.OffsetX - pad) * scale),
            MathF.Round(y) + ((g.OffsetY - pad) * scale),
            (rec.Width + (2 * pad)) * scale,
            (rec.Height + (2 * pad)) * scale);
        Raylib.DrawTexturePro(f.Texture, src, dst, System.Numerics.Vector2.Zero, 0f, RaylibConvert.Color(tint));
    }
}
