namespace KZ.Shooter.Level;

/// <summary>"OnDistanceTriggerEnter": tells a meeting that one of its parties has come close.</summary>
public sealed class EventOnDistanceTriggerEnter : LevelEvent
{
    public override string MethodName => "OnDistanceTriggerEnter";
}
