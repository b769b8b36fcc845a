using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// An event placed in a mission scene. Fired, it waits <see cref="delay"/> seconds of game time and then
/// delivers its message with a <see cref="LevelEventData"/> to its receiver objects. Each kind of event
/// derives from this and carries the parameters its receivers read.
/// </summary>
public abstract class LevelEvent : Behaviour
{
    /// <summary>Receivers fixed in the scene.</summary>
    public GameObject[] receiversStatic = [];

    /// <summary>Also deliver to the receivers given when the event is fired.</summary>
    public bool addDynamicReceivers = true;

    /// <summary>Seconds of game time between firing and delivery.</summary>
    public float delay;

    /// <summary>
    /// Fires the event: it goes to the static receivers and, when <see cref="addDynamicReceivers"/> is
    /// set, to <paramref name="dynamicReceivers"/>. Queueing and delivery arrive with the event runner;
    /// until then a firing is only noted.
    /// </summary>
    public void Fire(IReadOnlyList<GameObject>? dynamicReceivers = null)
    {
    }
}
