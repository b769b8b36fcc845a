namespace KZ.Shooter.Config;

/// <summary>The catalogue entry of one weapon.</summary>
public sealed class WeaponShop
{
    /// <summary>Weapon id, unique key of the catalogue ("Sniper0").</summary>
    public string id = "";

    /// <summary>Name of the weapon's model resource.</summary>
    public string model = "";

    /// <summary>Name of its shot sound resource.</summary>
    public string sound = "";

    /// <summary>Campaign region (0-based) the weapon belongs to.</summary>
    public int region;

    public WeaponType type;

    public int costCash;

    public int costPremium;

    /// <summary>Delivery time in seconds of the weapon itself.</summary>
    public int buyTime;

    /// <summary>For every property (all six, in declaration order) its levels, level 0 first.</summary>
    public DictionaryWeaponPropertyListWeaponUpgrade upgrades = NewUpgrades();

    public static DictionaryWeaponPropertyListWeaponUpgrade NewUpgrades()
    {
        var d = new DictionaryWeaponPropertyListWeaponUpgrade();
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            d.Add(p, new ListWeaponUpgrade());
        }

        return d;
    }
}
