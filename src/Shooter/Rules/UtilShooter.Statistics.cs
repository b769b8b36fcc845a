/*
 * Condenses a player's standing in one campaign into a Statistics object, computed afresh from the
 * arguments on each call. Progress comes first, since the finished count and the unlocked special
 * index decide which missions are looked up. Each mission found then goes through the requirement
 * rules for its weapon check and upgrade price, which is compared with the player's cash.
 */
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The per-campaign progress summary.</summary>
public static partial class UtilShooter
{
    /// <summary>
    /// The campaign number indexes the mission, progress and side-reward lists unchecked, so it
    /// must be valid in each of them. Both config sections must be present, and the special
    /// thresholds need at least three entries, because GetSpecialAvailable reads index 2 first.
    /// </summary>
    public static Statistics GetStatistics(
        int campaignNo,
        int lastFinishedMissionNo,
        Configs configs,
        IReadOnlyList<IReadOnlyList<MissionInfo>> missionsCampaign,
        IReadOnlyList<IReadOnlyList<MissionInfo>> missionsSpecial,
        IReadOnlyDictionary<string, WeaponShop> weaponsShop,
        IReadOnlyDictionary<string, WeaponArsenal> playerDataWeapons,
        int playerDataCash,
        IReadOnlyDictionary<WeaponType, string> playerDataWeaponsLast,
        IReadOnlyList<IReadOnlyList<int>> playerDataCampaignMissions2,
        IReadOnlyList<IReadOnlyList<int>> playerDataSpecialMissions,
        IReadOnlyList<int> playerDataMissionSideCashRewards)
    {
        int c = campaignNo;
        var st = new Statistics();
        int finished = GetFinishedMissionNo(playerDataCampaignMissions2[c]);
        st.hasCurrentCampaignFinished = finished >= missionsCampaign[c].Count;
        st.hasCurrentSpecialsFinished = GetFinishedMissionNo(playerDataSpecialMissions[c]) >= missionsSpecial[c].Count;
        // Campaign 0 decides this whichever campaign is asked for, and the comparison is strict: a
        // setting of 3 needs 4 finished missions.
        st.areSideMissionsAvailable = configs.missionSide!.requiredCampaignMissionsSniper < GetFinishedMissionNo(playerDataCampaignMissions2[0]);

        var required = configs.missionSpecial!.requiredCampaignMissions!;
        int s = GetSpecialAvailable(c, playerDataCampaignMissions2, required);
        st.nextSpecialMission = s;
        st.areSpecialMissionsAvailable = s >= 0;
        if (s >= 0)
        {
            // The index comes from the thresholds alone, so the campaign must define at least s +
            // 1 specials.
            var special = missionsSpecial[c][s];
            st.nextSpecialMissionInfo = special;
            st.nextSpecialMissionRequirementsFulfilled = GetMissionRequirementsFulfilled(special, playerDataWeapons, weaponsShop, playerDataWeaponsLast);
            // The threshold is a count and the last finished mission an index, hence the − 1: a
            // threshold of 5 is met from index 4 on.
            st.hasNewSpecialMission = playerDataSpecialMissions[c][s] < 1 && required[s] - 1 <= lastFinishedMissionNo;
            // This is the price of a single upgrade level, so enough cash here may not cover every
            // missing upgrade.
            st.nextSpecialMissionRequirementCostCash = GetMissionRequirementsCosts(special, playerDataWeapons, weaponsShop, playerDataWeaponsLast);
            st.hasEnoughCoinsToPurchaseNextSpecialUpgrades = playerDataCash >= st.nextSpecialMissionRequirementCostCash;
        }
        else
        {
            st.nextSpecialMissionRequirementsFulfilled = false;
            st.hasNewSpecialMission = false;
            st.nextSpecialMissionRequirementCostCash = 0;
            st.hasEnoughCoinsToPurchaseNextSpecialUpgrades = true;
        }

        if (finished < missionsCampaign[c].Count)
        {
            st.nextCampaignMission = finished;
            st.nextCampaignMissionInfo = missionsCampaign[c][finished];
        }
        else if (c + 1 < missionsCampaign.Count && missionsCampaign[c + 1].Count > 0)
        {
            // This 0 counts within campaign c + 1, not c; nothing else in the result marks the
            // switch except the mission info.
            st.nextCampaignMission = 0;
            st.nextCampaignMissionInfo = missionsCampaign[c + 1][0];
        }
        else
        {
            st.nextCampaignMission = -1;
            st.nextCampaignMissionInfo = null;
        }

        var next = st.nextCampaignMissionInfo;
        // With no mission left the requirements count as fulfilled, whereas a missing special
        // reports false.
        st.nextCampaignMissionRequirementsFulfilled = next == null || GetMissionRequirementsFulfilled(next, playerDataWeapons, weaponsShop, playerDataWeaponsLast);
        if (st.nextCampaignMission >= 0 && next != null)
        {
            st.nextCampaignMissionRequirementCostCash = GetMissionRequirementsCosts(next, playerDataWeapons, weaponsShop, playerDataWeaponsLast);
            st.hasEnoughCoinsToPurchaseNextCampaignUpgrades = playerDataCash >= st.nextCampaignMissionRequirementCostCash;
        }
        else
        {
            st.nextCampaignMissionRequirementCostCash = 0;
            st.hasEnoughCoinsToPurchaseNextCampaignUpgrades = true;
        }

        st.missionSideCashRewardsTotal = playerDataMissionSideCashRewards.Sum();
        st.missionSideCashRewardsCurrent = playerDataMissionSideCashRewards[c];
        return st;
    }
}
