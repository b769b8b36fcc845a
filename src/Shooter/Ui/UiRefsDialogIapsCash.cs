using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The cash purchase dialog (opened where cash runs short); the third cash pack comes with 15 000 cash more.</summary>
public sealed class UiRefsDialogIapsCash : UiRefsDialogIaps
{
    public const string PRODUCTS_CTN = "IapCashProductsCtn";

    public override string CurrencyIcon => ConfigStatic.CASH;

    public override (int ProductIdx, int Amount) Extra => (2, ConfigStatic.CASH_SALE_EXRTA_CASH);

    protected override string ShowTag => "dialog-iaps-cash";
}
