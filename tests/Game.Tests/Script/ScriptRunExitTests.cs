using FenwyckGame.Script;

namespace FenwyckGame.Tests.Script;

/// <summary>Headless runs of the game with the driver options, through the executable's own entry steps.</summary>
public sealed class ScriptRunExitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-script-tests-" + Guid.NewGuid().ToString("N"));

    public ScriptRunExitTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        ScriptSession.TakeOptions([], out _); // later runs in this process have no driver
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Runs like Program.Main does, with <paramref name="script"/> (when given) as the script file.</summary>
    private int Run(string? script, params string[] args)
    {
        if (script != null)
        {
            var file = Path.Combine(_dir, "script.txt");
            File.WriteAllText(file, script);
            args = [.. args, "--script", file];
        }

        var rest = ScriptSession.TakeOptions([.. args, "--headless", "--data-dir", Path.Combine(_dir, "data")], out int? early);
        if (early is int code)
        {
            return code;
        }

        var options = GameOptions.Parse(rest, out var error);
        Assert.Null(error);
        return GameApp.Run(options!);
    }

    [Theory]
    [InlineData("press SettingsBtn\npress DialogSettingsMuteBtn\npress DialogSettingsConfirmBtn\nexpect-state MainMenu\nquit\n", 0)]
    [InlineData("wait 1\nfly away\n", 2)] // checked before the game starts
    [InlineData("expect-state MainMenu\n", 3)] // at once: the game is still loading
    [InlineData("press SettingsBtn\npress NoSuchBtn\n", 1)] // the frames run out while the press still waits
    [InlineData("press SettingsBtn\n", 0)] // the script ended without quitting: the run ends as usual
    [InlineData("press SettingsBtn\npress DialogSettingsConfirmBtn\nkey Escape\npress DialogQuitConfirmBtn\nwait 2\n", 0)] // quit through the game's own dialog
    public void A_script_decides_the_exit_code(string script, int expected) =>
        Assert.Equal(expected, Run(script, "--frames", "300"));

    [Theory]
    [InlineData(3000, 0)]
    [InlineData(3, 1)]
    public void Until_state_ends_the_run_when_the_menu_is_reached_or_fails_when_the_frames_run_out(int frames, int expected)
    {
        var output = GameConsole.Out;
        var captured = new StringWriter();
        GameConsole.SetOut(captured);
        int code;
        try
        {
            code = Run(null, "--until-state", "MainMenu", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            GameConsole.SetOut(output);
        }

        Assert.Equal(expected, code);
        Assert.Equal(expected == 0, System.Text.RegularExpressions.Regex.IsMatch(captured.ToString(), @"^reached MainMenu in \d+ ms$", System.Text.RegularExpressions.RegexOptions.Multiline));
    }
}
