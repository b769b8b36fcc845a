/*
 * Opens and closes the store overlays and dialogs of the menus and carries out presses on their
 * buttons. The public OnShow methods fill a view, park the caller's callbacks in pending fields
 * and show the view. A press arrives through OnPointerUp and RouteButton, which hands names it
 * does not handle to RouteDialogButton, and that runs the matching pending callback. The generic
 * message dialog has one pair of pending actions, so a second OnShowDialog replaces those of the
 * first. View references may be null: Show, Hide and Toggle then do nothing.
 */
using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;

namespace KZ.Shooter.Global;

public partial class UiManager
{
    /// <summary>
    /// Reached through ToggleOverlay when the overlay is not shown yet. Filling, showing and the
    /// event are separate steps, so a missing overlay skips only the product list and the back
    /// button; the other overlays still close and the event is still sent.
    /// </summary>
    public void OnShowMoreEnergy()
    {
        if (uirefsMoreEnergy is UiRefsStoreOverlay energy)
        {
            // Energy is traded for premium currency, so the price comes from the config rather
            // than from the store: an entry with amount 10 and costPremium 5 becomes (10, "5"
            // followed by the PREMIUM text). Without configs the list is empty, and handing it
            // over is still valid.
            var list = new List<(int, string?)>();
            foreach (var e in _configs?.exchangeToEnergy ?? [])
            {
                list.Add((e.amount, e.costPremium.ToString(CultureInfo.InvariantCulture) + ConfigStatic.PREMIUM));
            }

            energy.ShowProducts(list);
        }

        // The four store overlays exclude one another. The others are closed with plain Hide, not
        // HideOverlay, because HideOverlay would also set the header's back button to its old
        // state.
        Show(uirefsMoreEnergy);
        Hide(uirefsMoreCash);
        Hide(uirefsMorePremium);
        Hide(uirefsPackages);
        ShowBackBtnFor(uirefsMoreEnergy);
        showBanner?.Invoke(false);
        EventManager.AddEvent(new EventEnterEnergyScreen());
    }

    /// <summary>
    /// Cash is sold for real money, so the labels come from Price, which looks up the store's price
    /// by product name and gives "" while none is known. The list keeps the order of iapsCash, and
    /// missing configs give an empty list.
    /// </summary>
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

