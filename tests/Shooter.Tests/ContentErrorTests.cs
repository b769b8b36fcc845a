/*
 * Feeds damaged copies of the configuration, weapon and mission texts to ContentValidator.Validate
 * and to MainStateLoad and requires the same first problem from both. The theory rows describe
 * edits to a shipped text; the test applies one, takes the validator's first problem and compares
 * it with what LoadError returns. Load drives the state by hand: it injects the texts, enters the
 * state, waits for the parsing and then ticks updates. Storage and preferences are static
 * services, so they are swapped for each test and put back in Dispose.
 */
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace Shooter.Tests;

/// <summary>
/// Damaged shipped documents: every damage ends in one content problem naming document, line and
/// field, the same for the content check and for the game's loading, which then stops.
/// </summary>
public sealed class ContentErrorTests : IDisposable
{
    private readonly GameTestWorld _w = new();
    /// <summary>
    /// Field initialisers run in textual order, so the world above is built before these two
    /// services are captured. Dispose therefore restores what was in place once the world existed,
    /// and only after the world is gone.
    /// </summary>
    private readonly IStorage _storage = Services.Storage;
    private readonly IPreferences _prefs = Services.Preferences;

    public ContentErrorTests()
    {
        Services.Storage = new MemoryStorage();
        Services.Preferences = new MemoryPreferences();
    }

    public void Dispose()
    {
        _w.Dispose();
        Services.Storage = _storage;
        Services.Preferences = _prefs;
    }

    private static string Configs => ShippedContent.Text("configs-new");

    private static string Weapons => ShippedContent.Text("weapons-new");

    private static string Missions => ShippedContent.Text("missions-new");

    /// <summary>Nulls and values of the wrong kind in the sections of the configuration document.</summary>
    public static TheoryData<string, string, int, string> ConfigsDamage => new()
    {
        { "\"levelups\": [", "\"levelups\": [null,", 7, "levelups[0]" },
        { "\"levelups\": [", "\"levelups\": [5,", 7, "levelups[0]" },
        { "\"levelups\": [", "\"levelups\": null, \"x\": [", 7, "levelups" },
        { "\"energyRefreshSecs\": 180", "\"energyRefreshSecs\": null", 33, "energyRefreshSecs" },
        { "\"energyRefreshSecs\": 180", "\"energyRefreshSecs\": \"180\"", 33, "energyRefreshSecs" },
        { "\"energyRefreshSecs\": 180", "\"energyRefreshSecs\": 1e12", 33, "energyRefreshSecs" },
        { "\"showRategame\": true", "\"showRategame\": 1", 87, "missionSpecial.showRategame" },
        { "\"showRategameMissions\": [", "\"showRategameMissions\": [null,", 46, "missionCampaign.showRategameMissions[0]" },
        { "\"damage\": {", "\"damage\": null, \"x\": {", 118, "damage" },
        { "\"iapsPremiumDialog\": [", "\"iapsPremiumDialog\": [1.5,", 858, "iapsPremiumDialog[0]" },
        { "\"weaponAimeds\": [", "\"weaponAimeds\": [{\"name\": 5},", 170, "weaponAimeds[0].name" },
        { "\"cash\": 150,", "\"cash\": [],", 4, "init.cash" },
        { "\"energyRefreshMax\": 100,", "\"energyRefreshMax\": 100, \"energyRefreshMax\": 5,", 34, "energyRefreshMax" },
    };

    /// <summary>
    /// The replacements contain no line break, so the expected line is the one the search text has
    /// in the shipped document. Indexes in the field count document entries: levelups[0] is the
    /// inserted null, not the first built-in level-up. Rows that add an "x" key park the rest of
    /// the old section under an unknown name, which keeps the JSON well formed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConfigsDamage))]
    public void A_null_or_wrong_typed_entry_is_a_content_error_with_its_line_and_field(string find, string replace, int line, string field)
    {
        var configs = Configs.Replace(find, replace, StringComparison.Ordinal);
        // Guards the test itself: a search text that no longer occurs in the shipped document
        // would leave it undamaged.
        Assert.NotEqual(Configs, configs);

        // Replace edits every match and one damage may cause follow-up problems, so only the first
        // is compared.
        var first = ContentValidator.Validate(configs, Weapons, Missions).Problems[0];

        Assert.Equal((ContentValidator.ConfigsFile, line, field), (first.File, first.Line, first.Field));
        Assert.Equal(first.ToString(), LoadError(configs, Weapons, Missions));
    }

