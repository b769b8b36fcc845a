using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The game's stateless rule functions. None of them changes the player record: they read the
/// record, the configuration and the catalogues and return a value. This part: mission progress,
/// levels and mission addressing.
/// </summary>
public static partial class UtilShooter
{
    /// <summary>Index of the first <see cref="MissionState.New"/> entry, or the list's length: the number of finished missions and the next one to play.</summary>
    public static int GetFinishedMissionNo(IReadOnlyList<int> missions)
    {
        for (int i = 0; i < missions.Count; i++)
        {
            if (missions[i] == (int)MissionState.New)
            {
                return i;
            }
        }

        return missions.Count;
    }

    /// <summary>Number of entries above 0 over all campaigns.</summary>
    public static int GetFinishedMissionsTotalCount(IReadOnlyList<IReadOnlyList<int>> campaignMissions) =>
        campaignMissions.Sum(c => c.Count(s => s > 0));

    /// <summary>The highest special-mission index that campaign progress unlocks, −1 when none; 0 for a campaign the record does not have.</summary>
    public static int GetSpecialAvailable(int campaignNo, IReadOnlyList<IReadOnlyList<int>> campaignMissions, IReadOnlyList<int> requiredCampaignMissions)
    {
        if (campaignNo >= campaignMissions.Count)
        {
            return 0;
        }

        int f = GetFinishedMissionNo(campaignMissions[campaignNo]);
        var t = requiredCampaignMissions;
        if (f >= t[2])
        {
            return 2;
        }

        if (f >= t[1])
        {
            return 1;
        }

        return f >= t[0] ? 0 : -1;
    }

    /// <summary>The campaign reached: one past the last campaign whose finished specials reach the threshold, never past the last campaign.</summary>
    public static int GetCurrentCampaignNo(IReadOnlyList<IReadOnlyList<int>> specialMissions, int unlockNextCampaignRequiredSpecialMissions)
    {
        int k = -1;
        for (int i = 0; i < specialMissions.Count; i++)
        {
            if (GetFinishedMissionNo(specialMissions[i]) >= unlockNextCampaignRequiredSpecialMissions)
            {
                k = i;
            }
        }

        return Math.Min(k + 1, specialMissions.Count - 1);
    }

    /// <summary>The player's level: the number of thresholds reached plus the fraction of the way to the next one.</summary>
    public static float GetLevelAsFloat(IReadOnlyList<IReadOnlyList<int>> campaignMissions2, IReadOnlyList<Levelup> levelups)
    {
        int n = GetFinishedMissionsTotalCount(campaignMissions2);
        int last = -1;
        int next = -1;
        for (int i = 0; i < levelups.Count; i++)
        {
            if (n >= levelups[i].finishedMissions)
            {
                last = i;
            }
            else if (next == -1)
            {
                next = i;
            }
        }

        int baseMissions = last == -1 ? 0 : levelups[last].finishedMissions;
        float frac = next == -1 ? 0f : (n - baseMissions) / (float)(levelups[next].finishedMissions - baseMissions);
        return last + 1 + frac;
    }

    /// <summary>Every mission in [start, end) of the campaign (or its specials) has at least the given state; true for an empty range.</summary>
    public static bool HasReachedMedals(PlayerData playerdata, int campainNo, int startMissionNo, int endMissionNo, int difficulty, bool isSpecialMission)
    {
        var list = (isSpecialMission ? playerdata.specialMissions : playerdata.campaignMissions2)[campainNo];
        for (int i = startMissionNo; i < endMissionNo; i++)
        {
            if (list[i] < difficulty)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>All specials and all campaign missions of the campaign have at least the given state.</summary>
    public static bool HasReachedMedalsRegion(PlayerData playerdata, int campainNo, int difficulty) =>
        HasReachedMedals(playerdata, campainNo, 0, playerdata.specialMissions[campainNo].Count, difficulty, true)
        && HasReachedMedals(playerdata, campainNo, 0, playerdata.campaignMissions2[campainNo].Count, difficulty, false);

    public static MissionState GetMissionStateFromInt(int state) =>
        state is >= (int)MissionState.Locked and <= (int)MissionState.Gold ? (MissionState)state : MissionState.New;

    /// <summary>The flat index of a mission: its number plus the mission counts of all campaigns before it.</summary>
    public static int GetMissionIdx(IReadOnlyList<IReadOnlyList<MissionInfo>> missions, int campaignNo, int campaignMissionNo)
    {
        int idx = campaignMissionNo;
        for (int c = 0; c < campaignNo && c < missions.Count; c++)
        {
            idx += missions[c].Count;
        }

        return idx;
    }

    /// <summary>
    /// The inverse of <see cref="GetMissionIdx"/>. An index equal to a campaign's count yields that
    /// campaign with mission number = count, not the next campaign's first mission.
    /// </summary>
    public static void GetMissionNo(IReadOnlyList<IReadOnlyList<MissionInfo>> missions, int missionIdx, out int campaignNo, out int campaignMissionNo)
    {
        campaignNo = 0;
        campaignMissionNo = 0;
        int remaining = missionIdx;
        while (remaining > 0 && campaignNo < missions.Count)
        {
            int count = missions[campaignNo].Count;
            if (remaining <= count)
            {
                campaignMissionNo += remaining;
                return;
            }

            remaining -= count;
            campaignNo++;
        }
    }

    /// <summary>Parses a mission name such as "MissionSpecial2_1", "MissionTeaser4", "MissionSide0_2" or "Mission0_5".</summary>
    public static void GetMissionByString(string missionStr, out MissionType missionType, out int campaignNo, out int missionNo)
    {
        missionType = MissionType.Campaign;
        campaignNo = -1;
        missionNo = -1;
        string rest;
        if (missionStr.StartsWith("MissionSpecial", StringComparison.Ordinal))
        {
            missionType = MissionType.Special;
            rest = missionStr["MissionSpecial".Length..];
        }
        else if (missionStr.StartsWith("MissionTeaser", StringComparison.Ordinal))
        {
            missionType = MissionType.Teaser;
            campaignNo = ParseIntOr(missionStr["MissionTeaser".Length..], -1);
            return;
        }
        else if (missionStr.StartsWith("MissionSide", StringComparison.Ordinal))
        {
            missionType = MissionType.Side;
            rest = missionStr["MissionSide".Length..];
        }
        else if (missionStr.StartsWith("Mission", StringComparison.Ordinal))
        {
            rest = missionStr["Mission".Length..];
        }
        else
        {
            return;
        }

        var parts = rest.Split('_');
        if (parts.Length == 2)
        {
            campaignNo = ParseIntOr(parts[0], -1);
            missionNo = ParseIntOr(parts[1], -1);
        }
    }

    private static int ParseIntOr(string s, int fallback) =>
        int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;
}
