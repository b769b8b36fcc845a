using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Controllers;

/// <summary>
/// Ownership of weapons: buying a weapon (a premium edition keeps the levels of its base weapon),
/// buying a level of a property (at once, or delivered after a waiting time, or rushed with premium),
/// and equipping. The shop checks prices before it calls; these operations only warn when a balance is
/// short. A call that would buy something already owned changes nothing and charges nothing, so a
/// second press of a buy button never charges twice.
/// </summary>
internal sealed class WeaponShopController
{
    private readonly MainLogic _main;

    public WeaponShopController(MainLogic main) => _main = main;

    public void OnUnlockWeapon(WeaponType weaponType, string weaponName, int costCash, int costPremium)
    {
        var p = _main._playerData;
        if (string.IsNullOrEmpty(weaponName) || p.weapons.ContainsKey(weaponName))
        {
            return;
        }

        if (p.cash < costCash || p.premium < costPremium)
        {
            Log.Warning("MainLogic.OnUnlockWeapon: processing weapon unlock even though player has insufficient resources");
        }

        _main.OnChangeStats(0, -costCash, -costPremium, false, "change stats via unlock weapon", true);

        // The levels carried over are read before the new weapon exists: a premium edition takes those
        // of its owned base weapon.
        var levels = UtilShooter.GetUpgradedWeaponString(weaponName, p.weapons).Split(',');
        var weapon = new WeaponArsenal();
        p.weapons[weaponName] = weapon;
        p.weaponsLast[weaponType] = weaponName;
        p.weaponTypeLast = weaponType;
        var properties = EnumTypes.WEAPON_PROPERTIES;
        for (int k = 0; k < properties.Count && k + 1 < levels.Length; k++)
        {
            if (int.TryParse(levels[k + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                weapon.upgradeIdxs[properties[k]] = ClampLevel(weaponName, properties[k], level);
            }
        }

        _main.SavePlayerData(p, false, "OnUnlockWeapon");
    }

    public void OnUnlockWeaponUpgrade(string weaponName, WeaponProperty property, int propertyIdx, int costCash, int costPremium, bool isTimedUpgrade)
    {
        var p = _main._playerData;
        if (!p.weapons.TryGetValue(weaponName ?? "", out var weapon))
        {
            Log.Warning("MainLogic.OnUnlockWeaponUpgrade: weapon '" + weaponName + "' is not owned");
            return;
        }

        int owned = weapon.upgradeIdxs.TryGetValue(property, out int a) ? a : 0;
        if (propertyIdx <= owned)
        {
            // Already owned: a repeated press, or a delivery that was already received.
            return;
        }

        if (_main.WEAPONS_SHOP.TryGetValue(weaponName!, out var shop) && shop.upgrades?.TryGetValue(property, out var list) == true && list != null && propertyIdx >= list.Count)
        {
            Log.Warning("MainLogic.OnUnlockWeaponUpgrade: '" + weaponName + "' has no level " + propertyIdx + " of " + property);
            return;
        }

        bool startsDelivery = costPremium == 0 && isTimedUpgrade;
        if (startsDelivery && weapon.upgradeTimes.ContainsKey(property))
        {
            // The delivery is already under way: it is not paid for again.
            return;
        }

        if (p.cash < costCash || p.premium < costPremium)
        {
            Log.Warning("MainLogic.OnUnlockWeaponUpgrade: processing weapon upgrade even though player has insufficient resources");
        }

        _main.OnChangeStats(0, -costCash, -costPremium, false, "change stats via unlock weapon upgrade", true);
        if (startsDelivery)
        {
            weapon.upgradeTimes[property] = Clock.UtcNow;
        }
        else
        {
            weapon.upgradeIdxs[property] = propertyIdx;
            weapon.upgradeTimes.Remove(property);
        }

        _main.SavePlayerData(p, false, "OnUnlockWeaponUpgrade");
    }

    /// <summary>Equips an owned weapon for its type; equipping the one already equipped writes nothing.</summary>
    public void OnSelectWeapon(WeaponType weaponType, string name)
    {
        var p = _main._playerData;
        if (!p.weapons.ContainsKey(name ?? ""))
        {
            Log.Warning("MainLogic.OnSelectWeapon: weapon '" + name + "' is not owned");
            return;
        }

        if (p.weaponTypeLast == weaponType && p.weaponsLast.TryGetValue(weaponType, out var last) && last == name)
        {
            return;
        }

        p.weaponsLast[weaponType] = name!;
        p.weaponTypeLast = weaponType;
        p.weaponLast = name!;
        _main.SavePlayerData(p, false, "OnSelectWeapon");
    }

    // A level carried over from a base weapon that the edition does not have is capped at its last one.
    private int ClampLevel(string weaponName, WeaponProperty property, int level)
    {
        if (_main.WEAPONS_SHOP.TryGetValue(weaponName, out var shop) && shop.upgrades?.TryGetValue(property, out var list) == true && list is { Count: > 0 })
        {
            return Math.Clamp(level, 0, list.Count - 1);
        }

        return Math.Max(level, 0);
    }
}
