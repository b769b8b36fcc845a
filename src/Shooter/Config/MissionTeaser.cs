/*
 * Three independent values without checks; unassigned, they are 0, 0 and false.
 */
namespace KZ.Shooter.Config;

/// <summary>Teaser-mission rules.</summary>
public sealed class MissionTeaser
{
    public int requiredCampaignMissions { get; set; }

    public float rewardMultiplierReplay { get; set; }

    public bool showRategame { get; set; }
}
