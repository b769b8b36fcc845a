namespace KZ.Shooter.Level;

/// <summary>"OnSetTimeLeft": sets the mission clock to <see cref="timeLeft"/> seconds, or stops a clock that has run out.</summary>
public sealed class EventOnSetTimeLeft : LevelEvent
{
    public override string MethodName => "OnSetTimeLeft";

    public float timeLeft = -1f;
}
