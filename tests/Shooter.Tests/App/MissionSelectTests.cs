/*
 * Drives the mission selection state through a controller fixture. Most tests write progress,
 * energy or a saved selection into the player record, enter the state, press buttons by name and
 * then read back the state, the record, the dialogs and the log. The constructor swaps the state's
 * callbacks for recorders, so dialogs, the energy screen and the welcome are noted rather than
 * opened. What the state reads on entering, such as the saved selection, has to be in place before
 * Enter. The remaining tests call the static helpers for start checks, node names and rewards
 * directly, without entering the state.
 */
using KZ.Shooter.Config;
using KZ.Shooter;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

/// <summary>Mission selection on the fixture's three regions of three missions: the remembered selection, the map's nodes and the start checks.</summary>
public sealed class MissionSelectTests : IDisposable
{
    private readonly ControllerFixture _f = new();
    private readonly List<(string Title, Action? Confirm)> _dialogs = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the counters and the dialog
    /// list start empty every time.
    /// </summary>
    private int _energyScreens;
    private int _welcomes;

    public MissionSelectTests()
    {
        // The callbacks go in before a test enters the state, because entering can itself raise
        // the welcome or announce a special mission.
        var state = _f.Logic._stateMissionSelect!;
        // Title and confirm action are kept. A test can then run the confirm itself, as the
        // player's press would.
        state._onShowDialog = (title, _, confirm, _, _, _, _, _) => _dialogs.Add((title, confirm));
        state._onShowMoreEnergy = () => _energyScreens++;
        state._onShowDialogWelcome = _ => _welcomes++;
    }

    public void Dispose() => _f.Dispose();

    private MainLogic Logic => _f.Logic;

    private MainStateMissionSelect State => Logic._stateMissionSelect!;

    private void Enter() => Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

    /// <summary>
    /// A press is a pointer-up on an object with the given name, so it takes the controller's own
    /// routing and a misspelled name would hit nothing.
    /// </summary>
    private void Press(string name) => Logic.OnPointerUp(new KZ_Named(name).Object);

    /// <summary>
    /// Gives each mission of the region the value 1, which counts as won. It writes straight to the
    /// player record, so no dialog or save comes with it.
    /// </summary>
    private void WinRegion(int campaign)
    {
        for (int i = 0; i < _f.Player.campaignMissions2[campaign].Count; i++)
        {
            _f.Player.campaignMissions2[campaign][i] = 1;
        }
    }

    /// <summary>
    /// Region and mission are clamped separately into 0-based ranges: 7 becomes region 1, 99
    /// becomes mission 2 (the third of three), and negative values become 0. With nothing won,
    /// index 3 is also out of range and falls back to 2.
    /// </summary>
    [Theory]
    [InlineData(7, 99, 1, 2)]
    [InlineData(-3, -1, 0, 0)]
    [InlineData(1, 3, 1, 2)]
    [InlineData(0, 5, 0, 2)]
    [InlineData(0, 1, 0, 1)]
    public void A_stale_saved_selection_is_clamped_into_the_catalogue_and_remembered(int savedCampaign, int savedMission, int campaign, int mission)
    {
        (_f.Player.selectedMissionType, _f.Player.selectedCampaignNo, _f.Player.selectedCampaignMissionNo) = (MissionType.Campaign, savedCampaign, savedMission);

        Enter();

        Assert.Equal((campaign, mission), (State.campaignNo, State.missionNo));
        // The clamped pair must be written back to the player too, or the stale selection would
        // return on the next visit.
        Assert.Equal((campaign, mission), (_f.Player.selectedCampaignNo, _f.Player.selectedCampaignMissionNo));
        Assert.Same(_f.Campaign[campaign][mission], State.shownMission);
    }

    [Theory]
    [InlineData(0, "CampaignLast")]
    [InlineData(1, "MissionLast")]
    public void Past_a_won_regions_last_mission_the_start_explains_instead_of_starting(int campaign, string key)
    {
        // Index 3, one past the last mission, survives entering because the whole region is won.
        // Without the wins it would be clamped to 2, as the case (1, 3) of the clamping test
        // shows.
        WinRegion(campaign);
        (_f.Player.selectedCampaignNo, _f.Player.selectedCampaignMissionNo) = (campaign, 3);
        int energy = _f.Player.energy;
        Enter();

        Press(MainStateMissionSelect.START_MISSION_BTN);

        Assert.Equal(3, State.missionNo);
        Assert.Equal("MissionSelect_CampaignFinished", State.TitleKey());
        Assert.Equal(KZ.Util.Localize("Dialog_" + key + "_Title"), Assert.Single(_dialogs).Title);
        Assert.Contains(_f.W.Log.Infos, l => l == "MainStateMissionSelect.OnToGame: " + key);
        // The refusal has to come before payment: the state is unchanged and no energy is gone.
        Assert.Equal((MainLogic.STATE_MISSION_SELECT, energy), (Logic.CurrentStateName, _f.Player.energy));
    }

