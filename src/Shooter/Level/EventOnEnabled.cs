namespace KZ.Shooter.Level;

/// <summary>Switches its receivers' components on or off ("OnEnabled").</summary>
public sealed class EventOnEnabled : LevelEvent
{
    public override string MethodName => "OnEnabled";

    public bool enable = true;
}
