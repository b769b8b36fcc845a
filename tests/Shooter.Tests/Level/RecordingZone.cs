using Engine;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

/// <summary>A trigger zone that notes every event it fires: (event, sender, dynamic receivers).</summary>
public sealed class RecordingZone : TriggerZone
{
    public List<(LevelEvent Event, GameObject Sender, GameObject[] Receivers)> firings = new();

    /// <summary>Also run after each firing (a stand-in for the event's receivers).</summary>
    public Action<LevelEvent, GameObject>? deliver;

    internal override void FireEvent(LevelEvent levelEvent, GameObject sender, IReadOnlyList<GameObject> dynamicReceivers)
    {
        firings.Add((levelEvent, sender, [.. dynamicReceivers]));
        deliver?.Invoke(levelEvent, sender);
    }
}
