using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>Reward rules: the side-mission multiplier and the extra coins of a campaign mission.</summary>
public static partial class UtilShooter
{
    /// <summary>Double, More or Less multiplier by the ratio of side cash earned to the campaign's reference.</summary>
    public static float GetMissionSideRewardMultiplier(int cashRewards, int cashRewardCampaign, MissionSide missionSideConfig)
    {
        float ratio = cashRewards / (float)cashRewardCampaign;
        if (ratio >= 2f)
        {
            return missionSideConfig.requiredCashDoubleMultiplier;
        }

        return ratio >= 1f ? missionSideConfig.requiredCashMoreMultiplier : missionSideConfig.requiredCashLessMultiplier;
    }

    /// <summary>The extra coins of the first matching entry: paid for medal 1 (a run on Easy) or when the entry is not Easy-only.</summary>
    public static int GetMissionCoinReward(int campaignIdx, int missionIdx, int difficulty, IReadOnlyList<MissionReward> missionRewards)
    {
        foreach (var r in missionRewards)
        {
            if (r.campaignIdx == campaignIdx && r.missionIdx == missionIdx)
            {
                return difficulty == 1 || !r.easyOnly ? r.rewardCash : 0;
            }
        }

        return 0;
    }
}
