using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>This part: the weapon sale, the choice of weapon packages to offer and bonus percentages.</summary>
public static partial class UtilShooter
{
    private static readonly WeaponType[] PackageTypes = [WeaponType.Sniper, WeaponType.Assault, WeaponType.Shotgun];

    /// <summary>
    /// A percentage of a value, rounded up to the next whole number. Worked in 32-bit floats as the
    /// offers always were, so 15 % of 100 is 16 and 15 % of 200 is 31 while 10 % of 100 stays 10.
    /// </summary>
    public static int GetPercentage(int value, float percentage)
    {
        float share = percentage / 100f;
        float amount = share * value;
        return (int)MathF.Ceiling(amount);
    }

    /// <summary>The value with its percentage added (<see cref="GetPercentage"/>).</summary>
    public static int AddPercentage(int value, float percentage) => value + GetPercentage(value, percentage);

    /// <summary>
    /// Seconds left of the one-time weapon sale, 0 when none runs: it runs for a player without the
    /// sale weapon once campaign-0 mission <c>missionMin</c> is won, for <c>timeSecs</c> from that win.
    /// </summary>
    public static int HasSale(SaleWeapon? configs, IReadOnlyDictionary<string, WeaponArsenal> weapons, int campaign0Mission, DateTime saleWeaponTime)
    {
        if (configs == null || string.IsNullOrEmpty(configs.weapon))
        {
            return 0;
        }

        bool active = !weapons.ContainsKey(configs.weapon) && configs.missionMin < campaign0Mission;
        if (!active)
        {
            return 0;
        }

        double since = Math.Floor((Clock.UtcNow - saleWeaponTime).TotalSeconds);
        double left = configs.timeSecs - since;
        return left > 0 ? (int)Math.Min(left, int.MaxValue) : 0;
    }

    /// <summary>
    /// The weapon packages to offer, best first: the premium weapons of the current campaign the player
    /// lacks, then the next campaigns' in an order of weapon types that stays the same all day, then
    /// any other package whose weapon the player lacks; the last package when every weapon is owned.
    /// </summary>
    public static int[] GetPackageIdxs(IReadOnlyList<IapsPackage>? iapsPackages, int campaignCurrent, IReadOnlyDictionary<string, WeaponArsenal> weapons)
    {
        if (iapsPackages == null || iapsPackages.Count == 0)
        {
            return [];
        }

        var list = new List<int>();
        int c = campaignCurrent;
        foreach (var type in new[] { WeaponType.Sniper, WeaponType.Assault })
        {
            string weapon = PremiumWeapon(type, c);
            int idx = FirstPackageWith(iapsPackages, weapon, 0);
            if (!weapons.ContainsKey(weapon) && idx >= 0)
            {
                list.Add(idx);
            }
        }

        var types = new List<WeaponType>(PackageTypes);
        Util.Shuffle(types, Clock.Now.DayOfYear);
        int start = 0;
        int k = c;
        bool walking = true;
        while (walking)
        {
            int found = -1;
            foreach (var type in types)
            {
                if (list.Count > 2 || start >= iapsPackages.Count)
                {
                    walking = false;
                    break;
                }

                string weapon = PremiumWeapon(type, k + 1);
                found = FirstPackageWith(iapsPackages, weapon, start);
                if (found >= 0 && !weapons.ContainsKey(weapon))
                {
                    list.Add(found);
                }
            }

            if (!walking)
            {
                break;
            }

            k++;
            start = Math.Max(start, found) + 1;
        }

        for (int i = iapsPackages.Count - 1; i >= 0 && list.Count <= 2; i--)
        {
            string? weapon = iapsPackages[i].weapon;
            if (weapon != null && !weapons.ContainsKey(weapon))
            {
                int first = FirstPackageWith(iapsPackages, weapon, 0);
                if (!list.Contains(first))
                {
                    list.Add(first);
                }
            }
        }

        if (list.Count == 0)
        {
            list.Add(iapsPackages.Count - 1);
        }

        return list.ToArray();
    }

    private static string PremiumWeapon(WeaponType type, int campaign) =>
        type + campaign.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Premium";

    private static int FirstPackageWith(IReadOnlyList<IapsPackage> packages, string weapon, int start)
    {
        for (int i = Math.Max(start, 0); i < packages.Count; i++)
        {
            if (packages[i].weapon == weapon)
            {
                return i;
            }
        }

        return -1;
    }
}
