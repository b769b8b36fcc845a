using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Main;

namespace KZ.Shooter.Controllers;

/// <summary>The balances (energy, cash, premium) and the powerup stocks: the one operation that changes balances, the energy clock, the trade of premium for energy, level-up rewards and the progress summary.</summary>
internal sealed class EconomyController
{
    private readonly MainLogic _main;

    public EconomyController(MainLogic main) => _main = main;

    /// <summary>
    /// Pays the level-up reward of the level the record owes; the header then shows the new level at
    /// the start of its bar. The reward, the powerups and the cleared debt reach the savegame in one
    /// save, so a run that ends at any instant has paid the level either wholly or not at all, and a
    /// level that is not owed (paid already) pays nothing.
    /// </summary>
    public void OnLevelUp(int level, Levelup levelUp)
    {
        if (levelUp == null)
        {
            Log.Warning("MainLogic.OnLevelUp: level " + level + " without a record -> nothing paid");
            return;
        }

        var p = _main._playerData;
        if (p.levelUpPending != level)
        {
            Log.Warning("MainLogic.OnLevelUp: level " + level + " is not owed (" + (p.levelUpPending == 0 ? "none is" : "level " + p.levelUpPending + " is") + ") -> paid already, nothing paid");
            return;
        }

        p.levelUpPending = 0;
        ChangePowerup(p, PowerupType.Spotter, levelUp.rewardSpotter);
        ChangePowerup(p, PowerupType.Bullets, levelUp.rewardBullets);
        OnChangeStats(levelUp.rewardEnergy, levelUp.rewardCash, levelUp.rewardPremium, true, "level up reward", true);
        Log.Info("MainLogic.OnLevelUp: level " + level + " paid");
        _main._uiManager?.OnShowLevel(level, 0f);
    }

    /// <summary>Shows the player's level and its progress in the header.</summary>
    public void OnRefreshLevelProgressHeader()
    {
        if (_main._uiManager == null)
        {
            return;
        }

        float v = UtilShooter.GetLevelAsFloat(_main._playerData.campaignMissions2, _main.CONFIGS.levelups);
        float floor = MathF.Floor(v);
        _main._uiManager.OnShowLevel((int)floor + 1, v - floor);
    }

    /// <summary>The progress summary of the current campaign.</summary>
    public Statistics OnGetStatisitics()
    {
        var p = _main._playerData;
        int selected = Math.Clamp(p.selectedCampaignNo, 0, Math.Max(0, p.campaignMissions2.Count - 1));
        int lastFinished = Math.Max(UtilShooter.GetFinishedMissionNo(p.campaignMissions2[selected]) - 1, 0);
        return UtilShooter.GetStatistics(
            _main.Missions.CampaignNo,
            lastFinished,
            _main.CONFIGS,
            _main.MISSIONS_CAMPAIGN,
            _main.MISSIONS_SPECIAL,
            _main.WEAPONS_SHOP,
            p.weapons,
            p.cash,
            p.weaponsLast,
            p.campaignMissions2,
            p.specialMissions,
            p.missionSideCashRewards);
    }

    /// <summary>
    /// Changes the balances by the given amounts, never below 0; saves when asked, updates the header
    /// (−1 for an unchanged balance; the gain sound for more cash, more premium or more than one
    /// energy) and reports a player running low on premium after spending it.
    /// </summary>
    public void OnChangeStats(int energy, int cash, int premium, bool doSave, string reason, bool updateHeader)
    {
        var p = _main._playerData;
        p.energy = Math.Max(p.energy + energy, 0);
        p.cash = Math.Max(p.cash + cash, 0);
        p.premium = Math.Max(p.premium + premium, 0);
        if (doSave)
        {
            _main.SavePlayerData(p, false, reason);
        }

        if (updateHeader && _main._uiManager != null)
        {
            bool sound = cash > 0 || premium > 0 || energy > 1;
            _main._uiManager.OnUpdateHeader(energy != 0 ? p.energy : -1, cash != 0 ? p.cash : -1, premium != 0 ? p.premium : -1, sound);
        }

        if (premium < 0 && p.premium < ConfigStatic.TRIGGER_LOW_ON_DIAMONDS_IF_BELOW)
        {
            EventManager.AddEvent(new EventLowOnDiamonds(p.premium, premium));
        }
    }

    /// <summary>Changes a powerup stock (never below 0) and writes the record in every case.</summary>
    public void OnChangePowerup(PowerupType powerupType, int change)
    {
        var p = _main._playerData;
        ChangePowerup(p, powerupType, change);
        _main.SavePlayerData(p, false, "OnChangePowerup");
    }

    private static void ChangePowerup(PlayerData p, PowerupType powerupType, int change)
    {
        switch (powerupType)
        {
            case PowerupType.Spotter:
                p.powerupSpotters = Math.Max(p.powerupSpotters + change, 0);
                break;
            case PowerupType.Bullets:
                p.powerupBullets = Math.Max(p.powerupBullets + change, 0);
                break;
        }
    }

    /// <summary>
    /// Runs the energy clock: credits the units that are due (up to the refill maximum) and returns the
    /// seconds until the next unit; 0 at or above the maximum, right after a credit and during a mission.
    /// </summary>
    public int OnCheckRefreshEnergy()
    {
        int result = RefreshEnergy();
        return _main.CurrentState is MainStateGame ? 0 : result;
    }

    /// <summary>Buys energy offer <paramref name="energyIdx"/> for premium, or offers more premium when it is not affordable.</summary>
    public void OnTradeEnergy(int energyIdx)
    {
        var offers = _main.CONFIGS.exchangeToEnergy;
        if (offers == null || energyIdx < 0 || energyIdx >= offers.Count)
        {
            Log.Warning("MainLogic.OnTradeEnergy: no energy offer " + energyIdx);
            return;
        }

        var offer = offers[energyIdx];
        var p = _main._playerData;
        if (p.premium >= offer.costPremium)
        {
            p.statsPremiumToEnergy += offer.costPremium;
            p.statsEnergyByPremium += offer.amount;
            OnChangeStats(offer.amount, 0, -offer.costPremium, true, "exchange energy", true);
            _main._uiManager?.OnHideMoreEnergy();
            return;
        }

        if (_main._premiumOfferAd && _main.IsRewardedAdAvailable())
        {
            _main.StartFreePremiumVideo?.Invoke();
        }
        else
        {
            _main._uiManager?.OnShowDialogIapsPremium(null, null);
        }

        _main._premiumOfferAd = !_main._premiumOfferAd;
    }

    private int RefreshEnergy()
    {
        var p = _main._playerData;
        int e = p.energy;
        int m = _main.CONFIGS.energyRefreshMax;
        int s = _main.CONFIGS.energyRefreshSecs;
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
        _main._uiManager?.OnUpdateHeader(n, -1, -1, false);
        OnChangeStats(n - e, 0, 0, false, "energy timer", true);
        p.energyLastTime = now.AddSeconds(offset);
        _main.SavePlayerData(p, false, "energy timer");
        return 0;
    }
}
