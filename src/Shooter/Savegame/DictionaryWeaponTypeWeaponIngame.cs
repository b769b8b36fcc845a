using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The effective weapon per weapon type. Enumerates in insertion order.</summary>
public sealed class DictionaryWeaponTypeWeaponIngame : OrderedDictionary<WeaponType, WeaponIngame>
{
}
