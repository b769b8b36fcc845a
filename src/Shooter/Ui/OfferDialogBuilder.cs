/*
 * Assembles offer dialogs from shared pieces: PicturePanel fills the left, RightColumn gives the
 * container for the contents, and Buttons adds the bottom row. Each public method starts with
 * DialogBuilder.Shell, stores the labels that vary per offer in the view, switches the root off
 * and returns the view, so a caller has to fill the labels and activate the dialog. The button
 * names come from UiButtonNames, and PlainViewButtons registers its handlers under those same
 * names. No dialog is cached, and PackagesBuilder borrows Badge for its cards.
 */
using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the three offer dialogs (weapon package, performance offer, premium offer). Each has the
/// offer's picture on a lit panel at the left with its discount badge and name, what the offer holds
/// at the right, and at the bottom "Not now" beside the amber buy button with the price (the old
/// price struck through above it).
/// </summary>
public static class OfferDialogBuilder
{
    /// <summary>
    /// The fixed offsets in PicturePanel, RightColumn and Buttons are worked out for this size, so
    /// changing it means checking all three.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1400, 820);

    /// <summary>Height of a content row at the right.</summary>
    private const float RowHeight = 68f;

    /// <summary>
    /// Takes the shell with no title key and keeps the title label in the view, since the title
    /// depends on the package. The amount line and the details fill the top of the right column,
    /// and four content rows follow.
    /// </summary>
    public static UiRefsDialogPackage Package(Transform parent)
    {
        var (root, window, title) = DialogBuilder.Shell<UiRefsDialogPackage>(parent, "DialogPackageCtn", WindowSize, null, out var view);
        view.TitleLbl = title;
        (view.OfferImg, view.OfferAmountInSaleBadgeLbl, view.NameLbl) = PicturePanel(window.Transform);
        var right = RightColumn(window.Transform);
        view.OfferAmountLbl = Text(right.Transform, "OfferAmountLbl", "", 34f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -22), new Vector2(0, 44), UiLook.Accent, UiLook.TitleFont, TextAlignment.Left);
        view.DetailsLbl = Text(right.Transform, "DetailsLbl", "", 29f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(0, 110), UiLook.TextDim, UiLook.TextFont, TextAlignment.TopLeft);
        view.DetailsLbl.WordWrap = true;
        // The weapon's name is set apart by the cash colour; the rows below pass no colour and
        // fall back to UiLook.Text.
        view.NameInTextLbl = ContentRow(right.Transform, "WeaponRow", 0, UiLook.Cash);
        view.EnergyLbl = ContentRow(right.Transform, "EnergyRow", 1);
        view.CashLbl = ContentRow(right.Transform, "CashRow", 2);
        view.PremiumLbl = ContentRow(right.Transform, "PremiumRow", 3);
        (view.BuyCostLbl, view.BuyCostOldLbl) = Buttons(window.Transform, UiButtonNames.DIALOG_PACKAGE_CANCEL_BTN, UiButtonNames.DIALOG_PACKAGE_CONFIRM_BTN);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Like Package, leaves the title to the caller. The intro text is fixed and localized, while
    /// the three time rows stay empty until the limits are written into Offer0Lbl to Offer2Lbl.
    /// </summary>
    public static UiRefsDialogPerformance Performance(Transform parent)
    {
        var (root, window, title) = DialogBuilder.Shell<UiRefsDialogPerformance>(parent, "DialogPerformanceCtn", WindowSize, null, out var view);
        view.TitleLbl = title;
        (view.OfferImg, view.OfferAmountInSaleBadgeLbl, view.NameLbl) = PicturePanel(window.Transform);
        var right = RightColumn(window.Transform);
        view.NameInTextLbl = Text(right.Transform, "NameInTextLbl", "", 44f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -26), new Vector2(0, 56), UiLook.Cash, UiLook.TitleFont, TextAlignment.Left);
        var intro = Text(right.Transform, "IntroLbl", "", 29f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(0, 80), UiLook.TextDim, UiLook.TextFont, TextAlignment.TopLeft);
        intro.WordWrap = true;
        Localized(intro, "DialogOfferPerformance_Text");
        // The index sets both the row's place and the number in its label's name, so the row name,
        // index and view field have to stay in step.
        view.Offer0Lbl = TimeRow(right.Transform, "Offer0Row", 0);
        view.Offer1Lbl = TimeRow(right.Transform, "Offer1Row", 1);
        view.Offer2Lbl = TimeRow(right.Transform, "Offer2Row", 2);
        (view.BuyCostLbl, view.BuyCostOldLbl) = Buttons(window.Transform, UiButtonNames.DIALOG_PERFORMANCE_CANCEL_BTN, UiButtonNames.DIALOG_PERFORMANCE_CONFIRM_BTN);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Title and product name are fixed here, so both are localized at once and neither label goes
    /// into the view. The caller fills the amounts, the bonus percentage, the badge, the picture
    /// and the price.
    /// </summary>
    public static UiRefsDialogIapPremiumOffer PremiumOffer(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsDialogIapPremiumOffer>(parent, "DialogIapPremiumOfferCtn", WindowSize, "DialogPremiumOffer_Title", out var view);
        (view.OfferImg, view.OfferAmountInSaleBadgeLbl, var name) = PicturePanel(window.Transform);
        Localized(name, "DialogPremiumOffer_Name");
        // PicturePanel colours every name as cash; this offer sells premium, so the colour is
        // replaced afterwards.
        name.Color = UiLook.Premium;
        var right = RightColumn(window.Transform);
        view.BonusPercentLbl = Text(right.Transform, "BonusPercentLbl", "", 34f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -22), new Vector2(0, 44), UiLook.Accent, UiLook.TitleFont, TextAlignment.Left);
        var packLbl = Text(right.Transform, "PackLbl", "", 29f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 40), UiLook.TextDim, UiLook.TextFont, TextAlignment.Left);
        Localized(packLbl, "DialogPremiumOffer_Pack");
        // The box is 130 high, enough for two lines of size 48 at the spacing set below, which
        // take about 106.
        view.AmountLbl = Text(right.Transform, "AmountLbl", "", 48f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -170), new Vector2(0, 130), UiLook.Text, UiLook.NumberFont, TextAlignment.Left);
        view.AmountLbl.LineSpacing = 1.1f;
        var bonusRow = Rect(right.Transform, "BonusRow", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -275), new Vector2(0, RowHeight));
        Image(bonusRow, UiLook.PanelRaised, UiLook.Radius);
        var bonusCaption = Text(bonusRow.Transform, "CaptionLbl", "", 30f, new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(24, 0), Vector2.Zero, UiLook.TextDim, UiLook.TextBoldFont, TextAlignment.Left);
        Localized(bonusCaption, "DialogPremiumOffer_Bonus");
        // Caption and amount boxes overlap on purpose: in the 580-wide row the caption runs from
        // 24 to 372 and the amount from 266 to 556. They are aligned to opposite ends, so the
        // texts meet only when both are long.
        view.BonusAmountLbl = Text(bonusRow.Transform, "BonusAmountLbl", "", 40f, new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(-24, 0), Vector2.Zero, UiLook.Valid, UiLook.NumberFont, TextAlignment.Right);
        var sumRow = Rect(right.Transform, "SumRow", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -375), new Vector2(0, 96));
        Image(sumRow, UiLook.Premium with { A = 0.16f }, UiLook.Radius);
        var sumCaption = Text(sumRow.Transform, "CaptionLbl", "", 32f, new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(24, 0), Vector2.Zero, UiLook.Text, UiLook.TextBoldFont, TextAlignment.Left);
        Localized(sumCaption, "DialogPremiumOffer_Total");
        view.AmountSumLbl = Text(sumRow.Transform, "AmountSumLbl", "", 60f, new Vector2(0.4f, 0), new Vector2(1, 1), new Vector2(-24, 0), Vector2.Zero, UiLook.Text, UiLook.TitleFont, TextAlignment.Right);
        (view.BuyCostLbl, var old) = Buttons(window.Transform, UiButtonNames.DIALOG_PREMIUM_OFFER_CANCEL_BTN, UiButtonNames.DIALOG_PREMIUM_OFFER_CONFIRM_BTN);
        // Buttons makes an old-price label for every dialog. This one shows no old price, so the
        // label is hidden and left out of the view.
        old.GameObject.SetActive(false);
        root.SetActive(false);
        return view;
    }

    /// <summary>The picture panel at the left: a lit plate with the picture, the badge at its top left and the name below.</summary>
    internal static (Image Picture, Label Badge, Label Name) PicturePanel(Transform window)
    {
        // Covers x 70 to 710 and, from the window's top, y 160 to 620; RightColumn has the same
        // top and height, so the two halves line up.
        var panel = Rect(window, "OfferPanel", new Vector2(0, 1), new Vector2(0, 1), new Vector2(390, -390), new Vector2(640, 460));
        Image(panel, Color.White, UiLook.Radius).ProceduralTexture = ProceduralTexture.VerticalGradient(UiLook.PanelRaised with { A = 1f }, Color.FromBytes(44, 58, 76), 64);
        var picture = At(panel.Transform, "OfferImg", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(600, 262));
        var img = Image(picture, Color.White);
        // Offer pictures of other proportions are fitted into the 600 by 262 box without being
        // stretched.
        img.PreserveAspect = true;
        var name = Text(panel.Transform, "NameLbl", "", 42f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 52), new Vector2(-40, 60), UiLook.Cash, UiLook.TitleFont);
        var badge = Badge(panel.Transform, new Vector2(0, 1), new Vector2(89, -40));
        return (img, badge, name);
    }

    /// <summary>A red discount badge (pill) at an anchor of its parent.</summary>
    internal static Label Badge(Transform parent, Vector2 anchor, Vector2 position, float width = 150f)
    {
        // The height of 58 and the radius of 29 belong together: half the height gives the pill
        // its round ends. The position is the badge's centre, so with a width of 150 and x 89 its
        // left edge lies 14 inside the parent.
        var badge = At(parent, "BadgeCtn", anchor, position, new Vector2(width, 58));
        Image(badge, UiLook.Invalid, 29f);
        var lbl = Text(badge.Transform, "OfferAmountInSaleBadgeLbl", "", 32f, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-16, 0), UiLook.Text, UiLook.TitleFont);
        return lbl;
    }

    /// <summary>
    /// Stretches with the window and is 820 narrower, so 580 wide at a width of 1400, from x 790 to
    /// 1370. The pivot at the top makes the -160 the column's upper edge, and the contents count
    /// their offsets down from there.
    /// </summary>
    private static GameObject RightColumn(Transform window) =>
        Rect(window, "ContentsCtn", new Vector2(0, 1), new Vector2(1, 1), new Vector2(380, -160), new Vector2(-820, 460), new Vector2(0.5f, 1f));

    /// <summary>One line of what an offer holds, on a raised plate; the label is the row's child so the row hides with it.</summary>
    private static Label ContentRow(Transform column, string name, int index, Color? colour = null)
    {
        // Rows are 76 apart, with centres at 176, 252, 328 and 404 below the column's top. The
        // fourth ends at 438 of 460, so a fifth would run out of the column.
        var row = Rect(column, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -176 - (index * (RowHeight + 8f))), new Vector2(0, RowHeight));
        Image(row, UiLook.PanelRaised, UiLook.Radius);
        return Text(row.Transform, "Lbl", "", 38f, Vector2.Zero, Vector2.One, new Vector2(12, 0), new Vector2(-48, 0), colour ?? UiLook.Text, UiLook.NumberFont, TextAlignment.Left);
    }

    /// <summary>One time limit of the performance offer.</summary>
    private static Label TimeRow(Transform column, string name, int index)
    {
        // Starts lower and steps wider than ContentRow: centres at 200, 278 and 356, the last row
        // ending at 390.
        var row = Rect(column, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -200 - (index * (RowHeight + 10f))), new Vector2(0, RowHeight));
        Image(row, UiLook.PanelRaised, UiLook.Radius);
        // A narrow bar from x 10 to 18 marks the row's left end; the label's box begins at 56,
        // clear of it.
        var mark = At(row.Transform, "Mark", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(8, RowHeight - 24));
        Image(mark, UiLook.Accent, 3f);
        var lbl = Text(row.Transform, "Offer" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Lbl", "", 30f, Vector2.Zero, Vector2.One, new Vector2(20, 0), new Vector2(-72, 0), UiLook.Text, UiLook.TextBoldFont, TextAlignment.Left);
        return lbl;
    }

    /// <summary>"Not now" and the buy button with the price; the old price struck through above the buy button.</summary>
    private static (Label Cost, Label OldCost) Buttons(Transform window, string cancelBtn, string confirmBtn)
    {
        var row = DialogBuilder.ButtonRow(window);
        DialogBuilder.RowButton(row.Transform, cancelBtn, "DialogOffer_NotNow", 0f, 0.4f, ButtonStyle.Secondary);
        // Gets no text key because the caption is the price, which the caller writes through the
        // returned label.
        var buy = DialogBuilder.RowButton(row.Transform, confirmBtn, null, 0.4f, 1f, ButtonStyle.Primary, fontSize: 44f);
        // Anchored to the window's bottom right corner and not to the button, so it does not
        // follow a change of the 0.4 split or of the button row.
        var old = Text(window, "BuyCostOldLbl", "", 32f, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-442, 182), new Vector2(300, 44), UiLook.TextDim, UiLook.NumberFont);
        // The null-forgiving mark relies on RowButton creating a label even without a text key.
        return (ButtonLabel(buy)!, old);
    }
}
