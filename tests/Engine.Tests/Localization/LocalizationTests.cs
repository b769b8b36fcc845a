/*
 * Checks how terms are looked up from CSV tables held in memory, and then that the shipped tables
 * load. Each test builds a service over a source of named tables, switches language where needed
 * and compares the terms that come back. Since a missing term comes back as its own key, a result
 * that differs from the key proves the row was read. A log capture is opened before the service
 * wherever warnings matter, so that those from loading are seen too.
 */
namespace Engine.Tests.Localization;

public sealed class LocalizationTests
{
    private static LocalizationService Service(MemoryTermSource source) => new(source);

    [Fact]
    public void Lookup_falls_back_from_the_current_language_to_English_to_the_key()
    {
        using var log = new LogCapture();
        var loc = Service(new MemoryTermSource()
            .Add("English", "key,text\r\nPlay,Play\r\nQuit,Quit\r\n")
            .Add("German", "key,text\r\nPlay,Spielen\r\n"));
        var changes = new List<string>();
        loc.LanguageChanged += changes.Add;

        Assert.Equal(["English", "German"], loc.AvailableLanguages);
        Assert.True(loc.SetLanguage("German"));
        Assert.Equal("Spielen", loc.Get("Play"));
        Assert.Equal("Quit", loc.Get("Quit"));
        Assert.Equal("Missing_Key", loc.Get("Missing_Key"));
        Assert.Equal("Missing_Key", loc.Get("Missing_Key"));
        // The key was asked for twice above, but it may be reported only once.
        Assert.Single(log.Warnings, w => w.Contains("Missing_Key"));

        // Unknown languages are refused; setting the current one again raises nothing.
        Assert.False(loc.SetLanguage("Klingon"));
        // Choosing the current language again still succeeds, yet the list of changes below holds
        // one entry, not two.
        Assert.True(loc.SetLanguage("German"));
        Assert.Equal("German", loc.CurrentLanguage);
        Assert.Equal(["German"], changes);
    }

    [Fact]
    public void Quoted_fields_follow_rfc_4180()
    {
        // A has a comma inside quotes, B doubled quotes and C a line break, kept as \r\n. D keeps
        // its outer spaces, E is an empty text and not a missing key, and F has a quote inside an
        // unquoted field, which stays literal. The byte order mark must not become part of the
        // header.
        var loc = Service(new MemoryTermSource().Add(
            "English",
            "\uFEFFkey,text\nA,\"one, two\"\nB,\"say \"\"hi\"\"\"\r\nC,\"line1\r\nline2\"\nD, spaced \nE,\nF,5\" screen\n"));
        Assert.Equal("one, two", loc.Get("A"));
        Assert.Equal("say \"hi\"", loc.Get("B"));
        Assert.Equal("line1\r\nline2", loc.Get("C"));
        Assert.Equal(" spaced ", loc.Get("D"));
        Assert.Equal(string.Empty, loc.Get("E"));
        Assert.Equal("5\" screen", loc.Get("F"));
    }

    /// <summary>
    /// An unclosed quote or text after a closing quote is only required to leave the rows before
    /// it. A row with one field too many is skipped and reading goes on, so C survives and the
    /// later A does not replace "ok". Without a header the first row still counts as data.
    /// </summary>
    [Theory]
    [InlineData("key,text\nA,ok\nB,\"never closed\nC,lost\n", "line 3", new[] { "A" })]
    [InlineData("key,text\nA,ok\nB,\"x\"y\nC,lost\n", "line 3", new[] { "A" })]
    [InlineData("key,text\nA,ok\nB,one,two\nA,again\nC,fine\n", "line 3", new[] { "A", "C" })]
    [InlineData("A,ok\nC,fine\n", "header", new[] { "A", "C" })]
    public void Broken_tables_warn_with_the_line_and_keep_what_is_readable(string csv, string warning, string[] keys)
    {
        using var log = new LogCapture();
        var loc = Service(new MemoryTermSource().Add("English", csv));
        foreach (var k in keys)
        {
            Assert.NotEqual(k, loc.Get(k));
        }

        Assert.Equal("ok", loc.Get("A"));
        Assert.Contains(log.Warnings, w => w.Contains("English.csv") && w.Contains(warning));
    }

    [Fact]
    public void Missing_English_table_warns_and_shows_keys()
    {
        using var log = new LogCapture();
        var loc = Service(new MemoryTermSource().Add("German", "key,text\nPlay,Spielen\n"));
        Assert.Equal("Play", loc.Get("Play"));
        Assert.Contains(log.Warnings, w => w.Contains("English.csv") && w.Contains("not found"));
        Assert.True(loc.SetLanguage("German"));
        Assert.Equal("Spielen", loc.Get("Play"));
    }

    [Fact]
    public void Shipped_tables_load_without_warnings()
    {
        using var log = new LogCapture();
        var loc = new LocalizationService(new ContentTermSource());
        Assert.Contains("English", loc.AvailableLanguages);
        foreach (var lang in loc.AvailableLanguages)
        {
            Assert.True(loc.SetLanguage(lang));
            Assert.True(loc.HasOwnTerm("Language_Name"), lang);
        }

        Assert.Empty(log.Warnings);
    }
}
