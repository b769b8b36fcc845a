/*
 * Plays whole headless games inside the test process to check how a script and the marksman share
 * the input. Main writes the script to a file, captures the console, runs the program and returns
 * the exit code with both streams. Runs within one test share a data folder, so a second run can
 * read the record the first one saved. The autoplay and script sessions are static: a test can
 * look at them after the run, and Dispose has to empty both.
 */
using System.Text.Json;
using FenwyckGame.Autoplay;
using FenwyckGame.Script;

namespace FenwyckGame.Tests.Autoplay;

/// <summary>
/// Whole headless runs with "--marksman" (the menus are the script's, the missions the marksman's), the
/// options "--autoplay" refuses beside it, and the test clock of "--clock-offset-hours".
/// </summary>
public sealed class MarksmanRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-marksman-run-").FullName;

    public void Dispose()
    {
        AutoplaySession.TakeOptions([], out _);
        ScriptSession.TakeOptions([], out _);
        Directory.Delete(_dir, recursive: true);
    }

    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// A null script adds no --script at all, so the program sees just the given options and the
    /// data folder.
    /// </summary>
    private (int Code, string Output, string Error) Main(string? script, params string[] args)
    {
        if (script != null)
        {
            var file = Path.Combine(_dir, "script.txt");
            File.WriteAllText(file, script);
            args = [.. args, "--script", file];
        }

        var (o, e) = (new StringWriter(), new StringWriter());
        var (output, error) = (GameConsole.Out, GameConsole.Error);
        GameConsole.SetOut(o);
        GameConsole.SetError(e);
        try
        {
            int code = Program.Main([.. args, "--data-dir", Data]);
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            GameConsole.SetOut(output);
            GameConsole.SetError(error);
        }
    }

    private const string PlayFirstMission = """
        press ToMissionSelectBtn
        press DialogWelcomeOkBtn
        press MissionNode1
        press ToGameBtn
        wait-until mission-state Briefing within 300
        press ToGameBtn
        wait-until mission-state Successful within 900
        press ToMissionSelectBtn
        wait 3
        expect-state MissionSelect
        quit
        """;

    [Fact]
    public void The_marksman_wins_the_mission_the_script_starts_and_hands_the_end_screen_back_to_the_script()
    {
        var (code, output, error) = Main(PlayFirstMission, "--headless", "--marksman", "--seed", "3");

        Assert.True(code == 0, (output + error)[Math.Max(0, output.Length + error.Length - 3000)..]);
        Assert.Contains("Autoplay: the marksman takes the input for the mission", output, StringComparison.Ordinal);
        Assert.Contains("Autoplay: the marksman gives the input back (the end screen shows: Success)", output, StringComparison.Ordinal);
        // With --marksman these lines go to standard output, unlike an --autoplay run, which keeps
        // that stream for the report and sends them to standard error.
        Assert.Contains("Marksman: fire at", output, StringComparison.Ordinal);
        Assert.Contains("line 10: in main state 'MissionSelect'", output, StringComparison.Ordinal);
        Assert.DoesNotContain("{\"mission\"", output, StringComparison.Ordinal);

        // Handed back: the script's input lies over the devices it lay over before, not over the marksman's hand.
        var driver = AutoplaySession.Driver!;
        Assert.False(driver.HoldsInput);
        var backend = Assert.IsType<Engine.Scripting.OverlayInputBackend>(AutoplaySession.World!.Input.Backend);
        Assert.NotSame(driver.Hand, backend.Inner);
    }

    [Fact]
    public void Without_the_marksman_the_same_script_never_sees_the_success_screen()
    {
        // Only the wait for success is shortened, from 900 to 20; the one for the briefing keeps
        // its 300. With nobody firing, the wait runs out and the script ends with its failed-step
        // code.
        var (code, _, _) = Main(PlayFirstMission.Replace("within 900", "within 20", StringComparison.Ordinal), "--headless");

        Assert.Equal(ScriptDriver.EXIT_STEP_FAILED, code);
    }

    [Fact]
    public void A_script_that_only_waits_and_moves_the_clock_may_watch_autoplay()
    {
        // None of these steps sends input, so the script does not compete with the marksman; a
        // press or key step beside --autoplay is refused.
        var (code, output, error) = Main("advance-clock 3600\nwait-until mission-state Successful within 900\nquit\n", "--headless", "--autoplay", "Mission0_0", "--seed", "3");

        Assert.True(code == 0, error[Math.Max(0, error.Length - 3000)..]);
        Assert.Contains("\"result\":\"Success\"", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first two rows a single input step, press or key, is enough for the refusal. NaN is a
    /// value a double can hold but no usable offset, and 100000 hours is refused as well.
    /// </summary>
    [Theory]
    [InlineData("press ToGameBtn\nquit\n", "--autoplay", "Mission0_0")]
    [InlineData("wait 1\nkey Escape\n", "--autoplay", "Mission0_0")]
    [InlineData(null, "--marksman", "--autoplay", "Mission0_0")]
    [InlineData(null, "--marksman", "--clock-offset-hours", "NaN")]
    [InlineData(null, "--clock-offset-hours", "100000")]
    public void Options_that_cannot_go_together_or_a_bad_clock_offset_exit_2_with_the_usage(string? script, params string[] args)
    {
        var (code, output, error) = Main(script, ["--headless", .. args]);

        Assert.Equal(2, code);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        Assert.DoesNotContain("{\"mission\"", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_test_clock_dates_the_new_record_by_its_offset()
    {
        // The record is stamped at some moment during the run, so the wall clock is read on both
        // sides of it to give the range its two ends.
        var before = DateTime.UtcNow;
        var (code, _, error) = Main("wait-until visible ToMissionSelectBtn\nquit\n", "--headless", "--clock-offset-hours", "-36");
        var after = DateTime.UtcNow;
        Assert.True(code == 0, error);
        Assert.Contains("test clock on: the game's clock is moved by -36 h", error, StringComparison.Ordinal);

        // Reads back what the first run saved in the same data folder.
        var (printed, record, _) = Main(null, "--print-record");

        Assert.Equal(0, printed);
        using var doc = JsonDocument.Parse(record);
        // Brought to UTC like the two bounds. A run begun at 12:00 must give about 00:00 of the
        // day before.
        var first = doc.RootElement.GetProperty("firstStartTime").GetDateTime().ToUniversalTime();
        // The headless clock runs 1/60 s a frame, ahead of the wall clock; a few minutes is room enough.
        Assert.InRange(first, before.AddHours(-36), after.AddHours(-36).AddMinutes(5));
    }
}
