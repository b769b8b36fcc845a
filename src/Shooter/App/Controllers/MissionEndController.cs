using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;

namespace KZ.Shooter.Controllers;

/// <summary>
/// The end of a mission run: the payout of a win (mission reward, headshot cash, the daily premium,
/// side-mission cash and its multiplier, the replay multiplier), the medal, the start of the weapon
/// sale, level-up detection and the milestone analytics. A win is booked once per run and written to
/// the savegame before the success screen opens, so the end screen can be left (or the game killed)
/// in any way without losing or doubling it.
/// </summary>
internal sealed class MissionEndController
{
    /// <summary>Real seconds between the result and the level-up screen.</summary>
    public const float LEVEL_UP_DELAY = 3f;

    private readonly MainLogic _main;

    /// <summary>The run (see <see cref="MissionsController.Runs"/>) whose win was booked last, and what it paid.</summary>
    private int _bookedRun = -1;
    private (int Mission, int Headshots, ResourceType Type) _booked;

    /// <summary>The run booked last was a campaign or special mission's first success (its dialogs are shown once).</summary>
    private bool _firstSuccess;

    public MissionEndController(MainLogic main) => _main = main;

    /// <summary>The follow-up the last end screen left led to (see <see cref="FollowUps"/>); for the log and the tests.</summary>
    internal string FollowUp { get; private set; } = FollowUps.None;

    /// <summary>The level-up the last booked win reached (level and record), or null: shown after <see cref="LEVEL_UP_DELAY"/>, paid on close.</summary>
    internal (int Level, Levelup Record)? PendingLevelUp { get; private set; }

    /// <summary>
    /// Settles a run: a win pays and raises the medal, and the record is written before this returns;
    /// the figures are those the success screen shows. A second win reported for the same run pays
    /// nothing and returns the figures booked the first time.
    /// </summary>
    public void OnMissionEnded(bool successful, int headshots, out int rewardMission, out int rewardHeadshots, out ResourceType rewardType)
    {
        rewardMission = 0;
        rewardHeadshots = 0;
        rewardType = ResourceType.Cash;
        var missions = _main.Missions;
        var p = _main._playerData;
        var (type, c, n, difficulty) = missions.CurrentStart is { } start
            ? (start.Type, start.CampaignNo, start.MissionNo, start.Difficulty)
            : (missions.MissionType, missions.CampaignNo, missions.MissionNo, Math.Clamp(missions.SelectedProgress, 0, 2));

        if (successful)
        {
            if (_bookedRun == missions.Runs)
            {
                Log.Warning("MainLogic.OnMissionEnded: the win of this run is booked already -> paid once");
                (rewardMission, rewardHeadshots, rewardType) = _booked;
                return;
            }

            _bookedRun = missions.Runs;
            PendingLevelUp = null;
            _firstSuccess = n != -1 && type switch
            {
                MissionType.Campaign => Progress(p.campaignMissions2, c, n) == 0,
                MissionType.Special => Progress(p.specialMissions, c, n) <= 0,
                _ => false,
            };
            CountIncrement();
            if (n != -1)
            {
                (rewardMission, rewardHeadshots, rewardType) = Pay(p, type, c, n, headshots);
                RaiseMedal(p, type, c, n, difficulty);
            }

            // The payout, the counters and the medal reach the savegame together, before any screen.
            _main.SavePlayerData(p, true, "mission successful");
            _booked = (rewardMission, rewardHeadshots, rewardType);
            Log.Info("MainLogic.OnMissionEnded: " + type + " " + c + "/" + n + " won at difficulty " + difficulty + ", reward " + rewardMission + " " + rewardType + " + " + rewardHeadshots + " headshot cash, booked");
            ScheduleHeaderUpdate();
            ShowLevelUp();
            _main.OnRefreshLevelProgressHeader();
        }
        else if (type == MissionType.Campaign && p.energy == 0 && p.statsPremiumToEnergy == 0)
        {
            EventManager.AddEvent(new EventEnergyEmptyFirstTime(_main.OnChangeStats));
        }

        CheckMilestones(p);
    }

