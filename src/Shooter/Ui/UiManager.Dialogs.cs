using Engine;

namespace KZ.Shooter.Global;

public partial class UiManager
{
    public void OnShowMoreEnergy() => StoreOverlays.OnShowMoreEnergy();

    public void OnShowMoreCash() => StoreOverlays.OnShowMoreCash();

    public void OnShowMorePremium() => StoreOverlays.OnShowMorePremium();

    public void OnHideMoreEnergy() => StoreOverlays.OnHideMoreEnergy();

    public void OnHideMoreCash() => StoreOverlays.OnHideMoreCash();

    public void OnHideMorePremium() => StoreOverlays.OnHideMorePremium();

    /// <summary>
    /// The special-offer packages: the overlay fills its slots from the offered packages; without an
    /// overlay (or with nothing to offer) the message dialog says there are no more offers.
    /// </summary>
    public void OnShowPackages(DictionaryStringWeaponArsenal weapons, int campaignCurrent) => StoreOverlays.OnShowPackages(weapons, campaignCurrent);

    public void OnHidePackages() => StoreOverlays.OnHidePackages();

    /// <summary>
    /// The generic message dialog. The pending confirm action is <paramref name="confirmAction"/>; the
    /// pending cancel action runs <paramref name="cancelAction"/> and hides the dialog. The labels
    /// "Ok" and "Cancel" (and empty ones) are taken as the localized defaults; a dialog without a
    /// confirm action has one button that reads "Ok".
    /// </summary>
    public void OnShowDialog(string title, string text, Action? confirmAction = null, Action? cancelAction = null, string confirmBtnLbl = "Ok", string cancelBtnLbl = "Cancel", Action? onShowDialogComplete = null, Action? onHideDialogComplete = null) => Dialogs.OnShowDialog(title, text, confirmAction, cancelAction, confirmBtnLbl, cancelBtnLbl, onShowDialogComplete, onHideDialogComplete);

    public void OnShowDialogQuit(Action? onHideDialogComplete) => Dialogs.OnShowDialogQuit(onHideDialogComplete);

    /// <summary>Opens the settings dialog, or closes it when open.</summary>
    public void OnShowDialogSettings() => Dialogs.OnShowDialogSettings();

    public void OnUpdateSettings(bool gore, bool invertAxisY, bool leftHanded, bool mute, int notifications, string quality, bool zoomSlider, float sensivity, string debugInfo) => Dialogs.OnUpdateSettings(gore, invertAxisY, leftHanded, mute, notifications, quality, zoomSlider, sensivity, debugInfo);

    public void SetSettingsUploadStatus(string status) => Dialogs.SetSettingsUploadStatus(status);

    public void OnShowDialogMultiplayer() => Dialogs.OnShowDialogMultiplayer();

    public void OnShowDialogBugReport(string supportRequestId) => Dialogs.OnShowDialogBugReport(supportRequestId);

    public void OnShowDialogVoucher() => Dialogs.OnShowDialogVoucher();

    /// <summary>The voucher's result: success with "success", or failure with the backend's error code; the voucher view words and times it.</summary>
    public void OnShowDialogVoucherResult(bool success, string result) => (uirefsDialogVoucher as IUiRefsDialogVoucher)?.ShowResult(success, result);

    public void OnShowDialogWelcome(Action? onHideDialogComplete) => Dialogs.OnShowDialogWelcome(onHideDialogComplete);

    public void OnShowDialogPackage(int offerIdx, bool isWinner, int bonusPercent, bool requireCloseConfirmation) => Offers.OnShowDialogPackage(offerIdx, isWinner, bonusPercent, requireCloseConfirmation);

    public void OnShowDialogIapsCash(Action? confirmAction, Action? cancelAction) => StoreOverlays.OnShowDialogIapsCash(confirmAction, cancelAction);

    public void OnShowDialogIapsPremium(Action? confirmAction, Action? cancelAction) => StoreOverlays.OnShowDialogIapsPremium(confirmAction, cancelAction);

    public void OnShowDialogIapPremiumOffer(int iapIdx, int bonusPercent) => Offers.OnShowDialogIapPremiumOffer(iapIdx, bonusPercent);

    /// <summary>
    /// The weapon offer priced by the finishing time: <paramref name="time"/> is the time left at the
    /// win, <paramref name="startTime"/> the mission's time limit, <paramref name="time0"/> …
    /// <paramref name="time2"/> the offer's three limits, <paramref name="termIdx"/> the term earned.
    /// </summary>
    public void OnShowDialogPerformance(int offerIdx, float time, int termIdx, float startTime, float time0, float time1, float time2) => Offers.OnShowDialogPerformance(offerIdx, time, termIdx, startTime, time0, time1, time2);

    /// <summary>The sharing dialog for a finished region (regions counted from 1); opens or closes it.</summary>
    public void OnShowDialogShareFacebookStory(int regionNr) => Dialogs.OnShowDialogShareFacebookStory(regionNr);

    /// <summary>
    /// The powerup purchase during a mission: the game holds still (time scale 0) while the dialog is
    /// up; confirming asks the store for the product, cancelling resumes.
    /// </summary>
    public void OnShowDialogIapPowerup(PowerupType powerupType, int iapIdx, PlayerData player) => StoreOverlays.OnShowDialogIapPowerup(powerupType, iapIdx, player);

    internal void ToggleSetting(string name)
    {
        _onToggleSetting?.Invoke(name);
        PlayClick();
    }

    internal void ChangeSetting(string name, string value)
    {
        _onChangeSetting?.Invoke(name, value);
        PlayClick();
    }

    internal static void Toggle(UiRefs? view)
    {
        if (view != null)
        {
            view.isShown = !view.isShown;
        }
    }

    internal static void RunOrWarn(Action? action, string warning)
    {
        if (action == null)
        {
            Log.Warning(warning);
            return;
        }

        action();
    }

}
