/*
 * Checks the UtilShooter rules that turn stored mission states into progress: finished counts,
 * unlocked specials, the current campaign, the player level and medals. It also checks conversions
 * between mission numbers, flat indexes and names. Progress is held as one array of integer states
 * per campaign, built here by Fixtures.Progress, where 0 is new, -1 locked and values above zero
 * finished. The functions are called directly on this data, so no game world is needed.
 */
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class UtilShooterProgressTests
{
    /// <summary>
    /// Counting stops at the first 0, so { 0, 3 } gives 0. A locked -1 does not stop it, which is
    /// why { -1, 2, 0 } gives 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 0, 0 }, 2)]
    [InlineData(new[] { 3, 3, 3 }, 3)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 3 }, 0)]
    [InlineData(new[] { -1, 2, 0 }, 2)]
    public void Finished_missions_count_up_to_the_first_new_one(int[] states, int expected) =>
        Assert.Equal(expected, UtilShooter.GetFinishedMissionNo(states));

    /// <summary>
    /// The states 1, 3, 2 and 2 count, while 0 and -1 do not.
    /// </summary>
    [Fact]
    public void The_total_counts_every_state_above_zero() =>
        Assert.Equal(4, UtilShooter.GetFinishedMissionsTotalCount(Fixtures.Progress([1, 0, 3], [-1, 2, 2])));

    /// <summary>
    /// The result is the index of the last limit reached among 3, 6 and 9, or -1 below the first.
    /// Five finished missions pass only the 3 and give 0.
    /// </summary>
    [Theory]
    [InlineData(2, -1)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(9, 2)]
    [InlineData(10, 2)]
    public void Specials_unlock_by_campaign_progress(int finished, int expected)
    {
        var progress = Fixtures.Progress(Enumerable.Range(0, 10).Select(i => i < finished ? 1 : 0).ToArray());
        Assert.Equal(expected, UtilShooter.GetSpecialAvailable(0, progress, [3, 6, 9]));
    }

    /// <summary>
    /// The record holds one campaign, so index 4 is outside it. The answer is then 0, not the -1 of
    /// a recorded campaign with too little progress.
    /// </summary>
    [Fact]
    public void A_campaign_beyond_the_record_has_special_zero_available() =>
        Assert.Equal(0, UtilShooter.GetSpecialAvailable(4, Fixtures.Progress([0, 0]), [3, 6, 9]));

    /// <summary>
    /// The last argument asks for two finished specials. The latest campaign that has them opens
    /// the next one, even when an earlier campaign has none, and the result stops at the last
    /// index, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 0, 0 }, new[] { 0, 0 }, 0)]
    [InlineData(new[] { 1, 1 }, new[] { 0, 0 }, new[] { 0, 0 }, 1)]
    [InlineData(new[] { 1, 1 }, new[] { 1, 1 }, new[] { 0, 0 }, 2)]
    [InlineData(new[] { 1, 1 }, new[] { 1, 1 }, new[] { 3, 3 }, 2)]
    [InlineData(new[] { 0, 0 }, new[] { 1, 1 }, new[] { 0, 0 }, 2)]
    [InlineData(new[] { 1, 0 }, new[] { 0, 0 }, new[] { 0, 0 }, 0)]
    public void The_current_campaign_follows_the_last_campaign_with_enough_specials(int[] s0, int[] s1, int[] s2, int expected) =>
        Assert.Equal(expected, UtilShooter.GetCurrentCampaignNo(Fixtures.Progress(s0, s1, s2), 2));

    /// <summary>
    /// With thresholds 5, 12 and 20, eight missions pass the first and are 3 of the 7 steps to the
    /// second, giving 1 + 3/7. Past the last threshold the value stays at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 4f / 5f)]
    [InlineData(5, 1f)]
    [InlineData(8, 1f + (3f / 7f))]
    [InlineData(20, 3f)]
    [InlineData(25, 3f)]
    public void The_level_is_the_thresholds_reached_plus_the_way_to_the_next(int finished, float expected)
    {
        var levelups = new List<Levelup> { new() { finishedMissions = 5 }, new() { finishedMissions = 12 }, new() { finishedMissions = 20 } };
        var progress = Fixtures.Progress(Enumerable.Range(0, 30).Select(i => i < finished ? 2 : 0).ToArray());

        float v = UtilShooter.GetLevelAsFloat(progress, levelups);
        // The 5 is a number of decimal places, not a tolerance.
        Assert.Equal(expected, v, 5);
        if (finished == 8)
        {
            // Shown as level 2 at 43 % progress; with every threshold reached level 4 at 0 %.
            Assert.Equal((2, 43), ((int)Math.Floor(v) + 1, (int)Math.Round((v - Math.Floor(v)) * 100)));
        }
    }

    [Fact]
    public void Medals_are_checked_over_a_half_open_range_and_the_whole_region()
    {
        var p = new PlayerData { campaignMissions2 = Fixtures.Progress([3, 2, 1, 0]), specialMissions = Fixtures.Progress([2, 2]) };

        // The range 0 to 2 covers the states 3 and 2. Raising its end to 3 takes in the state 1,
        // which is below the medal 2 asked for.
        Assert.True(UtilShooter.HasReachedMedals(p, 0, 0, 2, 2, false));
        Assert.False(UtilShooter.HasReachedMedals(p, 0, 0, 3, 2, false));
        // A range from 2 to 2 is empty, so even gold counts as reached.
        Assert.True(UtilShooter.HasReachedMedals(p, 0, 2, 2, 3, false));
        Assert.True(UtilShooter.HasReachedMedals(p, 0, 0, 2, 2, true));
        Assert.False(UtilShooter.HasReachedMedalsRegion(p, 0, 1));
        // The remaining 0 was what failed the region. Raising it to 1 is enough for medal 1 but
        // not for 3.
        p.campaignMissions2[0][3] = 1;
        Assert.True(UtilShooter.HasReachedMedalsRegion(p, 0, 1));
        Assert.False(UtilShooter.HasReachedMedalsRegion(p, 0, 3));
    }

    /// <summary>
    /// Values below -1 or above 3 fall back to New instead of failing.
    /// </summary>
    [Theory]
    [InlineData(-2, MissionState.New)]
    [InlineData(-1, MissionState.Locked)]
    [InlineData(2, MissionState.Silver)]
    [InlineData(3, MissionState.Gold)]
    [InlineData(4, MissionState.New)]
    public void Stored_states_outside_the_ladder_read_as_new(int value, MissionState expected) =>
        Assert.Equal(expected, UtilShooter.GetMissionStateFromInt(value));

    /// <summary>
    /// Campaigns hold 10, 5 and 8 missions. Index 10 still belongs to campaign 0 as mission 10, and
    /// 11 starts campaign 1 at mission 1. The way back adds the earlier counts: 10 + 5 + 1 = 16.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(7, 0, 7, 7)]
    [InlineData(10, 0, 10, 10)]
    [InlineData(11, 1, 1, 11)]
    [InlineData(15, 1, 5, 15)]
    [InlineData(16, 2, 1, 16)]
    public void Mission_numbers_and_flat_indexes_convert_with_the_campaign_end_rule(int idx, int campaign, int mission, int backToIdx)
    {
        var missions = Fixtures.Missions(10, 5, 8);
        UtilShooter.GetMissionNo(missions, idx, out int c, out int m);
        Assert.Equal((campaign, mission), (c, m));
        Assert.Equal(backToIdx, UtilShooter.GetMissionIdx(missions, c, m));
    }

    /// <summary>
    /// This is the same index as mission 10 of campaign 0, so index 10 converts back to that pair
    /// and not to this one.
    /// </summary>
    [Fact]
    public void Mission_number_zero_of_the_next_campaign_is_one_past_the_previous_count() =>
        Assert.Equal(10, UtilShooter.GetMissionIdx(Fixtures.Missions(10, 5), 1, 0));

    /// <summary>
    /// A teaser needs only a campaign number. Other names need exactly two parts, or both numbers
    /// become -1, while an unreadable part, as in "x_1", spoils only its own number. Names without
    /// a known prefix read as Campaign.
    /// </summary>
    [Theory]
    [InlineData("MissionSpecial2_1", MissionType.Special, 2, 1)]
    [InlineData("MissionTeaser4", MissionType.Teaser, 4, -1)]
    [InlineData("Mission0_5", MissionType.Campaign, 0, 5)]
    [InlineData("MissionSide3_2", MissionType.Side, 3, 2)]
    [InlineData("MissionSide1", MissionType.Side, -1, -1)]
    [InlineData("Mission1_2_3", MissionType.Campaign, -1, -1)]
    [InlineData("MissionSpecialx_1", MissionType.Special, -1, 1)]
    [InlineData("ShootingRange", MissionType.Campaign, -1, -1)]
    [InlineData("", MissionType.Campaign, -1, -1)]
    public void Mission_names_parse_by_prefix(string name, MissionType type, int campaign, int mission)
    {
        UtilShooter.GetMissionByString(name, out var t, out int c, out int m);
        Assert.Equal((type, campaign, mission), (t, c, m));
    }
}
