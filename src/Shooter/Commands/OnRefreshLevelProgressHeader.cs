namespace KZ.Shooter;

/// <summary>Shows the player's level and level progress in the header.</summary>
public delegate void OnRefreshLevelProgressHeader();
