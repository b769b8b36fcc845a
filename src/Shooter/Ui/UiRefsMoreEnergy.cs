using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The more-energy overlay: energy packs bought with premium currency.</summary>
public class UiRefsMoreEnergy : UiRefsStoreOverlay
{
    public UiRefsMoreEnergy()
    {
        currencyIcon = ConfigStatic.ENERGY;
    }
}
