using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The player's record of a weapon they own.</summary>
public sealed class WeaponArsenal
{
    /// <summary>
    /// For every property the owned level index into the catalogue list. A savegame that leaves a
    /// property out reads it as level 0, because reading fills this map in place.
    /// </summary>
    public DictionaryWeaponPropertyInt upgradeIdxs = new();

    /// <summary>For a property whose timed upgrade is being delivered, the UTC time the delivery started.</summary>
    public DictionaryWeaponPropertyDateTime upgradeTimes = new();

    /// <summary>A new record: all six properties at level 0, no delivery under way.</summary>
    public WeaponArsenal()
    {
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            upgradeIdxs.Add(p, 0);
        }
    }
}
