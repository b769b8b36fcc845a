using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The premium purchase dialog (opened where premium runs short); the third premium pack comes with 80 premium more.</summary>
public sealed class UiRefsDialogIapsPremium : UiRefsDialogIaps
{
    public const string PRODUCTS_CTN = "IapPremiumProductsCtn";

    public override string CurrencyIcon => ConfigStatic.PREMIUM;

    public override (int ProductIdx, int Amount) Extra => (2, ConfigStatic.PREMIUM_SALE_EXRTA_PREMIUM);

    protected override string ShowTag => "dialog-iaps-premium";
}
