using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The three offer dialogs: the weapon package, the performance offer and the premium offer. What
/// each shows, what its buttons do, the close confirmation and the analytics of each.
/// </summary>
internal sealed class OfferDialogsController
{
    private readonly UiManager _ui;

    public OfferDialogsController(UiManager ui) => _ui = ui;

    /// <summary>
    /// The package offer: confirming hides it and buys the package with the bonus; closing hides it,
    /// after asking first when <paramref name="requireCloseConfirmation"/> is set.
    /// </summary>
    public void OnShowDialogPackage(int offerIdx, bool isWinner, int bonusPercent, bool requireCloseConfirmation)
    {
        var packages = _ui._configs?.iapsPackages;
        if (packages == null || offerIdx < 0 || offerIdx >= packages.Count || packages[offerIdx] == null)
        {
            Log.Warning("UiManager.OnShowDialogPackage: no package " + offerIdx.ToString(CultureInfo.InvariantCulture) + " -> not shown");
            return;
        }

        var package = packages[offerIdx];
        string productName = "package" + offerIdx.ToString(CultureInfo.InvariantCulture);
        string productId = MainLogic.GetIAPId(productName);
        string price = OfferTexts.Price(_ui._iapPrices, productName, package.name, package.cost);
        string name = package.name ?? productName;
        (_ui.uirefsDialogPackage as UiRefsDialogPackage)?.ShowPackage(offerIdx, package, isWinner, bonusPercent, price);

        _ui._dialogPackageConfirmAction = () =>
        {
            ClearPackageActions();
            UiManager.Hide(_ui.uirefsDialogPackage);
            _ui._onBuyIAP?.Invoke(productId, bonusPercent, true);
        };
        _ui._dialogPackageCancelAction = () =>
        {
            if (!requireCloseConfirmation)
            {
                ClearPackageActions();
                UiManager.Hide(_ui.uirefsDialogPackage);
                return;
            }

            AskToDecline(() =>
            {
                ClearPackageActions();
                UiManager.Hide(_ui.uirefsDialogPackage);
                Analytics.CustomEvent(isWinner ? "RegularOfferPackageCanceled" : "FailOfferPackageCanceled", new Dictionary<string, object?> { ["package"] = name });
            });
        };
        _ui.showBanner?.Invoke(false);
        UiManager.Show(_ui.uirefsDialogPackage);
        Analytics.CustomEvent(isWinner ? "RegularOfferPackageShown" : "FailOfferPackageShown", new Dictionary<string, object?> { ["package"] = name });
    }

    /// <summary>
    /// The performance offer: confirming trades the weapon for game currency; when the player cannot
    /// pay, the dialog stays and the store dialog of the offer's currency opens. Closing asks first.
    /// </summary>
    public void OnShowDialogPerformance(int offerIdx, float time, int termIdx, float startTime, float time0, float time1, float time2)
    {
        var offers = _ui._configs?.offerPerformances;
        if (offers == null || offerIdx < 0 || offerIdx >= offers.Count || offers[offerIdx] == null)
        {
            Log.Warning("UiManager.OnShowDialogPerformance: no performance offer " + offerIdx.ToString(CultureInfo.InvariantCulture) + " -> not shown");
            return;
        }

        var offer = offers[offerIdx];
        (_ui.uirefsDialogPerformance as UiRefsDialogPerformance)?.ShowOffer(offerIdx, offer, time, termIdx, startTime, time0, time1, time2);
        _ui._dialogPerformanceConfirmAction = () =>
        {
            bool traded = _ui._onTradePerformanceOffer?.Invoke(offerIdx, termIdx) ?? false;
            if (traded)
            {
                ClearPerformanceActions();
                UiManager.Hide(_ui.uirefsDialogPerformance);
            }
            else if (offer.costType == "cash")
            {
                _ui.OnShowDialogIapsCash(null, null);
            }
            else
            {
                _ui.OnShowDialogIapsPremium(null, null);
            }
        };
        _ui._dialogPerformanceCancelAction = () => AskToDecline(() =>
        {
            ClearPerformanceActions();
            UiManager.Hide(_ui.uirefsDialogPerformance);
            Analytics.CustomEvent("PerformanceOfferPackageCanceled", new Dictionary<string, object?> { ["package"] = offer.weapon });
        });
        Analytics.CustomEvent("PerformanceOfferPackageShown", new Dictionary<string, object?> { ["package"] = offer.weapon });
        _ui.showBanner?.Invoke(false);
        UiManager.Show(_ui.uirefsDialogPerformance);
    }

    /// <summary>The premium offer: premium product <paramref name="iapIdx"/> with <paramref name="bonusPercent"/> more.</summary>
    public void OnShowDialogIapPremiumOffer(int iapIdx, int bonusPercent)
    {
        var products = _ui._configs?.iapsPremium;
        if (products == null || iapIdx < 0 || iapIdx >= products.Count || products[iapIdx] == null)
        {
            Log.Warning("UiManager.OnShowDialogIapPremiumOffer: no premium product " + iapIdx.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var product = products[iapIdx];
        string productName = "premium" + iapIdx.ToString(CultureInfo.InvariantCulture);
        string price = OfferTexts.StoredPrice(_ui._iapPrices, productName, product.name);
        if (price.Length == 0)
        {
            price = OfferTexts.ConfiguredPrice(product.cost);
        }

        (_ui.uirefsDialogIapPremiumOffer as UiRefsDialogIapPremiumOffer)?.ShowOffer(iapIdx, product, bonusPercent, price);
        // Bought by its product name ("premium" and the index), as the store overlays buy.
        _ui._dialogIapPremiumOfferConfirmAction = () => _ui._onBuyIAP?.Invoke(productName, bonusPercent, true);
        _ui.showBanner?.Invoke(false);
        UiManager.Show(_ui.uirefsDialogIapPremiumOffer);
    }

    /// <summary>"Decline the offer?": declining runs <paramref name="decline"/>; "Back" returns to the offer.</summary>
    private void AskToDecline(Action decline) =>
        _ui.OnShowDialog(
            Util.Localize("Dialog_OfferCancel_Title"),
            Util.Localize("Dialog_OfferCancel_Text"),
            decline,
            null,
            Util.Localize("Btn_DeclineOffer"),
            Util.Localize("Btn_Back"));

    private void ClearPackageActions()
    {
        _ui._dialogPackageConfirmAction = null;
        _ui._dialogPackageCancelAction = null;
    }

    private void ClearPerformanceActions()
    {
        _ui._dialogPerformanceConfirmAction = null;
        _ui._dialogPerformanceCancelAction = null;
    }
}
