/*
 * Checks how MainLogic exports and imports the player record as base64 text of its JSON.
 * GetPlayerDataBase64 only reads, while SetPlayerDataBase64 decodes, deserializes, repairs and
 * saves, returning null on success or an error code when a step fails. Storage, log and clock are
 * replaced by in-memory or scoped versions, so a test can see whether anything was written.
 */
using Engine;
using KZ.Shooter;

namespace Shooter.Tests;

public sealed class MainLogicSavegameTests : IDisposable
{
    private readonly MemoryStorage _storage = new();
    private readonly LogCapture _log = new();
    private readonly ClockScope _clock = new();
    private readonly MainLogic _logic;

    public MainLogicSavegameTests()
    {
        _logic = new MainLogic
        {
            MISSIONS_CAMPAIGN = Fixtures.Missions(3, 3),
            MISSIONS_SPECIAL = Fixtures.Missions(1, 1),
            SavegameWriter = new SavegameWriter(_storage, new MemoryPreferences(), () => 0),
        };
        // A value that differs from a new record's, so the export can be told apart from an empty
        // one.
        _logic._playerData.cash = 77;
    }

    public void Dispose()
    {
        _log.Dispose();
        _clock.Dispose();
    }

    [Fact]
    public void Get_gives_the_text_form_without_writing()
    {
        var text = _logic.GetPlayerDataBase64();
        Assert.Equal(77, PlayerDataText.FromJson(KZ.Util.Base64Decode(text)).cash);
        Assert.Empty(_storage.Names);
    }

    [Fact]
    public void Set_with_text_that_is_not_base64_keeps_the_record()
    {
        var before = _logic._playerData;
        Assert.Equal("base64DecodeFailed", _logic.SetPlayerDataBase64("%%% not base64", "restore"));
        // The same object, not merely equal values: a failed import must not swap the record.
        Assert.Same(before, _logic._playerData);
        Assert.Contains(_log.Warnings, w => w.StartsWith("SetPlayerDataBase64: error decoding playerDataBase64Encoded\\u000a", StringComparison.Ordinal));
        Assert.Empty(_storage.Names);
    }

    [Fact]
    public void Set_with_base64_that_is_not_a_record_keeps_the_record()
    {
        var before = _logic._playerData;
        // The base64 and the JSON are both valid here; the array in place of a number for cash
        // makes the second step fail.
        Assert.Equal("jsonDeserializeFailed", _logic.SetPlayerDataBase64(KZ.Util.Base64Encode("{\"cash\": [1]}"), "restore"));
        Assert.Same(before, _logic._playerData);
        Assert.Contains(_log.Warnings, w => w.StartsWith("SetPlayerDataBase64: can't deserialize playerDataBase64Encoded\\u000a", StringComparison.Ordinal));
    }

    [Fact]
    public void Set_replaces_sanitizes_upgrades_and_saves_the_record()
    {
        var text = KZ.Util.Base64Encode("{\"Version\": 43, \"cash\": 5, \"campaignMissions2\": [[1]]}");
        Assert.Null(_logic.SetPlayerDataBase64(text, "restore"));

        var p = _logic._playerData;
        Assert.Equal((5, 58), (p.cash, p.Version));
        // The imported list had one region with one mission; it is filled up to the two regions of
        // three set in the constructor.
        Assert.Equal(new[] { 3, 3 }, p.campaignMissions2.Select(l => l.Count));
        // Reads the stored text back, since the record in memory alone would not prove the save.
        var saved = PlayerDataText.FromJson(KZ.Util.Base64Decode(_storage.ReadAllText("fenwyck_alt.bson")!));
        Assert.Equal((5, 58), (saved.cash, saved.Version));
    }
}
