namespace KZ.Shooter;

/// <summary>Asks for the player's savegame from the backend, once per run.</summary>
public delegate void OnDownloadSavegameFromServer(bool inBackground, bool localLoadSucceeded);
