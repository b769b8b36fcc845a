using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// One start of a mission: which mission (its kind and its place in the selection), the weapon it is
/// played with, the difficulty, and whether starting it costs (a mission entered directly is free, and
/// so are its retries). The missions controller works it out once when the mission starts; it travels
/// unchanged through the loading to the mission logic and its end screens, and a retry plays the same
/// record again. <paramref name="FixedDifficulty"/>: the difficulty was asked for, not taken from the
/// mission's medal, so a won mission's retry keeps it too.
/// </summary>
public sealed record MissionStart(MissionType Type, int CampaignNo, int MissionNo, MissionInfo Mission, WeaponIngame? Weapon, int Difficulty, bool Charged = true, bool FixedDifficulty = false)
{
    /// <summary>0 easy, 1 medium, 2 hard; a value outside is read as the nearest one.</summary>
    public int Difficulty { get; } = Math.Clamp(Difficulty, 0, 2);

    /// <summary>The medal a win at this difficulty earns: bronze for easy, silver for medium, gold for hard.</summary>
    public int Medal => Difficulty + 1;

    /// <summary>The energy a retry of this start costs: the mission's energy when its starts cost (a negative price is free), else nothing.</summary>
    public int RetryEnergyCost => Charged ? Math.Max(Mission.costEnergy, 0) : 0;

    /// <summary>The same start at another difficulty.</summary>
    public MissionStart WithDifficulty(int difficulty) => new(Type, CampaignNo, MissionNo, Mission, Weapon, difficulty, Charged, FixedDifficulty);

    /// <summary>A start of a mission known only by its record (its kind read from the record's type, "Campaign" when unknown).</summary>
    public static MissionStart Of(MissionInfo mission, WeaponIngame? weapon, int difficulty) =>
        new(EnumName.TryParse(mission.type, out MissionType type) ? type : MissionType.Campaign, mission.campaign, mission.idx, mission, weapon, difficulty);
}
