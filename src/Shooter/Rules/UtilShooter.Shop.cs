using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The weapon shop's arithmetic: sale prices, deliveries and their premium rush, requirement checks and the bars' scale.</summary>
public static partial class UtilShooter
{
    /// <summary>Seconds of delivery that one premium skips (one premium per started five minutes).</summary>
    public const int DELIVERY_RUSH_SECONDS_PER_PREMIUM = 300;

    /// <summary>
    /// The whole percent of a sale fraction (0.3 → 30). The fraction comes as a 32-bit float, whose
    /// product with 100 may fall a hair short of the intended whole number (0.53 → 52.999996); that
    /// hair is not taken for a lower percent, so the price agrees with the percent the list shows.
    /// </summary>
    public static int GetSalePercent(float percentOff)
    {
        if (float.IsNaN(percentOff) || percentOff <= 0f)
        {
            return 0;
        }

        double p = Math.Round(percentOff * 100.0, 4);
        return (int)Math.Clamp(Math.Floor(p), 0, 100);
    }

    /// <summary>(100 − percent) / 100 × price, rounded to the nearest integer with halves to the even neighbour.</summary>
    public static int GetSalePrice(int price, float percentOff)
    {
        int percent = GetSalePercent(percentOff);
        decimal reduced = (100 - percent) * (decimal)price / 100m;
        return (int)Math.Round(reduced, MidpointRounding.ToEven);
    }

    /// <summary>Seconds left of a delivery of <paramref name="time"/> seconds started at <paramref name="startUtc"/> (negative once it is due).</summary>
    public static double GetDeliveryRemaining(DateTime startUtc, int time, DateTime nowUtc) =>
        time - (AsUtc(nowUtc) - AsUtc(startUtc)).TotalSeconds;

    // A time read back as local time is turned to UTC; one of no stated kind is taken as UTC.
    private static DateTime AsUtc(DateTime t) => t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : t;

    /// <summary>Whether a delivery with <paramref name="remainingSeconds"/> left has arrived (its received button shows).</summary>
    public static bool IsDelivered(double remainingSeconds) => remainingSeconds <= 0;

    /// <summary>Premium that finishes a delivery at once: one per started five minutes left, 0 once it has arrived.</summary>
    public static int GetDeliveryRushCost(double remainingSeconds) =>
        IsDelivered(remainingSeconds) ? 0 : (int)Math.Ceiling(remainingSeconds / DELIVERY_RUSH_SECONDS_PER_PREMIUM);

    /// <summary>A weapon value meets a mission's required value (within 0.001; at most the value for Reloadtime, where shorter is better).</summary>
    public static bool IsRequirementFulfilled(WeaponProperty property, float value, float required) =>
        property == WeaponProperty.Reloadtime ? value - required <= 0.001f : value - required >= -0.001f;

    /// <summary>
    /// Per weapon type and property, the smallest and the largest value over every level of every
    /// catalogue weapon of that type: the scale of the shop's bars. A type without weapons has none.
    /// </summary>
    public static void GetUpgradeRanges(
        IEnumerable<WeaponShop> weaponsShop,
        out Dictionary<WeaponType, Dictionary<WeaponProperty, float>> minimums,
        out Dictionary<WeaponType, Dictionary<WeaponProperty, float>> maximums)
    {
        minimums = new();
        maximums = new();
        foreach (var weapon in weaponsShop)
        {
            if (weapon?.upgrades == null)
            {
                continue;
            }

            if (!minimums.TryGetValue(weapon.type, out var min))
            {
                min = new();
                minimums[weapon.type] = min;
                maximums[weapon.type] = new();
            }

            var max = maximums[weapon.type];
            foreach (var (property, levels) in weapon.upgrades)
            {
                foreach (var level in levels ?? [])
                {
                    if (level == null)
                    {
                        continue;
                    }

                    min[property] = Math.Min(min.GetValueOrDefault(property, float.PositiveInfinity), level.value);
                    max[property] = Math.Max(max.GetValueOrDefault(property, float.NegativeInfinity), level.value);
                }
            }
        }
    }

    /// <summary>The base weapon's id of a premium edition (the id before "Premium"); null for any other id.</summary>
    public static string? GetPremiumBaseId(string weaponId)
    {
        int cut = weaponId.IndexOf("Premium", StringComparison.Ordinal);
        return cut > 0 ? weaponId[..cut] : null;
    }
}
