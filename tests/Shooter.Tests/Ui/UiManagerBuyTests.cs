/*
 * Checks how a buy button is turned into a product and what the purchase does. The button carries
 * no product itself: UiManager.TryGetProduct derives the kind from the container and the index
 * from the item the button sits in. RouteButton then issues the purchase or trade, recorded in the
 * bed's calls, and closes the store views.
 */
using KZ.Shooter.Events;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

public sealed class UiManagerBuyTests : IDisposable
{
    private readonly UiTestBed _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// In most rows the number in the item name is the index, as IapPackage7 gives 7. The two
    /// dialog containers show a selection, so their position maps to another product index: cash 0
    /// becomes 3 and premium 1 becomes 5.
    /// </summary>
    [Theory]
    [InlineData("MoreCashCtn", "IapProduct2", "cash", 2)]
    [InlineData("IapsPremiumCtn", "IapProduct0", "premium", 0)]
    [InlineData("PackagesCtn", "IapPackage7", "package", 7)]
    [InlineData("IapCashProductsCtn", "IapProduct0", "cash", 3)]
    [InlineData("IapPremiumProductsCtn", "IapProduct1", "premium", 5)]
    [InlineData("MoreEnergyCtn", "IapProduct12", "energy", 12)]
    public void The_container_names_the_kind_and_the_item_the_product(string container, string item, string kind, int index)
    {
        var btn = _ui.BuyButton(container, item);

        Assert.True(UiManager.TryGetProduct(btn, _ui.Configs, out var k, out var i));
        Assert.Equal((kind, index), (k, i));
    }

    /// <summary>
    /// The rows cover an unknown container, an item without the Iap prefix, a suffix that is no
    /// number, and a position past the products of the premium dialog.
    /// </summary>
    [Theory]
    [InlineData("ShopCtn", "IapProduct1")]
    [InlineData("MoreCashCtn", "Product1")]
    [InlineData("MoreCashCtn", "IapProductX")]
    [InlineData("IapPremiumProductsCtn", "IapProduct3")]
    public void A_buy_button_outside_a_known_item_or_container_buys_nothing(string container, string item)
    {
        var btn = _ui.BuyButton(container, item);

        Assert.False(UiManager.TryGetProduct(btn, _ui.Configs, out _, out _));
        // The button still counts as routed, but the only effect is a warning.
        Assert.True(_ui.Manager.RouteButton(btn));
        Assert.Empty(_ui.Calls);
        Assert.Contains(_ui.Tw.Log.Warnings, w => w.Contains("is in no product item", StringComparison.Ordinal));
    }

    [Fact]
    public void A_buy_in_the_premium_products_dialog_buys_the_dialog_product_and_closes_the_store_views()
    {
        var m = _ui.Manager;
        m.uirefsDialogIapsPremium = _ui.Overlay("IapsPremiumDialog");
        KZ.Shooter.Global.UiFactory.Fill(m.uirefsDialogIapsPremium.sceneObjectOfMe.Transform, "IapPremiumProductsCtn");
        bool confirmed = false;
        m.OnShowDialogIapsPremium(() => confirmed = true, null);
        // Opened after the dialog so that the purchase has two store views to close.
        m.OnShowMoreCash();
        var btn = _ui.BuyButton("IapsPremiumDialog/IapPremiumProductsCtn", "IapProduct1");
        // Confirms the nesting that the lookup relies on: button, then item, then container.
        Assert.Equal("IapPremiumProductsCtn", btn.Transform.Parent!.Parent!.GameObject.Name);

        Assert.True(m.RouteButton(btn));

        Assert.Equal(["buy premium5"], _ui.Calls);
        Assert.True(confirmed);
        // The confirm action is dropped once it has run.
        Assert.Null(m._dialogIapsConfirmAction);
        Assert.False(m.uirefsDialogIapsPremium.isShown);
        Assert.False(m.uirefsMoreCash!.isShown);
        var buy = EventManager.LastOrNull<EventBuy>();
        // The event names both the kind and the product. The null-conditional reads turn a missing
        // event into a failed comparison instead of an exception.
        Assert.Equal(("premium", "premium5"), (buy?.Type, buy?.IapName));
    }

    [Fact]
    public void An_energy_buy_trades_premium_for_energy_and_closes_the_energy_overlay()
    {
        var m = _ui.Manager;
        m.OnShowMoreEnergy();
        var btn = _ui.BuyButton("MoreEnergyCtn", "IapProduct1");

        Assert.True(m.RouteButton(btn));

        // Energy is paid for with premium, so it goes out as a trade and not as a store purchase.
        Assert.Equal(["tradeEnergy 1"], _ui.Calls);
        Assert.False(m.uirefsMoreEnergy!.isShown);
    }
}
