namespace KZ.Shooter;

/// <summary>A date-time per weapon property (start of a timed delivery). Enumerates in insertion order.</summary>
public sealed class DictionaryWeaponPropertyDateTime : OrderedDictionary<WeaponProperty, DateTime>
{
}
