using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>Mission requirements: required and suggested weapon values, whether they are met and what the next needed upgrade costs.</summary>
public static partial class UtilShooter
{
    /// <summary>
    /// The mission's "req" or "sug" value of a property; none when it is not a number or smaller
    /// than the smallest positive float (0 and negative values mean no requirement).
    /// </summary>
    public static float? GetRequiredValueFor(MissionInfo missionInfo, WeaponProperty weaponProperty, string type)
    {
        float? raw = (type, weaponProperty) switch
        {
            ("req", WeaponProperty.Zoom) => missionInfo.reqZoom,
            ("req", WeaponProperty.Range) => missionInfo.reqRange,
            ("req", WeaponProperty.Reloadtime) => missionInfo.reqReloadtime,
            ("req", WeaponProperty.Stability) => missionInfo.reqStability,
            ("req", WeaponProperty.Clip) => missionInfo.reqClip,
            ("req", WeaponProperty.Damage) => missionInfo.reqDamage,
            ("sug", WeaponProperty.Zoom) => missionInfo.sugZoom,
            ("sug", WeaponProperty.Range) => missionInfo.sugRange,
            ("sug", WeaponProperty.Reloadtime) => missionInfo.sugReloadtime,
            ("sug", WeaponProperty.Stability) => missionInfo.sugStability,
            ("sug", WeaponProperty.Clip) => missionInfo.sugClip,
            ("sug", WeaponProperty.Damage) => missionInfo.sugDamage,
            _ => null,
        };

        if (raw is not float v || float.IsNaN(v) || v < float.Epsilon)
        {
            return null;
        }

        return v;
    }

    /// <summary>Every property, in property order, that has a "req" or "sug" value.</summary>
    public static Dictionary<WeaponProperty, float> GetMissionRequirements(MissionInfo missionInfo, string type)
    {
        var map = new Dictionary<WeaponProperty, float>();
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            if (GetRequiredValueFor(missionInfo, p, type) is float v)
            {
                map.Add(p, v);
            }
        }

        return map;
    }

    /// <summary>The weapon type the mission must be played with; none for an empty text or "Free".</summary>
    public static WeaponType? GetRequiredWeaponType(MissionInfo missionInfo)
    {
        var t = missionInfo.reqWeaponType;
        if (string.IsNullOrEmpty(t) || t == "Free")
        {
            return null;
        }

        return EnumName.TryParse(t, out WeaponType type) ? type : null;
    }

    /// <summary>
    /// True when no unbought cash level of any required property lies between the owned level and
    /// the required value. A missing weapon is logged and counts as fulfilled.
    /// </summary>
    public static bool GetMissionRequirementsFulfilled(
        MissionInfo missionInfo,
        IReadOnlyDictionary<string, WeaponArsenal> weaponsArsenal,
        IReadOnlyDictionary<string, WeaponShop> weaponsShop,
        IReadOnlyDictionary<WeaponType, string> weaponsToChooseFrom)
    {
        if (!CheckedWeapon(missionInfo, weaponsArsenal, weaponsShop, weaponsToChooseFrom, "GetMissionRequirementsFullfilled", out var owned, out var shop))
        {
            return true;
        }

        int sum = 0;
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            if (GetRequiredValueFor(missionInfo, p, "req") is not float r)
            {
                continue;
            }

            var levels = shop.upgrades.GetValueOrDefault(p);
            if (levels == null)
            {
                continue;
            }

            int have = owned.upgradeIdxs.GetValueOrDefault(p);
            for (int j = have + 1; j < levels.Count; j++)
            {
                if (!GoesBeyond(p, levels[j].value, r))
                {
                    sum += levels[j].costCash;
                }
            }
        }

        return sum <= 0;
    }

    /// <summary>
    /// The cash price of the next needed level of the last property, in property order, that still
    /// needs one (not a total); 0 when nothing is needed or the weapon is missing (logged).
    /// </summary>
    public static int GetMissionRequirementsCosts(
        MissionInfo missionInfo,
        IReadOnlyDictionary<string, WeaponArsenal> weaponsArsenal,
        IReadOnlyDictionary<string, WeaponShop> weaponsShop,
        IReadOnlyDictionary<WeaponType, string> weaponsToChooseFrom)
    {
        if (!CheckedWeapon(missionInfo, weaponsArsenal, weaponsShop, weaponsToChooseFrom, "GetMissionRequirementsCosts", out var owned, out var shop))
        {
            return 0;
        }

        int result = 0;
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            if (GetRequiredValueFor(missionInfo, p, "req") is not float r)
            {
                continue;
            }

            var levels = shop.upgrades.GetValueOrDefault(p);
            if (levels == null)
            {
                continue;
            }

            int have = owned.upgradeIdxs.GetValueOrDefault(p);
            for (int j = have + 1; j < levels.Count; j++)
            {
                if (!GoesBeyond(p, levels[j].value, r))
                {
                    result = levels[j].costCash;
                    break;
                }
            }
        }

        return result;
    }

    /// <summary>A level's value goes beyond the requirement when it is greater (smaller for Reloadtime, where shorter is better).</summary>
    public static bool GoesBeyond(WeaponProperty property, float value, float required) =>
        property == WeaponProperty.Reloadtime ? value < required : value > required;

    private static bool CheckedWeapon(
        MissionInfo missionInfo,
        IReadOnlyDictionary<string, WeaponArsenal> weaponsArsenal,
        IReadOnlyDictionary<string, WeaponShop> weaponsShop,
        IReadOnlyDictionary<WeaponType, string> weaponsToChooseFrom,
        string caller,
        out WeaponArsenal owned,
        out WeaponShop shop)
    {
        owned = null!;
        shop = null!;
        var type = missionInfo.reqWeaponType != "Free" && GetRequiredWeaponType(missionInfo) is WeaponType t ? t : WeaponType.Sniper;
        if (!weaponsToChooseFrom.TryGetValue(type, out var id))
        {
            Log.Warning("UtilsShooter." + caller + "() param 'weaponsToChooseFrom' contains no weapon of type '" + type + "'.");
            return false;
        }

        if (!weaponsArsenal.TryGetValue(id, out var o) || !weaponsShop.TryGetValue(id, out var s))
        {
            Log.Warning("UtilsShooter." + caller + "() param 'playerWeapons' or 'weaponConfigs' doe not contain key '" + id + "'.");
            return false;
        }

        owned = o;
        shop = s;
        return true;
    }
}
