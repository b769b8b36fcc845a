using Engine;
using KZ.Extensions;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The more-premium overlay: the premium products, and a free offer while a rewarded video is available.</summary>
public class UiRefsMorePremium : UiRefsSaleOverlay, IUiRefsFreePremium
{
    /// <summary>The free-premium offer inside the overlay (a rewarded video, no tutorial step).</summary>
    public static new void RegisterButtons(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(UiButtonNames.FREE_PREMIUM_IN_MORE_PREMIUM_BTN, () => ui._onFreePremiumBtnPressed?.Invoke(null, false));

    /// <summary>Where the product list starts while the free offer takes the left of the window.</summary>
    public const float PRODUCTS_MIN_X_WITH_FREE = 0.1678746f;

    public GameObject? freePremiumBtnCtn;

    public GameObject? iapsCtn;

    public UiRefsMorePremium()
    {
        currencyIcon = ConfigStatic.PREMIUM;
    }

    /// <summary>The state at creation: the free offer hidden.</summary>
    public void OnCreated() => OnShowFreePremiumBtn(false);

    public void OnShowFreePremiumBtn(bool show)
    {
        freePremiumBtnCtn?.SetActive(show);
        if (iapsCtn?.GetComponent<UiRect>() is { } rect)
        {
            rect.SetAnchorMinX(show ? PRODUCTS_MIN_X_WITH_FREE : 0f);
        }
    }
}
