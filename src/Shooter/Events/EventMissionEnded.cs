/*
 * Identifies the mission by its region and mission index together, stored unchecked, for
 * subscribers of EventManager.OnEventMissionEnded.
 */
namespace KZ.Shooter.Events;

/// <summary>A mission stopped playing.</summary>
public sealed class EventMissionEnded : EventDefault
{
    public EventMissionEnded(int regionIndex, int missionIndex)
    {
        RegionIndex = regionIndex;
        MissionIndex = missionIndex;
    }

    public int RegionIndex { get; }

    public int MissionIndex { get; }
}
