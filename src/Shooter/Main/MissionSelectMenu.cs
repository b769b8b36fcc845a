namespace KZ.Shooter.Main;

/// <summary>The detail menus of the mission selection; at most one is open at a time.</summary>
public enum MissionSelectMenu
{
    None,
    Campaign,
    Special,
    Side,
    Daily,
}
