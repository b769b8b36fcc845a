namespace KZ.Shooter.Config;

/// <summary>The missions of one campaign, in document order.</summary>
public sealed class ListMissionInfo : List<MissionInfo>
{
}
