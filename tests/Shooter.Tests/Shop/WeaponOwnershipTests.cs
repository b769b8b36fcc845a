/*
 * Calls MainLogic's unlock, upgrade and equip operations directly, without the shop state in
 * between, and reads the result from the player's record. Costs are passed in by the caller, so a
 * test can charge amounts that differ from the catalogue. Many calls are made twice in a row to
 * show that the second one neither charges nor grants again.
 */
using KZ.Shooter;
using Shooter.Tests.App;
using static Shooter.Tests.Shop.ShopCatalogue;

namespace Shooter.Tests.Shop;

/// <summary>The controller's ownership operations: what they charge and grant, and that a repeated call never charges twice.</summary>
public sealed class WeaponOwnershipTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts from 5000 cash, 50 premium
    /// and the rifle at its base levels.
    /// </summary>
    private readonly ControllerFixture _f = NewFixture();

    public void Dispose() => _f.Dispose();

    private MainLogic Logic => _f.Logic;

    private PlayerData P => _f.Player;

    [Fact]
    public void The_premium_edition_of_an_owned_weapon_keeps_its_levels()
    {
        P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Zoom] = 3;
        P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Clip] = 1;

        // The price of 60 exceeds the 50 premium held. The unlock still goes through, the balance
        // stops at 0 and a warning is logged, so checking the price beforehand is the caller's
        // job.
        Logic.OnUnlockWeapon(WeaponType.Sniper, PREMIUM, 0, 60);
        Logic.OnUnlockWeapon(WeaponType.Sniper, PREMIUM, 0, 60);

        var levels = P.weapons[PREMIUM].upgradeIdxs;
        Assert.Equal(3, levels[WeaponProperty.Zoom]);
        Assert.Equal(1, levels[WeaponProperty.Clip]);
        Assert.Equal(0, levels[WeaponProperty.Damage]);
        Assert.Equal(0, P.premium);
        Assert.Equal(PREMIUM, P.weaponsLast[WeaponType.Sniper]);
        Assert.Contains("MainLogic.OnUnlockWeapon: processing weapon unlock even though player has insufficient resources", _f.W.Log.Warnings);
    }

    // (cost cash, cost premium, timed) → zoom level after, delivery under way, cash after, premium after
    [Theory]
    [InlineData(100, 0, false, 1, false, 4900, 50)]
    [InlineData(200, 0, true, 0, true, 4800, 50)]
    [InlineData(0, 4, true, 1, false, 5000, 46)]
    [InlineData(0, 0, false, 1, false, 5000, 50)]
    public void An_upgrade_is_owned_at_once_unless_a_timed_one_is_paid_with_cash(int cash, int premium, bool timed, int level, bool delivering, int cashAfter, int premiumAfter)
    {
        Logic.OnUnlockWeaponUpgrade(RIFLE, WeaponProperty.Zoom, 1, cash, premium, timed);
        // The repeat finds level 1 owned or its delivery under way, so the expected balances hold
        // one charge only: 4900, not 4800, in the first case.
        Logic.OnUnlockWeaponUpgrade(RIFLE, WeaponProperty.Zoom, 1, cash, premium, timed);

        Assert.Equal(level, P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Zoom]);
        Assert.Equal(delivering, P.weapons[RIFLE].upgradeTimes.ContainsKey(WeaponProperty.Zoom));
        Assert.Equal(cashAfter, P.cash);
        Assert.Equal(premiumAfter, P.premium);
    }

    /// <summary>
    /// A restart would move the start time 600 s later and charge another 200. Both the recorded
    /// time and the cash must stay as the first call left them.
    /// </summary>
    [Fact]
    public void A_delivery_under_way_is_not_restarted_by_a_second_start()
    {
        Logic.OnUnlockWeaponUpgrade(RIFLE, WeaponProperty.Zoom, 1, 200, 0, true);
        var started = P.weapons[RIFLE].upgradeTimes[WeaponProperty.Zoom];
        _f.W.Clock.Advance(600);
        Logic.OnUnlockWeaponUpgrade(RIFLE, WeaponProperty.Zoom, 1, 200, 0, true);

        Assert.Equal(started, P.weapons[RIFLE].upgradeTimes[WeaponProperty.Zoom]);
        Assert.Equal(4800, P.cash);
    }

    /// <summary>
    /// The zoom ladder ends at index 3, so level 9 doesn't exist. Both calls must return without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("NotOwned", 1)]
    [InlineData(RIFLE, 9)]
    public void An_upgrade_of_a_weapon_not_owned_or_past_the_last_level_charges_nothing(string weapon, int level)
    {
        Logic.OnUnlockWeaponUpgrade(weapon, WeaponProperty.Zoom, level, 100, 0, false);
        Assert.Equal(5000, P.cash);
        Assert.Equal(0, P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Zoom]);
    }

    [Fact]
    public void Equipping_sets_the_type_and_weapon_and_ignores_weapons_not_owned()
    {
        P.weapons[MARKSMAN] = new WeaponArsenal();
        // Set to another type first, so that the change to Sniper is visible.
        P.weaponTypeLast = WeaponType.Assault;
        Logic.OnSelectWeapon(WeaponType.Sniper, MARKSMAN);
        Assert.Equal(MARKSMAN, P.weaponsLast[WeaponType.Sniper]);
        Assert.Equal(WeaponType.Sniper, P.weaponTypeLast);

        // The premium edition isn't in the arsenal, so the marksman rifle stays equipped.
        Logic.OnSelectWeapon(WeaponType.Sniper, PREMIUM);
        Assert.Equal(MARKSMAN, P.weaponsLast[WeaponType.Sniper]);
    }
}
