using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// One product card of the cash or premium purchase dialog: the amount with its currency icon
/// (written only when it changes) and the store's price on the buy button, or "Shop_BuyNow" while
/// the store has told no price; kept in the current language.
/// </summary>
public sealed class UiRefsDialogIapProduct : Behaviour
{
    public Label? AmountLbl;

    public Label? CostLbl;

    /// <summary>The permanent extra of this product ("+ 15000" and the icon), hidden on the others.</summary>
    public GameObject? ExtraCtn;

    public Label? ExtraLbl;

    internal int _amount = -1;

    internal string? _costStr;

    public void ShowProduct(int amount, string currencyIcon, string? costStr)
    {
        if (amount != _amount)
        {
            _amount = amount;
            if (AmountLbl != null)
            {
                AmountLbl.Text = UiRefsHeader.FormatAmount(amount) + currencyIcon;
            }
        }

        costStr ??= "";
        if (costStr == _costStr || CostLbl == null)
        {
            return;
        }

        _costStr = costStr;
        var label = UiLocalizedLabel.On(CostLbl);
        if (costStr.Length == 0)
        {
            label.Show("Shop_BuyNow");
        }
        else
        {
            label.Show("Iab_Buy", ("[[cost]]", Util.ReplaceCurrencySymbols(costStr)));
        }
    }

    /// <summary>Shows the extra amount on this card (above 0), or hides it.</summary>
    public void ShowExtra(int amount, string currencyIcon)
    {
        bool on = amount > 0;
        if (ExtraCtn != null && ExtraCtn.ActiveSelf != on)
        {
            ExtraCtn.SetActive(on);
        }

        if (on && ExtraLbl != null)
        {
            ExtraLbl.Text = "+ " + UiRefsHeader.FormatAmount(amount) + currencyIcon;
        }
    }
}
