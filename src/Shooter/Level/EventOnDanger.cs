using Engine;

namespace KZ.Shooter.Level;

/// <summary>"OnDanger": alarms the receiving characters from the position of <see cref="dangerPosObject"/>.</summary>
public sealed class EventOnDanger : LevelEvent
{
    public override string MethodName => "OnDanger";

    public GameObject? dangerPosObject;

    public bool flee = true;

    public bool isHit;
}
