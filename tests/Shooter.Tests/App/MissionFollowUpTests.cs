using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.App;

/// <summary>Leaving the end screen: retries and their count, the next mission selected, the follow-up dialogs.</summary>
public sealed class MissionFollowUpTests : IDisposable
{
    private readonly ControllerFixture _f = new(withUiManager: true);
    private readonly List<string> _dialogs = [];

    public MissionFollowUpTests()
    {
        _f.Configs.missionCampaign = new MissionCampaign { firstRifleAfterMissionNo = 5 };
        _f.Configs.missionTeaser = new MissionTeaser { requiredCampaignMissions = 2 };
        _f.Configs.missionDaily = new MissionDaily { maxDays = 3, premiumReward = 2 };
        _f.Player.weapons["Sniper0"] = new WeaponArsenal();
        _f.Player.weaponsLast[WeaponType.Sniper] = "Sniper0";
        _f.Player.teaserMissions = [0, 0];
        Logic.DialogShown += _dialogs.Add;
    }

    public void Dispose() => _f.Dispose();

    private MainLogic Logic => _f.Logic;

    private PlayerData P => _f.Player;

    /// <summary>
    /// Runs of campaign mission 0 (won or failed, retried or not), then where the game is: the mission
    /// played next, the failed retries, and the record's selection (a win's retry replays the mission,
    /// the record already points at the next).
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, new[] { false }, MainLogic.STATE_MISSION_SELECT, 1, 0, 1)]
    [InlineData(new[] { true }, new[] { true }, MainLogic.STATE_GAME, 0, 0, 1)]
    [InlineData(new[] { false, false }, new[] { true, true }, MainLogic.STATE_GAME, 0, 2, 0)]
    [InlineData(new[] { false, false }, new[] { true, false }, MainLogic.STATE_MISSION_SELECT, 0, 0, 0)]
    [InlineData(new[] { false, true }, new[] { true, false }, MainLogic.STATE_MISSION_SELECT, 1, 0, 1)]
    public void Leaving_the_end_screen_retries_or_selects_the_next_mission(bool[] won, bool[] retry, string state, int selected, int failedRetries, int recordSelected)
    {
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 0, null));
        for (int i = 0; i < won.Length; i++)
        {
            Logic.OnMissionEnded(won[i], 0, out _, out _, out _);
            Logic.OnGameEnded(won[i], 10f, retry[i], 60f, 25f, 40f, 55f);
        }

        Assert.Equal(state, Logic.CurrentStateName);
        Assert.Equal((selected, failedRetries), (Logic.Missions.MissionNo, Logic.Missions.FailedRetries));
        Assert.Equal(recordSelected, P.selectedCampaignMissionNo);
    }

    [Fact]
    public void Winning_the_last_mission_of_a_region_keeps_a_valid_selection()
    {
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 2, null));
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, 10f, false, 60f, 25f, 40f, 55f);

        Assert.Equal((0, 2), (Logic.Missions.CampaignNo, Logic.Missions.MissionNo));
        Assert.Equal(2, P.selectedCampaignMissionNo);
    }

    [Fact]
    public void The_teaser_opens_with_the_first_success_of_its_mission_only()
    {
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 1, null));
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, 10f, false, 60f, 25f, 40f, 55f);

        Assert.Contains("Dialog_MissionTeaserAvailable_Title", _dialogs);
        Assert.Equal(MissionType.Teaser, Logic.Missions.MissionType);
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);

        _dialogs.Clear();
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 1, null));
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, 10f, false, 60f, 25f, 40f, 55f);

        Assert.DoesNotContain("Dialog_MissionTeaserAvailable_Title", _dialogs);
        Assert.Equal(MissionType.Campaign, Logic.Missions.MissionType);
    }

    [Fact]
    public void A_won_daily_closes_today_and_the_map_returns_to_the_campaign()
    {
        P.selectedCampaignMissionNo = 1;
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Daily, 0, 0, null));
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, 10f, false, 60f, 25f, 40f, 55f);

        Assert.Equal(Engine.Clock.Now, P.missionDailyTime);
        Assert.Equal((MissionType.Campaign, 1), (Logic.Missions.MissionType, Logic.Missions.MissionNo));
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);
    }

    /// <summary>
    /// A won daily mission offers today's first weapon package with the bonus of the days won in a row
    /// (10 % a day, counted with this win), still the last one when every package weapon is owned, or the
    /// premium offer with it when the store has no packages; a failed one offers nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "none", "package", 20)]
    [InlineData(true, 1, "all", "package", 20)]
    [InlineData(true, 1, "no packages", "premium-offer", 20)]
    [InlineData(true, 3, "none", "package", 30)]
    [InlineData(false, 1, "none", "none", 0)]
    public void A_won_daily_offers_a_package_with_its_bonus(bool won, int daysBefore, string owned, string followUp, int bonus)
    {
        _f.Configs.missionDaily!.bonusPerDayPercentage = 10;
        _f.Configs.iapsPremium = [new IapsPremium { name = "premium0" }, new IapsPremium { name = "premium1" }, new IapsPremium { name = "premium2", amount = 500 }];
        P.dailyMissionsSuccess = daysBefore;
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Daily, 0, 0, null));

        // The offer is chosen when the end screen is left.
        _f.Configs.iapsPackages = owned == "no packages" ? [] : [new IapsPackage { name = "package0", weapon = "Sniper0Premium" }];
        if (owned == "all")
        {
            P.weapons["Sniper0Premium"] = new WeaponArsenal();
        }

        Logic.OnMissionEnded(won, 0, out _, out _, out _);
        Logic.OnGameEnded(won, 10f, false, 60f, 25f, 40f, 55f);

        Assert.Equal(followUp, Logic.MissionEnd.FollowUp);
        var ui = _f.Logic._uiManager!;
        var bought = new List<(string, int)>();
        ui._onBuyIAP = (product, percent, _) => bought.Add((product, percent));
        (followUp == "package" ? ui._dialogPackageConfirmAction : ui._dialogIapPremiumOfferConfirmAction)?.Invoke();
        Assert.Equal(won ? [bonus] : [], bought.Select(b => b.Item2));
    }

    /// <summary>
    /// A won easy run of campaign mission 1/0 (started 60 s, offer thresholds 25/40/55 s): medal before,
    /// whether the mission is listed for the login, whether a login was tried, its package (−1 none)
    /// and whether that package's weapon is owned, its performance offer (−1 none) and whether that
    /// weapon is owned, the time left, whether it is listed for a rating; the follow-up.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 0, false, 0, false, 40f, false, "login")]
    [InlineData(0, true, true, 0, false, 0, false, 40f, false, "package")]
    [InlineData(0, false, false, 0, true, 0, false, 40f, false, "none")]
    [InlineData(1, true, false, 0, false, 0, false, 40f, false, "performance0")]
    [InlineData(0, false, false, -1, false, 0, false, 35f, false, "performance0")]
    [InlineData(0, false, false, -1, false, 0, false, 30f, false, "performance1")]
    [InlineData(0, false, false, -1, false, 0, false, 5f, false, "performance2")]
    [InlineData(0, false, false, -1, false, 0, false, 4f, false, "none")]
    [InlineData(0, false, false, -1, false, 0, true, 40f, false, "none")]
    [InlineData(0, false, false, -1, false, -1, false, 40f, true, "rating")]
    [InlineData(0, false, false, -1, false, -1, false, 40f, false, "interstitial")]
    public void A_won_campaign_mission_leads_to_the_first_follow_up_that_applies(int medalBefore, bool loginListed, bool logInTried, int offerPackage, bool packageOwned, int offerPerformanceNo, bool performanceOwned, float timeLeft, bool rateListed, string followUp)
    {
        _f.Configs.missionCampaign!.showLoginMissions = [[], loginListed ? [0] : []];
        _f.Configs.missionCampaign.showRategameMissions = [[], rateListed ? [0] : []];
        _f.Configs.iapsPackages = [new IapsPackage { weapon = "Sniper9" }];
        _f.Configs.offerPerformances = [new OfferPerformance { weapon = "Assault9" }];
        _f.Configs.ads = new Ads { showEveryNthMissionNo = 1 };
        Logic.IsNormalAdAvailable = () => true;
        P.logInTried = logInTried;
        if (packageOwned)
        {
            P.weapons["Sniper9"] = new WeaponArsenal();
        }

        if (performanceOwned)
        {
            P.weapons["Assault9"] = new WeaponArsenal();
        }

        _f.Campaign[1][0].offerPackage = offerPackage;
        _f.Campaign[1][0].offerPerformanceNo = offerPerformanceNo;
        P.campaignMissions2[1][0] = medalBefore;

        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 1, 0, 0));
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, timeLeft, false, 60f, 25f, 40f, 55f);

        Assert.Equal(followUp, Logic.MissionEnd.FollowUp);
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);
    }

    /// <summary>
    /// The interstitial count (every 3rd mission) after a win with no other follow-up: missions counted
    /// before, the first version played (0 none), a purchase consumed, paying players allowed, a
    /// tutorial running, an advert available; the count afterwards (0 when an advert was due).
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, false, false, true, 0)]
    [InlineData(1, 0, false, false, false, true, 2)]
    [InlineData(2, 36, false, false, false, true, 3)]
    [InlineData(2, 37, false, false, false, true, 0)]
    [InlineData(2, 0, true, false, false, true, 3)]
    [InlineData(2, 0, true, true, false, true, 0)]
    [InlineData(2, 0, false, false, true, true, 3)]
    [InlineData(2, 0, false, false, false, false, 3)]
    public void The_interstitial_count_starts_again_only_when_an_advert_is_due_and_available(int before, int firstVersion, bool iapConsumed, bool showPayingUsers, bool tutorial, bool available, int after)
    {
        _f.Campaign[1][0].offerPerformanceNo = -1;
        _f.Configs.ads = new Ads { showEveryNthMissionNo = 3, showPayingUsers = showPayingUsers };
        Logic.IsNormalAdAvailable = () => available;
        Logic.IsTutorialActive = () => tutorial;
        if (firstVersion > 0)
        {
            P.statsVersionsPlayed = [firstVersion, 58];
        }

        if (iapConsumed)
        {
            P.statsIapConsumed = ["cash0"];
        }

        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 1, 0, 1));
        Logic._adsLastTimeShown = before;
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, 10f, false, 60f, 25f, 40f, 55f);

        Assert.Equal(after, Logic._adsLastTimeShown);
    }

    /// <summary>
    /// A special's first easy win: special, the region's campaign missions and specials won before,
    /// rating allowed; the follow-up. Region 0 opens the next with 3 missions and 2 specials; region 1 is the last.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, false, "Dialog_FirstSpecialDone")]
    [InlineData(0, 1, 3, 1, false, "Dialog_NewCampaignUnlocked")]
    [InlineData(1, 1, 3, 1, false, "Dialog_MissionLast")]
    [InlineData(0, 1, 2, 1, true, "rating")]
    [InlineData(0, 1, 2, 1, false, "none")]
    public void A_special_first_won_on_easy_leads_to_its_follow_up(int c, int n, int campaignWon, int specialsWon, bool showRategame, string followUp)
    {
        _f.Configs.missionCampaign!.unlockNextCampaignRequiredSpecialMissions = 2;
        _f.Configs.missionSpecial = new MissionSpecial { requiredCampaignMissions = [0, 0, 0], showRategame = showRategame };
        for (int i = 0; i < campaignWon; i++)
        {
            P.campaignMissions2[c][i] = 1;
        }

        for (int i = 0; i < specialsWon; i++)
        {
            P.specialMissions[c][1 - n] = 1;
        }

        Assert.True(Logic.OnStartMissionDirectly(MissionType.Special, c, n, 0));
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, 10f, false, 60f, 25f, 40f, 55f);

        Assert.Equal(followUp, Logic.MissionEnd.FollowUp);
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);

        // A replay of the same special on easy keeps its bronze and says nothing again.
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Special, c, n, 0));
        Logic.OnMissionEnded(true, 0, out _, out _, out _);
        Logic.OnGameEnded(true, 10f, false, 60f, 25f, 40f, 55f);
        Assert.Equal("none", Logic.MissionEnd.FollowUp);
    }
}
