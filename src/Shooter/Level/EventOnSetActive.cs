/*
 * Overrides Deliver to set the active state directly on each live receiver in the event's list.
 */
namespace KZ.Shooter.Level;

/// <summary>Activates or deactivates its receiver objects; they need no handler.</summary>
public sealed class EventOnSetActive : LevelEvent
{
    public override string MethodName => "OnSetActive";

    public bool active = true;

    protected override void Deliver(LevelEventInternal e)
    {
        foreach (var r in e.receivers)
        {
            if (r is { IsDestroyed: false })
            {
                r.SetActive(active);
            }
            else if (r == null)
            {
                // Only a null entry is reported; a destroyed receiver is skipped silently.
                WarnMissingReceiver(e);
            }
        }
    }
}
