/*
 * Drives the dialogs through the manager of a UiTestBed and checks what they show, what they send
 * and how they close. The constructor fills the bed's configuration with short product lists, a
 * test opens a dialog through M, and buttons are pressed by name or passed to RouteButton. The bed
 * records outgoing requests in Calls and purchases in Buys, so a doubled press shows up as an
 * extra entry. Powerup tests also read the global time scale and cursor, and they set the time
 * scale to 1 before opening the dialog.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

/// <summary>The voucher, purchase, premium offer, multiplayer, welcome and powerup dialogs, and the back key among them.</summary>
public sealed class MoreDialogsTests : IDisposable
{
    private readonly UiTestBed _ui = new();

    public MoreDialogsTests()
    {
        // The voucher tests step time around these two delays: a success closes the dialog after
        // 1.5 seconds, a refusal hides only its result after 2.5.
        _ui.Configs.ui!.dialogVoucherDialogHideDelay = 1.5f;
        _ui.Configs.ui.dialogVoucherResultHideDelay = 2.5f;
        _ui.Configs.iapsPremium =
        [
            new IapsPremium { name = "premium_s", amount = 25, cost = 1.99f },
            new IapsPremium { name = "premium_m", amount = 70, cost = 4.99f },
            new IapsPremium { name = "premium_l", amount = 100, cost = 9.99f },
        ];
        // Positions in iapsPremium, one for each product slot. The cash list below names just two,
        // which leaves that dialog's third slot hidden.
        _ui.Configs.iapsPremiumDialog = [0, 1, 2];
        _ui.Configs.iapsCashDialog = [1, 0];
        // The bullets pack can be found by the name made from type and amount, powerup.bullets3.
        // No powerup.spotter3 exists, so a request for three spotters has to fall back on the pack
        // of type Spotter.
        _ui.Configs.iapsPowerup =
        [
            new IapsPowerup { name = "powerup.bullets3", type = "Bullets", amount = 3, cost = 0.99f },
            new IapsPowerup { name = "spotter_10", type = "Spotter", amount = 10, cost = 2.49f },
        ];
    }

    public void Dispose() => _ui.Dispose();

    private UiManager M => _ui.Manager;

    private UiRefsDialogVoucher Voucher => (UiRefsDialogVoucher)M.uirefsDialogVoucher!;

    /// <summary>
    /// Reads the localization term instead of the text, so the checks do not depend on the language
    /// or the wording.
    /// </summary>
    private string ResultTerm => UiLocalizedLabel.On(Voucher.ResultLbl!).term;

    [Fact]
    public void A_refused_voucher_shows_its_reason_for_a_while_and_leaves_the_dialog_open()
    {
        M.OnShowDialogVoucher();
        _ui.Settle();
        Voucher.CodeInput!.Text = "  Spring-2500 ";

        _ui.Press(Voucher, UiRefsDialogVoucher.CONFIRM_BTN);
        // The second press comes while the first request is still unanswered and must not send
        // another.
        _ui.Press(Voucher, UiRefsDialogVoucher.CONFIRM_BTN);

        // Sent once, lower-cased and trimmed, while "loading" shows.
        Assert.Equal(["voucher spring-2500"], _ui.Calls);
        Assert.Equal("LoadingDots", ResultTerm);

        M.OnShowDialogVoucherResult(false, "messageAlreadyConsumed");
        Assert.True(Voucher.LoadingAndResultCtn!.ActiveSelf);
        Assert.Equal("Voucher_messageAlreadyConsumed", ResultTerm);

        // Three seconds outlast the 2.5 second result delay, so the message is gone while the
        // dialog stays open for another try.
        _ui.Tw.RunFor(3f);
        Assert.False(Voucher.LoadingAndResultCtn.ActiveSelf);
        Assert.True(Voucher.isShown);

        // Another try may be sent now.
        _ui.Press(Voucher, UiRefsDialogVoucher.CONFIRM_BTN);
        Assert.Equal(2, _ui.Calls.Count);
    }

    [Fact]
    public void A_redeemed_voucher_closes_the_dialog_after_a_moment()
    {
        M.OnShowDialogVoucher();
        Voucher.CodeInput!.Text = "gift";
        _ui.Press(Voucher, UiRefsDialogVoucher.CONFIRM_BTN);

        M.OnShowDialogVoucherResult(true, "success");
        Assert.Equal("Voucher_redeemed", ResultTerm);
        // One second is inside the 1.5 second delay and two seconds are past it, which brackets
        // the moment of closing.
        _ui.Tw.RunFor(1f);
        Assert.True(Voucher.isShown);
        _ui.Tw.RunFor(1f);
        Assert.False(Voucher.isShown);

        // Opened again: empty, no result.
        M.OnShowDialogVoucher();
        Assert.Equal("", Voucher.CodeInput.Text);
        Assert.False(Voucher.LoadingAndResultCtn!.ActiveSelf);
    }

    /// <summary>
    /// A known error gets a term made of Voucher_ and its name, and INVALID_PARAMETERS shares the
    /// text of invalidMessageId. An error without a text of its own, such as timeout or an empty
    /// string, ends in the connection message.
    /// </summary>
    [Theory]
    [InlineData("INVALID_PARAMETERS", "Voucher_invalidMessageId")]
    [InlineData("invalidMessageId", "Voucher_invalidMessageId")]
    [InlineData("messageConsumeFailed", "Voucher_messageConsumeFailed")]
    [InlineData("timeout", "Voucher_cloudNotConnect")]
    [InlineData("", "Voucher_cloudNotConnect")]
    public void Each_voucher_error_has_its_text(string error, string term)
    {
        M.OnShowDialogVoucher();
        M.OnShowDialogVoucherResult(false, error);

        Assert.Equal(term, ResultTerm);
    }

    [Fact]
    public void An_empty_code_is_refused_without_asking_the_server()
    {
        M.OnShowDialogVoucher();
        // Trimming leaves nothing of the three blanks, so the dialog answers by itself with the
        // invalid code text and Calls stays empty.
        Voucher.CodeInput!.Text = "   ";

        _ui.Press(Voucher, UiRefsDialogVoucher.CONFIRM_BTN);

        Assert.Empty(_ui.Calls);
        Assert.Equal("Voucher_invalidMessageId", ResultTerm);
    }

    [Fact]
    public void An_answer_after_the_dialog_closed_shows_nothing_and_closing_cancels_the_pending_hide()
    {
        M.OnShowDialogVoucher();
        M.OnShowDialogVoucherResult(false, "messageConsumeFailed");
        _ui.Press(Voucher, UiRefsDialogVoucher.CANCEL_BTN);
        // A refusal starts a delayed hide under this id. Left running after a cancel, it could
        // fire later and clear the result of a newly opened dialog.
        Assert.False(KZ.Util.IsDelayedExecutionRunning(UiRefsDialogVoucher.HIDE_RESULT_ID));

        using var log = new LogCapture();
        // The late success must be logged only. It may neither reopen the dialog nor start the
        // delayed close, which the last assertion checks by its id.
        M.OnShowDialogVoucherResult(true, "success");
        _ui.Settle();

        Assert.Contains("UiRefsDialogVoucher.ShowResult: the voucher dialog is closed -> 'success' not shown", log.Infos);
        Assert.False(Voucher.isShown);
        Assert.False(KZ.Util.IsDelayedExecutionRunning(UiRefsDialogVoucher.HIDE_DIALOG_ID));
    }

    [Fact]
    public void The_purchase_dialog_shows_its_products_with_prices_and_the_extra_on_the_third_pack()
    {
        // Store prices are keyed by the id for premium1, where 1 is the position in the list and
        // not the configured name premium_m. Only the middle slot therefore gets a store price,
        // shown as it came; the others fall back to the configured cost with the dollar sign
        // behind it.
        M.OnUpdateIapPrices(new DictionaryStringString { [MainLogic.GetIAPId("premium1")] = "$4.99" });

        M.OnShowDialogIapsPremium(null, null);

        var dialog = (UiRefsDialogIapsPremium)M.uirefsDialogIapsPremium!;
        Assert.True(dialog.isShown);
        Assert.Equal(["25<sprite=0>", "70<sprite=0>", "100<sprite=0>"], dialog.Products.Select(p => p.AmountLbl!.Text));
        // Where the store told no price, the configured one.
        Assert.Equal(["1.99$", "$4.99", "9.99$"], dialog.Products.Select(p => p.CostLbl!.Text));
        Assert.Equal([false, false, true], dialog.Products.Select(p => p.ExtraCtn!.ActiveSelf));
        Assert.Equal("+ 80<sprite=0>", dialog.Products[2].ExtraLbl!.Text);

        // The button is looked up inside the second slot because the slots share one button name;
        // the slot it belongs to decides which product is bought.
        Assert.True(M.RouteButton(UiTestBed.FindDeep(dialog.Products[1].GameObject, UiManager.BUY_BTN)!));
        Assert.Equal(["buy premium1"], _ui.Calls);
        Assert.False(dialog.isShown);
    }

    [Fact]
    public void Cancelling_a_purchase_dialog_runs_its_cancel_action_once()
    {
        int cancelled = 0;
        M.OnShowDialogIapsCash(null, () => cancelled++);
        var dialog = (UiRefsDialogIapsCash)M.uirefsDialogIapsCash!;
        Assert.Equal([true, true, false], dialog.Products.Select(p => p.GameObject.ActiveSelf));

        _ui.Press(dialog, UiButtonNames.DIALOG_IAPS_CANCEL_BTN);
        // The dialog is already closed at this second press, so the cancel action must not run
        // again.
        _ui.Press(dialog, UiButtonNames.DIALOG_IAPS_CANCEL_BTN);

        Assert.Equal(1, cancelled);
        Assert.False(dialog.isShown);
    }

    [Fact]
    public void The_premium_offer_adds_the_bonus_rounded_up_and_buys_with_it()
    {
        // Offers product 2, which has an amount of 100, with a bonus of 15 per cent. The labels
        // must agree with each other, 100 + 16 = 116, while the purchase carries the percentage 15
        // and not the extra amount.
        M.OnShowDialogIapPremiumOffer(2, 15);

        var offer = (UiRefsDialogIapPremiumOffer)M.uirefsDialogIapPremiumOffer!;
        Assert.Equal("100<sprite=0>\n+ 16<sprite=0>", offer.AmountLbl!.Text);
        Assert.Equal("116<sprite=0>", offer.AmountSumLbl!.Text);
        Assert.Equal("+15%", offer.OfferAmountInSaleBadgeLbl!.Text);
        Assert.Equal("9.99$", offer.BuyCostLbl!.Text);

        _ui.Press(offer, UiButtonNames.DIALOG_PREMIUM_OFFER_CONFIRM_BTN);
        _ui.Press(offer, UiButtonNames.DIALOG_PREMIUM_OFFER_CONFIRM_BTN);
        Assert.Equal([("premium2", 15, true)], _ui.Buys);
    }

    [Fact]
    public void The_multiplayer_dialog_thanks_a_registration_and_hides_its_button()
    {
        M.OnShowDialogMultiplayer();
        var dialog = (UiRefsDialogMultiplayer)M.uirefsDialogMultiplayer!;
        Assert.False(dialog.RegisteredText!.ActiveSelf);

        // Registering keeps the dialog open: the thanks replace the button, which cannot be
        // pressed again, and an analytics event is sent. Closing takes a separate press on cancel.
        _ui.Press(dialog, UiRefsDialogMultiplayer.CONTINUE_BTN);

        Assert.True(dialog.RegisteredText.ActiveSelf);
        Assert.False(dialog.DialogMultiplayerContinueBtn!.ActiveSelf);
        Assert.Contains(_ui.AnalyticsEvents(), e => e.Name == "MultiplayerDialog.RegisterBtnPressed");
        _ui.Press(dialog, UiRefsDialogMultiplayer.CANCEL_BTN);
        Assert.False(dialog.isShown);
    }

    [Fact]
    public void The_welcome_dialog_slides_at_twice_the_configured_duration()
    {
        M.OnShowDialogWelcome(null);

        // The slide must still be running after 0.3 seconds. That tells a doubled duration from a
        // single one only while the configured duration is below 0.3 and its double above it, so
        // adjust this time if the configured value changes.
        _ui.Tw.RunFor(0.3f);

        Assert.True(_ui.Tw.World.Tweens.IsTweening("dialog-welcome"));
        _ui.Settle();
        Assert.False(_ui.Tw.World.Tweens.IsTweening("dialog-welcome"));
    }

    /// <summary>
    /// Each row names two UiManager fields, the first of which must close before the second when
    /// both are open.
    /// </summary>
    [Theory]
    [InlineData("uirefsDialogIapsCash", "uirefsDialogPerformance")]
    [InlineData("uirefsDialogIapsPremium", "uirefsDialogPackage")]
    [InlineData("uirefsPackages", "uirefsDialogIapPremiumOffer")]
    [InlineData("uirefsDialogPackage", "uirefsDialogVoucher")]
    [InlineData("uirefsDialogVoucher", "uirefsDialogWelcome")]
    [InlineData("uirefsDialogShareFacebookStoryCtn", "uirefsDialogMultiplayer")]
    public void The_back_key_closes_the_earlier_view_of_the_order_first(string first, string second)
    {
        // Fields are fetched by reflection, so a renamed field is not caught by the compiler and
        // fails here at run time.
        UiRefs View(string field) => (UiRefs)typeof(UiManager).GetField(field)!.GetValue(M)!;
        View(second).isShown = true;
        View(first).isShown = true;
        _ui.Settle();

        _ui.Back();
        Assert.False(View(first).isShown);
        Assert.True(View(second).isShown);

        _ui.Back();
        Assert.False(View(second).isShown);
        // Closing through the back key must not trigger a purchase, a voucher request or anything
        // else the bed records as a call.
        Assert.Empty(_ui.Calls);
    }

    [Fact]
    public void The_back_key_over_a_close_confirmation_returns_to_the_offer()
    {
        _ui.Configs.iapsPackages = [new IapsPackage { name = "package_sniper0", weapon = "Sniper0Premium", energy = 50, percentOff = 40 }];
        // The last argument asks for a confirmation on closing, so cancel puts the general dialog
        // over the offer instead of closing it.
        M.OnShowDialogPackage(0, false, 0, true);
        _ui.Press(M.uirefsDialogPackage!, UiButtonNames.DIALOG_PACKAGE_CANCEL_BTN);
        _ui.Settle();

        _ui.Back();

        Assert.False(M.uirefsDialog!.isShown);
        Assert.True(M.uirefsDialogPackage!.isShown);
        // Leaving the confirmation with the back key means staying with the offer, so no decline
        // may be counted.
        Assert.DoesNotContain(_ui.AnalyticsEvents(), e => e.Name == "FailOfferPackageCanceled");
    }

    [Fact]
    public void The_powerup_purchase_holds_the_game_and_cancelling_resumes_it()
    {
        // The time scale is global and may hold a value from another test; starting at 1 makes the
        // later 0 and the return to 1 meaningful.
        Time.TimeScale = 1f;
        M.OnShowDialogIapPowerup(PowerupType.Bullets, 3, new PlayerData());
        _ui.Settle();

        Assert.Equal("Dialog_PowerupBulletsBuy_Title", M.uirefsDialog!.TitleLbl!.Text);
        // The mission stands still and the cursor is visible while the player decides. Cancelling
        // must undo both and buy nothing.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Input.CursorVisible);
        // No price told: the configured one, put into the text (never its placeholder).
        Assert.Equal("Buy now for 0.99$", M.uirefsDialog.ConfirmBtnLbl!.Text);

        Assert.True(M.RouteButton(M.uirefsDialog.CancelBtn!));

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Input.CursorVisible);
        Assert.Empty(_ui.Buys);
    }

    /// <summary>
    /// The bullets row finds its exact pack and has a store price. The spotter row asks for 3,
    /// falls back on spotter_10 and gets an empty price, so its button text is not compared.
    /// </summary>
    [Theory]
    [InlineData(PowerupType.Bullets, "powerup.bullets3", "$0.99", "3")]
    [InlineData(PowerupType.Spotter, "spotter_10", "", "10")]
    public void Confirming_the_powerup_purchase_buys_the_pack_under_its_product_id(PowerupType type, string name, string price, string amount)
    {
        M.OnUpdateIapPrices(new DictionaryStringString { [MainLogic.GetIAPId(name)] = price });
        using var log = new LogCapture();
        M.OnShowDialogIapPowerup(type, 3, new PlayerData());

        // An equality of two booleans: the fallback message must appear for the spotter row and
        // must be absent for the bullets row.
        Assert.Equal(name != "powerup.bullets3", log.Infos.Contains("UiManager.OnShowDialogIapPowerup: no powerup product 'powerup.spotter3' -> offering 'spotter_10'"));

        Assert.EndsWith(amount, M.uirefsDialog!.TextLbl!.Text, StringComparison.Ordinal);
        if (price.Length > 0)
        {
            Assert.Equal("Buy now for " + price, M.uirefsDialog.ConfirmBtnLbl!.Text);
        }

        Assert.True(M.RouteButton(M.uirefsDialog.ConfirmBtn!));

        // The purchase goes out under the id of the pack found, with the requested 3 in both rows,
        // while the dialog text ends in the pack's own amount. The same general dialog then shows
        // the purchase in progress.
        Assert.Equal([(MainLogic.GetIAPId(name), 3, false)], _ui.Buys);
        Assert.Equal("Dialog_IngamePurchase_Title", M.uirefsDialog.TitleLbl!.Text);
    }
    [Fact]
    public void The_sharing_dialog_keeps_the_banner_away_and_gives_it_back_as_it_was()
    {
        var banner = new List<bool>();
        bool bannerUp = true;
        // The two delegates share bannerUp, so the dialog sees its own change when it asks whether
        // the banner is shown.
        M.showBanner = b => banner.Add(bannerUp = b);
        M.isBannerShown = () => bannerUp;
        var links = new List<string>();
        // Replaces the opener so that confirming records the address and no browser starts;
        // returning true reports success.
        KZ.Util.AppLinkOpener = url =>
        {
            links.Add(url);
            return true;
        };

        M.OnShowDialogShareFacebookStory(2);
        var share = (UiRefsDialogShareFacebookStoryCtn)M.uirefsDialogShareFacebookStoryCtn!;
        Assert.True(share.isShown);
        Assert.Equal(2, share.RegionNr);
        // The banner is checked after a few frames, which gives the open dialog time to take it
        // away.
        _ui.Tw.Frames(3);
        Assert.False(bannerUp);

        _ui.Press(share, UiRefsDialogShareFacebookStoryCtn.CONFIRM_BTN);
        _ui.Settle();

        Assert.False(share.isShown);
        Assert.True(bannerUp);
        Assert.Equal([KZ.Shooter.Config.ConfigStatic.WEBSITE_URL], links);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_powerup_purchase_the_mission_goes_on_once_its_last_dialog_is_closed(bool storeAnswers)
    {
        Time.TimeScale = 1f;
        if (storeAnswers)
        {
            // The store answers at once with a dialog of its own over the "purchasing" one.
            _ui.AfterBuy = () => M.OnShowDialog("Not available", "No store in this edition");
        }

        M.OnShowDialogIapPowerup(PowerupType.Bullets, 3, new PlayerData());
        Assert.True(M.RouteButton(M.uirefsDialog!.ConfirmBtn!));
        _ui.Settle();
        Assert.Equal(storeAnswers ? "Not available" : "Dialog_IngamePurchase_Title", M.uirefsDialog.TitleLbl!.Text);
        // Confirming alone does not resume the mission; time stays at 0 until the dialog left on
        // screen is closed.
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(M.RouteButton(M.uirefsDialog.CancelBtn!));
        _ui.Settle();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Input.CursorVisible);
    }
    [Fact]
    public void Without_any_pack_of_its_kind_no_powerup_purchase_is_offered()
    {
        // Only a bullets pack is left, so both the exact name and the search by type Spotter fail.
        // Nothing may open then, and time must keep running, since no dialog would be there to
        // resume it.
        _ui.Configs.iapsPowerup = [new IapsPowerup { name = "powerup.bullets3", type = "Bullets", amount = 3 }];
        Time.TimeScale = 1f;
        using var log = new LogCapture();

        M.OnShowDialogIapPowerup(PowerupType.Spotter, 3, new PlayerData());

        Assert.False(M.uirefsDialog!.isShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("UiManager.OnShowDialogIapPowerup: no powerup product 'powerup.spotter3' nor any of type 'Spotter' in the store's list -> no purchase offered", log.Warnings);
    }
}
