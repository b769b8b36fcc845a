using Engine;

namespace KZ.Shooter.Controllers;

/// <summary>The store and the weapon shop as far as they are built: purchases, equipping and unlocking weapons, opening the shop, free offers.</summary>
internal sealed class StoreController
{
    private readonly MainLogic _main;

    public StoreController(MainLogic main) => _main = main;

    /// <summary>The first purchase of the run is still to be made.</summary>
    internal bool IsFirstPurchase { get; set; } = true;

    /// <summary>The bonus of the purchase in progress.</summary>
    internal int BonusPercent { get; private set; }

    /// <summary>Whether the pointer is shown again after a purchase dialog.</summary>
    internal bool ShowCursorAfterPurchase { get; private set; } = true;

    /// <summary>The weapon type last chosen in the armory (the shop opens on it).</summary>
    internal WeaponType SelectedWeaponType { get; private set; }

    /// <summary>The upgrade row the shop shows first; none for the overview.</summary>
    internal WeaponProperty? SelectedProperty { get; set; }

    /// <summary>The shop was opened from mission selection; the back key then returns there.</summary>
    internal bool CameFromMissionSelect { get; set; }

    public bool OnTradePerformanceOffer(int offerIdx, int termIdx)
    {
        Log.Info("MainLogic.OnTradePerformanceOffer: offer " + offerIdx + ", term " + termIdx);
        return false;
    }

    public void OnFreePremiumBtnPressed(string? adLocation, bool triggersTutorial)
    {
        if (_main.IsRewardedAdAvailable())
        {
            _main.StartFreePremiumVideo?.Invoke();
        }
    }

    public void OnFreeCashBtnPressed(string? adLocation, bool triggersTutorial) => Log.Info("MainLogic.OnFreeCashBtnPressed: no rewarded video available");

    /// <summary>Store requests of the UI end here: this edition has no store.</summary>
    public void OnBuyIAP(string product, int bonusPercent, bool showCursorAfterPurchase)
    {
        BonusPercent = bonusPercent;
        ShowCursorAfterPurchase = showCursorAfterPurchase;
    }

    public void OnRestorePurchases()
    {
    }

    /// <summary>Opens the shop for a weapon type (from the armory).</summary>
    public void OnSelectWeaponType(WeaponType weaponType)
    {
        if (!Enum.IsDefined(weaponType))
        {
            Log.Warning("MainLogic.OnSelectWeaponType: unknown weapon type " + (int)weaponType + " -> " + WeaponType.Sniper);
            weaponType = WeaponType.Sniper;
        }

        SelectedWeaponType = weaponType;
        SelectedProperty = null;
        CameFromMissionSelect = false;
        _main.ChangeState(MainLogic.STATE_SHOP);
    }

    /// <summary>Opens the shop from mission selection with a property to preselect; the back key returns there.</summary>
    public void OnChangeStateShop(WeaponProperty? selectedProperty)
    {
        if (selectedProperty is { } property && !Enum.IsDefined(property))
        {
            Log.Warning("MainLogic.OnChangeStateShop: unknown weapon property " + (int)property + " -> no row preselected");
            selectedProperty = null;
        }

        SelectedProperty = selectedProperty;
        CameFromMissionSelect = true;
        _main.ChangeState(MainLogic.STATE_SHOP);
    }

    /// <summary>Restores pointer and time after a purchase dialog.</summary>
    public void HandleShowCursorAfterPurchase()
    {
        if (!ShowCursorAfterPurchase)
        {
            Util.SetCursorLockMode(CursorLockMode.Locked);
        }

        if (ShowCursorAfterPurchase)
        {
            Input.CursorVisible = true;
        }

        if (_main.HostObject?.World is { } world)
        {
            world.Time.TimeScale = 1f;
        }

        _main.EnableRifleControls?.Invoke();
    }
}
