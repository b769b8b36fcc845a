namespace KZ.Shooter;

/// <summary>A rewarded video was watched to the end: it pays <paramref name="rewardAmount"/> of <paramref name="rewardType"/>.</summary>
public delegate void OnRewardedAdFinished(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType);

/// <summary>
/// The video network's rewarded videos, as screens see them. The advert adapter registers itself as a
/// world service (<c>world.Services.Get&lt;IRewardedVideo&gt;(…)</c>); without one no video is ever
/// available and nothing is offered.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>A rewarded video is loaded and can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Raised on the main thread when a rewarded video earned its reward (the controller pays it).</summary>
    event OnRewardedAdFinished? OnRewardedAdFinished;

    /// <summary>Plays a rewarded video that pays <paramref name="rewardAmount"/> of <paramref name="rewardType"/> when watched.</summary>
    void ShowRewardedVideo(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType);
}
