using Engine;

namespace KZ.Shooter.Controllers;

/// <summary>The weapon shop: equipping and unlocking weapons, opening the shop (store purchases and offers: PurchasesController, OffersController).</summary>
internal sealed class StoreController
{
    private readonly MainLogic _main;

    public StoreController(MainLogic main) => _main = main;

    /// <summary>The weapon type last chosen in the armory (the shop opens on it).</summary>
    internal WeaponType SelectedWeaponType { get; private set; }

    /// <summary>The upgrade row the shop shows first; none for the overview.</summary>
    internal WeaponProperty? SelectedProperty { get; set; }

    /// <summary>The shop was opened from mission selection; the back key then returns there.</summary>
    internal bool CameFromMissionSelect { get; set; }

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
        SelectedWeaponType = weaponType;
        SelectedProperty = null;
        _main.ChangeState(MainLogic.STATE_SHOP);
    }

    public void OnUnlockWeapon(WeaponType weaponType, string weaponName, int costCash, int costPremium) =>
        Log.Warning("MainLogic.OnUnlockWeapon: buying weapons is not available yet ('" + weaponName + "')");

    public void OnUnlockWeaponUpgrade(string weaponName, WeaponProperty property, int propertyIdx, int costCash, int costPremium, bool isTimedUpgrade) =>
        Log.Warning("MainLogic.OnUnlockWeaponUpgrade: buying upgrades is not available yet ('" + weaponName + "')");

    /// <summary>Opens the shop from mission selection with a property to preselect; the back key returns there.</summary>
    public void OnChangeStateShop(WeaponProperty? selectedProperty)
    {
        SelectedProperty = selectedProperty;
        CameFromMissionSelect = true;
        _main.ChangeState(MainLogic.STATE_SHOP);
    }
}
