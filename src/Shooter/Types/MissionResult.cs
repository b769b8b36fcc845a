namespace KZ.Shooter;

/// <summary>How a mission run ended.</summary>
public enum MissionResult
{
    Success = 0,
    CivilianKilled = 1,
    TargetKilled = 2,
    Timeout = 3,
    TargetsLeft = 4,
    Aborted = 5,
}
