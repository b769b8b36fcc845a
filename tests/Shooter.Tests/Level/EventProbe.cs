using Engine;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

/// <summary>Records every "OnEnabled" level event it hears: game time, sender and event.</summary>
public sealed class EventProbe : Behaviour
{
    public List<(float Time, float RealTime, GameObject? Sender, LevelEvent? Event)> Heard { get; } = new();

    public void OnEnabled(LevelEventData data) => Heard.Add((World.Time.Time, World.Time.UnscaledTime, data.sender, data.values));
}
