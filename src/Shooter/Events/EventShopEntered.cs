namespace KZ.Shooter.Events;

/// <summary>The shop was entered.</summary>
public sealed class EventShopEntered : EventDefault
{
}
