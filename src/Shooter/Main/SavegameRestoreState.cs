using Engine;

namespace KZ.Shooter.Main;

/// <summary>The running game's restart object, download counter and tutorial reset behind <see cref="InitSavegameRestore"/>'s names.</summary>
public sealed class SavegameRestoreState : PerWorld<SavegameRestoreState>
{
    public InitSavegameRestore? Instance { get; set; }

    public int DownloadAttempts { get; set; }

    public Action? ResetTutorials { get; set; }

    protected override SavegameRestoreState CopyForWorld() => new() { DownloadAttempts = DownloadAttempts, ResetTutorials = ResetTutorials };
}