    /// <summary>
    /// Leaves the end screen: the one follow-up dialog the run earns, the selection it leaves behind
    /// (a won campaign mission selects the next one), then a retry plays again and anything else goes
    /// back to mission selection. Nothing here pays: the run was settled by <see cref="OnMissionEnded"/>.
    /// </summary>
    public void OnGameEnded(bool successful, float timeLeft, bool retry, float startTimeByDifficulty, float performanceOfferTime0, float performanceOfferTime1, float performanceOfferTime2)
    {
        var missions = _main.Missions;
        var p = _main._playerData;
        var (type, c, n, difficulty) = missions.CurrentStart is { } start
            ? (start.Type, start.CampaignNo, start.MissionNo, start.Difficulty)
            : (missions.MissionType, missions.CampaignNo, missions.MissionNo, Math.Clamp(missions.SelectedProgress, 0, 2));
        FollowUp = FollowUps.None;

        switch (type)
        {
            case MissionType.Campaign:
                if (successful && retry)
                {
                    missions.OnGameEnded(true, timeLeft, true, startTimeByDifficulty, performanceOfferTime0, performanceOfferTime1, performanceOfferTime2);
                    return;
                }

                if (successful)
                {
                    _main._adsLastTimeShown++;
                    if (CampaignFollowUp(p, c, n, difficulty, new PerformanceTimes(timeLeft, startTimeByDifficulty, performanceOfferTime0, performanceOfferTime1, performanceOfferTime2)))
                    {
                        // The teaser is open: it is selected and the map shows it.
                        _main.OnSelectMission(MissionType.Teaser, p.selectedCampaignNo, p.selectedCampaignMissionNo);
                        missions.OnGameEnded(successful, timeLeft, false, startTimeByDifficulty, performanceOfferTime0, performanceOfferTime1, performanceOfferTime2);
                        return;
                    }
                }

                _main.OnSelectMission(MissionType.Campaign, p.selectedCampaignNo, p.selectedCampaignMissionNo);
                break;
            case MissionType.Special:
                _main._adsLastTimeShown++;
                if (successful && difficulty == 0 && _firstSuccess && Progress(p.specialMissions, c, n) == 1)
                {
                    SpecialFollowUp(p, c, n);
                }

                break;
            case MissionType.Teaser:
                _main._adsLastTimeShown++;
                if (successful && difficulty == 0)
                {
                    _main.OnSelectMission(MissionType.Campaign, p.selectedCampaignNo, p.selectedCampaignMissionNo);
                    if (_main.CONFIGS.missionTeaser is { showRategame: true } && !p.rated)
                    {
                        _main.ShowRateGameDialog();
                    }
                }

                break;
            case MissionType.Side:
                _main._adsLastTimeShown++;
                _main.OnSelectMission(MissionType.Side, p.selectedCampaignNo, n);
                break;
            case MissionType.Daily:
                _main._adsLastTimeShown++;
                if (successful)
                {
                    DailyFollowUp(p);
                }

                if (!retry)
                {
                    _main.OnSelectMission(MissionType.Campaign, p.selectedCampaignNo, p.selectedCampaignMissionNo);
                }

                break;
        }

        missions.OnGameEnded(successful, timeLeft, retry, startTimeByDifficulty, performanceOfferTime0, performanceOfferTime1, performanceOfferTime2);
    }

