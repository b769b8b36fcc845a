namespace KZ.Shooter.Config;

/// <summary>The four mission lists as the mission table reader files them.</summary>
public sealed class MissionCatalogue
{
    public List<ListMissionInfo> missionsCampaign = new();

    public List<ListMissionInfo> missionsSpecial = new();

    public List<MissionInfo> missionsTeaser = new();

    /// <summary>Side and daily rows; the mission of campaign c and weapon slot w is entry c × 3 + w.</summary>
    public List<MissionInfo> missionsSide = new();
}
