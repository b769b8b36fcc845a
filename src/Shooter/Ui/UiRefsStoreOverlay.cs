using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// A store overlay below the header (more energy, more cash, more premium): a row of product items,
/// each with a buy button, that slides in like a dialog over a dimmer that keeps the screen behind
/// from taking clicks. Items beyond the products on offer are hidden.
/// </summary>
public class UiRefsStoreOverlay : UiRefsDialogBase
{
    /// <summary>Every product item's buy button; what it sells comes from its item and container.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(UiButtonNames.BUY_BTN, ui.StoreOverlays.Buy);

    public UiRefsIapProduct[] uiRefsIapProducts = [];

    /// <summary>The icon after each amount.</summary>
    public string currencyIcon = ConfigStatic.CASH;

    /// <summary>Whether the overlay was last asked to show.</summary>
    internal bool _shown;

    protected override string ShowTag => "overlay-" + GetType().Name;

    /// <summary>Shows or hides the overlay when that differs from the last request (an inactive object counts as hidden).</summary>
    public void OnShow(bool show)
    {
        bool current = _shown && (RawGameObject?.ActiveSelf ?? false);
        _shown = show;
        if (show != current)
        {
            isShown = show;
        }
    }

    public override void OnShowMe()
    {
        _shown = true;
        base.OnShowMe();
    }

    public override void OnHideMe()
    {
        _shown = false;
        base.OnHideMe();
    }

    /// <summary>Puts the products on offer into the items, in order; the rest are hidden.</summary>
    public void ShowProducts(IReadOnlyList<(int Amount, string? Cost)> products)
    {
        for (int i = 0; i < uiRefsIapProducts.Length; i++)
        {
            var item = uiRefsIapProducts[i];
            bool used = i < products.Count;
            if (item.GameObject.ActiveSelf != used)
            {
                item.GameObject.SetActive(used);
            }

            if (used)
            {
                item.ShowIapProduct(products[i].Amount, currencyIcon, products[i].Cost);
            }
        }
    }
}