    /// <summary>
    /// The dialog or offer a won campaign mission earns, the first rule that applies; true when the
    /// teaser has just opened (the caller selects it). The first-rifle and teaser news, the login, the
    /// package offer come with the mission's first success only, not with every replay.
    /// </summary>
    private bool CampaignFollowUp(PlayerData p, int c, int n, int difficulty, PerformanceTimes times)
    {
        var campaigns = _main.MISSIONS_CAMPAIGN;
        bool lastCampaign = c == campaigns.Count - 1;
        bool lastOfCampaign = c >= 0 && c < campaigns.Count && n == campaigns[c].Count - 1;
        bool lastOfFirst = campaigns.Count > 0 && n == campaigns[0].Count - 1;
        bool firstEasy = _firstSuccess && difficulty == 0 && Progress(p.campaignMissions2, c, n) == 1;
        var stats = _main.Missions.SafeStatistics();
        bool finished = stats?.hasCurrentCampaignFinished ?? false;
        bool specialsFinished = stats?.hasCurrentSpecialsFinished ?? false;
        var configs = _main.CONFIGS;
        var m = At(campaigns, c, n);
        bool teaserOpened = false;
        if (finished && specialsFinished && lastCampaign && lastOfCampaign)
        {
            Dialog("Dialog_MissionLast");
        }
        else if (finished && specialsFinished && c == 0 && lastOfFirst)
        {
            Dialog("Dialog_CampaignAndSpecialLast");
        }
        else if (finished && !specialsFinished && c == 0 && lastOfFirst)
        {
            Dialog("Dialog_CampaignLast");
        }
        else if (_firstSuccess && c == 0 && configs.missionCampaign is { } campaign && n == campaign.firstRifleAfterMissionNo)
        {
            Dialog("Dialog_MissionFirstSuccess");
        }
        else if (_firstSuccess && configs.missionTeaser is { } teaser && n + 1 == teaser.requiredCampaignMissions && !lastCampaign)
        {
            Dialog("Dialog_MissionTeaserAvailable");
            teaserOpened = true;
        }
        else if (firstEasy && !_main.IsStoreAccountLoggedIn() && !p.logInTried && Contains(configs.missionCampaign?.showLoginMissions, c, n))
        {
            // The store login is offered by the map; nothing else competes with it.
            FollowUp = FollowUps.Login;
        }
        else if (firstEasy && m != null && m.offerPackage != -1)
        {
            OfferPackage(p, m.offerPackage);
        }
        else if (m == null || m.offerPerformanceNo == -1)
        {
            if (!p.rated && Contains(configs.missionCampaign?.showRategameMissions, c, n))
            {
                FollowUp = FollowUps.Rating;
                _main.ShowRateGameDialog();
            }
            else
            {
                Interstitial(p);
            }
        }
        else
        {
            OfferPerformance(p, m.offerPerformanceNo, times);
        }

        Log.Info("MainLogic.OnGameEnded: campaign " + c + "/" + n + " won at difficulty " + difficulty + ", follow-up " + FollowUp + ", next mission " + p.selectedCampaignMissionNo);
        return teaserOpened;
    }

    /// <summary>
    /// A special mission's first success on easy: the region finished with its specials opens the next
    /// one (or ends the game's last), the very first special sends the player back to the region map,
    /// any other may ask for a rating.
    /// </summary>
    private void SpecialFollowUp(PlayerData p, int c, int n)
    {
        var configs = _main.CONFIGS;
        int a = c >= 0 && c < p.campaignMissions2.Count ? p.campaignMissions2[c].Count(s => s > 0) : 0;
        int s = c >= 0 && c < p.specialMissions.Count ? p.specialMissions[c].Count(v => v > 0) : 0;
        int campaignMissions = c >= 0 && c < _main.MISSIONS_CAMPAIGN.Count ? _main.MISSIONS_CAMPAIGN[c].Count : int.MaxValue;
        int required = configs.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? int.MaxValue;
        if (a >= campaignMissions && s >= required)
        {
            if (c == _main.MISSIONS_CAMPAIGN.Count - 1)
            {
                Dialog("Dialog_MissionLast");
            }
            else
            {
                if (_main.IsSocialLoginAvailable() && _main._uiManager != null)
                {
                    Log.Info("MainLogic.OnGameEnded: region " + (c + 1) + " unlocked -> no sharing dialog in this edition, skipped");
                }

                Dialog("Dialog_NewCampaignUnlocked");
            }
        }
        else if (c == 0 && n == 0)
        {
            // The map opens on the region, not on the specials menu.
            Dialog("Dialog_FirstSpecialDone");
        }
        else if (configs.missionSpecial is { showRategame: true } && !p.rated)
        {
            FollowUp = FollowUps.Rating;
            _main.ShowRateGameDialog();
        }

        Log.Info("MainLogic.OnGameEnded: special " + c + "/" + n + " first won, follow-up " + FollowUp);
    }

