using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;
using Newtonsoft.Json.Linq;

namespace Shooter.Tests.App;

/// <summary>
/// What the savegame holds at every instant after a win: the booked result before the end screen is
/// left, and the level-up reward owed until its screen closes, paid once across starts.
/// </summary>
public sealed class MissionEndSavegameTests
{
    private static readonly Levelup Level2 = new() { finishedMissions = 3, rewardPremium = 7, rewardSpotter = 1 };

    /// <summary>The record the next start would load from the fixture's storage.</summary>
    private static PlayerData Stored(ControllerFixture f)
    {
        var loaded = new SavegameLoader(f.Storage, Services.Preferences).Load(0, 0, 0, f.Campaign.Cast<IReadOnlyList<MissionInfo>>().ToList(), f.Special.Cast<IReadOnlyList<MissionInfo>>().ToList());
        Assert.True(loaded.LoadSucceeded);
        return loaded.PlayerData;
    }

    private static UiRefsLevelUp AddLevelUpScreen(ControllerFixture f)
    {
        var screen = LevelUpBuilder.Build(f.Logic.globalCanvas!.Transform);
        f.Logic._uiManager!.uiRefsLevelUp = screen;
        return screen;
    }

    /// <summary>
    /// Leaving the end screen must find everything a win changes already in the savegame: the record
    /// stored when the end screen opened is the record after the follow-up, but for the kind of mission
    /// the map selects next (a choice of the menus, not a result).
    /// </summary>
    [Theory]
    [InlineData(MissionType.Campaign, 0, 0, 0, true, false)] // first success that reaches a level
    [InlineData(MissionType.Campaign, 0, 0, 1, true, false)] // replay
    [InlineData(MissionType.Campaign, 0, 0, 1, true, true)] // replay, played again
    [InlineData(MissionType.Campaign, 0, 1, 0, true, false)] // first success that starts the weapon sale and opens the teaser
    [InlineData(MissionType.Campaign, 0, 1, 0, false, true)] // failed, retried
    [InlineData(MissionType.Special, 0, 0, 0, true, false)]
    [InlineData(MissionType.Teaser, 0, 0, 0, true, false)]
    [InlineData(MissionType.Side, 1, 1, 0, true, false)] // side cash and its multiplier
    [InlineData(MissionType.Daily, 1, 1, 0, true, false)] // a premium day: the counter and the day it was played
    [InlineData(MissionType.Daily, 1, 1, 0, true, true)]
    [InlineData(MissionType.Daily, 1, 2, 3, true, false)] // past the last day
    public void Leaving_the_end_screen_changes_nothing_that_the_savegame_lacks(MissionType type, int c, int n, int before, bool successful, bool retry)
    {
        using var f = new ControllerFixture(withUiManager: true);
        AddLevelUpScreen(f);
        f.Configs.rewardHeadshot = 20;
        f.Configs.saleWeapon = new SaleWeapon { missionMin = 1 };
        f.Configs.missionTeaser = new MissionTeaser { requiredCampaignMissions = 2, rewardMultiplierReplay = 0.25f };
        f.Configs.missionCampaign = new MissionCampaign { rewardMultiplierReplay = 0.5f };
        f.Configs.missionDaily = new MissionDaily { maxDays = 3, premiumReward = 2 };
        f.Configs.missionSide = new MissionSide { requiredCashLessMultiplier = 1.5f, requiredCashMoreMultiplier = 0.6f, requiredCashDoubleMultiplier = 0.3f, rewardsPerCampaign = [1000, 1000, 1000] };
        f.Configs.levelups = [Level2];
        foreach (var m in f.Campaign.SelectMany(l => l).Concat(f.Special.SelectMany(l => l)).Concat(f.Teaser).Concat(f.Side))
        {
            m.rewardCash = 100;
        }

        var p = f.Player;
        p.campaignMissions2[1][0] = 1;
        p.campaignMissions2[1][1] = 1;
        p.firstStartTime = Clock.UtcNow.AddDays(-3);
        p.saleWeaponTime = p.firstStartTime;
        p.missionDailyTime = Clock.Now.AddDays(-2);
        p.dailyMissionsSuccess = type == MissionType.Daily ? before : 0;
        while (p.missionSideCashRewards.Count < 3)
        {
            p.missionSideCashRewards.Add(0);
        }

        if (type == MissionType.Campaign)
        {
            p.campaignMissions2[c][n] = before;
        }

        f.ToMainMenu();
        f.W.Clock.Advance(60);
        f.Logic.OnSelectMission(type, c, n);
        Assert.True(f.Logic.OnStartMissionDirectly(type, c, n, null));
        f.Logic.OnMissionEnded(successful, 2, out _, out _, out _);
        var atEndScreen = JObject.Parse(PlayerDataText.ToJson(Stored(f)));
        atEndScreen.Remove("bootups");

        f.W.Clock.Advance(30);
        f.Logic.OnGameEnded(successful, 40f, retry, 60f, 25f, 40f, 55f);
        var left = JObject.Parse(PlayerDataText.ToJson(p));
        left.Remove("bootups");

        // Selections, not bookings: the map entered after the end screen also moves the special
        // selection to a newly opened special when it announces it.
        foreach (var selection in new[] { "selectedMissionType", "selectedSpecialMissionNo" })
        {
            atEndScreen.Remove(selection);
            left.Remove(selection);
        }

        Assert.Equal(left.ToString(), atEndScreen.ToString());
    }

