using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The short store dialog of one currency (cash or premium): a card per product of the dialog's
/// product list, each with its buy button, and the cancel button. The product whose purchase always
/// comes with an extra shows that extra on its card.
/// </summary>
public abstract class UiRefsDialogIaps : UiRefsDialogBase
{
    /// <summary>The cancel button: hides both purchase dialogs and runs the pending cancel action once.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(UiButtonNames.DIALOG_IAPS_CANCEL_BTN, () =>
        {
            UiManager.Hide(ui.uirefsDialogIapsCash);
            UiManager.Hide(ui.uirefsDialogIapsPremium);
            var cancel = ui._dialogIapsCancelAction;
            ui._dialogIapsConfirmAction = null;
            ui._dialogIapsCancelAction = null;
            cancel?.Invoke();
        });

    public UiRefsDialogIapProduct[] Products = [];

    /// <summary>The currency icon after each amount.</summary>
    public abstract string CurrencyIcon { get; }

    /// <summary>The product (an index into the store's list) that is sold with an extra, and the extra.</summary>
    public abstract (int ProductIdx, int Amount) Extra { get; }

    /// <summary>
    /// Fills the cards in order: card i shows product <c>productIdxs[i]</c> with its amount and price;
    /// cards beyond the list are hidden.
    /// </summary>
    public void ShowProducts(IReadOnlyList<(int ProductIdx, int Amount, string? Cost)> products)
    {
        for (int i = 0; i < Products.Length; i++)
        {
            var card = Products[i];
            bool used = i < products.Count;
            if (card.GameObject.ActiveSelf != used)
            {
                card.GameObject.SetActive(used);
            }

            if (!used)
            {
                continue;
            }

            var (idx, amount, cost) = products[i];
            card.ShowProduct(amount, CurrencyIcon, cost);
            card.ShowExtra(idx == Extra.ProductIdx ? Extra.Amount : 0, CurrencyIcon);
        }
    }
}
