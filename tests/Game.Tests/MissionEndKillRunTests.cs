using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using KZ.Shooter;
using Xunit.Abstractions;

namespace FenwyckGame.Tests;

/// <summary>
/// The real game, started as a process on a fresh data folder with the marksman, is killed (SIGKILL)
/// at set instants after a win; the next start must find the win booked, and a level reached by it
/// paid exactly once, whenever the kill came. The instants are game frames: the script waits on the
/// success screen, and the test kills as soon as the script's line that follows shows in the output.
/// </summary>
public sealed partial class MissionEndKillRunTests : IDisposable
{
    /// <summary>A bound for a game that hangs, never a measure: each wait ends as soon as its line comes.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(6);

    private const string ToSuccessScreen = """
        press ToMissionSelectBtn
        press DialogWelcomeOkBtn
        press MissionNode1
        press ToGameBtn
        wait-until mission-state Briefing within 300
        press ToGameBtn
        wait-until mission-state Successful within 900
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-kill-run-").FullName;
    private readonly ITestOutputHelper _output;

    public MissionEndKillRunTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    [GeneratedRegex(@"OnMissionEnded: Campaign 0/0 won at difficulty 0, reward (\d+) Cash \+ (\d+) headshot cash, booked")]
    private static partial Regex Booked();

    /// <summary>
    /// The kill at the success screen's first frame, or after one second of its frames; headless, and
    /// in a window on a virtual display where Xvfb is installed (CI installs it).
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void A_win_killed_on_its_success_screen_is_booked_at_the_next_start(bool window, int secondsOnScreen)
    {
        using var display = window ? VirtualDisplay.TryStart() : null;
        if (window && display == null)
        {
            _output.WriteLine("no Xvfb on this machine: the window run is left out");
            return;
        }

        var (startCash, plainStart) = FreshRecordCash(display);
        string script = ToSuccessScreen + "\n" + (secondsOnScreen > 0 ? "wait " + secondsOnScreen + "\n" : "") + "expect-state Game\nwait 3600\n";
        int trigger = secondsOnScreen > 0 ? 9 : 8;

        using var game = Start(script, display);
        var booked = Booked().Match(game.WaitForLine("won at difficulty", Bound));
        game.WaitForLine("ScriptRunner: line " + trigger + ": in main state 'Game'", Bound);
        game.Kill();
        var killedAfter = game.Elapsed;

        var record = PrintRecord();
        _output.WriteLine($"{(window ? "window" : "headless")}, killed {secondsOnScreen} s into the success screen: run {killedAfter.TotalSeconds:0.0} s; plain start to the main menu {plainStart.TotalSeconds:0.0} s");
        Assert.True(booked.Success, game.Tail());
        int reward = int.Parse(booked.Groups[1].Value, CultureInfo.InvariantCulture) + int.Parse(booked.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(reward > 0);
        Assert.True(record.GetProperty("campaignMissions2")[0][0].GetInt32() >= 1);
        Assert.Equal(startCash + reward, record.GetProperty("cash").GetInt32());
        Assert.Equal(1, record.GetProperty("selectedCampaignMissionNo").GetInt32());
    }

    /// <summary>
    /// A win that reaches a level, killed while the level-up screen is up (unpaid): the next start
    /// shows the level and pays it on closing; killed right after that payment, the start after pays
    /// nothing more.
    /// </summary>
    [Fact]
    public void A_level_killed_before_its_screen_closed_is_paid_once_by_the_next_starts()
    {
        var (_, plainStart) = FreshRecordCash(null, Data);
        var levelups = ShippedConfigs().levelups!;
        var first = levelups[0];
        var before = OneShortOfTheFirstLevel(first.finishedMissions);

        using (var game = Start(ToSuccessScreen + "\nwait-until visible CloseLevelUpBtn within 60\nexpect-state Game\nwait 3600\n", null))
        {
            game.WaitForLine("ScriptRunner: line 9: in main state 'Game'", Bound);
            game.Kill();
            _output.WriteLine($"killed on the level-up screen after {game.Elapsed.TotalSeconds:0.0} s; plain start to the main menu {plainStart.TotalSeconds:0.0} s");
        }

        var killed = PrintRecord();
        Assert.Equal(1, killed.GetProperty("campaignMissions2")[0][0].GetInt32());
        Assert.Equal((2, before.premium), (killed.GetProperty("levelUpPending").GetInt32(), killed.GetProperty("premium").GetInt32()));

        using (var game = Start("wait-until visible CloseLevelUpBtn within 60\npress CloseLevelUpBtn\nexpect-state MainMenu\nwait 3600\n", null))
        {
            game.WaitForLine("ScriptRunner: line 3: in main state 'MainMenu'", Bound);
            game.Kill();
            Assert.Contains("was reached in an earlier run and not paid -> shown now", game.Output, StringComparison.Ordinal);
        }

        var paid = PrintRecord();
        var expected = (0, before.premium + first.rewardPremium, before.powerupSpotters + first.rewardSpotter, before.powerupBullets + first.rewardBullets);
        Assert.Equal(expected, (paid.GetProperty("levelUpPending").GetInt32(), paid.GetProperty("premium").GetInt32(), paid.GetProperty("powerupSpotters").GetInt32(), paid.GetProperty("powerupBullets").GetInt32()));

        using (var game = new GameProcess(["--headless", "--until-state", "MainMenu", "--frames", "3000", "--data-dir", Data]))
        {
            Assert.Equal(0, game.WaitForExit(Bound));
            Assert.DoesNotContain("shown now", game.Output, StringComparison.Ordinal);
        }

        var again = PrintRecord();
        Assert.Equal(expected, (again.GetProperty("levelUpPending").GetInt32(), again.GetProperty("premium").GetInt32(), again.GetProperty("powerupSpotters").GetInt32(), again.GetProperty("powerupBullets").GetInt32()));
    }

    private GameProcess Start(string script, VirtualDisplay? display)
    {
        var file = Path.Combine(_dir, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, script);
        string[] args = ["--marksman", "--seed", "3", "--script", file, "--data-dir", Data];
        return display == null ? new GameProcess(["--headless", .. args]) : new GameProcess(args, display.Name);
    }

    /// <summary>A plain start to the main menu on a folder of its own (the reference time) and the cash a fresh record holds.</summary>
    private (int Cash, TimeSpan Start) FreshRecordCash(VirtualDisplay? display, string? data = null)
    {
        data ??= Path.Combine(_dir, "reference");
        string[] args = ["--until-state", "MainMenu", "--frames", "3000", "--data-dir", data];
        using var game = display == null ? new GameProcess(["--headless", .. args]) : new GameProcess(args, display.Name);
        Assert.Equal(0, game.WaitForExit(Bound));
        return (PrintRecord(data).GetProperty("cash").GetInt32(), game.Elapsed);
    }

    private JsonElement PrintRecord(string? data = null)
    {
        using var game = new GameProcess(["--print-record", "--data-dir", data ?? Data]);
        Assert.Equal(0, game.WaitForExit(Bound));
        var output = game.Output;
        int start = output.IndexOf('{', StringComparison.Ordinal);
        Assert.True(start >= 0, output);
        using var doc = JsonDocument.Parse(output[start..output.LastIndexOf('}')] + "}");
        return doc.RootElement.Clone();
    }

    private static KZ.Shooter.Config.Configs ShippedConfigs() =>
        KZ.Shooter.Config.ConfigsReader.Parse(File.ReadAllText(Path.Combine(ContentLocator.Find(), "configs-new.json")));

    /// <summary>Marks missions finished (all but the first of region 0) until one more reaches the first level; returns the record as stored.</summary>
    private PlayerData OneShortOfTheFirstLevel(int threshold)
    {
        var storage = new FileStorage(Data);
        var prefs = new JsonPreferences(storage);
        var p = new SavegameLoader(storage, prefs).Load(0, 0, 0, null, null).PlayerData;
        int finished = 0;
        for (int c = p.campaignMissions2.Count - 1; c >= 0 && finished < threshold - 1; c--)
        {
            for (int n = p.campaignMissions2[c].Count - 1; n >= 0 && finished < threshold - 1; n--)
            {
                if (c == 0 && n == 0)
                {
                    continue;
                }

                p.campaignMissions2[c][n] = 1;
                finished++;
            }
        }

        Assert.Equal(threshold - 1, finished);
        Assert.True(new SavegameWriter(storage, prefs).Save(p));
        return p;
    }
}
