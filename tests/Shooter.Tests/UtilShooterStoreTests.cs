/*
 * Checks percentage arithmetic, the remaining time of a weapon sale and the choice of offered
 * packages in UtilShooter. Tests whose result depends on time hold the clock with a ClockScope.
 * The package tests share a generated catalogue and work with its indexes, while ownership is
 * decided by weapon id.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class UtilShooterStoreTests
{
    /// <summary>
    /// The percentage becomes a float fraction before multiplying: 100 times 0.15 lands just above
    /// 15 and rounds up to 16, while 10 percent gives exactly 10. Multiplying first would yield 15
    /// and fail.
    /// </summary>
    [Theory]
    [InlineData(100, 15f, 16)]
    [InlineData(200, 15f, 31)]
    [InlineData(100, 10f, 10)]
    [InlineData(100, 0f, 0)]
    [InlineData(7, 30f, 3)]
    public void Percentages_are_worked_in_floats_and_rounded_up(int value, float percentage, int expected)
    {
        Assert.Equal(expected, UtilShooter.GetPercentage(value, percentage));
        Assert.Equal(value + expected, UtilShooter.AddPercentage(value, percentage));
    }

    /// <summary>
    /// The count of finished missions must exceed missionMin: 5 is not enough, 6 is. After 86,000
    /// of 86,400 seconds 400 remain, and a sale past its end gives 0, not a negative number.
    /// </summary>
    [Theory]
    [InlineData(86_000, 6, false, 400)]
    [InlineData(86_400, 6, false, 0)]
    [InlineData(90_000, 6, false, 0)]
    [InlineData(0, 6, false, 86_400)]
    [InlineData(10, 6, true, 0)]
    [InlineData(10, 5, false, 0)]
    [InlineData(10, 0, false, 0)]
    public void The_sale_runs_for_its_time_once_its_mission_is_won_and_never_for_an_owner(int secondsAgo, int campaign0Finished, bool owned, int expected)
    {
        using var clock = new ClockScope();
        var sale = new SaleWeapon { weapon = "Sniper1", missionMin = 5, timeSecs = 86_400, percentOff = 0.3f };
        var weapons = new Dictionary<string, WeaponArsenal>();
        if (owned)
        {
            weapons["Sniper1"] = new WeaponArsenal();
        }

        Assert.Equal(expected, UtilShooter.HasSale(sale, weapons, campaign0Finished, Clock.UtcNow.AddSeconds(-secondsAgo)));
    }

    [Fact]
    public void No_sale_is_configured_or_named()
    {
        var none = new Dictionary<string, WeaponArsenal>();
        Assert.Equal(0, UtilShooter.HasSale(null, none, 30, Clock.UtcNow));
        Assert.Equal(0, UtilShooter.HasSale(new SaleWeapon { timeSecs = 100 }, none, 30, Clock.UtcNow));
    }

    /// <summary>
    /// A package's index is campaign * 3 plus 0 for Sniper, 1 for Assault or 2 for Shotgun, so
    /// campaign 2 holds 6 to 8.
    /// </summary>
    private static List<IapsPackage> Packages()
    {
        var list = new List<IapsPackage>();
        for (int c = 0; c < 6; c++)
        {
            foreach (var type in new[] { "Sniper", "Assault", "Shotgun" })
            {
                list.Add(new IapsPackage { name = "package" + list.Count, weapon = type + c + "Premium" });
            }
        }

        return list;
    }

    private static Dictionary<string, WeaponArsenal> Owned(params string[] ids) => ids.ToDictionary(id => id, _ => new WeaponArsenal());

    [Fact]
    public void Packages_offer_the_current_campaigns_weapons_first_then_one_of_the_next_campaign_the_same_all_day()
    {
        using var clock = new ClockScope();
        var first = UtilShooter.GetPackageIdxs(Packages(), 0, Owned());
        Assert.Equal(3, first.Length);
        Assert.Equal(new[] { 0, 1 }, first[..2]);
        // The third pick may be any of campaign 1's packages, but must stay the same a minute
        // later.
        Assert.InRange(first[2], 3, 5);
        clock.Manual.Advance(60);
        Assert.Equal(first, UtilShooter.GetPackageIdxs(Packages(), 0, Owned()));

        var withoutSniper = UtilShooter.GetPackageIdxs(Packages(), 0, Owned("Sniper0Premium"));
        Assert.Equal(1, withoutSniper[0]);
    }

    /// <summary>
    /// Campaign 5 is the last, so its own three fill the offer. In campaign 2, package 8 is not
    /// owned either, yet the picks must come from 9 up. A null expectation marks the case where
    /// only count, range and uniqueness are checked.
    /// </summary>
    [Theory]
    [InlineData(5, new string[0], new[] { 15, 16, 17 })]
    [InlineData(2, new[] { "Sniper2Premium", "Assault2Premium" }, null)]
    public void Packages_fill_up_from_the_last_ones_the_player_lacks(int campaign, string[] owned, int[]? expected)
    {
        using var clock = new ClockScope();
        var idxs = UtilShooter.GetPackageIdxs(Packages(), campaign, Owned(owned));
        if (expected != null)
        {
            Assert.Equal(expected, idxs);
        }
        else
        {
            // Three from the next campaign's walk, none of them owned, no repeats.
            Assert.Equal(3, idxs.Length);
            Assert.Equal(3, idxs.Distinct().Count());
            Assert.All(idxs, i => Assert.InRange(i, 9, 17));
        }
    }

    [Fact]
    public void With_every_package_weapon_owned_the_last_package_is_offered_and_a_lone_missing_one_is_found()
    {
        var packages = Packages();
        var all = packages.Select(p => p.weapon!).ToArray();
        Assert.Equal(new[] { 17 }, UtilShooter.GetPackageIdxs(packages, 0, Owned(all)));
        // With fewer than three left the array is shorter, and Shotgun0 is found although campaign
        // 3 is asked for.
        Assert.Equal(new[] { 2 }, UtilShooter.GetPackageIdxs(packages, 3, Owned(all.Where(w => w != "Shotgun0Premium").ToArray())));
        Assert.Empty(UtilShooter.GetPackageIdxs(null, 0, Owned()));
    }
}
