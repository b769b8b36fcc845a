/*
 * Builds an overlay of equal package cards and returns its view hidden, with the cards' own views
 * in packageUiRefs from left to right. Build makes the shell and the row, Slot makes one card, and
 * Line makes one content line in it. Pictures, texts and prices are left empty for the code that
 * fills the slots.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the special deals overlay below the header: three package slots side by side inside
/// "PackagesCtn", each with the weapon's picture and discount badge, its name, what comes with it,
/// the struck-through old price and a "BuyBtn" with the price. A slot takes the name "IapPackage"
/// and its package number when it is filled.
/// </summary>
public static class PackagesBuilder
{
    /// <summary>
    /// Sets the number of cards and also their spacing in Slot; the card width does not follow it,
    /// so a fourth card would overlap its neighbours.
    /// </summary>
    public const int SLOTS = 3;

    public static UiRefsPackages Build(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsPackages>(parent, "PackagesOverlay", new Vector2(1620, 800), "Packages_Title", out var view);
        if (window.GetComponent<UiRect>() is { } rect)
        {
            // Replaces the position the shell gave the window, moving it 50 below its anchor to
            // leave room for the header.
            rect.AnchoredPosition = new Vector2(0, -50);
        }

        var row = Rect(window.Transform, UiRefsPackages.PACKAGES_CTN, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, -50), new Vector2(-80, -190));
        var slots = new UiRefsPackage[SLOTS];
        for (int i = 0; i < SLOTS; i++)
        {
            slots[i] = Slot(row.Transform, i);
        }

        view.packageUiRefs = slots;
        root.SetActive(false);
        return view;
    }

    private static UiRefsPackage Slot(Transform row, int i)
    {
        // Centres each card in its equal share of the row: 1/6, 1/2 and 5/6 of the width. In the
        // 1540-wide row a share is about 513, which leaves some 33 between the 480-wide cards.
        float x = (i + 0.5f) / SLOTS;
        var card = Rect(row, "PackageSlot" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, new Vector2(480, 590));
        Image(card, UiLook.PanelRaised, UiLook.Radius);
        var slot = card.AddComponent<UiRefsPackage>();
        var plate = Rect(card.Transform, "PicturePlate", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -112), new Vector2(-24, 200));
        Image(plate, Color.White, UiLook.Radius).ProceduralTexture = ProceduralTexture.VerticalGradient(UiLook.Panel with { A = 1f }, Color.FromBytes(44, 58, 76), 64);
        var picture = Fill(plate.Transform, "PackageImg", 8f);
        slot.PackageImg = Image(picture, Color.White);
        slot.PackageImg.PreserveAspect = true;
        slot.BadgeLbl = OfferDialogBuilder.Badge(card.Transform, new Vector2(0, 1), new Vector2(80, -34), 130f);
        slot.TitleLbl = Text(card.Transform, "TitleLbl", "", 38f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -250), new Vector2(-30, 50), UiLook.Cash, UiLook.TitleFont);
        slot.EnergyLbl = Line(card.Transform, "EnergyRow", 0);
        slot.CashLbl = Line(card.Transform, "CashRow", 1);
        slot.PremiumLbl = Line(card.Transform, "PremiumRow", 2);
        slot.BuyCostOldLbl = Text(card.Transform, "BuyCostOldLbl", "", 28f, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(300, 40), UiLook.TextDim, UiLook.NumberFont);
        // Every card's button has the same name, so the name alone does not tell which package was
        // pressed; the card it sits in does.
        var buy = Button(card.Transform, UiManager.BUY_BTN, "", new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(400, 84), ButtonStyle.Primary, 38f);
        slot.BuyCostLbl = ButtonLabel(buy);
        return slot;
    }

    private static Label Line(Transform card, string name, int index)
    {
        // Lines are 46 high and 52 apart, with centres at 310, 362 and 414 below the card's top.
        // The last ends at 437 and the old price begins at 442, so there is no room for a fourth.
        var row = Rect(card, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -310 - (index * 52f)), new Vector2(-60, 46));
        return Text(row.Transform, "Lbl", "", 34f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Text, UiLook.NumberFont);
    }
}
