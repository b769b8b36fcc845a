/*
 * Keeps the running totals of one region. EconomyWalk adds to the settable columns as it plays and
 * buys, while Income, Spent and GrindRuns are computed from them on each read. Energy and premium
 * are tracked separately and stay out of the cash sums.
 */
namespace Shooter.Tests.Economy;

/// <summary>What one region of the economy walk earned, spent and how much extra play it took.</summary>
public sealed class RegionLedger
{
    public int Region { get; init; }

    public int FirstPlays { get; set; }

    public int Specials { get; set; }

    public int Teaser { get; set; }

    public int LevelUps { get; set; }

    public int Replays { get; set; }

    public int Sides { get; set; }

    public int ReplayRuns { get; set; }

    public int SideRuns { get; set; }

    public int WeaponsBought { get; set; }

    public int UpgradesBought { get; set; }

    public int EnergySpent { get; set; }

    public int CashAtEnd { get; set; }

    public int PremiumEarned { get; set; }

    public int Income => FirstPlays + Specials + Teaser + LevelUps + Replays + Sides;

    public int Spent => WeaponsBought + UpgradesBought;

    public int GrindRuns => ReplayRuns + SideRuns;
}
