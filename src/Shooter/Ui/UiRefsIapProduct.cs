using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// One product of a store overlay: its amount with the currency icon (written only when it changes)
/// and its price on the buy button ("Iab_Buy" with the price put in, or "Shop_BuyNow" without one),
/// kept in the current language.
/// </summary>
public sealed class UiRefsIapProduct : Behaviour
{
    public Label? TitleLbl;

    public Label? CostLbl;

    internal int _titleAmount = -1;

    internal string? _costStr;

    public void ShowIapProduct(int amount, string currencyIcon, string? costStr)
    {
        if (amount != _titleAmount)
        {
            _titleAmount = amount;
            if (TitleLbl != null)
            {
                TitleLbl.Text = UiRefsHeader.FormatAmount(amount) + currencyIcon;
            }
        }

        costStr ??= "";
        if (costStr == _costStr)
        {
            return;
        }

        _costStr = costStr;
        if (CostLbl != null)
        {
            // The label follows later language switches by itself.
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
    }
}
