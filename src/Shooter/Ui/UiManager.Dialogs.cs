using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;

namespace KZ.Shooter.Global;

public partial class UiManager
{
    public void OnShowMoreEnergy()
    {
        if (uirefsMoreEnergy is UiRefsStoreOverlay energy)
        {
            var list = new List<(int, string?)>();
            foreach (var e in _configs?.exchangeToEnergy ?? [])
            {
                list.Add((e.amount, e.costPremium.ToString(CultureInfo.InvariantCulture) + ConfigStatic.PREMIUM));
            }

            energy.ShowProducts(list);
        }

        Show(uirefsMoreEnergy);
        Hide(uirefsMoreCash);
        Hide(uirefsMorePremium);
        Hide(uirefsPackages);
        ShowBackBtnFor(uirefsMoreEnergy);
        showBanner?.Invoke(false);
        EventManager.AddEvent(new EventEnterEnergyScreen());
    }

    public void OnShowMoreCash()
    {
        (uirefsMoreCash as UiRefsStoreOverlay)?.ShowProducts((_configs?.iapsCash ?? []).Select(p => (p.amount, Price(p.name))).ToList());
        Show(uirefsMoreCash);
        Hide(uirefsMoreEnergy);
        Hide(uirefsMorePremium);
        Hide(uirefsPackages);
        ShowBackBtnFor(uirefsMoreCash);
        showBanner?.Invoke(false);
    }

    public void OnShowMorePremium()
    {
        (uirefsMorePremium as UiRefsStoreOverlay)?.ShowProducts((_configs?.iapsPremium ?? []).Select(p => (p.amount, Price(p.name))).ToList());
        Show(uirefsMorePremium);
        Hide(uirefsMoreEnergy);
        Hide(uirefsMoreCash);
        Hide(uirefsPackages);
        ShowBackBtnFor(uirefsMorePremium);
        (uirefsMorePremium as IUiRefsFreePremium)?.OnShowFreePremiumBtn(isRewardedAdAvailable?.Invoke() ?? false);
        showBanner?.Invoke(false);
        EventManager.AddEvent(new EventEnterPremiumScreen(_onChangeStats));
    }

    public void OnHideMoreEnergy() => HideOverlay(uirefsMoreEnergy);

    public void OnHideMoreCash() => HideOverlay(uirefsMoreCash);

    public void OnHideMorePremium() => HideOverlay(uirefsMorePremium);

    /// <summary>
    /// The special-offer packages: the overlay fills its slots from the offered packages; without an
    /// overlay (or with nothing to offer) the message dialog says there are no more offers.
    /// </summary>
    public void OnShowPackages(DictionaryStringWeaponArsenal weapons, int campaignCurrent)
    {
        showBanner?.Invoke(false);
        int shown = uirefsPackages is IUiRefsPackages packages ? packages.FillPackages(_configs, _iapPrices, weapons, campaignCurrent) : 0;
        if (shown > 0)
        {
            Show(uirefsPackages);
            Hide(uirefsMoreEnergy);
            Hide(uirefsMoreCash);
            Hide(uirefsMorePremium);
            uirefsHeader?.OnShowBackBtn(true);
        }
        else
        {
            OnShowDialog(Util.Localize("Dialog_NoMoreOffers_Title"), Util.Localize("Dialog_NoMoreOffers_Text"));
        }

        Analytics.CustomEvent("SpecialDealsShown", new Dictionary<string, object?> { ["numOfPacks"] = shown });
    }

    public void OnHidePackages() => HideOverlay(uirefsPackages);

    /// <summary>
    /// The generic message dialog. The pending confirm action is <paramref name="confirmAction"/>; the
    /// pending cancel action runs <paramref name="cancelAction"/> and hides the dialog. The labels
    /// "Ok" and "Cancel" (and empty ones) are taken as the localized defaults; a dialog without a
    /// confirm action has one button that reads "Ok".
    /// </summary>
    public void OnShowDialog(string title, string text, Action? confirmAction = null, Action? cancelAction = null, string confirmBtnLbl = "Ok", string cancelBtnLbl = "Cancel", Action? onShowDialogComplete = null, Action? onHideDialogComplete = null)
    {
        _dialogConfirmAction = confirmAction;
        _dialogCancelAction = () =>
        {
            cancelAction?.Invoke();
            Hide(uirefsDialog);
        };

        string confirmLbl = DefaultLabel(confirmBtnLbl, "Ok");
        string cancelLbl = confirmAction == null && (string.IsNullOrEmpty(cancelBtnLbl) || cancelBtnLbl == "Cancel")
            ? Util.Localize("Ok")
            : DefaultLabel(cancelBtnLbl, "Cancel");
        if (uirefsDialog == null)
        {
            Log.Warning("UiManager.OnShowDialog: no message dialog for '" + title + "'");
            return;
        }

        uirefsDialog.ShowDialog(title ?? "", text ?? "", confirmAction != null, confirmLbl, cancelLbl, onShowDialogComplete, onHideDialogComplete);
    }

    public void OnShowDialogQuit(Action? onHideDialogComplete)
    {
        if (uirefsDialogQuit == null)
        {
            return;
        }

        uirefsDialogQuit._onHideDialogComplete = onHideDialogComplete;
        uirefsDialogQuit.isShown = true;
    }

    /// <summary>Opens the settings dialog, or closes it when open.</summary>
    public void OnShowDialogSettings() => uirefsDialogSettings?.Toggle();