    /// <summary>The package offer of a first easy win, unless the player owns its weapon.</summary>
    private void OfferPackage(PlayerData p, int idx)
    {
        var packages = _main.CONFIGS.iapsPackages;
        if (packages == null || idx < 0 || idx >= packages.Count || packages[idx] == null)
        {
            Log.Warning("MainLogic.OnGameEnded: no package " + idx + " to offer -> none");
            return;
        }

        if (packages[idx].weapon is { } weapon && p.weapons.ContainsKey(weapon))
        {
            return;
        }

        FollowUp = FollowUps.Package;
        if (_main._uiManager is not { } ui)
        {
            return;
        }

        if (ui.uirefsDialogPackage == null)
        {
            Log.Info("MainLogic.OnGameEnded: package " + idx + " offered -> no package dialog in this edition, skipped");
            return;
        }

        ui.OnShowDialogPackage(idx, true, 0, false);
    }

    /// <summary>
    /// A won daily mission offers the first weapon package of the current campaign with the daily
    /// bonus the days in a row have built up, or the premium offer with that bonus when no package is
    /// left. (The day itself was booked with the win.)
    /// </summary>
    private void DailyFollowUp(PlayerData p)
    {
        if (_main._uiManager is not { } ui)
        {
            return;
        }

        int bonus = p.dailyMissionsSuccess * (_main.CONFIGS.missionDaily?.bonusPerDayPercentage ?? 0);
        int current = UtilShooter.GetCurrentCampaignNo(p.specialMissions, _main.CONFIGS.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0);
        var idxs = UtilShooter.GetPackageIdxs(_main.CONFIGS.iapsPackages, Math.Max(current, 0), p.weapons);
        if (idxs.Length > 0)
        {
            FollowUp = FollowUps.Package;
            ui.OnShowDialogPackage(idxs[0], true, bonus, false);
        }
        else
        {
            FollowUp = FollowUps.PremiumOffer;
            ui.OnShowDialogIapPremiumOffer(DailyOfferPremiumIdx, bonus);
        }
    }

    /// <summary>The premium product offered after a daily win when no weapon package is left.</summary>
    private const int DailyOfferPremiumIdx = 2;

    /// <summary>The weapon offer priced by how fast the mission was won, unless the weapon is owned.</summary>
    private void OfferPerformance(PlayerData p, int offerNo, PerformanceTimes times)
    {
        int term = PerformanceTerm(times);
        var offers = _main.CONFIGS.offerPerformances;
        if (term < 0)
        {
            return;
        }

        if (offers == null || offerNo < 0 || offerNo >= offers.Count || offers[offerNo] == null)
        {
            Log.Warning("MainLogic.OnGameEnded: no performance offer " + offerNo + " -> none");
            return;
        }

        if (offers[offerNo].weapon is { } weapon && p.weapons.ContainsKey(weapon))
        {
            return;
        }

        FollowUp = FollowUps.Performance + term;
        _main._uiManager?.OnShowDialogPerformance(offerNo, times.TimeLeft, term, times.Start, times.Time0, times.Time1, times.Time2);
    }

    /// <summary>The performance offer's term: 0 for the fastest wins, then 1 and 2; −1 when the mission took too long.</summary>
    internal static int PerformanceTerm(PerformanceTimes t)
    {
        if (t.TimeLeft >= t.Start - t.Time0)
        {
            return 0;
        }

        if (t.TimeLeft >= t.Start - t.Time1)
        {
            return 1;
        }

        return t.TimeLeft >= t.Start - t.Time2 ? 2 : -1;
    }

    /// <summary>
    /// Counts towards the interstitial advert: when one is due (enough missions since the last, a player
    /// new enough, paying players only when allowed, no tutorial) and the network has one, the count
    /// starts again. No advert is started from here.
    /// </summary>
    private void Interstitial(PlayerData p)
    {
        if (_main.CONFIGS.ads is not { } ads)
        {
            return;
        }

        bool due = _main._adsLastTimeShown >= ads.showEveryNthMissionNo
            && (p.statsVersionsPlayed.Count == 0 || p.statsVersionsPlayed[0] > 36)
            && (p.statsIapConsumed.Count == 0 || ads.showPayingUsers)
            && !_main.IsTutorialActive();
        if (due && _main.IsNormalAdAvailable())
        {
            _main._adsLastTimeShown = 0;
            FollowUp = FollowUps.Interstitial;
        }
    }

