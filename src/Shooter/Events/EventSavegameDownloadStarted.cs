namespace KZ.Shooter.Events;

/// <summary>A savegame restore was requested.</summary>
public sealed class EventSavegameDownloadStarted : EventDefault
{
}
