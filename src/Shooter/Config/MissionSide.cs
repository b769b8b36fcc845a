/*
 * Plain settable data without checks; the costs, counts and multipliers start at 0, while
 * rewardsPerCampaign is null, not empty, until assigned.
 */
namespace KZ.Shooter.Config;

/// <summary>Side-mission rules.</summary>
public sealed class MissionSide
{
    public int energyCost { get; set; }

    public int requiredCampaignMissionsSniper { get; set; }

    public int requiredCampaignMissionsAssault { get; set; }

    public float requiredCashLessMultiplier { get; set; }

    public float requiredCashMoreMultiplier { get; set; }

    public float requiredCashDoubleMultiplier { get; set; }

    public float rewardMultiplier { get; set; }

    public List<int>? rewardsPerCampaign { get; set; }
}
