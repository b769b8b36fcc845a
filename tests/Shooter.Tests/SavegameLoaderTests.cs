/*
 * Checks how a savegame is chosen, read and rescued when it may sit in either of two files, with
 * the preference key savegameUseAlt naming the current one. A test sets the key or leaves it out,
 * puts text into the in-memory storage, calls Load once and then compares the returned record, the
 * error, the key, the support copy in fenwyck_fail.bson and the logged warnings. Faults are
 * switched on in the storage wrapper, while files are arranged and inspected through its Inner
 * store. The multi-start test and the start-up test build their own chain instead, because they
 * need several loads over the same storage.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Main;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;

namespace Shooter.Tests;

public sealed class SavegameLoaderTests : IDisposable
{
    private const string Primary = "fenwyck.bson";
    private const string Alt = "fenwyck_alt.bson";
    private const string Fail = "fenwyck_fail.bson";
    private const string Key = "savegameUseAlt";
    /// <summary>
    /// RescuedBy, the name of the file that gave the record, RescuedTail and the text of the first
    /// failure make up the whole ErrorText of a rescue. The tests compare it literally, so a change
    /// in wording or in the line break fails them.
    /// </summary>
    private const string RescuedBy = "Savegame wurde erfolgreich gerettet durch ";
    private const string RescuedTail = ". Der folgende Fehler betrifft die andere Savegame-Datei:\r\n";

    private readonly FaultyStorage _storage = new();
    private readonly MemoryPreferences _prefs = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// File write times follow this manual clock, so a test decides which of two files is newer by
    /// moving RealSeconds between the writes.
    /// </summary>
    private readonly ClockScope _clock = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// the log capture and the clock last for one case only.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _clock.Dispose();
    }

    /// <summary>
    /// Gives the base64 text of a record, the form the loader tries first. Bootups keeps its
    /// default of 0, so a record made here comes back from a load with 1.
    /// </summary>
    private static string Saved(int cash)
    {
        var p = new PlayerData { cash = cash };
        return PlayerDataText.ToBase64(p);
    }

    private void Put(string file, string text) => _storage.Inner.WriteAllText(file, text);

    /// <summary>
    /// The second argument is the starting cash, so a result with cash 150 is a fresh record, while
    /// the tests give saved records other amounts to tell them apart. The four campaign missions
    /// show up as the length of campaignMissions2[0].
    /// </summary>
    private SavegameLoadResult Load() => new SavegameLoader(_storage, _prefs).Load(100, 150, 15, Fixtures.Missions(4), Fixtures.Missions(3));

    /// <summary>
    /// Neither key nor files means that nothing was lost, so there is no error, no warning and no
    /// support copy. The load does not create the key either; bootups is 1 because the load itself
    /// is counted.
    /// </summary>
    [Fact]
    public void A_new_player_without_key_and_files_gets_a_fresh_record_without_an_error()
    {
        var r = Load();

        Assert.Equal((150, false, (SavegameError?)null), (r.PlayerData.cash, r.LoadSucceeded, r.Error));
        Assert.Equal(4, r.PlayerData.campaignMissions2[0].Count);
        Assert.Equal(1, r.PlayerData.bootups);
        Assert.False(_storage.Inner.Exists(Fail));
        Assert.False(_prefs.HasKey(Key));
        Assert.Empty(_log.Warnings);
    }

    private static string Saved(int cash, int bootups) => PlayerDataText.ToBase64(new PlayerData { cash = cash, bootups = bootups });

    // Savegame files without the selection key (a lost or broken preference store): the newer
    // record is loaded (later start, then later write, then the primary file) and the key is
    // restored to point at it, so the next save leaves it alone.
    [Theory]
    [InlineData(true, false, 0, 0, 0, 1, 0)]
    [InlineData(false, true, 0, 0, 0, 2, 1)]
    [InlineData(true, true, 3, 4, 0, 2, 1)]
    [InlineData(true, true, 5, 4, 0, 1, 0)]
    [InlineData(true, true, 4, 4, 0, 1, 0)]
    [InlineData(true, true, 4, 4, 10, 2, 1)]
    [InlineData(true, true, 4, 4, -10, 1, 0)]
    public void Files_without_the_selection_key_load_the_newer_record_and_restore_the_key(
        bool primary, bool alt, int primaryBootups, int altBootups, int altWrittenLaterBy, int expectedCash, int expectedKey)
    {
        // A negative offset means that the alternative file is the older one, so it has to be
        // written before the clock moves. With -10 it is written first, the clock is then set to
        // 10 and the primary file follows.
        if (altWrittenLaterBy < 0 && alt)
        {
            Put(Alt, Saved(2, altBootups));
        }

        _clock.Manual.RealSeconds = Math.Abs(altWrittenLaterBy);
        if (primary)
        {
            Put(Primary, Saved(1, primaryBootups));
        }

        // With +10 the primary file is written at 10 and the alternative one at 20. With 0 both
        // get the same time, and equal bootups then leave the primary file as the winner.
        _clock.Manual.RealSeconds += Math.Abs(altWrittenLaterBy);
        if (altWrittenLaterBy >= 0 && alt)
        {
            Put(Alt, Saved(2, altBootups));
        }

        var r = Load();

        Assert.Equal((expectedCash, true, (SavegameError?)null), (r.PlayerData.cash, r.LoadSucceeded, r.Error));
        // The default of -1 tells a key that was never restored from one restored to 0.
        Assert.Equal(expectedKey, _prefs.GetInt(Key, -1));
        Assert.Contains(_log.Warnings, w => w.Contains("the savegame selection \"savegameUseAlt\" is missing", StringComparison.Ordinal));
        Assert.False(_storage.Inner.Exists(Fail));
    }

    [Fact]
    public void Without_the_selection_key_a_broken_file_is_rescued_by_the_other()
    {
        Put(Primary, Saved(1, 9));
        // The text has characters outside the base64 alphabet, so it fails at decoding, before any
        // JSON is parsed.
        Put(Alt, "not base64 at all!");
        var r = Load();

        Assert.Equal((1, true, (SavegameError?)SavegameError.Base64Convert), (r.PlayerData.cash, r.LoadSucceeded, r.Error));
        Assert.Equal(RescuedBy + Primary + RescuedTail + "not base64 at all!", r.ErrorText);
        Assert.Equal(0, _prefs.GetInt(Key, -1));
        Assert.Contains("MainStateLoad.LoadPlayerDataSync: savegame file fenwyck_alt.bson is broken (SavegameError Base64Convert); keeping the record from fenwyck.bson", _log.Warnings);
    }

    [Fact]
    public void Without_the_selection_key_and_only_broken_files_the_fresh_record_reports_the_error()
    {
        // This is valid base64 around broken JSON, so decoding succeeds and the failure is a
        // JsonParse, not a Base64Convert.
        Put(Primary, Util64("{oops"));
        var r = Load();

        Assert.Equal((150, false, (SavegameError?)SavegameError.JsonParse), (r.PlayerData.cash, r.LoadSucceeded, r.Error));
        Assert.Contains("MainStateLoad.LoadPlayerDataSync: no savegame could be loaded", _log.Warnings);
        // The support copy holds the decoded text, not the base64 that was in the file.
        Assert.Equal("{oops", _storage.Inner.ReadAllText(Fail));
    }

    // The whole round: a broken preference file empties the store at start; the savegame must
    // still be loaded, and the saves and starts after it must keep it.
    [Fact]
    public void A_broken_preference_file_loses_no_progress_over_further_saves_and_starts()
    {
        // Preferences and savegames share this one store, and it outlives each Start, as a disk
        // outlives a process.
        var storage = new MemoryStorage();
        float gameSeconds = 0;
        PlayerData Start(out SavegameLoadResult result)
        {
            // Each Start stands for one process: preferences, loader and writer are built anew and
            // only the storage carries over. The preferences must be read before the loader runs,
            // since a broken preference file is noticed there.
            var prefs = new JsonPreferences(storage);
            result = new SavegameLoader(storage, prefs).Load(100, 150, 15, Fixtures.Missions(4), Fixtures.Missions(3));
            var writer = new SavegameWriter(storage, prefs, () => gameSeconds);
            writer.Save(result.PlayerData);
            // Six seconds are more than the writer's five-second interval, so the second save
            // switches files and both files are written in each start. A wrongly made fresh record
            // would therefore overwrite all progress. The real clock moves along to keep the write
            // times in order.
            gameSeconds += 6;
            _clock.Manual.RealSeconds += 6;
            writer.Save(result.PlayerData);
            _clock.Manual.RealSeconds += 6;
            return result.PlayerData;
        }

        var first = Start(out _);
        first.mute = true;
        first.cash = 4242;
        // A new writer's first save goes to the file that is not current. The first start wrote
        // the alternative file and then the primary one, so 4242 lands in the alternative file.
        // Both records have bootups 1, and only the later write time makes the loader prefer the
        // right one.
        new SavegameWriter(storage, new JsonPreferences(storage), () => 100).Save(first);
        storage.WriteAllText(JsonPreferences.FileName, "garbage{{{");

        for (int i = 0; i < 3; i++)
        {
            var p = Start(out var r);
            Assert.True(r.LoadSucceeded, "start " + i + " made a fresh record");
            Assert.Equal((true, 4242, (SavegameError?)null), (p.mute, p.cash, r.Error));
            // The first start saved bootups 1 and each load adds one, so the loop sees 2, 3 and 4.
            Assert.Equal(i + 2, p.bootups);
        }

        Assert.True(storage.Exists(JsonPreferences.FileName + ".broken"));
    }

    [Fact]
    public void With_the_key_but_no_files_the_error_is_file_not_found_and_a_fresh_record_is_made()
    {
        // An existing key shows that there was a savegame before, which makes missing files an
        // error here but not for a new player.
        _prefs.SetInt(Key, 1);
        var r = Load();

        Assert.Equal((SavegameError?)SavegameError.FileNotFound, r.Error);
        // The names are listed in the order tried: the current file, then the other.
        Assert.Equal("['fenwyck_alt.bson', 'fenwyck.bson']", r.ErrorText);
        Assert.Equal(150, r.PlayerData.cash);
        Assert.Contains("MainStateLoad.LoadPlayerDataSync: no savegame files found", _log.Warnings);
        Assert.Equal(r.ErrorText, _storage.Inner.ReadAllText(Fail));
    }

    [Fact]
    public void Broken_base64_in_the_current_file_is_rescued_by_the_other_without_moving_the_selection()
    {
        _prefs.SetInt(Key, 0);
        Put(Primary, "not base64 at all!");
        Put(Alt, Saved(321));
        var r = Load();

        Assert.Equal((321, true, (SavegameError?)SavegameError.Base64Convert), (r.PlayerData.cash, r.LoadSucceeded, r.Error));
        Assert.Equal(RescuedBy + Alt + RescuedTail + "not base64 at all!", r.ErrorText);
        // After a base64 failure the key stays on the broken file, whereas a JSON failure or a
        // missing file moves it to the other one.
        Assert.Equal(0, _prefs.GetInt(Key));
        Assert.Equal(r.ErrorText, _storage.Inner.ReadAllText(Fail));
        Assert.Equal(1, r.PlayerData.bootups);
        // The whole list is compared, so an additional warning or a different order fails as well.
        Assert.Equal(
            new[]
            {
                "MainStateLoad.LoadPlayerDataSync: savegame file fenwyck.bson is broken (SavegameError Base64Convert); trying fenwyck_alt.bson",
                "MainStateLoad.LoadPlayerDataSync: savegame rescued from fenwyck_alt.bson after SavegameError Base64Convert in the other savegame file",
            },
            _log.Warnings);
    }

    [Fact]
    public void A_missing_current_file_moves_the_selection_to_the_other_without_an_error()
    {
        _prefs.SetInt(Key, 0);
        Put(Alt, Saved(55));
        var r = Load();

        Assert.Equal((55, true, (SavegameError?)null), (r.PlayerData.cash, r.LoadSucceeded, r.Error));
        Assert.Equal(1, _prefs.GetInt(Key));
        Assert.False(_storage.Inner.Exists(Fail));
    }

    /// <summary>
    /// Only the value 1 selects the alternative file in these cases; 7 is read like 0.
    /// </summary>
    [Theory]
    [InlineData(1, Alt)]
    [InlineData(0, Primary)]
    [InlineData(7, Primary)]
    public void The_current_file_is_read_first(int useAlt, string expectedFirst)
    {
        _prefs.SetInt(Key, useAlt);
        Put(Primary, Saved(1));
        Put(Alt, Saved(2));
        Assert.Equal(expectedFirst == Alt ? 2 : 1, Load().PlayerData.cash);
    }

    [Fact]
    public void A_json_error_and_then_a_read_error_report_the_read_error_and_fall_back_to_a_fresh_record()
    {
        _prefs.SetInt(Key, 0);
        // The JSON is cut off after the colon, so the first file fails in parsing; the second is
        // intact but its read is made to fail.
        Put(Primary, Util64("{\"cash\": "));
        Put(Alt, Saved(3));
        _storage.FailReads.Add(Alt);
        var r = Load();

        Assert.Equal((SavegameError?)SavegameError.FileRead, r.Error);
        // The later read error replaces the earlier JSON error in both Error and ErrorText.
        Assert.StartsWith("Exception=read failed: fenwyck_alt.bson\r\nInnerException=System.UnauthorizedAccessException: inner\r\nStacktrace=", r.ErrorText);
        Assert.Equal((150, false), (r.PlayerData.cash, r.LoadSucceeded));
        Assert.Contains(_log.Warnings, w => w.StartsWith("MainStateLoad.LoadPlayerDataSync: can't JSON parse fenwyck.bson\\u000a", StringComparison.Ordinal));
        Assert.Contains("MainStateLoad.LoadPlayerDataSync: no savegame could be loaded", _log.Warnings);
    }

    [Fact]
    public void Two_broken_records_report_the_json_text_and_point_the_selection_at_the_second_file()
    {
        _prefs.SetInt(Key, 1);
        // Both texts are well-formed JSON that does not fit a record: one has a string that is no
        // number for cash, the other an array in place of an object.
        Put(Alt, Util64("{\"cash\": \"x\"}"));
        Put(Primary, Util64("[]"));
        var r = Load();

        Assert.Equal((SavegameError?)SavegameError.JsonParse, r.Error);
        // With two JSON failures the text of the file read first is kept, so "[]" does not appear.
        // The key moves from 1 to 0 all the same.
        Assert.Equal("{\"cash\": \"x\"}", r.ErrorText);
        Assert.Equal(0, _prefs.GetInt(Key));
        Assert.Equal("{\"cash\": \"x\"}", _storage.Inner.ReadAllText(Fail));
    }

    [Fact]
    public void A_json_error_rescued_by_the_other_file_carries_the_prefix()
    {
        _prefs.SetInt(Key, 0);
        Put(Primary, Util64("{oops"));
        Put(Alt, Saved(8));
        var r = Load();

        Assert.Equal((8, (SavegameError?)SavegameError.JsonParse), (r.PlayerData.cash, r.Error));
        Assert.Equal(RescuedBy + Alt + RescuedTail + "{oops", r.ErrorText);
        Assert.Equal(1, _prefs.GetInt(Key));
    }

    [Fact]
    public void An_empty_file_is_passed_over_without_an_error()
    {
        _prefs.SetInt(Key, 0);
        // An empty file counts as having no savegame, so unlike broken text it leaves no error
        // behind when the other file loads.
        Put(Primary, "");
        Put(Alt, Saved(9));
        var r = Load();
        Assert.Equal((9, (SavegameError?)null), (r.PlayerData.cash, r.Error));
    }

    [Fact]
    public void A_legacy_bson_savegame_is_read_as_the_last_resort()
    {
        _prefs.SetInt(Key, 0);
        // The binary form is tried after the base64 reading has failed and the other file has
        // given nothing. The property names must match those of PlayerData to be read back.
        // ToArray still works after the writer has closed the stream.
        var ms = new MemoryStream();
        using (var w = new BsonDataWriter(ms))
        {
            JsonSerializer.Create().Serialize(w, new { Version = 20, cash = 4321 });
        }

        _storage.Inner.WriteAllBytes(Primary, ms.ToArray());
        var r = Load();

        Assert.Equal((4321, 20, true), (r.PlayerData.cash, r.PlayerData.Version, r.LoadSucceeded));
        Assert.Equal((SavegameError?)SavegameError.Base64Convert, r.Error);
        // The rescuing file is the primary one itself, since its second reading is what succeeded;
        // the error of the first reading is still reported.
        Assert.StartsWith(RescuedBy + Primary + RescuedTail, r.ErrorText);
    }

    [Fact]
    public void Any_other_failure_is_unknown_and_gives_a_fresh_record()
    {
        _prefs.SetInt(Key, 0);
        // This exception is neither a missing file nor a failed read of one file, so it ends the
        // load as Unknown instead of leaving it.
        _storage.FailEverything = new InvalidOperationException("storage gone");
        var r = Load();

        Assert.Equal((SavegameError?)SavegameError.Unknown, r.Error);
        Assert.StartsWith("Exception=storage gone\r\n", r.ErrorText);
        Assert.Contains("MainStateLoad.LoadPlayerDataSync(): storage gone", _log.Warnings);
        Assert.Equal((150, 1), (r.PlayerData.cash, r.PlayerData.bootups));
    }

    [Fact]
    public void A_support_copy_that_cannot_be_written_is_only_logged()
    {
        _prefs.SetInt(Key, 0);
        // The load fails with FileNotFound first; failing to write the support copy must not
        // replace that error or throw.
        _storage.FailWrites.Add(Fail);
        var r = Load();

        Assert.Equal((SavegameError?)SavegameError.FileNotFound, r.Error);
        Assert.Contains(_log.Warnings, w => w.StartsWith("MainStateLoad.WriteSavegameBackup: can't write backup savegame to fenwyck_fail.bson\\u000a", StringComparison.Ordinal));
    }

    [Fact]
    public void Bootups_count_every_load()
    {
        _prefs.SetInt(Key, 0);
        var p = new PlayerData { bootups = 6 };
        Put(Primary, PlayerDataText.ToBase64(p));
        Assert.Equal(7, Load().PlayerData.bootups);
    }

    [Fact]
    public void The_start_up_load_asks_for_a_server_download_once_per_process()
    {
        // These are static and shared with other tests, so the finally block puts them back even
        // when an assertion fails.
        var previous = (Services.Storage, Services.Preferences, InitSavegameRestore.SavegameDownloadAttempts);
        try
        {
            Services.Storage = _storage;
            Services.Preferences = _prefs;
            var calls = new List<(bool, bool)>();
            OnDownloadSavegameFromServer record = (a, b) => calls.Add((a, b));
            PlayerData Start(out SavegameError? e)
            {
                // Setting the counter to 0 stands for a new process.
                InitSavegameRestore.SavegameDownloadAttempts = 0;
                return MainStateLoad.LoadPlayerDataSync(100, 150, 15, Fixtures.Missions(2), Fixtures.Missions(1), record, out e);
            }

            // The four starts differ by one change each: nothing stored, a playerId added, the
            // selection key added, and a savegame added. Their callback arguments are compared in
            // this order below.
            Start(out var e1);
            _prefs.SetString("playerId", "p-1");
            Start(out _);
            _prefs.SetInt(Key, 0);
            Start(out var e3);
            Put(Primary, Saved(5));
            var loaded = Start(out _);
            // The counter is not reset here, so this load belongs to the same process and must not
            // add a fifth call.
            MainStateLoad.LoadPlayerDataSync(100, 150, 15, null, null, record, out _);

            Assert.Null(e1);
            Assert.Equal(SavegameError.FileNotFound, e3);
            Assert.Equal(5, loaded.cash);
            Assert.Equal(new[] { (true, false), (false, false), (false, false), (true, true) }, calls);
        }
        finally
        {
            (Services.Storage, Services.Preferences, InitSavegameRestore.SavegameDownloadAttempts) = previous;
        }
    }

    private static string Util64(string json) => KZ.Util.Base64Encode(json);
}
