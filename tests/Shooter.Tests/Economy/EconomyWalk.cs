/*
 * Simulates a cash-only player to measure whether the campaign pays for itself. Run goes through
 * the regions in order; for each mission Prepare asks CheapestPlan what to buy and calls Buy, or
 * Grind until the cash is there, and then Play and LevelUp pay out. Every change of cash goes both
 * to the player data and to the ledger of the current region, so the two must be changed together.
 * Progress is not reset, so an instance serves for one Run, and Regions, Unreachable and Table are
 * meant to be read after it.
 */
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.Economy;

/// <summary>
/// Walks the shipped campaign as a player who plays normally and pays with cash only: every
/// campaign mission in order, every special as soon as it opens, the teaser; before a mission it
/// buys what the mission requires (the cheapest way: upgrading an owned weapon or buying a base
/// weapon of the region and upgrading that), and when the cash is short it grinds, choosing the
/// run that pays most per energy point among the sniper and assault side missions of the region
/// and replays of finished campaign missions. Requirements count as met only when the weapon's
/// values really reach them. One headshot per won run; no adverts, no purchases, no premium spent.
/// </summary>
public sealed class EconomyWalk
{
    private const int Headshots = 1;
    /// <summary>
    /// Bounds the loop in Prepare, so a price that grinding cannot reach ends the walk with an
    /// entry in Unreachable instead of looping for ever.
    /// </summary>
    private const int MaxGrindRunsPerPurchase = 500;

    private readonly Configs _configs;
    private readonly DictionaryStringWeaponShop _weapons;
    private readonly MissionCatalogue _missions;
    private readonly PlayerData _p = new();
    /// <summary>
    /// Run replaces this at the start of each region. Buy, Play and LevelUp book to whichever
    /// ledger is current, so a replay of an earlier region's mission counts for the region that
    /// needed the cash.
    /// </summary>
    private RegionLedger _ledger = new();
    /// <summary>
    /// Index of the next level-up not yet paid. It only moves forward, which keeps a level-up from
    /// being paid twice.
    /// </summary>
    private int _levelIndex;

    public EconomyWalk(Configs configs, DictionaryStringWeaponShop weapons, MissionCatalogue missions)
    {
        _configs = configs;
        _weapons = weapons;
        _missions = missions;
        _p.Init(configs.init.energy, configs.init.cash, configs.init.premium, missions.missionsCampaign, missions.missionsSpecial);
    }

    public List<RegionLedger> Regions { get; } = new();

    /// <summary>Missions whose requirements no weapon of their type reaches.</summary>
    public List<string> Unreachable { get; } = new();

    public PlayerData Player => _p;

    public void Run()
    {
        int specialsNeeded = _configs.missionCampaign!.unlockNextCampaignRequiredSpecialMissions;
        var thresholds = _configs.missionSpecial!.requiredCampaignMissions!;
        for (int c = 0; c < _missions.missionsCampaign.Count; c++)
        {
            _ledger = new RegionLedger { Region = c };
            Regions.Add(_ledger);
            var campaign = _missions.missionsCampaign[c];
            for (int m = 0; m < campaign.Count; m++)
            {
                // A failed Prepare stops the whole walk. Later regions then have no ledger, and
                // CashAtEnd of this one stays 0.
                if (!Prepare(campaign[m], c, $"Mission{c}_{m}"))
                {
                    return;
                }

                Play(campaign[m], 1f, c, v => _ledger.FirstPlays += v);
                // The mission must be marked before LevelUp, which counts finished missions, and
                // before the next Grind, which replays only finished ones.
                _p.campaignMissions2[c][m] = 1;
                LevelUp();

                int finished = m + 1;
                for (int s = 0; s < _missions.missionsSpecial[c].Count && s < thresholds.Count; s++)
                {
                    // Equality makes each special play once, right after the mission that opens
                    // it: with a threshold of 10 that is the mission at index 9.
                    if (finished == thresholds[s])
                    {
                        var special = _missions.missionsSpecial[c][s];
                        if (!Prepare(special, c, $"MissionSpecial{c}_{s}"))
                        {
                            return;
                        }

                        Play(special, 1f, c, v => _ledger.Specials += v);
                        _p.specialMissions[c][s] = 1;
                    }
                }

                if (finished == _configs.missionTeaser!.requiredCampaignMissions && c < _missions.missionsTeaser.Count)
                {
                    Play(_missions.missionsTeaser[c], 1f, c, v => _ledger.Teaser += v);
                    _p.teaserMissions[c] = 1;
                }
            }

            // Only the specials of this region count towards opening the next one.
            if (UtilShooter.GetFinishedMissionNo(_p.specialMissions[c]) < specialsNeeded)
            {
                Unreachable.Add($"region {c}: not enough specials to open the next region");
                return;
            }

            _ledger.CashAtEnd = _p.cash;
        }
    }

