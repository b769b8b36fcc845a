using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// The detail menus: campaign, special, side and daily, at most one open at a time, each opened by its
/// mission-type button, and the shooting range. Which buttons show follows the player's progress; the
/// back key closes an open menu.
/// </summary>
public partial class MainStateMissionSelect
{
    /// <summary>The region whose side mission is today's daily mission (it pays that region's side cash).</summary>
    private int _dailyCampaignNo;

    /// <summary>The open detail menu.</summary>
    public MissionSelectMenu openMenu { get; private set; }

    /// <summary>Whether a scene of that name can be loaded (the shooting range shows only when its scene exists); the world's scenes when not set.</summary>
    internal Func<string, bool>? _sceneExists;

    /// <summary>Opens <paramref name="menu"/> and closes the others.</summary>
    private void OpenMenu(MissionSelectMenu menu)
    {
        openMenu = menu;
        _dirty = true;
    }

    /// <summary>The back key: closes the help panel, else an open detail menu (true), else leaves it to the controller; a locked region shows none.</summary>
    public override bool OnHandleBackButtonPressed()
    {
        if (CloseHelpPanel())
        {
            return true;
        }

        if (openMenu == MissionSelectMenu.None || !IsRegionUnlocked())
        {
            return false;
        }

        OpenMenu(MissionSelectMenu.None);
        OnUpdate();
        return true;
    }

    /// <summary>The remembered selection on entering, with its menu open; a kind whose button is not shown falls back to the campaign.</summary>
    private void SelectRemembered(PlayerData p)
    {
        openMenu = MissionSelectMenu.Campaign;
        campaignNo = Math.Max(p.selectedCampaignNo, 0);
        switch (p.selectedMissionType)
        {
            case MissionType.Special when SpecialButtonShown():
                Select(MissionType.Special, p.selectedCampaignNo, p.selectedSpecialMissionNo);
                openMenu = MissionSelectMenu.Special;
                return;
            case MissionType.Side when SideButtonShown(SideSlotType(p.selectedSideMissionNo)):
                Select(MissionType.Side, p.selectedCampaignNo, p.selectedSideMissionNo);
                reqWeaponType = SideSlotType(p.selectedSideMissionNo);
                openMenu = MissionSelectMenu.Side;
                return;
            case MissionType.Teaser:
                Select(MissionType.Teaser, p.selectedCampaignNo, 0);
                return;
            default:
                Select(MissionType.Campaign, p.selectedCampaignNo, p.selectedCampaignMissionNo);
                return;
        }
    }

    private static WeaponType SideSlotType(int slot) => slot == 1 ? WeaponType.Assault : WeaponType.Sniper;

    /// <summary>The mission-type buttons and the menus' own buttons; false for any other name.</summary>
    private bool OnPointerUpMenus(string name)
    {
        var p = Player;
        if (p == null)
        {
            return false;
        }

        switch (name)
        {
            case UiRefsMissionSelect.CAMPAIGN_BTN:
                if (missionType is not (MissionType.Campaign or MissionType.Teaser))
                {
                    Select(MissionType.Campaign, p.selectedCampaignNo, p.selectedCampaignMissionNo);
                }

                OpenMenu(MissionSelectMenu.Campaign);
                return true;
            case UiRefsMissionSelect.SPECIAL_BTN:
                if (SpecialButtonShown())
                {
                    Select(MissionType.Special, campaignNo, p.selectedSpecialMissionNo);
                    OpenMenu(MissionSelectMenu.Special);
                }

                return true;
            case UiRefsMissionSelect.SIDE_SNIPER_BTN:
            case UiRefsMissionSelect.SIDE_ASSAULT_BTN:
            {
                var type = name == UiRefsMissionSelect.SIDE_SNIPER_BTN ? WeaponType.Sniper : WeaponType.Assault;
                if (SideButtonShown(type))
                {
                    Select(MissionType.Side, campaignNo, (int)type);
                    reqWeaponType = type;
                    OpenMenu(MissionSelectMenu.Side);
                }

                return true;
            }

            case UiRefsMissionSelect.DAILY_BTN:
                if (DailyButtonShown())
                {
                    SelectDaily(p);
                }

                return true;
            case UiRefsMissionSelect.SHOOTING_RANGE_BTN:
                if (ShootingRangeShown())
                {
                    Select(MissionType.ShootingRange, campaignNo, 0);
                    OpenMenu(MissionSelectMenu.Campaign);
                }

                return true;
            case UiRefsMissionSelect.DAILY_PACKAGE_BTN:
                ShowDailyOffer(p);
                return true;
        }

        if (name.Length == UiRefsMissionSelect.SPECIAL_BTN_PREFIX.Length + 1 && name.StartsWith(UiRefsMissionSelect.SPECIAL_BTN_PREFIX, StringComparison.Ordinal)
            && name[^1] is >= '0' and <= '2')
        {
            OnSpecialPressed(name[^1] - '0');
            return true;
        }

        return false;
    }

    /// <summary>One of the region's three specials: selected when the region's progress opens it, else the dialog saying how far to go.</summary>
    private void OnSpecialPressed(int n)
    {
        if (SpecialAvailable() >= n)
        {
            Select(MissionType.Special, campaignNo, n);
            OpenMenu(MissionSelectMenu.Special);
            return;
        }

        string missions = SpecialThreshold(n).ToString(CultureInfo.InvariantCulture);
        _onShowDialog?.Invoke(
            Util.Localize("MissionSelect_Special_Locked_Title").Replace("[[missions]]", missions, StringComparison.Ordinal),
            Util.Localize("MissionSelect_Special_Locked_Msg").Replace("[[missions]]", missions, StringComparison.Ordinal),
            null,
            null,
            Util.Localize("Ok"),
            Util.Localize("Ok"));
    }

