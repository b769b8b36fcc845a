namespace KZ.Shooter;

/// <summary>Buys a weapon (a free unlock when both costs are 0).</summary>
public delegate void OnUnlockWeapon(WeaponType weaponType, string weaponName, int costCash, int costPremium);
