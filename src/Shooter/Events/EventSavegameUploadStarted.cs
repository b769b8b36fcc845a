namespace KZ.Shooter.Events;

/// <summary>A savegame backup was sent.</summary>
public sealed class EventSavegameUploadStarted : EventDefault
{
}
