/*
 * Assembles two purchase dialogs that differ in view type, object names, text terms and currency
 * icon. Cash and Premium pass those to the generic Build, which takes the window from
 * DialogBuilder.Shell, calls Card once per product and hands the cards to the view. Amounts and
 * prices stay empty here, so the Products of the returned view have to be filled before the dialog
 * is useful.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the cash and premium purchase dialogs: three product cards "IapProduct0" … "IapProduct2"
/// with a "BuyBtn" each, inside "IapCashProductsCtn" or "IapPremiumProductsCtn" (so
/// "IapCashProductsCtn/IapProduct1/BuyBtn" buys the dialog's second product), and "DialogIapsCancelBtn".
/// </summary>
public static class IapsDialogBuilder
{
    public const int PRODUCTS = 3;

    private static readonly Vector2 WindowSize = new(1240, 760);

    /// <summary>
    /// The last argument is the sprite index drawn on the cards: 2 for cash here, 0 for premium
    /// below.
    /// </summary>
    public static UiRefsDialogIapsCash Cash(Transform parent) =>
        Build<UiRefsDialogIapsCash>(parent, "DialogIapsCashCtn", "DialogIapsCash_Title", "DialogIapsCash_Text", UiRefsDialogIapsCash.PRODUCTS_CTN, 2);

    public static UiRefsDialogIapsPremium Premium(Transform parent) =>
        Build<UiRefsDialogIapsPremium>(parent, "DialogIapsPremiumCtn", "DialogIapsPremium_Title", "DialogIapsPremium_Text", UiRefsDialogIapsPremium.PRODUCTS_CTN, 0);

    private static T Build<T>(Transform parent, string name, string titleTerm, string textTerm, string container, int icon)
        where T : UiRefsDialogIaps, new()
    {
        var (root, window, _) = DialogBuilder.Shell<T>(parent, name, WindowSize, titleTerm, out var view);
        var text = Text(window.Transform, "TextLbl", "", 30f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -160), new Vector2(-160, 44), UiLook.TextDim, UiLook.TextFont);
        Localized(text, textTerm);
        // Insets of 120 and 400 in the 1240 by 760 window leave a row of 1120 by 360, exactly the
        // height of a card.
        var row = Rect(window.Transform, container, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, -10), new Vector2(-120, -400));
        var cards = new UiRefsDialogIapProduct[PRODUCTS];
        for (int i = 0; i < PRODUCTS; i++)
        {
            cards[i] = Card(row.Transform, i, icon);
        }

        // Products[i] is the card whose object name ends in the same i, so the two numberings must
        // stay in step.
        view.Products = cards;
        var buttons = DialogBuilder.ButtonRow(window.Transform);
        DialogBuilder.RowButton(buttons.Transform, UiButtonNames.DIALOG_IAPS_CANCEL_BTN, "DialogOffer_NotNow", 0.3f, 0.7f, ButtonStyle.Secondary);
        root.SetActive(false);
        return view;
    }

    /// <summary>A product card: the currency's icon, the amount, the extra badge (hidden) and the buy button with the price.</summary>
    private static UiRefsDialogIapProduct Card(Transform row, int i, int icon)
    {
        // Centres card i in its own third of the row: 1/6, 3/6 and 5/6. A third of 1120 is about
        // 373, so cards 330 wide leave gaps of about 43.
        float x = (i + 0.5f) / PRODUCTS;
        var card = Rect(row, UiManager.IAP_PRODUCT + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, new Vector2(330, 360));
        Image(card, UiLook.PanelRaised, UiLook.Radius);
        var glow = Rect(card.Transform, "Glow", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(-20, 140));
        Image(glow, Color.White with { A = 0.04f }, UiLook.Radius);
        // Bigger packs show a bigger heap of the currency.
        string icons = string.Concat(Enumerable.Repeat("<sprite=" + icon.ToString(CultureInfo.InvariantCulture) + ">", i + 1));
        // The font shrinks as icons are added, which helps the longer heap fit the card: one icon
        // at 92, two at 80, three at 68.
        Text(card.Transform, "IconLbl", icons, 92f - (i * 12f), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -84), new Vector2(0, 120), Color.White, UiLook.NumberFont);
        var item = card.AddComponent<UiRefsDialogIapProduct>();
        item.AmountLbl = Text(card.Transform, "AmountLbl", "", 48f, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -20), new Vector2(-16, 64), UiLook.Text, UiLook.NumberFont);
        var buy = Button(card.Transform, UiManager.BUY_BTN, "", new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(270, 80), ButtonStyle.Primary, 36f);
        item.CostLbl = ButtonLabel(buy);
        var extra = At(card.Transform, "ExtraCtn", new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(220, 54));
        Image(extra, UiLook.Invalid, 27f);
        item.ExtraLbl = Text(extra.Transform, "ExtraLbl", "", 30f, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12, 0), UiLook.Text, UiLook.TitleFont);
        item.ExtraCtn = extra;
        // The badge starts hidden, so a product without an extra needs no step to remove it.
        extra.SetActive(false);
        return item;
    }
}
