using System.Numerics;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 units wide, whatever the font.</summary>
    private sealed class Fixed : ITextMeasurer
    {
        public float Advance(string font, int codepoint, float fontSize) => 10f;
    }

    private static TextLayout Lay(string text, Vector2 size, bool wrap = true, TextOverflow overflow = TextOverflow.Overflow, TextAlignment align = TextAlignment.TopLeft)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse(text), "Roboto-Regular", 20, 1.5f, size, wrap, overflow, align, new Fixed());
        return layout;
    }

    /// <summary>
    /// Start and End index the plain text without tags, and End is exclusive. A line feed falls in
    /// neither neighbouring range, which is why "ab\n\ncd" gives an empty middle line.
    /// </summary>
    private static string[] Lines(TextLayout l, string text) =>
        l.Lines.Select(x => RichText.Parse(text).PlainText[x.Start..x.End]).ToArray();

    /// <summary>
    /// A trailing space stays on its line but does not count towards the width: "aaa bbb " is 80
    /// units with it, yet fits in 75. A word wider than the box is split, at four characters for 45
    /// units.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 65, new[] { "aaa ", "bbb ", "ccc" })]
    [InlineData("aaa bbb ccc", 75, new[] { "aaa bbb ", "ccc" })]
    [InlineData("aaa bbb ccc", 1000, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghij", 45, new[] { "abcd", "efgh", "ij" })]
    [InlineData("ab\n\ncd", 1000, new[] { "ab", "", "cd" })]
    public void Words_wrap_at_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(Lay(text, new Vector2(width, 500)), text));
    }

    [Fact]
    public void Alignment_places_lines_and_ignores_the_trailing_space()
    {
        // Two lines of 30 units in a 60 x 100 box; line height 30 with the 20-unit cell in its middle.
        var l = Lay("aaa bbb", new Vector2(60, 100), align: TextAlignment.Center);
        Assert.Equal(2, l.Lines.Count);
        Assert.Equal(30f, l.Lines[0].Width);
        // The two lines take 60 of the 100 units, leaving 20 above and below. The first spans y 50
        // to 80 and its cell 55 to 75; the position is the cell's top-left corner, with x = (60 -
        // 30) / 2.
        Assert.Equal(new Vector2(15, 75), l.Position(0));
        Assert.Equal(new Vector2(15, 45), l.Position(4));

        var br = Lay("aaa", new Vector2(100, 100), align: TextAlignment.BottomRight);
        // The line fills y 0 to 30, its cell 5 to 25, and x is 100 - 30.
        Assert.Equal(new Vector2(70, 25), br.Position(0));
    }

    [Fact]
    public void Truncation_hides_lines_below_the_box_and_ellipsis_marks_the_cut()
    {
        var l = Lay("aaa bbb ccc", new Vector2(65, 40), overflow: TextOverflow.Ellipsis);
        Assert.True(l.IsVisible(0));
        Assert.False(l.IsVisible(4));
        Assert.True(l.HasEllipsis);
        // Index 3 is the space after "aaa"; it gives way to the ellipsis, which starts at x = 30,
        // right after the last letter.
        Assert.False(l.IsVisible(3));
        Assert.Equal(new Vector2(30, 35), l.EllipsisPosition);

        var single = Lay("abcdefghij", new Vector2(45, 40), wrap: false, overflow: TextOverflow.Truncate);
        Assert.Single(single.Lines);
        // Without wrapping the cut is by width: the fourth character ends at 40 and fits in 45,
        // the fifth would end at 50.
        Assert.True(single.IsVisible(3));
        Assert.False(single.IsVisible(4));
    }

    [Fact]
    public void Label_preferred_size_uses_the_measurer()
    {
        var go = GameObject.CreateTemplate("Lbl");
        var label = go.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "Hi";
        // The width is the plain sum of the advances at the label's own font and size, and the
        // height is that of one line.
        float expected = new ApproximateTextMeasurer().Advance(label.Font, 'H', 40) + new ApproximateTextMeasurer().Advance(label.Font, 'i', 40);
        Assert.Equal(expected, label.PreferredWidth, 3);
        Assert.Equal(40 * label.LineSpacing, label.PreferredHeight, 3);
    }
}
