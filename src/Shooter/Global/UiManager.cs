/*
 * Accepts the calls that drive the header, settings and dialogs without storing an argument or
 * touching the scene. No state is kept, so calls may come in any order or repeatedly, and null
 * arguments pass through unread. Control never flows back to the caller: callbacks handed in are
 * not invoked, and both queries answer with a constant.
 */
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// Placeholder of the UI manager with the members the controller calls, until the real manager
/// (header, overlays, dialogs) replaces this file. Every operation is a no-op.
/// </summary>
public class UiManager : Behaviour
{
    /// <summary>
    /// The delegates are not retained, so no later call on this class can reach them, and
    /// setUiRefsInactive leaves active states as they were.
    /// </summary>
    public void InitDelegates(
        bool setUiRefsInactive,
        OnCheckRefreshEnergy onCheckRefreshEnergy,
        OnTradeEnergy onTradeEnergy,
        OnTradePerformanceOffer onTradePerformanceOffer,
        OnBackButtonPressed onBackButtonPressed,
        OnVoucherCodeEntered onVoucherCodeEntered,
        OnToggleSetting onToggleSetting,
        OnChangeSetting onChangeSetting,
        OnBugReportUpload onBugReportUpload,
        OnBugReportDownload onBugReportDownload,
        OnOrientationChanged onOrientationChanged,
        OnChangeStats onChangeStats,
        OnFreePremiumBtnPressed onFreePremiumBtnPressed,
        OnFreeCashBtnPressed onFreeCashBtnPressed,
        OnChangeLanguage onChangeLanguage,
        OnLevelUp onLevelUp,
        OnUploadSavegame onUploadSavegame,
        Action onOpenRateGame,
        OnBuyIAP onBuyIAP)
    {
    }

    /// <summary>
    /// Because audioSource is typed as object, the compiler accepts any reference here, not just an
    /// audio component.
    /// </summary>
    public void Init(object? audioSource, Configs configs, int energy, int cash, int premium)
    {
    }

    public void OnUpdateIapPrices(DictionaryStringString prices)
    {
    }

    public void OnUpdateHeader(int energy, int cash, int premium, bool playSound)
    {
    }

    public void OnShowLevel(int level, float progress)
    {
    }

    public void OnShowHeader(bool show)
    {
    }

    public void OnShowBackBtn(bool show)
    {
    }

    public void OnShowMoreEnergy()
    {
    }

    public void OnHideMoreEnergy()
    {
    }

    public void OnShowPackages(DictionaryStringWeaponArsenal weapons, int campaignCurrent)
    {
    }

    public bool IsLevelupScreenActive() => false;

    /// <summary>
    /// Stays false even right after OnShowPackages or OnShowDialogPackage, since neither records an
    /// open dialog.
    /// </summary>
    public bool IsAnyPackageDialogActive() => false;

    /// <summary>
    /// Returns at once with none of the four actions run, so a step placed in onHideDialogComplete
    /// does not happen. The default labels are compiled into the call sites; changing them takes
    /// effect only in rebuilt callers.
    /// </summary>
    public void OnShowDialog(string title, string text, Action? confirmAction = null, Action? cancelAction = null, string confirmBtnLbl = "Ok", string cancelBtnLbl = "Cancel", Action? onShowDialogComplete = null, Action? onHideDialogComplete = null)
    {
    }

    public void OnShowDialogQuit(Action? onHideDialogComplete)
    {
    }

    public void OnShowDialogSettings()
    {
    }

    public void OnUpdateSettings(bool gore, bool invertAxisY, bool leftHanded, bool mute, int notifications, string quality, bool zoomSlider, float sensivity, string debugInfo)
    {
    }

    public void OnShowDialogMultiplayer()
    {
    }

    public void OnShowDialogBugReport(string supportRequestId)
    {
    }

    public void OnShowDialogVoucher()
    {
    }

    /// <summary>
    /// A sequence that continues from onHideDialogComplete stops here, as the action is dropped.
    /// </summary>
    public void OnShowDialogWelcome(Action? onHideDialogComplete)
    {
    }

    public void OnShowDialogPackage(int offerIdx, bool isWinner, int bonusPercent, bool requireCloseConfirmation)
    {
    }

    public void OnShowDialogIapsCash(Action? confirmAction, Action? cancelAction)
    {
    }

    public void OnShowDialogIapsPremium(Action? confirmAction, Action? cancelAction)
    {
    }

    public void OnShowDialogIapPremiumOffer(int iapIdx, int bonusPercent)
    {
    }

    /// <summary>
    /// Leaves player untouched, so no powerup or balance changes through this call.
    /// </summary>
    public void OnShowDialogIapPowerup(PowerupType powerupType, int iapIdx, PlayerData player)
    {
    }
}
