namespace KZ.Shooter.Events;

/// <summary>A mission started with a powerup whose tutorial is not finished.</summary>
public sealed class EventTutorialPowerupStart : EventDefault
{
    public EventTutorialPowerupStart(PowerupType powerupType)
    {
        PowerupType = powerupType;
    }

    public PowerupType PowerupType { get; }
}
