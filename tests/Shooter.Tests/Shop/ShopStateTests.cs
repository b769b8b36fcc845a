/*
 * Drives the shop state through a started controller and checks the player's record after each
 * press. Start replaces the shop's dialog callbacks with counters and a list, Enter opens the shop
 * on the sniper type, Show picks a weapon from the list, and Press sends a button to the
 * controller and updates the shop once. Time moves only by advancing the fixture's clock, which
 * lets a test pass an hour of delivery or a day of sale at once. A test that needs another
 * starting record calls Restart before Enter, since that replaces the whole game.
 */
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Main;
using Shooter.Tests.App;
using static Shooter.Tests.Shop.ShopCatalogue;

namespace Shooter.Tests.Shop;

/// <summary>The shop driven by its buttons on a started controller: what each press charges and grants, and what it never does twice.</summary>
public sealed class ShopStateTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart swaps it; P and Shop read through it, so they follow to the
    /// new game.
    /// </summary>
    private ControllerFixture _f;
    private int _cashDialogs;
    private int _premiumDialogs;
    /// <summary>
    /// Only the titles of the shown dialogs, in order.
    /// </summary>
    private readonly List<string> _dialogs = new();

    public ShopStateTests() => _f = Start(NewFixture());

    public void Dispose() => _f.Dispose();

    private PlayerData P => _f.Player;

    private MainStateShop Shop => _f.Logic._stateShop!;

    /// <summary>
    /// Must run for each new fixture: the callbacks belong to its shop state, and without them the
    /// counters would stay at 0.
    /// </summary>
    private ControllerFixture Start(ControllerFixture f)
    {
        var shop = f.Logic._stateShop!;
        shop._onShowDialogIapsCash = (_, _) => _cashDialogs++;
        shop._onShowDialogIapsPremium = (_, _) => _premiumDialogs++;
        shop._onShowDialog = (title, _, _, _, _, _, _, _) => _dialogs.Add(title);
        return f;
    }

    /// <summary>A new game: the old world ends before the new one starts (each test thread has one world at a time).</summary>
    private void Restart(Func<ControllerFixture> start)
    {
        _f.Dispose();
        _f = Start(start());
    }

    /// <summary>
    /// Opens the shop normally first. If a row or requirements are given, the state is then left
    /// and entered again with a ShopEntry that carries them.
    /// </summary>
    private void Enter(WeaponProperty? property = null, Dictionary<WeaponProperty, float>? required = null)
    {
        _f.Logic.Store.CameFromMissionSelect = false;
        _f.Logic.OnSelectWeaponType(WeaponType.Sniper);
        if (property != null || required != null)
        {
            // As from a mission: the shop is entered with its row and requirements.
            Shop.OnExit();
            Shop.OnEnter(new ShopEntry(P, property, WeaponType.Sniper, null, required).ToUserData());
        }
    }

    /// <summary>
    /// Several rows have a button of the same name, so a row's button is placed under an object
    /// named after its property, and the shop can tell the rows apart by the parent.
    /// </summary>
    private void Press(string name, string? parent = null)
    {
        var obj = new KZ_Named(name).Object;
        if (parent != null)
        {
            obj.Transform.SetParent(new KZ_Named(parent).Object.Transform, false);
        }

        _f.Logic.OnPointerUp(obj);
        // Brings the sheet up to date, so that a second Press meets the offer as it stands after
        // the first.
        Shop.OnUpdate();
    }

    private void Show(string weaponId) => Shop.SelectEntry(Shop.weaponsOfCurrType.FindIndex(w => w.id == weaponId));

    private int Zoom => P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Zoom];

    /// <summary>
    /// At 30 % off, 1000 becomes 700, and exactly 700 is enough. Without the sale, 999 is one short
    /// of 1000, so nothing is charged.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, 700)]
    [InlineData(false, 1000, 1000)]
    [InlineData(true, 700, 700)]
    [InlineData(false, 1000 - 1, 0)]
    public void Buying_the_sale_weapon_charges_the_sale_price_while_the_sale_runs(bool saleRunning, int cash, int charged)
    {
        Restart(() => NewFixture(saleRunning, f => f.Player.cash = cash));
        Enter();
        // While the sale runs, the shop opens on the sale weapon by itself; otherwise it has to be
        // picked from the list.
        if (!saleRunning)
        {
            Show(MARKSMAN);
        }

        Assert.Equal(MARKSMAN, Shop.weaponId);
        Press(UiRefsShop.BUY_CASH_BTN);
        Press(UiRefsShop.BUY_CASH_BTN);

        Assert.Equal(cash - charged, P.cash);
        Assert.Equal(charged > 0, P.weapons.ContainsKey(MARKSMAN));
        // A refused press changes nothing, so the second one is refused as well and opens the
        // dialog again. After a purchase the second press finds the weapon owned and charges
        // nothing.
        Assert.Equal(charged > 0 ? 0 : 2, _cashDialogs);
        if (charged > 0)
        {
            Assert.Equal(MARKSMAN, P.weaponsLast[WeaponType.Sniper]);
        }
    }

    [Fact]
    public void After_the_sale_has_ended_the_sale_weapon_costs_its_full_price()
    {
        Restart(() => NewFixture(saleRunning: true));
        // The sale lasts 86400 s from the fixture's start, so this lands exactly on its end, where
        // the full price already applies.
        _f.W.Clock.Advance(86400);
        Enter();
        Show(MARKSMAN);
        Press(UiRefsShop.BUY_CASH_BTN);
        Assert.Equal(5000 - 1000, P.cash);
    }

    /// <summary>
    /// Zoom level 1 costs 100 and is granted at once. Level 2 costs 200 and takes 3600 s, so the
    /// level stays at 1 and only a start time is recorded; cash ends at 4700 after three presses.
    /// </summary>
    [Fact]
    public void A_second_press_buys_the_next_level_only_when_it_is_immediate()
    {
        Enter(WeaponProperty.Zoom);
        Press(UiRefsShop.BUY_CASH_BTN);
        Assert.Equal(1, Zoom);
        Assert.Equal(5000 - 100, P.cash);

        // Level 2 is a delivery: the first press starts it, the second changes nothing.
        Press(UiRefsShop.BUY_CASH_BTN);
        Press(UiRefsShop.BUY_CASH_BTN);
        Assert.Equal(1, Zoom);
        Assert.Equal(5000 - 100 - 200, P.cash);
        Assert.True(P.weapons[RIFLE].upgradeTimes.ContainsKey(WeaponProperty.Zoom));
    }

    /// <summary>
    /// Of 3600 s, 3000 leave 600 and cost 2 premium, and 3599 leave 1 s and still cost 1. After
    /// 3601 the delivery has arrived and is free.
    /// </summary>
    [Theory]
    [InlineData(3000, 2, false)]
    [InlineData(3599, 1, false)]
    [InlineData(3601, 0, true)]
    public void A_delivery_is_rushed_for_one_premium_per_started_five_minutes_or_received_for_nothing(int afterSeconds, int rushCost, bool arrived)
    {
        // Starts at level 1, so that the next level is the timed one.
        P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Zoom] = 1;
        Enter(WeaponProperty.Zoom);
        Press(UiRefsShop.BUY_CASH_BTN);
        int cash = P.cash;
        _f.W.Clock.Advance(afterSeconds);
        // The offer is computed on update, so moving the clock alone would leave the old cost in
        // the sheet.
        Shop.OnUpdate();

        var offer = Shop.sheet!.Offer!;
        Assert.True(offer.Delivering);
        Assert.Equal(arrived, offer.Delivered);
        Assert.Equal(rushCost, offer.CostPremium);
        Assert.Equal(0, offer.CostCash);

        Press(arrived ? UiRefsShop.DELIVERY_RECEIVED_BTN : UiRefsShop.BUY_PREMIUM_BTN);
        // By now the level has been granted in both cases, so this press must not raise it to 3.
        Press(UiRefsShop.DELIVERY_RECEIVED_BTN);

        Assert.Equal(2, Zoom);
        Assert.Empty(P.weapons[RIFLE].upgradeTimes);
        Assert.Equal(cash, P.cash);
        Assert.Equal(50 - rushCost, P.premium);
    }

    /// <summary>
    /// The weapons travel through the saved JSON text, so the start time of the delivery has to
    /// survive being written and read back.
    /// </summary>
    [Fact]
    public void A_delivery_that_arrives_while_the_game_is_closed_is_received_once_after_the_restart()
    {
        P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Zoom] = 1;
        Enter(WeaponProperty.Zoom);
        Press(UiRefsShop.BUY_CASH_BTN);
        var saved = PlayerDataText.ToJson(P);

        Restart(() => NewFixture(before: f =>
        {
            var restored = PlayerDataText.FromJson(saved);
            f.Player.weapons.Clear();
            foreach (var (id, w) in restored.weapons)
            {
                f.Player.weapons[id] = w;
            }

            // Moved on before the controller has started, so the shop's first look at the delivery
            // already finds it arrived.
            f.W.Clock.Advance(3601);
        }));
        Enter();
        // No row was asked for on entry: the delivery itself makes the shop select zoom.
        Assert.Equal(WeaponProperty.Zoom, Shop.selectedProperty);
        Assert.True(Shop.sheet!.Offer!.Delivered);
        Press(UiRefsShop.DELIVERY_RECEIVED_BTN);
        Press(UiRefsShop.DELIVERY_RECEIVED_BTN);

        Assert.Equal(2, Zoom);
        // Only the weapons were carried over, so the new game has its full 5000 cash and receiving
        // must leave it untouched.
        Assert.Equal(5000, P.cash);
        Assert.Empty(P.weapons[RIFLE].upgradeTimes);
    }

    /// <summary>
    /// Fifty minutes pass in the main menu, leaving 600 s and a rush cost of 2. The delivery has
    /// not arrived, so pressing the receive button must leave the level at 1.
    /// </summary>
    [Fact]
    public void A_delivery_keeps_counting_while_the_shop_is_closed()
    {
        P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Zoom] = 1;
        Enter(WeaponProperty.Zoom);
        Press(UiRefsShop.BUY_CASH_BTN);
        _f.Logic.ChangeState(MainLogic.STATE_MAIN_MENU);
        _f.W.Clock.Advance(3000);

        Enter(WeaponProperty.Zoom);
        Assert.Equal(2, Shop.sheet!.Offer!.CostPremium);
        Press(UiRefsShop.DELIVERY_RECEIVED_BTN);
        Assert.Equal(1, Zoom);
    }

    /// <summary>
    /// The level costs 100 cash or 3 premium. With 99 cash the 3 premium would cover it, but the
    /// cash button does not fall back on them.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 1, 0)]
    [InlineData(99, 3, 0, 1)]
    public void An_upgrade_is_bought_with_exactly_enough_and_not_with_one_less(int cash, int premium, int zoomAfter, int dialogs)
    {
        P.cash = cash;
        P.premium = premium;
        Enter(WeaponProperty.Zoom);
        Press(UiRefsShop.BUY_CASH_BTN);
        Assert.Equal(zoomAfter, Zoom);
        Assert.Equal(dialogs, _cashDialogs);
        Assert.Equal(zoomAfter == 1 ? 0 : cash, P.cash);
    }

    /// <summary>
    /// Two premium against a price of 3; the 5000 cash do not help either.
    /// </summary>
    [Fact]
    public void Too_little_premium_opens_the_premium_store_and_changes_nothing()
    {
        P.premium = 2;
        Enter(WeaponProperty.Zoom);
        Press(UiRefsShop.BUY_PREMIUM_BTN);
        Assert.Equal(1, _premiumDialogs);
        Assert.Equal(0, Zoom);
        Assert.Equal(2, P.premium);
    }

    /// <summary>
    /// The ladder ends at 2 s, so a requirement of 1.5 s can't be reached. The first purchase gives
    /// 2.5 s with a level still to buy and shows nothing; the second reaches the last level and
    /// brings the hint.
    /// </summary>
    [Fact]
    public void A_row_is_selected_by_its_own_button_and_buying_its_last_level_short_of_the_requirement_shows_the_hint()
    {
        Enter(required: new() { [WeaponProperty.Reloadtime] = 1.5f });
        Assert.Equal(WeaponProperty.Reloadtime, Shop.selectedProperty);

        Press(UiRefsShopUpgrade.SHOP_UPGRADE_BTN, nameof(WeaponProperty.Stability));
        Assert.Equal(WeaponProperty.Stability, Shop.selectedProperty);
        Press(UiRefsShopUpgrade.SHOP_UPGRADE_BTN, nameof(WeaponProperty.Reloadtime));
        Press(UiRefsShop.BUY_CASH_BTN);
        Assert.Empty(_dialogs);
        Press(UiRefsShop.BUY_CASH_BTN);

        Assert.Equal(2, P.weapons[RIFLE].upgradeIdxs[WeaponProperty.Reloadtime]);
        Assert.Equal([KZ.Util.Localize("Dialog_WeaponMaxedOutHint_Title")], _dialogs);
    }

    /// <summary>
    /// Viewing and equipping share one action, so looking at an unowned weapon must leave the last
    /// equipped one in place for the next mission.
    /// </summary>
    [Fact]
    public void Selecting_an_owned_weapon_in_the_list_equips_it_and_a_weapon_not_owned_does_not()
    {
        P.weapons[MARKSMAN] = new WeaponArsenal();
        Enter();
        Show(MARKSMAN);
        Assert.Equal(MARKSMAN, P.weaponsLast[WeaponType.Sniper]);
        Show(PREMIUM);
        Assert.Equal(MARKSMAN, P.weaponsLast[WeaponType.Sniper]);
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so 42 reaches the controller as a property that
    /// doesn't exist. The shop must still open.
    /// </summary>
    [Fact]
    public void An_unknown_property_from_mission_selection_selects_no_row_and_is_logged()
    {
        _f.Logic.OnChangeStateShop((WeaponProperty)42);
        Assert.Equal(MainLogic.STATE_SHOP, _f.Logic.CurrentStateName);
        Assert.Null(Shop.selectedProperty);
        Assert.Contains(_f.W.Log.Warnings, w => w.StartsWith("MainLogic.OnChangeStateShop: unknown weapon property 42", StringComparison.Ordinal));
    }

    /// <summary>
    /// An unowned weapon has no levels of its own to upgrade, so its rows can't be selected. An
    /// unknown name is logged and otherwise ignored.
    /// </summary>
    [Fact]
    public void Row_presses_on_a_weapon_not_owned_and_unknown_buttons_change_nothing()
    {
        Enter();
        Show(MARKSMAN);
        Press(UiRefsShopUpgrade.SHOP_UPGRADE_BTN, nameof(WeaponProperty.Zoom));
        Press("NoSuchBtn");
        Assert.Null(Shop.selectedProperty);
        Assert.Contains("MainStateShop.OnPointerUp: unknown button action 'NoSuchBtn'", _f.W.Log.Warnings);
    }
}
