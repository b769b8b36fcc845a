using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace KZ.Shooter;

/// <summary>
/// Switching between the main states by name with each state's user data, selecting a mission and
/// starting it.
/// </summary>
public partial class MainLogic
{
    /// <summary>Every name <see cref="ChangeState"/> knows.</summary>
    public static readonly IReadOnlyList<string> StateNames =
        [STATE_PREPARE, STATE_MAIN_MENU, STATE_ARMORY, STATE_SHOP, STATE_MISSION_SELECT, STATE_GAME];

    /// <summary>
    /// Switches the main state by name. The current state's OnExit runs first; switching to the
    /// current state re-enters it. Unknown names are logged and change nothing.
    /// </summary>
    public void ChangeState(string? stateName)
    {
        var p = _playerData;
        switch (stateName)
        {
            case STATE_PREPARE:
                EnterState(_statePrepare, [], stateName);
                break;
            case STATE_MAIN_MENU:
                EnterState(_stateMainMenu, new MainMenuEntry(p, CONFIGS).ToUserData(), stateName);
                break;
            case STATE_ARMORY:
                EnterState(_stateArmory, new ArmoryEntry(p).ToUserData(), stateName);
                break;
            case STATE_SHOP:
                EnterShop();
                break;
            case STATE_MISSION_SELECT:
                EnterState(_stateMissionSelect, new MissionSelectEntry(p, CONFIGS, EquippedWeapons(), SafeStatistics()).ToUserData(), stateName);
                break;
            case STATE_GAME:
                EnterGame();
                break;
            default:
                Log.Warning("Main.ChangeState: unknown state '" + stateName + "'");
                break;
        }
    }

    /// <summary>
    /// Selects a mission, remembers the selection in the record and returns it. Numbers outside the
    /// catalogues are clamped; a catalogue without such missions gives a blank mission of the type.
    /// </summary>
    public MissionInfo OnSelectMission(MissionType missionType, int campaignNo, int missionNo)
    {
        var p = _playerData;
        int previousCampaign = _campaignNo;
        _missionType = missionType;
        p.selectedMissionType = missionType;
        if (_campaignNo == -1 && _missionNo == -1 && missionType != MissionType.ShootingRange)
        {
            return new MissionInfo { type = "Debug" };
        }

        int campaigns = MISSIONS_CAMPAIGN.Count;
        int campaign = Clamp(campaignNo, campaigns);
        switch (missionType)
        {
            case MissionType.Campaign:
            {
                var list = campaign < campaigns ? MISSIONS_CAMPAIGN[campaign] : null;
                int mission = Clamp(missionNo, list?.Count ?? 0);
                Select(campaign, mission, Progress(p.campaignMissions2, campaign, mission));
                p.selectedCampaignNo = campaign;
                p.selectedCampaignMissionNo = mission;
                SavePlayerData(p, false, "OnSelectMission");
                return list != null && mission < list.Count ? list[mission] : Blank(missionType);
            }

            case MissionType.Special:
            {
                int available = SpecialAvailable(previousCampaign);
                var list = campaign < MISSIONS_SPECIAL.Count ? MISSIONS_SPECIAL[campaign] : null;
                int mission = Clamp(p.selectedSpecialMissionNo > available ? available : missionNo, list?.Count ?? 0);
                Select(campaign, mission, Progress(p.specialMissions, campaign, mission));
                p.selectedCampaignNo = campaign;
                p.selectedSpecialMissionNo = mission;
                SavePlayerData(p, false, "OnSelectMission");
                return list != null && mission < list.Count ? list[mission] : Blank(missionType);
            }

            case MissionType.Teaser:
                Select(campaign, 0, 0);
                p.selectedCampaignNo = campaign;
                SavePlayerData(p, false, "OnSelectMission");
                return campaign < MISSIONS_TEASER.Count ? MISSIONS_TEASER[campaign] : Blank(missionType);

            case MissionType.Side:
            {
                int mission = Math.Clamp(missionNo, 0, 2);
                Select(campaign, mission, 0);
                p.selectedCampaignNo = campaign;
                p.selectedSideMissionNo = mission;
                SavePlayerData(p, false, "OnSelectMission");
                int idx = (campaign * 3) + mission;
                return idx < MISSIONS_SIDE.Count ? MISSIONS_SIDE[idx] : Blank(missionType);
            }

            case MissionType.Daily:
            {
                int mission = Math.Clamp(missionNo, 0, 2);
                Select(campaign, mission, 0);
                int idx = (campaign * 3) + mission;
                var daily = idx < MISSIONS_SIDE.Count ? MISSIONS_SIDE[idx].Clone() : Blank(missionType);
                daily.type = "Daily";
                return daily;
            }

            default:
                _campaignNo = -1;
                _missionDifficulty = 0;
                return new MissionInfo { type = "ShootingRange", scene = "ShootingRange" };
        }
    }

    /// <summary>Charges the selected mission's costs (a cost of −1 counts as 0) and enters the game.</summary>
    /// <remarks>A mission that cannot be entered (no weapon to play it with) costs nothing.</remarks>
    public void OnStartGame()
    {
        var mission = OnSelectMission(_missionType, _campaignNo, _missionNo);
        if (!TryGameUserData(out var userData))
        {
            return;
        }

        OnChangeStats(-Cost(mission.costEnergy), -Cost(mission.costCash), -Cost(mission.costPremium), true, "pay costs for mission start", true);
        EnterState(_stateGame, userData, STATE_GAME);
    }

