using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

/// <summary>
/// The main menu: the player's start screen with the ways to the missions and the armory and the
/// settings. The controller routes the buttons that change the state or open global dialogs; this
/// state keeps the mute picture and the package button current and takes the voucher and free
/// offer buttons.
/// </summary>
public class MainStateMainMenu : MainStateScreen
{
    public const string VOUCHER_BTN = "VoucherBtn";
    public const string FREE_PREMIUM_BTN = "FreePremiumBtn";
    public const string FREE_CASH_BTN = "FreeCashBtn";

    internal OnChangeStats? _onChangeStats;
    internal OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    internal OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    internal OnRefreshLevelProgressHeader? _onRefreshLevelProgressHeader;
    internal OnVoucherBtnPressed? _onVoucherBtnPressed;
    internal OnShowBackBtn? _onShowBackBtn;
    internal OnShowDialog? _onShowDialog;

    internal PlayerData? _playerData;

    internal Configs? _configs;

    public void InitDelegates(OnChangeStats? onChangeStats, OnFreePremiumBtnPressed? onFreePremiumBtnPressed, OnFreeCashBtnPressed? onFreeCashBtnPressed, OnRefreshLevelProgressHeader? onRefreshLevelProgressHeader, OnVoucherBtnPressed? onVoucherBtnPressed, OnShowBackBtn? onShowBackBtn, OnShowDialog? onShowDialog, OnBackButtonPressed? onBackButtonPressed)
    {
        _onChangeStats = onChangeStats;
        _onFreePremiumBtnPressed = onFreePremiumBtnPressed;
        _onFreeCashBtnPressed = onFreeCashBtnPressed;
        _onRefreshLevelProgressHeader = onRefreshLevelProgressHeader;
        _onVoucherBtnPressed = onVoucherBtnPressed;
        _onShowBackBtn = onShowBackBtn;
        _onShowDialog = onShowDialog;
        _onBackButtonPressed = onBackButtonPressed;
    }

    public void Init(object? audioSource, UiRefs? uiRefs)
    {
        _audioSource = audioSource;
        _uiRefs = uiRefs;
    }

    /// <summary>userData: <see cref="MainMenuEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        var entry = MainMenuEntry.From(userData);
        _playerData = entry.PlayerData;
        _configs = entry.Configs;
        if (_uiRefs is UiRefsMainMenu view)
        {
            view.ShowVersion();
            view.freePremiumBtn?.SetActive(false);
            view.freeCashBtn?.SetActive(false);
            var player = _playerData;
            view.isMuted = () => player?.mute ?? false;
        }

        base.OnEnter(userData);
        _onShowBackBtn?.Invoke(false);
        _onRefreshLevelProgressHeader?.Invoke();
        OnUpdate();
    }

    public override void OnUpdate()
    {
        if (_uiRefs is not UiRefsMainMenu view || _playerData == null)
        {
            return;
        }

        view.ShowMuted(_playerData.mute);
        if (view.packagesBtn != null)
        {
            int finished = _playerData.campaignMissions2.Count > 0 ? UtilShooter.GetFinishedMissionNo(_playerData.campaignMissions2[0]) : 0;
            bool show = finished >= (_configs?.mainMenu?.saleBtnMissionMin ?? 0);
            if (view.packagesBtn.ActiveSelf != show)
            {
                view.packagesBtn.SetActive(show);
            }
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        _onShowBackBtn?.Invoke(true);
    }

    /// <summary>The voucher and free offer buttons; any other name does nothing.</summary>
    public override void OnPointerUp(GameObject? pressed)
    {
        switch (pressed?.Name)
        {
            case VOUCHER_BTN:
                _onVoucherBtnPressed?.Invoke();
                break;
            case FREE_PREMIUM_BTN:
                _onFreePremiumBtnPressed?.Invoke(null, true);
                break;
            case FREE_CASH_BTN:
                _onFreeCashBtnPressed?.Invoke(null, true);
                break;
            case SCREEN_BACK_BTN:
                base.OnPointerUp(pressed);
                break;
        }
    }
}
