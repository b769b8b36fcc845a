namespace KZ.Shooter.Config;

/// <summary>Extra coins a won campaign mission offers on the success screen.</summary>
public sealed class MissionReward
{
    public int campaignIdx { get; set; }

    public int missionIdx { get; set; }

    public int rewardCash { get; set; }

    public bool easyOnly { get; set; }
}
