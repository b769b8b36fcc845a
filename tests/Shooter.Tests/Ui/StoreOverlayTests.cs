/*
 * Drives the energy, cash and premium overlays of the UI test bed and checks which products,
 * prices and labels they show. Tests open an overlay by a simulated click or a manager call, then
 * read its label objects. Trades and purchases are seen as entries in the bed's list of calls.
 * Prices are handed to the manager before an overlay is opened, and the last test also swaps the
 * localization service and switches language.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

public sealed class StoreOverlayTests : IDisposable
{
    /// <summary>
    /// With plainOverlays off the overlays carry the typed refs, such as UiRefsMoreEnergy, that the
    /// tests cast to.
    /// </summary>
    private readonly UiTestBed _ui = new(plainOverlays: false);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Clicks the first rect on the canvas whose transform path ends with the given text, so a path
    /// needs enough parents to be unambiguous; if none matches, First throws. The click goes
    /// through the input at the centre of the rect, so anything lying on top would take it. The
    /// frames afterwards let the click be handled, and Settle lets the slide finish before the next
    /// step.
    /// </summary>
    private void Press(string path)
    {
        var obj = _ui.Canvas.GetComponentsInChildren<UiRect>().Select(r => r.GameObject).First(o => o.Transform.GetPath().EndsWith(path, StringComparison.Ordinal));
        _ui.Tw.Input.ClickAt(obj.GetComponent<UiRect>()!.ScreenRect.Center);
        _ui.Tw.Frames(3);
        _ui.Settle();
    }

    [Fact]
    public void The_energy_overlay_offers_the_configured_trades_and_a_real_click_trades()
    {
        Press("Header/EnergyCtn/MoreEnergyBtn");
        var energy = (UiRefsMoreEnergy)_ui.Manager.uirefsMoreEnergy!;
        Assert.True(energy.isShown);
        Assert.Equal("60<sprite=1>", energy.uiRefsIapProducts[1].TitleLbl!.Text);
        Assert.Equal("10<sprite=0>", energy.uiRefsIapProducts[1]._costStr);
        // The third slot has no trade to offer, so its object is inactive.
        Assert.False(energy.uiRefsIapProducts[2].GameObject.ActiveSelf);

        Press("MoreEnergyCtn/IapProduct1/BuyBtn");

        Assert.Equal(["tradeEnergy 1"], _ui.Calls);
        Assert.False(energy.isShown);
    }

    [Fact]
    public void A_cash_product_shows_the_store_price_or_buy_now_and_a_click_asks_the_store()
    {
        // Only cash_m gets a store price. Product 1 therefore shows 4,99 € while product 0 falls
        // back to its configured 1.99$.
        _ui.Manager.OnUpdateIapPrices(new DictionaryStringString { [MainLogic.GetIAPId("cash_m")] = "4,99 €" });
        Press("Header/CashCtn/MoreCashBtn");
        var cash = (UiRefsMoreCash)_ui.Manager.uirefsMoreCash!;
        // Where the store told no price, the configured one.
        Assert.Equal("1.99$", cash.uiRefsIapProducts[0].CostLbl!.Text);
        Assert.Equal("4,99 €", cash.uiRefsIapProducts[1].CostLbl!.Text);
        Assert.True(cash.saleCtn!.ActiveSelf);
        Assert.Equal("+ 15,000<sprite=2>", cash.saleLbl!.Text);

        Press("MoreCashCtn/IapProduct0/BuyBtn");

        Assert.Equal(["buy cash0"], _ui.Calls);
        Assert.False(cash.isShown);
    }

    [Fact]
    public void The_free_premium_offer_shows_only_with_a_rewarded_video_and_narrows_the_products()
    {
        var premium = (UiRefsMorePremium)_ui.Manager.uirefsMorePremium!;
        Assert.False(premium.freePremiumBtnCtn!.ActiveSelf);

        // Availability is read through this delegate when the overlay is shown, so it must be set
        // before OnShowMorePremium.
        _ui.Manager.isRewardedAdAvailable = () => true;
        _ui.Manager.OnShowMorePremium();

        Assert.True(premium.freePremiumBtnCtn.ActiveSelf);
        // The product container starts further along to leave room for the free offer.
        Assert.Equal(UiRefsMorePremium.PRODUCTS_MIN_X_WITH_FREE, premium.iapsCtn!.GetComponent<UiRect>()!.AnchorMin.X);
    }

    [Fact]
    public void Labels_that_show_terms_follow_a_language_switch_shown_or_hidden()
    {
        const string english = UiTestBed.Terms + "Settings_Sound_On,Sound on\nSettings_Sound_Off,Sound off\n";
        // The [[cost]] mark is replaced by the price, so 1.99$ becomes "Kaufen: 1.99$". In the
        // timer term the bar gives way to the energy sprite and the two numbers are minutes and
        // seconds: 65 seconds read 1:05.
        const string german = "key,text\nIab_Buy,Kaufen: [[cost]]\nShop_BuyNow,Jetzt kaufen\n"
            + "EnergyTimerMinL10,+1| in %0.1d:%0.2d Min.\nSettings_Sound_On,Ton an\nSettings_Sound_Off,Ton aus\n";
        Localization.Service = new LocalizationService(new MemoryTermSource().Add("English", english).Add("German", german));
        _ui.Manager.OnUpdateIapPrices(new DictionaryStringString { [MainLogic.GetIAPId("cash_m")] = "4,99 €" });
        var settings = _ui.Manager.uirefsDialogSettings!;
        // The fourth argument is mute, so the sound label must read "Sound off".
        settings.UpdateSettings(false, false, false, true, 0, "Medium", false, 1f, "");
        var soundLbl = settings.MuteImg!.GameObject.Transform.Parent!.Find("Lbl")!.GameObject.GetComponent<Label>()!;
        _ui.EnergySeconds = 65;
        Press("Header/CashCtn/MoreCashBtn");
        var cash = (UiRefsMoreCash)_ui.Manager.uirefsMoreCash!;
        Assert.Equal("1.99$", cash.uiRefsIapProducts[0].CostLbl!.Text);
        Assert.Equal("Sound off", soundLbl.Text);

        // Switched while the overlay is shown: the labels follow within the frame.
        Localization.SetLanguage("German");
        // Visible labels are refreshed during a frame, so one has to pass before they are read.
        _ui.Tw.Frame();
        Assert.Equal("Kaufen: 1.99$", cash.uiRefsIapProducts[0].CostLbl!.Text);
        Assert.Equal("Kaufen: 4,99 €", cash.uiRefsIapProducts[1].CostLbl!.Text);
        Assert.Equal("+1<sprite=3> in 1:05 Min.", _ui.Header.energyNextTimeLbl!.Text);

        // Switched while it is hidden: shown again with the same prices, it shows the new language.
        _ui.Manager.OnHideMoreCash();
        _ui.Settle();
        Localization.SetLanguage("English");
        _ui.Tw.Frame();
        _ui.Manager.OnShowMoreCash();
        _ui.Tw.Frame();
        Assert.Equal("1.99$", cash.uiRefsIapProducts[0].CostLbl!.Text);
        Assert.Equal("4,99 €", cash.uiRefsIapProducts[1].CostLbl!.Text);
        Assert.Equal("Sound off", soundLbl.Text);
        Localization.SetLanguage("German");
        _ui.Tw.Frame();
        // The settings dialog was not opened in this test. Its label has to be right as soon as
        // the object is activated, with no frame in between.
        settings.sceneObjectOfMe.SetActive(true);
        Assert.Equal("Ton aus", soundLbl.Text);
    }
}
