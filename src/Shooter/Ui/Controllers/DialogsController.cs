using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The message dialog and the manager's other dialogs: quit, settings, multiplayer, support, voucher and welcome.</summary>
internal sealed class DialogsController
{
    private readonly UiManager _ui;

    public DialogsController(UiManager ui) => _ui = ui;

    /// <summary>
    /// The generic message dialog. The pending confirm action is <paramref name="confirmAction"/>; the
    /// pending cancel action runs <paramref name="cancelAction"/> and hides the dialog. The labels
    /// "Ok" and "Cancel" (and empty ones) are taken as the localized defaults; a dialog without a
    /// confirm action has one button that reads "Ok".
    /// </summary>
    public void OnShowDialog(string title, string text, Action? confirmAction = null, Action? cancelAction = null, string confirmBtnLbl = "Ok", string cancelBtnLbl = "Cancel", Action? onShowDialogComplete = null, Action? onHideDialogComplete = null)
    {
        _ui._dialogConfirmAction = confirmAction;
        _ui._dialogCancelAction = () =>
        {
            cancelAction?.Invoke();
            UiManager.Hide(_ui.uirefsDialog);
        };

        string confirmLbl = DefaultLabel(confirmBtnLbl, "Ok");
        string cancelLbl = confirmAction == null && (string.IsNullOrEmpty(cancelBtnLbl) || cancelBtnLbl == "Cancel")
            ? Util.Localize("Ok")
            : DefaultLabel(cancelBtnLbl, "Cancel");
        if (_ui.uirefsDialog == null)
        {
            Log.Warning("UiManager.OnShowDialog: no message dialog for '" + title + "'");
            return;
        }

        _ui.uirefsDialog.ShowDialog(title ?? "", text ?? "", confirmAction != null, confirmLbl, cancelLbl, onShowDialogComplete, onHideDialogComplete);
    }

    public void OnShowDialogQuit(Action? onHideDialogComplete)
    {
        if (_ui.uirefsDialogQuit == null)
        {
            return;
        }

        _ui.uirefsDialogQuit._onHideDialogComplete = onHideDialogComplete;
        _ui.uirefsDialogQuit.isShown = true;
    }

    /// <summary>Opens the settings dialog, or closes it when open.</summary>
    public void OnShowDialogSettings() => _ui.uirefsDialogSettings?.Toggle();

    public void OnUpdateSettings(bool gore, bool invertAxisY, bool leftHanded, bool mute, int notifications, string quality, bool zoomSlider, float sensivity, string debugInfo) =>
        _ui.uirefsDialogSettings?.UpdateSettings(gore, invertAxisY, leftHanded, mute, notifications, quality, zoomSlider, sensivity, debugInfo);

    public void SetSettingsUploadStatus(string status) => _ui.uirefsDialogSettings?.SetUploadStatus(status);

    /// <summary>Opens the announcement with its thank-you line hidden, or closes it when open.</summary>
    public void OnShowDialogMultiplayer()
    {
        (_ui.uirefsDialogMultiplayer as UiRefsDialogMultiplayer)?.HideRegistered();
        UiManager.Toggle(_ui.uirefsDialogMultiplayer);
    }

    public void OnShowDialogBugReport(string supportRequestId)
    {
        if (_ui.uirefsDialogBugReport == null)
        {
            // Without the support form the player still gets an answer instead of a dead button.
            Log.Warning("UiManager.OnShowDialogBugReport: no support dialog in this build");
            OnShowDialog(Localization.Service.Get("Support_Title"), Localization.Service.Get("Support_Unavailable_Text"));
            return;
        }

        UiManager.Show(_ui.uirefsDialogBugReport);
    }

    public void OnShowDialogVoucher()
    {
        if (_ui.uirefsDialogVoucher is UiRefsDialogVoucher voucher && _ui._configs?.ui is { } timing)
        {
            voucher.dialogHideDelay = timing.dialogVoucherDialogHideDelay;
            voucher.resultHideDelay = timing.dialogVoucherResultHideDelay;
        }

        if (_ui.uirefsDialogVoucher is UiRefsDialogVoucher { CodeInput: { } input } v)
        {
            // Enter in the code field redeems, as the button does.
            input.OnSubmit.RemoveAllListeners();
            input.OnSubmit.AddListener(_ => v.Redeem(_ui._onVoucherCodeEntered));
        }

        UiManager.Show(_ui.uirefsDialogVoucher);
    }

    /// <summary>The sharing dialog of a finished region: the banner goes while it is up and comes back as it was.</summary>
    public void OnShowDialogShareFacebookStory(int regionNr)
    {
        if (_ui.uirefsDialogShareFacebookStoryCtn is not UiRefsDialogShareFacebookStoryCtn share)
        {
            return;
        }

        if (!share.isShown)
        {
            _bannerBeforeShare = _ui.isBannerShown?.Invoke();
        }

        _ui.showBanner?.Invoke(false);
        share.showBanner = _ui.showBanner;
        share.RegionNr = regionNr;
        share.Toggle();
    }

    /// <summary>Share: the banner back, the dialog closed, and the game's page opened (this edition has no social network login to share through).</summary>
    public void OnShareStoryConfirmed()
    {
        RestoreBannerAfterShare();
        UiManager.Hide(_ui.uirefsDialogShareFacebookStoryCtn);
        Util.OpenAppLink(ConfigStatic.WEBSITE_URL);
        _ui.PlayClick();
    }

    public void OnShareStoryCancelled()
    {
        RestoreBannerAfterShare();
        UiManager.Hide(_ui.uirefsDialogShareFacebookStoryCtn);
    }

    /// <summary>Whether the banner was up before the sharing dialog opened; null when nobody can tell (then it is left as it is).</summary>
    private bool? _bannerBeforeShare;

    private void RestoreBannerAfterShare()
    {
        if (_ui.uirefsDialogShareFacebookStoryCtn is UiRefsDialogShareFacebookStoryCtn share)
        {
            // The dialog stops keeping the banner hidden while it slides out.
            share.showBanner = null;
        }

        if (_bannerBeforeShare is { } shown)
        {
            _ui.showBanner?.Invoke(shown);
        }
    }

    public void OnShowDialogWelcome(Action? onHideDialogComplete)
    {
        _ui.showBanner?.Invoke(false);
        if (_ui.uirefsDialogWelcome is UiRefsDialogBase welcome)
        {
            welcome._onHideDialogComplete = onHideDialogComplete;
        }

        UiManager.Show(_ui.uirefsDialogWelcome);
    }

    private static string DefaultLabel(string? label, string key) =>
        string.IsNullOrEmpty(label) || label == key ? Util.Localize(key) : label;
}
