namespace KZ.Shooter;

/// <summary>
/// The objectives and score of a running mission: objectives needed and met, targets that left,
/// headshots, and whether the rules are still live. It decides what deaths, departures and objective
/// hits mean; the playing state carries the outcome out and shows it.
/// </summary>
public sealed class MissionObjectives
{
    /// <summary>Targets that count towards the objective, fixed at set-up.</summary>
    public int targetAmount;

    /// <summary>Objectives needed for success.</summary>
    public int scoreRequired;

    /// <summary>Objectives met so far.</summary>
    public int score;

    /// <summary>Targets that left the scene before their objective was met.</summary>
    public int absents;

    /// <summary>Head hits on living targets.</summary>
    public int headshots;

    /// <summary>The rules are live; false from the moment an outcome is decided.</summary>
    public bool isRunning;

    /// <summary>The targets-left display: (objectives met, objectives needed).</summary>
    public Action<int, int>? onScoreChanged;

    /// <summary>The last objective needed was met by a hit (a body part or a prop): the mission is won, without the bullet camera.</summary>
    public Action? onWonByHit;

    /// <summary>A fresh mission: nothing met, nobody gone.</summary>
    public void Init(int scoreRequired, int targetAmount)
    {
        this.scoreRequired = scoreRequired;
        this.targetAmount = targetAmount;
        score = 0;
        absents = 0;
        headshots = 0;
    }

    /// <summary>Whether <paramref name="bodypart"/> meets the objective of <paramref name="c"/>, a living target.</summary>
    public static bool IsObjectiveHit(CharacterLogic c, ObjectiveType bodypart) => c.isTarget && ObjectiveRule.Meets(bodypart, c.objectiveType);

    /// <summary>
    /// Counts one objective: the display follows; an objective met by a hit is closed on the character;
    /// with <paramref name="decide"/> the last one needed wins the mission.
    /// </summary>
    public void CountObjective(CharacterLogic c, bool byHit, bool decide = true)
    {
        score++;
        onScoreChanged?.Invoke(score, scoreRequired);
        if (byHit)
        {
            c.objectiveType = ObjectiveType.None;
        }

        if (decide && isRunning && score >= scoreRequired)
        {
            onWonByHit?.Invoke();
        }
    }

    /// <summary>
    /// A character leaves the scene: true when a target whose objective was still open leaves too few
    /// targets to win (the mission is lost to <see cref="MissionResult.TargetsLeft"/>).
    /// </summary>
    public bool OnCharacterLeft(CharacterLogic c)
    {
        if (!isRunning || !c.isTarget || c.objectiveType == ObjectiveType.None)
        {
            return false;
        }

        absents++;
        return targetAmount - absents < scoreRequired;
    }

    /// <summary>
    /// What the death of <paramref name="c"/> means. A civilian's, or a target's whose objective is not
    /// a kill, loses a running mission (<paramref name="result"/> says how); a kill target's counts its
    /// objective, and the last one needed wins.
    /// </summary>
    public DeathMeaning JudgeDeath(CharacterLogic c, out MissionResult result)
    {
        result = MissionResult.Success;
        if (!c.isTarget)
        {
            result = MissionResult.CivilianKilled;
            return isRunning ? DeathMeaning.Fails : DeathMeaning.Dies;
        }

        if (c.objectiveType != ObjectiveType.Kill)
        {
            result = MissionResult.TargetKilled;
            return isRunning ? DeathMeaning.Fails : DeathMeaning.Dies;
        }

        bool wasRunning = isRunning;
        CountObjective(c, byHit: false, decide: false);
        return wasRunning && score >= scoreRequired ? DeathMeaning.Wins : DeathMeaning.Counted;
    }
}
