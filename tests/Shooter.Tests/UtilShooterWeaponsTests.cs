/*
 * Checks how weapon upgrade levels move between their three forms: the comma-separated text, the
 * WeaponArsenal keyed by property, and the in-game weapon holding property values. All levels are
 * written by position, in the order of EnumTypes.WEAPON_PROPERTIES, so a number means nothing
 * without its place. The tests call the static UtilShooter methods directly. Where input is short,
 * unreadable or out of range, the result is clamped or zeroed and a LogCapture counts the
 * warnings.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class UtilShooterWeaponsTests
{
    /// <summary>
    /// Pairs each number with the property at the same index, so Levels(0, 0, 0, 0, 0, 2) sets only
    /// the sixth property, which the tests below rely on being Damage.
    /// </summary>
    private static WeaponArsenal Levels(params int[] levels)
    {
        var a = new WeaponArsenal();
        for (int i = 0; i < levels.Length; i++)
        {
            a.upgradeIdxs[EnumTypes.WEAPON_PROPERTIES[i]] = levels[i];
        }

        return a;
    }

    [Fact]
    public void A_premium_edition_takes_the_levels_of_its_owned_base_weapon()
    {
        var weapons = new DictionaryStringWeaponArsenal { { "Sniper1", Levels(1, 1, 0, 0, 2, 1) } };
        Assert.Equal("Sniper1Premium,1,1,0,0,2,1", UtilShooter.GetUpgradedWeaponString("Sniper1Premium", weapons));
        Assert.Equal("Sniper1,1,1,0,0,2,1", UtilShooter.GetUpgradedWeaponString("Sniper1", weapons));
        // With neither the premium nor the base weapon owned, six zeros are written.
        Assert.Equal("Assault1Premium,0,0,0,0,0,0", UtilShooter.GetUpgradedWeaponString("Assault1Premium", weapons));

        // Once the premium weapon has its own entry, that entry wins over Sniper1's levels.
        weapons.Add("Sniper1Premium", Levels(4, 4, 4, 4, 4, 4));
        Assert.Equal("Sniper1Premium,4,4,4,4,4,4", UtilShooter.GetUpgradedWeaponString("Sniper1Premium", weapons));
    }

    [Fact]
    public void An_override_text_reads_into_id_and_levels()
    {
        UtilShooter.MkWeaponOverrides("Sniper0,2,1,0,0,1,0", null, out var id, out var weapon);
        Assert.Equal("Sniper0", id);
        Assert.Equal(new[] { 2, 1, 0, 0, 1, 0 }, weapon.upgradeIdxs.Values);
    }

    [Fact]
    public void A_short_override_text_reads_missing_levels_as_zero()
    {
        using var log = new LogCapture();
        UtilShooter.MkWeaponOverrides("Assault2,3,x", null, out var id, out var weapon);
        Assert.Equal("Assault2", id);
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 0 }, weapon.upgradeIdxs.Values);
        // Five warnings for five bad levels: the unreadable x and the four that are absent after
        // it.
        Assert.Equal(5, log.Warnings.Count());
    }

    [Fact]
    public void The_ingame_weapon_has_the_value_of_every_owned_level()
    {
        var shop = new DictionaryStringWeaponShop { { "Sniper0", Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Damage, [100, 120, 140], [0, 10, 20]) } };
        var fresh = UtilShooter.MkWeaponIngame(shop, "Sniper0", new WeaponArsenal());
        Assert.Equal((WeaponType.Sniper, "Sniper0Model", "Shot", 100f), (fresh.type, fresh.model, fresh.sound, fresh.propertyVals[WeaponProperty.Damage]));
        // The shop weapon is given a ladder for Damage only, yet the result carries all six
        // properties.
        Assert.Equal(6, fresh.propertyVals.Count);

        Assert.Equal(140f, UtilShooter.MkWeaponIngame(shop, "Sniper0", Levels(0, 0, 0, 0, 0, 2)).propertyVals[WeaponProperty.Damage]);
    }

    [Fact]
    public void A_level_past_the_ladder_is_read_as_the_last_level()
    {
        using var log = new LogCapture();
        var shop = new DictionaryStringWeaponShop { { "Sniper0", Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Damage, [100, 120], [0, 10]) } };
        // Level 9 on a two-step ladder gives its last value, 120, and one warning.
        Assert.Equal(120f, UtilShooter.MkWeaponIngame(shop, "Sniper0", Levels(0, 0, 0, 0, 0, 9)).propertyVals[WeaponProperty.Damage]);
        Assert.Single(log.Warnings);
    }
}
