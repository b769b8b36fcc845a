namespace KZ.Shooter;

/// <summary>A weapon id per weapon type. Enumerates in insertion order.</summary>
public sealed class DictionaryWeaponTypeString : OrderedDictionary<WeaponType, string>
{
}
