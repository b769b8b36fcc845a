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
}
