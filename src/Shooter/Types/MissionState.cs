namespace KZ.Shooter;

/// <summary>A mission's medal; a mission is finished at Bronze or better.</summary>
public enum MissionState
{
    Locked = -1,
    New = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
