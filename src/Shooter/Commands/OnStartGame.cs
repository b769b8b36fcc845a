namespace KZ.Shooter;

/// <summary>Starts the selected mission (charges its costs, enters the game).</summary>
public delegate void OnStartGame();
