namespace KZ.Shooter;

/// <summary>Books a mission's result and returns the rewards to show.</summary>
public delegate void OnMissionEnded(bool successful, int headshots, out int rewardMission, out int rewardHeadshots, out ResourceType rewardType);
