/*
 * Breaks the shipped documents one spot at a time and checks that ContentValidator points at that
 * spot. All tests but the last demand exactly one problem through Single, so a rule that fires
 * twice or sets off others fails as well. Mission cells are edited through MissionsWith, the
 * configuration by text replacement and the weapon table by cell index. The last test passes three
 * unusable documents at once and expects a problem for each instead of an exception.
 */
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class ContentValidatorTests
{
    private static string Configs => ShippedContent.Text("configs-new");

    private static string Weapons => ShippedContent.Text("weapons-new");

    private static string Missions => ShippedContent.Text("missions-new");

    /// <summary>The shipped mission table with one cell of one data line replaced.</summary>
    private static string MissionsWith(int line, string column, string value)
    {
        var lines = Missions.Split("\r\n");
        // The column must exist in the header: IndexOf gives -1 otherwise, and the cell assignment
        // below throws.
        int col = Array.IndexOf(lines[0].Split(';'), column);
        var cells = lines[line - 1].Split(';');
        cells[col] = value;
        lines[line - 1] = string.Join(';', cells);
        return string.Join("\r\n", lines);
    }

    private static ContentProblem Single(ContentReport report) => Assert.Single(report.Problems);

    /// <summary>
    /// The rows include a word where a number belongs (reqZoom), a weapon id without a weapon
    /// (Sniper9, as regions end at 5), an override with three parts instead of seven, and numbers
    /// outside the accepted range, such as offerPackage 18.
    /// </summary>
    [Theory]
    [InlineData("reqWeaponType", "Rifle")]
    [InlineData("weaponOverrides", "Sniper9,0,0,0,0,0,0")]
    [InlineData("weaponOverrides", "Sniper0,0,0,0,0,0,6")]
    [InlineData("weaponOverrides", "Sniper0,1,1")]
    [InlineData("offerPackage", "18")]
    [InlineData("offerFailed", "-2")]
    [InlineData("offerPerformanceNo", "12")]
    [InlineData("reqZoom", "much")]
    public void A_broken_mission_cell_is_reported_with_its_line_and_field(string column, string value)
    {
        var p = Single(ContentValidator.Validate(Configs, Weapons, MissionsWith(5, column, value)));
        Assert.Equal((ContentValidator.MissionsFile, 5, column), (p.File, p.Line, p.Field));
    }

    [Fact]
    public void Side_rows_must_follow_campaign_and_weapon_slot_order()
    {
        // Line 2 + 30 campaign + 3 special + 1 teaser = the first side row of region 1, the sniper slot.
        var report = ContentValidator.Validate(Configs, Weapons, MissionsWith(36, "reqWeaponType", "Assault"));
        // The cell is refused for its place in the sequence: this row is the sniper slot, so
        // another weapon type breaks the order.
        var p = Single(report);
        Assert.Equal((36, "reqWeaponType"), (p.Line, p.Field));
    }

    [Fact]
    public void A_weapon_model_without_an_aiming_position_is_reported()
    {
        // The edit is in the configuration, but the problem is reported for the weapon table,
        // because a weapon there names a model whose aiming entry can no longer be found.
        var report = ContentValidator.Validate(Configs.Replace("\"SniperModel3Gold\"", "\"SomethingElse\""), Weapons, Missions);
        var p = Single(report);
        Assert.Equal((ContentValidator.WeaponsFile, "Weapon_model"), (p.File, p.Field));
        Assert.Contains("SniperModel3Gold", p.Message);
    }

    [Fact]
    public void Levelups_must_ascend_after_the_built_in_ones()
    {
        // The ten built-in level-ups come first and end at 148, so the document's first entry has
        // index 10 in the merged list. Lowering it from 160 to 100 puts it below its predecessor.
        var p = Single(ContentValidator.Validate(Configs.Replace("\"finishedMissions\": 160", "\"finishedMissions\": 100"), Weapons, Missions));
        Assert.Equal((ContentValidator.ConfigsFile, "levelups[10].finishedMissions"), (p.File, p.Field));
        Assert.True(p.Line > 1);
    }

    [Fact]
    public void The_special_thresholds_need_three_entries()
    {
        // The search text spans several lines with exact indentation and bare line feeds. If the
        // document is laid out differently, nothing is replaced and Single fails on an empty
        // report.
        var p = Single(ContentValidator.Validate(Configs.Replace("\"requiredCampaignMissions\": [\n      10,\n      20,\n      30\n    ]", "\"requiredCampaignMissions\": [10, 20]"), Weapons, Missions));
        Assert.Equal("missionSpecial.requiredCampaignMissions", p.Field);
    }

    /// <summary>
    /// A product's name is its kind plus its index in the list: cash1 belongs at iapsCash[1], so
    /// premium1 at iapsPremium[0] is wrong. Power-up problems carry no index in their field.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"cash1\"", "\"name\": \"cash_m\"", "iapsCash[1].name")]
    [InlineData("\"name\": \"premium0\"", "\"name\": \"premium1\"", "iapsPremium[0].name")]
    [InlineData("\"name\": \"package4\"", "\"name\": \"package_assault1\"", "iapsPackages[4].name")]
    [InlineData("\"name\": \"powerup.bullets3\"", "\"name\": \"powerup.spotter3\"", "iapsPowerup.name")]
    [InlineData("\"name\": \"powerup.spotter10\"", "\"name\": \"spotter_10\"", "iapsPowerup.name")]
    public void A_store_product_named_otherwise_than_its_kind_and_position_is_reported(string name, string broken, string field)
    {
        // Makes sure the product is there to be renamed; otherwise the document would stay intact
        // and the failure would be harder to read.
        Assert.Contains(name, Configs, StringComparison.Ordinal);
        var p = Single(ContentValidator.Validate(Configs.Replace(name, broken), Weapons, Missions));
        Assert.Equal((ContentValidator.ConfigsFile, field), (p.File, p.Field));
    }

    [Fact]
    public void A_missing_section_is_reported()
    {
        // Renaming the key is enough to remove the section: unknown keys are ignored, so only the
        // absence is reported.
        var p = Single(ContentValidator.Validate(Configs.Replace("\"ads\":", "\"adverts\":"), Weapons, Missions));
        Assert.Equal(("ads", "section missing"), (p.Field, p.Message));
    }

    [Fact]
    public void An_upgrade_ladder_must_get_better_level_by_level()
    {
        // Line 3 is level 1 of Sniper0: make its zoom value smaller than the base.
        var lines = Weapons.Split("\r\n");
        var cells = lines[2].Split(';');
        // The index is fixed, unlike in MissionsWith, so a column inserted before Zoom_value would
        // make this edit hit another cell.
        cells[9] = "1";
        lines[2] = string.Join(';', cells);
        var p = Single(ContentValidator.Validate(Configs, string.Join("\r\n", lines), Missions));
        Assert.Equal((ContentValidator.WeaponsFile, 3, "Zoom_value"), (p.File, p.Line, p.Field));
    }

    [Fact]
    public void Unreadable_documents_are_reported_and_not_fatal()
    {
        // Three kinds of damage in one call: JSON that is cut short, a renamed header column and a
        // null text, which is reported as "not found". Contains is used below because one damaged
        // document may yield several problems.
        var report = ContentValidator.Validate("{ \"init\": ", Weapons.Replace("Weapon_time", "Weapon_tim"), null);
        Assert.Contains(report.Problems, p => p.File == ContentValidator.ConfigsFile && p.Line == 1);
        Assert.Contains(report.Problems, p => p.File == ContentValidator.WeaponsFile && p.Field == "Weapon_time");
        Assert.Contains(report.Problems, p => p.File == ContentValidator.MissionsFile && p.Message == "not found");
        Assert.False(report.IsValid);
    }
}
