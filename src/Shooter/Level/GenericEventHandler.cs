using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// The generic on/off switch: level event "OnEnabled" (an <see cref="EventOnEnabled"/>) switches
/// <see cref="receiverOnEnable"/> on or off. Behaviours and colliders can be switched.
/// </summary>
public sealed class GenericEventHandler : Behaviour
{
    public Component? receiverOnEnable;

    public void OnEnabled(LevelEventData data)
    {
        if (data?.values is not EventOnEnabled e)
        {
            Log.Warning("GenericEventHandler.OnEnabled: '" + Transform.GetPath() + "' got an event that is not an EventOnEnabled");
            return;
        }

        switch (receiverOnEnable)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case Behaviour b:
                b.Enabled = e.enable;
                break;
            case Collider c:
                c.Enabled = e.enable;
                break;
            default:
                Log.Warning("GenericEventHandler.OnEnabled: '" + Transform.GetPath() + "' cannot switch a " + receiverOnEnable.GetType().Name);
                break;
        }
    }
}
