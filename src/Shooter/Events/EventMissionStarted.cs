/*
 * Tells OnEventMissionStarted subscribers which mission began by a region and mission index pair,
 * stored without a range check.
 */
namespace KZ.Shooter.Events;

/// <summary>A mission began playing.</summary>
public sealed class EventMissionStarted : EventDefault
{
    public EventMissionStarted(int regionIndex, int missionIndex)
    {
        RegionIndex = regionIndex;
        MissionIndex = missionIndex;
    }

    public int RegionIndex { get; }

    public int MissionIndex { get; }
}
