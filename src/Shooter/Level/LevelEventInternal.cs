using Engine;

namespace KZ.Shooter.Level;

/// <summary>One firing of a level event, waiting for its delivery.</summary>
public sealed class LevelEventInternal
{
    public LevelEventInternal(float time, LevelEvent self, string methodName, GameObject?[] receivers, GameObject? sender)
    {
        this.time = time;
        this.self = self;
        this.methodName = methodName;
        this.receivers = receivers;
        this.sender = sender;
    }

    /// <summary>Game time of the firing.</summary>
    public float time;

    public LevelEvent self;

    /// <summary>The message delivered.</summary>
    public string methodName;

    /// <summary>The objects the message goes to (with their descendants).</summary>
    public GameObject?[] receivers;

    /// <summary>The object that fired the event.</summary>
    public GameObject? sender;
}
