/*
 * Checks how saves alternate between two files so that one older record survives a bad write. The
 * writer puts a record into a file and points the key savegameUseAlt at it, 0 for the primary and
 * 1 for the alternative file; it changes files only when five game seconds have passed since the
 * last change. Most tests drive that time through the _now field, and one uses the real game clock
 * of a test world.
 */
using Engine;
using KZ.Shooter;

namespace Shooter.Tests;

public sealed class SavegameWriterTests : IDisposable
{
    private const string Primary = "fenwyck.bson";
    private const string Alt = "fenwyck_alt.bson";
    private const string Key = "savegameUseAlt";

    private readonly FaultyStorage _storage = new();
    private readonly MemoryPreferences _prefs = new();
    private readonly LogCapture _log = new();
    private float _now;

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The lambda reads the field at each call, so a test can move _now after the writer is built.
    /// </summary>
    private SavegameWriter Writer() => new(_storage, _prefs, () => _now);

    private int CashIn(string file) => PlayerDataText.FromJson(KZ.Util.Base64Decode(_storage.Inner.ReadAllText(file)!)).cash;

    [Fact]
    public void Saves_less_than_five_seconds_apart_share_a_file_and_a_later_one_switches()
    {
        var w = Writer();
        // Without a key the primary file counts as current, so the first save goes to the
        // alternative one and sets the key to 1.
        _now = 100;
        w.Save(new PlayerData { cash = 1 });
        Assert.Equal((1, false), (_prefs.GetInt(Key), _storage.Inner.Exists(Primary)));

        _now = 103;
        w.Save(new PlayerData { cash = 2 });
        Assert.Equal((1, 2, false), (_prefs.GetInt(Key), CashIn(Alt), _storage.Inner.Exists(Primary)));

        // The interval runs from the last switch at 100, not from the last save at 103: six
        // seconds have passed, so the file changes.
        _now = 106;
        w.Save(new PlayerData { cash = 3 });
        Assert.Equal((0, 3, 2), (_prefs.GetInt(Key), CashIn(Primary), CashIn(Alt)));
    }

    [Fact]
    public void The_five_seconds_between_switches_are_game_time_that_pauses_and_slows_with_the_game()
    {
        using var tw = new TestWorld();
        // Without a time function the writer takes the game time itself.
        var w = new SavegameWriter(_storage, _prefs);
        tw.Frame();
        w.Save(new PlayerData { cash = 1 });
        Assert.Equal(1, _prefs.GetInt(Key));

        // Paused for ten real seconds, then six real seconds at half speed: three game seconds in all.
        tw.World.Time.TimeScale = 0;
        tw.RunFor(10);
        tw.World.Time.TimeScale = 0.5f;
        tw.RunFor(6);
        w.Save(new PlayerData { cash = 2 });
        Assert.Equal((1, 2), (_prefs.GetInt(Key), CashIn(Alt)));

        tw.World.Time.TimeScale = 1;
        // Three game seconds plus 2.1 make 5.1, just over the limit.
        tw.RunFor(2.1f);
        w.Save(new PlayerData { cash = 3 });
        Assert.Equal((0, 3), (_prefs.GetInt(Key), CashIn(Primary)));
        Assert.Equal(tw.World.Time.Time, GameSeconds.Now);
    }

    [Fact]
    public void The_first_save_of_a_run_goes_to_the_file_that_was_not_current()
    {
        // A new writer switches at its first save without waiting, so the record loaded at the
        // start, cash 10, stays untouched.
        _prefs.SetInt(Key, 1);
        _storage.Inner.WriteAllText(Alt, PlayerDataText.ToBase64(new PlayerData { cash = 10 }));
        _now = 0;
        Writer().Save(new PlayerData { cash = 11 });

        Assert.Equal((0, 11, 10), (_prefs.GetInt(Key), CashIn(Primary), CashIn(Alt)));
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_files_and_selection_as_they_were()
    {
        _prefs.SetInt(Key, 0);
        _storage.Inner.WriteAllText(Primary, PlayerDataText.ToBase64(new PlayerData { cash = 10 }));
        _storage.FailWrites.Add(Alt);
        var w = Writer();

        Assert.False(w.Save(new PlayerData { cash = 11 }));
        Assert.Equal((0, 10, false), (_prefs.GetInt(Key), CashIn(Primary), _storage.Inner.Exists(Alt)));
        Assert.Contains(_log.Errors, e => e.StartsWith("MainLogic.SavePlayerData: can't write savegame fenwyck_alt.bson\\u000a", StringComparison.Ordinal));

        // The switch was not used up: the next save tries the other file again.
        _storage.FailWrites.Clear();
        // Only one second later the other file is still tried, because a failed write does not
        // start the interval.
        _now = 1;
        Assert.True(w.Save(new PlayerData { cash = 12 }));
        Assert.Equal((1, 12), (_prefs.GetInt(Key), CashIn(Alt)));
    }

    [Fact]
    public void The_selection_key_exists_before_the_first_savegame_file_does()
    {
        // The write fails, yet the key must already be there, which shows that it is set before
        // the file is written.
        _storage.FailWrites.Add(Alt);
        Writer().Save(new PlayerData());

        // The key points at the file that was current, so a start never overlooks a savegame.
        Assert.True(_prefs.HasKey(Key));
        Assert.Equal(0, _prefs.GetInt(Key));
        Assert.Empty(_storage.Inner.Names);
    }

    [Fact]
    public void A_save_reports_to_the_backup_hook()
    {
        int calls = 0;
        var w = Writer();
        w.Saved = () => calls++;
        w.Save(new PlayerData());
        // This save stays in the same file, and the hook is still called.
        w.Save(new PlayerData());
        Assert.Equal(2, calls);
    }
}
