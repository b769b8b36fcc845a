/*
 * Fills one offer slot from the values passed to Show, which UiRefsPackages.OnShowPackage calls
 * after it has named and activated the slot's object. The slot stores none of these values, so a
 * refill has to pass the full set again.
 */
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>One slot of the special deals: the weapon's name and picture, what comes with it, the struck-through old price and the price on its buy button.</summary>
public sealed class UiRefsPackage : Behaviour
{
    public Label? TitleLbl;
    public Image? PackageImg;
    public Label? CashLbl;
    public Label? EnergyLbl;
    public Label? PremiumLbl;
    public Label? BuyCostOldLbl;
    public Label? BuyCostLbl;

    /// <summary>The discount badge on the picture ("40% OFF").</summary>
    public Label? BadgeLbl;

    public void Show(ProceduralTexture? picture, string costStr, string? weaponId, int percentOff, int energy, int cash, int premium)
    {
        if (TitleLbl != null)
        {
            TitleLbl.Text = Util.Localize(weaponId);
        }

        if (PackageImg != null)
        {
            // The picture is null when the package's index lies outside PackageImgs or its entry
            // there is empty; the weapon's own art then fills the slot.
            PackageImg.ProceduralTexture = picture ?? OfferArt.ForWeapon(weaponId);
        }

        UiRefsDialogPackage.Line(EnergyLbl, energy, " " + ConfigStatic.ENERGY, 0);
        UiRefsDialogPackage.Line(CashLbl, cash, " " + ConfigStatic.CASH, 0);
        UiRefsDialogPackage.Line(PremiumLbl, premium, " " + ConfigStatic.PREMIUM, 0);
        if (BuyCostOldLbl != null)
        {
            BuyCostOldLbl.Text = OfferTexts.StruckOldPrice(costStr, percentOff);
        }

        if (BadgeLbl != null)
        {
            // Switches the label's parent, so whatever else sits under it goes too: 40 shows the
            // badge, 0 hides it. A label without a parent stays as it is.
            BadgeLbl.GameObject.Transform.Parent?.GameObject.SetActive(percentOff > 0);
            UiRefsDialogPackage.Term(BadgeLbl, "DialogOfferPackage_Off", ("[[percentOff]]", percentOff.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        if (BuyCostLbl != null)
        {
            // Without a price there is nothing to put in for [[cost]], so the button gets a text
            // that needs none.
            if (string.IsNullOrEmpty(costStr))
            {
                UiRefsDialogPackage.Term(BuyCostLbl, "Shop_BuyNow");
            }
            else
            {
                UiRefsDialogPackage.Term(BuyCostLbl, "Iab_Buy", ("[[cost]]", Util.ReplaceCurrencySymbols(costStr)));
            }
        }
    }
}
