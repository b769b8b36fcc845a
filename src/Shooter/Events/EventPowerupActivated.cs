/*
 * Pairs the powerup's type with an optional OnChangePowerup, so that OnEventPowerupActivated
 * subscribers get both in one record and must allow for a null second value.
 */
namespace KZ.Shooter.Events;

/// <summary>A powerup was used in a mission.</summary>
public sealed class EventPowerupActivated : EventDefault
{
    public EventPowerupActivated(PowerupType powerupType, OnChangePowerup? onChangePowerup)
    {
        PowerupType = powerupType;
        OnChangePowerup = onChangePowerup;
    }

    public PowerupType PowerupType { get; }

    public OnChangePowerup? OnChangePowerup { get; }
}
