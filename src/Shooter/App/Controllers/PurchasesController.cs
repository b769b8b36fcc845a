using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Controllers;

/// <summary>
/// Store purchases: hands a product to the store, and grants what the store reports as paid through
/// the four consume operations. A purchase is granted once: its transaction id is booked in the
/// player record in the same save that grants it, and a delivery of a booked transaction grants
/// nothing. Only the purchase asked for last takes its offer's bonus.
/// </summary>
internal sealed class PurchasesController : IPurchaseReceiver
{
    private const string PREMIUM_SALE_PRODUCT = "premium2";
    private const string CASH_SALE_PRODUCT = "cash2";

    private readonly MainLogic _main;
    private IPurchaseService? _service;

    /// <summary>The product id of the purchase under way (asked for and not yet ended), or null.</summary>
    private string? _pendingProductId;

    /// <summary>The bonus of the purchase under way, kept apart from <see cref="BonusPercent"/> while other deliveries are granted.</summary>
    private int _pendingBonusPercent;

    public PurchasesController(MainLogic main) => _main = main;

    /// <summary>The first purchase of the run is still to be made.</summary>
    internal bool IsFirstPurchase { get; set; } = true;

    /// <summary>The bonus percentage the consume operations add; 0 after every consumption.</summary>
    internal int BonusPercent { get; private set; }

    /// <summary>Whether the pointer is shown again after a purchase dialog.</summary>
    internal bool ShowCursorAfterPurchase { get; private set; } = true;

    /// <summary>The product id of the purchase under way, or null.</summary>
    internal string? PendingProductId => _pendingProductId;

    /// <summary>The store in use: the one set, else the world's, else the store of an edition without one.</summary>
    internal IPurchaseService Service
    {
        get
        {
            if (_service == null)
            {
                Attach(_main.HostObject?.World?.Services.Find<IPurchaseService>() ?? new UnavailablePurchaseService());
            }

            return _service!;
        }

        set => Attach(value ?? new UnavailablePurchaseService());
    }

    private void Attach(IPurchaseService service)
    {
        _service = service;
        service.Attach(this);
    }

    /// <summary>Connects to the store, so that purchases it delivers again (at start) are granted.</summary>
    public void AttachService() => _ = Service;

    /// <summary>Asks the store for a product (by name or id); a second request while one is under way is ignored.</summary>
    public void OnBuyIAP(string product, int bonusPercent, bool showCursorAfterPurchase)
    {
        string id = UtilShooter.GetIAPId(product);
        if (_pendingProductId != null)
        {
            Log.Warning("MainLogic.OnBuyIAP: the purchase of '" + _pendingProductId + "' is still under way -> '" + id + "' not started");
            return;
        }

        if (bonusPercent < 0)
        {
            Log.Warning("MainLogic.OnBuyIAP: bonus " + bonusPercent.ToString(CultureInfo.InvariantCulture) + " % for '" + id + "' -> no bonus");
            bonusPercent = 0;
        }

        BonusPercent = bonusPercent;
        _pendingBonusPercent = bonusPercent;
        ShowCursorAfterPurchase = showCursorAfterPurchase;
        _pendingProductId = id;
        Log.Info("MainLogic.OnBuyIAP: '" + id + "' with a bonus of " + bonusPercent.ToString(CultureInfo.InvariantCulture) + " %");
        Service.Purchase(id);
    }

    public void OnRestoreIAPs() => Log.Info("MainLogicIAB.OnRestoreIAPs()");

