using KZ.Shooter;

namespace Shooter.Tests.App;

/// <summary>A video network for tests: records the videos asked for; <see cref="Watch"/> reports one watched to the end.</summary>
internal sealed class FakeRewardedVideo : IRewardedVideo
{
    public event OnRewardedAdFinished? OnRewardedAdFinished;

    public bool IsRewardedVideoAvailable { get; set; } = true;

    public List<(ResourceType Type, int Amount, RunningAdType Ad)> Shown { get; } = new();

    public void ShowRewardedVideo(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType) => Shown.Add((rewardType, rewardAmount, runningAdType));

    public void Watch(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType) => OnRewardedAdFinished?.Invoke(rewardType, rewardAmount, runningAdType);
}
