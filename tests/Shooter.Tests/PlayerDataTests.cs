/*
 * Pins the starting values that PlayerData.Init gives a new record, and how it picks the quality
 * name. Each test builds its own record and calls Init on it, sharing nothing with the other. The
 * mission lists set the shape of the progress lists, while energy, cash and premium pass straight
 * through.
 */
using KZ.Shooter;

namespace Shooter.Tests;

public sealed class PlayerDataTests
{
    [Fact]
    public void A_fresh_record_has_one_zero_per_mission_and_owns_only_the_first_rifle()
    {
        // Init stamps times into the record, so the manual clock must be in place before it runs.
        using var clock = new ClockScope();
        var p = new PlayerData();
        p.Init(100, 150, 15, Fixtures.Missions(30, 30, 20), Fixtures.Missions(3, 3, 2));

        Assert.Equal(new[] { 30, 30, 20 }, p.campaignMissions2.Select(l => l.Count));
        Assert.All(p.campaignMissions2, l => Assert.All(l, s => Assert.Equal(0, s)));
        Assert.Equal(new[] { 3, 3, 2 }, p.specialMissions.Select(l => l.Count));
        Assert.Equal(new[] { 0, 0, 0 }, p.teaserMissions);
        Assert.Equal(new[] { 0, 0, 0 }, p.missionSideCashRewards);
        Assert.Equal(new[] { "Sniper0" }, p.weapons.Keys);
        Assert.All(p.weapons["Sniper0"].upgradeIdxs.Values, l => Assert.Equal(0, l));
        Assert.Equal(6, p.weapons["Sniper0"].upgradeIdxs.Count);
        Assert.Equal(new[] { "Sniper0", "Assault0", "Shotgun0" }, p.weaponsLast.Values);
        Assert.Equal((100, 150, 15), (p.energy, p.cash, p.premium));
        Assert.Equal(p.firstStartTime, p.saleWeaponTime);
        Assert.Equal(clock.Manual.UtcNow, p.energyLastTime);
        // Held as local time, hence the conversion before comparing.
        Assert.Equal(clock.Manual.UtcNow.AddDays(-1), p.missionDailyTime.ToUniversalTime());
        Assert.Equal((58, 0, "Medium", 80f, -1), (p.Version, p.MinorVersion, p.quality, p.sensivity, p.notifications));
        Assert.Equal((1, 1, -1, -1), (p.powerupSpotters, p.powerupBullets, p.missionSide, p.missionDaily));
    }

    /// <summary>
    /// The level indexes the names, so 2 gives "High"; level 0 and level 5, past the end of three
    /// names, both end as "Medium".
    /// </summary>
    [Theory]
    [InlineData(0, "Medium")]
    [InlineData(2, "High")]
    [InlineData(5, "Medium")]
    public void Init_takes_the_engine_quality_level_name_above_level_zero(int level, string expected)
    {
        var p = new PlayerData();
        p.Init(1, 2, 3, null, null, level, ["Low", "Medium", "High"]);
        Assert.Equal(expected, p.quality);
        Assert.Empty(p.campaignMissions2);
    }
}
