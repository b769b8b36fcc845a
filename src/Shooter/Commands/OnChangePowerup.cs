namespace KZ.Shooter;

/// <summary>Changes the player's count of one powerup by <paramref name="change"/>.</summary>
public delegate void OnChangePowerup(PowerupType powerupType, int change);