    public void OnUpdateSettings(bool gore, bool invertAxisY, bool leftHanded, bool mute, int notifications, string quality, bool zoomSlider, float sensivity, string debugInfo) =>
        uirefsDialogSettings?.UpdateSettings(gore, invertAxisY, leftHanded, mute, notifications, quality, zoomSlider, sensivity, debugInfo);

    public void SetSettingsUploadStatus(string status) => uirefsDialogSettings?.SetUploadStatus(status);

    public void OnShowDialogMultiplayer() => Toggle(uirefsDialogMultiplayer);

    public void OnShowDialogBugReport(string supportRequestId)
    {
        if (uirefsDialogBugReport == null)
        {
            // Without the support form the player still gets an answer instead of a dead button.
            Log.Warning("UiManager.OnShowDialogBugReport: no support dialog in this build");
            OnShowDialog(Localization.Service.Get("Support_Title"), Localization.Service.Get("Support_Unavailable_Text"));
            return;
        }

        Show(uirefsDialogBugReport);
    }

    public void OnShowDialogVoucher() => Show(uirefsDialogVoucher);

    public void OnShowDialogWelcome(Action? onHideDialogComplete)
    {
        showBanner?.Invoke(false);
        if (uirefsDialogWelcome is UiRefsDialogBase welcome)
        {
            welcome._onHideDialogComplete = onHideDialogComplete;
        }

        Show(uirefsDialogWelcome);
    }

    public void OnShowDialogPackage(int offerIdx, bool isWinner, int bonusPercent, bool requireCloseConfirmation)
    {
        showBanner?.Invoke(false);
        Show(uirefsDialogPackage);
    }

    public void OnShowDialogIapsCash(Action? confirmAction, Action? cancelAction) => ShowIapsDialog(uirefsDialogIapsCash, confirmAction, cancelAction);

    public void OnShowDialogIapsPremium(Action? confirmAction, Action? cancelAction) => ShowIapsDialog(uirefsDialogIapsPremium, confirmAction, cancelAction);

    public void OnShowDialogIapPremiumOffer(int iapIdx, int bonusPercent)
    {
        var products = _configs?.iapsPremium;
        if (products == null || iapIdx < 0 || iapIdx >= products.Count)
        {
            Log.Warning("UiManager.OnShowDialogIapPremiumOffer: no premium product " + iapIdx.ToString(CultureInfo.InvariantCulture));
            return;
        }

        string name = products[iapIdx].name ?? "";
        _dialogIapPremiumOfferConfirmAction = () => _onBuyIAP?.Invoke(name, bonusPercent, true);
        showBanner?.Invoke(false);
        Show(uirefsDialogIapPremiumOffer);
    }

    /// <summary>
    /// The powerup purchase during a mission: the game holds still (time scale 0) while the dialog is
    /// up; confirming asks the store for the product, cancelling resumes.
    /// </summary>
    public void OnShowDialogIapPowerup(PowerupType powerupType, int iapIdx, PlayerData player)
    {
        string type = powerupType.ToString();
        string name = "powerup." + type.ToLowerInvariant() + iapIdx.ToString(CultureInfo.InvariantCulture);
        int amount = _configs?.iapsPowerup?.Find(p => p.name == name)?.amount ?? 0;
        _iapPrices.TryGetValue(name, out var price);
        string buyNow = Util.Localize("DialogOfferPackage_BuyNow");
        string confirmLbl = string.IsNullOrEmpty(price) ? buyNow : buyNow.Replace("[[cost]]", price, StringComparison.Ordinal);
        string title = Util.Localize("Dialog_Powerup" + type + "Buy_Title");
        string text = Util.Localize("Dialog_Powerup" + type + "Buy_Text").Replace("{0}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        float timeScale = Time.TimeScale;
        OnShowDialog(
            title,
            text,
            () =>
            {
                Time.TimeScale = timeScale;
                OnShowDialog(Util.Localize("Dialog_IngamePurchase_Title"), Util.Localize("Dialog_IngamePurchase_Text"), null, null, "", "", () => Time.TimeScale = 0f);
                _onBuyIAP?.Invoke(name, iapIdx, false);
            },
            () => Time.TimeScale = timeScale,
            confirmLbl,
            "Cancel",
            () => Time.TimeScale = 0f);
    }

    private void ShowIapsDialog(UiRefs? dialog, Action? confirmAction, Action? cancelAction)
    {
        _dialogIapsConfirmAction = confirmAction;
        _dialogIapsCancelAction = () =>
        {
            Hide(dialog);
            cancelAction?.Invoke();
        };
        showBanner?.Invoke(false);
        Show(dialog);
    }

    /// <summary>The store's price of a product by name ("" when the store has not told it).</summary>
    private string? Price(string? name) =>
        name != null && _iapPrices.TryGetValue(MainLogic.GetIAPId(name), out var price) ? price : "";

    /// <summary>The header's back button comes up with an overlay; without the overlay there is nothing to go back from.</summary>
    private void ShowBackBtnFor(UiRefs? overlay)
    {
        if (overlay != null)
        {
            uirefsHeader?.OnShowBackBtn(true);
        }
    }

    internal void HideOverlay(UiRefs? overlay)
    {
        Hide(overlay);
        uirefsHeader?.OnShowBackBtn(_backBtnShowOld);
    }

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

    private static string DefaultLabel(string? label, string key) =>
        string.IsNullOrEmpty(label) || label == key ? Util.Localize(key) : label;
}
