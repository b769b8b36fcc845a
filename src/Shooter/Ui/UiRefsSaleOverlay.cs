using Engine;

namespace KZ.Shooter.Global;

/// <summary>A store overlay with a sale badge: "+ amount" and the currency icon while a sale amount is set.</summary>
public class UiRefsSaleOverlay : UiRefsStoreOverlay, IUiRefsSale
{
    public GameObject? saleCtn;

    public Label? saleLbl;

    internal bool _showSale;

    internal int _saleAmount;

    public void ShowSale(bool show, int amount)
    {
        _showSale = show;
        _saleAmount = amount;
    }

    protected override void Update()
    {
        base.Update();
        bool on = _showSale && _saleAmount > 0;
        if (saleCtn != null && saleCtn.ActiveSelf != on)
        {
            saleCtn.SetActive(on);
        }

        if (on && saleLbl != null)
        {
            saleLbl.Text = "+ " + UiRefsHeader.FormatAmount(_saleAmount) + currencyIcon;
        }
    }
}
