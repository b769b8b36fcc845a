namespace KZ.Shooter;

/// <summary>Equips an owned weapon.</summary>
public delegate void OnSelectWeapon(WeaponType weaponType, string name);