    /// <summary>The store reports a paid purchase: grant it once, by the configuration record its id names.</summary>
    public void OnPurchaseCompleted(StorePurchase purchase)
    {
        string id = purchase?.ProductId ?? "";
        bool requested = _pendingProductId != null && id == _pendingProductId;
        if (requested)
        {
            _pendingProductId = null;
        }

        // A delivery nobody is waiting for (one delivered again at start) takes no offer's bonus.
        BonusPercent = requested ? _pendingBonusPercent : 0;
        if (purchase == null || !UtilShooter.GetIAP(id, out string type, out _))
        {
            Log.Warning("MainLogic.OnPurchaseCompleted: unknown product id '" + id + "' -> ignored");
            BonusPercent = 0;
            return;
        }

        string transactionId = purchase.TransactionId ?? "";
        if (transactionId.Length > 0 && _main._playerData.transactionIds.Contains(transactionId))
        {
            Log.Info("MainLogic.OnPurchaseCompleted: transaction '" + transactionId + "' of '" + id + "' was granted before -> not granted again");
            BonusPercent = 0;
            Service.Finish(purchase);
            return;
        }

        bool first = purchase.IsFirstConsumption;
        var configs = _main.CONFIGS;
        bool granted = type switch
        {
            UtilShooter.IAP_TYPE_PREMIUM => Named(configs.iapsPremium, p => p.name, id) is { } premium && ConsumePremium(premium, first, transactionId),
            UtilShooter.IAP_TYPE_CASH => Named(configs.iapsCash, c => c.name, id) is { } cash && ConsumeCash(cash, first, transactionId),
            UtilShooter.IAP_TYPE_PACKAGE => Named(configs.iapsPackages, p => p.name, id) is { } package && ConsumePackage(package, transactionId),
            _ => Named(configs.iapsPowerup, p => p.name, id) is { } powerup && ConsumePowerup(powerup, first, transactionId),
        };
        if (!granted)
        {
            Log.Warning("MainLogic.OnPurchaseCompleted: no product '" + id + "' to grant in the configuration -> ignored");
            BonusPercent = 0;
            return;
        }

        IsFirstPurchase = false;
        Service.Finish(purchase);
    }

    /// <summary>The purchase ended unpaid: nothing is granted; the player is told unless the purchase was cancelled.</summary>
    public void OnPurchaseFailed(string productId, PurchaseFailure failure)
    {
        string id = UtilShooter.GetIAPId(productId);
        if (id == _pendingProductId)
        {
            _pendingProductId = null;
            _pendingBonusPercent = 0;
            BonusPercent = 0;
        }

        switch (failure)
        {
            case PurchaseFailure.NotAvailable:
                Log.Info("MainLogic.OnBuyIAP: purchases are not available in this edition -> '" + id + "' not bought");
                ShowPurchaseDialog("Dialog_IabNotAvailable_Title", _main.Localize("Dialog_IabNotAvailable_Text"), false);
                break;
            case PurchaseFailure.Cancelled:
                // Nothing to tell; a mission held still for the purchase goes on.
                Log.Info("MainLogic.OnBuyIAP: the purchase of '" + id + "' was cancelled");
                HandleShowCursorAfterPurchase();
                break;
            default:
                Log.Warning("MainLogic.OnBuyIAP: the store could not complete the purchase of '" + id + "'");
                ShowPurchaseDialog("Dialog_IabFailed_Title", _main.Localize("Dialog_IabFailed_Text"), false);
                break;
        }
    }

    /// <summary>A premium pack: its amount plus the bonus; "premium2" brings 80 more, outside the statistic.</summary>
    public bool ConsumePremium(IapsPremium premium, bool isFirstConsumption, string? transactionId)
    {
        var p = _main._playerData;
        int add = premium.amount + UtilShooter.GetPercentage(premium.amount, BonusPercent);
        p.statsPremiumByConsumption += add;
        if (IsProduct(premium.name, PREMIUM_SALE_PRODUCT))
        {
            add += ConfigStatic.PREMIUM_SALE_EXRTA_PREMIUM;
        }

        if (isFirstConsumption)
        {
            p.statsIapConsumed.Add(premium.name ?? "");
        }

        Book(transactionId);
        _main.OnChangeStats(0, 0, add, true, "consume 'premium' IAP", true);
        BonusPercent = 0;
        if (isFirstConsumption && _main._uiManager is { } ui)
        {
            ui.OnHideMorePremium();
            ShowPurchaseDialog("Dialog_IabSuccess_Title", Amount("Dialog_IabSuccessDiamonds_Text", "[[iapPremiumAmount]]", add), false);
        }

        return true;
    }

