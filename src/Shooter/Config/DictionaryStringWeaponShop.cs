namespace KZ.Shooter.Config;

/// <summary>The weapon catalogue: weapon id to catalogue entry. Enumerates in insertion order.</summary>
public sealed class DictionaryStringWeaponShop : OrderedDictionary<string, WeaponShop>
{
}
