namespace KZ.Shooter.Config;

/// <summary>One player level: reached at a number of finished campaign missions, with its rewards.</summary>
public sealed class Levelup
{
    public int finishedMissions { get; set; }

    public int rewardEnergy { get; set; }

    public int rewardCash { get; set; }

    public int rewardPremium { get; set; }

    public int rewardSpotter { get; set; }

    public int rewardBullets { get; set; }
}
