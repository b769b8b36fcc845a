namespace KZ.Shooter.Level;

/// <summary>"OnMissionStateChange": ends a running mission with <see cref="result"/> (the mission logic receives it).</summary>
public sealed class EventOnMissionStateChange : LevelEvent
{
    public override string MethodName => "OnMissionStateChange";

    public MissionResult result = MissionResult.TargetsLeft;
}
