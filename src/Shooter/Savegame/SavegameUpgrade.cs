using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Tutorial;

namespace KZ.Shooter;

/// <summary>
/// Repairs a loaded record for the current catalogues and brings it from its data version to the
/// current one, step by step. Both are idempotent for a current record.
/// </summary>
public static class SavegameUpgrade
{
    /// <summary>Weapon ids replaced by the upgrade from versions below 30, in order.</summary>
    public static readonly IReadOnlyList<(string Old, string Current)> ReplacedIds =
    [
        ("Sniper00", "Sniper0"),
        ("Sniper01", "Assault0"),
        ("Sniper02", "Assault0Premium"),
        ("Sniper07", "Sniper1Premium"),
    ];

    /// <summary>
    /// Repairs a damaged record (<see cref="PlayerDataRepair"/>), then extends every list to the size
    /// the catalogues need (never shortens one), gives every weapon type a selected weapon, keeps the
    /// selections and owned levels inside the catalogues and moves an energy clock that lies in the
    /// future back to now. Returns the repairs of damage (empty for a sound record); what the
    /// catalogues alone ask for (more campaigns, more missions) is not damage.
    /// </summary>
    public static IReadOnlyList<string> Sanitize(
        PlayerData p,
        IReadOnlyList<IReadOnlyList<MissionInfo>> missionsCampaign,
        IReadOnlyList<IReadOnlyList<MissionInfo>> missionsSpecial,
        IReadOnlyList<MissionInfo> missionsTeaser,
        DateTime utcNow,
        IReadOnlyDictionary<string, WeaponShop>? weaponsShop = null)
    {
        var damage = PlayerDataRepair.Repair(p, utcNow);
        for (int i = 0; i < missionsCampaign.Count; i++)
        {
            if (p.campaignMissions2.Count <= i)
            {
                p.campaignMissions2.Add(new ListInt());
            }

            while (p.campaignMissions2[i].Count < missionsCampaign[i].Count)
            {
                p.campaignMissions2[i].Add(0);
            }

            if (p.missionSideCashRewards.Count <= i)
            {
                p.missionSideCashRewards.Add(0);
            }
        }

        for (int i = 0; i < missionsSpecial.Count; i++)
        {
            if (p.specialMissions.Count <= i)
            {
                p.specialMissions.Add(new ListInt());
            }

            while (p.specialMissions[i].Count < missionsSpecial[i].Count)
            {
                p.specialMissions[i].Add(0);
            }
        }

        while (p.teaserMissions.Count < missionsTeaser.Count)
        {
            p.teaserMissions.Add(0);
        }

        foreach (var type in EnumTypes.WEAPON_TYPES)
        {
            if (!p.weaponsLast.ContainsKey(type))
            {
                p.weaponsLast.Add(type, type + "0");
            }
        }

        if (missionsCampaign.Count > 0)
        {
            p.selectedCampaignNo = Math.Min(p.selectedCampaignNo, missionsCampaign.Count - 1);
        }

        if (weaponsShop != null)
        {
            KeepInCatalogue(p, weaponsShop);
        }

        if (p.energyLastTime.ToUniversalTime() > utcNow)
        {
            p.energyLastTime = utcNow;
        }

        return damage;
    }

    /// <summary>
    /// Owned levels past a weapon's last catalogue level are read as the last one; a selected weapon
    /// that is not in the catalogue gives way to the type's first weapon. Owned weapons the catalogue
    /// lacks stay (the upgrade pays or renames the old ones, and a later catalogue may bring them back).
    /// </summary>
    private static void KeepInCatalogue(PlayerData p, IReadOnlyDictionary<string, WeaponShop> weaponsShop)
    {
        foreach (var (id, owned) in p.weapons)
        {
            if (!weaponsShop.TryGetValue(id, out var shop) || shop.upgrades == null)
            {
                continue;
            }

            foreach (var property in owned.upgradeIdxs.Keys.ToList())
            {
                if (shop.upgrades.TryGetValue(property, out var levels) && levels != null && levels.Count > 0 && owned.upgradeIdxs[property] >= levels.Count)
                {
                    owned.upgradeIdxs[property] = levels.Count - 1;
                }
            }
        }

        foreach (var type in EnumTypes.WEAPON_TYPES)
        {
            var first = type + "0";
            if (p.weaponsLast.TryGetValue(type, out var id) && id != first && !weaponsShop.ContainsKey(id) && weaponsShop.ContainsKey(first))
            {
                p.weaponsLast[type] = first;
            }
        }
    }

