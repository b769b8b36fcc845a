/*
 * Runs the whole game headless inside the test process with "--mission" and judges it by its exit
 * code, its captured log and, where a mission is entered, the savegame it leaves. Run passes the
 * arguments through ScriptSession.TakeOptions first, gives GameOptions.Parse what is left, and
 * lets ScriptSession.Finish turn the game's result into the final exit code. Stored reads the
 * record back once a run has ended. The expected energy comes from a second run that stops at the
 * main menu in a folder of its own, so no figure is written into the tests.
 */
using Engine;
using FenwyckGame.Script;
using KZ.Shooter;

namespace FenwyckGame.Tests;

/// <summary>"--mission NAME": whole headless runs that enter a mission from the main menu.</summary>
public sealed class DirectMissionRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-mission-run-").FullName;

    public void Dispose()
    {
        // ScriptSession is static, and Finish is given nothing but the exit code, so the options
        // taken for a run outlive it; taking an empty list keeps this test's script from reaching
        // the next one.
        ScriptSession.TakeOptions([], out _);
        Directory.Delete(_dir, recursive: true);
    }

    private (int Code, LogCapture Log) Run(string dir, params string[] args)
    {
        var capture = new LogCapture();
        // The console writers are shared by the whole process, so they are kept here and put back
        // in the finally block even when an assertion fails.
        var error = GameConsole.Error;
        var output = GameConsole.Out;
        GameConsole.SetError(new StringWriter());
        GameConsole.SetOut(new StringWriter());
        try
        {
            // A run that never reaches its state still ends, after 3000 frames, unless the test
            // sets a bound of its own as the retry test does.
            string[] frames = args.Contains("--frames") ? [] : ["--frames", "3000"];
            var rest = ScriptSession.TakeOptions([.. args, "--headless", .. frames, "--data-dir", dir], out int? early);
            Assert.Null(early);
            var options = GameOptions.Parse(rest, out var problem);
            Assert.Null(problem);
            return (ScriptSession.Finish(GameApp.Run(options!)), capture);
        }
        finally
        {
            GameConsole.SetError(error);
            GameConsole.SetOut(output);
            capture.Dispose();
        }
    }

    private static PlayerData Stored(string dir)
    {
        // A new FileStorage on the folder reads what the run stored, independent of any object the
        // run held.
        var storage = new FileStorage(dir);
        return new SavegameLoader(storage, new JsonPreferences(storage)).Load(0, 0, 0, null, null).PlayerData;
    }

    [Fact]
    public void A_fresh_player_enters_the_named_mission_at_the_given_difficulty_without_paying_energy()
    {
        var menusOnly = Directory.CreateTempSubdirectory("fenwyck-mission-menus-").FullName;
        try
        {
            // This run enters no mission, so its stored energy is the yardstick for "without
            // paying".
            Assert.Equal(0, Run(menusOnly, "--until-state", "MainMenu").Code);
            var (code, log) = Run(_dir, "--mission", "Mission0_3", "--difficulty", "Medium", "--until-state", "Game");

            Assert.Equal(0, code);
            Assert.Contains(log.Lines, l => l.Message == "MainLogic.OnStartMissionDirectly: Mission0_3 difficulty 1 without costs");
            Assert.Empty(log.Errors);
            var p = Stored(_dir);
            Assert.Equal((MissionType.Campaign, 0, 3), (p.selectedMissionType, p.selectedCampaignNo, p.selectedCampaignMissionNo));
            Assert.Equal(Stored(menusOnly).energy, p.energy);
        }
        finally
        {
            Directory.Delete(menusOnly, recursive: true);
        }
    }

    [Fact]
    public void A_retry_from_the_failure_screen_of_a_direct_hard_run_stays_hard_and_costs_nothing()
    {
        var menusOnly = Directory.CreateTempSubdirectory("fenwyck-mission-menus-").FullName;
        var script = Path.Combine(_dir, "retry.txt");
        // The script waits for the briefing, starts the mission and lets it fail without firing a
        // shot, then presses retry and quits at the second briefing. That gives exactly two
        // mission entries to compare.
        File.WriteAllText(script, "wait-until mission-state Briefing within 900\npress ToGameBtn\nwait-until mission-state Failed within 300\n"
            + "press FailedRetryBtn\nwait-until mission-state Briefing within 900\nquit\n");
        try
        {
            Assert.Equal(0, Run(menusOnly, "--until-state", "MainMenu").Code);
            var (code, log) = Run(_dir, "--mission", "Mission0_0", "--difficulty", "Hard", "--script", script, "--frames", "100000");

            Assert.Equal(0, code);
            var entries = log.Lines.Select(l => l.Message).Where(m => m.StartsWith("MainLogic.EnterGame:", StringComparison.Ordinal)).ToList();
            // "Hard" is difficulty 2 in both entries; the retry count going from 0 to 1 shows that
            // the second is a retry and not a new start.
            Assert.Equal(["MainLogic.EnterGame: Mission0_0 difficulty 2 without costs, retries 0", "MainLogic.EnterGame: Mission0_0 difficulty 2 without costs, retries 1"], entries);
            Assert.Equal(Stored(menusOnly).energy, Stored(_dir).energy);
        }
        finally
        {
            Directory.Delete(menusOnly, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_mission_fails_the_run_naming_it_and_the_missions_there_are()
    {
        var (code, log) = Run(_dir, "--mission", "Mission7_7");

        Assert.Equal(1, code);
        // Single also demands that the unknown name causes one error and no further ones behind
        // it.
        var error = Assert.Single(log.Errors);
        Assert.Contains("'Mission7_7'", error, StringComparison.Ordinal);
        Assert.Contains("Mission0_0, Mission0_1, Mission0_2, Mission0_3, Mission0_4", error, StringComparison.Ordinal);
    }
}
