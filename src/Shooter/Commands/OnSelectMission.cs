using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>Selects a mission and returns its catalogue entry.</summary>
public delegate MissionInfo OnSelectMission(MissionType missionType, int campaignNo, int missionNo);
