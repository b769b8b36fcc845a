namespace KZ.Shooter.Config;

/// <summary>
/// The enumeration lists every loop over weapon types or weapon properties runs through, in
/// declaration order.
/// </summary>
public static class EnumTypes
{
    public static readonly IReadOnlyList<WeaponType> WEAPON_TYPES = Enum.GetValues<WeaponType>();

    public static readonly IReadOnlyList<WeaponProperty> WEAPON_PROPERTIES = Enum.GetValues<WeaponProperty>();
}
