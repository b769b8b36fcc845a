using Engine;

namespace KZ.Shooter.Controllers;

/// <summary>The store and the weapon shop as far as they are built: purchases, equipping and unlocking weapons, opening the shop, free offers.</summary>
internal sealed class StoreController
{
    private readonly MainLogic _main;

    public StoreController(MainLogic main) => _main = main;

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
        _main._bonusPercent = bonusPercent;
        _main._showCursorAfterPurchase = showCursorAfterPurchase;
    }

    public void OnRestorePurchases()
    {
    }

    /// <summary>Equips an owned weapon for its type.</summary>
    public void OnSelectWeapon(WeaponType weaponType, string name)
    {
        var p = _main._playerData;
        if (!p.weapons.ContainsKey(name))
        {
            Log.Warning("MainLogic.OnSelectWeapon: weapon '" + name + "' is not owned");
            return;
        }

        p.weaponsLast[weaponType] = name;
        p.weaponTypeLast = weaponType;
        p.weaponLast = name;
        _main.SavePlayerData(p, false, "OnSelectWeapon");
    }

    /// <summary>Opens the shop for a weapon type (from the armory).</summary>
    public void OnSelectWeaponType(WeaponType weaponType)
    {
        _main._selectedWeaponType = weaponType;
        _main._selectedProperty = null;
        _main.ChangeState(MainLogic.STATE_SHOP);
    }

    public void OnUnlockWeapon(WeaponType weaponType, string weaponName, int costCash, int costPremium) =>
        Log.Warning("MainLogic.OnUnlockWeapon: buying weapons is not available yet ('" + weaponName + "')");

    public void OnUnlockWeaponUpgrade(string weaponName, WeaponProperty property, int propertyIdx, int costCash, int costPremium, bool isTimedUpgrade) =>
        Log.Warning("MainLogic.OnUnlockWeaponUpgrade: buying upgrades is not available yet ('" + weaponName + "')");

    /// <summary>Opens the shop from mission selection with a property to preselect; the back key returns there.</summary>
    public void OnChangeStateShop(WeaponProperty? selectedProperty)
    {
        _main._selectedProperty = selectedProperty;
        _main._stateCameFromMissionSelect = true;
        _main.ChangeState(MainLogic.STATE_SHOP);
    }

    /// <summary>Restores pointer and time after a purchase dialog.</summary>
    public void HandleShowCursorAfterPurchase()
    {
        if (!_main._showCursorAfterPurchase)
        {
            Util.SetCursorLockMode(CursorLockMode.Locked);
        }

        if (_main._showCursorAfterPurchase)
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
