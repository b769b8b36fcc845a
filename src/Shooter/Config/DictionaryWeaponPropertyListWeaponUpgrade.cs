namespace KZ.Shooter.Config;

/// <summary>The upgrade levels of each property, level 0 first. Enumerates in insertion order.</summary>
public sealed class DictionaryWeaponPropertyListWeaponUpgrade : OrderedDictionary<WeaponProperty, ListWeaponUpgrade>
{
}