    /// <summary>
    /// The version ladder. Records of the current version or newer are left as they are. Returns the
    /// pending payout for removed weapons when the step for versions below 30 ran, else null.
    /// <para>
    /// A replaced weapon whose current id is not in the catalogue keeps its old id (logged), and a
    /// level the old record lacks counts as 0, so a damaged record still reaches the current version.
    /// </para>
    /// </summary>
    public static (int PayoutTotal, string PayoutStr)? Upgrade(
        PlayerData p,
        IReadOnlyDictionary<string, WeaponShop> weaponsShop,
        Func<string, string> localize,
        DateTime utcNow)
    {
        (int, string)? payout = null;
        if (UtilShooter.CompareMajorVersion(p) >= 0)
        {
            return payout;
        }

        int version = p.Version;
        if (!p.statsVersionsPlayed.Contains(version))
        {
            p.statsVersionsPlayed.Add(version);
        }

        p.statsVersionsPlayed.Add(ConfigStatic.VERSION);
        p.rated = false;
        p.updateNotified = 0;

        if (version < 30)
        {
            p.selectedMissionType = MissionType.Campaign;
            p.selectedCampaignNo = 0;
            p.selectedCampaignMissionNo = 0;
            p.selectedSpecialMissionNo = 0;
            p.selectedSideMissionNo = 0;

            ReplaceIds(p, weaponsShop);

            int payoutTotal = 0;
            var text = new System.Text.StringBuilder();
            foreach (var refund in RemovedWeaponRefund.Table)
            {
                if (p.weapons.TryGetValue(refund.WeaponId, out var owned))
                {
                    text.Append(localize(refund.WeaponId)).Append(' ').Append(refund.Owning).Append(" <sprite=2>\r\n");
                    payoutTotal += refund.Total(owned);
                    p.weapons.Remove(refund.WeaponId);
                }
            }

            payout = (payoutTotal, text.ToString());
            p.weaponLast = "";
            foreach (var type in EnumTypes.WEAPON_TYPES)
            {
                p.weaponsLast[type] = type + "0";
            }
        }

        if (version < 40)
        {
            var localNow = utcNow.ToLocalTime();
            if (p.missionDailyTime.ToUniversalTime() > utcNow)
            {
                p.missionDailyTime = localNow.AddDays(-1);
            }
        }

        if (version < 42)
        {
            p.bootups = 10;
        }

        if (version <= 42)
        {
            p.finishedTutorials.Add(TutorialType.PURCHASE_DIAMONDS);
        }

        p.Version = ConfigStatic.VERSION;
        return payout;
    }

    private static void ReplaceIds(PlayerData p, IReadOnlyDictionary<string, WeaponShop> weaponsShop)
    {
        foreach (var (oldId, currentId) in ReplacedIds)
        {
            if (!p.weapons.TryGetValue(oldId, out var old) || p.weapons.ContainsKey(currentId))
            {
                continue;
            }

            if (!weaponsShop.TryGetValue(currentId, out var shop))
            {
                Log.Warning("MainLogic.UpgradeSaveGame: replacement weapon '" + currentId + "' for '" + oldId + "' is not in the catalogue; keeping the old weapon");
                continue;
            }

            var taken = new WeaponArsenal();
            taken.upgradeIdxs.Clear();
            foreach (var (property, levels) in shop.upgrades)
            {
                int level = old.upgradeIdxs.GetValueOrDefault(property);
                taken.upgradeIdxs[property] = Math.Clamp(level, 0, Math.Max(0, levels.Count - 1));
            }

            p.weapons.Remove(oldId);
            p.weapons.Add(currentId, taken);
        }
    }
}