    private static bool Contains(List<List<int>>? missions, int c, int n) =>
        missions != null && c >= 0 && c < missions.Count && missions[c]?.Contains(n) == true;

    /// <summary>A one-button message under a term pair ("…_Title", "…_Text"), when there is a UI manager.</summary>
    private void Dialog(string term)
    {
        FollowUp = term;
        if (_main._uiManager is not { } ui)
        {
            return;
        }

        _main.RaiseDialogShown(term + "_Title");
        ui.OnShowDialog(_main.Localize(term + "_Title"), _main.Localize(term + "_Text"), null, () => { }, cancelBtnLbl: _main.Localize("Ok"));
    }

    /// <summary>Pays a won mission (not yet saved) and returns the screen's figures.</summary>
    private (int Mission, int Headshots, ResourceType Type) Pay(PlayerData p, MissionType type, int c, int n, int headshots)
    {
        var configs = _main.CONFIGS;
        MissionInfo? m;
        float x;
        switch (type)
        {
            case MissionType.Campaign:
                m = At(_main.MISSIONS_CAMPAIGN, c, n);
                x = Progress(p.campaignMissions2, c, n) < 1 ? 1f : configs.missionCampaign?.rewardMultiplierReplay ?? 1f;
                break;
            case MissionType.Special:
                m = At(_main.MISSIONS_SPECIAL, c, n);
                x = Progress(p.specialMissions, c, n) <= 0 ? 1f : configs.missionSpecial?.rewardMultiplierReplay ?? 1f;
                break;
            case MissionType.Teaser:
                m = c >= 0 && c < _main.MISSIONS_TEASER.Count ? _main.MISSIONS_TEASER[c] : null;
                x = At(p.teaserMissions, c) <= 0 ? 1f : configs.missionTeaser?.rewardMultiplierReplay ?? 1f;
                break;
            case MissionType.Side:
                m = SideMission(c, n);
                x = SideMultiplier(p, c);
                break;
            case MissionType.Daily:
            {
                m = SideMission(c, n);
                int maxDays = configs.missionDaily?.maxDays ?? 0;
                if (p.dailyMissionsSuccess < maxDays)
                {
                    // The daily days pay premium only: no cash, no headshot cash.
                    m = m?.Clone() ?? new MissionInfo();
                    m.rewardCash = 0;
                    m.rewardPremium = configs.missionDaily?.premiumReward ?? 0;
                    m.rewardEnergy = 0;
                    m.type = "Daily";
                    headshots = 0;
                    x = 1f;
                }
                else
                {
                    x = SideMultiplier(p, c);
                }

                p.dailyMissionsSuccess = Math.Min(p.dailyMissionsSuccess + 1, Math.Max(maxDays, 0));

                // Today's daily is done, the next one opens a day later: booked with the win, so a
                // run killed on the end screen cannot play (and be paid for) the same day again.
                p.missionDailyTime = Clock.Now;
                break;
            }

            default:
                m = null;
                x = 0f;
                break;
        }

        if (m == null && type != MissionType.ShootingRange)
        {
            Log.Warning("MainLogic.OnMissionEnded: no " + type + " mission " + c + "/" + n + " in the catalogues -> no mission reward");
        }

        int rewardMission = m == null ? 0 : (int)Math.Round(x * m.rewardCash, MidpointRounding.ToEven);
        int rewardHeadshots = Math.Max(headshots, 0) * configs.rewardHeadshot;
        int addEnergy = Math.Max(m?.rewardEnergy ?? 0, 0);
        int addCash = Math.Max(rewardMission + rewardHeadshots, 0);
        int addPremium = Math.Max(m?.rewardPremium ?? 0, 0);
        var rewardType = ResourceType.Cash;
        if (addPremium > 0)
        {
            rewardType = ResourceType.Premium;
            rewardMission = addPremium;
        }

        if (type == MissionType.Side && c >= 0)
        {
            while (p.missionSideCashRewards.Count <= c)
            {
                p.missionSideCashRewards.Add(0);
            }

            p.missionSideCashRewards[c] += addCash;
        }

        _main.OnChangeStats(addEnergy, addCash, addPremium, false, "mission successful", false);
        return (rewardMission, rewardHeadshots, rewardType);
    }

