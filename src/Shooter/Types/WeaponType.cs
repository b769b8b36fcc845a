namespace KZ.Shooter;

/// <summary>The three kinds of weapon; stored as numbers, used as names in texts, keys and table cells.</summary>
public enum WeaponType
{
    Sniper = 0,
    Assault = 1,
    Shotgun = 2,
}
