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
}
