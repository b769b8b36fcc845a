/*
 * Pins how ConfigsReader.Parse merges a JSON document into a configuration that already holds
 * built-in values. Scalars in the document replace the defaults, while the levelups and
 * missionRewards lists keep their built-in entries and take the document's at the end. Further
 * tests cover unknown keys, absent sections and malformed text, which surfaces as a
 * ContentFormatException. The JSON is given inline, so no test here depends on the shipped
 * documents.
 */
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class ConfigsReaderTests
{
    [Theory]
    [InlineData("{}", 100, 150, 15)]
    [InlineData("{\"init\": {\"cash\": 500}}", 100, 500, 15)]
    [InlineData("{\"init\": {\"energy\": 7, \"premium\": 0}}", 7, 150, 0)]
    public void Init_keeps_every_value_the_document_does_not_mention(string json, int energy, int cash, int premium)
    {
        var c = ConfigsReader.Parse(json);
        Assert.Equal((energy, cash, premium), (c.init.energy, c.init.cash, c.init.premium));
    }

    [Fact]
    public void Built_in_levelups_come_first_and_document_entries_are_appended()
    {
        // The ten built-in entries hold indexes 0 to 9, so the two given here land at 10 and 11
        // and make 12.
        var c = ConfigsReader.Parse("{\"levelups\": [{\"finishedMissions\": 160, \"rewardPremium\": 7}, {\"finishedMissions\": 170}]}");

        Assert.Equal(12, c.levelups.Count);
        Assert.Equal(new[] { 6, 19, 39, 58, 69, 88, 99, 118, 129, 148, 160, 170 }, c.levelups.Select(l => l.finishedMissions));
        Assert.Equal((10, 0), (c.levelups[0].rewardEnergy, c.levelups[0].rewardCash));
        Assert.Equal(5000, c.levelups[1].rewardCash);
        Assert.Equal((5, 1, 0), (c.levelups[2].rewardPremium, c.levelups[2].rewardSpotter, c.levelups[2].rewardBullets));
        Assert.Equal((5, 0, 1), (c.levelups[9].rewardPremium, c.levelups[9].rewardSpotter, c.levelups[9].rewardBullets));
        Assert.Equal(7, c.levelups[10].rewardPremium);
    }

    [Fact]
    public void Built_in_mission_rewards_are_campaign_major_and_appended_entries_never_shadow_them()
    {
        // The entry repeats the key (0, 0) on purpose. Six campaigns of 30 missions give 180
        // built-in entries, so this one lands at index 180, behind the entry it duplicates.
        var c = ConfigsReader.Parse("{\"missionRewards\": [{\"campaignIdx\": 0, \"missionIdx\": 0, \"rewardCash\": 9999, \"easyOnly\": true}]}");

        Assert.Equal(181, c.missionRewards.Count);
        Assert.Equal((0, 0, 250, false), (c.missionRewards[0].campaignIdx, c.missionRewards[0].missionIdx, c.missionRewards[0].rewardCash, c.missionRewards[0].easyOnly));
        Assert.Equal((0, 1, 250, true), (c.missionRewards[1].campaignIdx, c.missionRewards[1].missionIdx, c.missionRewards[1].rewardCash, c.missionRewards[1].easyOnly));
        // The index is campaign * 30 + mission: 5 * 30 + 29 = 179, and index 30 opens campaign 1.
        Assert.Equal((5, 29, 1500, true), (c.missionRewards[179].campaignIdx, c.missionRewards[179].missionIdx, c.missionRewards[179].rewardCash, c.missionRewards[179].easyOnly));
        Assert.Equal((1, 0), (c.missionRewards[30].campaignIdx, c.missionRewards[30].missionIdx));

        // The first matching entry wins: the built-in one, which is not Easy-only.
        Assert.Equal(250, UtilShooter.GetMissionCoinReward(0, 0, 3, c.missionRewards));
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_absent_sections_stay_absent()
    {
        var c = ConfigsReader.Parse("{\"bogus\": {\"a\": [1, 2]}, \"rewardHeadshot\": 20, \"alsoBogus\": 3, \"damage\": {\"head\": 4.5, \"nope\": 1}}");

        Assert.Equal(20, c.rewardHeadshot);
        Assert.Equal(4.5f, c.damage!.head);
        Assert.Null(c.missionSide);
        Assert.Null(c.qualities);
    }

    [Theory]
    [InlineData("{\"init\": ", "init")]
    [InlineData("[1, 2]", "document")]
    [InlineData("{\"rewardHeadshot\": \"many\"}", "rewardHeadshot")]
    public void A_document_that_is_not_well_formed_throws_a_content_error(string json, string field)
    {
        // The expected line is 1 because none of the inline texts has a line break. The field is
        // the key being read when parsing failed, or "document" when the root is not an object.
        var e = Assert.Throws<ContentFormatException>(() => ConfigsReader.Parse(json));
        Assert.Equal((ConfigsReader.FileName, 1, field), (e.Problem.File, e.Problem.Line, e.Problem.Field));
    }
}
