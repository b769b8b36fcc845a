namespace KZ.Shooter;

/// <summary>Backs the savegame up on the backend.</summary>
public delegate void OnUploadSavegame();
