using System.Globalization;

namespace KZ.Shooter.Config;

/// <summary>
/// The names of a mission's two scenes: its <see cref="MissionInfo.scene"/> (the region's environment,
/// loaded first as the only scene) and its own scene, loaded additively after it, named by the kind,
/// region and idx: "Mission2_5", "MissionSpecial0_1", "MissionTeaser3", "MissionSide1_2".
/// </summary>
public static class MissionScenes
{
    /// <summary>The name of the mission's own scene as the mission's loading builds it; "unknown" for a kind without one.</summary>
    public static string OwnScene(MissionType type, int campaign, int idx)
    {
        string c = campaign.ToString(CultureInfo.InvariantCulture);
        string i = idx.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            MissionType.Campaign => "Mission" + c + "_" + i,
            MissionType.Special => "MissionSpecial" + c + "_" + i,
            MissionType.Teaser => "MissionTeaser" + c,
            MissionType.Side or MissionType.Daily => "MissionSide" + c + "_" + i,
            MissionType.ShootingRange => "ShootingRange",
            _ => "unknown",
        };
    }

    /// <summary>The own scene of a mission of the catalogue, its kind read from <see cref="MissionInfo.type"/>.</summary>
    public static string OwnScene(MissionInfo mission) =>
        EnumName.TryParse(mission.type, out MissionType type) ? OwnScene(type, mission.campaign, mission.idx) : "unknown";

    /// <summary>
    /// Every mission of the lists with the name of its own scene and where the mission selection finds
    /// it: campaign and special missions by their position in their region's list, the teaser of a
    /// region by the region, side missions by their weapon slot (position among the region's side rows).
    /// </summary>
    public static IEnumerable<MissionAddress> All(IReadOnlyList<ListMissionInfo> campaign, IReadOnlyList<ListMissionInfo> special,
        IReadOnlyList<MissionInfo> teaser, IReadOnlyList<MissionInfo> side)
    {
        foreach (var (lists, type) in new[] { (campaign, MissionType.Campaign), (special, MissionType.Special) })
        {
            for (int c = 0; c < lists.Count; c++)
            {
                for (int n = 0; n < lists[c].Count; n++)
                {
                    yield return new MissionAddress(OwnScene(lists[c][n]), type, c, n, lists[c][n]);
                }
            }
        }

        for (int c = 0; c < teaser.Count; c++)
        {
            yield return new MissionAddress(OwnScene(teaser[c]), MissionType.Teaser, c, 0, teaser[c]);
        }

        for (int i = 0; i < side.Count; i++)
        {
            yield return new MissionAddress(OwnScene(side[i]), MissionType.Side, i / 3, i % 3, side[i]);
        }
    }

    /// <summary>The missions of a catalogue with their scene names (see the other overload).</summary>
    public static IEnumerable<MissionAddress> All(MissionCatalogue catalogue) =>
        All(catalogue.missionsCampaign, catalogue.missionsSpecial, catalogue.missionsTeaser, catalogue.missionsSide);
}

/// <summary>A mission of the catalogue: the name of its own scene, and its kind, region and number as the mission selection takes them.</summary>
public sealed record MissionAddress(string Scene, MissionType Type, int Campaign, int MissionNo, MissionInfo Mission);
