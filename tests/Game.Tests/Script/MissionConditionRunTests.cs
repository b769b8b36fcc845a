/*
 * Plays missions headless under a script and checks the exit code. Run writes the script to a file
 * and passes the command line through the autoplay, script and game option parsers in turn, each
 * taking its own options and leaving the rest. Either of the first two can end the run early with
 * an exit code. Dispose clears both sessions, as their state outlives a run.
 */
using FenwyckGame.Autoplay;
using FenwyckGame.Script;

namespace FenwyckGame.Tests.Script;

/// <summary>Headless mission runs whose scripts wait for what happens in the mission, as the photo script does.</summary>
public sealed class MissionConditionRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-condition-tests-" + Guid.NewGuid().ToString("N"));

    public MissionConditionRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        AutoplaySession.TakeOptions([], out _);
        ScriptSession.TakeOptions([], out _);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Runs like Program.Main does: the autoplay options, then the script's, then the game's.</summary>
    private int Run(string script, params string[] args)
    {
        var file = Path.Combine(_dir, "script.txt");
        File.WriteAllText(file, script);
        var rest = AutoplaySession.TakeOptions([.. args, "--script", file, "--headless", "--data-dir", Path.Combine(_dir, "data")], out int? early);
        // An exit code here means the options were refused or already dealt with, so the game is
        // not started.
        if (early is int a)
        {
            return a;
        }

        rest = ScriptSession.TakeOptions(rest, out early);
        if (early is int s)
        {
            return s;
        }

        var options = GameOptions.Parse(rest, out var error);
        Assert.Null(error);
        return GameApp.Run(options!);
    }

    /// <summary>
    /// The expected codes tell the endings apart: 0 for a script that reaches quit, 3 for a wait
    /// whose condition does not come in time, 2 for a script refused while its options are taken.
    /// The state name is case-sensitive, so "briefing" gives 2.
    /// </summary>
    [Theory]
    [InlineData("wait-until mission-state Briefing within 900\npress ToGameBtn\nwait-until mission-state Playing within 300\nquit\n", 0)] // generous: a loaded test machine loads slowly
    [InlineData("wait-until mission-state Briefing within 900\nwait-until ragdoll within 1\nquit\n", 3)] // nobody falls in the briefing
    [InlineData("wait-until mission-state briefing\nquit\n", 2)] // checked before the game starts, names as written
    [InlineData("wait-until bullet-cam now\nquit\n", 2)]
    [InlineData("wait-until sunset\nquit\n", 2)]
    public void A_script_waits_for_the_missions_state_and_fails_when_it_does_not_come(string script, int expected) =>
        Assert.Equal(expected, Run(script, "--mission", "Mission0_0", "--frames", "200000"));

    [Fact]
    public void A_watching_script_sees_the_marksman_aim_fire_through_the_bullet_camera_and_win_then_ends_the_run()
    {
        var output = GameConsole.Out;
        var captured = new StringWriter();
        GameConsole.SetOut(captured);
        int code;
        try
        {
            // The waits follow the order of a shot: aim, bullet camera, fall, win. Since they run
            // one after another, a missing or late stage fails the script before it reaches quit.
            code = Run(
                "wait-until scope-on-target within 600\nwait-until bullet-cam within 60\nwait-until ragdoll within 60\nwait-until mission-state Successful within 600\nwait 1\nquit\n",
                "--autoplay", "Mission0_0", "--difficulty", "Easy");
        }
        finally
        {
            GameConsole.SetOut(output);
        }

        Assert.Equal(0, code);
        Assert.Contains("\"result\":\"Success\"", captured.ToString(), StringComparison.Ordinal);
    }
}
