using Engine;

namespace KZ.Shooter;

/// <summary>This part: whether the menus offer the free premium and free cash of a rewarded video.</summary>
public static partial class UtilShooter
{
    /// <summary>True while a rewarded video can be shown (the free-premium buttons); never without an advert adapter.</summary>
    public static bool ShouldShowFreePremium() => RewardedVideoAvailable();

    /// <summary>True while a rewarded video can be shown (the free-cash buttons); never without an advert adapter.</summary>
    public static bool ShouldShowFreeCash() => RewardedVideoAvailable();

    private static bool RewardedVideoAvailable() => World.Current?.Services.Find<IRewardedVideo>()?.IsRewardedVideoAvailable ?? false;
}
