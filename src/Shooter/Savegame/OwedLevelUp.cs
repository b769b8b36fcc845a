using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The level-up a record still owes (<see cref="PlayerData.levelUpPending"/>): level i + 2 is the
/// record <c>levelups[i]</c>, reached at its number of finished campaign missions.
/// </summary>
public static class OwedLevelUp
{
    /// <summary>The level-up record of a level, or null when the configuration has none for it.</summary>
    public static Levelup? Record(int level, IReadOnlyList<Levelup>? levelups) =>
        levelups != null && level >= 2 && level - 2 < levelups.Count ? levelups[level - 2] : null;

    /// <summary>
    /// Clears a pending level that cannot be owed: one the level-up table has no record for, or one
    /// whose number of finished missions the record has not reached. Returns what was cleared, or null
    /// when the pending level (or none) stands.
    /// </summary>
    public static string? Sanitize(PlayerData p, IReadOnlyList<Levelup>? levelups)
    {
        int level = p.levelUpPending;
        if (level == 0)
        {
            return null;
        }

        string? problem = null;
        if (Record(level, levelups) is not { } record)
        {
            problem = "the level-up table has no level " + level;
        }
        else if (UtilShooter.GetFinishedMissionsTotalCount(p.campaignMissions2) is var finished && finished < record.finishedMissions)
        {
            problem = "level " + level + " needs " + record.finishedMissions + " finished missions, the record has " + finished;
        }

        if (problem == null)
        {
            return null;
        }

        p.levelUpPending = 0;
        return "levelUpPending " + level + " cleared: " + problem;
    }
}
