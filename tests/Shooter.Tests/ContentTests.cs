/*
 * Judges the shipped documents as game content rather than as parser input. It starts from the
 * validator's report and its counts, then looks at the weapon catalogue, the rise of requirements
 * between regions and a simulated run through the economy. EconomyWalk does that run and leaves
 * figures for each region, which the last test holds against limits. An edit to a shipped document
 * can therefore fail here although it still parses.
 */
using KZ.Shooter;
using KZ.Shooter.Config;
using Shooter.Tests.Economy;
using Xunit.Abstractions;

namespace Shooter.Tests;

public sealed class ContentTests
{
    private readonly ITestOutputHelper _output;

    public ContentTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void The_shipped_documents_are_valid_and_describe_six_regions()
    {
        var report = ContentValidator.Validate(ShippedContent.Text("configs-new"), ShippedContent.Text("weapons-new"), ShippedContent.Text("missions-new"));

        Assert.True(report.IsValid, string.Join("\n", report.Problems));
        Assert.Equal("campaigns=6 campaignMissions=180 specials=18 teasers=6 sideMissions=18 weapons=36", report.Summary);
    }

    [Fact]
    public void Every_region_sells_a_rifle_of_each_type_and_its_premium_edition()
    {
        var weapons = ShippedContent.Weapons;
        for (int c = 0; c < 6; c++)
        {
            foreach (var t in EnumTypes.WEAPON_TYPES)
            {
                // Ids join the type and the zero-based region: type Sniper in region 0 gives
                // Sniper0 and Sniper0Premium.
                foreach (var id in new[] { $"{t}{c}", $"{t}{c}Premium" })
                {
                    var w = weapons[id];
                    Assert.Equal((t, c), (w.type, w.region));
                    Assert.All(w.upgrades.Values, l => Assert.True(l.Count >= 2, id));
                }
            }
        }

        Assert.Contains(weapons.Values, w => w.upgrades.Values.Any(l => l.Any(u => u.time > 0)));
        Assert.Equal(0, weapons["Sniper0"].costCash);
    }

    [Fact]
    public void Requirements_rise_through_the_regions()
    {
        var campaigns = ShippedContent.Missions.missionsCampaign;
        // A mission without a requirement for the property yields null and counts as 0, so it
        // cannot lift a positive maximum.
        float Max(int c, WeaponProperty p) => campaigns[c].Select(m => UtilShooter.GetRequiredValueFor(m, p, "req") ?? 0).Max();
        for (int c = 1; c < campaigns.Count; c++)
        {
            // The comparison is strict: a region that merely equals the one before it fails.
            Assert.True(Max(c, WeaponProperty.Zoom) > Max(c - 1, WeaponProperty.Zoom));
            Assert.True(Max(c, WeaponProperty.Damage) > Max(c - 1, WeaponProperty.Damage));
            Assert.True(campaigns[c].Average(m => m.rewardCash) > campaigns[c - 1].Average(m => m.rewardCash));
        }
    }

    [Fact]
    public void Income_covers_the_required_upgrades_region_by_region()
    {
        var walk = new EconomyWalk(ShippedContent.Configs, ShippedContent.Weapons, ShippedContent.Missions);
        walk.Run();
        // Written before the assertions, so that the figures are also in the output of a failing
        // run.
        _output.WriteLine(walk.Table());

        Assert.Empty(walk.Unreachable);
        Assert.Equal(6, walk.Regions.Count);
        Assert.Equal(180, UtilShooter.GetFinishedMissionsTotalCount(walk.Player.campaignMissions2));
        // Cash runs on from region to region: it begins with the starting cash and becomes
        // CashAtEnd after each pass of the loop.
        int carried = ShippedContent.Configs.init.cash;
        foreach (var r in walk.Regions)
        {
            // What a region earns, with what the player brought along, pays for what it asks;
            // some extra play is needed, never an endless grind.
            Assert.True(carried + r.Income >= r.Spent, $"region {r.Region + 1} spends more than it earns");
            Assert.InRange(r.GrindRuns, 0, 15);
            // With an income of 10000, replays and side missions may bring in at most 3000, and by
            // the next check at least 5000 must be spent.
            Assert.True(r.Replays + r.Sides <= 0.3 * r.Income, $"region {r.Region + 1} earns too much of its cash by grinding");
            Assert.True(r.Spent >= 0.5 * r.Income, $"region {r.Region + 1} leaves too little to buy");
            carried = r.CashAtEnd;
        }
    }
}
