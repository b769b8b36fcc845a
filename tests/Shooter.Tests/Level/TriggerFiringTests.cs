using Engine;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class TriggerFiringTests
{
    // A meeting finds its spawners through the sender: zones and damage triggers must send as the body
    // that set them off (a zone) or as themselves (a damage trigger), not as the event's own object.
    [Theory]
    [InlineData("zone")]
    [InlineData("damage")]
    public void A_trigger_fires_its_events_with_its_own_sender(string kind)
    {
        using var tw = new GameTestWorld();
        var body = new GameObject("Walker", tw.World);
        var heard = body.AddComponent<EventProbe>();
        var trigger = new GameObject("Trigger", tw.World);
        var e = new GameObject("Event", tw.World).AddComponent<EventOnEnabled>();
        var sender = kind == "zone" ? body : trigger;

        if (kind == "zone")
        {
            trigger.AddComponent<TriggerZone>().FireEvent(e, sender, [body]);
        }
        else
        {
            trigger.AddComponent<TriggerDamage>().FireEvent(e, sender, [body]);
        }

        tw.Frame(0.02f);

        Assert.Same(sender, Assert.Single(heard.Heard).Sender);
    }
}
