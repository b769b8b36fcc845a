using System.Numerics;

namespace Engine;

/// <summary>
/// Positions of a label's glyphs inside its rectangle, in canvas units with the origin at the
/// rectangle's bottom-left corner and y up. A glyph's position is the top-left corner of its cell;
/// the cell is <see cref="FontSize"/> high. Built by <see cref="TextLayoutCache"/>, reused while nothing changes.
/// </summary>
public sealed class TextLayout
{
    private const int EllipsisCodepoint = 0x2026;

    /// <summary>Width of an inline icon's cell as a multiple of the font size (a square icon plus a little space).</summary>
    public const float SpriteAdvance = 1.1f;

    private float[] _x = [];
    private float[] _y = [];
    private float[] _advance = [];
    private bool[] _visible = [];
    private readonly List<TextLine> _lines = new();

    public RichText Text { get; private set; } = RichText.Empty;

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Size of the text block (widest line, all lines) before truncation.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>An ellipsis is drawn at <see cref="EllipsisPosition"/> when true.</summary>
    public bool HasEllipsis { get; private set; }

    public Vector2 EllipsisPosition { get; private set; }

    /// <summary>Number of glyphs, as in <see cref="RichText.Length"/>.</summary>
    public int Count => Text.Length;

    public Vector2 Position(int glyph) => new(_x[glyph], _y[glyph]);

    public float Advance(int glyph) => _advance[glyph];

    /// <summary>False for glyphs cut off by truncation, and for line breaks.</summary>
    public bool IsVisible(int glyph) => _visible[glyph];

    public static int Ellipsis => EllipsisCodepoint;

    /// <summary>Size the text needs when laid out at <paramref name="maxWidth"/> (infinite: no wrapping).</summary>
    public static Vector2 Measure(RichText text, string font, float fontSize, float lineSpacing, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var layout = new TextLayout();
        layout.Build(text, font, fontSize, lineSpacing, new Vector2(maxWidth, float.PositiveInfinity), wrap, TextOverflow.Overflow, TextAlignment.TopLeft, measurer);
        return layout.Size;
    }

    internal void Build(RichText text, string font, float fontSize, float lineSpacing, Vector2 rectSize, bool wrap, TextOverflow overflow, TextAlignment alignment, ITextMeasurer measurer)
    {
        Text = text;
        FontSize = fontSize;
        LineHeight = fontSize * (lineSpacing <= 0 ? 1f : lineSpacing);
        HasEllipsis = false;
        int n = text.Length;
        Ensure(n);
        _lines.Clear();
        float maxWidth = wrap && rectSize.X > 0 && !float.IsInfinity(rectSize.X) ? rectSize.X : float.PositiveInfinity;

        // 1. Advances.
        for (int i = 0; i < n; i++)
        {
            var g = text[i];
            _advance[i] = g.IsNewline ? 0f : g.IsSprite ? fontSize * SpriteAdvance : measurer.Advance(font, g.Codepoint, fontSize);
            _visible[i] = !g.IsNewline;
        }

        // 2. Lines, breaking after spaces (or inside a word that alone is too wide).
        int start = 0;
        while (start <= n)
        {
            float x = 0;
            int lastBreak = -1;
            int i = start;
            int end = n;
            int next = n + 1;
            for (; i < n; i++)
            {
                var g = text[i];
                if (g.IsNewline)
                {
                    end = i;
                    next = i + 1;
                    break;
                }

                if (x + _advance[i] > maxWidth + 0.001f && i > start && !g.IsSpace)
                {
                    if (lastBreak >= start)
                    {
                        end = lastBreak + 1;
                        next = lastBreak + 1;
                    }
                    else
                    {
                        end = i;
                        next = i;
                    }

                    break;
                }

                x += _advance[i];
                if (g.IsSpace)
                {
                    lastBreak = i;
                }
            }

            _lines.Add(new TextLine(start, end, LineWidth(start, end), 0, 0));
            if (next > n)
            {
                break;
            }

            start = next;
        }

        // 3. Placement.
        float blockHeight = _lines.Count * LineHeight;
        float blockWidth = 0;
        foreach (var l in _lines)
        {
            blockWidth = MathF.Max(blockWidth, l.Width);
        }

        Size = new Vector2(blockWidth, blockHeight);
        float rectW = float.IsInfinity(rectSize.X) ? blockWidth : rectSize.X;
        float rectH = float.IsInfinity(rectSize.Y) ? blockHeight : rectSize.Y;
        int col = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => rectH,
            1 => (rectH * 0.5f) + (blockHeight * 0.5f),
            _ => blockHeight,
        };

