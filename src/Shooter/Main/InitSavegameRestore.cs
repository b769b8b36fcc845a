namespace KZ.Shooter.Main;

/// <summary>Restarts the game in place after a restore; keeps the process-wide download counter.</summary>
public partial class InitSavegameRestore
{
    /// <summary>Savegame download attempts in this process; never stored, not reset by a restart.</summary>
    public static int SavegameDownloadAttempts;
}