    /// <summary>The medal update of a win (from the medal before it); a campaign win selects the next mission and may start the weapon sale.</summary>
    private void RaiseMedal(PlayerData p, MissionType type, int c, int n, int difficulty)
    {
        switch (type)
        {
            case MissionType.Campaign:
                p.selectedCampaignMissionNo = n + 1;
                if (c == 0 && _main.CONFIGS.saleWeapon is { } sale && n == sale.missionMin && p.saleWeaponTime == p.firstStartTime)
                {
                    p.saleWeaponTime = Clock.UtcNow;
                }

                // Only the first success reaches a level: a bronze replayed on easy keeps its 1.
                if (Progress(p.campaignMissions2, c, n) == 0 && Raise(p.campaignMissions2, c, n, difficulty) == 1)
                {
                    DetectLevelUp(p);
                }

                else
                {
                    Raise(p.campaignMissions2, c, n, difficulty);
                }

                break;
            case MissionType.Special:
                Raise(p.specialMissions, c, n, difficulty);
                break;
            case MissionType.Teaser:
                if (c >= 0 && c < p.teaserMissions.Count && difficulty >= p.teaserMissions[c])
                {
                    p.teaserMissions[c]++;
                }

                break;
        }
    }

    /// <summary>A first campaign success that brings the finished count exactly to a level's threshold reaches that level.</summary>
    private void DetectLevelUp(PlayerData p)
    {
        var levelups = _main.CONFIGS.levelups;
        int finished = UtilShooter.GetFinishedMissionsTotalCount(p.campaignMissions2);
        int i = levelups?.FindIndex(l => l != null && l.finishedMissions == finished) ?? -1;
        if (i < 0)
        {
            return;
        }

        // A level still owed from before is paid first: the record owes one level at a time.
        if (OwedLevelUp.Record(p.levelUpPending, levelups) is { } owed)
        {
            Log.Info("MainLogic.OnMissionEnded: level " + p.levelUpPending + " still owed -> paid before level " + (i + 2));
            _main.OnLevelUp(p.levelUpPending, owed);
        }

        // Owed from the save that books this win until the screen closes (or the next start shows it).
        p.levelUpPending = i + 2;
        PendingLevelUp = (i + 2, levelups![i]);
    }

    /// <summary>
    /// At start: a level reached in an earlier run whose screen never closed (the game was killed or
    /// quit in between) is shown now and paid when it closes, once.
    /// </summary>
    public void ShowOwedLevelUp()
    {
        var p = _main._playerData;
        if (p.levelUpPending == 0 || PendingLevelUp?.Level == p.levelUpPending)
        {
            // Nothing owed, or a win of this run reached it and its screen is on the way.
            return;
        }

        if (OwedLevelUp.Record(p.levelUpPending, _main.CONFIGS.levelups) is not { } record)
        {
            Log.Warning("MainLogic: the owed level " + p.levelUpPending + " has no level-up record -> dropped");
            p.levelUpPending = 0;
            _main.SavePlayerData(p, true, "owed level-up dropped");
            return;
        }

        Log.Info("MainLogic: level " + p.levelUpPending + " was reached in an earlier run and not paid -> shown now");
        PendingLevelUp = (p.levelUpPending, record);
        ShowLevelUp(0f);
    }

    /// <summary>
    /// Shows the level-up screen after <see cref="LEVEL_UP_DELAY"/>; closing it pays. Where the game
    /// has no level-up screen, the level is logged and paid at once, so it is never lost.
    /// </summary>
    private void ShowLevelUp(float delay = LEVEL_UP_DELAY)
    {
        if (PendingLevelUp is not var (level, record))
        {
            return;
        }

        var ui = _main._uiManager;
        if (ui != null && ui.uiRefsLevelUp != null)
        {
            if (delay <= 0f)
            {
                ui.OnShowLevelUp(level, record);
            }
            else
            {
                Util.ExecuteDelayed(_main, () => ui.OnShowLevelUp(level, record), delay);
            }

            return;
        }

        Log.Info("MainLogic.OnMissionEnded: level " + level + " reached, no level-up screen -> its reward is paid now");
        PendingLevelUp = null;
        _main.OnLevelUp(level, record);
    }

