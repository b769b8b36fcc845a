using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace KZ.Shooter.Controllers;

/// <summary>Mission selection and the start and end of a mission: the selection kept in the record, the weapon and difficulty a mission is played with, retries.</summary>
internal sealed class MissionsController
{
    private readonly MainLogic _main;

    public MissionsController(MainLogic main) => _main = main;

    /// <summary>The selected mission: the one a start would play (the end of a mission reads it too).</summary>
    internal MissionType MissionType { get; private set; }

    internal int CampaignNo { get; private set; }

    internal int MissionNo { get; private set; }

    /// <summary>The stored medal of the selected mission: a start plays it at that difficulty (gold as hard, see <see cref="MissionStart"/>).</summary>
    internal int SelectedProgress { get; private set; }

    /// <summary>Failed retries of the current mission in a row.</summary>
    internal int FailedRetries { get; private set; }

    /// <summary>Runs entered so far (a retry is a run of its own): a run's win is booked once.</summary>
    internal int Runs { get; private set; }

    /// <summary>The start of the mission played last, which a retry plays again; null before the first.</summary>
    internal MissionStart? CurrentStart { get; private set; }

    /// <summary>Takes the selection the record remembers (at start-up).</summary>
    public void RestoreSelection(PlayerData p)
    {
        MissionType = p.selectedMissionType;
        CampaignNo = p.selectedCampaignNo;
        MissionNo = MissionType switch
        {
            MissionType.Side => p.selectedSideMissionNo,
            MissionType.Special => p.selectedSpecialMissionNo,
            MissionType.Campaign => p.selectedCampaignMissionNo,
            _ => 0,
        };
    }

    /// <summary>The selected mission, selected again (as the shop's requirements read it).</summary>
    public MissionInfo SelectedMission() => OnSelectMission(MissionType, CampaignNo, MissionNo);

    /// <summary>Leaves a mission: replays it on a retry, otherwise back to mission selection.</summary>
    public void OnGameEnded(bool successful, float timeLeft, bool retry, float startTimeByDifficulty, float performanceOfferTime0, float performanceOfferTime1, float performanceOfferTime2)
    {
        if (retry)
        {
            FailedRetries = successful ? 0 : FailedRetries + 1;

            // The same mission with the same weapon; the end screen paid for it. A failed one is played
            // at the same difficulty; a won one at the difficulty its medal now gives (the next medal to
            // earn), unless the difficulty was asked for.
            if (CurrentStart is { } start)
            {
                EnterGame(successful && !start.FixedDifficulty ? start.WithDifficulty(MedalOf(start)) : start);
            }
            else
            {
                _main.ChangeState(MainLogic.STATE_GAME);
            }

            return;
        }

        FailedRetries = 0;
        _main.ChangeState(MainLogic.STATE_MISSION_SELECT);
    }

    /// <summary>
    /// Selects a mission, remembers the selection in the record and returns it. Numbers outside the
    /// catalogues are clamped; a catalogue without such missions gives a blank mission of the type.
    /// </summary>
    public MissionInfo OnSelectMission(MissionType missionType, int campaignNo, int missionNo)
    {
        var p = _main._playerData;
        MissionType = missionType;
        p.selectedMissionType = missionType;
        if (CampaignNo == -1 && MissionNo == -1 && missionType != MissionType.ShootingRange)
        {
            return new MissionInfo { type = "Debug" };
        }

        int campaigns = _main.MISSIONS_CAMPAIGN.Count;
        int campaign = Clamp(campaignNo, campaigns);
        switch (missionType)
        {
            case MissionType.Campaign:
            {
                var list = campaign < campaigns ? _main.MISSIONS_CAMPAIGN[campaign] : null;
                int mission = Clamp(missionNo, list?.Count ?? 0);
                Select(campaign, mission, Progress(p.campaignMissions2, campaign, mission));
                p.selectedCampaignNo = campaign;
                p.selectedCampaignMissionNo = mission;
                _main.SavePlayerData(p, false, "OnSelectMission");
                return list != null && mission < list.Count ? list[mission] : Blank(missionType);
            }

            case MissionType.Special:
            {
                // The region asked for decides which specials are open (the one held before may be another,
                // or none after the shooting range).
                int available = SpecialAvailable(campaign);
                var list = campaign < _main.MISSIONS_SPECIAL.Count ? _main.MISSIONS_SPECIAL[campaign] : null;
                // Never past the highest special the region's progress opens (a stale selection included).
                int mission = Clamp(Math.Min(missionNo, available), list?.Count ?? 0);
                Select(campaign, mission, Progress(p.specialMissions, campaign, mission));
                p.selectedCampaignNo = campaign;
                p.selectedSpecialMissionNo = mission;
                _main.SavePlayerData(p, false, "OnSelectMission");
                return list != null && mission < list.Count ? list[mission] : Blank(missionType);
            }

            case MissionType.Teaser:
                Select(campaign, 0, 0);
                p.selectedCampaignNo = campaign;
                _main.SavePlayerData(p, false, "OnSelectMission");
                return campaign < _main.MISSIONS_TEASER.Count ? _main.MISSIONS_TEASER[campaign] : Blank(missionType);

            case MissionType.Side:
            {
                int mission = Math.Clamp(missionNo, 0, 2);
                Select(campaign, mission, 0);
                p.selectedCampaignNo = campaign;
                p.selectedSideMissionNo = mission;
                _main.SavePlayerData(p, false, "OnSelectMission");
                int idx = (campaign * 3) + mission;
                return idx < _main.MISSIONS_SIDE.Count ? _main.MISSIONS_SIDE[idx] : Blank(missionType);
            }

            case MissionType.Daily:
            {
                int mission = Math.Clamp(missionNo, 0, 2);
                Select(campaign, mission, 0);
                int idx = (campaign * 3) + mission;
                var daily = idx < _main.MISSIONS_SIDE.Count ? _main.MISSIONS_SIDE[idx].Clone() : Blank(missionType);
                daily.type = "Daily";

                // Played with the weapon of today's offer package, with the player's upgrades of it.
                if (DailyPackageWeapon() is { } weaponId)
                {
                    daily.weaponOverrides = UtilShooter.GetUpgradedWeaponString(weaponId, p.weapons);
                }

                return daily;
            }

            default:
                CampaignNo = -1;
                SelectedProgress = 0;
                return new MissionInfo { type = "ShootingRange", scene = "ShootingRange" };
        }
    }

