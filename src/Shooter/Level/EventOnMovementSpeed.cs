namespace KZ.Shooter.Level;

/// <summary>Changes the speed of the movements of its receivers ("OnChangeSpeed"), for a while or for good.</summary>
public sealed class EventOnMovementSpeed : LevelEvent
{
    public override string MethodName => "OnChangeSpeed";

    /// <summary>The speed to change to (a factor of the current speed when <see cref="changeSpeedRelatively"/>).</summary>
    public float speedDest;

    /// <summary>Seconds over which the speed blends to its new value; 0 changes it at once.</summary>
    public float lerpTime;

    public bool changeSpeedRelatively;

    /// <summary>Seconds the new speed lasts before the start speed returns; 0 keeps it.</summary>
    public float duration;
}
