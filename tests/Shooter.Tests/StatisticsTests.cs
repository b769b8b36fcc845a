/*
 * Checks the progress summary that UtilShooter.GetStatistics derives from won missions, unlock
 * thresholds and the player's equipment. Stats builds the mission lists to match the given win
 * lists and adds one sniper rifle, so a test only states the wins, the campaign, the last finished
 * mission and, where needed, cash and a zoom requirement. Campaigns and missions are counted from
 * 0, and -1 stands for no next mission. The last test takes the same route through a MainLogic and
 * its own player data.
 */
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class StatisticsTests
{
    /// <summary>
    /// Specials 0, 1 and 2 of a campaign open at 10, 20 and 30 won campaign missions. Shared by the
    /// tests, so it must not be changed in one.
    /// </summary>
    private static readonly Configs Config = new()
    {
        missionSide = new MissionSide { requiredCampaignMissionsSniper = 4 },
        missionSpecial = new MissionSpecial { requiredCampaignMissions = [10, 20, 30] },
    };

    /// <summary>
    /// Each inner list is one campaign, with 1 for a won mission. The default reqZoom of NaN leaves
    /// the requirements fulfilled.
    /// </summary>
    private static Statistics Stats(List<ListInt> campaign, List<ListInt> specials, int campaignNo, int lastFinished, int cash = 0, float reqZoom = float.NaN)
    {
        var missions = Fixtures.Missions(campaign.Select(c => c.Count).ToArray());
        var specialMissions = Fixtures.Missions(specials.Select(c => c.Count).ToArray());
        foreach (var m in missions.SelectMany(l => l).Concat(specialMissions.SelectMany(l => l)))
        {
            m.reqWeaponType = "Sniper";
            m.reqZoom = reqZoom;
        }

        // The owned rifle starts at zoom 2 and reaches 3 for 400 cash, so a requirement of 3 is
        // unmet and costs 400. The last argument below holds the side mission reward of each
        // campaign.
        var shop = new DictionaryStringWeaponShop { { "Sniper0", Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Zoom, [2, 3], [0, 400]) } };
        var owned = new DictionaryStringWeaponArsenal { { "Sniper0", new WeaponArsenal() } };
        var last = new DictionaryWeaponTypeString { { WeaponType.Sniper, "Sniper0" } };
        return UtilShooter.GetStatistics(campaignNo, lastFinished, Config, missions, specialMissions, shop, owned, cash, last, campaign, specials, [100, 250]);
    }

    /// <summary>
    /// The first missions are the won ones: Won(3, 1) gives 1, 0, 0.
    /// </summary>
    private static ListInt Won(int total, int won) => Fixtures.Ints(Enumerable.Range(0, total).Select(i => i < won ? 1 : 0).ToArray());

    /// <summary>
    /// The next mission is index 0 of campaign 1. Its zoom 3 costs 400, which 100 cash doesn't
    /// cover. Side rewards are 100 + 250 = 350 in total and 100 for campaign 0.
    /// </summary>
    [Fact]
    public void A_finished_campaign_points_at_the_first_mission_of_the_next()
    {
        var s = Stats([Won(30, 30), Won(30, 0)], [Won(3, 3), Won(3, 0)], 0, 29, cash: 100, reqZoom: 3);

        Assert.True(s.hasCurrentCampaignFinished);
        Assert.True(s.hasCurrentSpecialsFinished);
        Assert.Equal(0, s.nextCampaignMission);
        Assert.NotNull(s.nextCampaignMissionInfo);
        Assert.Equal(1, s.nextCampaignMissionInfo!.campaign);
        Assert.False(s.nextCampaignMissionRequirementsFulfilled);
        Assert.Equal((400, false), (s.nextCampaignMissionRequirementCostCash, s.hasEnoughCoinsToPurchaseNextCampaignUpgrades));
        Assert.Equal((350, 100), (s.missionSideCashRewardsTotal, s.missionSideCashRewardsCurrent));
    }

    /// <summary>
    /// Without a next mission its requirements count as fulfilled at cost 0, so the missing cash
    /// doesn't matter.
    /// </summary>
    [Fact]
    public void On_the_last_campaign_there_is_no_next_mission_and_nothing_to_buy()
    {
        var s = Stats([Won(30, 30), Won(30, 30)], [Won(3, 0), Won(3, 0)], 1, 29, reqZoom: 3);

        Assert.Equal(-1, s.nextCampaignMission);
        Assert.Null(s.nextCampaignMissionInfo);
        Assert.True(s.nextCampaignMissionRequirementsFulfilled);
        Assert.Equal((0, true), (s.nextCampaignMissionRequirementCostCash, s.hasEnoughCoinsToPurchaseNextCampaignUpgrades));
        Assert.Equal(250, s.missionSideCashRewardsCurrent);
    }

    /// <summary>
    /// With 25 wins, specials 0 and 1 are open, and 0 is won. Special 1 opens at 20 wins, which is
    /// mission index 19, so it counts as new from last finished mission 19 on, but not at 18.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(24, true)]
    [InlineData(18, false)]
    public void A_newly_reachable_special_is_new_until_won(int lastFinished, bool expected)
    {
        var s = Stats([Won(30, 25)], [Won(3, 1)], 0, lastFinished);

        Assert.Equal(1, s.nextSpecialMission);
        Assert.True(s.areSpecialMissionsAvailable);
        Assert.Equal(expected, s.hasNewSpecialMission);
        Assert.Equal(25, s.nextCampaignMission);
        Assert.True(s.areSideMissionsAvailable);
        Assert.True(s.nextSpecialMissionRequirementsFulfilled);

        // With special 1 won too, the remaining one needs 30 wins, so nothing is new whichever
        // mission was finished last.
        var won = Stats([Won(30, 25)], [Won(3, 2)], 0, lastFinished);
        Assert.False(won.hasNewSpecialMission);
    }

    /// <summary>
    /// Four wins are short of the 10 for the first special. Without a special its requirements
    /// count as not fulfilled, unlike those of a missing campaign mission, although the cost is 0
    /// too. Four wins against the sniper threshold of 4 also leave the side missions closed.
    /// </summary>
    [Fact]
    public void Without_an_unlocked_special_the_special_flags_are_off_and_it_costs_nothing()
    {
        var s = Stats([Won(30, 4)], [Won(3, 0)], 0, 3, reqZoom: 3);

        Assert.Equal(-1, s.nextSpecialMission);
        Assert.Null(s.nextSpecialMissionInfo);
        Assert.False(s.areSpecialMissionsAvailable);
        Assert.False(s.nextSpecialMissionRequirementsFulfilled);
        Assert.False(s.hasNewSpecialMission);
        Assert.Equal((0, true), (s.nextSpecialMissionRequirementCostCash, s.hasEnoughCoinsToPurchaseNextSpecialUpgrades));
        Assert.False(s.areSideMissionsAvailable);
        Assert.False(s.hasCurrentCampaignFinished);
    }

    /// <summary>
    /// Twelve wins make index 12 the next mission. They pass the threshold of 10 but not 20, so
    /// special 0 is next, and it is new because it hasn't been won.
    /// </summary>
    [Fact]
    public void The_controller_reports_the_current_campaign()
    {
        var logic = new MainLogic
        {
            CONFIGS = Config,
            MISSIONS_CAMPAIGN = Fixtures.Missions(30),
            MISSIONS_SPECIAL = Fixtures.Missions(3),
            WEAPONS_SHOP = new DictionaryStringWeaponShop { { "Sniper0", Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Zoom, [2], [0]) } },
        };
        logic._playerData.Init(1, 2, 3, logic.MISSIONS_CAMPAIGN, logic.MISSIONS_SPECIAL);
        for (int i = 0; i < 12; i++)
        {
            logic._playerData.campaignMissions2[0][i] = 1;
        }

        var s = logic.OnGetStatisitics();
        Assert.Equal((12, 0, true), (s.nextCampaignMission, s.nextSpecialMission, s.hasNewSpecialMission));
    }
}
