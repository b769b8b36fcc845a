using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The premium offer (the daily bonus on a premium pack): the pack and its bonus, the sum the player
/// gets, the bonus badge and the price on the buy button.
/// </summary>
public sealed class UiRefsDialogIapPremiumOffer : UiRefsDialogBase
{
    /// <summary>Confirm hides the dialog and runs the pending confirm action once; cancel hides it.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(UiButtonNames.DIALOG_PREMIUM_OFFER_CONFIRM_BTN, () =>
        {
            UiManager.Hide(ui.uirefsDialogIapPremiumOffer);
            var confirm = ui._dialogIapPremiumOfferConfirmAction;
            ui._dialogIapPremiumOfferConfirmAction = null;
            if (confirm == null)
            {
                Log.Warning("UiManager.OnPointerUp 'DialogPremiumOfferConfirmBtn': dialogIapPremiumConfirmAction has to be set!");
            }

            confirm?.Invoke();
        });
        routes.Add(UiButtonNames.DIALOG_PREMIUM_OFFER_CANCEL_BTN, () => UiManager.Hide(ui.uirefsDialogIapPremiumOffer));
    }

    public Label? AmountLbl;
    public Label? AmountSumLbl;
    public Label? BuyCostLbl;
    public Label? OfferAmountInSaleBadgeLbl;
    public Image? OfferImg;
    public Label? BonusPercentLbl;
    public Label? BonusAmountLbl;

    /// <summary>One picture per premium product; a product without one shows the diamonds.</summary>
    public ProceduralTexture?[] IapTextures = [];

    protected override string ShowTag => "dialog-package";

    /// <summary>Fills the dialog for premium product <paramref name="iapIdx"/> with its price text.</summary>
    public void ShowOffer(int iapIdx, IapsPremium product, int bonusPercent, string priceText)
    {
        int bonus = UtilShooter.GetPercentage(product.amount, bonusPercent);
        string percent = bonusPercent.ToString(CultureInfo.InvariantCulture);
        if (OfferImg != null)
        {
            OfferImg.ProceduralTexture = iapIdx >= 0 && iapIdx < IapTextures.Length && IapTextures[iapIdx] is { } tex ? tex : OfferArt.Diamonds;
        }

        if (AmountLbl != null)
        {
            AmountLbl.Text = UiRefsHeader.FormatAmount(product.amount) + ConfigStatic.PREMIUM + "\n+ " + UiRefsHeader.FormatAmount(bonus) + ConfigStatic.PREMIUM;
        }

        if (AmountSumLbl != null)
        {
            AmountSumLbl.Text = UiRefsHeader.FormatAmount(product.amount + bonus) + ConfigStatic.PREMIUM;
        }

        UiRefsDialogPackage.Term(BonusPercentLbl, "DialogOfferPackage_BonusTitle", ("{0}", percent));
        if (BonusAmountLbl != null)
        {
            BonusAmountLbl.Text = "+ " + UiRefsHeader.FormatAmount(bonus) + ConfigStatic.PREMIUM;
        }

        if (BuyCostLbl != null)
        {
            BuyCostLbl.Text = Util.ReplaceCurrencySymbols(priceText);
        }

        if (OfferAmountInSaleBadgeLbl != null)
        {
            OfferAmountInSaleBadgeLbl.Text = "+" + percent + "%";
        }
    }
}
