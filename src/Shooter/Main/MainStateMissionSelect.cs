using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>Mission selection: the campaign map of one region and its missions. The map, costs and requirements come with the mission selection feature.</summary>
public class MainStateMissionSelect : MainStateScreen
{
    /// <summary>The screen's button that starts the selected mission.</summary>
    public const string START_MISSION_BTN = "StartMissionBtn";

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
    }

    /// <summary>What mission selection was last entered with.</summary>
    public MissionSelectEntry Entry { get; private set; } = MissionSelectEntry.From([]);

    /// <summary>userData: <see cref="MissionSelectEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        Entry = MissionSelectEntry.From(userData);
        base.OnEnter(userData);
        _onShowBackBtn?.Invoke(true);
    }

    /// <summary>Starts the selected mission when the player has the energy for it, else opens the energy screen.</summary>
    public override void OnPointerUp(GameObject? pressed)
    {
        if (pressed?.Name != START_MISSION_BTN)
        {
            base.OnPointerUp(pressed);
            return;
        }

        var player = Entry.PlayerData;
        var mission = _onSelectMission?.Invoke(player?.selectedMissionType ?? MissionType.Campaign, player?.selectedCampaignNo ?? 0, SelectedMissionNo(player));
        if (player != null && mission != null && mission.costEnergy > 0 && player.energy < mission.costEnergy)
        {
            _onShowMoreEnergy?.Invoke();
            return;
        }

        _onStartGame?.Invoke();
    }

    private static int SelectedMissionNo(PlayerData? player) => player?.selectedMissionType switch
    {
        MissionType.Side => player.selectedSideMissionNo,
        MissionType.Special => player.selectedSpecialMissionNo,
        MissionType.Campaign => player.selectedCampaignMissionNo,
        _ => 0,
    };
}
