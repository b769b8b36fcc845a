using Engine;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

/// <summary>A damage trigger that notes every destroyed event it fires, with the game time of the firing.</summary>
public sealed class RecordingDamage : TriggerDamage
{
    public List<(LevelEvent Event, GameObject Sender, GameObject[] Receivers, float Time)> firings = new();

    /// <summary>Also run after each firing (a stand-in for the event's receivers).</summary>
    public Action<LevelEvent>? deliver;

    internal override void FireEvent(LevelEvent levelEvent, GameObject sender, IReadOnlyList<GameObject> dynamicReceivers)
    {
        firings.Add((levelEvent, sender, [.. dynamicReceivers], World.Time.Time));
        deliver?.Invoke(levelEvent);
    }
}
