namespace KZ.Shooter;

/// <summary>Owned weapons by weapon id. Enumerates in insertion order.</summary>
public sealed class DictionaryStringWeaponArsenal : OrderedDictionary<string, WeaponArsenal>
{
}
