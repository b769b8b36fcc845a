/*
 * Pins the saved forms of a player record: the JSON text, its base64 wrapping and the older BSON
 * form. Tests that write start from the record built by Fresh, under a manual clock so that its
 * times repeat; tests that read feed hand-made input to FromJson or FromBson. A failure here can
 * mean that existing savegames would no longer read back the same.
 */
using System.Text;
using System.Text.RegularExpressions;
using KZ.Shooter;
using KZ.Shooter.Tutorial;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;
using Newtonsoft.Json.Linq;

namespace Shooter.Tests;

public sealed class PlayerDataTextTests
{
    /// <summary>
    /// The copy beside the test binaries, not the one in the source tree that an update rewrites.
    /// </summary>
    private static readonly string GoldenPath = Path.Combine(AppContext.BaseDirectory, "Golden", "fresh-record.json");

    /// <summary>
    /// Init takes its times from the current clock, so callers that compare times or text open a
    /// ClockScope first.
    /// </summary>
    private static PlayerData Fresh()
    {
        var p = new PlayerData();
        p.Init(100, 150, 15, Fixtures.Missions(3, 2), Fixtures.Missions(2, 1));
        return p;
    }

    /// <summary>The daily-mission time is local, so its offset depends on the machine; it is checked apart.</summary>
    private static string WithoutLocalTime(string json) =>
        Regex.Replace(json, "\"missionDailyTime\": \"[^\"]*\"", "\"missionDailyTime\": \"<local>\"");

    [Fact]
    public void The_text_form_of_a_fresh_record_matches_the_golden_file()
    {
        using var clock = new ClockScope();
        var json = PlayerDataText.ToJson(Fresh());

        // An update rewrites the source copy only; the comparison below still reads the copy in
        // the output folder.
        if (Environment.GetEnvironmentVariable("UPDATE_GOLDEN") == "1")
        {
            var source = Path.Combine(FindTestsFolder(), "Golden", "fresh-record.json");
            File.WriteAllText(source, WithoutLocalTime(json));
        }

        Assert.Equal(File.ReadAllText(GoldenPath), WithoutLocalTime(json));
        // Hour and offset stay open because they follow the machine's time zone; the seven
        // fraction digits show that no ticks are lost.
        Assert.Matches("\"missionDailyTime\": \"2026-03-13T\\d\\d:26:53\\.5897932([+-]\\d\\d:\\d\\d|Z)\"", json);
    }

    [Fact]
    public void The_text_form_writes_enumerations_as_numbers_and_enumeration_keys_by_name()
    {
        using var clock = new ClockScope();
        var p = Fresh();
        p.weaponTypeLast = WeaponType.Shotgun;
        p.selectedMissionType = MissionType.Side;
        p.finishedTutorials.Add(TutorialType.PURCHASE_DIAMONDS);
        p.weapons["Sniper0"].upgradeTimes[WeaponProperty.Clip] = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var obj = JObject.Parse(PlayerDataText.ToJson(p));

        Assert.Equal(new[] { "Sniper", "Assault", "Shotgun" }, ((JObject)obj["weaponsLast"]!).Properties().Select(x => x.Name));
        Assert.Equal(JTokenType.Integer, obj["weaponTypeLast"]!.Type);
        // The number is what a savegame holds, so renumbering the enumeration would change the
        // meaning of saved records.
        Assert.Equal(2, (int)obj["weaponTypeLast"]!);
        Assert.Equal(3, (int)obj["selectedMissionType"]!);
        Assert.Equal(30, (int)obj["finishedTutorials"]![0]!);
        Assert.Equal(new[] { "Zoom", "Range", "Reloadtime", "Stability", "Clip", "Damage" }, ((JObject)obj["weapons"]!["Sniper0"]!["upgradeIdxs"]!).Properties().Select(x => x.Name));
        Assert.Null(obj["iapPriceIsoCurrencyCodesAndPrice"]);
        // Compares names in order against the public fields by reflection. GetFields also returns
        // static and constant fields, so adding one of those breaks this check too.
        Assert.Equal(typeof(PlayerData).GetFields().Select(f => f.Name).Where(n => n != "iapPriceIsoCurrencyCodesAndPrice"), obj.Properties().Select(x => x.Name));
        Assert.Contains("\"Clip\": \"2026-01-02T03:04:05Z\"", PlayerDataText.ToJson(p));
    }

