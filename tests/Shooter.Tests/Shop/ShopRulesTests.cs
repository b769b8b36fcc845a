/*
 * Checks the shop's calculations without starting a game world: prices, delivery times,
 * requirement checks, bar lengths and label texts are passed in as plain values and compared with
 * worked results. The tests of whole sheets take a weapon from ShopCatalogue, build the player's
 * arsenal with Owned and pass both to ShopSheet.Compute, then read the rows and the offer from the
 * result. Time is an argument too, so a fixed Now makes the outcome independent of when the tests
 * run.
 */
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Main;
using static Shooter.Tests.Shop.ShopCatalogue;

namespace Shooter.Tests.Shop;

/// <summary>The shop's arithmetic and its sheet of rows: sale prices, the rush, requirements, the selection and the offers.</summary>
public sealed class ShopRulesTests
{
    /// <summary>
    /// Must stay UTC, because the delivery test below converts a start derived from it to local
    /// time.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The percentage is cut to a whole number before it is applied: 999 at 33.3 % becomes 999 ×
    /// 0.67 = 669.33, so 669, while the uncut percentage would give 666. A full 100 % off brings
    /// the price to 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.3f, 700)]
    [InlineData(15, 0.3f, 10)] // 10.5: halves go to the even neighbour
    [InlineData(25, 0.3f, 18)] // 17.5
    [InlineData(1000, 0.53f, 470)] // 0.53 × 100 is a hair below 53 in 32-bit floats: still 53 %
    [InlineData(999, 0.333f, 669)] // the whole percent only: 33 %
    [InlineData(1000, 0f, 1000)]
    [InlineData(60, 1f, 0)]
    public void The_sale_price_takes_the_whole_percent_and_rounds_halves_to_even(int price, float percentOff, int expected) =>
        Assert.Equal(expected, UtilShooter.GetSalePrice(price, percentOff));

    /// <summary>
    /// The remaining seconds are divided by 300 and rounded up, so 301 s already costs 2 and an
    /// hour costs 12. With nothing left, or a negative rest, the cost is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] // 0:01 left
    [InlineData(300, 1)] // 5:00
    [InlineData(301, 2)] // 5:01
    [InlineData(600, 2)]
    [InlineData(3600, 12)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void The_rush_costs_one_premium_per_started_five_minutes(double remaining, int premium) =>
        Assert.Equal(premium, UtilShooter.GetDeliveryRushCost(remaining));

    /// <summary>
    /// ToLocalTime keeps the instant but changes the clock reading, so subtracting it directly from
    /// a UTC time would be off by the zone's offset. Of the 3600 s, 100 have passed and 3500
    /// remain.
    /// </summary>
    [Fact]
    public void A_delivery_started_in_local_time_counts_the_same_as_in_utc()
    {
        var start = Now.AddSeconds(-100);
        Assert.Equal(3500, UtilShooter.GetDeliveryRemaining(start.ToLocalTime(), 3600, Now), 3);
    }

    /// <summary>
    /// Reload is met when the value is at or below the requirement, zoom when it is at or above,
    /// each with 0.001 of slack. So 2.0005 s passes for 2.0 s and zoom 5.9995 passes for 6, but
    /// 5.99 misses by 0.01.
    /// </summary>
    [Theory]
    [InlineData(WeaponProperty.Reloadtime, 2.5f, 2.0f, false)]
    [InlineData(WeaponProperty.Reloadtime, 2.0f, 2.0f, true)]
    [InlineData(WeaponProperty.Reloadtime, 2.0005f, 2.0f, true)]
    [InlineData(WeaponProperty.Zoom, 5.9995f, 6f, true)]
    [InlineData(WeaponProperty.Zoom, 5.99f, 6f, false)]
    public void A_requirement_is_met_within_a_thousandth_and_shorter_is_better_for_reload(WeaponProperty property, float value, float required, bool met) =>
        Assert.Equal(met, UtilShooter.IsRequirementFulfilled(property, value, required));

    /// <summary>
    /// The reload ladder is 3, 2.5, 2 seconds. Level 0 fails the required 2.0 and its row is
    /// selected; level 2 meets it exactly and no row is selected.
    /// </summary>
    [Theory]
    [InlineData(0, WeaponProperty.Reloadtime, false)]
    [InlineData(2, null, true)]
    public void Coming_from_a_mission_the_first_unmet_required_row_is_selected(int reloadLevel, WeaponProperty? selected, bool met)
    {
        var weapon = Rifle(RIFLE);
        var weapons = Owned(RIFLE, (WeaponProperty.Reloadtime, reloadLevel));
        var required = new Dictionary<WeaponProperty, float> { [WeaponProperty.Reloadtime] = 2.0f };

        // The null after the weapons means no row was asked for, which leaves the choice to the
        // requirements.
        var sheet = ShopSheet.Compute(weapon, weapons, null, required, null, null, null, Now);

        Assert.Equal(selected, sheet.Selected);
        Assert.Equal(met, sheet.RequirementsMet);
        Assert.True(sheet.AnyRequired);
        var row = sheet.Row(WeaponProperty.Reloadtime)!;
        Assert.True(row.Required);
        Assert.Equal(met, row.Fulfilled);
    }

    [Fact]
    public void A_weapon_with_every_property_at_its_last_level_offers_nothing_on_any_row()
    {
        var weapon = Rifle(RIFLE);
        // The last level differs by property: index 3 for zoom, 2 for reload and 1 for the others.
        var weapons = Owned(RIFLE, EnumTypes.WEAPON_PROPERTIES.Select(p => (p, weapon.upgrades[p].Count - 1)).ToArray());
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            var sheet = ShopSheet.Compute(weapon, weapons, p, null, null, null, null, Now);
            Assert.Null(sheet.Offer);
            Assert.All(sheet.Rows, r => Assert.True(r.Maxed));
            // At the last level there is no further value to preview, so Next repeats Current.
            Assert.Equal(sheet.Row(p)!.Current, sheet.Row(p)!.Next);
        }
    }

