/*
 * Plain settable data without checks; the two nested lists are null until assigned, while the
 * numbers start at 0.
 */
namespace KZ.Shooter.Config;

/// <summary>Campaign rules.</summary>
public sealed class MissionCampaign
{
    public float rewardMultiplierReplay { get; set; }

    public List<List<int>>? showRategameMissions { get; set; }

    public List<List<int>>? showLoginMissions { get; set; }

    public int unlockNextCampaignRequiredSpecialMissions { get; set; }

    public int firstRifleAfterMissionNo { get; set; }
}
