namespace KZ.Shooter.Events;

/// <summary>The game started (or restarted itself).</summary>
public sealed class EventBootup : EventDefault
{
}
