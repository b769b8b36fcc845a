/*
 * Hands an optional OnChangeStats, fixed at construction, to OnEventEnterPremiumScreen
 * subscribers, who must allow for null.
 */
namespace KZ.Shooter.Events;

/// <summary>The more-premium overlay opened.</summary>
public sealed class EventEnterPremiumScreen : EventDefault
{
    public EventEnterPremiumScreen(OnChangeStats? onChangeStats)
    {
        OnChangeStats = onChangeStats;
    }

    public OnChangeStats? OnChangeStats { get; }
}
