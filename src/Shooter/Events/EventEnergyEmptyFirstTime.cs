namespace KZ.Shooter.Events;

/// <summary>The player ran out of energy without ever having traded premium for energy.</summary>
public sealed class EventEnergyEmptyFirstTime : EventDefault
{
    public EventEnergyEmptyFirstTime(OnChangeStats? onChangeStats)
    {
        OnChangeStats = onChangeStats;
    }

    public OnChangeStats? OnChangeStats { get; }
}
