namespace KZ.Shooter.Level;

/// <summary>"OnProp": gives the receiving characters a prop or takes it away.</summary>
public sealed class EventOnProp : LevelEvent
{
    public override string MethodName => "OnProp";

    public Prop prop;

    public bool addProp = true;
}
