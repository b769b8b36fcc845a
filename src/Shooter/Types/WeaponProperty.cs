namespace KZ.Shooter;

/// <summary>The six upgradable properties of a weapon. A shorter Reloadtime is better; for the others more is better.</summary>
public enum WeaponProperty
{
    Zoom = 0,
    Range = 1,
    Reloadtime = 2,
    Stability = 3,
    Clip = 4,
    Damage = 5,
}
