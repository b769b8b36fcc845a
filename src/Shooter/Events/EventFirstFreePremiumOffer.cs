namespace KZ.Shooter.Events;

/// <summary>The free-premium offer was taken up.</summary>
public sealed class EventFirstFreePremiumOffer : EventDefault
{
}
