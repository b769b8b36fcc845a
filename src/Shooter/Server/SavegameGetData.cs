namespace KZ.Shooter.Server;

/// <summary>The backed-up savegame and the backend's counters for it; "saveGame" is the base64 text form.</summary>
public sealed class SavegameGetData
{
    public int gameVersion;
    public int increment;
    public int timestamp;
    public string playerId = string.Empty;
    public string publicId = string.Empty;
    public string publicAlias = string.Empty;
    public string saveGame = string.Empty;
}
