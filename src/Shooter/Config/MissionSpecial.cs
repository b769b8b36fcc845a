/*
 * Plain settable data without checks; requiredCampaignMissions is null until assigned,
 * showRategame false.
 */
namespace KZ.Shooter.Config;

/// <summary>Special-mission rules.</summary>
public sealed class MissionSpecial
{
    public List<int>? requiredCampaignMissions { get; set; }

    public float rewardMultiplierReplay { get; set; }

    public bool showRategame { get; set; }
}
