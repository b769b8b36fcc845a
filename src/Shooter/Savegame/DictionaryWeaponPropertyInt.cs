namespace KZ.Shooter;

/// <summary>An integer per weapon property (owned level indexes). Enumerates in insertion order.</summary>
public sealed class DictionaryWeaponPropertyInt : OrderedDictionary<WeaponProperty, int>
{
}
