namespace KZ.Shooter;

/// <summary>Difficulty of a run; a campaign or special mission is played at min(medal, Hard).</summary>
public enum MissionDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
