namespace KZ.Shooter.Level;

/// <summary>Switches its receivers' components on or off ("OnEnabled").</summary>
public sealed class EventOnEnabled : LevelEvent
{
    public bool enable = true;
}
