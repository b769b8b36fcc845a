namespace KZ.Shooter;

/// <summary>The first-person arm model that holds a weapon.</summary>
public enum WeaponArmType
{
    AK47 = 0,
    M4 = 100,
    MP5 = 200,
    Sniper = 300,
    Shotgun = 400,
    M1911 = 500,
}