    [Fact]
    public void A_premium_edition_not_owned_shows_its_base_weapons_levels_and_the_sale_price_with_the_old_one()
    {
        // Only the base rifle is in the arsenal. Its zoom level 3 must show through on the premium
        // edition as 7, for both the current and the next value.
        var weapons = Owned(RIFLE, (WeaponProperty.Zoom, 3));
        var premium = ShopSheet.Compute(Rifle(PREMIUM, costPremium: 60), weapons, WeaponProperty.Zoom, null, null, null, null, Now);
        Assert.False(premium.Owned);
        Assert.Equal(7f, premium.Row(WeaponProperty.Zoom)!.Current);
        Assert.Equal(7f, premium.Row(WeaponProperty.Zoom)!.Next);
        // The -1 stands where the sale offer below has the old price of 1000, so it marks an offer
        // without one.
        Assert.Equal(new ShopOffer(true, 0, 60, -1, 0, false, 0), premium.Offer);

        var sale = ShopSheet.Compute(Rifle(MARKSMAN, costCash: 1000), weapons, null, null, null, null, null, Now, isSaleWeapon: true, saleSeconds: 400, percentOff: 0.3f);
        Assert.Equal(new ShopOffer(true, 700, 0, 1000, 0, false, 0), sale.Offer);
    }

    /// <summary>
    /// Over both weapons the largest zoom is 7 and the shortest reload 2. A type without a weapon
    /// in the list gets no entry, so callers can't index the ranges by an arbitrary type.
    /// </summary>
    [Fact]
    public void The_bars_are_scaled_by_the_types_smallest_and_largest_values()
    {
        UtilShooter.GetUpgradeRanges([Rifle(RIFLE), Rifle(MARKSMAN)], out var min, out var max);
        Assert.Equal(7f, max[WeaponType.Sniper][WeaponProperty.Zoom]);
        Assert.Equal(2f, min[WeaponType.Sniper][WeaponProperty.Reloadtime]);
        Assert.False(min.ContainsKey(WeaponType.Assault));

        // Zoom fills by value over maximum, 4 / 7. Reload fills by minimum over value, 2 / 2.5 =
        // 0.8, so a shorter reload gives a longer bar.
        Assert.Equal(4f / 7f, UiRefsShopUpgrade.BarFill(WeaponProperty.Zoom, 4f, 4f, 7f), 4);
        Assert.Equal(2f / 2.5f, UiRefsShopUpgrade.BarFill(WeaponProperty.Reloadtime, 2.5f, 2f, 3f), 4);
    }

    [Theory]
    [InlineData(2f, "2")]
    [InlineData(2.0004f, "2")]
    [InlineData(2.5f, "2.5")]
    public void A_required_value_is_written_whole_when_within_a_thousandth_of_an_integer(float value, string text) =>
        Assert.Equal(text, UiRefsShopUpgrade.FormatRequired(value));

    /// <summary>
    /// The format changes at exactly 3600 s: one second less is still minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    public void The_sale_timer_shows_hours_from_an_hour_on(int seconds, string text) =>
        Assert.Equal(text, UiRefsShop.FormatSaleTime(seconds));

    /// <summary>
    /// Builds an arsenal holding one weapon at the given levels; properties not listed keep the
    /// level a new WeaponArsenal starts with.
    /// </summary>
    private static Dictionary<string, WeaponArsenal> Owned(string id, params (WeaponProperty Property, int Level)[] levels)
    {
        var w = new WeaponArsenal();
        foreach (var (p, l) in levels)
        {
            w.upgradeIdxs[p] = l;
        }

        return new Dictionary<string, WeaponArsenal> { [id] = w };
    }
}
