namespace KZ.Shooter;

/// <summary>A value per weapon property. Enumerates in insertion order.</summary>
public sealed class DictionaryWeaponPropertyFloat : OrderedDictionary<WeaponProperty, float>
{
}
