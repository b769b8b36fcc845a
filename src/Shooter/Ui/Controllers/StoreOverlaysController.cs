using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using System.Globalization;

namespace KZ.Shooter.Global;

/// <summary>The store overlays (energy, cash, premium), the special-offer packages and the purchase and offer dialogs: what they show, the buy buttons, and the back button that comes with an overlay.</summary>
internal sealed class StoreOverlaysController
{
    private readonly UiManager _ui;

    public StoreOverlaysController(UiManager ui) => _ui = ui;

    public void OnShowMoreEnergy()
    {
        if (_ui.uirefsMoreEnergy is UiRefsStoreOverlay energy)
        {
            var list = new List<(int, string?)>();
            foreach (var e in _ui._configs?.exchangeToEnergy ?? [])
            {
                list.Add((e.amount, e.costPremium.ToString(CultureInfo.InvariantCulture) + ConfigStatic.PREMIUM));
            }

            energy.ShowProducts(list);
        }

        UiManager.Show(_ui.uirefsMoreEnergy);
        UiManager.Hide(_ui.uirefsMoreCash);
        UiManager.Hide(_ui.uirefsMorePremium);
        UiManager.Hide(_ui.uirefsPackages);
        ShowBackBtnFor(_ui.uirefsMoreEnergy);
        _ui.showBanner?.Invoke(false);
        EventManager.AddEvent(new EventEnterEnergyScreen());
    }

    public void OnShowMoreCash()
    {
        (_ui.uirefsMoreCash as UiRefsStoreOverlay)?.ShowProducts((_ui._configs?.iapsCash ?? []).Select((p, i) => (p.amount, (string?)Price("cash", i, p.name, p.cost))).ToList());
        UiManager.Show(_ui.uirefsMoreCash);
        UiManager.Hide(_ui.uirefsMoreEnergy);
        UiManager.Hide(_ui.uirefsMorePremium);
        UiManager.Hide(_ui.uirefsPackages);
        ShowBackBtnFor(_ui.uirefsMoreCash);
        _ui.showBanner?.Invoke(false);
    }

    public void OnShowMorePremium()
    {
        (_ui.uirefsMorePremium as UiRefsStoreOverlay)?.ShowProducts((_ui._configs?.iapsPremium ?? []).Select((p, i) => (p.amount, (string?)Price("premium", i, p.name, p.cost))).ToList());
        UiManager.Show(_ui.uirefsMorePremium);
        UiManager.Hide(_ui.uirefsMoreEnergy);
        UiManager.Hide(_ui.uirefsMoreCash);
        UiManager.Hide(_ui.uirefsPackages);
        ShowBackBtnFor(_ui.uirefsMorePremium);
        (_ui.uirefsMorePremium as IUiRefsFreePremium)?.OnShowFreePremiumBtn(_ui.isRewardedAdAvailable?.Invoke() ?? false);
        _ui.showBanner?.Invoke(false);
        EventManager.AddEvent(new EventEnterPremiumScreen(_ui._onChangeStats));
    }

    public void OnHideMoreEnergy() => HideOverlay(_ui.uirefsMoreEnergy);

    public void OnHideMoreCash() => HideOverlay(_ui.uirefsMoreCash);

    public void OnHideMorePremium() => HideOverlay(_ui.uirefsMorePremium);

    /// <summary>
    /// The special-offer packages: the overlay fills its slots from the offered packages; without an
    /// overlay (or with nothing to offer) the message dialog says there are no more offers.
    /// </summary>
    public void OnShowPackages(DictionaryStringWeaponArsenal weapons, int campaignCurrent)
    {
        _ui.showBanner?.Invoke(false);
        int shown = _ui.uirefsPackages is IUiRefsPackages packages ? packages.FillPackages(_ui._configs, _ui._iapPrices, weapons, campaignCurrent) : 0;
        if (shown > 0)
        {
            UiManager.Show(_ui.uirefsPackages);
            UiManager.Hide(_ui.uirefsMoreEnergy);
            UiManager.Hide(_ui.uirefsMoreCash);
            UiManager.Hide(_ui.uirefsMorePremium);
            _ui.uirefsHeader?.OnShowBackBtn(true);
        }
        else
        {
            _ui.OnShowDialog(Util.Localize("Dialog_NoMoreOffers_Title"), Util.Localize("Dialog_NoMoreOffers_Text"));
        }

        Analytics.CustomEvent("SpecialDealsShown", new Dictionary<string, object?> { ["numOfPacks"] = shown });
    }

