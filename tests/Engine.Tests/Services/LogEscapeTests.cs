namespace Engine.Tests.Services;

public sealed class LogEscapeTests
{
    [Theory]
    [InlineData("a\0b", "a\\u0000b")]
    [InlineData("\u001b[2Jcleared", "\\u001b[2Jcleared")]
    [InlineData("lone\rreturn", "lone\\u000dreturn")]
    [InlineData("del\u007f next\u0085", "del\\u007f next\\u0085")]
    [InlineData("two\nlines\tand a tab\r\n", "two\nlines\tand a tab\r\n")]
    [InlineData("Grüße, 狙击", "Grüße, 狙击")]
    [InlineData("", "")]
    public void Control_characters_reach_every_sink_escaped_and_line_breaks_stay(string message, string logged)
    {
        using var log = new LogCapture();

        Log.Error(message);

        Assert.Equal(logged, Assert.Single(log.Lines).Message);
    }
}
