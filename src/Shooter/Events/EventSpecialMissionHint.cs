namespace KZ.Shooter.Events;

/// <summary>The special-mission hint was shown.</summary>
public sealed class EventSpecialMissionHint : EventDefault
{
}
