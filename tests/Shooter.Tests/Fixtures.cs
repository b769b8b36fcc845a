/*
 * Builds small mission catalogues, progress lists and weapons in memory, so that a rule test can
 * state just the numbers it depends on.
 */
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

/// <summary>Tiny catalogues and records for the rule tests.</summary>
internal static class Fixtures
{
    /// <summary>
    /// Each count is one campaign: Missions(2, 0, 3) gives three lists, the second empty, and idx
    /// starts again from 0 in each.
    /// </summary>
    public static List<ListMissionInfo> Missions(params int[] counts)
    {
        var list = new List<ListMissionInfo>();
        for (int c = 0; c < counts.Length; c++)
        {
            var l = new ListMissionInfo();
            for (int m = 0; m < counts[c]; m++)
            {
                l.Add(new MissionInfo { type = "Campaign", idx = m, campaign = c });
            }

            list.Add(l);
        }

        return list;
    }

    public static List<ListInt> Progress(params int[][] lists) => lists.Select(l =>
    {
        var li = new ListInt();
        li.AddRange(l);
        return li;
    }).ToList();

    public static ListInt Ints(params int[] values)
    {
        var l = new ListInt();
        l.AddRange(values);
        return l;
    }

    /// <summary>A weapon whose property has the given level values and cash prices; other properties have one level.</summary>
    public static WeaponShop Weapon(string id, WeaponType type, WeaponProperty property, float[] values, int[] cash)
    {
        var w = new WeaponShop { id = id, model = id + "Model", sound = "Shot", type = type };
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            w.upgrades[p].Add(new WeaponUpgrade { value = 1 });
        }

        // Removes the filler level added above, so this property has only the given levels.
        w.upgrades[property].Clear();
        // cash needs at least as many entries as values; a shorter array throws, and extra prices
        // are ignored.
        for (int i = 0; i < values.Length; i++)
        {
            w.upgrades[property].Add(new WeaponUpgrade { value = values[i], costCash = cash[i] });
        }

        return w;
    }

    public static MissionInfo Mission(string reqWeaponType = "Sniper")
    {
        var m = new MissionInfo { type = "Campaign", reqWeaponType = reqWeaponType };
        // Reflection finds the public float fields, so one added later also starts as NaN. A test
        // must set those its rule reads, since NaN carries through arithmetic and makes ordered
        // comparisons false.
        foreach (var f in typeof(MissionInfo).GetFields().Where(f => f.FieldType == typeof(float)))
        {
            f.SetValue(m, float.NaN);
        }

        return m;
    }
}
