using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the store overlays. Their objects carry the names the buy routing reads: the products
/// "IapProduct0", "IapProduct1", … with a "BuyBtn" each, right inside their container
/// "MoreEnergyCtn", "MoreCashCtn" or "IapsPremiumCtn" (so "MoreCashCtn/IapProduct0/BuyBtn" is the
/// first cash product's buy button).
/// </summary>
public static class StoreOverlayBuilder
{
    /// <summary>
    /// Sets both the number of cards and their spacing, since Products divides the row by it.
    /// </summary>
    public const int ENERGY_PRODUCTS = 3;
    public const int STORE_PRODUCTS = 5;

    /// <summary>The pack sold with an extra (the third, "cash2" and "premium2"); its card carries the sale badge.</summary>
    public const int EXTRA_PRODUCT = 2;

    private static readonly Vector2 WindowSize = new(1580, 640);

    public static UiRefsMoreEnergy MoreEnergy(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsMoreEnergy>(parent, "MoreEnergyOverlay", WindowSize, "MoreEnergy_Title", out var view);
        Place(window);
        var row = Row(window.Transform, "MoreEnergyCtn");
        // The last argument picks the inline icon by its position in UiIcons.BuildCurrency: 1 is
        // the bolt, 2 in MoreCash the coin, 0 in MorePremium the diamond.
        view.uiRefsIapProducts = Products(row, ENERGY_PRODUCTS, 1);
        root.SetActive(false);
        return view;
    }

    public static UiRefsMoreCash MoreCash(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsMoreCash>(parent, "MoreCashOverlay", WindowSize, "MoreCash_Title", out var view);
        Place(window);
        var row = Row(window.Transform, "MoreCashCtn");
        view.uiRefsIapProducts = Products(row, STORE_PRODUCTS, 2);
        (view.saleCtn, view.saleLbl) = Sale(view.uiRefsIapProducts[EXTRA_PRODUCT].GameObject.Transform);
        root.SetActive(false);
        return view;
    }

    public static UiRefsMorePremium MorePremium(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsMorePremium>(parent, "MorePremiumOverlay", WindowSize, "MorePremium_Title", out var view);
        Place(window);
        var row = Row(window.Transform, "IapsPremiumCtn");
        view.iapsCtn = row;
        view.uiRefsIapProducts = Products(row, STORE_PRODUCTS, 0);
        (view.saleCtn, view.saleLbl) = Sale(view.uiRefsIapProducts[EXTRA_PRODUCT].GameObject.Transform);

        var free = Rect(window.Transform, "FreePremiumBtnCtn", new Vector2(0, 0), new Vector2(UiRefsMorePremium.PRODUCTS_MIN_X_WITH_FREE, 1), new Vector2(0, -40), new Vector2(-20, -220));
        var btn = TermButton(free.Transform, "FreePremiumInMorePremiumBtn", "MorePremium_Free", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(210, 300), ButtonStyle.Secondary, 34f);
        _ = btn;
        view.freePremiumBtnCtn = free;
        view.OnCreated();
        root.SetActive(false);
        return view;
    }

    /// <summary>The window sits a little low, clear of the header.</summary>
    private static void Place(GameObject window)
    {
        // A window without a UiRect is left where it is.
        if (window.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(0, -50);
        }
    }

    /// <summary>
    /// Stretched over the window with margins: in a window of 1580 by 640 the row is 1500 by 450,
    /// with 145 free above for the title and 45 below.
    /// </summary>
    private static GameObject Row(Transform window, string name) =>
        Rect(window, name, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, -50), new Vector2(-80, -190));

    /// <summary>The product items across the row; <paramref name="icon"/> is the currency's sprite index.</summary>
    private static UiRefsIapProduct[] Products(GameObject row, int count, int icon)
    {
        var items = new UiRefsIapProduct[count];
        for (int i = 0; i < count; i++)
        {
            // Each card is centred in an equal share of the row. Five cards sit at 0.1, 0.3, 0.5,
            // 0.7 and 0.9; in a row 1500 wide that is 300 apart, leaving 50 between cards of 250.
            var card = Rect(row.Transform, "IapProduct" + i, new Vector2((i + 0.5f) / count, 0.5f), new Vector2((i + 0.5f) / count, 0.5f), Vector2.Zero, new Vector2(250, 400));
            Image(card, UiLook.PanelRaised, UiLook.Radius);
            var glow = Rect(card.Transform, "Glow", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -90), new Vector2(-20, 160));
            Image(glow, Color.White with { A = 0.04f }, UiLook.Radius);
            Text(card.Transform, "IconLbl", "<sprite=" + icon.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">", 104f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -94), new Vector2(0, 130), Color.White, UiLook.NumberFont);
            var item = card.AddComponent<UiRefsIapProduct>();
            item.TitleLbl = Text(card.Transform, "TitleLbl", "", 46f, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -30), new Vector2(-16, 64), UiLook.Text, UiLook.NumberFont);
            // The text is empty and not null on purpose: Button creates the "Lbl" child only for
            // non-null text, and ButtonLabel below would otherwise return null.
            var buy = Button(card.Transform, UiManager.BUY_BTN, "", new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(210, 76), ButtonStyle.Primary, 34f);
            item.CostLbl = ButtonLabel(buy);
            items[i] = item;
        }

        return items;
    }

    /// <summary>The badge of the extra that always comes with the third pack, on that pack's card.</summary>
    private static (GameObject Ctn, Label Lbl) Sale(Transform card)
    {
        var sale = At(card, "SaleCtn", new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(220, 54));
        Image(sale, UiLook.Invalid, 28f);
        var lbl = Text(sale.Transform, "SaleLbl", "", 32f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Text, UiLook.TitleFont);
        sale.SetActive(false);
        return (sale, lbl);
    }
}