    /// <summary>
    /// A win that reaches a level is stored owing it, with its reward unpaid; the close pays it and
    /// clears the debt in the same save; a second close, or the level shown again, pays nothing.
    /// </summary>
    [Fact]
    public void A_reached_level_is_owed_in_the_savegame_until_its_screen_closes_and_is_paid_once()
    {
        using var f = new ControllerFixture(withUiManager: true);
        AddLevelUpScreen(f);
        f.Configs.levelups = [Level2];
        f.Player.campaignMissions2[1][0] = 1;
        f.Player.campaignMissions2[1][1] = 1;
        f.ToMainMenu();
        var ui = f.Logic._uiManager!;
        f.Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        int premium = f.Player.premium;

        f.Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Assert.Equal((2, premium), (Stored(f).levelUpPending, Stored(f).premium));

        f.W.RunFor(LevelUpDelay + 0.5f);
        Assert.True(ui.IsLevelupScreenActive());
        ui.OnHideLevelUp();
        var paid = Stored(f);
        Assert.Equal((0, premium + 7, 2), (paid.levelUpPending, paid.premium, paid.powerupSpotters));

        ui.OnShowLevelUp(2, Level2);
        ui.OnHideLevelUp();
        f.Logic.OnLevelUp(2, Level2);
        Assert.Equal((premium + 7, 2), (f.Player.premium, f.Player.powerupSpotters));
    }

    private const float LevelUpDelay = 3f;

    /// <summary>
    /// The next start with what the record says it owes (the finished count at the level's threshold
    /// of 3 but for case "short"): an owed level is shown and paid once on closing; nothing owed, an
    /// old record without the field, a negative value or a level the table lacks pays nothing.
    /// </summary>
    [Theory]
    [InlineData("owed", 2, 3, 7, 0)]
    [InlineData("paid", 0, 3, 0, 0)]
    [InlineData("old record without the field", -1, 3, 0, 0)]
    [InlineData("negative", -5, 3, 0, 0)]
    [InlineData("absurd", 99, 3, 0, 0)]
    [InlineData("not reached", 2, 2, 0, 0)]
    public void The_next_start_pays_an_owed_level_once_and_nothing_else(string what, int owed, int finished, int premiumGain, int owedAfter)
    {
        _ = what;
        using var f = new ControllerFixture(withUiManager: true, f =>
        {
            f.Configs.levelups = [Level2];
            for (int i = 0; i < finished; i++)
            {
                f.Player.campaignMissions2[i / 3][i % 3] = 1;
            }

            if (owed == -1)
            {
                // Written before the field existed: the member is absent from the text.
                var json = JObject.Parse(PlayerDataText.ToJson(f.Player));
                Assert.True(json.Remove("levelUpPending"));
                f.Player.levelUpPending = PlayerDataText.FromJson(json.ToString()).levelUpPending;
            }
            else
            {
                f.Player.levelUpPending = owed;
            }

            AddLevelUpScreen(f);
        });
        int premium = f.Player.premium;
        var ui = f.Logic._uiManager!;

        f.ToMainMenu();
        Assert.Equal(premiumGain > 0, ui.IsLevelupScreenActive());
        Assert.Equal(premium, f.Player.premium);
        f.W.RunFor(5f);
        ui.OnHideLevelUp();
        Assert.Equal((premium + premiumGain, owedAfter), (f.Player.premium, f.Player.levelUpPending));
        Assert.Equal((premium + premiumGain, owedAfter), (Stored(f).premium, Stored(f).levelUpPending));

        // Started again from what the close left: nothing more.
        f.Logic.MissionEnd.ShowOwedLevelUp();
        Assert.False(ui.IsLevelupScreenActive());
    }

    /// <summary>A level still owed when the next is reached is paid then, before the new one is owed.</summary>
    [Fact]
    public void A_level_still_owed_when_the_next_is_reached_is_paid_first()
    {
        using var f = new ControllerFixture(withUiManager: true);
        AddLevelUpScreen(f);
        f.Configs.levelups = [new Levelup { finishedMissions = 1, rewardPremium = 5 }, new Levelup { finishedMissions = 2, rewardPremium = 9 }];
        f.Player.campaignMissions2[1][0] = 1;
        f.Player.levelUpPending = 2;
        f.Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        int premium = f.Player.premium;

        f.Logic.OnMissionEnded(true, 0, out _, out _, out _);

        Assert.Equal((premium + 5, 3), (Stored(f).premium, Stored(f).levelUpPending));
        f.W.RunFor(LevelUpDelay + 0.5f);
        f.Logic._uiManager!.OnHideLevelUp();
        Assert.Equal((premium + 14, 0), (Stored(f).premium, Stored(f).levelUpPending));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(2_000_000_000, PlayerDataRepair.MaxAmount)]
    [InlineData(4, 4)]
    public void A_negative_or_huge_owed_level_is_repaired_in_range(int stored, int repaired)
    {
        var p = new PlayerData { levelUpPending = stored };

        var notes = PlayerDataRepair.Repair(p, Clock.UtcNow);

        Assert.Equal(repaired, p.levelUpPending);
        Assert.Equal(stored != repaired, notes.Any(n => n.StartsWith("levelUpPending", StringComparison.Ordinal)));
    }
}