    /// <summary>Charges the selected mission's costs (a cost of −1 counts as 0) and enters the game.</summary>
    /// <remarks>A mission that cannot be entered (no weapon to play it with) costs nothing.</remarks>
    public void OnStartGame()
    {
        FailedRetries = 0;
        var mission = OnSelectMission(MissionType, CampaignNo, MissionNo);
        if (TryStart(mission, null, anyOwnedWeapon: false, charged: true) is not { } start)
        {
            return;
        }

        _main.OnChangeStats(-Cost(mission.costEnergy), -Cost(mission.costCash), -Cost(mission.costPremium), true, "pay costs for mission start", true);
        EnterGame(start);
    }

    /// <summary>
    /// Enters a mission straight away, as the mission selection's start does but without charging its
    /// costs: for a player who wants to play one mission, and for tests. The mission becomes the
    /// record's selection; it is played with the selected weapon of the type it asks for, or the first
    /// owned weapon of that type, at <paramref name="difficulty"/> (null: the one its medal gives).
    /// Its retries are free too. False (logged) when there is no weapon to play it with.
    /// </summary>
    public bool OnStartMissionDirectly(MissionType missionType, int campaignNo, int missionNo, int? difficulty)
    {
        FailedRetries = 0;
        var mission = OnSelectMission(missionType, campaignNo, missionNo);
        if (TryStart(mission, difficulty, anyOwnedWeapon: true, charged: false) is not { } start)
        {
            return false;
        }

        Log.Info("MainLogic.OnStartMissionDirectly: " + MissionScenes.OwnScene(missionType, CampaignNo, mission.idx) + " difficulty " + start.Difficulty + " without costs");
        EnterGame(start);
        return true;
    }

    /// <summary>The game state entered by name: the selected mission at the difficulty its medal gives; nothing (logged) without a weapon for it.</summary>
    public void EnterSelectedGame()
    {
        if (TryStart(OnSelectMission(MissionType, CampaignNo, MissionNo), null, anyOwnedWeapon: false, charged: true) is { } start)
        {
            EnterGame(start);
        }
    }

    /// <summary>Enters the game state with a start and the retries so far; the start is the one a retry plays again.</summary>
    public void EnterGame(MissionStart start)
    {
        CurrentStart = start;
        Runs++;
        Log.Info("MainLogic.EnterGame: " + MissionScenes.OwnScene(start.Mission) + " difficulty " + start.Difficulty + (start.Charged ? "" : " without costs") + ", retries " + FailedRetries);
        StartTimedSequence sequence = _main.StartSequence;
        _main.EnterState(_main._stateGame, new GameEntry(_main._playerData, start, FailedRetries, sequence).ToUserData(), MainLogic.STATE_GAME);
    }

