/*
 * Drives MainLogic through the end of a run and checks what OnMissionEnded reports and books. A
 * test sets up rewards, medals or counters on the fixture's player and configs, then picks the
 * mission with OnSelectMission or OnStartMissionDirectly, and then calls OnMissionEnded. The out
 * values are the figures for the end screen, while the changes in PlayerData are what was really
 * paid, so the two are compared separately. Balances are read after the mission is picked and
 * before it ends, which keeps the measured gain to the payout itself. Tests about the header or
 * the level-up screen build a second fixture with a UI manager and let its frames run.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.App;

/// <summary>
/// The payout of a won run, its medal, the daily and side rules, level-ups and the booking: with the
/// shipped headshot cash (20) and replay multipliers (campaign 0.5, teaser 0.25).
/// </summary>
public sealed class MissionEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so medals, balances and
    /// configs written by one case don't reach the next.
    /// </summary>
    private readonly ControllerFixture _f = new();

    /// <summary>
    /// The constructor runs before each case and gives the fixture the settings behind the numbers
    /// in the inline data.
    /// </summary>
    public MissionEndTests()
    {
        var shipped = ShippedContent.Configs;
        // These three checks pin the shipped values the expected figures were worked out from. If
        // the content is rebalanced, the failure appears here and names the changed value, not as
        // wrong sums in the payout tests.
        Assert.Equal(20, shipped.rewardHeadshot);
        Assert.Equal(0.5f, shipped.missionCampaign!.rewardMultiplierReplay);
        Assert.Equal(0.25f, shipped.missionTeaser!.rewardMultiplierReplay);
        C.rewardHeadshot = shipped.rewardHeadshot;
        C.missionCampaign = shipped.missionCampaign;
        C.missionTeaser = shipped.missionTeaser;
        // Specials get their replay rate here: with 0.5 a replayed reward of 80 pays 40, as in the
        // last row of the payout test.
        C.missionSpecial = new MissionSpecial { requiredCampaignMissions = [1, 2, 3], rewardMultiplierReplay = 0.5f };
        C.missionDaily = new MissionDaily { maxDays = 3, premiumReward = 2 };
        // The multipliers apply by the side cash already earned in the region, measured against
        // its rewardsPerCampaign entry of 1000. A reward of 100 thus pays 150, 60 or 30.
        C.missionSide = new MissionSide { requiredCashLessMultiplier = 1.5f, requiredCashMoreMultiplier = 0.6f, requiredCashDoubleMultiplier = 0.3f, rewardsPerCampaign = [1000, 1000] };
        // Without levels no level-up can add premium to a payout; the level tests put in their own
        // list.
        C.levelups = [];
        // One entry per region for regions 0 and 1. The tests index both arrays by region, so they
        // must exist before a medal or a sum is written.
        P.teaserMissions = [0, 0];
        P.missionSideCashRewards = [0, 0];
        P.weapons["Sniper0"] = new WeaponArsenal();
        P.weaponsLast[WeaponType.Sniper] = "Sniper0";
    }

    public void Dispose() => _f.Dispose();

    private MainLogic Logic => _f.Logic;

    private PlayerData P => _f.Player;

    private Configs C => _f.Configs;

    /// <summary>Reward, medal before, headshots; the figures shown, the balances gained and the medal after (played at the difficulty the medal gives; a teaser at easy).</summary>
    [Theory]
    // First success: 150 + 3 × 20.
    [InlineData(MissionType.Campaign, 150, 0, 0, 3, 150, 60, ResourceType.Cash, 210, 0, 1)]
    // Replays: 0.5 × 25 = 12.5 → 12, 0.25 × 150 = 37.5 → 38 (halves to even).
    [InlineData(MissionType.Campaign, 25, 0, 1, 0, 12, 0, ResourceType.Cash, 12, 0, 2)]
    [InlineData(MissionType.Teaser, 150, 0, 1, 0, 38, 0, ResourceType.Cash, 38, 0, 1)]
    // Cash and premium together: both paid, the screen shows the premium.
    [InlineData(MissionType.Campaign, 100, 5, 0, 0, 5, 0, ResourceType.Premium, 100, 5, 1)]
    // Silver on hard gives gold; gold stays gold; both at the replay rate.
    [InlineData(MissionType.Campaign, 150, 0, 2, 1, 75, 20, ResourceType.Cash, 95, 0, 3)]
    [InlineData(MissionType.Campaign, 150, 0, 3, 0, 75, 0, ResourceType.Cash, 75, 0, 3)]
    [InlineData(MissionType.Special, 80, 0, 0, 0, 80, 0, ResourceType.Cash, 80, 0, 1)]
    [InlineData(MissionType.Special, 80, 0, 3, 0, 40, 0, ResourceType.Cash, 40, 0, 3)]
    public void A_win_pays_its_reward_and_raises_its_medal(MissionType type, int rewardCash, int rewardPremium, int medal, int headshots, int shownMission, int shownHeadshots, ResourceType shownType, int cashGain, int premiumGain, int medalAfter)
    {
        // Mission returns the fixture's own object, so the rewards set on it are the ones the
        // logic pays from.
        var mission = Mission(type, 0, 0);
        mission.rewardCash = rewardCash;
        mission.rewardPremium = rewardPremium;
        // The medal has to be in place before the mission is selected, because the difficulty of
        // the run follows from it: silver leads to hard, and the win then gives gold.
        SetMedal(type, 0, 0, medal);
        Logic.OnSelectMission(type, 0, 0);
        // Read after the selection, so that nothing but OnMissionEnded can account for the
        // difference.
        int cash = P.cash;
        int premium = P.premium;

        Logic.OnMissionEnded(true, headshots, out int rewardMission, out int rewardHeadshots, out var rewardType);

        // The shown figures can differ from the booked ones. With 100 cash and 5 premium the
        // screen reports 5 premium, yet the cash balance below still rises by 100.
        Assert.Equal((shownMission, shownHeadshots, shownType), (rewardMission, rewardHeadshots, rewardType));
        // Reward and headshots are added up here: silver replayed with one headshot gives 0.5 ×
        // 150 + 20 = 95. The headshot cash is not halved.
        Assert.Equal(cashGain, P.cash - cash);
        Assert.Equal(premiumGain, P.premium - premium);
        Assert.Equal(medalAfter, Medal(type, 0, 0));
    }

    [Fact]
    public void A_failed_run_pays_nothing_and_keeps_the_medal()
    {
        // A real reward and three headshots are set so that a payout on failure would show up as
        // 150 or 60.
        Mission(MissionType.Campaign, 0, 0).rewardCash = 150;
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        int cash = P.cash;

        Logic.OnMissionEnded(false, 3, out int rewardMission, out int rewardHeadshots, out _);

        Assert.Equal((0, 0, cash, 0), (rewardMission, rewardHeadshots, P.cash, P.campaignMissions2[0][0]));
    }

    /// <summary>Energy and premium ever traded for energy at a failed campaign run: the refill help starts only for a player at 0 who never bought energy.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 10, false)]
    public void A_failed_run_at_no_energy_calls_the_refill_help(int energy, int premiumTraded, bool raised)
    {
        P.energy = energy;
        P.statsPremiumToEnergy = premiumTraded;
        // The check below looks for the last event of its type in the history, so earlier events
        // have to go before the run starts.
        KZ.Shooter.Events.EventManager.Clear();
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);

        Logic.OnMissionEnded(false, 0, out _, out _, out _);

        Assert.Equal(raised, KZ.Shooter.Events.EventManager.LastOrNull<KZ.Shooter.Events.EventEnergyEmptyFirstTime>() != null);
    }

    /// <summary>The weapon sale starts with a win of its mission, once: a sale started before keeps its start.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Winning_the_sale_mission_starts_the_weapon_sale_once(bool startedBefore)
    {
        // The sale belongs to mission 2, the one selected below in region 0.
        C.saleWeapon = new SaleWeapon { missionMin = 2 };
        P.firstStartTime = Clock.UtcNow.AddDays(-3);
        // A sale time equal to firstStartTime stands for a sale that has not started; any later
        // time is a start that must be kept.
        var before = startedBefore ? Clock.UtcNow.AddDays(-1) : P.firstStartTime;
        P.saleWeaponTime = before;
        _f.W.Clock.Advance(60);
        Logic.OnSelectMission(MissionType.Campaign, 0, 2);

        Logic.OnMissionEnded(true, 0, out _, out _, out _);

        // The win must stamp the sale with the clock's present time. The exact comparison works
        // because the test clock moves when it is advanced and not between the two calls.
        Assert.Equal(startedBefore ? before : Clock.UtcNow, P.saleWeaponTime);
    }

    [Fact]
    public void A_first_campaign_success_selects_the_next_mission_and_a_fixed_easy_replay_keeps_bronze()
    {
        P.campaignMissions2[0][1] = 1;
        // The last argument fixes the difficulty at 0, easy. Without it the bronze set above would
        // lead to the next difficulty and the win would raise the medal to 2.
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 1, 0));

        Logic.OnMissionEnded(true, 0, out _, out _, out _);

        Assert.Equal(1, P.campaignMissions2[0][1]);
        // The selection moves on from mission 1 to 2 even though the medal did not change.
        Assert.Equal(2, P.selectedCampaignMissionNo);
    }

    /// <summary>Days won before, then the figures: the daily days pay premium only; at the last day the run pays like a side mission and the counter stays.</summary>
    [Theory]
    [InlineData(2, 2, 0, ResourceType.Premium, 0, 2, 3)]
    [InlineData(3, 150, 40, ResourceType.Cash, 190, 0, 3)]
    public void A_daily_win_pays_premium_until_the_last_day(int daysBefore, int shownMission, int shownHeadshots, ResourceType shownType, int cashGain, int premiumGain, int daysAfter)
    {
        // Region 1, mission 1 of a daily or side run takes its reward from entry 4 of this flat
        // list, which fits 1 × 3 + 1.
        _f.Side[4].rewardCash = 100;
        // With maxDays at 3, two days won lead to the fixed premium of 2 and no headshot cash.
        // With three days won the run pays 1.5 × 100 + 2 × 20 = 190 cash and the counter stays at
        // 3.
        P.dailyMissionsSuccess = daysBefore;
        Logic.OnSelectMission(MissionType.Daily, 1, 1);
        int cash = P.cash;
        int premium = P.premium;

        Logic.OnMissionEnded(true, 2, out int rewardMission, out int rewardHeadshots, out var rewardType);

        Assert.Equal((shownMission, shownHeadshots, shownType), (rewardMission, rewardHeadshots, rewardType));
        Assert.Equal((cashGain, premiumGain, daysAfter), (P.cash - cash, P.premium - premium, P.dailyMissionsSuccess));
        // Even when a daily pays like a side mission, its cash is not added to the side total, so
        // it does not lower later side rewards.
        Assert.Equal([0, 0], P.missionSideCashRewards);
    }

    /// <summary>Side cash earned in the region before (against 1000): below it 1.5, from it 0.6, from twice it 0.3.</summary>
    [Theory]
    [InlineData(0, 150, 190)]
    [InlineData(1000, 60, 100)]
    [InlineData(2000, 30, 70)]
    public void A_side_win_pays_by_the_side_multiplier_and_counts_its_cash(int earnedBefore, int shownMission, int cashGain)
    {
        _f.Side[4].rewardCash = 100;
        // The rows sit on the limits: exactly 1000 already pays 0.6, and exactly 2000 already pays
        // 0.3.
        P.missionSideCashRewards[1] = earnedBefore;
        Logic.OnSelectMission(MissionType.Side, 1, 1);
        int cash = P.cash;

        Logic.OnMissionEnded(true, 2, out int rewardMission, out int rewardHeadshots, out _);

        Assert.Equal((shownMission, 40, cashGain), (rewardMission, rewardHeadshots, P.cash - cash));
        // The total grows by the whole gain including the headshots, so the first row counts 190
        // and not 150.
        Assert.Equal(earnedBefore + cashGain, P.missionSideCashRewards[1]);
    }

    /// <summary>Missions finished elsewhere before this first success, against a level at 3 finished missions.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_level_is_reached_only_on_its_exact_threshold(int finishedBefore, bool levelUp)
    {
        // The level is reached when this win brings the count to 3: two before plus this one. One
        // before gives 2, and three before give 4, which has passed the threshold and pays
        // nothing.
        C.levelups = [new Levelup { finishedMissions = 3, rewardPremium = 7, rewardSpotter = 1 }];
        for (int i = 0; i < finishedBefore; i++)
        {
            // The earlier wins go to region 1, so that mission 0 of region 0 is still a first
            // success and raises the count by one.
            P.campaignMissions2[1][i] = 1;
        }

        Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        int premium = P.premium;
        int spotters = P.powerupSpotters;

        Logic.OnMissionEnded(true, 0, out _, out _, out _);

        // Without a level-up screen the level is paid at once.
        Assert.Equal(levelUp ? (7, 1) : (0, 0), (P.premium - premium, P.powerupSpotters - spotters));
    }

    [Fact]
    public void A_bronze_replayed_on_easy_reaches_no_level_again()
    {
        // The finished count is already 1 and stays 1 after the replay, so it equals the threshold
        // again. The level must be tied to a newly finished mission, not to the count alone.
        C.levelups = [new Levelup { finishedMissions = 1, rewardPremium = 7 }];
        P.campaignMissions2[0][0] = 1;
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 0, 0));
        int premium = P.premium;

        Logic.OnMissionEnded(true, 0, out _, out _, out _);

        Assert.Equal(premium, P.premium);
    }

    [Fact]
    public void The_level_up_screen_opens_after_three_seconds_and_pays_when_it_closes()
    {
        // The level-up screen needs a UI manager, so this test has its own fixture. The settings
        // made in the constructor belong to _f and do not apply to it.
        using var f = new ControllerFixture(withUiManager: true);
        f.Configs.levelups = [new Levelup { finishedMissions = 1, rewardPremium = 7 }];
        var ui = f.Logic._uiManager!;
        var view = new GameObject("LevelUp", f.W.World);
        // The view starts hidden, so the screen can't count as open before the logic shows it.
        view.SetActive(false);
        ui.uiRefsLevelUp = view.AddComponent<UiRefs>();
        f.Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        int premium = f.Player.premium;

        f.Logic.OnMissionEnded(true, 0, out _, out _, out _);
        f.W.Frame();
        Assert.False(ui.IsLevelupScreenActive());
        // The 40 steps add 4 s to the clock. The limit turns a screen that does not open into a
        // failed assertion instead of an endless loop.
        for (int i = 0; i < 40 && !ui.IsLevelupScreenActive(); i++)
        {
            f.W.Clock.Advance(0.1);
            f.W.Frame();
        }

        Assert.True(ui.IsLevelupScreenActive());
        // Opening the screen pays nothing yet; the premium is still the amount from before the
        // win.
        Assert.Equal(premium, f.Player.premium);
        ui.OnHideLevelUp();
        // Closing a second time must not pay again, so the gain below is 7 and not 14.
        ui.OnHideLevelUp();
        Assert.Equal(premium + 7, f.Player.premium);
    }

    /// <summary>
    /// The header after a win that reaches level 2 (levels at 1 and 3 finished missions): the level
    /// shows at once, the balances catch up after the success screen's delay, and the paid level-up
    /// restarts the bar.
    /// </summary>
    [Fact]
    public void The_header_shows_the_level_at_once_the_balances_after_the_delay_and_the_paid_level_at_its_start()
    {
        using var f = new ControllerFixture(withUiManager: true);
        f.Configs.levelups = [new Levelup { finishedMissions = 1, rewardPremium = 7 }, new Levelup { finishedMissions = 3 }];
        // The checks of the cash lie on both sides of these 2 s: unchanged after 1.5 s, caught up
        // after 3.5 s.
        f.Configs.bulletCamConfigs = new BulletCamConfigs { showUiT = 2f };
        f.Campaign[0][0].rewardCash = 150;
        var ui = f.Logic._uiManager!;
        ui.uirefsHeader = KZ.Shooter.Global.HeaderBuilder.Build(f.Logic.globalCanvas!.Transform);
        ui.uiRefsLevelUp = KZ.Shooter.Global.LevelUpBuilder.Build(f.Logic.globalCanvas!.Transform);
        // Gives the header the player's present balances as its starting point; the old cash
        // figure expected below comes from here.
        ui.uirefsHeader.Init(f.Player.energy, f.Player.cash, f.Player.premium);
        int cash = f.Player.cash;
        f.Logic.OnSelectMission(MissionType.Campaign, 0, 0);

        f.Logic.OnMissionEnded(true, 0, out _, out _, out _);
        f.W.Frame();
        // One finished mission meets the first threshold, hence level 2. The bar covers the way
        // from 1 to 3 finished missions, so its share is (1 − 1) / (3 − 1) = 0.
        Assert.Equal((2, 0f), (ui.uirefsHeader._level, ui.uirefsHeader._levelProgress));
        Assert.Equal(cash, ui.uirefsHeader._animatedCash);

        f.W.RunFor(1.5f);
        Assert.Equal(cash, ui.uirefsHeader._animatedCash);
        f.W.RunFor(2f);
        Assert.Equal(cash + 150, ui.uirefsHeader._animatedCash);

        // The level-up screen is up by now; closing it pays and the bar starts the new level.
        Assert.True(ui.IsLevelupScreenActive());
        int premium = f.Player.premium;
        // The bar is at 0 already, so it is moved to a half first. Otherwise the check after
        // closing would pass without any restart.
        ui.uirefsHeader.ShowLevelProgress(0.5f);
        ui.OnHideLevelUp();
        Assert.Equal((2, 0f), (ui.uirefsHeader._level, ui.uirefsHeader._levelProgress));
        Assert.Equal(premium + 7, f.Player.premium);
    }

    /// <summary>
    /// Thresholds are 2 and 4: one finished mission is half of level 1, two start level 2 at 0, and
    /// five lie beyond the last threshold, which shows level 3 with an empty bar.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 1, 0.5f)]
    [InlineData(2, 2, 0f)]
    [InlineData(5, 3, 0f)]
    public void The_level_progress_header_shows_the_level_and_its_share(int finished, int level, float progress)
    {
        using var f = new ControllerFixture(withUiManager: true);
        f.Configs.levelups = [new Levelup { finishedMissions = 2 }, new Levelup { finishedMissions = 4 }];
        var ui = f.Logic._uiManager!;
        ui.uirefsHeader = KZ.Shooter.Global.HeaderBuilder.Build(f.Logic.globalCanvas!.Transform);
        for (int i = 0; i < finished; i++)
        {
            // Fills region by region with three missions each; five finished are all of region 0
            // and two of region 1.
            f.Player.campaignMissions2[i / 3][i % 3] = 1;
        }

        f.Logic.OnRefreshLevelProgressHeader();

        Assert.Equal(level, ui.uirefsHeader._level);
        Assert.Equal(progress, ui.uirefsHeader._levelProgress!.Value, 3);
    }

    /// <summary>The end screen left by continue, by retry, or reported won twice: the win is paid once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_is_paid_once_however_the_end_screen_is_left(bool retry)
    {
        Mission(MissionType.Campaign, 0, 0).rewardCash = 150;
        // With null for the difficulty, the medal decides it.
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 0, null));
        Logic.OnMissionEnded(true, 1, out _, out _, out _);
        int cash = P.cash;

        // The repeated report returns the figures of the first one, 150 and 20, not the replay
        // rate of 75. The balance read above must stay as it is.
        Logic.OnMissionEnded(true, 1, out int again, out int againHeadshots, out _);
        Logic.OnGameEnded(true, 10f, retry, 60f, 25f, 40f, 55f);

        Assert.Equal((150, 20), (again, againHeadshots));
        Assert.Equal(cash, P.cash);
        Assert.Equal(1, P.campaignMissions2[0][0]);
    }

    [Fact]
    public void The_booked_win_is_in_the_savegame_before_the_end_screen_opens()
    {
        Mission(MissionType.Campaign, 0, 0).rewardCash = 150;
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        int cash = P.cash;

        // OnGameEnded is not called here, so the save checked below must have been written by
        // OnMissionEnded itself.
        Logic.OnMissionEnded(true, 3, out _, out _, out _);

        // A new loader reads the record back from the fixture's storage, so the check sees what
        // was written and not the player object in memory.
        var saved = new SavegameLoader(_f.Storage, Services.Preferences).Load(0, 0, 0, _f.Campaign.Cast<IReadOnlyList<MissionInfo>>().ToList(), _f.Special.Cast<IReadOnlyList<MissionInfo>>().ToList());
        Assert.True(saved.LoadSucceeded);
        // The gain is 150 + 3 × 20 = 210; the medal is bronze and the selection already points at
        // mission 1.
        Assert.Equal((cash + 210, 1, 1), (saved.PlayerData.cash, saved.PlayerData.campaignMissions2[0][0], saved.PlayerData.selectedCampaignMissionNo));
    }

    /// <summary>
    /// A teaser is found by region alone, so n is ignored for it. Side and daily types would fall
    /// through to the campaign list, which is why their tests set the Side entry directly.
    /// </summary>
    private MissionInfo Mission(MissionType type, int c, int n) => type switch
    {
        MissionType.Special => _f.Special[c][n],
        MissionType.Teaser => _f.Teaser[c],
        _ => _f.Campaign[c][n],
    };

    /// <summary>
    /// Must choose the same lists as Medal, or a test would seed one medal and check another.
    /// </summary>
    private void SetMedal(MissionType type, int c, int n, int medal)
    {
        switch (type)
        {
            case MissionType.Special:
                P.specialMissions[c][n] = medal;
                break;
            case MissionType.Teaser:
                P.teaserMissions[c] = medal;
                break;
            default:
                P.campaignMissions2[c][n] = medal;
                break;
        }
    }

    private int Medal(MissionType type, int c, int n) => type switch
    {
        MissionType.Special => P.specialMissions[c][n],
        MissionType.Teaser => P.teaserMissions[c],
        _ => P.campaignMissions2[c][n],
    };
}
