using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Main;

namespace KZ.Shooter;

/// <summary>
/// The balances (energy, cash, premium) and the powerup stocks: the one operation that changes
/// balances, the energy clock that refills energy over real time, and the trade of premium for energy.
/// </summary>
public partial class MainLogic
{
    /// <summary>Whether a rewarded video can be shown now; none in this edition unless an advert adapter answers.</summary>
    public Func<bool> IsRewardedAdAvailable { get; set; } = () => false;

    /// <summary>Starts a rewarded video that pays premium as a free-premium advert; set by the advert adapter.</summary>
    public Action? StartFreePremiumVideo { get; set; }

    /// <summary>
    /// Changes the balances by the given amounts, never below 0; saves when asked, updates the header
    /// (−1 for an unchanged balance; the gain sound for more cash, more premium or more than one
    /// energy) and reports a player running low on premium after spending it.
    /// </summary>
    public void OnChangeStats(int energy, int cash, int premium, bool doSave, string reason, bool updateHeader)
    {
        var p = _playerData;
        p.energy = Math.Max(p.energy + energy, 0);
        p.cash = Math.Max(p.cash + cash, 0);
        p.premium = Math.Max(p.premium + premium, 0);
        if (doSave)
        {
            SavePlayerData(p, false, reason);
        }

        if (updateHeader && _uiManager != null)
        {
            bool sound = cash > 0 || premium > 0 || energy > 1;
            _uiManager.OnUpdateHeader(energy != 0 ? p.energy : -1, cash != 0 ? p.cash : -1, premium != 0 ? p.premium : -1, sound);
        }

        if (premium < 0 && p.premium < ConfigStatic.TRIGGER_LOW_ON_DIAMONDS_IF_BELOW)
        {
            EventManager.AddEvent(new EventLowOnDiamonds(p.premium, premium));
        }
    }

    /// <summary>Changes a powerup stock (never below 0) and writes the record in every case.</summary>
    public void OnChangePowerup(PowerupType powerupType, int change)
    {
        var p = _playerData;
        switch (powerupType)
        {
            case PowerupType.Spotter:
                p.powerupSpotters = Math.Max(p.powerupSpotters + change, 0);
                break;
            case PowerupType.Bullets:
                p.powerupBullets = Math.Max(p.powerupBullets + change, 0);
                break;
        }

        SavePlayerData(p, false, "OnChangePowerup");
    }

    /// <summary>
    /// Runs the energy clock: credits the units that are due (up to the refill maximum) and returns the
    /// seconds until the next unit; 0 at or above the maximum, right after a credit and during a mission.
    /// </summary>
    public int OnCheckRefreshEnergy()
    {
        int result = RefreshEnergy();
        return CurrentState is MainStateGame ? 0 : result;
    }

    /// <summary>Buys energy offer <paramref name="energyIdx"/> for premium, or offers more premium when it is not affordable.</summary>
    public void OnTradeEnergy(int energyIdx)
    {
        var offers = CONFIGS.exchangeToEnergy;
        if (offers == null || energyIdx < 0 || energyIdx >= offers.Count)
        {
            Log.Warning("MainLogic.OnTradeEnergy: no energy offer " + energyIdx);
            return;
        }

        var offer = offers[energyIdx];
        var p = _playerData;
        if (p.premium >= offer.costPremium)
        {
            p.statsPremiumToEnergy += offer.costPremium;
            p.statsEnergyByPremium += offer.amount;
            OnChangeStats(offer.amount, 0, -offer.costPremium, true, "exchange energy", true);
            _uiManager?.OnHideMoreEnergy();
            return;
        }

        if (_premiumOfferAd && IsRewardedAdAvailable())
        {
            StartFreePremiumVideo?.Invoke();
        }
        else
        {
            _uiManager?.OnShowDialogIapsPremium(null, null);
        }

        _premiumOfferAd = !_premiumOfferAd;
    }

    private int RefreshEnergy()
    {
        var p = _playerData;
        int e = p.energy;
        int m = CONFIGS.energyRefreshMax;
        int s = CONFIGS.energyRefreshSecs;
        if (e >= m || s <= 0)
        {
            return 0;
        }

        var now = Clock.UtcNow;
        int elapsed = (int)Math.Clamp((now - p.energyLastTime).TotalSeconds, int.MinValue, int.MaxValue);
        int r = s - elapsed;
        if (r > 0)
        {
            return r;
        }

        int gained = elapsed / s;
        int n = (int)Math.Min((long)e + gained, m);
        int offset = n < m ? Math.Max(r + (s * (n - e - 1)), -s) : 0;
        _uiManager?.OnUpdateHeader(n, -1, -1, false);
        OnChangeStats(n - e, 0, 0, false, "energy timer", true);
        p.energyLastTime = now.AddSeconds(offset);
        SavePlayerData(p, false, "energy timer");
        return 0;
    }
}
