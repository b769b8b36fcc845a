using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>Weapon rules: the effective values of an owned weapon and the weapon override text ("Sniper0,2,1,0,0,1,0").</summary>
public static partial class UtilShooter
{
    /// <summary>
    /// Type, model and sound from the catalogue; each property's value at the owned level. A level
    /// past the catalogue's last one (a damaged savegame) is read as the last level and logged.
    /// </summary>
    public static WeaponIngame MkWeaponIngame(IReadOnlyDictionary<string, WeaponShop> weaponsShop, string weaponId, WeaponArsenal weapon)
    {
        var shop = weaponsShop[weaponId];
        var ingame = new WeaponIngame { type = shop.type, model = shop.model, sound = shop.sound };
        foreach (var (property, index) in weapon.upgradeIdxs)
        {
            var levels = shop.upgrades[property];
            if (levels.Count == 0)
            {
                continue;
            }

            int i = Math.Clamp(index, 0, levels.Count - 1);
            if (i != index)
            {
                Log.Warning($"UtilShooter.MkWeaponIngame: level {index} of {property} does not exist for '{weaponId}', using {i}");
            }

            ingame.propertyVals[property] = levels[i].value;
        }

        return ingame;
    }

    /// <summary>Reads an override text: the weapon id, then the six levels in property order (a missing or bad level reads as 0, logged).</summary>
    public static void MkWeaponOverrides(string weaponOverridesStr, IReadOnlyDictionary<string, WeaponShop>? weaponsShop, out string weaponId, out WeaponArsenal weapon)
    {
        var parts = weaponOverridesStr.Split(',');
        weaponId = parts[0];
        weapon = new WeaponArsenal();
        var properties = EnumTypes.WEAPON_PROPERTIES;
        for (int k = 0; k < properties.Count; k++)
        {
            int level = 0;
            if (k + 1 >= parts.Length || !int.TryParse(parts[k + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out level))
            {
                Log.Warning($"UtilShooter.MkWeaponOverrides: no level for {properties[k]} in '{weaponOverridesStr}'");
                level = 0;
            }

            weapon.upgradeIdxs[properties[k]] = level;
        }
    }

    /// <summary>
    /// The override text of a weapon with the player's levels: its own when owned; for a premium
    /// edition that is not owned, the levels of its owned base weapon; otherwise all 0.
    /// </summary>
    public static string GetUpgradedWeaponString(string weaponId, IReadOnlyDictionary<string, WeaponArsenal> weapons)
    {
        WeaponArsenal? source = null;
        if (weapons.TryGetValue(weaponId, out var own))
        {
            source = own;
        }
        else
        {
            int cut = weaponId.IndexOf("Premium", StringComparison.Ordinal);
            if (cut >= 0 && weapons.TryGetValue(weaponId[..cut], out var baseWeapon))
            {
                source = baseWeapon;
            }
        }

        var s = new System.Text.StringBuilder(weaponId);
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            s.Append(',').Append(source?.upgradeIdxs.GetValueOrDefault(p) ?? 0);
        }

        return s.ToString();
    }
}
