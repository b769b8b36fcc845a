namespace KZ.Shooter;

/// <summary>The mission lists.</summary>
public enum MissionType
{
    Campaign = 0,
    Special = 1,
    Teaser = 2,
    Side = 3,
    Daily = 4,
    ShootingRange = 5,
}
