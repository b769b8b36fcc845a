namespace KZ.Shooter;

/// <summary>What a rewarded video was started for; it travels with the video and comes back with its result.</summary>
public enum RunningAdType
{
    None = -1,
    FreePremium = 0,
    FreeCash = 1,
    MissionSuccessFreeCash = 2,
}
