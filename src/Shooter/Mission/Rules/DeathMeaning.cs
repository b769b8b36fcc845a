namespace KZ.Shooter;

/// <summary>What a character's death means for the mission (<see cref="MissionObjectives.JudgeDeath"/>).</summary>
public enum DeathMeaning
{
    /// <summary>Nothing for the mission: the character just dies.</summary>
    Dies,

    /// <summary>A target's kill objective was counted; the mission goes on.</summary>
    Counted,

    /// <summary>The death loses the mission (a civilian, or a target that had to be spared).</summary>
    Fails,

    /// <summary>The kill was the last objective needed: the mission is won.</summary>
    Wins,
}
