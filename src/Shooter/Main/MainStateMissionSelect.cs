using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

/// <summary>
/// Mission selection: the map of one region with its campaign missions and the teaser at its end. The
/// remembered selection is taken on entering (clamped into the catalogue), the shown mission's details
/// follow every frame, and the start button runs the start checks: what is missing leads to a dialog
/// that points to the energy screen or the shop instead of a start.
/// </summary>
public partial class MainStateMissionSelect : MainStateScreen
{
    /// <summary>The screen's button that starts the shown mission.</summary>
    public const string START_MISSION_BTN = UiRefsMissionSelect.TO_GAME_BTN;

    internal DictionaryStringWeaponShop _weaponsShop = new();

    internal OnSelectMission? _onSelectMission;
    internal OnStartGame? _onStartGame;
    internal OnChangeStats? _onChangeStats;
    internal OnChangeStateShop? _onSetShopInfos;
    internal OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    internal OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    internal OnShowDialog? _onShowDialog;
    internal OnShowDialogBugReport? _onShowDialogBugReport;
    internal OnShowMoreEnergy? _onShowMoreEnergy;
    internal OnShowDialogWelcome? _onShowDialogWelcome;
    internal OnShowPackages? _onShowPackages;
    internal OnShowDialogPackage? _onShowDialogPackage;
    internal OnShowDialogIapPremiumOffer? _onShowDialogIapPremiumOffer;
    internal OnShowBackBtn? _onShowBackBtn;
    internal List<ListMissionInfo> _missionsCampaign = new();
    internal List<ListMissionInfo> _missionsSpecial = new();
    internal List<MissionInfo> _missionsTeaser = new();
    internal List<MissionInfo> _missionsSide = new();
    internal string? _clickSound;

    /// <summary>The kind of the shown mission.</summary>
    public MissionType missionType { get; private set; }

    /// <summary>The region shown.</summary>
    public int campaignNo { get; private set; }

    /// <summary>The shown mission's number in its region (past the last one when the region is finished).</summary>
    public int missionNo { get; private set; }

    /// <summary>The weapon type the shown mission is played with, once one is known.</summary>
    public WeaponType? reqWeaponType { get; private set; }

    /// <summary>The shown mission, null past the region's last one.</summary>
    public MissionInfo? shownMission { get; private set; }

    /// <summary>The view past the last region, where new regions are announced.</summary>
    public bool campaignNew { get; private set; }

    /// <summary>Whether the shown mission's required weapon values are met (the start button's colour).</summary>
    public bool requirementsMet { get; private set; }

    public void InitDelegates(OnSelectMission? onSelectMission, OnStartGame? onStartGame, OnChangeStats? onChangeStats, OnChangeStateShop? onSetShopInfos, OnFreePremiumBtnPressed? onFreePremiumBtnPressed, OnFreeCashBtnPressed? onFreeCashBtnPressed, OnShowDialog? onShowDialog, OnShowDialogBugReport? onShowDialogBugReport, OnShowMoreEnergy? onShowMoreEnergy, OnShowDialogWelcome? onShowDialogWelcome, OnShowPackages? onShowPackages, OnShowDialogPackage? onShowDialogPackage, OnShowDialogIapPremiumOffer? onShowDialogIapPremiumOffer, OnShowBackBtn? onShowBackBtn, OnBackButtonPressed? onBackButtonPressed)
    {
        _onSelectMission = onSelectMission;
        _onStartGame = onStartGame;
        _onChangeStats = onChangeStats;
        _onSetShopInfos = onSetShopInfos;
        _onFreePremiumBtnPressed = onFreePremiumBtnPressed;
        _onFreeCashBtnPressed = onFreeCashBtnPressed;
        _onShowDialog = onShowDialog;
        _onShowDialogBugReport = onShowDialogBugReport;
        _onShowMoreEnergy = onShowMoreEnergy;
        _onShowDialogWelcome = onShowDialogWelcome;
        _onShowPackages = onShowPackages;
        _onShowDialogPackage = onShowDialogPackage;
        _onShowDialogIapPremiumOffer = onShowDialogIapPremiumOffer;
        _onShowBackBtn = onShowBackBtn;
        _onBackButtonPressed = onBackButtonPressed;
    }