    /// <summary>A cash pack: its amount plus the bonus; "cash2" brings 15 000 more.</summary>
    public bool ConsumeCash(IapsCash cash, bool isFirstConsumption, string? transactionId)
    {
        var p = _main._playerData;
        int add = cash.amount + UtilShooter.GetPercentage(cash.amount, BonusPercent);
        if (IsProduct(cash.name, CASH_SALE_PRODUCT))
        {
            add += ConfigStatic.CASH_SALE_EXRTA_CASH;
        }

        if (isFirstConsumption)
        {
            p.statsIapConsumed.Add(cash.name ?? "");
        }

        Book(transactionId);
        _main.OnChangeStats(0, add, 0, true, "consume 'cash' IAP", true);
        BonusPercent = 0;
        if (isFirstConsumption && _main._uiManager is { } ui)
        {
            ShowPurchaseDialog("Dialog_IabSuccess_Title", Amount("Dialog_IabSuccessCash_Text", "[[iapCashAmount]]", add), false);
            ui.OnHideMoreCash();
        }

        return true;
    }

    /// <summary>
    /// A weapon package, worked on a copy: the weapon unlocked for free (an owned one stays as it is),
    /// and with a bonus each amount grows by it and the daily bonus is used up.
    /// </summary>
    public bool ConsumePackage(IapsPackage packageToConsume, string? transactionId)
    {
        var p = _main._playerData;
        var package = packageToConsume.Clone();
        string weapon = package.weapon ?? "";
        var type = WeaponType.Sniper;
        if (_main.WEAPONS_SHOP.TryGetValue(weapon, out var shopWeapon) && shopWeapon != null)
        {
            type = shopWeapon.type;
            if (!p.weapons.ContainsKey(weapon))
            {
                _main.OnUnlockWeapon(type, weapon, 0, 0);
            }
        }
        else
        {
            Log.Warning("MainLogic.ConsumeIAP: the weapon '" + weapon + "' of package '" + package.name + "' is not in the catalogue -> only its amounts are granted");
        }

        if (BonusPercent > 0)
        {
            package.energy = UtilShooter.AddPercentage(package.energy, BonusPercent);
            package.cash = UtilShooter.AddPercentage(package.cash, BonusPercent);
            package.premium = UtilShooter.AddPercentage(package.premium, BonusPercent);
            p.dailyMissionsSuccess = 0;
        }

        p.statsPremiumByConsumption += package.premium;
        p.statsIapConsumed.Add(package.name ?? "");
        Book(transactionId);
        _main.OnChangeStats(package.energy, package.cash, package.premium, true, "consume 'package' IAP", true);
        BonusPercent = 0;
        if (_main._uiManager is { } ui)
        {
            ShowPurchaseDialog("Dialog_IabSuccess_Title", WeaponText(type, weapon), false);
            ui.OnHidePackages();
        }

        return true;
    }

