namespace KZ.Shooter.Global;

/// <summary>The more-premium overlay's free-premium button, shown while a rewarded advert is available.</summary>
public interface IUiRefsFreePremium
{
    void OnShowFreePremiumBtn(bool show);
}