    /// <summary>
    /// The daily mission: played with the weapon type of today's first offer package for the campaign
    /// reached (the sniper rifle when there is none, logged), as the side mission of that type of a
    /// random region up to that campaign.
    /// </summary>
    private void SelectDaily(PlayerData p)
    {
        var configs = Entry.Configs;
        int current = Math.Max(UtilShooter.GetCurrentCampaignNo(p.specialMissions, configs?.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0), 0);
        var packages = configs?.iapsPackages;
        var idxs = UtilShooter.GetPackageIdxs(packages, current, p.weapons);
        WeaponType type;
        if (idxs.Length > 0 && packages![idxs[0]].weapon is { } weaponId && _weaponsShop.TryGetValue(weaponId, out var shop))
        {
            type = shop.type;
        }
        else
        {
            Log.Error("MainStateMissionSelect.OnPointerUp: no offer package for the daily mission of campaign " + current + " -> played with the sniper rifle");
            type = WeaponType.Sniper;
        }

        int campaign = GameRandom.Shared.Range(0, current + 1);
        int keep = campaignNo;
        Select(MissionType.Daily, campaign, (int)type);
        _dailyCampaignNo = campaign;

        // The map stays on the region shown; the daily mission is the menu's.
        campaignNo = keep;
        reqWeaponType = type;
        OpenMenu(MissionSelectMenu.Daily);
    }

    /// <summary>The daily offer: today's first package with the daily bonus, or the premium offer with it when there is no package.</summary>
    private void ShowDailyOffer(PlayerData p)
    {
        int bonus = DailyBonusPercent(p);
        int idx = DailyPackageIdx(p);
        if (idx >= 0)
        {
            _onShowDialogPackage?.Invoke(idx, true, bonus, false);
        }
        else
        {
            _onShowDialogIapPremiumOffer?.Invoke(DAILY_OFFER_PREMIUM_IDX, bonus);
        }
    }

    private int DailyPackageIdx(PlayerData p)
    {
        var configs = Entry.Configs;
        int current = Math.Max(UtilShooter.GetCurrentCampaignNo(p.specialMissions, configs?.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0), 0);
        var idxs = UtilShooter.GetPackageIdxs(configs?.iapsPackages, current, p.weapons);
        return idxs.Length > 0 ? idxs[0] : -1;
    }

    private int DailyBonusPercent(PlayerData p) => p.dailyMissionsSuccess * (Entry.Configs?.missionDaily?.bonusPerDayPercentage ?? 0);

    /// <summary>The highest special of the shown region that its progress opens, −1 when none.</summary>
    public int SpecialAvailable()
    {
        var p = Player;
        var required = Entry.Configs?.missionSpecial?.requiredCampaignMissions;
        if (p == null || required == null || required.Count < 3 || campaignNo < 0 || campaignNo >= p.campaignMissions2.Count)
        {
            return -1;
        }

        return UtilShooter.GetSpecialAvailable(campaignNo, p.campaignMissions2, required);
    }

    /// <summary>The region missions that open special <paramref name="n"/>.</summary>
    private int SpecialThreshold(int n)
    {
        var required = Entry.Configs?.missionSpecial?.requiredCampaignMissions;
        return required != null && n < required.Count ? required[n] : 10 * (n + 1);
    }

    /// <summary>Finished missions of the first region, which open the side and daily missions.</summary>
    private int FinishedInFirstRegion()
    {
        var p = Player;
        return p != null && p.campaignMissions2.Count > 0 ? UtilShooter.GetFinishedMissionNo(p.campaignMissions2[0]) : 0;
    }

    public bool SpecialButtonShown() => IsRegionUnlocked() && SpecialAvailable() >= 0;

    public bool SideButtonShown(WeaponType type)
    {
        var side = Entry.Configs?.missionSide;
        if (side == null || !IsRegionUnlocked())
        {
            return false;
        }

        int required = type == WeaponType.Assault ? side.requiredCampaignMissionsAssault : side.requiredCampaignMissionsSniper;
        return type != WeaponType.Shotgun && FinishedInFirstRegion() > required;
    }

    public bool DailyButtonShown() =>
        IsRegionUnlocked() && Entry.Configs?.missionDaily is { } daily && FinishedInFirstRegion() >= daily.requiredCampaignMissions;

    /// <summary>The shooting range: only when the game has its scene, and, as the other kinds, not over a locked region.</summary>
    public bool ShootingRangeShown() => IsRegionUnlocked() && (_sceneExists?.Invoke(ShootingRangeScene) ?? SceneManager.HasScene(ShootingRangeScene));

    private const string ShootingRangeScene = "ShootingRange";

    /// <summary>Whether the daily mission can be played now (from the local midnight after the last daily success).</summary>
    public bool DailyOpen() => Player is not { } p || DailyMissionClock.IsOpen(Clock.Now, p.missionDailyTime);

    /// <summary>The daily countdown text: the time until the daily mission opens again, or that it is open.</summary>
    public string DailyCountdownText()
    {
        var left = Player is { } p ? DailyMissionClock.TimeLeft(Clock.Now, p.missionDailyTime) : TimeSpan.Zero;
        return left > TimeSpan.Zero
            ? Util.Localize("MissionSelect_Daily_Countdown").Replace("[[sTimelimitHMS]]", DailyMissionClock.FormatHms(left), StringComparison.Ordinal)
            : Util.Localize("MissionSelect_Daily_Countdown_Finished");
    }
}
