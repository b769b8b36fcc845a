using Engine;

namespace KZ.Shooter.Level;

/// <summary>What every level-event message carries: the object that fired the event and the event itself,
/// whose fields are the message's parameters.</summary>
public sealed class LevelEventData
{
    public LevelEventData(GameObject? sender, LevelEvent? values)
    {
        this.sender = sender;
        this.values = values;
    }

    public GameObject? sender;

    public LevelEvent? values;
}
