namespace Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var prefs = new JsonPreferences(new FileStorage(_dir));
        prefs.SetString("language", "German");
        prefs.SetInt("savegameUseAlt", 1);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");

        // There is no explicit save call before this: each change must already be on disk.
        var again = new JsonPreferences(new FileStorage(_dir));
        Assert.Equal("German", again.GetString("language"));
        Assert.Equal(1, again.GetInt("savegameUseAlt"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.False(again.HasKey("gone"));
        // A stored value of another type gives the caller's default instead of throwing.
        Assert.Equal(7, again.GetInt("language", 7)); // a string is not an int
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_batch_writes_the_file_once_at_its_end_with_every_change(bool autoSave)
    {
        var storage = new CountingStorage();
        var prefs = new JsonPreferences(storage, autoSave);
        IPreferences shared = prefs; // the game reaches it through the interface
        shared.Batch(() =>
        {
            prefs.SetString("PreviousGameVersion", "1.2.3");
            prefs.Save();
            shared.Batch(() => prefs.SetInt("ABTestsSet", 1));
            prefs.SetString("ABTest01", "");
            prefs.Save();
            Assert.Equal(0, storage.Writes);
        });

        Assert.Equal(1, storage.Writes);
        var again = new JsonPreferences(storage);
        Assert.Equal("1.2.3", again.GetString("PreviousGameVersion"));
        Assert.Equal(1, again.GetInt("ABTestsSet"));
        Assert.True(again.HasKey("ABTest01"));

        // Outside a batch each change is written on its own again, as before.
        prefs.SetInt("increment", 2);
        prefs.Save();
        Assert.Equal(2, storage.Writes);

        // A batch that asks for no write makes none.
        shared.Batch(() => prefs.GetInt("increment"));
        Assert.Equal(2, storage.Writes);
    }

    private sealed class CountingStorage : IStorage
    {
        private readonly MemoryStorage _inner = new();

        public int Writes { get; private set; }

        public string Root => _inner.Root;

        public bool Exists(string name) => _inner.Exists(name);

        public byte[]? ReadAllBytes(string name) => _inner.ReadAllBytes(name);

        public string? ReadAllText(string name) => _inner.ReadAllText(name);

        public void WriteAllBytes(string name, byte[] data)
        {
            Writes++;
            _inner.WriteAllBytes(name, data);
        }

        public void WriteAllText(string name, string text)
        {
            Writes++;
            _inner.WriteAllText(name, text);
        }

        public bool Copy(string from, string to) => _inner.Copy(from, to);

        public void Delete(string name) => _inner.Delete(name);

        public DateTime? LastWriteUtc(string name) => _inner.LastWriteUtc(name);
    }

    [Fact]
    public void A_torn_write_leaves_the_previous_file_and_a_broken_file_is_kept_aside()
    {
        var storage = new FileStorage(_dir);
        var prefs = new JsonPreferences(storage);
        prefs.SetInt("increment", 41);

        // A write that died before its rename leaves only a stray temporary file.
        File.WriteAllText(Path.Combine(_dir, ".prefs.json.999.deadbeef.tmp"), "{\"increment\": 4");
        Assert.Equal(41, new JsonPreferences(new FileStorage(_dir)).GetInt("increment"));

        // A file damaged by something else is reported, kept aside and replaced by an empty store.
        File.WriteAllText(Path.Combine(_dir, JsonPreferences.FileName), "{\"increment\": 4");
        // Capture has to start before the load below, because the constructor is what reads the
        // file and logs the error.
        using var log = new LogCapture();
        var broken = new JsonPreferences(new FileStorage(_dir));
        Assert.False(broken.HasKey("increment"));
        Assert.Single(log.Errors);
        Assert.True(File.Exists(Path.Combine(_dir, JsonPreferences.FileName + ".broken")));
        // The store must stay writable after a failed load, and the new file must be readable by
        // the next instance.
        broken.SetInt("increment", 1);
        Assert.Equal(1, new JsonPreferences(new FileStorage(_dir)).GetInt("increment"));
    }

    [Theory]
    [InlineData("{\"savegameUseAlt\": 9223372036854775808}", "savegameUseAlt")]
    [InlineData("{\"ABTestsSet\": 99999999999999999999999999}", "ABTestsSet")]
    [InlineData("{\"increment\": -9223372036854775809}", "increment")]
    [InlineData("{\"increment\": 5000000000}", "increment")]
    [InlineData("{\"increment\": 1e400}", "increment")]
    [InlineData("{\"increment\": NaN}", "increment")]
    [InlineData("{\"increment\": null}", "increment")]
    [InlineData("{\"increment\": true}", "increment")]
    [InlineData("{\"increment\": [1, 2]}", "increment")]
    [InlineData("{\"increment\": {\"a\": 1}}", "increment")]
    [InlineData("{\"increment\": \"12\"}", "increment")] // a text read as a number
    public void A_value_of_the_wrong_kind_or_size_reads_as_the_default_and_the_next_flush_drops_it(string file, string key)
    {
        var storage = new FileStorage(_dir);
        File.WriteAllText(Path.Combine(_dir, JsonPreferences.FileName), "{\"language\": \"German\", " + file[1..]);
        using (var log = new LogCapture())
        {
            var prefs = new JsonPreferences(storage);
            Assert.Equal(7, prefs.GetInt(key, 7));
            Assert.Equal(0.5f, prefs.GetFloat(key, 0.5f));
            Assert.False(prefs.HasKey(key));
            Assert.Equal("German", prefs.GetString("language"));
            Assert.Contains(log.Warnings, w => w.Contains("\"" + key + "\"", StringComparison.Ordinal));
            Assert.Empty(log.Errors);
            prefs.Save();
        }

        // The flush wrote a sound file: it reads back without a warning and keeps the good value.
        using var again = new LogCapture();
        var reread = new JsonPreferences(new FileStorage(_dir));
        Assert.Equal("German", reread.GetString("language"));
        Assert.False(reread.HasKey(key));
        Assert.DoesNotContain(again.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_keeps_its_values()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, JsonPreferences.FileName), "{\"savegameUseAlt\": 1, \"language\": \"German\"}", new System.Text.UTF8Encoding(true));

        using var log = new LogCapture();
        var prefs = new JsonPreferences(new FileStorage(_dir));

        Assert.Equal(1, prefs.GetInt("savegameUseAlt"));
        Assert.Equal("German", prefs.GetString("language"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Storage_refuses_names_that_leave_its_folder()
    {
        var storage = new FileStorage(_dir);
        // The backslash name is refused on every platform, even where it is a legal file name
        // character.
        foreach (var bad in new[] { "../x", "a/b", "..", "", "c\\d" })
        {
            // Assert.Throws needs this exact exception type; a derived one such as
            // ArgumentNullException would fail.
            Assert.Throws<ArgumentException>(() => storage.WriteAllText(bad, "x"));
        }

        storage.WriteAllText("fenwyck.bson", "abc");
        Assert.Equal("abc", storage.ReadAllText("fenwyck.bson"));
        Assert.Null(storage.ReadAllText("missing"));
        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
