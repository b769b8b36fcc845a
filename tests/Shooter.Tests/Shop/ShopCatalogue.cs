using KZ.Shooter;
using KZ.Shooter.Config;
using Shooter.Tests.App;

namespace Shooter.Tests.Shop;

/// <summary>
/// A small sniper catalogue for the shop: "Rifle" (owned from the start) with a zoom ladder whose
/// level 2 is a one-hour delivery, a reload ladder and one more level of every other property;
/// "RiflePremium", its premium edition (60 premium); "Marksman" (1 000 cash), the sale weapon of a
/// 30 % sale of a day that starts with the first win of campaign 0.
/// </summary>
internal static class ShopCatalogue
{
    public const string RIFLE = "Rifle";
    public const string PREMIUM = "RiflePremium";
    public const string MARKSMAN = "Marksman";

    // Zoom: 4 (base), 5 for 100 cash or 3 premium, 6 for 200 cash delivered in 3 600 s or 4 premium at once, 7 for 300 cash.
    public static WeaponShop Rifle(string id, int costCash = 0, int costPremium = 0)
    {
        var w = new WeaponShop { id = id, model = "SniperModel0", sound = "ShotSniper", type = WeaponType.Sniper, costCash = costCash, costPremium = costPremium };
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            w.upgrades[p].Add(new WeaponUpgrade { value = 1f });
            w.upgrades[p].Add(new WeaponUpgrade { value = 2f, costCash = 50, costPremium = 1 });
        }

        w.upgrades[WeaponProperty.Zoom].Clear();
        w.upgrades[WeaponProperty.Zoom].AddRange([
            new WeaponUpgrade { value = 4f },
            new WeaponUpgrade { value = 5f, costCash = 100, costPremium = 3 },
            new WeaponUpgrade { value = 6f, costCash = 200, costPremium = 4, time = 3600 },
            new WeaponUpgrade { value = 7f, costCash = 300, costPremium = 5 },
        ]);
        w.upgrades[WeaponProperty.Reloadtime].Clear();
        w.upgrades[WeaponProperty.Reloadtime].AddRange([
            new WeaponUpgrade { value = 3f },
            new WeaponUpgrade { value = 2.5f, costCash = 100 },
            new WeaponUpgrade { value = 2f, costCash = 200 },
        ]);
        return w;
    }

    /// <summary>A started controller with the shop's catalogue; the player owns "Rifle" (equipped) and has 5 000 cash and 50 premium.</summary>
    public static ControllerFixture NewFixture(bool saleRunning = false, Action<ControllerFixture>? before = null) => new(beforeFilesLoaded: f =>
    {
        f.Weapons.Clear();
        f.Weapons[RIFLE] = Rifle(RIFLE);
        f.Weapons[PREMIUM] = Rifle(PREMIUM, costPremium: 60);
        f.Weapons[MARKSMAN] = Rifle(MARKSMAN, costCash: 1000);
        f.Configs.saleWeapon = new SaleWeapon { weapon = MARKSMAN, missionMin = 0, timeSecs = 86400, percentOff = 0.3f };
        f.Player.weapons.Clear();
        f.Player.weapons[RIFLE] = new WeaponArsenal();
        f.Player.weaponsLast[WeaponType.Sniper] = RIFLE;
        f.Player.cash = 5000;
        f.Player.premium = 50;
        if (saleRunning)
        {
            f.Player.campaignMissions2[0][0] = 1;
            f.Player.saleWeaponTime = Engine.Clock.UtcNow;
        }

        before?.Invoke(f);
    });
}
