namespace KZ.Shooter;

/// <summary>What a start-up load produced: the record, whether it came from a savegame file, and the worst problem.</summary>
public sealed record SavegameLoadResult(PlayerData PlayerData, bool LoadSucceeded, SavegameError? Error, string ErrorText);
