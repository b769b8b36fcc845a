using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The weapon package offer after a win or a failed run: the package's weapon in a picture with its
/// discount badge, what the package holds (with the daily bonus added where there is one), the
/// details line, the struck-through old price and the price on the buy button.
/// </summary>
public sealed class UiRefsDialogPackage : UiRefsDialogBase
{
    /// <summary>Confirm hides the performance offer and runs the pending confirm action; cancel runs the pending cancel action.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(UiButtonNames.DIALOG_PACKAGE_CONFIRM_BTN, () =>
        {
            UiManager.Hide(ui.uirefsDialogPerformance);
            UiManager.RunOrWarn(ui._dialogPackageConfirmAction, "UiManager.OnPointerUp 'DialogPackageConfirmBtn': dialogPackageConfirmAction has to be set!");
        });
        routes.Add(UiButtonNames.DIALOG_PACKAGE_CANCEL_BTN, () =>
            UiManager.RunOrWarn(ui._dialogPackageCancelAction, "UiManager.OnPointerUp 'DialogPackageConfirmBtn': dialogPackageCancelAction has to be set!"));
    }

    public Label? DetailsLbl;
    public Label? BuyCostOldLbl;
    public Label? BuyCostLbl;
    public Label? CashLbl;
    public Label? EnergyLbl;
    public Label? PremiumLbl;
    public Label? NameInTextLbl;
    public Label? NameLbl;
    public Label? OfferAmountLbl;
    public Label? OfferAmountInSaleBadgeLbl;
    public Image? OfferImg;
    public Label? TitleLbl;

    /// <summary>One picture per package, by package index; a package without one shows its weapon's.</summary>
    public ProceduralTexture?[] PackageTextures = [];

    protected override string ShowTag => "dialog-package";

    /// <summary>Fills the dialog for package <paramref name="offerIdx"/> with the store's price text (empty when none is known).</summary>
    public void ShowPackage(int offerIdx, IapsPackage package, bool isWinner, int bonusPercent, string costStr)
    {
        string weaponName = Util.Localize(package.weapon);
        string percentOff = package.percentOff.ToString(CultureInfo.InvariantCulture);
        string bonus = bonusPercent.ToString(CultureInfo.InvariantCulture);
        Term(TitleLbl, isWinner ? "DialogOfferPackage_Title" : "DialogOfferFailed_Title");
        if (OfferImg != null)
        {
            OfferImg.ProceduralTexture = offerIdx >= 0 && offerIdx < PackageTextures.Length && PackageTextures[offerIdx] is { } tex ? tex : OfferArt.ForWeapon(package.weapon);
        }

        if (NameLbl != null)
        {
            NameLbl.Text = weaponName;
        }

        if (NameInTextLbl != null)
        {
            NameInTextLbl.Text = weaponName;
        }

        Line(EnergyLbl, package.energy, ConfigStatic.ENERGY, bonusPercent);
        Line(CashLbl, package.cash, ConfigStatic.CASH, bonusPercent);
        Line(PremiumLbl, package.premium, ConfigStatic.PREMIUM, bonusPercent);
        Term(OfferAmountInSaleBadgeLbl, "DialogOfferPackage_Off", ("[[percentOff]]", percentOff));
        if (bonusPercent > 0)
        {
            OfferAmountLbl?.GameObject.SetActive(true);
            Term(OfferAmountLbl, "DialogOfferPackage_BonusTitle", ("{0}", bonus));
            Term(DetailsLbl, "DialogOfferPackage_DetailsWithBonus", ("{0}", weaponName), ("{1}", percentOff), ("{2}", bonus));
        }
        else
        {
            OfferAmountLbl?.GameObject.SetActive(false);
            Term(DetailsLbl, "DialogOfferPackage_Details", ("{0}", weaponName), ("{1}", percentOff));
        }

        if (BuyCostOldLbl != null)
        {
            BuyCostOldLbl.Text = OfferTexts.StruckOldPrice(costStr, package.percentOff);
        }

        if (BuyCostLbl != null)
        {
            if (string.IsNullOrEmpty(costStr))
            {
                Term(BuyCostLbl, "Shop_BuyNow");
            }
            else
            {
                Term(BuyCostLbl, "Iab_Buy", ("[[cost]]", Util.ReplaceCurrencySymbols(costStr)));
            }
        }
    }

    /// <summary>A content line: shown with its text for an amount above 0, hidden otherwise.</summary>
    internal static void Line(Label? label, int amount, string icon, int bonusPercent)
    {
        if (label == null)
        {
            return;
        }

        var row = label.GameObject.Transform.Parent?.GameObject is { } parent && parent.Name.EndsWith("Row", StringComparison.Ordinal) ? parent : label.GameObject;
        row.SetActive(amount > 0);
        label.Text = amount > 0 ? OfferTexts.ContentLine(amount, icon, bonusPercent) : "";
    }

    internal static void Term(Label? label, string term, params (string Placeholder, string Value)[] values)
    {
        if (label != null)
        {
            UiLocalizedLabel.On(label).Show(term, values);
        }
    }
}
