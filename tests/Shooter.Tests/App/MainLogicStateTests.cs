/*
 * Checks how MainLogic moves between its states and what it hands to each: the mission start for
 * the game, the user data for the shop and mission selection, and the costs taken from the player.
 * A ControllerFixture supplies the logic, a player and mission tables, which a test alters before
 * it selects a mission. Control then enters through the calls the game itself uses, such as
 * OnSelectMission, ChangeState, OnStartGame, OnGameEnded or a pointer release on a named object.
 * Results are read back from the state objects, the player record and the log.
 */
using KZ.Shooter;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

public sealed class MainLogicStateTests : IDisposable
{
    private readonly ControllerFixture _f = new();

    public void Dispose() => _f.Dispose();

    private MainLogic Logic => _f.Logic;

    /// <summary>
    /// For campaign and special missions the difficulty equals the stored medal but stops at 2, so
    /// medal 3 still gives 2. Side, teaser and daily missions start at 0 whatever medals are
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Campaign, 3, 2)]
    [InlineData(MissionType.Campaign, 2, 2)]
    [InlineData(MissionType.Campaign, 1, 1)]
    [InlineData(MissionType.Campaign, 0, 0)]
    [InlineData(MissionType.Special, 3, 2)]
    [InlineData(MissionType.Special, 1, 1)]
    [InlineData(MissionType.Side, 3, 0)]
    [InlineData(MissionType.Teaser, 3, 0)]
    [InlineData(MissionType.Daily, 3, 0)]
    public void The_game_is_entered_with_the_difficulty_of_the_stored_medal(MissionType type, int medal, int difficulty)
    {
        // Both medals are set in every case, so a side, teaser or daily mission that wrongly read
        // one of them would get a difficulty above 0.
        _f.Player.campaignMissions2[1][2] = medal;
        _f.Player.specialMissions[1][0] = medal;
        Logic.OnSelectMission(type, 1, type == MissionType.Campaign ? 2 : 0);

        Logic.ChangeState(MainLogic.STATE_GAME);

        Assert.Equal(MainLogic.STATE_GAME, Logic.CurrentStateName);
        Assert.Equal((type, difficulty), (Logic._stateGame!._start!.Type, Logic._stateGame._start.Difficulty));
    }

    /// <summary>
    /// A required type wins over the last used one. "Free", an empty string and null all mean no
    /// requirement, and the last used type is taken.
    /// </summary>
    [Theory]
    [InlineData("Assault", WeaponType.Sniper, WeaponType.Assault)]
    [InlineData("Sniper", WeaponType.Assault, WeaponType.Sniper)]
    [InlineData("Free", WeaponType.Assault, WeaponType.Assault)]
    [InlineData("", WeaponType.Sniper, WeaponType.Sniper)]
    [InlineData(null, WeaponType.Assault, WeaponType.Assault)]
    public void The_game_uses_the_required_weapon_type_or_else_the_last_used_one(string? required, WeaponType lastUsed, WeaponType expected)
    {
        _f.Campaign[0][1].reqWeaponType = required;
        _f.Player.weaponTypeLast = lastUsed;
        Logic.OnSelectMission(MissionType.Campaign, 0, 1);

        Logic.ChangeState(MainLogic.STATE_GAME);

        Assert.Equal(expected, Logic._stateGame!._start!.Weapon!.type);
        Assert.Same(_f.Campaign[0][1], Logic._stateGame._start.Mission);
    }

    [Fact]
    public void A_mission_needing_a_weapon_type_the_player_does_not_own_is_neither_entered_nor_charged()
    {
        // Entering mission selection first gives a known state to remain in when the start is
        // refused.
        Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);
        _f.Campaign[0][1].reqWeaponType = "Shotgun";
        Logic.OnSelectMission(MissionType.Campaign, 0, 1);

        // With a cost above zero, a charge made in spite of the refusal would show in the player's
        // energy.
        _f.Campaign[0][1].costEnergy = 5;
        int energy = _f.Player.energy;

        // Both ways into the game are tried, the bare state change and the start that charges, and
        // neither may get through.
        Logic.ChangeState(MainLogic.STATE_GAME);
        Logic.OnStartGame();

        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);
        Assert.Equal(energy, _f.Player.energy);
        Assert.Contains(_f.W.Log.Errors, e => e.Contains("no weapon of type Shotgun", StringComparison.Ordinal));
    }

    /// <summary>
    /// Energy equal to the cost is enough: 5 against 5 starts and leaves 0, and a free mission
    /// starts with no energy at all. With 2 against 5 the energy screen opens and the 2 remain.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true)]
    [InlineData(5, 5, false)]
    [InlineData(0, 0, false)]
    public void Starting_from_mission_selection_without_the_energy_opens_the_energy_screen(int energy, int cost, bool energyScreen)
    {
        _f.Player.energy = energy;
        _f.Campaign[0][0].costEnergy = cost;
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);
        int shown = 0;
        Logic._stateMissionSelect!._onShowMoreEnergy = () => shown++;
        // Confirms any dialog at once, as a player pressing its confirm button would, so the start
        // is not held up waiting for an answer.
        Logic._stateMissionSelect._onShowDialog = (_, _, confirm, _, _, _, _, _) => confirm?.Invoke();

        Logic.OnPointerUp(new KZ_Named(MainStateMissionSelect.START_MISSION_BTN).Object);

        Assert.Equal(energyScreen ? 1 : 0, shown);
        Assert.Equal(energyScreen ? MainLogic.STATE_MISSION_SELECT : MainLogic.STATE_GAME, Logic.CurrentStateName);
        Assert.Equal(energyScreen ? energy : energy - cost, _f.Player.energy);
    }

    /// <summary>
    /// A cost of -1 must not be subtracted as a number, which would add one to the player's amount.
    /// In the first start only the 50 cash are taken.
    /// </summary>
    [Fact]
    public void Starting_a_mission_charges_its_costs_with_minus_one_as_nothing()
    {
        var m = _f.Campaign[0][0];
        (m.costEnergy, m.costCash, m.costPremium) = (-1, 50, -1);
        var before = (_f.Player.energy, _f.Player.cash, _f.Player.premium);
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);

        Logic.OnStartGame();

        Assert.Equal((before.energy, before.cash - 50, before.premium), (_f.Player.energy, _f.Player.cash, _f.Player.premium));
        Assert.Equal(MainLogic.STATE_GAME, Logic.CurrentStateName);

        (m.costEnergy, m.costCash, m.costPremium) = (3, 0, 1);
        // The mission stays selected across the return to mission selection. The totals add up
        // over both starts: 3 energy and 1 premium from the second, with cash still 50 below the
        // beginning.
        Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);
        Logic.OnStartGame();
        Assert.Equal((before.energy - 3, before.cash - 50, before.premium - 1), (_f.Player.energy, _f.Player.cash, _f.Player.premium));
    }

    [Fact]
    public void A_retry_plays_the_same_start_again_at_its_difficulty_with_its_weapon_and_a_free_start_stays_free()
    {
        _f.Campaign[0][1].costEnergy = 5;
        int energy = _f.Player.energy;
        // A direct start takes nothing although the mission costs 5 energy, and it records that in
        // Charged. The retries must carry this over, or they would begin to charge.
        Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 1, 2));
        var first = Logic._stateGame!._start!;
        Assert.Equal((2, false), (first.Difficulty, first.Charged));

        // Failed twice, retried from the failure screen each time.
        Logic.OnGameEnded(false, 0f, true, 0f, 0f, 0f, 0f);
        Logic.OnGameEnded(false, 0f, true, 0f, 0f, 0f, 0f);

        var retried = Logic._stateGame._start!;
        Assert.Equal(MainLogic.STATE_GAME, Logic.CurrentStateName);
        Assert.Equal((2, false), (retried.Difficulty, retried.Charged));
        Assert.Same(first.Weapon, retried.Weapon);
        Assert.Same(first.Mission, retried.Mission);
        // The count runs across consecutive retries of the same start: two failed runs, each
        // played again, give 2.
        Assert.Equal(2, Logic._stateGame._retries);
        Assert.Equal(energy, _f.Player.energy);
    }

    /// <summary>
    /// A start without a requested difficulty follows the medal, so it begins at 0 and the retry
    /// after bronze plays at 1. A requested 2 stays 2 on the retry, whatever medal was won.
    /// </summary>
    [Theory]
    [InlineData(false, null, 0)]
    [InlineData(true, null, 0)]
    [InlineData(true, 2, 2)]
    public void A_won_missions_retry_plays_for_the_next_medal_unless_the_difficulty_was_asked_for(bool direct, int? asked, int firstDifficulty)
    {
        if (direct)
        {
            Assert.True(Logic.OnStartMissionDirectly(MissionType.Campaign, 0, 1, asked));
        }
        else
        {
            Logic.OnSelectMission(MissionType.Campaign, 0, 1);
            Logic.OnStartGame();
        }

        var first = Logic._stateGame!._start!;
        Assert.Equal(firstDifficulty, first.Difficulty);
        // The medal has to be in the record before OnGameEnded, because the retry's difficulty is
        // worked out from it during that call.
        _f.Player.campaignMissions2[0][1] = 1; // won with bronze

        Logic.OnGameEnded(true, 10f, true, 0f, 0f, 0f, 0f);

        var retried = Logic._stateGame._start!;
        Assert.Equal(asked ?? 1, retried.Difficulty);
        Assert.Same(first.Weapon, retried.Weapon);
        // Charged follows the way the mission was first started: true through selection and
        // OnStartGame, false through the direct start.
        Assert.Equal(!direct, retried.Charged);
    }

    [Fact]
    public void Starting_a_mission_selects_and_writes_it_once_and_writes_the_charge_once()
    {
        var storage = new FaultyStorage();
        // The storage serves as a counter of writes here. The writer is replaced before the
        // mission is selected, so saves from then on go through it.
        Logic.SavegameWriter = new SavegameWriter(storage, new Engine.MemoryPreferences());
        _f.Campaign[0][0].costEnergy = 3;
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        // Read after the selection, so that only the writes made by OnStartGame are counted: one
        // for the selection and one for the charge.
        int before = storage.Writes;

        Logic.OnStartGame();

        Assert.Equal(MainLogic.STATE_GAME, Logic.CurrentStateName);
        Assert.Equal(2, storage.Writes - before);
    }

    [Fact]
    public void The_shooting_range_starts_free_and_the_campaign_selection_works_after_it()
    {
        var before = (_f.Player.energy, _f.Player.cash, _f.Player.premium);
        // The shooting range has no place in the mission tables, so both indices are -1.
        Logic.OnSelectMission(MissionType.ShootingRange, -1, -1);
        Logic.OnStartGame();
        Assert.Equal("ShootingRange", Logic._stateGame!._start!.Mission.scene);
        Assert.Equal(before, (_f.Player.energy, _f.Player.cash, _f.Player.premium));

        Assert.Same(_f.Campaign[1][2], Logic.OnSelectMission(MissionType.Campaign, 1, 2));
        // Indices outside the tables do not throw; the call returns the same mission as the valid
        // selection just before it.
        Assert.Same(_f.Campaign[1][2], Logic.OnSelectMission(MissionType.Campaign, 5, 9));
    }

    /// <summary>
    /// "Load" is refused like any other unknown name. Null joins into the message as empty text, so
    /// null and the empty string expect the same warning.
    /// </summary>
    [Theory]
    [InlineData("Settings")]
    [InlineData("Load")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_state_name_is_logged_and_changes_nothing(string? name)
    {
        _f.ToMainMenu();
        var entered = new List<string>();
        // Subscribed after the main menu is reached, so the entries made on the way there are not
        // in the list.
        Logic.StateEntered += entered.Add;

        Logic.ChangeState(name);

        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);
        Assert.Contains("Main.ChangeState: unknown state '" + name + "'", _f.W.Log.Warnings);
        Assert.Empty(entered);
    }

    [Fact]
    public void Every_state_name_is_reachable_and_reported_once_per_switch()
    {
        _f.ToMainMenu();
        var entered = new List<string>();
        Logic.StateEntered += entered.Add;

        foreach (var name in MainLogic.StateNames)
        {
            Logic.ChangeState(name);
            Assert.Equal(name, Logic.CurrentStateName);
        }

        // Entering the state that is already current counts as a switch as well, so the armory is
        // expected twice at the end of the list.
        Logic.ChangeState(MainLogic.STATE_ARMORY);
        Logic.ChangeState(MainLogic.STATE_ARMORY);
        Assert.Equal([.. MainLogic.StateNames, MainLogic.STATE_ARMORY, MainLogic.STATE_ARMORY], entered);
    }

    [Fact]
    public void The_shop_from_mission_selection_gets_the_missions_values_and_from_the_armory_none()
    {
        var m = _f.Campaign[0][2];
        m.reqWeaponType = "Assault";
        m.sugZoom = 4f;
        m.reqZoom = 2f;
        Logic.OnSelectMission(MissionType.Campaign, 0, 2);
        Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

        Logic.OnPointerUp(new KZ_Named("PushShopBtn").Object);
        // The shop's user data is read by position: index 2 is the weapon type, 3 the suggested
        // values and 4 the required ones. The two zooms differ, 4 and 2, so a mix-up of the
        // dictionaries would be noticed.
        var data = Logic._stateShop!._userData;
        Assert.Equal(MainLogic.STATE_SHOP, Logic.CurrentStateName);
        Assert.Equal(WeaponType.Assault, data[2]);
        Assert.Equal(4f, Assert.IsType<Dictionary<WeaponProperty, float>>(data[3])[WeaponProperty.Zoom]);
        Assert.Equal(2f, Assert.IsType<Dictionary<WeaponProperty, float>>(data[4])[WeaponProperty.Zoom]);

        Logic.OnBackButtonPressed();
        Logic.ChangeState(MainLogic.STATE_ARMORY);
        Logic.OnSelectWeaponType(WeaponType.Sniper);
        // Read again because the shop has been entered anew. Values left over from the mission
        // would show here as non-null entries.
        data = Logic._stateShop._userData;
        Assert.Equal(WeaponType.Sniper, data[2]);
        Assert.Null(data[3]);
        Assert.Null(data[4]);
    }

    [Fact]
    public void The_mission_select_state_gets_the_equipped_weapons_of_owned_types_only()
    {
        // Without this weapon the player owns no assault rifle, so the dictionary must lack that
        // key altogether instead of holding an empty entry.
        _f.Player.weapons.Remove("Assault0");
        Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

        var weapons = Assert.IsType<DictionaryWeaponTypeWeaponIngame>(Logic._stateMissionSelect!._userData[2]);
        Assert.Equal([WeaponType.Sniper], weapons.Keys);
        Assert.NotNull(Logic._stateMissionSelect._userData[3]);
    }

    [Fact]
    public void Preparations_finished_enter_the_main_menu_and_apply_the_stored_quality()
    {
        // Stored before the preparations run, since the quality is applied as they finish.
        _f.Player.quality = "Low";
        _f.ToMainMenu();

        // The versions request goes out as the preparations finish, not some time after.
        _f.W.World.Http.WaitForCompletion(TimeSpan.FromSeconds(10));
        Assert.Contains(_f.Http.Requests, r => r.Url.EndsWith("/versions", StringComparison.Ordinal));
        Assert.Equal("Low", Engine.QualitySettings.Current.Name);
        Assert.Equal(0.5f, Engine.QualitySettings.Current.RenderScale);
        Assert.False(Engine.QualitySettings.Current.Fog);
    }
}

/// <summary>A detached object with a name, standing for a pressed UI element.</summary>
internal sealed class KZ_Named
{
    public KZ_Named(string name, bool button = false, bool interactable = true)
    {
        // The object joins whichever world is current, so a fixture or test world has to exist
        // before this is constructed. The interactable flag has an effect only when a button is
        // asked for.
        Object = new Engine.GameObject(name, Engine.World.Current);
        if (button)
        {
            Object.AddComponent<Engine.Button>().Interactable = interactable;
        }
    }

    public Engine.GameObject Object { get; }
}
