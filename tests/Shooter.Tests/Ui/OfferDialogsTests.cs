/*
 * Covers the offers that sell weapons: the list of special deals, the single package offer and the
 * performance offer with its time-dependent discount. The constructor sets up three packages and
 * one performance offer, and the tests open the views through M and press buttons as a player
 * would. Texts and row visibility are read from the views, purchases and trades from the bed's
 * Buys and Calls, and analytics from its event list. Package positions matter throughout, because
 * slot names and product ids are built from them.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

/// <summary>The special deals, the package offer and the performance offer, on the built global canvas.</summary>
public sealed class OfferDialogsTests : IDisposable
{
    private readonly UiTestBed _ui = new();

    public OfferDialogsTests()
    {
        // Tests refer to these by position: 0 is the sniper, 1 the assault and 2 the shotgun
        // package. Only the first has no premium currency, which the test of the package contents
        // relies on.
        _ui.Configs.iapsPackages =
        [
            new IapsPackage { name = "package_sniper0", weapon = "Sniper0Premium", energy = 100, cash = 200, premium = 0, cost = 4.99f, percentOff = 40 },
            new IapsPackage { name = "package_assault0", weapon = "Assault0Premium", energy = 50, cash = 1500, premium = 20, cost = 5.99f, percentOff = 40 },
            new IapsPackage { name = "package_shotgun0", weapon = "Shotgun0Premium", energy = 50, cash = 1500, premium = 20, cost = 6.99f, percentOff = 25 },
        ];
        // The terms run from the fastest win to the slowest. Each new cost is the old 60 less its
        // percentage: 30 at 50, 39 at 35 and 48 at 20.
        _ui.Configs.offerPerformances =
        [
            new OfferPerformance
            {
                weapon = "Sniper0Premium",
                costType = "premium",
                costOld = 60,
                terms = [new Term { percentOff = 50, costNew = 30 }, new Term { percentOff = 35, costNew = 39 }, new Term { percentOff = 20, costNew = 48 }],
            },
        ];
    }

    public void Dispose() => _ui.Dispose();

    private UiManager M => _ui.Manager;

    private UiRefsDialogPackage Package => (UiRefsDialogPackage)M.uirefsDialogPackage!;

    private UiRefsDialogPerformance Performance => (UiRefsDialogPerformance)M.uirefsDialogPerformance!;

    /// <summary>
    /// Builds a weapon collection in which only the ids matter; the entries themselves are left at
    /// their defaults.
    /// </summary>
    private static DictionaryStringWeaponArsenal Owned(params string[] ids)
    {
        var weapons = new DictionaryStringWeaponArsenal();
        foreach (var id in ids)
        {
            weapons[id] = new WeaponArsenal();
        }

        return weapons;
    }

    [Fact]
    public void With_every_package_weapon_owned_the_deals_say_there_are_no_more_offers()
    {
        M.OnShowPackages(Owned("Sniper0Premium", "Assault0Premium", "Shotgun0Premium"), 0);

        Assert.False(M.uirefsPackages!.isShown);
        Assert.True(M.uirefsDialog!.isShown);
        Assert.Equal("Dialog_NoMoreOffers_Title", M.uirefsDialog.TitleLbl!.Text);
        // The event goes out even when nothing is left to offer, with a count of 0.
        Assert.Contains(("SpecialDealsShown", "{\"numOfPacks\":0}"), _ui.AnalyticsEvents());
    }

    [Fact]
    public void The_deals_show_the_packages_the_player_lacks_each_slot_named_after_its_package()
    {
        // Only the assault package gets a store price, so one test covers both the store price and
        // the configured fallback.
        M.OnUpdateIapPrices(new DictionaryStringString { [MainLogic.GetIAPId("package_assault0")] = "$5.99" });

        using var log = new LogCapture();
        M.OnShowPackages(Owned("Sniper0Premium"), 0);

        Assert.Contains("UiRefsPackages.OnShowPackage( costStr=’$5.99’ )", log.Infos);
        var deals = (UiRefsPackages)M.uirefsPackages!;
        Assert.True(deals.isShown);
        var shown = deals.packageUiRefs.Where(s => s.GameObject.ActiveSelf).Select(s => s.GameObject.Name).ToList();
        // The owned sniper package is left out and the others keep their list positions in their
        // names. The names are sorted because the order of the slots is not part of this check.
        Assert.Equal(["IapPackage1", "IapPackage2"], shown.Order());
        var assault = deals.packageUiRefs.Single(s => s.GameObject.Name == "IapPackage1");
        Assert.Equal("$5.99", assault.BuyCostLbl!.Text);
        // 5.99 is what remains after 40 per cent off, so the old price is 5.99 / 0.6 = 9.98.
        Assert.Equal("<s>9.98</s>", assault.BuyCostOldLbl!.Text);
        // No price told: the configured one, with its old price struck through.
        var shotgun = deals.packageUiRefs.Single(s => s.GameObject.Name == "IapPackage2");
        Assert.Equal("6.99$", shotgun.BuyCostLbl!.Text);
        Assert.StartsWith("<s>", shotgun.BuyCostOldLbl!.Text, StringComparison.Ordinal);
        Assert.Contains(("SpecialDealsShown", "{\"numOfPacks\":2}"), _ui.AnalyticsEvents());

        Assert.True(M.RouteButton(UiTestBed.FindDeep(assault.GameObject, UiManager.BUY_BTN)!));
        // The slot's name carries the position that becomes package1 in the purchase; no bonus is
        // passed from the deals.
        Assert.Equal(("package1", 0, true), _ui.Buys.Single());
    }

    /// <summary>
    /// The old price is the price divided by the share still paid: 4.99 / 0.6 gives 8.32. A comma
    /// may be the decimal sign, while a point before three digits separates thousands, so 1.234 at
    /// 50 per cent gives 2468.00. The result is empty when there is no number, no discount, or a
    /// discount of 100, which would divide by zero.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 40, "<s>8.32</s>")]
    [InlineData("4,99 €", 40, "<s>8.32</s>")]
    [InlineData("1.234", 50, "<s>2468.00</s>")]
    [InlineData("$4.99", 0, "")]
    [InlineData("$4.99", 100, "")]
    [InlineData("", 40, "")]
    [InlineData("free", 40, "")]
    public void The_struck_old_price_is_the_price_before_the_discount(string price, int percentOff, string struck) =>
        Assert.Equal(struck, OfferTexts.StruckOldPrice(price, percentOff));

    /// <summary>
    /// Without a bonus each amount stands alone after a plus sign; with one, the amount and its
    /// extra are listed side by side.
    /// </summary>
    [Theory]
    [InlineData(0, "+ 100<sprite=1>", "+ 200<sprite=2>")]
    [InlineData(15, "100<sprite=1> + 16<sprite=1>", "200<sprite=2> + 31<sprite=2>")]
    public void The_package_offer_lists_its_contents_with_the_bonus_added(int bonus, string energy, string cash)
    {
        M.OnShowDialogPackage(0, true, bonus, false);

        Assert.True(Package.isShown);
        Assert.Equal(energy, Package.EnergyLbl!.Text);
        Assert.Equal(cash, Package.CashLbl!.Text);
        // The package holds 0 premium, so the whole row around the label is hidden, not just the
        // number.
        Assert.False(Package.PremiumLbl!.GameObject.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(bonus > 0, Package.OfferAmountLbl!.GameObject.ActiveSelf);
        Assert.Equal(bonus > 0 ? "DialogOfferPackage_DetailsWithBonus" : "DialogOfferPackage_Details", UiLocalizedLabel.On(Package.DetailsLbl!).term);
        Assert.Equal("DialogOfferPackage_Title", Package.TitleLbl!.Text);
        Assert.Contains(("RegularOfferPackageShown", "{\"package\":\"package_sniper0\"}"), _ui.AnalyticsEvents());

        // Confirmed twice: bought once, with the bonus, and the dialog goes.
        _ui.Press(Package, UiButtonNames.DIALOG_PACKAGE_CONFIRM_BTN);
        _ui.Press(Package, UiButtonNames.DIALOG_PACKAGE_CONFIRM_BTN);
        // The purchase carries the bonus percentage, not the added amounts, and the second press
        // adds no entry.
        Assert.Equal([(MainLogic.GetIAPId("package0"), bonus, true)], _ui.Buys);
        Assert.False(Package.isShown);
    }

    [Fact]
    public void Closing_a_failure_offer_asks_first_and_a_decline_is_counted()
    {
        M.OnShowDialogPackage(1, false, 0, true);
        _ui.Settle();

        // "Back" returns to the offer and counts nothing.
        _ui.Press(Package, UiButtonNames.DIALOG_PACKAGE_CANCEL_BTN);
        Assert.True(M.uirefsDialog!.isShown);
        Assert.Equal("Dialog_OfferCancel_Title", M.uirefsDialog.TitleLbl!.Text);
        Assert.True(M.RouteButton(M.uirefsDialog.CancelBtn!));
        Assert.True(Package.isShown);
        Assert.DoesNotContain(_ui.AnalyticsEvents(), e => e.Name == "FailOfferPackageCanceled");

        // Declined: the offer goes and the decline is sent once, with nothing bought.
        _ui.Press(Package, UiButtonNames.DIALOG_PACKAGE_CANCEL_BTN);
        Assert.True(M.RouteButton(M.uirefsDialog.ConfirmBtn!));
        Assert.False(Package.isShown);
        // The event names the package at position 1, and exactly one is expected although the
        // offer was cancelled twice.
        Assert.Single(_ui.AnalyticsEvents(), e => e == ("FailOfferPackageCanceled", "{\"package\":\"package_assault0\"}"));
        Assert.Empty(_ui.Buys);
    }

    [Fact]
    public void A_winner_offer_without_close_confirmation_closes_at_once()
    {
        M.OnShowDialogPackage(0, true, 0, false);

        _ui.Press(Package, UiButtonNames.DIALOG_PACKAGE_CANCEL_BTN);

        Assert.False(Package.isShown);
        Assert.False(M.uirefsDialog!.isShown);
    }

    [Fact]
    public void An_unknown_package_opens_nothing()
    {
        using var log = new LogCapture();
        // Only positions 0 to 2 exist. The call must stop before it stores a confirm action, which
        // a later press could otherwise run for an offer never shown.
        M.OnShowDialogPackage(7, true, 0, false);

        Assert.Contains("UiManager.OnShowDialogPackage: no package 7 -> not shown", log.Warnings);

        Assert.False(Package.isShown);
        Assert.Null(M._dialogPackageConfirmAction);
    }

    [Fact]
    public void The_performance_offer_of_a_win_inside_time0_shows_all_rows_the_slower_ones_faded()
    {
        // With 120 as the whole time, 95 left means 25 used, which is within the first limit of
        // 30. The term passed is 0, hence the 50 per cent badge and the price of 30.
        M.OnShowDialogPerformance(0, 95f, 0, 120f, 30f, 60f, 90f);

        Assert.True(Performance.isShown);
        Assert.Equal("50%", Performance.OfferAmountInSaleBadgeLbl!.Text);
        Label[] rows = [Performance.Offer0Lbl!, Performance.Offer1Lbl!, Performance.Offer2Lbl!];
        Assert.All(rows, r => Assert.True(r.GameObject.ActiveSelf));
        // The row that applies is fully opaque and the slower ones fade in steps.
        Assert.Equal([1f, 0.5f, 0.3f], rows.Select(r => r.Color.A));
        Assert.Equal("<s>60</s>", Performance.BuyCostOldLbl!.Text);
        Assert.Equal("30<sprite=0>", Performance.BuyCostLbl!.Text);
        Assert.Contains(("PerformanceOfferPackageShown", "{\"package\":\"Sniper0Premium\"}"), _ui.AnalyticsEvents());
    }

    /// <summary>
    /// With 120 as the whole time, 70, 40 and 20 left are 50, 80 and 100 used. The first two fall
    /// within the limits of 60 and 90, and each limit missed removes a row. The last is past 90, so
    /// the badge shows 0% even though term 2 is passed.
    /// </summary>
    [Theory]
    [InlineData(70f, 1, "35%", true, true, false)]
    [InlineData(40f, 2, "20%", true, false, false)]
    [InlineData(20f, 2, "0%", false, false, false)]
    public void Slower_wins_show_fewer_rows_and_a_smaller_discount(float timeLeft, int term, string badge, bool row2, bool row1, bool row0)
    {
        M.OnShowDialogPerformance(0, timeLeft, term, 120f, 30f, 60f, 90f);

        Assert.Equal(badge, Performance.OfferAmountInSaleBadgeLbl!.Text);
        Assert.Equal((row0, row1, row2), (Performance.Offer0Lbl!.GameObject.ActiveSelf, Performance.Offer1Lbl!.GameObject.ActiveSelf, Performance.Offer2Lbl!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_performance_offer_the_player_cannot_pay_stays_open_and_opens_the_premium_store()
    {
        // Makes the bed refuse the trade, as if the player lacked the premium currency. The offer
        // must stay open so it can be tried again after a purchase in the store.
        _ui.TradeSucceeds = false;
        M.OnShowDialogPerformance(0, 95f, 0, 120f, 30f, 60f, 90f);

        _ui.Press(Performance, UiButtonNames.DIALOG_PERFORMANCE_CONFIRM_BTN);

        Assert.Equal(["trade 0 0"], _ui.Calls);
        Assert.True(Performance.isShown);
        Assert.True(M.uirefsDialogIapsPremium!.isShown);

        _ui.TradeSucceeds = true;
        _ui.Press(Performance, UiButtonNames.DIALOG_PERFORMANCE_CONFIRM_BTN);
        _ui.Press(Performance, UiButtonNames.DIALOG_PERFORMANCE_CONFIRM_BTN);
        // One entry is the refused trade and one the successful one; the extra press after success
        // adds none because the dialog has closed.
        Assert.Equal(["trade 0 0", "trade 0 0"], _ui.Calls);
        Assert.False(Performance.isShown);
    }
}
