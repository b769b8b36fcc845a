namespace KZ.Shooter;

/// <summary>
/// A weapon that no longer exists and what its owner is paid for it once. The player is refunded
/// the owning price, plus for every property each upgrade level they bought: a property at level L
/// pays the table's amounts of levels 1 … L added up (levels above 5 count as 5), because every
/// level up to the owned one was bought. The payout text shows the owning price only.
/// </summary>
public sealed record RemovedWeaponRefund(string WeaponId, int Owning, int[] Levels)
{
    public static readonly IReadOnlyList<RemovedWeaponRefund> Table =
    [
        new("Sniper04", 19350, [1500, 3375, 5250, 7125, 9000]),
        new("Sniper06", 47540, [3000, 5000, 7000, 9000, 11000]),
    ];

    /// <summary>The whole refund for an owned record: owning price plus its bought levels.</summary>
    public int Total(WeaponArsenal owned)
    {
        int total = Owning;
        foreach (var level in owned.upgradeIdxs.Values)
        {
            int bought = Math.Clamp(level, 0, Levels.Length);
            for (int i = 0; i < bought; i++)
            {
                total += Levels[i];
            }
        }

        return total;
    }
}