    /// <summary>Switches to a registered state and tells the listeners; a missing state is logged.</summary>
    private void EnterState(FSMState? state, object?[] userData, string name)
    {
        if (state == null)
        {
            Log.Warning("Main.ChangeState: state '" + name + "' does not exist yet");
            return;
        }

        GoToState(state, userData);
        if (ReferenceEquals(CurrentState, state))
        {
            RaiseStateEntered(name);
        }
    }

    private void EnterShop()
    {
        WeaponType weaponType = _selectedWeaponType;
        Dictionary<WeaponProperty, float>? suggested = null;
        Dictionary<WeaponProperty, float>? required = null;
        if (_stateCameFromMissionSelect)
        {
            var mission = OnSelectMission(_missionType, _campaignNo, _missionNo);
            if (UtilShooter.GetRequiredWeaponType(mission) is { } type)
            {
                weaponType = type;
            }

            suggested = UtilShooter.GetMissionRequirements(mission, "sug");
            required = UtilShooter.GetMissionRequirements(mission, "req");
        }

        EnterState(_stateShop, new ShopEntry(_playerData, _selectedProperty, weaponType, suggested, required).ToUserData(), STATE_SHOP);
    }

    private void EnterGame()
    {
        if (TryGameUserData(out var userData))
        {
            EnterState(_stateGame, userData, STATE_GAME);
        }
    }

    /// <summary>The game state's user data for the selected mission; false (logged) when there is no weapon to play it with.</summary>
    private bool TryGameUserData(out object?[] userData)
    {
        userData = [];
        var p = _playerData;
        var mission = OnSelectMission(_missionType, _campaignNo, _missionNo);
        var weaponType = UtilShooter.GetRequiredWeaponType(mission) ?? p.weaponTypeLast;
        p.weaponsLast.TryGetValue(weaponType, out var weaponId);
        WeaponArsenal? weapon = null;
        if (string.IsNullOrEmpty(mission.weaponOverrides))
        {
            if (weaponId != null)
            {
                p.weapons.TryGetValue(weaponId, out weapon);
            }
        }
        else
        {
            UtilShooter.MkWeaponOverrides(mission.weaponOverrides, WEAPONS_SHOP, out weaponId, out weapon);
        }

        if (weaponId == null || weapon == null || !WEAPONS_SHOP.ContainsKey(weaponId))
        {
            Log.Error("Main.ChangeState: no weapon of type " + weaponType + " ('" + weaponId + "') to play the mission with");
            return false;
        }

        var ingame = UtilShooter.MkWeaponIngame(WEAPONS_SHOP, weaponId, weapon);
        int difficulty = _missionType switch
        {
            MissionType.Special => Math.Min(Progress(p.specialMissions, _campaignNo, _missionNo), 2),
            MissionType.Campaign => Math.Min(Progress(p.campaignMissions2, _campaignNo, _missionNo), 2),
            _ => 0,
        };
        _missionDifficulty = difficulty;
        StartTimedSequence start = StartSequence;
        userData = new GameEntry(p, ingame, mission, _missionType, difficulty, _failedRetries, start).ToUserData();
        return true;
    }

    /// <summary>The equipped weapon of every type the player owns one of.</summary>
    private DictionaryWeaponTypeWeaponIngame EquippedWeapons()
    {
        var map = new DictionaryWeaponTypeWeaponIngame();
        var p = _playerData;
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            if (p.weaponsLast.TryGetValue(type, out var id) && id != null && p.weapons.TryGetValue(id, out var owned) && WEAPONS_SHOP.ContainsKey(id))
            {
                map[type] = UtilShooter.MkWeaponIngame(WEAPONS_SHOP, id, owned);
            }
        }

        return map;
    }

    private Statistics? SafeStatistics()
    {
        if (_playerData.campaignMissions2.Count == 0 || MISSIONS_CAMPAIGN.Count == 0)
        {
            return null;
        }

        try
        {
            return OnGetStatisitics();
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
        {
            Log.Warning("Main.ChangeState: no statistics for mission selection: " + e.Message);
            return null;
        }
    }

    private void Select(int campaign, int mission, int progress)
    {
        _campaignNo = campaign;
        _missionNo = mission;
        _missionDifficulty = Math.Min(Math.Max(progress, 0), 2);
    }

    private int SpecialAvailable(int campaign)
    {
        var required = CONFIGS.missionSpecial?.requiredCampaignMissions;
        if (required == null || _playerData.campaignMissions2.Count == 0)
        {
            return 0;
        }

        return UtilShooter.GetSpecialAvailable(Math.Max(campaign, 0), _playerData.campaignMissions2, required);
    }

    /// <summary>The stored medal of a mission, 0 when the record has no such entry.</summary>
    private static int Progress(List<ListInt> progress, int campaign, int mission) =>
        campaign >= 0 && campaign < progress.Count && mission >= 0 && mission < progress[campaign].Count ? progress[campaign][mission] : 0;

    private static int Clamp(int value, int count) => Math.Clamp(value, 0, Math.Max(count - 1, 0));

    private static int Cost(int cost) => cost == -1 ? 0 : cost;

    private static MissionInfo Blank(MissionType type) => new() { type = type.ToString() };
}
