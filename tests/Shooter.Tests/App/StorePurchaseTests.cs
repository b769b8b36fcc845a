/*
 * Exercises the purchase path from the button to the grant, using a fake store whose answers the
 * tests trigger by hand. OnBuyIAP notes the pending product and its bonus and hands the product id
 * to the store; completing or failing it there calls back into the controller. A completed
 * purchase is granted, saved with its transaction id, finished at the store and, if it is a first
 * delivery, shown in a dialog. The tests read the player record, the store's lists, the dialog
 * titles and the text of a real message dialog. Further tests cover the unavailable store and the
 * sandbox store.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace Shooter.Tests.App;

/// <summary>Store purchases through a fake store: what a paid, a delivered-again and a failed purchase grant, save and show.</summary>
public sealed class StorePurchaseTests : IDisposable
{
    /// <summary>
    /// A store id is this prefix plus the product name from the configuration. The player's
    /// statistics hold the name without it.
    /// </summary>
    private const string Prefix = "com.fenwyck.sniper.";

    /// <summary>
    /// Short templates with the same placeholders the controller fills in, so a dialog's text shows
    /// which amount or name was put there.
    /// </summary>
    private static readonly Dictionary<string, string> Terms = new()
    {
        ["Dialog_IabSuccessDiamonds_Text"] = "+[[iapPremiumAmount]] premium",
        ["Dialog_IabSuccessCash_Text"] = "+[[iapCashAmount]] cash",
        ["Dialog_IabSuccessPackage_Sniper_Text"] = "sniper [[iapPackage]]",
        ["Dialog_IabSuccessPackage_Assault_Text"] = "assault [[iapPackage]]",
        ["Dialog_IabSuccessPowerup_Text"] = "{0} x {1}",
        ["Powerup_Bullets"] = "special bullets",
        ["Sniper1Premium"] = "Hawk Premium",
    };

    private readonly ControllerFixture _f = new(withUiManager: true);
    private readonly FakePurchaseService _store = new();
    private readonly List<string> _dialogs = new();
    private readonly UiRefsDialog _dialog;

    public StorePurchaseTests()
    {
        var c = _f.Configs;
        c.iapsPremium = [new() { name = "premium0", amount = 100 }, new() { name = "premium1", amount = 200 }, new() { name = "premium2", amount = 500 }];
        c.iapsCash = [new() { name = "cash0", amount = 1000 }, new() { name = "cash1", amount = 5000 }, new() { name = "cash2", amount = 1000 }];
        c.iapsPackages =
        [
            new() { name = "package0", weapon = "Sniper1Premium", energy = 5, cash = 1000, premium = 7, percentOff = 50 },
            new() { name = "package1", weapon = "Assault0", energy = 2, cash = 300, premium = 4, percentOff = 30 },
        ];
        // The last pack has a type that matches no powerup. It is a listed product that still
        // cannot be granted.
        c.iapsPowerup =
        [
            new() { name = "powerup.spotter0", type = "Spotter", amount = 2 },
            new() { name = "powerup.bullets1", type = "Bullets", amount = 3 },
            new() { name = "powerup.bullets2", type = "Laser", amount = 3 },
        ];
        _f.Weapons["Sniper1Premium"] = Fixtures.Weapon("Sniper1Premium", WeaponType.Sniper, WeaponProperty.Zoom, [2f], [0]);
        // A term that is not listed comes back as its own key, so tests can expect a key such as
        // Dialog_IabNotAvailable_Text as the text.
        Logic.Localize = k => Terms.TryGetValue(k, out var t) ? t : k;
        Logic.PurchaseService = _store;
        Logic.DialogShown += _dialogs.Add;
        _dialog = DialogBuilder.Message(Logic._uiManager!.Transform);
        Logic._uiManager.uirefsDialog = _dialog;
        // Balances start at 0, so the values asserted later are the grants themselves.
        P.cash = 0;
        P.premium = 0;
        P.energy = 0;
        P.powerupBullets = 0;
    }

    private MainLogic Logic => _f.Logic;

    private PlayerData P => _f.Player;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The sale pack premium2 gives 500 + 80 = 580, but the statistic counts 500 without the extra.
    /// The table pins the rounding of the bonus as well: 15 % on 100 must give 116 and on 200 must
    /// give 231, while 10 % on 100 gives 110.
    /// </summary>
    [Theory]
    [InlineData("premium0", 15, 116, 116)]
    [InlineData("premium1", 15, 231, 231)]
    [InlineData("premium2", 0, 580, 500)]
    [InlineData("premium0", 10, 110, 110)]
    public void A_premium_pack_grants_its_amount_with_the_bonus_and_the_sale_pack_80_more(string name, int bonus, int granted, int counted)
    {
        Logic.OnBuyIAP(name, bonus, true);
        _store.Complete(Prefix + name, "t1");

        Assert.Equal((granted, counted), (P.premium, P.statsPremiumByConsumption));
        Assert.Equal([name], P.statsIapConsumed);
        Assert.Equal("+" + granted + " premium", _dialog.TextLbl!.Text);
        // The bonus belongs to one purchase. If it stayed, the next product would be raised by it
        // as well.
        Assert.Equal(0, Logic.Purchases.BonusPercent);
    }

    /// <summary>
    /// The bonus applies to the pack's amount: 5000 with 15 % gives 5750. cash2 gives 1000 + 15000
    /// = 16000 with no bonus.
    /// </summary>
    [Theory]
    [InlineData("cash0", 10, 1100)]
    [InlineData("cash1", 15, 5750)]
    [InlineData("cash2", 0, 16000)]
    public void A_cash_pack_grants_its_amount_with_the_bonus_and_the_sale_pack_15000_more(string name, int bonus, int granted)
    {
        Logic.OnBuyIAP(name, bonus, true);
        _store.Complete(Prefix + name, "t1");

        Assert.Equal(granted, P.cash);
        Assert.Equal([name], P.statsIapConsumed);
        Assert.Equal("+" + granted + " cash", _dialog.TextLbl!.Text);
    }

    [Fact]
    public void A_purchase_is_handed_to_the_store_by_id_and_is_saved_with_its_transaction_before_its_dialog()
    {
        PlayerData? savedWhenShown = null;
        // Reads the save from storage at the moment the dialog appears. If the grant were saved
        // only afterwards, the premium and the transaction id would be missing from this copy.
        Logic.DialogShown += _ => savedWhenShown = LastSaved();

        Logic.OnBuyIAP("premium0", 0, true);

        Assert.Equal([Prefix + "premium0"], _store.Requested);
        var purchase = _store.Complete(Prefix + "premium0", "GPA.1");

        Assert.Equal("Dialog_IabSuccess_Title", Assert.Single(_dialogs));
        Assert.Equal(100, savedWhenShown!.premium);
        Assert.Equal(["GPA.1"], savedWhenShown.transactionIds);
        // The purchase is finished at the store once it is granted; the failed and unknown
        // purchases tested further down must leave this list empty.
        Assert.Equal([purchase], _store.Finished);
    }

    [Fact]
    public void A_purchase_delivered_again_is_never_granted_twice()
    {
        Logic.OnBuyIAP("cash0", 0, true);
        var first = _store.Complete(Prefix + "cash0", "GPA.1");

        // The store delivers the same transaction again (at the next start, say): nothing more.
        var again = _store.Complete(Prefix + "cash0", "GPA.1", first: false);
        Assert.Equal(1000, P.cash);
        Assert.Equal([first, again], _store.Finished);
        Assert.Contains(_f.W.Log.Infos, l => l == "MainLogic.OnPurchaseCompleted: transaction 'GPA.1' of '" + Prefix + "cash0' was granted before -> not granted again");

        // A delivery again of a transaction this record never booked (its grant was lost) is granted,
        // without a dialog and without being listed again.
        _dialogs.Clear();
        // GPA.2 is not in the record, so this delivery is granted although it is not a first one:
        // 1000 + 1000 = 2000. The missing dialog and statistics entry come from the first flag
        // being false.
        _store.Complete(Prefix + "cash0", "GPA.2", first: false);
        Assert.Equal(2000, P.cash);
        Assert.Equal(["cash0"], P.statsIapConsumed);
        Assert.Empty(_dialogs);
        Assert.Equal(["GPA.1", "GPA.2"], P.transactionIds);
    }

    [Fact]
    public void A_delivery_nobody_waits_for_takes_no_bonus_and_keeps_the_bonus_of_the_purchase_under_way()
    {
        // The 10 % are tied to premium0. The delivery of premium1 in between must neither use them
        // (200, not 220) nor clear them, so premium0 still pays 110.
        Logic.OnBuyIAP("premium0", 10, true);
        _store.Complete(Prefix + "premium1", "old");
        Assert.Equal(200, P.premium);

        _store.Complete(Prefix + "premium0", "new");
        Assert.Equal(200 + 110, P.premium);
    }

    [Fact]
    public void A_second_press_while_a_purchase_is_under_way_starts_nothing()
    {
        Logic.OnBuyIAP("cash0", 0, true);
        // One purchase may be pending at a time, whatever the product. Both later presses are
        // dropped, which keeps the first product and its bonus in place.
        Logic.OnBuyIAP("cash0", 0, true);
        Logic.OnBuyIAP("premium0", 0, true);

        Assert.Equal([Prefix + "cash0"], _store.Requested);
        Assert.Contains(_f.W.Log.Warnings, l => l == "MainLogic.OnBuyIAP: the purchase of '" + Prefix + "cash0' is still under way -> '" + Prefix + "premium0' not started");

        // A failure ends the pending purchase. Without that, the next press would be refused too.
        _store.Fail(Prefix + "cash0", PurchaseFailure.Cancelled);
        Logic.OnBuyIAP("premium0", 0, true);
        Assert.Equal([Prefix + "cash0", Prefix + "premium0"], _store.Requested);
    }

    /// <summary>
    /// A cancel is the player's own choice and shows nothing; the other two failures each have
    /// their dialog. In each case the bonus is dropped and nothing is finished at the store.
    /// </summary>
    [Theory]
    [InlineData(PurchaseFailure.Cancelled, null)]
    [InlineData(PurchaseFailure.Failed, "Dialog_IabFailed_Title")]
    [InlineData(PurchaseFailure.NotAvailable, "Dialog_IabNotAvailable_Title")]
    public void A_failed_purchase_grants_nothing_and_drops_its_bonus(PurchaseFailure failure, string? dialog)
    {
        Logic.OnBuyIAP("premium0", 15, true);
        _store.Fail(Prefix + "premium0", failure);

        Assert.Equal(0, P.premium);
        Assert.Equal(0, Logic.Purchases.BonusPercent);
        Assert.Equal(dialog == null ? [] : [dialog], _dialogs);
        Assert.Empty(_store.Finished);
    }

    [Fact]
    public void A_powerup_purchase_cancelled_in_a_mission_lets_the_mission_go_on()
    {
        var time = _f.W.World.Time;
        Logic.OnBuyIAP("powerup.bullets1", 1, false);
        // Stands for a mission halted while the store is open. The failure has to set the time
        // scale back to 1 and lock the cursor again, or the player would be stuck in a stopped
        // mission.
        time.TimeScale = 0f;

        _store.Fail(Prefix + "powerup.bullets1", PurchaseFailure.Cancelled);

        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(CursorLockMode.Locked, Input.CursorLockState);
        Assert.Equal(0, P.powerupBullets);
    }

    [Fact]
    public void Without_a_store_a_purchase_says_it_is_not_available_and_grants_nothing()
    {
        Logic.PurchaseService = new UnavailablePurchaseService();

        Logic.OnBuyIAP("cash0", 0, true);

        Assert.Equal(0, P.cash);
        Assert.Contains("MainLogic.OnBuyIAP: purchases are not available in this edition -> '" + Prefix + "cash0' not bought", _f.W.Log.Infos);
        Assert.Equal(["Dialog_IabNotAvailable_Title"], _dialogs);
        Assert.True(_dialog.isShown);
        Assert.Equal("Dialog_IabNotAvailable_Text", _dialog.TextLbl!.Text);
        // Nothing may stay pending here, since no store answer will come to clear it and later
        // presses would be refused.
        Assert.Null(Logic.Purchases.PendingProductId);
    }

    [Fact]
    public void Restoring_purchases_only_says_so()
    {
        Logic.OnRestorePurchases();

        Assert.Contains("MainLogicIAB.OnRestoreIAPs()", _f.W.Log.Infos);
        Assert.Empty(_store.Requested);
    }

    /// <summary>
    /// Three ways to be unknown: a foreign prefix, a name that is not in the configuration, and a
    /// listed pack with an unusable powerup type. No transaction id is booked for them and none is
    /// finished, so they never count as granted.
    /// </summary>
    [Theory]
    [InlineData("org.other.cash0")]
    [InlineData(Prefix + "cash7")]
    [InlineData(Prefix + "powerup.bullets2")]
    public void A_delivery_of_an_unknown_product_is_logged_and_ignored(string id)
    {
        _store.Complete(id, "t1");

        Assert.Equal((0, 0, 0), (P.cash, P.premium, P.powerupBullets));
        Assert.Empty(P.transactionIds);
        Assert.Empty(_store.Finished);
        Assert.NotEmpty(_f.W.Log.Warnings);
    }

    [Fact]
    public void A_package_with_the_daily_bonus_grants_each_amount_plus_the_bonus_and_uses_the_bonus_up()
    {
        P.dailyMissionsSuccess = 3;
        // Three daily successes are worth 10 % each, so the purchase carries 30 %.
        int bonus = P.dailyMissionsSuccess * 10;

        Logic.OnBuyIAP("package0", bonus, true);
        _store.Complete(Prefix + "package0", "t1");

        // 30 % rounded up: energy 5 → 7, cash 1000 → 1300, premium 7 → 10.
        Assert.Equal((7, 1300, 10), (P.energy, P.cash, P.premium));
        Assert.True(P.weapons.ContainsKey("Sniper1Premium"));
        Assert.Equal("Sniper1Premium", P.weaponsLast[WeaponType.Sniper]);
        // The daily successes are spent with the bonus; otherwise the same three could raise the
        // next package as well.
        Assert.Equal(0, P.dailyMissionsSuccess);
        Assert.Equal(10, P.statsPremiumByConsumption);
        Assert.Equal(["package0"], P.statsIapConsumed);
        Assert.Equal("sniper Hawk Premium", _dialog.TextLbl!.Text);
        // The configured amount must still be 7. Were the raised 10 written back into the
        // configuration, a later purchase would add its bonus on top of it.
        Assert.Equal(7, _f.Configs.iapsPackages![0].premium);
    }

    [Fact]
    public void A_package_of_an_owned_weapon_grants_its_amounts_but_no_second_weapon()
    {
        P.dailyMissionsSuccess = 2;
        // The upgrade serves as a marker: replacing the owned weapon with a fresh one would lose
        // this 1, even though the number of weapons stayed the same.
        P.weapons["Assault0"].upgradeIdxs[WeaponProperty.Zoom] = 1;
        int owned = P.weapons.Count;

        Logic.OnBuyIAP("package1", 0, true);
        _store.Complete(Prefix + "package1", "t1");

        Assert.Equal((2, 300, 4), (P.energy, P.cash, P.premium));
        Assert.Equal(owned, P.weapons.Count);
        Assert.Equal(1, P.weapons["Assault0"].upgradeIdxs[WeaponProperty.Zoom]);
        // This purchase carried no bonus, so the two daily successes are kept for a later one.
        Assert.Equal(2, P.dailyMissionsSuccess);
        Assert.Equal("assault Assault0", _dialog.TextLbl!.Text);
    }

    [Fact]
    public void A_powerup_pack_fills_its_stock_and_its_dialog_holds_the_mission_until_closed()
    {
        var time = _f.W.World.Time;
        var rifle = new List<bool>();
        Logic.EnableRifleControls = () => rifle.Add(true);
        Logic.DisableRifleControls = () => rifle.Add(false);
        // The id is given with its prefix here, while other tests pass the bare name; both forms
        // must lead to the same product. The bonus of 1 leaves the powerup amount at 3.
        Logic.OnBuyIAP(Prefix + "powerup.bullets1", 1, false);
        _store.Complete(Prefix + "powerup.bullets1", "t1");

        Assert.Equal(3, P.powerupBullets);
        Assert.Equal(["powerup.bullets1"], P.statsIapConsumed);
        Assert.Equal("3 x special bullets", _dialog.TextLbl!.Text);
        _f.W.Frames(30);
        // Even after 30 frames the mission must still stand still, with the cursor free for the
        // dialog and the rifle switched off once.
        Assert.Equal(0f, time.TimeScale);
        Assert.True(Input.CursorVisible);
        Assert.Equal([false], rifle);

        // Closing the dialog is what resumes the mission: time runs, the cursor is locked and
        // hidden, and the rifle comes back. The list [false, true] also proves that each switch
        // happened once.
        Logic._uiManager!._dialogCancelAction!();
        _f.W.Frames(30);

        Assert.False(_dialog.isShown);
        Assert.Equal(1f, time.TimeScale);
        Assert.False(Input.CursorVisible);
        Assert.Equal(CursorLockMode.Locked, Input.CursorLockState);
        Assert.Equal([false, true], rifle);
    }

    [Fact]
    public void An_offer_bought_outside_the_aim_leaves_the_rifle_alone_when_its_dialog_closes()
    {
        int enabled = 0;
        Logic.EnableRifleControls = () => enabled++;
        // True here, against false for the powerup bought in the mission. Closing this dialog must
        // not enable the rifle, and the cursor stays visible for the menu.
        Logic.OnBuyIAP("package1", 0, true);
        _store.Complete(Prefix + "package1", "t1");
        _f.W.Frames(30);

        Logic._uiManager!._dialogCancelAction!();
        _f.W.Frames(30);

        Assert.Equal(0, enabled);
        Assert.Equal(1f, _f.W.World.Time.TimeScale);
        Assert.True(Input.CursorVisible);
    }

    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void The_sandbox_store_completes_a_purchase_once_and_only_when_confirmed(bool confirm, int cash)
    {
        var ui = Logic._uiManager!;
        // The sandbox store asks through the same message dialog. Its question is not among the
        // recorded titles, so the list below holds just the success dialog or nothing.
        Logic.PurchaseService = new SandboxPurchaseService(() => ui);

        Logic.OnBuyIAP("cash0", 0, true);
        Assert.Equal(KZ.Util.Localize(SandboxPurchaseService.TITLE_TERM), _dialog.TitleLbl!.Text);
        Assert.Equal(0, P.cash);

        ui.RouteButton(confirm ? _dialog.ConfirmBtn! : _dialog.CancelBtn!);
        // Confirm is pressed once more after the answer. It must neither grant a second time after
        // a confirm nor revive a purchase that was cancelled.
        ui.RouteButton(_dialog.ConfirmBtn!);

        Assert.Equal(cash, P.cash);
        Assert.Equal(confirm ? 1 : 0, P.transactionIds.Count);
        Assert.Equal(confirm ? ["Dialog_IabSuccess_Title"] : [], _dialogs);
        Assert.Null(Logic.Purchases.PendingProductId);
    }

    private PlayerData LastSaved()
    {
        // Saves use two files and this preference names the current one. If that file is not
        // there, the other is read. The content is Base64 text around JSON, so it is decoded
        // before parsing.
        var useAlt = Services.Preferences.GetInt("savegameUseAlt", 0) == 1;
        var text = _f.Storage.ReadAllText(useAlt ? "fenwyck_alt.bson" : "fenwyck.bson")
            ?? _f.Storage.ReadAllText(useAlt ? "fenwyck.bson" : "fenwyck_alt.bson")!;
        return PlayerDataText.FromJson(KZ.Util.Base64Decode(text));
    }
}
