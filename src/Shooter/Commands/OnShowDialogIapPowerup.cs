namespace KZ.Shooter;

/// <summary>Opens the in-mission powerup purchase dialog.</summary>
public delegate void OnShowDialogIapPowerup(PowerupType powerupType, int iapIdx, PlayerData player);
