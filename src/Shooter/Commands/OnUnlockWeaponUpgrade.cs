namespace KZ.Shooter;

/// <summary>Buys one upgrade step of a weapon property.</summary>
public delegate void OnUnlockWeaponUpgrade(string weaponName, WeaponProperty property, int propertyIdx, int costCash, int costPremium, bool isTimedUpgrade);
