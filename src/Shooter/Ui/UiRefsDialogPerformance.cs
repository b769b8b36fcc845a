using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The weapon offer priced by how fast the mission was won: the weapon with the discount earned, the
/// three time limits with their discounts (the earned one bright, the slower ones faded), the regular
/// price struck through and the offer's price in game currency.
/// </summary>
public sealed class UiRefsDialogPerformance : UiRefsDialogBase
{
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(UiButtonNames.DIALOG_PERFORMANCE_CONFIRM_BTN, () =>
            UiManager.RunOrWarn(ui._dialogPerformanceConfirmAction, "UiManager.OnPointerUp 'DialogPerformanceConfirmBtn': dialogConfirmAction ist nicht gesetzt!"));
        routes.Add(UiButtonNames.DIALOG_PERFORMANCE_CANCEL_BTN, () =>
            UiManager.RunOrWarn(ui._dialogPerformanceCancelAction, "UiManager.OnPointerUp 'DialogPerformanceCancelBtn': dialogCancelAction ist nicht gesetzt!"));
    }

    public Label? BuyCostOldLbl;
    public Label? BuyCostLbl;
    public Label? NameInTextLbl;
    public Label? NameLbl;
    public Label? OfferAmountInSaleBadgeLbl;
    public Image? OfferImg;
    public Label? Offer0Lbl;
    public Label? Offer1Lbl;
    public Label? Offer2Lbl;
    public Label? TitleLbl;

    /// <summary>One picture per offer, by offer index; an offer without one shows its weapon's.</summary>
    public ProceduralTexture?[] OfferTextures = [];

    protected override string ShowTag => "dialog-performance";

    /// <summary>
    /// Fills the dialog: <paramref name="time"/> is the time left at the win, <paramref name="startTime"/>
    /// the mission's time limit, <paramref name="time0"/> … <paramref name="time2"/> the three limits.
    /// </summary>
    public void ShowOffer(int offerIdx, OfferPerformance offer, float time, int termIdx, float startTime, float time0, float time1, float time2)
    {
        string weaponName = Util.Localize(offer.weapon);
        UiRefsDialogPackage.Term(TitleLbl, "DialogOfferPerformance_Title");
        if (OfferAmountInSaleBadgeLbl != null)
        {
            OfferAmountInSaleBadgeLbl.Text = OfferTexts.PerformancePercent(offer, time, startTime, time0, time1, time2).ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (OfferImg != null)
        {
            OfferImg.ProceduralTexture = offerIdx >= 0 && offerIdx < OfferTextures.Length && OfferTextures[offerIdx] is { } tex ? tex : OfferArt.ForWeapon(offer.weapon);
        }

        if (NameLbl != null)
        {
            NameLbl.Text = weaponName;
        }

        if (NameInTextLbl != null)
        {
            NameInTextLbl.Text = weaponName;
        }

        float[] limits = [time0, time1, time2];
        Label?[] rows = [Offer0Lbl, Offer1Lbl, Offer2Lbl];
        var colour = Offer2Lbl?.Color ?? UiLook.Text;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { } row)
            {
                continue;
            }

            row.GameObject.SetActive(time >= startTime - limits[i]);
            string n = i.ToString(CultureInfo.InvariantCulture);
            int percent = offer.terms != null && i < offer.terms.Count && offer.terms[i] != null ? offer.terms[i].percentOff : 0;
            UiRefsDialogPackage.Term(
                row,
                "DialogOfferPerformance_Time" + n,
                ("[[time" + n + "Secs]]", limits[i].ToString("0", CultureInfo.InvariantCulture)),
                ("[[percentage" + n + "Off]]", percent.ToString(CultureInfo.InvariantCulture)));
            row.Color = colour with { A = 1f };
        }

        if (time >= startTime - time0 && Offer2Lbl != null)
        {
            Offer2Lbl.Color = Offer2Lbl.Color with { A = 0.5f };
        }

        if (time >= startTime - time1)
        {
            if (Offer1Lbl != null)
            {
                Offer1Lbl.Color = Offer1Lbl.Color with { A = 0.5f };
            }

            if (Offer2Lbl != null)
            {
                Offer2Lbl.Color = Offer2Lbl.Color with { A = 0.3f };
            }
        }

        if (BuyCostOldLbl != null)
        {
            BuyCostOldLbl.Text = "<s>" + offer.costOld.ToString(CultureInfo.InvariantCulture) + "</s>";
        }

        if (BuyCostLbl != null)
        {
            int cost = offer.terms != null && termIdx >= 0 && termIdx < offer.terms.Count && offer.terms[termIdx] != null ? offer.terms[termIdx].costNew : offer.costOld;
            BuyCostLbl.Text = UiRefsHeader.FormatAmount(cost) + OfferTexts.CostIcon(offer.costType);
        }
    }
}
