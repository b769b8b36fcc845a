using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The more-cash overlay: the cash products of the store.</summary>
public class UiRefsMoreCash : UiRefsSaleOverlay
{
    public UiRefsMoreCash()
    {
        currencyIcon = ConfigStatic.CASH;
    }
}
