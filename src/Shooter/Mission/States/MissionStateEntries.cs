using KZ.Shooter.Main;

namespace KZ.Shooter;

// What each mission state is entered with, as the main states' entries (Main/StateEntries.cs): the
// mission logic builds the array with ToUserData, the state reads it once with From. A missing or
// wrong-typed slot reads as the slot's default.

/// <summary>The briefing: how many objectives the mission requires (for the target photos).</summary>
public sealed record BriefingEntry(int RequiredToKill)
{
    public object?[] ToUserData() => [RequiredToKill];

    public static BriefingEntry From(object?[] userData) => new(StateEntry.GetValue<int>(userData, 0) ?? 0);
}

/// <summary>Play: whether the first mission's controls card is shown first.</summary>
public sealed record PlayingEntry(bool TutorialControls)
{
    public object?[] ToUserData() => [TutorialControls];

    public static PlayingEntry From(object?[] userData) => new(StateEntry.GetValue<bool>(userData, 0) ?? false);
}

/// <summary>The failure screen: why the mission failed (an abort when unknown) and the failed retries before this one.</summary>
public sealed record FailedEntry(MissionResult Result, int Retries)
{
    public object?[] ToUserData() => [Result, Retries];

    public static FailedEntry From(object?[] userData) => new(
        StateEntry.GetValue<MissionResult>(userData, 0) ?? (MissionResult?)StateEntry.GetValue<int>(userData, 0) ?? MissionResult.Aborted,
        StateEntry.GetValue<int>(userData, 1) ?? 0);
}

/// <summary>The success screen: the rewards, whether the bullet camera plays the kill first, the reward's currency and the medal earned (1–3).</summary>
public sealed record SuccessfulEntry(int RewardMission, int RewardHeadshots, bool UseBulletCam, ResourceType RewardType, int Medal)
{
    public object?[] ToUserData() => [RewardMission, RewardHeadshots, UseBulletCam, RewardType, Medal];

    public static SuccessfulEntry From(object?[] userData) => new(
        StateEntry.GetValue<int>(userData, 0) ?? 0,
        StateEntry.GetValue<int>(userData, 1) ?? 0,
        StateEntry.GetValue<bool>(userData, 2) ?? false,
        StateEntry.GetValue<ResourceType>(userData, 3) ?? (ResourceType?)StateEntry.GetValue<int>(userData, 3) ?? ResourceType.Cash,
        StateEntry.GetValue<int>(userData, 4) ?? 0);
}
