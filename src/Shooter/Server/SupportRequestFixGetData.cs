namespace KZ.Shooter.Server;

/// <summary>A savegame prepared by support, in the base64 text form.</summary>
public sealed class SupportRequestFixGetData
{
    public string saveGame = string.Empty;
}