    /// <summary>Buys what the mission needs, grinding for cash first when necessary; false when no weapon can meet it.</summary>
    private bool Prepare(MissionInfo mission, int region, string name)
    {
        // A mission with weapon overrides asks nothing of the player's own weapons, so there is
        // nothing to buy.
        if (!string.IsNullOrEmpty(mission.weaponOverrides))
        {
            return true;
        }

        var type = UtilShooter.GetRequiredWeaponType(mission) ?? WeaponType.Sniper;
        var req = UtilShooter.GetMissionRequirements(mission, "req");
        // Each pass grinds once at most. With a plan of 900, 500 in cash and runs that pay 250,
        // two passes grind and the third buys.
        for (int guard = 0; guard < MaxGrindRunsPerPurchase; guard++)
        {
            var plan = CheapestPlan(type, req, region);
            if (plan == null)
            {
                Unreachable.Add(name);
                return false;
            }

            // Cost 0 alone is not enough: a weapon that is free but not yet owned still has to go
            // through Buy to be added.
            if (plan.Value.Cost == 0 && _p.weapons.ContainsKey(plan.Value.Id))
            {
                _p.weaponsLast[type] = plan.Value.Id;
                return true;
            }

            if (plan.Value.Cost <= _p.cash)
            {
                Buy(plan.Value.Id, req);
                _p.weaponsLast[type] = plan.Value.Id;
                return true;
            }

            Grind(region);
        }

        Unreachable.Add(name + " (grinding never paid for it)");
        return false;
    }

    /// <summary>
    /// Compares the owned weapons of the type, from whatever region, with unowned ones from this
    /// region or earlier that have no premium price. The result is null when none of them can reach
    /// the requirements.
    /// </summary>
    private (string Id, int Cost)? CheapestPlan(WeaponType type, Dictionary<WeaponProperty, float> req, int region)
    {
        (string, int)? best = null;
        foreach (var w in _weapons.Values)
        {
            bool owned = _p.weapons.ContainsKey(w.id);
            if (w.type != type || (!owned && (w.region > region || w.costPremium > 0)))
            {
                continue;
            }

            // An unowned weapon is priced with a fresh arsenal entry, the same state in which Buy
            // adds it.
            int? upgrades = UpgradeCost(w, owned ? _p.weapons[w.id] : new WeaponArsenal(), req);
            if (upgrades == null)
            {
                continue;
            }

            int cost = upgrades.Value + (owned ? 0 : w.costCash);
            // On equal cost an owned weapon wins: 300 for upgrades beats a new weapon at 200 plus
            // 100 for upgrades.
            if (best == null || cost < best.Value.Item2 || (cost == best.Value.Item2 && owned))
            {
                best = (w.id, cost);
            }
        }

        return best;
    }

    /// <summary>
    /// Adds up the levels between the owned one and the first that meets each requirement. Owning
    /// level 1 and needing level 3 costs levels 2 and 3; being at or past the target costs nothing.
    /// Null means that some requirement is beyond the last level.
    /// </summary>
    private static int? UpgradeCost(WeaponShop w, WeaponArsenal owned, Dictionary<WeaponProperty, float> req)
    {
        int cost = 0;
        foreach (var (p, r) in req)
        {
            var levels = w.upgrades[p];
            int target = levels.FindIndex(l => Reaches(p, l.value, r));
            if (target < 0)
            {
                return null;
            }

            for (int j = owned.upgradeIdxs[p] + 1; j <= target; j++)
            {
                cost += levels[j].costCash;
            }
        }

        return cost;
    }

    /// <summary>
    /// Reload time is the one property where less is better. The tolerance keeps float rounding
    /// from failing a match, so a reload time of 2.50005 still meets 2.5.
    /// </summary>
    private static bool Reaches(WeaponProperty p, float value, float required) =>
        p == WeaponProperty.Reloadtime ? value <= required + 1e-4f : value >= required - 1e-4f;

    /// <summary>
    /// Does not check the cash itself, so the caller must have compared the plan's cost first. It
    /// looks for target levels exactly as UpgradeCost does; if the two differ, the amount paid no
    /// longer matches the plan.
    /// </summary>
    private void Buy(string id, Dictionary<WeaponProperty, float> req)
    {
        var w = _weapons[id];
        if (!_p.weapons.ContainsKey(id))
        {
            _p.cash -= w.costCash;
            _ledger.WeaponsBought += w.costCash;
            _p.weapons.Add(id, new WeaponArsenal());
        }

        var owned = _p.weapons[id];
        foreach (var (p, r) in req)
        {
            var levels = w.upgrades[p];
            int target = levels.FindIndex(l => Reaches(p, l.value, r));
            for (int j = owned.upgradeIdxs[p] + 1; j <= target; j++)
            {
                _p.cash -= levels[j].costCash;
                _ledger.UpgradesBought += levels[j].costCash;
                owned.upgradeIdxs[p] = j;
            }
        }
    }

