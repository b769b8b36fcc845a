/*
 * Feeds small semicolon tables to the missions parser and checks where each row is filed and how
 * its cells are read. Most tests go through Read, which joins the lines and returns the four lists
 * that MainStateLoad.ParseMissions hands out; one uses MissionsTableReader with a MissionCatalogue
 * to see the recorded problems as well. A LogCapture is opened before parsing wherever warnings or
 * errors matter. The last test covers MissionInfo.Clone.
 */
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace Shooter.Tests;

public sealed class MissionsTableReaderTests
{
    /// <summary>
    /// Eight columns, with one the parser does not know in the middle, so a value read from the
    /// wrong position would show up in the columns after it.
    /// </summary>
    private const string Header = "type;idx;campaign;reqZoom;unknownColumn;reqWeaponType;rewardCash;offerPackage";

    private static (List<ListMissionInfo> C, List<ListMissionInfo> S, List<MissionInfo> T, List<MissionInfo> Side) Read(params string[] lines)
    {
        MainStateLoad.ParseMissions(string.Join("\r\n", lines), out var c, out var s, out var t, out var side);
        return (c, s, t, side);
    }

    [Fact]
    public void Missions_are_filed_by_type_and_campaign_in_document_order()
    {
        var (c, s, t, side) = Read(
            Header,
            "Campaign;5;0;;;Sniper;100;1",
            "Campaign;3;0;;;Sniper;100;1",
            "Campaign;1;2;;;Sniper;100;1",
            "Special;1;1;;;Sniper;100;1",
            "Teaser;1;0;;;Free;100;1",
            "Side;1;0;;;Sniper;100;1",
            "Daily;2;0;;;Assault;100;1",
            "ShootingRange;1;0;;;Free;0;1");

        // The campaign number is the index into the outer list, and gaps are filled: rows for
        // campaigns 0 and 2 give three lists, the middle one empty.
        Assert.Equal(new[] { 2, 0, 1 }, c.Select(l => l.Count));
        // Index 5 stays ahead of 3, because rows keep the table's order and are not sorted.
        Assert.Equal(new[] { 5, 3 }, c[0].Select(m => m.idx));
        Assert.Equal(new[] { 0, 1 }, s.Select(l => l.Count));
        Assert.Single(t);
        // Daily rows share the list with Side rows, while the ShootingRange row appears in none of
        // the four lists.
        Assert.Equal(new[] { "Side", "Daily" }, side.Select(m => m.type));
    }

    [Fact]
    public void Empty_and_bad_cells_follow_the_number_rules()
    {
        using var log = new LogCapture();
        var (c, _, _, _) = Read(
            Header,
            "Campaign;1;0;;x;;;",
            "Campaign;2;0;abc;x;Sniper;many;",
            "Campaign;3;0;4.5;x;Sniper;100",
            "Campaign;4;0;0;x");

        var m = c[0];
        // An empty cell gives NaN for a float, -1 for an int and an empty string for text. A cell
        // that cannot be parsed gives the same number and also logs a warning.
        Assert.True(float.IsNaN(m[0].reqZoom));
        Assert.Equal((-1, -1, ""), (m[0].rewardCash, m[0].offerPackage, m[0].reqWeaponType));
        Assert.True(float.IsNaN(m[1].reqZoom));
        Assert.Equal(-1, m[1].rewardCash);
        // This row ends before offerPackage, and a missing cell, unlike an empty one, leaves the
        // field at its default of 0.
        Assert.Equal((4.5f, 100, 0), (m[2].reqZoom, m[2].rewardCash, m[2].offerPackage));
        Assert.Equal((0f, 0, null), (m[3].reqZoom, m[3].rewardCash, m[3].reqWeaponType));
        // The header has no sugZoom column, so the field keeps its default.
        Assert.Equal(0f, m[3].sugZoom);
        Assert.Contains(log.Warnings, w => w.StartsWith("GameStateLoad.ParseMissions(): cannot parse valStr='abc' as float. error=", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.StartsWith("GameStateLoad.ParseMissions(): cannot parse valStr='many' as int. error=", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_type_is_logged_and_filed_nowhere()
    {
        using var log = new LogCapture();
        // The second row differs from a known type only in its small first letter, which shows
        // that types are matched by exact case.
        var (c, s, t, side) = Read(Header, "Bonus;1;0;;;;;", "campaign;1;0;;;;;");

        Assert.Empty(c);
        Assert.Empty(s);
        Assert.Empty(t);
        Assert.Empty(side);
        Assert.Contains("MainStateLoad.ParseMissions: unbekannter missionInfo.type='Bonus'", log.Warnings);
        Assert.Contains("MainStateLoad.ParseMissions: unbekannter missionInfo.type='campaign'", log.Warnings);
    }

    [Fact]
    public void A_line_longer_than_the_header_ends_the_reading_and_keeps_what_was_read()
    {
        using var log = new LogCapture();
        var reader = new MissionsTableReader();
        var catalogue = new MissionCatalogue();
        // The second mission row has more cells than the header's eight. Reading stops there, so
        // the well-formed third row is not filed either.
        reader.Read(string.Join("\r\n", Header, "Campaign;1;0;;;;;", "Campaign;2;0;;;;;;;", "Campaign;3;0;;;;;"), catalogue);

        Assert.Single(catalogue.missionsCampaign[0]);
        Assert.Equal((3, "line"), (reader.Problems.Single().Line, reader.Problems.Single().Field));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_table_with_only_the_header_gives_four_new_empty_lists()
    {
        var (c, s, t, side) = Read(Header);
        Assert.Empty(c);
        Assert.Empty(s);
        Assert.Empty(t);
        Assert.Empty(side);
    }

    [Fact]
    public void Clone_copies_all_fields()
    {
        var m = new MissionInfo { type = "Side", idx = 3, reqDamage = 7, weaponOverrides = "Sniper0,1,1,1,1,1,1", offerPerformanceNo = 2 };
        var copy = m.Clone();
        Assert.NotSame(m, copy);
        // Reflection walks the public fields, so the comparison also takes in those this test does
        // not name.
        foreach (var f in typeof(MissionInfo).GetFields())
        {
            Assert.Equal(f.GetValue(m), f.GetValue(copy));
        }

        // Adding or removing a public field makes this count fail until it is brought up to date,
        // a reminder to look at Clone as well.
        Assert.Equal(27, typeof(MissionInfo).GetFields().Length);
    }
}
