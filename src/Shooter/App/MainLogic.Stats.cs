using Engine;

namespace KZ.Shooter;

/// <summary>
/// The balances (energy, cash, premium) and the powerup stocks: the one operation that changes
/// balances, the energy clock that refills energy over real time, and the trade of premium for energy.
/// </summary>
public partial class MainLogic
{
    /// <summary>Whether a rewarded video can be shown now; none in this edition unless an advert adapter answers.</summary>
    public Func<bool> IsRewardedAdAvailable { get; set; } = () => false;

    /// <summary>Whether an interstitial advert could be shown now; none in this edition unless an advert adapter answers.</summary>
    public Func<bool> IsNormalAdAvailable { get; set; } = () => false;

    /// <summary>Whether the player is logged in to a store account; none in this edition unless a store adapter answers.</summary>
    public Func<bool> IsStoreAccountLoggedIn { get; set; } = () => false;

    /// <summary>Whether the social-network login (and its story sharing) is available; none in this edition.</summary>
    public Func<bool> IsSocialLoginAvailable { get; set; } = () => false;

    /// <summary>Starts a rewarded video that pays premium as a free-premium advert; set by the advert adapter.</summary>
    public Action? StartFreePremiumVideo { get; set; }

    /// <summary>
    /// Changes the balances by the given amounts, never below 0; saves when asked, updates the header
    /// (−1 for an unchanged balance; the gain sound for more cash, more premium or more than one
    /// energy) and reports a player running low on premium after spending it.
    /// </summary>
    public void OnChangeStats(int energy, int cash, int premium, bool doSave, string reason, bool updateHeader) => Economy.OnChangeStats(energy, cash, premium, doSave, reason, updateHeader);

    /// <summary>Changes a powerup stock (never below 0) and writes the record in every case.</summary>
    public void OnChangePowerup(PowerupType powerupType, int change) => Economy.OnChangePowerup(powerupType, change);

    /// <summary>
    /// Runs the energy clock: credits the units that are due (up to the refill maximum) and returns the
    /// seconds until the next unit; 0 at or above the maximum, right after a credit and during a mission.
    /// </summary>
    public int OnCheckRefreshEnergy() => Economy.OnCheckRefreshEnergy();

    /// <summary>Buys energy offer <paramref name="energyIdx"/> for premium, or offers more premium when it is not affordable.</summary>
    public void OnTradeEnergy(int energyIdx) => Economy.OnTradeEnergy(energyIdx);

}
