namespace KZ.Shooter;

/// <summary>Creates the player on the backend, then runs the continuation on success.</summary>
public delegate void OnServerCreatePlayer(Action? onServerCreatePlayerSuccess);
