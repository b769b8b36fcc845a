/*
 * Checks how markup in a string becomes glyphs, and how a label counts and reveals them. The
 * table-driven test parses a source and compares Describe's compact form of the glyphs, so one
 * expected string covers character, strike, colour and sprite together. The other two tests go
 * through a Label, one with tags interpreted and one with RichText off.
 */
namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Each glyph written as: sprite "[N]", struck "~c", coloured "c#RRGGBB", else the character.</summary>
    private static string Describe(RichText t)
    {
        var parts = new List<string>();
        foreach (var g in t.Glyphs)
        {
            var s = g.IsSprite ? $"[{g.Sprite}]" : char.ConvertFromUtf32(g.Codepoint);
            // Strike goes in front before the colour goes behind, so a glyph with both reads
            // "~a#00FF00".
            if (g.Strike)
            {
                s = "~" + s;
            }

            if (g.HasColor)
            {
                s += $"#{g.Color.R8:X2}{g.Color.G8:X2}{g.Color.B8:X2}";
            }

            parts.Add(s);
        }

        return string.Join(" ", parts);
    }

    /// <summary>
    /// Nested colours return to the outer one when the inner tag closes, and an unclosed tag lasts
    /// to the end of the text. A tag that is unknown or has a bad value is kept character by
    /// character.
    /// </summary>
    [Theory]
    [InlineData("120<sprite=0>", "1 2 0 [0]")]
    [InlineData("<sprite=12> x", "[12]   x")]
    [InlineData("<s>99</s>9", "~9 ~9 9")]
    [InlineData("<color=#FF3E3E>No</color>!", "N#FF3E3E o#FF3E3E !")]
    [InlineData("<color=#00FF00><s>a</s>b</color>", "~a#00FF00 b#00FF00")]
    [InlineData("<color=#0000FF>a<color=#FF0000>b</color>c</color>", "a#0000FF b#FF0000 c#0000FF")]
    [InlineData("<s>open", "~o ~p ~e ~n")]
    [InlineData("a<br>b", "a \n b")]
    [InlineData("1 < 2", "1   <   2")]
    [InlineData("<sprite=x>", "< s p r i t e = x >")]
    [InlineData("<color=#GG0000>a", "< c o l o r = # G G 0 0 0 0 > a")]
    [InlineData("<b>x</b>", "< b > x < / b >")]
    public void Tags_are_interpreted_and_anything_else_stays_literal(string source, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(source)));
    }

    [Fact]
    public void Visible_characters_count_icons_once_and_the_typewriter_tween_runs_to_the_end()
    {
        using var t = new TestWorld();
        var go = new GameObject("Lbl", t.World);
        var label = go.AddComponent<Label>();
        label.Text = "<color=#FFE052>25</color> <sprite=1><s>x</s>";
        // The five are 2, 5, the space, the sprite and x; tags count for nothing.
        Assert.Equal(5, label.CharacterCount);
        Assert.Equal("25 \uFFFCx", label.Parsed.PlainText);

        label.VisibleCharacters = 0;
        label.TweenVisibleCharacters(label.CharacterCount, 0.5f);
        t.RunFor(0.25f);
        // Half of the 0.5 s tween towards 5 is 2.5, so either rounding passes.
        Assert.InRange(label.VisibleCharacters, 2, 3);
        t.RunFor(0.3f);
        Assert.Equal(5, label.VisibleCharacters);
    }

    [Fact]
    public void Plain_labels_show_tags_as_written()
    {
        var go = GameObject.CreateTemplate("Lbl");
        var label = go.AddComponent<Label>();
        label.RichText = false;
        label.Text = "<s>a</s>";
        // Three characters for the opening tag, one for the letter, four for the closing tag.
        Assert.Equal(8, label.CharacterCount);
    }
}
