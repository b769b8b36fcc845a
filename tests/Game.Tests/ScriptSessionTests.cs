/*
 * Checks the script options in three depths: ScriptOptions.Extract alone,
 * ScriptSession.TakeOptions up to its early exit code, and whole headless runs through
 * GameApp.Run. RunScript does the last for a given script text, with files and saved data under
 * _dir. TakeOptions leaves a session behind that the next run would pick up, so Dispose clears it.
 */
using FenwyckGame.Script;

namespace FenwyckGame.Tests;

/// <summary>The play-script options and whole headless runs of the game driven by a script.</summary>
public sealed class ScriptSessionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-script-tests-" + Guid.NewGuid().ToString("N"));

    public ScriptSessionTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        ScriptSession.TakeOptions([], out _);
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--headless --script a.txt --frames 5", "a.txt", null, "--headless --frames 5")]
    [InlineData("--until-state MainMenu --headless", null, "MainMenu", "--headless")]
    [InlineData("--frames 3", null, null, "--frames 3")]
    public void The_script_options_are_taken_off_the_command_line(string args, string? script, string? until, string rest)
    {
        // The remaining arguments must keep their order, since the game's own parser reads them
        // next.
        var options = ScriptOptions.Extract(args.Split(' '), out var others, out var error);

        Assert.Null(error);
        Assert.Equal((script, until), (options.ScriptPath, options.UntilState));
        Assert.Equal(rest, string.Join(' ', others));
    }

    [Theory]
    [InlineData("--script")]
    [InlineData("--until-state --headless")]
    public void A_script_option_without_its_value_is_refused(string args)
    {
        ScriptOptions.Extract(args.Split(' '), out _, out var error);
        Assert.NotNull(error);
    }

    private int RunScript(string script, params string[] extra)
    {
        var path = Path.Combine(_dir, "play.txt");
        File.WriteAllText(path, script);
        var args = ScriptSession.TakeOptions(["--headless", "--script", path, .. extra, "--data-dir", Path.Combine(_dir, "data")], out var exit);
        // A null exit code means the script was read and accepted, so whatever code RunScript
        // returns comes from the run itself.
        Assert.Null(exit);
        var options = GameOptions.Parse(args, out var error);
        Assert.Null(error);
        return GameApp.Run(options!);
    }

    [Fact]
    public void A_script_opens_and_closes_the_settings_from_the_main_menu_and_quits()
    {
        int code = RunScript("wait 1\nexpect-state MainMenu\npress SettingsBtn\nwait 0.5\npress DialogSettingsCtn/DialogWindowCtn/BtnRow/DialogSettingsConfirmBtn\nwait 0.5\nexpect-state MainMenu\nquit\n");

        Assert.Equal(0, code);
    }

    /// <summary>
    /// Both scripts are well formed and pass the check before the start, so they fail while
    /// running, which gives 3 and not the 2 of a bad line. Without a --frames limit the press can
    /// fail by itself before the run is cut off.
    /// </summary>
    [Theory]
    [InlineData("wait 1\npress NoSuchBtn\n")]
    [InlineData("wait 1\nexpect-state Shop\n")]
    public void A_failed_step_ends_the_run_with_exit_code_3(string script)
    {
        Assert.Equal(3, RunScript(script));
    }

    [Fact]
    public void A_bad_script_line_stops_the_run_before_it_starts()
    {
        var path = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(path, "press\n");
        ScriptSession.TakeOptions(["--headless", "--script", path], out var exit);
        Assert.Equal(2, exit);
    }

    [Fact]
    public void An_endless_script_file_is_refused_without_reading_it_into_memory()
    {
        var error = GameConsole.Error;
        var e = new StringWriter();
        GameConsole.SetError(e);
        try
        {
            // /dev/zero delivers bytes without end, so reading it to the end would not return; the
            // size limit has to stop the reading.
            ScriptSession.TakeOptions(["--headless", "--script", "/dev/zero"], out var exit);
            Assert.Equal(2, exit);
        }
        finally
        {
            GameConsole.SetError(error);
        }

        Assert.Contains("--script: '/dev/zero' is longer than 1024 KiB", e.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_just_under_the_limit_is_read()
    {
        var path = Path.Combine(_dir, "long.txt");
        // The ending "\nquit\n" is 6 bytes long, so the file has exactly MaxScriptBytes bytes, the
        // largest size this test shows to be accepted.
        File.WriteAllText(path, new string('#', ScriptDriver.MaxScriptBytes - 6) + "\nquit\n");
        ScriptSession.TakeOptions(["--headless", "--script", path], out var exit);
        Assert.Null(exit);
    }

    [Fact]
    public void The_run_ends_when_the_awaited_state_is_entered()
    {
        // No script is given here; --until-state alone has to end the run, and the 3000 frames
        // bound it if the menu is not reached.
        var args = ScriptSession.TakeOptions(["--headless", "--until-state", "MainMenu", "--frames", "3000", "--data-dir", Path.Combine(_dir, "data")], out _);
        int code = GameApp.Run(GameOptions.Parse(args, out _)!);

        Assert.Equal(0, code);
    }
}
