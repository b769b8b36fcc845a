namespace KZ.Shooter.Events;

/// <summary>The shop was left.</summary>
public sealed class EventShopLeft : EventDefault
{
}
