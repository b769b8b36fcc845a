/*
 * Checks how UtilShooter compares a mission's required weapon values with the upgrade levels a
 * player has bought. World builds the three tables the methods read, and Check asks for verdict
 * and cost together, so a case shows whether the two agree. The weapon judged is the one the Last
 * table names for the mission's type, looked up by id among the owned and configured weapons. The
 * final tests cover how requirements are read from the mission's req and sug values.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class UtilShooterRequirementsTests
{
    /// <summary>
    /// The weapon's id is its key in the owned and shop tables and the value for its type in Last,
    /// so the lookups lead to one weapon. A property left out of levels gets no entry, and the
    /// tests expect it to count as level 0.
    /// </summary>
    private static (DictionaryStringWeaponArsenal Owned, DictionaryStringWeaponShop Shop, DictionaryWeaponTypeString Last) World(WeaponShop weapon, params (WeaponProperty P, int Level)[] levels)
    {
        var owned = new DictionaryStringWeaponArsenal();
        var a = new WeaponArsenal();
        foreach (var (p, l) in levels)
        {
            a.upgradeIdxs[p] = l;
        }

        owned.Add(weapon.id, a);
        var shop = new DictionaryStringWeaponShop { { weapon.id, weapon } };
        var last = new DictionaryWeaponTypeString { { weapon.type, weapon.id } };
        return (owned, shop, last);
    }

    private static (bool, int) Check(MissionInfo m, (DictionaryStringWeaponArsenal O, DictionaryStringWeaponShop S, DictionaryWeaponTypeString L) w) =>
        (UtilShooter.GetMissionRequirementsFulfilled(m, w.O, w.S, w.L), UtilShooter.GetMissionRequirementsCosts(m, w.O, w.S, w.L));

    /// <summary>
    /// With the values 2, 3, 4, 5 and a requirement of 4, owning level 1 leaves level 2 unbought,
    /// which costs 300. From level 0 the cost is 200, the price of the next level alone, not the
    /// 500 for both steps.
    /// </summary>
    [Theory]
    [InlineData(1, false, 300)]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 200)]
    public void A_requirement_is_met_when_no_unbought_level_lies_up_to_the_required_value(int owned, bool fulfilled, int cost)
    {
        var weapon = Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Zoom, [2, 3, 4, 5], [100, 200, 300, 400]);
        var m = Fixtures.Mission();
        m.reqZoom = 4;
        Assert.Equal((fulfilled, cost), Check(m, World(weapon, (WeaponProperty.Zoom, owned))));
    }

    /// <summary>
    /// The comparison is reversed here: 2.5 is reached at level 1, and the 2.0 of level 2 also
    /// meets it.
    /// </summary>
    [Theory]
    [InlineData(0, false, 200)]
    [InlineData(1, true, 0)]
    [InlineData(2, true, 0)]
    public void A_reload_time_requirement_counts_shorter_times_as_better(int owned, bool fulfilled, int cost)
    {
        var weapon = Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Reloadtime, [3.0f, 2.5f, 2.0f], [100, 200, 300]);
        var m = Fixtures.Mission();
        m.reqReloadtime = 2.5f;
        Assert.Equal((fulfilled, cost), Check(m, World(weapon, (WeaponProperty.Reloadtime, owned))));
    }

    [Fact]
    public void The_cost_is_the_next_level_of_the_last_property_that_still_needs_one()
    {
        var weapon = Fixtures.Weapon("Assault0", WeaponType.Assault, WeaponProperty.Zoom, [1, 2, 3], [10, 20, 30]);
        // Emptied first so that the three new entries take the indexes 0 to 2, which the levels
        // refer to.
        weapon.upgrades[WeaponProperty.Damage].Clear();
        weapon.upgrades[WeaponProperty.Damage].AddRange([new WeaponUpgrade { value = 5 }, new WeaponUpgrade { value = 6, costCash = 600 }, new WeaponUpgrade { value = 7, costCash = 700 }]);
        var m = Fixtures.Mission("Assault");
        m.reqZoom = 3;
        m.reqDamage = 7;

        // Zoom and Damage are both open, and Damage comes later in property order, so its 600
        // replaces Zoom's 20. Only when Damage is at its last level does the 20 show.
        Assert.Equal((false, 600), Check(m, World(weapon)));
        Assert.Equal((false, 700), Check(m, World(weapon, (WeaponProperty.Damage, 1))));
        Assert.Equal((false, 20), Check(m, World(weapon, (WeaponProperty.Damage, 2))));
    }

    [Fact]
    public void Levels_that_cost_no_cash_never_make_a_requirement_unmet()
    {
        var weapon = Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Clip, [3, 4, 5], [0, 0, 0]);
        var m = Fixtures.Mission();
        m.reqClip = 5;
        // Levels 1 and 2 are unbought, yet their zero price takes them out of the check.
        Assert.Equal((true, 0), Check(m, World(weapon)));
    }

    /// <summary>
    /// GetRequiredWeaponType gives null for these three texts, and the checks then use the Sniper
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("Free")]
    [InlineData("")]
    [InlineData(null)]
    public void A_mission_of_any_type_is_checked_against_the_sniper(string? reqWeaponType)
    {
        var weapon = Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Zoom, [2, 3], [0, 100]);
        var m = Fixtures.Mission(reqWeaponType!);
        m.reqZoom = 3;
        Assert.Equal((false, 100), Check(m, World(weapon)));
        Assert.Null(UtilShooter.GetRequiredWeaponType(m));
    }

    [Fact]
    public void Missing_weapons_are_logged_and_count_as_fulfilled_at_no_cost()
    {
        using var log = new LogCapture();
        var weapon = Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Zoom, [2, 3], [0, 100]);
        var m = Fixtures.Mission("Shotgun");
        m.reqZoom = 3;
        Assert.Equal((true, 0), Check(m, World(weapon)));

        var w = World(weapon);
        // Now the type has an entry, but its id is in neither weapon table, which leads to the
        // second pair of warnings.
        w.Last[WeaponType.Shotgun] = "Shotgun0";
        Assert.Equal((true, 0), Check(m, w));

        Assert.Contains("UtilsShooter.GetMissionRequirementsFullfilled() param 'weaponsToChooseFrom' contains no weapon of type 'Shotgun'.", log.Warnings);
        Assert.Contains("UtilsShooter.GetMissionRequirementsCosts() param 'weaponsToChooseFrom' contains no weapon of type 'Shotgun'.", log.Warnings);
        Assert.Contains("UtilsShooter.GetMissionRequirementsFullfilled() param 'playerWeapons' or 'weaponConfigs' doe not contain key 'Shotgun0'.", log.Warnings);
        Assert.Contains("UtilsShooter.GetMissionRequirementsCosts() param 'playerWeapons' or 'weaponConfigs' doe not contain key 'Shotgun0'.", log.Warnings);
    }

    [Theory]
    [InlineData(float.NaN, null)]
    [InlineData(0f, null)]
    [InlineData(-3f, null)]
    [InlineData(2.5f, 2.5f)]
    public void Only_positive_numbers_are_requirements(float raw, float? expected)
    {
        var m = Fixtures.Mission();
        m.sugStability = raw;
        // The 9 in the req field shows that an unusable sug value does not fall back to it.
        m.reqStability = 9;
        Assert.Equal(expected, UtilShooter.GetRequiredValueFor(m, WeaponProperty.Stability, "sug"));
        Assert.Equal(9f, UtilShooter.GetRequiredValueFor(m, WeaponProperty.Stability, "req"));
        Assert.Null(UtilShooter.GetRequiredValueFor(m, WeaponProperty.Stability, "max"));
    }

    [Fact]
    public void Requirements_are_listed_in_property_order()
    {
        var m = Fixtures.Mission();
        m.reqDamage = 5;
        m.reqZoom = 2;
        m.sugClip = 7;
        // Damage was set first, so the order comes from the properties, not from the assignments.
        Assert.Equal(new[] { WeaponProperty.Zoom, WeaponProperty.Damage }, UtilShooter.GetMissionRequirements(m, "req").Keys);
        Assert.Equal(7f, UtilShooter.GetMissionRequirements(m, "sug")[WeaponProperty.Clip]);
    }
}
