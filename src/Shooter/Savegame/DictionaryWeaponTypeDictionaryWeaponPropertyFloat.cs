namespace KZ.Shooter;

/// <summary>Property values per weapon type. Enumerates in insertion order.</summary>
public sealed class DictionaryWeaponTypeDictionaryWeaponPropertyFloat : OrderedDictionary<WeaponType, DictionaryWeaponPropertyFloat>
{
}