    /// <summary>The header catches up with the payout once the success screen is up.</summary>
    private void ScheduleHeaderUpdate()
    {
        if (_main._uiManager == null)
        {
            return;
        }

        try
        {
            _main.StartSequence(DelayUpdateHeader(_main.CONFIGS.bulletCamConfigs?.showUiT ?? 0f));
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("MainLogic.OnMissionEnded: the header cannot be updated later -> updated now: " + e.Message);
            UpdateHeader();
        }
    }

    private System.Collections.IEnumerator DelayUpdateHeader(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        UpdateHeader();
    }

    private void UpdateHeader()
    {
        var p = _main._playerData;
        _main._uiManager?.OnUpdateHeader(p.energy, p.cash, p.premium, true);
    }

    /// <summary>The preference counter of won runs, which travels with savegame backups.</summary>
    private static void CountIncrement()
    {
        var prefs = Services.Preferences;
        prefs.SetInt(ConfigStatic.GAME_SAVEGAME_INCREMENT, prefs.GetInt(ConfigStatic.GAME_SAVEGAME_INCREMENT, 0) + 1);
        prefs.Save();
    }

    /// <summary>The last missions of campaigns 5 and 6 finished: told to analytics once each.</summary>
    private void CheckMilestones(PlayerData p)
    {
        if (!p.analyticsLastMissionReachedChecked && Progress(p.campaignMissions2, 4, 29) > 0)
        {
            Analytics.CustomEvent("Campaign5Mission30Completed");
            p.analyticsLastMissionReachedChecked = true;
            _main.SavePlayerData(p, false, "analytics Campaign5Mission30Completed");
        }

        if (!p.analyticsLastMissionReachedChecked2 && Progress(p.campaignMissions2, 5, 29) > 0)
        {
            Analytics.CustomEvent("Campaign6Mission30Completed");
            p.analyticsLastMissionReachedChecked2 = true;
            _main.SavePlayerData(p, false, "analytics Campaign6Mission30Completed");
        }
    }

    private MissionInfo? SideMission(int c, int n)
    {
        int idx = (c * 3) + n;
        return c >= 0 && n >= 0 && idx < _main.MISSIONS_SIDE.Count ? _main.MISSIONS_SIDE[idx] : null;
    }

    private float SideMultiplier(PlayerData p, int c)
    {
        var side = _main.CONFIGS.missionSide;
        if (side == null)
        {
            Log.Warning("MainLogic.OnMissionEnded: no side-mission rules -> multiplier 1");
            return 1f;
        }

        var reference = side.rewardsPerCampaign;
        return UtilShooter.GetMissionSideRewardMultiplier(At(p.missionSideCashRewards, c), reference != null ? At(reference, c) : 0, side);
    }

    /// <summary>Raises a stored medal by one when the difficulty played reaches it; returns the medal now (0 without such an entry).</summary>
    private static int Raise(List<ListInt> progress, int c, int n, int difficulty)
    {
        if (c < 0 || c >= progress.Count || n < 0 || n >= progress[c].Count)
        {
            return 0;
        }

        if (difficulty >= progress[c][n])
        {
            progress[c][n]++;
        }

        return progress[c][n];
    }

    private static MissionInfo? At(List<ListMissionInfo> catalogue, int c, int n) =>
        c >= 0 && c < catalogue.Count && n >= 0 && n < catalogue[c].Count ? catalogue[c][n] : null;

    private static int At(List<int> list, int i) => i >= 0 && i < list.Count ? list[i] : 0;

    private static int Progress(List<ListInt> progress, int c, int n) =>
        c >= 0 && c < progress.Count && n >= 0 && n < progress[c].Count ? progress[c][n] : 0;
}
