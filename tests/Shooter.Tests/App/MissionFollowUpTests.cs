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
}