    [Fact]
    public void Energy_2_against_a_cost_of_3_shows_the_energy_dialog_whose_confirm_opens_the_energy_screen()
    {
        _f.Player.energy = 2;
        _f.Campaign[0][0].costEnergy = 3;
        Enter();

        Press(MainStateMissionSelect.START_MISSION_BTN);

        var (title, confirm) = Assert.Single(_dialogs);
        Assert.Equal(KZ.Util.Localize("Dialog_MissionSelectNotEnoughEnergy_Title"), title);
        // The dialog alone must not open the energy screen. The count is still 0 here and becomes
        // 1 when the confirm action runs.
        Assert.Equal((0, MainLogic.STATE_MISSION_SELECT, 2), (_energyScreens, Logic.CurrentStateName, _f.Player.energy));
        confirm!();
        Assert.Equal(1, _energyScreens);
    }

    [Fact]
    public void With_the_energy_the_start_pays_and_plays_the_shown_mission()
    {
        // One win opens the second node. Without it the press on MissionNode2 would be ignored and
        // the start would take the first mission.
        _f.Player.campaignMissions2[0][0] = 1;
        // Cost and energy are both 3, the lowest energy that still suffices, so paying leaves
        // exactly 0.
        _f.Campaign[0][1].costEnergy = 3;
        _f.Player.energy = 3;
        Enter();
        _dialogs.Clear(); // the special mission that the first win opened is announced on entering

        Press("MissionNode2");
        Press(MainStateMissionSelect.START_MISSION_BTN);

        Assert.Empty(_dialogs);
        Assert.Equal((MainLogic.STATE_GAME, 0), (Logic.CurrentStateName, _f.Player.energy));
        Assert.Same(_f.Campaign[0][1], Logic._stateGame!._start!.Mission);
    }

    /// <summary>
    /// Node names count from 1 and selections from 0. With n missions won, nodes 1 to n + 1 are
    /// open: one win makes MissionNode2 select index 1, while MissionNode3 is still locked and the
    /// selection stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, "MissionNode1", 0)]
    [InlineData(0, "MissionNode2", 0)]
    [InlineData(1, "MissionNode2", 1)]
    [InlineData(1, "MissionNode3", 0)]
    [InlineData(2, "MissionNode3", 2)]
    [InlineData(3, "MissionNode3", 2)]
    public void A_tap_selects_an_open_node_and_a_locked_one_does_nothing(int won, string node, int selected)
    {
        for (int i = 0; i < won; i++)
        {
            _f.Player.campaignMissions2[0][i] = 1;
        }

        (_f.Player.selectedCampaignNo, _f.Player.selectedCampaignMissionNo) = (0, 0);
        Enter();

        Press(node);

        Assert.Equal((MissionType.Campaign, selected), (State.missionType, State.missionNo));
        Assert.Equal(selected, _f.Player.selectedCampaignMissionNo);
    }

    /// <summary>
    /// The index is the number in the name minus one, so MissionNode30 gives 29. The teaser has its
    /// own value, -1. Zero, negative numbers, other text and other buttons give null.
    /// </summary>
    [Theory]
    [InlineData("MissionNode1", 0)]
    [InlineData("MissionNode30", 29)]
    [InlineData("MissionNodeTeaser", -1)]
    [InlineData("MissionNode0", null)]
    [InlineData("MissionNode-2", null)]
    [InlineData("MissionNodeX", null)]
    [InlineData("ToGameBtn", null)]
    public void Node_names_are_numbered_from_1(string name, int? mission)
    {
        Assert.Equal(mission, UiRefsMissionSelect.MissionOfNode(name));
        // A comparison with null is false in C#, so this skips both the null cases and the
        // teaser's -1, which have no numbered name to build back.
        if (mission >= 0)
        {
            Assert.Equal(name, UiRefsMissionSelect.NodeName(mission.Value));
        }
    }

    /// <summary>
    /// The welcome depends on the first mission of the first region: with 0 there the player counts
    /// as new, with 1 no longer.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_new_player_is_welcomed_on_the_map(int firstMedal, int welcomes)
    {
        _f.Player.campaignMissions2[0][0] = firstMedal;

        Enter();

        Assert.Equal(welcomes, _welcomes);
    }

    /// <summary>
    /// Reload time is better when lower, so 2.5 s misses a required 2.0 s while 1.8 s and exactly
    /// 2.0 s pass. A null key means that nothing stops the start.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "Requirements")]
    [InlineData(1.8f, null)]
    [InlineData(2.0f, null)]
    public void A_required_reload_time_is_met_by_a_reload_as_short_or_shorter(float reload, string? key)
    {
        var mission = new MissionInfo { reqReloadtime = 2.0f, reqWeaponType = "Sniper" };
        var weapon = new WeaponIngame { type = WeaponType.Sniper };
        weapon.propertyVals[WeaponProperty.Reloadtime] = reload;
        var player = new PlayerData { energy = 5 };

        var result = MissionStartCheck.Check(MissionType.Campaign, 0, 3, false, false, mission, WeaponType.Sniper, player, new Dictionary<WeaponType, WeaponIngame> { [WeaponType.Sniper] = weapon });

        Assert.Equal(key, result);
    }

