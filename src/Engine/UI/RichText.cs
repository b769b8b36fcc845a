/*
 * Turns label text into a flat array of styled glyphs, either literally through Plain or with
 * inline tags interpreted through Parse. Parse scans left to right while holding a stack of
 * colours and a strike depth. TryApplyTag changes that state or appends a glyph, and a tag it
 * rejects is kept as ordinary characters. The glyphs are fixed once an instance exists, and
 * PlainText is built from them on first use.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// A label's text with its inline tags interpreted: <c>&lt;sprite=N&gt;</c>, <c>&lt;s&gt;…&lt;/s&gt;</c>,
/// <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c> (or a colour name) and <c>&lt;br&gt;</c>. Anything that is not a
/// well-formed known tag stays in the text as written; an unclosed tag runs to the end.
/// </summary>
public sealed class RichText
{
    /// <summary>
    /// Lookup ignores case, so RED and red give the same colour.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
        ["orange"] = Color.FromBytes(255, 165, 0),
    };

    private readonly RichGlyph[] _glyphs;
    /// <summary>
    /// Null until PlainText is first read; the glyphs never change after construction, so the
    /// cached string cannot go stale.
    /// </summary>
    private string? _plain;

    private RichText(RichGlyph[] glyphs, string source)
    {
        _glyphs = glyphs;
        Source = source;
    }

    public static RichText Empty { get; } = new([], string.Empty);

    /// <summary>The text as written, tags included.</summary>
    public string Source { get; }

    /// <summary>Number of shown characters (icons count one each).</summary>
    public int Length => _glyphs.Length;

    public ReadOnlySpan<RichGlyph> Glyphs => _glyphs;

    public RichGlyph this[int index] => _glyphs[index];

    /// <summary>The shown characters without tags; icons appear as U+FFFC.</summary>
    public string PlainText => _plain ??= BuildPlain();

    /// <summary>The text without interpreting tags.</summary>
    public static RichText Plain(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Empty;
        }

        var list = new List<RichGlyph>(text.Length);
        // Runes join surrogate pairs, so an emoji outside the basic plane becomes one glyph, not
        // two.
        foreach (var rune in text.EnumerateRunes())
        {
            // Sprite -1 marks a character that is not an icon, because IsSprite accepts 0 and up.
            list.Add(new RichGlyph(rune.Value, -1, false, false, Color.White));
        }

        return new RichText([.. list], text);
    }

    public static RichText Parse(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Empty;
        }

        // Each glyph uses up at least one source character, so this capacity is never outgrown.
        var list = new List<RichGlyph>(text.Length);
        var colors = new List<Color>();
        int strike = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                // The nearest '>' ends the candidate tag. If the tag is rejected, only the '<'
                // becomes a literal glyph and scanning resumes right after it, so in "<<s>" the
                // second '<' still starts a strike.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, list, colors, ref strike, Current(colors, strike)))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            int cp;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i += 2;
            }
            else
            {
                cp = ch;
                i++;
            }

            // Dropping carriage returns makes "\r\n" yield a single newline glyph.
            if (cp == '\r')
            {
                continue;
            }

            var style = Current(colors, strike);
            list.Add(style with { Codepoint = cp });
        }

        return new RichText([.. list], text);
    }

    /// <summary>
    /// Builds a template glyph from the innermost open colour and the strike depth; callers fill in
    /// the code point. HasColor tells an explicit white from no colour tag at all.
    /// </summary>
    private static RichGlyph Current(List<Color> colors, int strike) =>
        new(0, -1, strike > 0, colors.Count > 0, colors.Count > 0 ? colors[^1] : Color.White);

    /// <summary>
    /// Returns true when the tag is consumed, even if it had nothing to close. On false, neither
    /// the list nor the style state has been touched, so the caller can keep the text as written.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<RichGlyph> list, List<Color> colors, ref int strike, RichGlyph style)
    {
        tag = tag.Trim();
        if (tag.Equals("s", StringComparison.OrdinalIgnoreCase))
        {
            strike++;
            return true;
        }

        if (tag.Equals("/s", StringComparison.OrdinalIgnoreCase))
        {
            // Depth is counted, so after "<s><s>a</s>" text is still struck; a stray closing tag
            // cannot push it below zero.
            if (strike > 0)
            {
                strike--;
            }

            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0)
            {
                // Removing the last entry brings back the enclosing colour, if there is one.
                colors.RemoveAt(colors.Count - 1);
            }

            return true;
        }

        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            list.Add(style with { Codepoint = '\n' });
            return true;
        }

        if (TryValue(tag, "color", out var colorText))
        {
            var s = colorText.ToString();
            // Hex digits need the leading '#'; without it the value is only tried as a colour
            // name.
            if (Color.TryParseHex(s, out var c) && s.StartsWith('#'))
            {
                colors.Add(c);
                return true;
            }

            if (NamedColors.TryGetValue(s, out c))
            {
                colors.Add(c);
                return true;
            }

            return false;
        }

        // NumberStyles.None admits digits only, so "-1" or "+3" fails and the tag stays as text.
        // An accepted index is therefore never negative, which IsSprite relies on.
        if (TryValue(tag, "sprite", out var spriteText)
            && int.TryParse(spriteText, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            list.Add(style with { Codepoint = RichGlyph.SpriteCodepoint, Sprite = index });
            return true;
        }

        return false;
    }

    /// <summary>Reads name=value (value optionally in double quotes).</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rest = tag[name.Length..].TrimStart();
        // The '=' must follow the name directly or after spaces, so "colorful=1" is not taken for
        // a color tag.
        if (rest.Length == 0 || rest[0] != '=')
        {
            return false;
        }

        rest = rest[1..].Trim();
        if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"')
        {
            rest = rest[1..^1];
        }

        value = rest;
        // An empty value counts as failure, which leaves "<color=>" in the text.
        return rest.Length > 0;
    }

    private string BuildPlain()
    {
        var sb = new StringBuilder(_glyphs.Length);
        foreach (var g in _glyphs)
        {
            // Code points above U+FFFF take two chars, so the string can be longer than Length.
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }

        return sb.ToString();
    }
}