    /// <summary>
    /// Works like OnShowMoreCash, with the free-premium button in addition. Whether a rewarded ad
    /// is available is asked once per opening; without the isRewardedAdAvailable callback the
    /// answer counts as false.
    /// </summary>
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
        // FillPackages both fills the slots and returns how many it filled. A missing overlay, or
        // one that is not an IUiRefsPackages, counts as 0 and so takes the same path as having
        // nothing to offer.
        int shown = uirefsPackages is IUiRefsPackages packages ? packages.FillPackages(_configs, _iapPrices, weapons, campaignCurrent) : 0;
        if (shown > 0)
        {
            // A count above 0 proves that the overlay exists, so the back button is turned on
            // directly without the null check of ShowBackBtnFor.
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

        // Sent on both paths, so a value of 0 records that the player asked for offers and got the
        // message dialog instead.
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
        // Both actions are stored before the dialog is shown, because the button press that runs
        // them comes later through RouteDialogButton. Each call overwrites whatever was still
        // pending.
        _dialogConfirmAction = confirmAction;
        _dialogCancelAction = () =>
        {
            cancelAction?.Invoke();
            Hide(uirefsDialog);
        };

        string confirmLbl = DefaultLabel(confirmBtnLbl, "Ok");
        // Without a confirm action the cancel button is the only one, so a default label turns
        // into "Ok". A label of the caller's own is kept: "Back" stays "Back", while "" or
        // "Cancel" reads "Ok". With a confirm action, the same two give the localized "Cancel".
        string cancelLbl = confirmAction == null && (string.IsNullOrEmpty(cancelBtnLbl) || cancelBtnLbl == "Cancel")
            ? Util.Localize("Ok")
            : DefaultLabel(cancelBtnLbl, "Cancel");
        // On this early return neither the show nor the hide callback is passed on, so callers
        // must not rely on them for work that has to happen without a dialog.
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

        // The callback is set before the dialog is shown, so it is in place by the time the dialog
        // can be hidden.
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
        // Only a view derived from UiRefsDialogBase can take the callback; another kind of view is
        // shown without it.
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
        // Valid indexes run from 0 to Count - 1: with four products, 3 passes and 4 or -1 is
        // logged and opens nothing. A pending confirm action from an earlier offer is then left as
        // it was.
        if (products == null || iapIdx < 0 || iapIdx >= products.Count)
        {
            Log.Warning("UiManager.OnShowDialogIapPremiumOffer: no premium product " + iapIdx.ToString(CultureInfo.InvariantCulture));
            return;
        }

        string name = products[iapIdx].name ?? "";
        // Name and bonus are captured now, so the purchase matches the offer as it was shown even
        // if the configs are replaced before the player confirms.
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
        // The product name is built from the type in lower case and the index, so a type Abc with
        // index 2 gives "powerup.abc2". It must equal the name in iapsPowerup, or the amount falls
        // back to 0.
        string name = "powerup." + type.ToLowerInvariant() + iapIdx.ToString(CultureInfo.InvariantCulture);
        int amount = _configs?.iapsPowerup?.Find(p => p.name == name)?.amount ?? 0;
        _iapPrices.TryGetValue(name, out var price);
        string buyNow = Util.Localize("DialogOfferPackage_BuyNow");
        string confirmLbl = string.IsNullOrEmpty(price) ? buyNow : buyNow.Replace("[[cost]]", price, StringComparison.Ordinal);
        string title = Util.Localize("Dialog_Powerup" + type + "Buy_Title");
        string text = Util.Localize("Dialog_Powerup" + type + "Buy_Text").Replace("{0}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // The speed is read before the dialog stops the game, so that both buttons can put back
        // the value that was in force rather than assume 1.
        float timeScale = Time.TimeScale;
        // The game is stopped in the show callback and not here. If there is no message dialog,
        // OnShowDialog returns without passing that callback on, and the time scale stays
        // untouched.
        OnShowDialog(
            title,
            text,
            () =>
            {
                Time.TimeScale = timeScale;
                // This reuses the message dialog from inside its own confirm action. That works
                // because RouteDialogButton clears the pending actions and hides the dialog before
                // it runs the action. With no confirm action and empty labels, the notice has a
                // single "Ok" button.
                OnShowDialog(Util.Localize("Dialog_IngamePurchase_Title"), Util.Localize("Dialog_IngamePurchase_Text"), null, null, "", "", () => Time.TimeScale = 0f);
                _onBuyIAP?.Invoke(name, iapIdx, false);
            },
            () => Time.TimeScale = timeScale,
            confirmLbl,
            "Cancel",
            () => Time.TimeScale = 0f);
    }

    /// <summary>Names of dialog buttons and their actions; false for a name no dialog knows.</summary>
    private bool RouteDialogButton(string name)
    {
        // Fixed names are matched first and language buttons afterwards. A press that is
        // recognised returns true even if its callback is missing; false makes OnPointerUp log the
        // name as unknown.
        switch (name)
        {
            case UiRefsDialog.CONFIRM_BTN:
            {
                // The action is copied, the fields are cleared and the dialog is hidden before the
                // action runs. The action may open the message dialog again, as the powerup
                // purchase does; clearing or hiding afterwards would wipe out the new dialog.
                var confirm = _dialogConfirmAction;
                _dialogConfirmAction = null;
                _dialogCancelAction = null;
                Hide(uirefsDialog);
                if (confirm == null)
                {
                    Log.Warning("UiManager.OnPointerUp 'DialogConfirmBtn': dialogConfirmAction has to be set!");
                }

                confirm?.Invoke();
                return true;
            }

            case UiRefsDialog.CANCEL_BTN:
            {
                var cancel = _dialogCancelAction;
                _dialogConfirmAction = null;
                _dialogCancelAction = null;
                // The action stored by OnShowDialog hides the dialog itself, so the direct Hide is
                // needed only when nothing is pending.
                if (cancel != null)
                {
                    cancel();
                }
                else
                {
                    Hide(uirefsDialog);
                }

                return true;
            }

            case UiRefsDialogQuit.CONFIRM_BTN:
                // The platform's quit, and the end of the frame loop where the host runs one.
                AppPlatform.Quit();
                RawGameObject?.World?.RequestQuit();
                return true;
            case UiRefsDialogQuit.CANCEL_BTN:
                Hide(uirefsDialogQuit);
                return true;
            case UiRefsDialogQuit.RATE_BTN:
                Analytics.CustomEvent("DialogQuitRateBtn");
                _onOpenRateGame?.Invoke();
                return true;
            case "DialogQuitGameBtn_0":
            case "DialogQuitGameBtn_1":
            case "DialogQuitGameBtn_2":
                Analytics.CustomEvent(name);
                // The last character picks the link: "DialogQuitGameBtn_1" ends in '1' and opens
                // APPLINK_GAME_1. The case labels admit only three names, so the default arm
                // stands for '2'.
                Util.OpenAppLink(name[^1] switch
                {
                    '0' => ConfigStatic.APPLINK_GAME_0,
                    '1' => ConfigStatic.APPLINK_GAME_1,
                    _ => ConfigStatic.APPLINK_GAME_2,
                });
                return true;
            case "DialogWelcomeOkBtn":
                Hide(uirefsDialogWelcome);
                return true;
            case UiRefsDialogSettings.CONFIRM_BTN:
                uirefsDialogSettings?.Toggle();
                return true;
            case UiRefsDialogSettings.LANGUAGES_BTN:
                Hide(uirefsDialogSettings);
                Show(uirefsDialogLanguages);
                PlayClick();
                return true;
            case UiRefsDialogSettings.MUTE_BTN:
                ToggleSetting("mute");
                return true;
            case UiRefsDialogSettings.NOTIFICATIONS_BTN:
                ToggleSetting("notifications");
                return true;
            case UiRefsDialogSettings.GORE_BTN:
                ToggleSetting("gore");
                return true;
            case UiRefsDialogSettings.INVERT_AXIS_Y_BTN:
                ToggleSetting("invertAxisY");
                return true;
            case UiRefsDialogSettings.QUALITY_LOW_BTN:
                ChangeSetting("quality", "Low");
                return true;
            case UiRefsDialogSettings.QUALITY_MED_BTN:
                ChangeSetting("quality", "Medium");
                return true;
            case UiRefsDialogSettings.QUALITY_HIGH_BTN:
                ChangeSetting("quality", "High");
                return true;
            case UiRefsDialogSettings.UPLOAD_SAVEGAME_BTN:
                _onUploadSavegame?.Invoke();
                return true;
            case UiRefsDialogSettings.RESTORE_PURCHASES_BTN:
                PlayClick();
                return true;
            case UiRefsDialogSettings.LOGIN_BTN:
                return true;
            case UiRefsDialogLanguages.CONFIRM_BTN:
                uirefsDialogLanguages?.Toggle();
                return true;
            case "DialogMultiplayerCancelBtn":
                Toggle(uirefsDialogMultiplayer);
                return true;
            case "DialogIapsCancelBtn":
            {
                // Both purchase dialogs use this button name, so both are hidden whichever one was
                // open.
                Hide(uirefsDialogIapsCash);
                Hide(uirefsDialogIapsPremium);
                var cancel = _dialogIapsCancelAction;
                // The confirm action has to go as well: Buy runs whatever is pending after any
                // purchase, so a leftover would fire on a later one that has nothing to do with
                // the cancelled dialog.
                _dialogIapsConfirmAction = null;
                _dialogIapsCancelAction = null;
                cancel?.Invoke();
                return true;
            }

            case "DialogPremiumOfferConfirmBtn":
            {
                Hide(uirefsDialogIapPremiumOffer);
                // Taken out of the field before it runs, so one offer can trigger at most one
                // purchase request.
                var confirm = _dialogIapPremiumOfferConfirmAction;
                _dialogIapPremiumOfferConfirmAction = null;
                if (confirm == null)
                {
                    Log.Warning("UiManager.OnPointerUp 'DialogPremiumOfferConfirmBtn': dialogIapPremiumConfirmAction has to be set!");
                }

                confirm?.Invoke();
                return true;
            }

            case "DialogPremiumOfferCancelBtn":
                Hide(uirefsDialogIapPremiumOffer);
                return true;
            case "DialogPackageConfirmBtn":
                Hide(uirefsDialogPerformance);
                RunOrWarn(_dialogPackageConfirmAction, "UiManager.OnPointerUp 'DialogPackageConfirmBtn': dialogPackageConfirmAction has to be set!");
                return true;
            case "DialogPackageCancelBtn":
                RunOrWarn(_dialogPackageCancelAction, "UiManager.OnPointerUp 'DialogPackageConfirmBtn': dialogPackageCancelAction has to be set!");
                return true;
            case "DialogPerformanceConfirmBtn":
                // RunOrWarn leaves the action in its field, and the dialog is not hidden here, so
                // closing it is up to the action.
                RunOrWarn(_dialogPerformanceConfirmAction, "UiManager.OnPointerUp 'DialogPerformanceConfirmBtn': dialogConfirmAction ist nicht gesetzt!");
                return true;
            case "DialogPerformanceCancelBtn":
                RunOrWarn(_dialogPerformanceCancelAction, "UiManager.OnPointerUp 'DialogPerformanceCancelBtn': dialogCancelAction ist nicht gesetzt!");
                return true;
        }

        // Language buttons are recognised by LanguageOf rather than by a case each. The change is
        // requested before MarkCurrent so that the mark can follow the new language. The dialog
        // stays open until its confirm button is pressed.
        if (UiRefsDialogLanguages.LanguageOf(name) is { } language)
        {
            _onChangeLanguage?.Invoke(language);
            uirefsDialogLanguages?.MarkCurrent();
            PlayClick();
            return true;
        }

        return false;
    }

    /// <summary>
    /// The cash and premium dialogs share one pair of pending actions, so the one opened last owns
    /// them. The confirm action is run by Buy after a purchase, the cancel action by
    /// "DialogIapsCancelBtn".
    /// </summary>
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

    /// <summary>
    /// The back button returns to _backBtnShowOld instead of simply going off, so a screen that had
    /// one before the overlay opened keeps it. This happens even when the overlay is null.
    /// </summary>
    private void HideOverlay(UiRefs? overlay)
    {
        Hide(overlay);
        uirefsHeader?.OnShowBackBtn(_backBtnShowOld);
    }

    /// <summary>
    /// Only the name is sent, so the receiver has to work out the new value. The dialog's display
    /// is written through OnUpdateSettings, not here.
    /// </summary>
    private void ToggleSetting(string name)
    {
        _onToggleSetting?.Invoke(name);
        PlayClick();
    }

    /// <summary>
    /// Sends the target value itself, so pressing the same quality button twice asks for the same
    /// value again, unlike ToggleSetting.
    /// </summary>
    private void ChangeSetting(string name, string value)
    {
        _onChangeSetting?.Invoke(name, value);
        PlayClick();
    }

    private static void Toggle(UiRefs? view)
    {
        if (view != null)
        {
            view.isShown = !view.isShown;
        }
    }

    /// <summary>
    /// The action is not cleared afterwards, so each further press runs it again until the field is
    /// changed.
    /// </summary>
    private static void RunOrWarn(Action? action, string warning)
    {
        if (action == null)
        {
            Log.Warning(warning);
            return;
        }

        action();
    }

    /// <summary>
    /// Only an empty label or an exact, case-sensitive match with the key is localized. For the key
    /// "Ok", "" and "Ok" are looked up, while "ok" or a text the caller has already localized is
    /// returned unchanged.
    /// </summary>
    private static string DefaultLabel(string? label, string key) =>
        string.IsNullOrEmpty(label) || label == key ? Util.Localize(key) : label;
}
