namespace KZ.Shooter.Events;

/// <summary>The side-mission hint was shown.</summary>
public sealed class EventSideMissionHint : EventDefault
{
}
