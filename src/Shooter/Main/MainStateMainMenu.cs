using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>The main menu: the player's start screen with the way to the armory, the missions and the settings. Its panels and offers come with the main menu feature.</summary>
public class MainStateMainMenu : MainStateScreen
{
    public OnChangeStats? _onChangeStats;
    public OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    public OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    public OnRefreshLevelProgressHeader? _onRefreshLevelProgressHeader;
    public OnVoucherBtnPressed? _onVoucherBtnPressed;
    public OnShowBackBtn? _onShowBackBtn;
    public OnShowDialog? _onShowDialog;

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

    public override void OnEnter(object?[] userData)
    {
        base.OnEnter(userData);
        _onShowBackBtn?.Invoke(false);
        _onRefreshLevelProgressHeader?.Invoke();
    }
}