    /// <summary>
    /// Zoom and damage need a value at or above the wanted one, reload time one at or below it.
    /// Equality counts as met: zoom 3 against 3 passes, 2.9 does not.
    /// </summary>
    [Theory]
    [InlineData(WeaponProperty.Zoom, 3f, 2.9f, false)]
    [InlineData(WeaponProperty.Zoom, 3f, 3f, true)]
    [InlineData(WeaponProperty.Damage, 100f, 120f, true)]
    [InlineData(WeaponProperty.Reloadtime, 1.5f, 1.4f, true)]
    [InlineData(WeaponProperty.Reloadtime, 1.5f, 1.6f, false)]
    public void A_wanted_value_is_met_by_a_value_at_least_as_good(WeaponProperty property, float wanted, float value, bool met) =>
        Assert.Equal(met, MissionStartCheck.Met(property, value, wanted));

    [Theory]
    [InlineData(MissionType.Campaign, null, "WeaponType")]
    [InlineData(MissionType.Daily, null, null)]
    [InlineData(MissionType.Campaign, WeaponType.Assault, null)]
    public void A_mission_for_a_weapon_type_the_player_lacks_asks_for_one_except_the_daily_mission(MissionType type, WeaponType? owned, string? key)
    {
        var weapons = new Dictionary<WeaponType, WeaponIngame>();
        // The pattern unwraps the nullable type. With null the dictionary stays empty and the
        // player owns no weapon at all.
        if (owned is { } o)
        {
            weapons[o] = new WeaponIngame { type = o };
        }

        Assert.Equal(key, MissionStartCheck.Check(type, 0, 3, false, false, new MissionInfo(), WeaponType.Assault, new PlayerData(), weapons));
    }

    [Fact]
    public void Paging_shows_a_region_locked_until_the_one_before_has_its_specials_won_and_past_the_last_the_new_region_view()
    {
        // Two special wins in a region open the next one. The test starts with one, so region 1
        // can be looked at but not played.
        _f.Configs.missionCampaign = new MissionCampaign { unlockNextCampaignRequiredSpecialMissions = 2 };
        // This win makes paging to region 1 land on mission index 1, its first mission not yet
        // won. Region 0 has no wins and shows index 0.
        _f.Player.campaignMissions2[1][0] = 1;
        _f.Player.specialMissions[0][0] = 1;
        Enter();

        Press("CampaignNextBtn");
        Assert.Equal((1, 1, false), (State.campaignNo, State.missionNo, State.IsRegionUnlocked()));
        // On a locked region the start button is silent: no dialog and no change of state.
        Press(MainStateMissionSelect.START_MISSION_BTN);
        Assert.Equal((MainLogic.STATE_MISSION_SELECT, 0), (Logic.CurrentStateName, _dialogs.Count));

        // The lock is worked out from the player record on each call, so the second special win
        // counts without entering again.
        _f.Player.specialMissions[0][1] = 1;
        Assert.True(State.IsRegionUnlocked());

        // Past the last region the number stays 1 and campaignNew marks the extra view. Paging
        // back first clears that flag and only then moves to region 0, where a further press has
        // no effect.
        Press("CampaignNextBtn");
        Assert.Equal((1, true, false), (State.campaignNo, State.campaignNew, State.IsRegionUnlocked()));
        Press("CampaignPrevBtn");
        Assert.Equal((1, false, true), (State.campaignNo, State.campaignNew, State.IsRegionUnlocked()));
        Press("CampaignPrevBtn");
        Assert.Equal((0, 0), (State.campaignNo, State.missionNo));
        Press("CampaignPrevBtn");
        Assert.Equal(0, State.campaignNo);
    }

    /// <summary>
    /// State 0 pays the full cash; the other states pay cash times the multiplier. Halves go to the
    /// even neighbour: 150 × 0.25 = 37.5 gives 38, but 50 × 0.25 = 12.5 gives 12.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 0.25f, 150)]
    [InlineData(150, 1, 0.25f, 38)]
    [InlineData(50, 2, 0.25f, 12)]
    [InlineData(150, 3, 0.5f, 75)]
    public void The_reward_shown_is_the_full_cash_the_first_time_and_the_replay_share_after_with_halves_to_even(int cash, int state, float multiplier, int shown) =>
        Assert.Equal(shown, MainStateMissionSelect.RewardShown(new MissionInfo { rewardCash = cash }, state, multiplier));
}
