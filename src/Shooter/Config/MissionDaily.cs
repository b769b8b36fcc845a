/*
 * Five independent integers without range checks; each is 0 until assigned, the day limit
 * included.
 */
namespace KZ.Shooter.Config;

/// <summary>Daily-mission rules.</summary>
public sealed class MissionDaily
{
    public int requiredCampaignMissions { get; set; }

    public int energyCost { get; set; }

    public int premiumReward { get; set; }

    public int maxDays { get; set; }

    public int bonusPerDayPercentage { get; set; }
}