    /// <summary>A powerup pack: the stock of the powerup its type names grows by its amount.</summary>
    public bool ConsumePowerup(IapsPowerup powerupToConsume, bool isFirstConsumption, string? transactionId)
    {
        string typeName = powerupToConsume.type ?? "";
        if (!Enum.GetNames<PowerupType>().Contains(typeName, StringComparer.Ordinal))
        {
            Log.Warning("MainLogic.ConsumeIAP: unknown powerup type '" + powerupToConsume.type + "' in '" + powerupToConsume.name + "' -> nothing granted");
            BonusPercent = 0;
            return false;
        }

        var type = Enum.Parse<PowerupType>(typeName);
        var p = _main._playerData;
        if (isFirstConsumption)
        {
            p.statsIapConsumed.Add(powerupToConsume.name ?? "");
        }

        Book(transactionId);
        _main.OnChangePowerup(type, powerupToConsume.amount);
        BonusPercent = 0;
        if (isFirstConsumption)
        {
            SetTimeScale(1f);
            string text = _main.Localize("Dialog_IabSuccessPowerup_Text")
                .Replace("{0}", powerupToConsume.amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", _main.Localize("Powerup_" + type), StringComparison.Ordinal);
            ShowPurchaseDialog("Dialog_IabSuccess_Title", text, true);
        }

        return true;
    }

    /// <summary>The success text of a weapon got from a package or an offer, by its type.</summary>
    internal string WeaponText(WeaponType type, string weapon) =>
        _main.Localize("Dialog_IabSuccessPackage_" + type + "_Text").Replace("[[iapPackage]]", _main.Localize(weapon), StringComparison.Ordinal);

    /// <summary>
    /// A purchase dialog: the game holds still once it has slid in (for a powerup bought in a mission
    /// the pointer is also freed and the rifle stopped) and resumes when it closes.
    /// </summary>
    internal void ShowPurchaseDialog(string titleTerm, string text, bool isPowerup)
    {
        _main.RaiseDialogShown(titleTerm);
        var ui = _main._uiManager;
        if (ui == null)
        {
            return;
        }

        void Freeze()
        {
            SetTimeScale(0f);
            if (isPowerup)
            {
                Util.SetCursorLockMode(CursorLockMode.None);
                Input.CursorVisible = true;
                SetRifleControls(false);
            }
        }

        ui.OnShowDialog(_main.Localize(titleTerm), text, null, null, "Ok", _main.Localize("Ok"), Freeze, HandleShowCursorAfterPurchase);
    }

    /// <summary>
    /// Restores pointer and time after a purchase dialog. The rifle takes the controls back only after
    /// a purchase made while aiming (the one that keeps the pointer hidden), so an offer bought on an
    /// end screen never wakes the rifle of a mission that is over.
    /// </summary>
    public void HandleShowCursorAfterPurchase()
    {
        Util.SetCursorLockMode(ShowCursorAfterPurchase ? CursorLockMode.None : CursorLockMode.Locked);
        Input.CursorVisible = ShowCursorAfterPurchase;
        SetTimeScale(1f);
        if (!ShowCursorAfterPurchase)
        {
            SetRifleControls(true);
        }
    }

    /// <summary>Switches the mission's player rifle on or off, when a mission runs.</summary>
    private void SetRifleControls(bool enabled)
    {
        var hook = enabled ? _main.EnableRifleControls : _main.DisableRifleControls;
        if (hook != null)
        {
            hook();
            return;
        }

        if (_main.HostObject?.World?.FindObjectOfType<Player>() is { } rifle)
        {
            rifle.hasControlsEnabled = enabled;
        }
    }

    private static T? Named<T>(List<T>? products, Func<T, string?> name, string id)
        where T : class =>
        products?.Find(p => p != null && name(p) is { Length: > 0 } n && UtilShooter.GetIAPId(n) == id);

    private static bool IsProduct(string? name, string product) => UtilShooter.GetIAPId(name) == UtilShooter.GetIAPId(product);

    private string Amount(string term, string placeholder, int amount) =>
        _main.Localize(term).Replace(placeholder, amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Books a transaction in the record; the grant's save that follows writes both at once.</summary>
    private void Book(string? transactionId)
    {
        var ids = _main._playerData.transactionIds;
        if (!string.IsNullOrEmpty(transactionId) && !ids.Contains(transactionId))
        {
            ids.Add(transactionId);
        }
    }

    private void SetTimeScale(float scale)
    {
        if (_main.HostObject?.World is { } world)
        {
            world.Time.TimeScale = scale;
        }
    }
}
