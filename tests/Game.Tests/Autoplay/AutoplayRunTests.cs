/*
 * Runs the program's entry point inside the test process with the marksman playing, and judges
 * each run by its exit code and its two output streams. Main swaps the shared console writers,
 * starts the program on the test's own data folder and returns what was captured. A played mission
 * leaves one JSON line on standard output, won or cut short, while refused options leave none.
 */
using System.Text.Json;
using FenwyckGame.Autoplay;

namespace FenwyckGame.Tests.Autoplay;

/// <summary>"--autoplay NAME": whole headless runs of the executable in which the marksman plays a shipped mission.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-autoplay-run-").FullName;

    public void Dispose()
    {
        // The options are held in a static session that outlives the run; empty arguments clear
        // them, so a later test in this process does not inherit the marksman.
        AutoplaySession.TakeOptions([], out _);
        Directory.Delete(_dir, recursive: true);
    }

    private (int Code, string[] Lines, string Error) Main(params string[] args)
    {
        var (o, e) = (new StringWriter(), new StringWriter());
        var (output, error) = (GameConsole.Out, GameConsole.Error);
        GameConsole.SetOut(o);
        GameConsole.SetError(e);
        try
        {
            int code = Program.Main([.. args, "--data-dir", _dir]);
            return (code, o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), e.ToString());
        }
        finally
        {
            // Done even when the program throws, or later tests would write into these buffers.
            GameConsole.SetOut(output);
            GameConsole.SetError(error);
        }
    }

    [Fact]
    public void The_marksman_wins_the_first_mission_and_standard_output_holds_only_the_report()
    {
        var (code, lines, error) = Main("--headless", "--autoplay", "Mission0_0", "--difficulty", "Medium", "--seed", "5");

        // The failure message is the last 3000 characters of standard error. It is built even when
        // the run passes, so Max keeps the start at 0 for a shorter text.
        Assert.True(code == 0, error[Math.Max(0, error.Length - 3000)..]);
        var line = Assert.Single(lines);
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        Assert.Equal("Mission0_0", r.GetProperty("mission").GetString());
        Assert.Equal("Medium", r.GetProperty("difficulty").GetString());
        Assert.Equal(5, r.GetProperty("seed").GetInt32());
        Assert.Equal("Success", r.GetProperty("result").GetString());
        Assert.Equal("Silver", r.GetProperty("medal").GetString());
        Assert.InRange(r.GetProperty("shots").GetInt32(), 1, 5);
        Assert.True(r.GetProperty("timeLeft").GetDouble() > 0);
        Assert.Contains("Marksman: fire at", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_cut_short_before_an_outcome_reports_it_unfinished_and_exits_2()
    {
        // Thirty frames at 1/60 s are half a second of play, so the run ends with no shot fired
        // and no outcome, yet still has to print its report.
        var (code, lines, _) = Main("--headless", "--autoplay", "Mission0_1", "--frames", "30");

        Assert.Equal(AutoplaySession.EXIT_NOT_WON, code);
        using var doc = JsonDocument.Parse(Assert.Single(lines));
        Assert.Equal(AutoplayReport.Unfinished, doc.RootElement.GetProperty("result").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("shots").GetInt32());
    }

    [Fact]
    public void An_unknown_mission_exits_1_naming_the_missions_there_are()
    {
        var (code, _, error) = Main("--headless", "--autoplay", "Mission9_9");

        Assert.Equal(1, code);
        Assert.Contains("Mission0_0", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--autoplay", "Mission0_0", "--seed", "x")]
    [InlineData("--autoplay", "Mission0_0", "--scene", "EngineShowcase")]
    public void A_bad_autoplay_option_exits_2_with_the_usage(params string[] args)
    {
        var (code, lines, error) = Main(args);

        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains("--autoplay NAME", error, StringComparison.Ordinal);
    }
}