    [Fact]
    public void The_savegame_text_is_base64_of_utf8_and_reads_back_to_the_same_record()
    {
        using var clock = new ClockScope();
        var p = Fresh();
        // These characters take two or three bytes each in UTF-8, so a wrong encoding would show.
        p.lastSupportRequestId = "Grüße – 狙撃";
        p.campaignMissions2[0][1] = 3;
        var text = PlayerDataText.ToBase64(p);

        Assert.DoesNotContain('\n', text);
        Assert.Equal(PlayerDataText.ToJson(p), Encoding.UTF8.GetString(Convert.FromBase64String(text)));
        var back = PlayerDataText.FromJson(PlayerDataText.DecodeUtf8(Convert.FromBase64String(text)));
        Assert.Equal(PlayerDataText.ToJson(p), PlayerDataText.ToJson(back));
        // DateTime equality ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.energyLastTime.Kind);
        Assert.Equal(p.energyLastTime, back.energyLastTime);
    }

    [Fact]
    public void Reading_ignores_unknown_members_and_keeps_constructor_values_for_absent_or_null_ones()
    {
        var p = PlayerDataText.FromJson("{\"cash\": 42, \"fromTheFuture\": {\"x\": 1}, \"weapons\": null, \"gore\": false, \"weapons2\": 3}");

        Assert.Equal(42, p.cash);
        Assert.False(p.gore);
        Assert.NotNull(p.weapons);
        Assert.Equal(80f, p.sensivity);
        // Init was not called, so this value comes from the constructor.
        Assert.Equal(58, p.Version);
    }

    [Fact]
    public void An_owned_weapon_missing_a_property_reads_it_as_level_zero()
    {
        var p = PlayerDataText.FromJson("{\"weapons\": {\"Sniper0\": {\"upgradeIdxs\": {\"Damage\": 3, \"Zoom\": 2}}}}");
        // Zoom comes first and Damage last although the text gives Damage first: reading fills the
        // gaps with 0 and follows the order of WEAPON_PROPERTIES.
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 3 }, p.weapons["Sniper0"].upgradeIdxs.Values);
        Assert.Equal(EnumTypes(), p.weapons["Sniper0"].upgradeIdxs.Keys);
    }

    /// <summary>
    /// In turn: a list, a bare null, a wrong value type, text after the object, and an object cut
    /// short.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"cash\": \"lots\"}")]
    [InlineData("{\"cash\": 1} trailing")]
    [InlineData("{\"cash\": 1")]
    public void Text_that_is_not_a_record_throws_a_json_error(string json) =>
        Assert.ThrowsAny<JsonException>(() => PlayerDataText.FromJson(json));

    [Fact]
    public void The_legacy_form_is_bson_of_the_same_record()
    {
        var ms = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken; ToArray still works on a
        // closed MemoryStream.
        using (var writer = new BsonDataWriter(ms))
        {
            JsonSerializer.Create().Serialize(writer, new { Version = 25, cash = 777, weaponsLast = new Dictionary<string, string> { ["Sniper"] = "Sniper00" }, campaignMissions2 = new[] { new[] { 1, 2, 0 } } });
        }

        var p = PlayerDataText.FromBson(ms.ToArray());
        // Version stays 25, so reading alone does not upgrade the record.
        Assert.Equal((25, 777, "Sniper00"), (p.Version, p.cash, p.weaponsLast[WeaponType.Sniper]));
        Assert.Equal(new[] { 1, 2, 0 }, p.campaignMissions2[0]);
    }

    /// <summary>
    /// Within this class the method hides the type of the same name, hence the full name.
    /// </summary>
    private static IEnumerable<WeaponProperty> EnumTypes() => KZ.Shooter.Config.EnumTypes.WEAPON_PROPERTIES;

    /// <summary>
    /// The compiler fills in this source file's path when no argument is given, so the folder is
    /// the one the tests were built from.
    /// </summary>
    private static string FindTestsFolder([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