    /// <summary>
    /// The start of <paramref name="mission"/> (the selected one): the weapon of the type it asks for
    /// and the difficulty, worked out once. Null (logged) when there is no weapon to play it with.
    /// <paramref name="difficulty"/> replaces the one the mission's medal gives;
    /// <paramref name="anyOwnedWeapon"/> falls back to the first owned weapon of the type when the
    /// record's selected one is missing.
    /// </summary>
    public MissionStart? TryStart(MissionInfo mission, int? difficulty, bool anyOwnedWeapon, bool charged)
    {
        var p = _main._playerData;
        var weaponType = UtilShooter.GetRequiredWeaponType(mission) ?? p.weaponTypeLast;
        p.weaponsLast.TryGetValue(weaponType, out var weaponId);
        WeaponArsenal? weapon = null;
        if (string.IsNullOrEmpty(mission.weaponOverrides))
        {
            if (weaponId != null)
            {
                p.weapons.TryGetValue(weaponId, out weapon);
            }

            if (anyOwnedWeapon && (weapon == null || weaponId == null || !_main.WEAPONS_SHOP.ContainsKey(weaponId)))
            {
                foreach (var (id, owned) in p.weapons)
                {
                    if (owned != null && _main.WEAPONS_SHOP.TryGetValue(id, out var shop) && shop.type == weaponType)
                    {
                        (weaponId, weapon) = (id, owned);
                        break;
                    }
                }
            }
        }
        else
        {
            UtilShooter.MkWeaponOverrides(mission.weaponOverrides, _main.WEAPONS_SHOP, out weaponId, out weapon);
        }

        if (weaponId == null || weapon == null || !_main.WEAPONS_SHOP.ContainsKey(weaponId))
        {
            Log.Error("Main.ChangeState: no weapon of type " + weaponType + " ('" + weaponId + "') to play the mission with");
            return null;
        }

        var ingame = UtilShooter.MkWeaponIngame(_main.WEAPONS_SHOP, weaponId, weapon);
        return new MissionStart(MissionType, CampaignNo, MissionNo, mission, ingame, difficulty ?? SelectedProgress, charged, difficulty != null);
    }

    /// <summary>The stored medal of a start's mission (0 for kinds without medals).</summary>
    private int MedalOf(MissionStart start) => start.Type switch
    {
        MissionType.Campaign => Progress(_main._playerData.campaignMissions2, start.CampaignNo, start.MissionNo),
        MissionType.Special => Progress(_main._playerData.specialMissions, start.CampaignNo, start.MissionNo),
        _ => 0,
    };

    /// <summary>The equipped weapon of every type the player owns one of.</summary>
    public DictionaryWeaponTypeWeaponIngame EquippedWeapons()
    {
        var map = new DictionaryWeaponTypeWeaponIngame();
        var p = _main._playerData;
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            if (p.weaponsLast.TryGetValue(type, out var id) && id != null && p.weapons.TryGetValue(id, out var owned) && _main.WEAPONS_SHOP.ContainsKey(id))
            {
                map[type] = UtilShooter.MkWeaponIngame(_main.WEAPONS_SHOP, id, owned);
            }
        }

        return map;
    }

    public Statistics? SafeStatistics()
    {
        if (_main._playerData.campaignMissions2.Count == 0 || _main.MISSIONS_CAMPAIGN.Count == 0)
        {
            return null;
        }

        try
        {
            return _main.OnGetStatisitics();
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
        {
            Log.Warning("Main.ChangeState: no statistics for mission selection: " + e.Message);
            return null;
        }
    }

    /// <summary>The selection; a mission is replayed at the difficulty its medal gives (a start record reads it within easy..hard).</summary>
    private void Select(int campaign, int mission, int progress)
    {
        CampaignNo = campaign;
        MissionNo = mission;
        SelectedProgress = progress;
    }

    private int SpecialAvailable(int campaign)
    {
        var required = _main.CONFIGS.missionSpecial?.requiredCampaignMissions;
        if (required == null || required.Count < 3 || _main._playerData.campaignMissions2.Count == 0)
        {
            return 0;
        }

        return UtilShooter.GetSpecialAvailable(Math.Max(campaign, 0), _main._playerData.campaignMissions2, required);
    }

    /// <summary>The weapon of the first offer package for the current campaign, null when there is none.</summary>
    internal string? DailyPackageWeapon()
    {
        var packages = _main.CONFIGS.iapsPackages;
        var p = _main._playerData;
        int current = UtilShooter.GetCurrentCampaignNo(p.specialMissions, _main.CONFIGS.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0);
        var idxs = UtilShooter.GetPackageIdxs(packages, Math.Max(current, 0), p.weapons);
        return idxs.Length > 0 && packages![idxs[0]].weapon is { Length: > 0 } weapon ? weapon : null;
    }

    /// <summary>The stored medal of a mission, 0 when the record has no such entry.</summary>
    private static int Progress(List<ListInt> progress, int campaign, int mission) =>
        campaign >= 0 && campaign < progress.Count && mission >= 0 && mission < progress[campaign].Count ? progress[campaign][mission] : 0;

    private static int Clamp(int value, int count) => Math.Clamp(value, 0, Math.Max(count - 1, 0));

    private static int Cost(int cost) => cost == -1 ? 0 : cost;

    private static MissionInfo Blank(MissionType type) => new() { type = type.ToString() };
}
