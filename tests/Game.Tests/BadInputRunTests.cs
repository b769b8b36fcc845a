/*
 * Starts the game headless on damaged content, savegames, preferences and mission names, and
 * checks the exit code, the messages and the log. Run goes through the entry steps itself: script
 * options are taken off, the rest is parsed, and the app runs with the console captured. The
 * damage has to be in place before Run is called, through DamageContent or by writing into
 * DataDir. The content root and the script session are shared by the whole process, so Dispose
 * puts back the one and clears the other.
 */
using System.Text.RegularExpressions;
using Engine;
using FenwyckGame.Script;

namespace FenwyckGame.Tests;

/// <summary>Headless runs of the game's start on damaged preferences and content, through the executable's entry steps.</summary>
public sealed partial class BadInputRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-bad-input-").FullName;
    /// <summary>
    /// Read before a test moves the root, as it is both the source of the copy and the value to go
    /// back to.
    /// </summary>
    private readonly string _contentRoot = Services.ContentRoot;

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose()
    {
        Services.ContentRoot = _contentRoot;
        ScriptSession.TakeOptions([], out _); // later runs in this process have no driver
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Runs like Program.Main does; returns the exit code, standard error and the number of frames run.</summary>
    private (int Code, string Err, int Frames) Run(params string[] args)
    {
        var error = GameConsole.Error;
        var output = GameConsole.Out;
        var (e, o) = (new StringWriter(), new StringWriter());
        GameConsole.SetError(e);
        GameConsole.SetOut(o);
        try
        {
            // ScriptSession takes its own options off and returns the others for the game's
            // parser. The asserts on early and problem demand that both accept the command line,
            // so a failing code comes from the run itself.
            var rest = ScriptSession.TakeOptions([.. args, "--headless", "--data-dir", DataDir], out int? early);
            Assert.Null(early);
            var options = GameOptions.Parse(rest, out var problem);
            Assert.Null(problem);
            int code = GameApp.Run(options!);
            var frames = FramesRun().Match(o.ToString());
            // Gives 42 for the line "Game: 42 frames run", and -1 when there is no such line,
            // which fails a range that starts at 1.
            return (code, e.ToString(), frames.Success ? int.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : -1);
        }
        finally
        {
            GameConsole.SetError(error);
            GameConsole.SetOut(output);
        }
    }

    /// <summary>Points the game at a copy of the shipped content with <paramref name="file"/> replaced.</summary>
    private void DamageContent(string file, string text)
    {
        var copy = Path.Combine(_dir, "content");
        // The whole tree is copied because the root names a single folder and the shipped files
        // must stay as they are. File.Copy throws on an existing target, so this works once per
        // test, and the damaged file is written after the loop.
        foreach (var f in Directory.EnumerateFiles(_contentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(_contentRoot, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }

        File.WriteAllText(Path.Combine(copy, file), text);
        Services.ContentRoot = copy;
    }

    [GeneratedRegex(@"^Game: (\d+) frames run$", RegexOptions.Multiline)]
    private static partial Regex FramesRun();

    [Theory]
    [InlineData("--frames", "600")]
    [InlineData("--until-state", "MainMenu", "--frames", "3000")]
    [InlineData("--script", "", "--frames", "3000")]
    public void A_content_error_that_stops_the_loading_ends_the_headless_run_at_once_with_exit_code_1(params string[] args)
    {
        if (args[0] == "--script")
        {
            // The path is known only at run time, so it is put in here as the value after
            // --script.
            var script = Path.Combine(_dir, "script.txt");
            File.WriteAllText(script, "press SettingsBtn\nquit\n");
            args[1] = script;
        }

        // The text ends where the value of "levelups" should begin, so it cannot be parsed.
        DamageContent("configs-new.json", "{ \"levelups\": ");

        var (code, error, frames) = Run(args);

        Assert.Equal(1, code);
        Assert.Contains("configs-new", error, StringComparison.Ordinal);
        Assert.Contains("the loading stopped on a content error", error, StringComparison.Ordinal);
        // The rows allow 600 or 3000 frames; an end within 120 shows that the error stopped the
        // run and not the frame limit.
        Assert.InRange(frames, 1, 120);
        if (args[0] == "--until-state")
        {
            Assert.Contains("did not reach 'MainMenu' (last state 'Load')", error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Line_breaks_from_a_savegame_key_or_a_mission_name_are_escaped_so_they_forge_no_line_on_standard_error_or_in_the_log()
    {
        const string forged = "2027-01-03 20:00:00.000 ERROR forged";
        Directory.CreateDirectory(DataDir);
        // The doubled backslashes leave \r\n as JSON escapes in the text, and only the JSON reader
        // turns them into real line breaks inside the key. The null value is what brings the key
        // into a log message.
        var record = "{ \"weapons\": { \"Sniper0\\r\\n" + forged + "\": null } }";
        File.WriteAllText(Path.Combine(DataDir, "fenwyck.bson"), Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(record)));
        File.WriteAllText(Path.Combine(DataDir, JsonPreferences.FileName), "{\"savegameUseAlt\": 0}");

        var (code, startError, _) = Run("--until-state", "MainMenu", "--frames", "3000");
        Assert.True(code == 0, startError);
        (code, var error, _) = Run("--mission", "Mission0_1\r\n" + forged, "--frames", "3000");

        Assert.Equal(1, code);
        error = startError + error;
        var log = File.ReadAllText(Path.Combine(DataDir, "fenwyck.log"));
        Assert.Contains("weapons[Sniper0\\u000d\\u000a" + forged + "] was null", log, StringComparison.Ordinal);
        Assert.Contains("unknown mission 'Mission0_1\\u000d\\u000a" + forged + "'", error, StringComparison.Ordinal);
        foreach (var text in new[] { error, log })
        {
            // The forged text may stand inside a line, as the escaped messages above do, but no
            // line may begin with it.
            Assert.DoesNotContain(text.Split('\n'), l => l.TrimEnd('\r').StartsWith(forged, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// 9223372036854775808 is one more than the largest long, so it does not fit a 64-bit integer;
    /// the last row has values of the wrong JSON type and a null.
    /// </summary>
    [Theory]
    [InlineData("{\"savegameUseAlt\": 9223372036854775808}")]
    [InlineData("{\"ABTestsSet\": 9223372036854775808, \"increment\": -99999999999999999999}")]
    [InlineData("{\"language\": 12, \"lastSaveGameErrorTime\": \"soon\", \"savegameUseAlt\": null}")]
    public void Damaged_preferences_still_start_the_game_and_the_next_flush_repairs_them(string prefs)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, JsonPreferences.FileName), prefs);

        var (code, error, _) = Run("--until-state", "MainMenu", "--frames", "3000");

        Assert.True(code == 0, error);
        // The capture must exist before the preferences are read again, since complaints are
        // logged during loading. A reading with nothing but Info lines shows that the run wrote
        // good values back.
        using var log = new LogCapture();
        _ = new JsonPreferences(new FileStorage(DataDir));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }
}