    public void Init(object? audioSource, UiRefs? uiRefs, List<ListMissionInfo> missionsCampaign, List<ListMissionInfo> missionsSpecial, List<MissionInfo> missionsTeaser, List<MissionInfo> missionsSide, DictionaryStringWeaponShop weaponsShop, string? clickSound)
    {
        _audioSource = audioSource;
        _uiRefs = uiRefs;
        _missionsCampaign = missionsCampaign;
        _missionsSpecial = missionsSpecial;
        _missionsTeaser = missionsTeaser;
        _missionsSide = missionsSide;
        _weaponsShop = weaponsShop;
        _clickSound = clickSound;
        if (uiRefs is UiRefsMissionSelect view)
        {
            view.campaignScrollView?.InitDelegates(OnButtonSelectedInCampaignScrollView, null, null);
        }
    }

    /// <summary>What mission selection was last entered with.</summary>
    public MissionSelectEntry Entry { get; private set; } = MissionSelectEntry.From([]);

    private PlayerData? Player => Entry.PlayerData;

    /// <summary>userData: <see cref="MissionSelectEntry"/>. Selects the remembered mission again (clamped) and greets a new player.</summary>
    public override void OnEnter(object?[] userData)
    {
        Entry = MissionSelectEntry.From(userData);
        base.OnEnter(userData);
        _dirty = true;
        _onShowBackBtn?.Invoke(true);
        reqWeaponType = null;
        campaignNew = false;
        var p = Player;
        if (p != null)
        {
            SelectRemembered(p);
            if (p.campaignMissions2.Count > 0 && p.campaignMissions2[0].Count > 0 && p.campaignMissions2[0][0] == 0)
            {
                _onShowDialogWelcome?.Invoke(OnEnterDialogClosed);
            }
        }

        if (_uiRefs is UiRefsMissionSelect view)
        {
            view.campaignScrollView?.OnScrollTo(missionType == MissionType.Teaser ? RegionMissionCount() : Math.Min(missionNo, Math.Max(RegionMissionCount() - 1, 0)), false);
        }

        OnUpdate();
        OnEnterExtras();
    }

    /// <summary>
    /// Selects a mission through the controller, which clamps the numbers into the catalogue and
    /// remembers them; the shown mission follows the clamped selection.
    /// </summary>
    private void Select(MissionType type, int campaign, int mission)
    {
        var info = _onSelectMission?.Invoke(type, campaign, mission);
        var p = Player;
        missionType = type;
        campaignNo = p?.selectedCampaignNo ?? Math.Max(campaign, 0);
        missionNo = type switch
        {
            MissionType.Campaign => p?.selectedCampaignMissionNo ?? mission,
            MissionType.Special => p?.selectedSpecialMissionNo ?? mission,
            MissionType.Side => p?.selectedSideMissionNo ?? mission,
            MissionType.Daily => Math.Clamp(mission, 0, 2),
            _ => 0,
        };
        _dirty = true;
        shownMission = info;
        int count = RegionMissionCount();
        if (type == MissionType.Campaign && count > 0 && mission >= count && FinishedInRegion() >= count)
        {
            // Asked past the region's last mission once all are won: the region is finished.
            missionNo = count;
            shownMission = null;
        }
    }

    /// <summary>Shows another region with its next mission to play selected (past its last when all are won).</summary>
    private void GoToCampaign(int campaign)
    {
        var p = Player;
        var states = p != null && campaign >= 0 && campaign < p.campaignMissions2.Count ? p.campaignMissions2[campaign] : new ListInt();
        Select(MissionType.Campaign, campaign, UtilShooter.GetFinishedMissionNo(states));
        if (openMenu != MissionSelectMenu.None)
        {
            // Another region's map shows its campaign, whatever menu the last one had open.
            OpenMenu(MissionSelectMenu.Campaign);
        }
        if (_uiRefs is UiRefsMissionSelect view)
        {
            view.campaignScrollView?.OnScrollTo(Math.Min(missionNo, Math.Max(RegionMissionCount() - 1, 0)), false);
        }
    }

    /// <summary>Region 0 is always open; a later one once the region before it has enough special missions won; the new-region view never.</summary>
    public bool IsRegionUnlocked()
    {
        if (campaignNew)
        {
            return false;
        }

        if (campaignNo <= 0)
        {
            return true;
        }

        var specials = Player?.specialMissions;
        int required = Entry.Configs?.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0;
        return specials != null && campaignNo - 1 < specials.Count && UtilShooter.GetFinishedMissionNo(specials[campaignNo - 1]) >= required;
    }

    private int RegionMissionCount() => campaignNo >= 0 && campaignNo < _missionsCampaign.Count ? _missionsCampaign[campaignNo].Count : 0;

    private IReadOnlyList<int> RegionStates()
    {
        var p = Player;
        var states = new List<int>();
        int count = RegionMissionCount();
        for (int i = 0; i < count; i++)
        {
            states.Add(p != null && campaignNo < p.campaignMissions2.Count && i < p.campaignMissions2[campaignNo].Count ? p.campaignMissions2[campaignNo][i] : 0);
        }

        return states;
    }

