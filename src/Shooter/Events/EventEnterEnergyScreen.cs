namespace KZ.Shooter.Events;

/// <summary>The more-energy overlay opened.</summary>
public sealed class EventEnterEnergyScreen : EventDefault
{
}