    public void OnHidePackages() => HideOverlay(_ui.uirefsPackages);

    public void OnShowDialogIapsCash(Action? confirmAction, Action? cancelAction)
    {
        var products = _ui._configs?.iapsCash;
        (_ui.uirefsDialogIapsCash as UiRefsDialogIaps)?.ShowProducts(DialogProducts(_ui._configs?.iapsCashDialog, products?.Count ?? 0, i => (products![i].amount, Price("cash", i, products[i].name, products[i].cost))));
        ShowIapsDialog(_ui.uirefsDialogIapsCash, confirmAction, cancelAction);
    }

    public void OnShowDialogIapsPremium(Action? confirmAction, Action? cancelAction)
    {
        var products = _ui._configs?.iapsPremium;
        (_ui.uirefsDialogIapsPremium as UiRefsDialogIaps)?.ShowProducts(DialogProducts(_ui._configs?.iapsPremiumDialog, products?.Count ?? 0, i => (products![i].amount, Price("premium", i, products[i].name, products[i].cost))));
        ShowIapsDialog(_ui.uirefsDialogIapsPremium, confirmAction, cancelAction);
    }

    /// <summary>The products of a purchase dialog in its order; entries that name no product are left out with a warning.</summary>
    private static List<(int ProductIdx, int Amount, string? Cost)> DialogProducts(List<int>? list, int count, Func<int, (int Amount, string Cost)> product)
    {
        var items = new List<(int, int, string?)>();
        foreach (int idx in list ?? [])
        {
            if (idx < 0 || idx >= count)
            {
                Log.Warning("UiManager.OnShowDialogIaps: the dialog's product " + idx.ToString(CultureInfo.InvariantCulture) + " is not in the store's list -> left out");
                continue;
            }

            var (amount, cost) = product(idx);
            items.Add((idx, amount, cost));
        }

        return items;
    }