    private int FinishedInRegion() => UtilShooter.GetFinishedMissionNo(RegionStates());

    private bool TeaserOpen() => FinishedInRegion() >= (Entry.Configs?.missionTeaser?.requiredCampaignMissions ?? int.MaxValue);

    /// <summary>A tap on a map node: an open mission (or the open teaser) becomes the shown one; locked nodes do nothing.</summary>
    public void OnButtonSelectedInCampaignScrollView(GameObject button)
    {
        if (UiRefsMissionSelect.MissionOfNode(button.Name) is not int n)
        {
            return;
        }

        UiSounds.Play(_clickSound);
        if (n < 0)
        {
            if (TeaserOpen())
            {
                Select(MissionType.Teaser, campaignNo, 0);
            }
        }
        else if (n < RegionMissionCount() && n <= FinishedInRegion())
        {
            Select(MissionType.Campaign, campaignNo, n);
        }

        if (missionType is MissionType.Campaign or MissionType.Teaser)
        {
            OpenMenu(MissionSelectMenu.Campaign);
        }

        OnUpdate();
    }

    /// <summary>The start button, the requirement rows and the map nodes (as a script presses them); other names are logged.</summary>
    public override void OnPointerUp(GameObject? pressed)
    {
        var name = pressed?.Name ?? "";
        _dirty = true;
        if (OnExtraButton(name))
        {
            return;
        }

        // A locked region shows no missions to pick or start.
        if (!IsRegionUnlocked() && (name == START_MISSION_BTN || UiRefsMissionSelect.MissionOfNode(name) != null))
        {
            return;
        }

        if (pressed != null && UiRefsMissionSelect.MissionOfNode(name) != null)
        {
            OnButtonSelectedInCampaignScrollView(pressed);
            return;
        }

        if (name == START_MISSION_BTN)
        {
            OnToGame();
            return;
        }

        if (name == UiRefsMissionSelect.CAMPAIGN_PREV_BTN)
        {
            if (campaignNew)
            {
                campaignNew = false;
            }
            else if (campaignNo > 0)
            {
                GoToCampaign(campaignNo - 1);
            }

            OnUpdate();
            return;
        }

        if (name == UiRefsMissionSelect.CAMPAIGN_NEXT_BTN)
        {
            if (campaignNo + 1 < _missionsCampaign.Count)
            {
                GoToCampaign(campaignNo + 1);
            }
            else
            {
                campaignNew = true;
            }

            OnUpdate();
            return;
        }

        if (name.StartsWith(UiRefsMissionSelect.REQUIREMENT_PREFIX, StringComparison.Ordinal)
            && EnumName.TryParse(name[UiRefsMissionSelect.REQUIREMENT_PREFIX.Length..], out WeaponProperty property))
        {
            if (missionNo < RegionMissionCount())
            {
                _onSetShopInfos?.Invoke(property);
            }

            return;
        }

        if (pressed != null && name == SCREEN_BACK_BTN)
        {
            base.OnPointerUp(pressed);
            return;
        }

        if (OnPointerUpMenus(name))
        {
            OnUpdate();
            return;
        }

        Log.Warning("MainStateMissionSelect.OnPointerUp: unknown button action '" + name + "'");
    }

    /// <summary>The start checks: starts the shown mission, or shows the dialog for what is missing.</summary>
    public void OnToGame()
    {
        var p = Player;
        if (p == null)
        {
            return;
        }

        var key = MissionStartCheck.Check(missionType, missionNo, RegionMissionCount(), campaignNo >= _missionsCampaign.Count - 1, !DailyOpen(), shownMission, reqWeaponType, p, Entry.WeaponIngames);
        if (key == null)
        {
            _onStartGame?.Invoke();
            return;
        }

        Log.Info("MainStateMissionSelect.OnToGame: " + key);
        ShowStartDialog(key, p);
    }

