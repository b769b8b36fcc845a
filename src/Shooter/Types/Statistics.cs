using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// What the player has finished in one campaign, what comes next and whether the next missions'
/// weapon requirements are met and affordable. Recomputed whenever needed, never stored.
/// </summary>
public struct Statistics
{
    /// <summary>Every campaign mission of the campaign is finished.</summary>
    public bool hasCurrentCampaignFinished;

    /// <summary>Every special mission of the campaign is finished.</summary>
    public bool hasCurrentSpecialsFinished;

    /// <summary>Highest special index unlocked in the campaign, −1 when none.</summary>
    public int nextSpecialMission;

    /// <summary>That special mission; none when −1.</summary>
    public MissionInfo? nextSpecialMissionInfo;

    /// <summary>Index of the next campaign mission; 0 when it is the first of the next campaign; −1 when there is none.</summary>
    public int nextCampaignMission;

    /// <summary>That mission, or none.</summary>
    public MissionInfo? nextCampaignMissionInfo;

    /// <summary>The highest unlocked special is not won yet and has just become reachable.</summary>
    public bool hasNewSpecialMission;

    /// <summary>Side missions are open.</summary>
    public bool areSideMissionsAvailable;

    /// <summary>At least one special of the campaign is unlocked.</summary>
    public bool areSpecialMissionsAvailable;

    public bool nextSpecialMissionRequirementsFulfilled;

    /// <summary>Cash price of its next required upgrade (0 when none).</summary>
    public int nextSpecialMissionRequirementCostCash;

    public bool nextCampaignMissionRequirementsFulfilled;

    public int nextCampaignMissionRequirementCostCash;

    public bool hasEnoughCoinsToPurchaseNextCampaignUpgrades;

    public bool hasEnoughCoinsToPurchaseNextSpecialUpgrades;

    /// <summary>Cash earned from side missions in all campaigns.</summary>
    public int missionSideCashRewardsTotal;

    /// <summary>Cash earned from side missions in this campaign.</summary>
    public int missionSideCashRewardsCurrent;
}