    /// <summary>
    /// The powerup purchase during a mission: the game holds still (time scale 0) while the dialog is
    /// up; confirming asks the store for the product, cancelling resumes.
    /// </summary>
    public void OnShowDialogIapPowerup(PowerupType powerupType, int iapIdx, PlayerData player)
    {
        string type = powerupType.ToString();
        string name = "powerup." + type.ToLowerInvariant() + iapIdx.ToString(CultureInfo.InvariantCulture);
        var powerups = _ui._configs?.iapsPowerup;
        var product = powerups?.Find(p => p != null && p.name == name);
        if (product == null)
        {
            // The store's list names its packs its own way: offer the first pack of the powerup's kind, under its own name.
            product = powerups?.Find(p => p != null && !string.IsNullOrEmpty(p.name) && string.Equals(p.type, type, StringComparison.OrdinalIgnoreCase));
            if (product == null)
            {
                // Nothing to sell: the mission goes on as it was.
                Log.Warning("UiManager.OnShowDialogIapPowerup: no powerup product '" + name + "' nor any of type '" + type + "' in the store's list -> no purchase offered");
                return;
            }

            Log.Info("UiManager.OnShowDialogIapPowerup: no powerup product '" + name + "' -> offering '" + product.name + "'");
            name = product.name!;
        }

        string productId = MainLogic.GetIAPId(name);
        string price = OfferTexts.Price(_ui._iapPrices, name, null, product.cost);
        // Without a price the button says "Buy now" (the text with the price would show its placeholder).
        string confirmLbl = price.Length == 0
            ? Util.Localize("Shop_BuyNow")
            : Util.Localize("DialogOfferPackage_BuyNow").Replace("[[cost]]", Util.ReplaceCurrencySymbols(price), StringComparison.Ordinal);
        string title = Util.Localize("Dialog_Powerup" + type + "Buy_Title");
        string text = Util.Localize("Dialog_Powerup" + type + "Buy_Text").Replace("{0}", product.amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        float timeScale = Time.TimeScale;
        var rifle = _ui.WorldOfMe?.FindObjectOfType<Player>();
        Util.SetCursorLockMode(CursorLockMode.None);
        Input.CursorVisible = true;
        if (rifle != null)
        {
            rifle.hasControlsEnabled = false;
        }

        bool open = true;
        _ui.OnShowDialog(
            title,
            text,
            () =>
            {
                open = false;
                Time.TimeScale = timeScale;
                _ui.OnShowDialog(Util.Localize("Dialog_IngamePurchase_Title"), Util.Localize("Dialog_IngamePurchase_Text"), null, null, "", "", () => Time.TimeScale = 0f);
                // Whatever answers the purchase (its success, a refusal, a failure), once no message
                // dialog is left the mission goes on.
                _resumeAfterPurchase = () => Resume(timeScale, rifle);
                _ui._onBuyIAP?.Invoke(productId, iapIdx, false);
            },
            () =>
            {
                open = false;
                Resume(timeScale, rifle);
            },
            confirmLbl,
            "Cancel",
            () =>
            {
                // Answered while it was still sliding in: the game is not held any more.
                if (open)
                {
                    Time.TimeScale = 0f;
                }
            });
    }

    /// <summary>The mission's hold while a powerup purchase is answered; null when none is pending.</summary>
    private Action? _resumeAfterPurchase;

    /// <summary>Each frame: once the powerup purchase's dialogs are all gone, the mission goes on.</summary>
    public void CheckPurchaseHold()
    {
        if (_resumeAfterPurchase != null && !(_ui.uirefsDialog?.isShown ?? false))
        {
            var resume = _resumeAfterPurchase;
            _resumeAfterPurchase = null;
            resume();
        }
    }

    /// <summary>The mission as before the powerup purchase: its time scale, the rifle's controls, the cursor locked and hidden.</summary>
    private static void Resume(float timeScale, Player? rifle)
    {
        Time.TimeScale = timeScale;
        if (rifle != null)
        {
            rifle.hasControlsEnabled = true;
        }

        Util.SetCursorLockMode(CursorLockMode.Locked);
        Input.CursorVisible = false;
    }

    private void ShowIapsDialog(UiRefs? dialog, Action? confirmAction, Action? cancelAction)
    {
        _ui._dialogIapsConfirmAction = confirmAction;
        _ui._dialogIapsCancelAction = () =>
        {
            UiManager.Hide(dialog);
            cancelAction?.Invoke();
        };
        _ui.showBanner?.Invoke(false);
        UiManager.Show(dialog);
    }

    /// <summary>The price of product <paramref name="index"/> of a kind: the store's, under its product name or its configured name, else the configured one.</summary>
    private string Price(string kind, int index, string? configName, float cost) =>
        OfferTexts.Price(_ui._iapPrices, kind + index.ToString(CultureInfo.InvariantCulture), configName, cost);

    /// <summary>The header's back button comes up with an overlay; without the overlay there is nothing to go back from.</summary>
    private void ShowBackBtnFor(UiRefs? overlay)
    {
        if (overlay != null)
        {
            _ui.uirefsHeader?.OnShowBackBtn(true);
        }
    }

    private void HideOverlay(UiRefs? overlay)
    {
        UiManager.Hide(overlay);
        _ui.uirefsHeader?.OnShowBackBtn(_ui._backBtnShowOld);
    }

    /// <summary>A buy button: trade energy, or ask the store for the product, then close the store views.</summary>
    public void Buy(GameObject buyBtn)
    {
        if (!UiManager.TryGetProduct(buyBtn, _ui._configs, out var kind, out var index))
        {
            Log.Warning("UiManager.OnPointerUp: buy button '" + buyBtn.Transform.GetPath() + "' is in no product item of a known container");
            return;
        }

        string product = kind + index.ToString(CultureInfo.InvariantCulture);
        EventManager.AddEvent(new EventBuy(kind, product, _ui._onChangeStats));
        if (kind == "energy")
        {
            _ui._onTradeEnergy?.Invoke(index);
            OnHideMoreEnergy();
        }
        else
        {
            _ui._onBuyIAP?.Invoke(product, 0, true);
            UiManager.Hide(_ui.uirefsDialogIapsCash);
            UiManager.Hide(_ui.uirefsDialogIapsPremium);
            OnHideMoreCash();
            OnHideMorePremium();
            OnHidePackages();
        }

        var confirm = _ui._dialogIapsConfirmAction;
        _ui._dialogIapsConfirmAction = null;
        _ui._dialogIapsCancelAction = null;
        confirm?.Invoke();
        _ui.PlayClick();
    }
}
