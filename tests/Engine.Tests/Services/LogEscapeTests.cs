namespace Engine.Tests.Services;

public sealed class LogEscapeTests
{
    [Theory]
    [InlineData("a\0b", "a\\u0000b")]
    [InlineData("\u001b[2Jcleared", "\\u001b[2Jcleared")]
    [InlineData("lone\rreturn", "lone\\u000dreturn")]
    [InlineData("del\u007f next\u0085", "del\\u007f next\\u0085")]
    [InlineData("two\nlines\tand a tab\r\n", "two\\u000alines\tand a tab\\u000d\\u000a")]
    [InlineData("key 'x\r\n2027-01-03 20:00:00.000 ERROR forged'", "key 'x\\u000d\\u000a2027-01-03 20:00:00.000 ERROR forged'")]
    [InlineData("Grüße, 狙击", "Grüße, 狙击")]
    [InlineData("", "")]
    public void Control_characters_and_line_breaks_reach_every_sink_escaped_so_a_message_is_one_line(string message, string logged)
    {
        using var log = new LogCapture();

        Log.Error(message);

        Assert.Equal(logged, Assert.Single(log.Lines).Message);
    }

    [Theory]
    [InlineData("two\nlines\r\n", "two\nlines\r\n")]
    [InlineData("lone\rreturn\0", "lone\\u000dreturn\\u0000")]
    public void Text_shown_to_the_player_keeps_its_line_breaks(string text, string shown) => Assert.Equal(shown, Log.Escape(text));
}
