namespace KZ.Shooter;

/// <summary>Things a character can carry; stored as their numbers in scenes.</summary>
public enum Prop
{
    None = 0,
    Bag01 = 1,
    ExplosiveBelt = 2,
    HatArmy = 3,
    HatBandana = 4,
    HatCap = 5,
    HatRasta = 6,
    HatTopper = 7,
    MobilePhone = 8,
    Suitcase01 = 9,
    Suitcase02 = 10,
    WeaponAssaultRifle01 = 11,
    WeaponAssaultRifle02 = 12,
    WeaponSniperRifle01 = 13,
    WeaponSniperRifle02 = 14,
    HatWinter = 15,
    HatMummed01 = 16,
    HatTurban = 17,
}