    /// <summary>One run for cash: the best paying side mission or replay per energy point.</summary>
    private void Grind(int region)
    {
        MissionInfo? best = null;
        float bestX = 0;
        bool bestSide = false;
        // Starts below zero so that even a run that pays nothing is accepted when there is no
        // other.
        double bestRate = -1;

        void Consider(MissionInfo m, float x, bool side)
        {
            // Rounds as Play does, so the rate reflects the reward paid: 0.5 * 250 at 5 energy
            // gives 125 / 5 = 25. The minimum of 1 avoids dividing by zero for a free mission. On
            // equal rates the earlier candidate stays, so sides go before replays.
            double rate = Math.Round(x * m.rewardCash, MidpointRounding.ToEven) / Math.Max(1, m.costEnergy);
            if (rate > bestRate)
            {
                (best, bestX, bestSide, bestRate) = (m, x, side, rate);
            }
        }

        // The comparison is strict and looks at the first region only: with a requirement of 5,
        // the sixth finished mission there opens the sides of every region.
        bool sidesOpen = _configs.missionSide!.requiredCampaignMissionsSniper < UtilShooter.GetFinishedMissionNo(_p.campaignMissions2[0]);
        if (sidesOpen)
        {
            var types = EnumTypes.WEAPON_TYPES;
            for (int w = 0; w < 2; w++)
            {
                // Side missions lie region by region, one per weapon type. With three types,
                // region 2 and slot 1 give index 7.
                var side = _missions.missionsSide[(region * types.Count) + w];
                if (MeetsWithOwned(side))
                {
                    // The multiplier depends on what the region's sides have paid so far, so each
                    // side run can change the rate of the next.
                    float x = UtilShooter.GetMissionSideRewardMultiplier(_p.missionSideCashRewards[region], _configs.missionSide.rewardsPerCampaign![region], _configs.missionSide);
                    Consider(side, x, true);
                }
            }
        }

        for (int c = 0; c <= region; c++)
        {
            for (int m = 0; m < _missions.missionsCampaign[c].Count; m++)
            {
                if (_p.campaignMissions2[c][m] > 0 && MeetsWithOwned(_missions.missionsCampaign[c][m]))
                {
                    Consider(_missions.missionsCampaign[c][m], _configs.missionCampaign!.rewardMultiplierReplay, false);
                }
            }
        }

        if (best == null)
        {
            // Reached when no side is open and no finished mission can be replayed, for example if
            // the very first mission already costs more than the starting cash.
            throw new InvalidOperationException($"region {region}: nothing can be played for cash");
        }

        if (bestSide)
        {
            int paid = Play(best, bestX, region, v => _ledger.Sides += v);
            _p.missionSideCashRewards[region] += paid;
            _ledger.SideRuns++;
        }
        else
        {
            Play(best, bestX, region, v => _ledger.Replays += v);
            _ledger.ReplayRuns++;
        }
    }

    private bool MeetsWithOwned(MissionInfo m)
    {
        if (!string.IsNullOrEmpty(m.weaponOverrides))
        {
            return true;
        }

        var type = UtilShooter.GetRequiredWeaponType(m) ?? WeaponType.Sniper;
        var req = UtilShooter.GetMissionRequirements(m, "req");
        // An upgrade cost of 0 means the weapon already meets every requirement; null, for one
        // that never can, does not equal 0.
        return _p.weapons.Any(o => _weapons.TryGetValue(o.Key, out var w) && w.type == type && UpgradeCost(w, o.Value, req) == 0);
    }

    /// <summary>
    /// Pays one won run and passes the amount to book, which adds it to the caller's ledger column.
    /// With multiplier 0.5, a reward of 250 and 20 per headshot, the cash is 125 + 20 = 145.
    /// Negative energy or premium values count as 0.
    /// </summary>
    private int Play(MissionInfo m, float x, int region, Action<int> book)
    {
        _ledger.EnergySpent += Math.Max(0, m.costEnergy);
        int cash = (int)Math.Round(x * m.rewardCash, MidpointRounding.ToEven) + (Headshots * _configs.rewardHeadshot);
        _p.cash += cash;
        _p.premium += Math.Max(0, m.rewardPremium);
        _ledger.PremiumEarned += Math.Max(0, m.rewardPremium);
        book(cash);
        return cash;
    }

    private void LevelUp()
    {
        int finished = UtilShooter.GetFinishedMissionsTotalCount(_p.campaignMissions2);
        // A loop, since several entries can fall due at the same count. It stops at the first one
        // not yet reached, so the list must be in ascending order.
        while (_levelIndex < _configs.levelups.Count && _configs.levelups[_levelIndex].finishedMissions <= finished)
        {
            var l = _configs.levelups[_levelIndex++];
            _p.cash += l.rewardCash;
            _ledger.LevelUps += l.rewardCash;
            _ledger.PremiumEarned += l.rewardPremium;
        }
    }

    /// <summary>The walk as a markdown table, one row per region.</summary>
    public string Table()
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine("| Region | First plays | Specials + teaser | Level-ups | Replays (runs) | Sides (runs) | Income | Weapons | Upgrades | Spent | Cash at end | Energy |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in Regions)
        {
            sb.AppendLine($"| {r.Region + 1} | {r.FirstPlays} | {r.Specials + r.Teaser} | {r.LevelUps} | {r.Replays} ({r.ReplayRuns}) | {r.Sides} ({r.SideRuns}) | {r.Income} | {r.WeaponsBought} | {r.UpgradesBought} | {r.Spent} | {r.CashAtEnd} | {r.EnergySpent} |");
        }

        return sb.ToString();
    }
}
