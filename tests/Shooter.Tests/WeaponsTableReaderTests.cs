/*
 * Checks how the semicolon-separated weapons table is turned into a shop catalogue. A line with a
 * new id starts a weapon, and the lines after it add upgrade levels. The tests cover that
 * grouping, the skipping of unavailable weapons, how columns are found, and the line and field
 * reported for broken input.
 */
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class WeaponsTableReaderTests
{
    /// <summary>
    /// Nine weapon columns are followed by groups of four per property, here Zoom and Damage alone,
    /// so a full line has 17 cells.
    /// </summary>
    private const string Header = "Weapon_id;Weapon_model;Weapon_sound;Weapon_region;Weapon_type;Weapon_available;Weapon_cash;Weapon_premium;Weapon_time;Zoom_value;Zoom_cash;Zoom_premium;Zoom_time;Damage_value;Damage_cash;Damage_premium;Damage_time";

    /// <summary>
    /// Lines are joined with CR LF, the line end the reader expects, and the last one has no line
    /// end.
    /// </summary>
    private static DictionaryStringWeaponShop Read(params string[] lines) => WeaponsTableReader.Parse(string.Join("\r\n", lines));

    [Fact]
    public void Continuation_lines_add_levels_to_the_current_weapon()
    {
        // A continuation line may repeat the id or leave it empty, and a blank line between them
        // is ignored. An empty value cell adds no level: the last line extends Damage to 120 but
        // leaves Zoom at three levels.
        var w = Read(
            Header,
            "Sniper0;M0;S0;0;Sniper;1;0;0;0;2;;;;100;;;",
            "Sniper0;;;;;;;;;3;100;1;0;110;50;2;60",
            "",
            ";;;;;;;;;4;200;;;;;;",
            ";;;;;;;;;;;;;120;70;3;0")["Sniper0"];

        Assert.Equal(new[] { 2f, 3f, 4f }, w.upgrades[WeaponProperty.Zoom].Select(u => u.value));
        Assert.Equal(new[] { 100f, 110f, 120f }, w.upgrades[WeaponProperty.Damage].Select(u => u.value));
        var z2 = w.upgrades[WeaponProperty.Zoom][2];
        // Only the cash cell is filled on that line; empty premium and time cells read as 0.
        Assert.Equal((200, 0, 0), (z2.costCash, z2.costPremium, z2.time));
        var d1 = w.upgrades[WeaponProperty.Damage][1];
        Assert.Equal((50, 2, 60), (d1.costCash, d1.costPremium, d1.time));
        // Every property has a ladder, even one without columns in the table, so callers can look
        // up Clip and find it empty.
        Assert.Equal(EnumTypes.WEAPON_PROPERTIES, w.upgrades.Keys);
        Assert.Empty(w.upgrades[WeaponProperty.Clip]);
    }

    [Fact]
    public void An_unavailable_weapon_and_its_continuation_lines_are_skipped()
    {
        var c = Read(
            Header,
            "Sniper0;M0;S0;0;Sniper;1;0;0;0;2;;;;100;;;",
            "Gone;M1;S1;0;Sniper;0;10;0;0;9;;;;900;;;",
            ";;;;;;;;;9;1;1;1;900;1;1;1",
            "Assault0;M2;S2;1;Assault;1;1200;5;3600;1.5;;;;30;;;");

        Assert.Equal(new[] { "Sniper0", "Assault0" }, c.Keys);
        // Had the line after Gone been attached to the previous weapon, Sniper0 would now have two
        // Zoom levels.
        Assert.Single(c["Sniper0"].upgrades[WeaponProperty.Zoom]);
        var a = c["Assault0"];
        Assert.Equal((WeaponType.Assault, 1, 1200, 5, 3600, "M2", "S2"), (a.type, a.region, a.costCash, a.costPremium, a.buyTime, a.model, a.sound));
    }

    [Fact]
    public void Columns_are_found_by_name_and_a_lone_line_feed_does_not_end_a_line()
    {
        // Weapon columns are found in any order. A property group is recognised by the text before
        // the underscore in its first heading, and the next three columns count by position,
        // whatever their names.
        var c = WeaponsTableReader.Parse(
            "Weapon_type;Weapon_id;Weapon_model;Weapon_sound;Weapon_region;Weapon_available;Weapon_cash;Weapon_premium;Weapon_time;Zoom_x;a;b;c\r\n" +
            "Shotgun;Shotgun0;M\nX;S;2;1;7;0;0;1.25;;;\r\n");

        var w = c["Shotgun0"];
        Assert.Equal((WeaponType.Shotgun, "M\nX", 2, 7), (w.type, w.model, w.region, w.costCash));
        Assert.Equal(1.25f, w.upgrades[WeaponProperty.Zoom][0].value);
    }

    [Fact]
    public void A_table_with_only_the_header_is_an_empty_catalogue() => Assert.Empty(Read(Header));

    /// <summary>
    /// Line numbers start at 1 with the header and include blank lines, so the repeated X after an
    /// empty line is reported at 5. Type names are case-sensitive, as "sniper" shows, and a line
    /// with a cell too many is reported under the field name "line".
    /// </summary>
    [Theory]
    [InlineData("Weapon_id;Weapon_model;Weapon_sound;Weapon_region;Weapon_type;Weapon_available;Weapon_cash;Weapon_premium;Weapon_timeX", 1, "Weapon_time")]
    [InlineData(Header + ";Clip;a;b;c", 1, "Clip")]
    [InlineData(Header + ";Clap_value;a;b;c", 1, "Clap_value")]
    [InlineData(Header + ";Clip_value;a", 1, "Clip_value")]
    [InlineData(Header + "\r\nX;M;S;zero;Sniper;1;0;0;0;1;;;;1;;;", 2, "Weapon_region")]
    [InlineData(Header + "\r\nX;M;S;0;Rifle;1;0;0;0;1;;;;1;;;", 2, "Weapon_type")]
    [InlineData(Header + "\r\nX;M;S;0;sniper;1;0;0;0;1;;;;1;;;", 2, "Weapon_type")]
    [InlineData(Header + "\r\nX;M;S;0;Sniper;1;0;0;0;1;x;;;1;;;", 2, "Zoom_cash")]
    [InlineData(Header + "\r\nX;M;S;0;Sniper;1;0;0;0;1;;;;1;;;\r\nY;M;S;0;Sniper;1;0;0;0;1;;;;1;;;\r\n\r\nX;M;S;0;Sniper;1;0;0;0;1;;;;1;;;", 5, "Weapon_id")]
    [InlineData(Header + "\r\nX;M;S;0;Sniper;1;0;0;0;1;;;;1;;;;extra", 2, "line")]
    public void A_broken_table_fails_naming_line_and_field(string csv, int line, string field)
    {
        // The place is read from the exception's Problem object rather than from its message, so
        // the wording may change freely.
        var e = Assert.Throws<ContentFormatException>(() => WeaponsTableReader.Parse(csv));
        Assert.Equal((WeaponsTableReader.FileName, line, field), (e.Problem.File, e.Problem.Line, e.Problem.Field));
    }
}