    private void ShowStartDialog(string key, PlayerData p)
    {
        string title = Util.Localize("Dialog_" + key + "_Title");
        string text = Util.Localize("Dialog_" + key + "_Text");
        switch (key)
        {
            case MissionStartCheck.NOT_ENOUGH_ENERGY:
                _onShowDialog?.Invoke(title, text, () => _onShowMoreEnergy?.Invoke(), null, Util.Localize("Ok"), Util.Localize("Cancel"));
                break;
            case MissionStartCheck.WEAPON_TYPE:
            {
                string type = Util.Localize("WeaponType_" + reqWeaponType);
                title = title.Replace("[[sWeaponType]]", type, StringComparison.Ordinal);
                text = text.Replace("[[sWeaponType]]", type, StringComparison.Ordinal);
                if (reqWeaponType == WeaponType.Assault)
                {
                    _onShowDialog?.Invoke(title, text, () => _onSetShopInfos?.Invoke(null), null, Util.Localize("MainMenu_Shop"), Util.Localize("Cancel"));
                }
                else
                {
                    _onShowDialog?.Invoke(title, text, null, null, Util.Localize("Ok"), Util.Localize("Ok"));
                }

                break;
            }

            case MissionStartCheck.DAILY_COUNTDOWN:
            {
                string left = DailyMissionClock.FormatHms(DailyMissionClock.TimeLeft(Clock.Now, p.missionDailyTime));
                _onShowDialog?.Invoke(
                    Util.Localize("MissionSelect_Daily_Countdown_Dialog_Title").Replace("[[sTimelimitHMS]]", left, StringComparison.Ordinal),
                    Util.Localize("MissionSelect_Daily_Countdown_Dialog_Msg").Replace("[[sTimelimitHMS]]", left, StringComparison.Ordinal),
                    null,
                    null,
                    Util.Localize("Ok"),
                    Util.Localize("Ok"));
                break;
            }

            case MissionStartCheck.REQUIREMENTS:
                _onShowDialog?.Invoke(title, text, () => _onSetShopInfos?.Invoke(null), null, Util.Localize("MainMenu_Shop"), Util.Localize("Cancel"));
                break;
            default:
                _onShowDialog?.Invoke(title, text, null, null, Util.Localize("Ok"), Util.Localize("Ok"));
                break;
        }
    }

    /// <summary>
    /// The map, the shown mission's details and the menus. Their texts are written again only when
    /// something they show changes (the selection, a balance, the language; the countdowns each second);
    /// a frame in between only moves the blinking medal.
    /// </summary>
    public override void OnUpdate()
    {
        var p = Player;
        if (p == null)
        {
            return;
        }

        if (shownMission != null && UtilShooter.GetRequiredWeaponType(shownMission) is { } type && reqWeaponType != type)
        {
            reqWeaponType = type;
            _dirty = true;
        }

        if (_uiRefs is not UiRefsMissionSelect view)
        {
            _rowsMet = RequirementsMet();
            requirementsMet = _rowsMet && (missionType != MissionType.Daily || DailyOpen());
            return;
        }

        var key = (p.energy, p.cash, p.premium, p.dailyMissionsSuccess, Localization.CurrentLanguage);
        if (_dirty || key != _shownKey)
        {
            _dirty = false;
            _shownKey = key;
            _shownSecond = long.MinValue;
            _rowsMet = true;
            ShowMap(view);
            ShowDetails(view, p);
            ShowMenus(view, p);
        }

        long second = Clock.UtcNow.Ticks / TimeSpan.TicksPerSecond;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            ShowCountdowns(view, p);
        }

        view.Blink(BlinkAlpha());
        OnUpdateExtras(p);
    }

    private bool RequirementsMet()
    {
        if (shownMission == null || reqWeaponType is not { } type || Entry.WeaponIngames == null || !Entry.WeaponIngames.TryGetValue(type, out var weapon))
        {
            return true;
        }

        return MissionStartCheck.MeetsRequirements(shownMission, weapon);
    }

    /// <summary>The cash a win of the shown mission pays: the full reward the first time, the replay share after (halves to even).</summary>
    public static int RewardShown(MissionInfo mission, int state, float replayMultiplier) =>
        (int)Math.Round((state < 1 ? 1f : replayMultiplier) * mission.rewardCash, MidpointRounding.ToEven);

    /// <summary>The localized title of the shown mission.</summary>
    public string TitleKey() => missionType switch
    {
        MissionType.Campaign when missionNo >= RegionMissionCount() => "MissionSelect_CampaignFinished",
        MissionType.Campaign => string.Format(CultureInfo.InvariantCulture, "Mission{0}_{1}_Title", campaignNo, missionNo),
        MissionType.Teaser => string.Format(CultureInfo.InvariantCulture, "MissionTeaser{0}_Title", campaignNo),
        MissionType.Special => string.Format(CultureInfo.InvariantCulture, "MissionSpecial{0}_{1}_Title", campaignNo, missionNo),
        MissionType.Side => "MissionSide_Title",
        MissionType.Daily => "MissionDaily_Title",
        _ => "MissionShootingRange_Title",
    };
}
