namespace KZ.Shooter;

/// <summary>The two powerups.</summary>
public enum PowerupType
{
    Spotter = 0,
    Bullets = 1,
}
