namespace KZ.Shooter.Level;

/// <summary>"OnProp": gives the receiving characters a prop or takes it away.</summary>
public sealed class EventOnProp : LevelEvent
{
    public Prop prop;

    public bool addProp = true;
}