    /// <summary>Documents that are empty, only a header, framed with bare line feeds, or followed by more text.</summary>
    public static TheoryData<string, string, string> BrokenDocuments => new()
    {
        { "configs", "", ContentValidator.ConfigsFile },
        { "configs", "  \n ", ContentValidator.ConfigsFile },
        { "configs", "{ \"rewardHeadshot\": 3 } trailing", ContentValidator.ConfigsFile },
        { "configs", "{ \"rewardHeadshot\": 3 }\n{ \"rewardHeadshot\": 4 }", ContentValidator.ConfigsFile },
        { "weapons", "", ContentValidator.WeaponsFile },
        { "weapons", "header", ContentValidator.WeaponsFile },
        { "weapons", "lf", ContentValidator.WeaponsFile },
        { "missions", "", ContentValidator.MissionsFile },
        { "missions", "\r\n\r\n", ContentValidator.MissionsFile },
        { "missions", "header", ContentValidator.MissionsFile },
        { "missions", "lf", ContentValidator.MissionsFile },
        { "missions", "no type column", ContentValidator.MissionsFile },
        { "configs", "not utf-8", ContentValidator.ConfigsFile },
        { "weapons", "not utf-8", ContentValidator.WeaponsFile },
        { "missions", "not utf-8", ContentValidator.MissionsFile },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void An_empty_or_broken_document_is_named_first_and_stops_the_loading(string document, string damage, string file)
    {
        // Known damage names become edits of the shipped text; other strings, such as the empty
        // one, are themselves the whole document. "header" keeps the first line and its break, so
        // no data rows remain. "no type column" overwrites the first four characters of the
        // header, so the column name there is no longer found.
        string Damaged(string text) => damage switch
        {
            "header" => text.Split("\r\n")[0] + "\r\n",
            "lf" => text.Replace("\r\n", "\n", StringComparison.Ordinal),
            "no type column" => "kind" + text[4..],

            // Reading puts the replacement character where bytes are not UTF-8.
            "not utf-8" => text.Insert(text.Length / 2, "\uFFFD"),
            _ => damage,
        };
        // Only the chosen document is damaged. The other two stay as shipped, so the first problem
        // must belong to the damaged one.
        var configs = document == "configs" ? Damaged(Configs) : Configs;
        var weapons = document == "weapons" ? Damaged(Weapons) : Weapons;
        var missions = document == "missions" ? Damaged(Missions) : Missions;

        var first = ContentValidator.Validate(configs, weapons, missions).Problems[0];

        // The line is not compared. The field "document" marks a problem with the text as a whole
        // rather than with one key or cell.
        Assert.Equal((file, "document"), (first.File, first.Field));
        Assert.Equal(first.ToString(), LoadError(configs, weapons, missions));
    }

    [Theory]
    [InlineData("campaign", "100000")]
    [InlineData("campaign", "2147483647")]
    [InlineData("campaign", "-3")]
    public void A_campaign_number_beyond_the_catalogue_refuses_the_row_with_a_warning(string column, string value)
    {
        var lines = Missions.Split("\r\n");
        int col = Array.IndexOf(lines[0].Split(';'), column);
        var cells = lines[4].Split(';');
        cells[col] = value;
        lines[4] = string.Join(';', cells);
        var missions = string.Join("\r\n", lines);

        var reader = new MissionsTableReader();
        var catalogue = new MissionCatalogue();
        reader.Read(missions, catalogue);

        // The row is dropped, neither moved to another campaign nor allowed to grow the list: six
        // campaigns remain, and 180 missions less one leave 179.
        Assert.Equal(6, catalogue.missionsCampaign.Count);
        Assert.Equal(179, catalogue.missionsCampaign.Sum(c => c.Count));
        var p = Assert.Single(reader.Problems);
        Assert.Equal((5, column), (p.Line, p.Field));
        // The refusal has to show up twice, collected in reader.Problems and logged as a warning
        // that names line and column.
        Assert.Contains(_w.Log.Warnings, w => w.Contains("line 5", StringComparison.Ordinal) && w.Contains(column, StringComparison.Ordinal));
        Assert.Equal(ContentValidator.Validate(Configs, Weapons, missions).Problems[0].ToString(), LoadError(Configs, Weapons, missions));
    }

    /// <summary>
    /// Control case for the helpers: undamaged texts take the same path through Load, so a failure
    /// in the other tests comes from the damage and not from the way the state is driven.
    /// </summary>
    [Fact]
    public void The_shipped_documents_load_and_the_state_reports_no_error()
    {
        var load = Load(Configs, Weapons, Missions, out bool filesLoaded);
        Assert.True(filesLoaded);
        Assert.False(load.LoadingFailed);
        Assert.Null(load.LoadError);
    }

    /// <summary>Runs the load state over the given texts and returns the error that stopped it.</summary>
    private string? LoadError(string configs, string weapons, string missions)
    {
        // Asserts the failure on the way, so damaged texts that still load fail here before any
        // messages are compared.
        var load = Load(configs, weapons, missions, out bool filesLoaded);
        Assert.False(filesLoaded);
        Assert.True(load.LoadingFailed);
        return load.LoadError;
    }

    private MainStateLoad Load(string configs, string weapons, string missions, out bool filesLoaded)
    {
        var load = new MainStateLoad();
        bool loaded = false;
        // Serves the texts from memory as completed tasks. A name other than the first two gets
        // the mission table.
        load.LoadText = name => Task.FromResult<string?>(name switch
        {
            "configs-new" => configs,
            "weapons-new" => weapons,
            _ => missions,
        });
        // This callback is the success signal. Its eight arguments are dropped, since only the
        // fact that it ran matters.
        load.Init(null, (_, _, _, _, _, _, _, _) => loaded = true, null, null);
        load.OnEnter([]);
        // Wait returns false when the limit passes, which turns a parse that hangs into a failed
        // assertion instead of a stuck run.
        Assert.True(load.DocumentsParsed.Wait(TimeSpan.FromMinutes(2)), "the documents were never parsed");
        // The outcome is picked up in OnUpdate, so the state is ticked until either the callback
        // has run or an error is set. Three ticks are the limit; if neither has happened by then,
        // the callers' assertions fail.
        for (int i = 0; i < 3 && !loaded && load.LoadError == null; i++)
        {
            load.OnUpdate();
        }

        filesLoaded = loaded;
        return load;
    }
}
