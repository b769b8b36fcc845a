namespace KZ.Shooter;

/// <summary>Opens the shop for a weapon type.</summary>
public delegate void OnSelectWeaponType(WeaponType weaponType);