        for (int li = 0; li < _lines.Count; li++)
        {
            var l = _lines[li];
            float lx = col switch
            {
                0 => 0,
                1 => (rectW - l.Width) * 0.5f,
                _ => rectW - l.Width,
            };
            float ly = top - (li * LineHeight);
            _lines[li] = l with { Top = ly, X = lx };
            float x = lx;
            for (int i = l.Start; i < l.End; i++)
            {
                _x[i] = x;
                _y[i] = ly;
                x += _advance[i];
            }

            // Glyphs dropped at a wrap (the breaking space) sit at the line end, hidden.
            int hiddenEnd = li + 1 < _lines.Count ? _lines[li + 1].Start : n;
            for (int i = l.End; i < hiddenEnd; i++)
            {
                _x[i] = x;
                _y[i] = ly;
                _visible[i] = false;
            }
        }

        if (overflow != TextOverflow.Overflow)
        {
            Truncate(rectW, overflow == TextOverflow.Ellipsis, font, fontSize, measurer, wrap);
        }
    }

    private void Truncate(float rectW, bool ellipsis, string font, float fontSize, ITextMeasurer measurer, bool wrap)
    {
        int lastKept = -1;
        for (int li = 0; li < _lines.Count; li++)
        {
            var l = _lines[li];
            bool fits = l.Top - FontSize >= -0.001f || li == 0;
            if (!fits)
            {
                HideRange(l.Start, NextStart(li));
                continue;
            }

            lastKept = li;
            if (!wrap)
            {
                for (int i = l.Start; i < l.End; i++)
                {
                    if (_x[i] + _advance[i] > rectW + 0.001f)
                    {
                        _visible[i] = false;
                    }
                }
            }
        }

        if (!ellipsis || lastKept < 0)
        {
            return;
        }

        bool cut = lastKept < _lines.Count - 1;
        var last = _lines[lastKept];
        for (int i = last.Start; i < last.End; i++)
        {
            cut |= !_visible[i];
        }

        if (!cut)
        {
            return;
        }

        float ew = measurer.Advance(font, EllipsisCodepoint, fontSize);
        int endVisible = last.End;
        while (endVisible > last.Start && (!_visible[endVisible - 1] || _x[endVisible - 1] + _advance[endVisible - 1] + ew > rectW + 0.001f || Text[endVisible - 1].IsSpace))
        {
            _visible[endVisible - 1] = false;
            endVisible--;
        }

        HasEllipsis = true;
        float ex = endVisible > last.Start ? _x[endVisible - 1] + _advance[endVisible - 1] : last.X;
        EllipsisPosition = new Vector2(ex, last.Top);
    }

    private int NextStart(int li) => li + 1 < _lines.Count ? _lines[li + 1].Start : Text.Length;

    private void HideRange(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            _visible[i] = false;
        }
    }

    private float LineWidth(int start, int end)
    {
        // Trailing spaces do not count towards the width used for alignment.
        while (end > start && Text[end - 1].IsSpace)
        {
            end--;
        }

        float w = 0;
        for (int i = start; i < end; i++)
        {
            w += _advance[i];
        }

        return w;
    }

    private void Ensure(int n)
    {
        if (_x.Length < n)
        {
            int cap = Math.Max(n, _x.Length * 2);
            _x = new float[cap];
            _y = new float[cap];
            _advance = new float[cap];
            _visible = new bool[cap];
        }
    }
}
