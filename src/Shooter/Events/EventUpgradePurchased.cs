namespace KZ.Shooter.Events;

/// <summary>A weapon upgrade was bought.</summary>
public sealed class EventUpgradePurchased : EventDefault
{
}
