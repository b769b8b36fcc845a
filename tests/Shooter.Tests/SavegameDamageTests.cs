using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Tutorial;
using Newtonsoft.Json.Linq;

namespace Shooter.Tests;

/// <summary>
/// Records that parse but carry nulls or extreme values, loaded through the real loader beside a
/// good other savegame file: the rules that read them must work, and the saves that follow must
/// leave the good file alone while the damaged record is in use.
/// </summary>
public sealed class SavegameDamageTests : IDisposable
{
    private const string Primary = "fenwyck.bson";
    private const string Alt = "fenwyck_alt.bson";
    private const string Fail = "fenwyck_fail.bson";
    private const string Key = "savegameUseAlt";

    private readonly MemoryStorage _storage = new();
    private readonly MemoryPreferences _prefs = new();
    private readonly LogCapture _log = new();
    private readonly ClockScope _clock = new();
    private float _gameSeconds;

    private static readonly List<ListMissionInfo> Campaign = Fixtures.Missions(3, 3);
    private static readonly List<ListMissionInfo> Special = Fixtures.Missions(3, 3);

    private static readonly DictionaryStringWeaponShop Shop = new()
    {
        ["Sniper0"] = Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Zoom, [2f, 3f], [0, 100]),
        ["Assault0"] = Fixtures.Weapon("Assault0", WeaponType.Assault, WeaponProperty.Zoom, [1.5f], [0]),
    };

    private static readonly Configs Configs = new()
    {
        missionSpecial = new MissionSpecial { requiredCampaignMissions = [1, 2, 3] },
        missionSide = new MissionSide(),
    };

    public void Dispose()
    {
        _log.Dispose();
        _clock.Dispose();
    }

    private static PlayerData Good(int cash)
    {
        var p = new PlayerData { cash = cash };
        p.Init(10, cash, 5, Campaign.Cast<IReadOnlyList<MissionInfo>>().ToList(), Special.Cast<IReadOnlyList<MissionInfo>>().ToList());
        p.campaignMissions2[0][0] = 2;
        return p;
    }

    /// <summary>A good record's JSON with the given members replaced by raw JSON values.</summary>
    private static string Damaged(params (string Member, string Json)[] members)
    {
        var o = JObject.Parse(PlayerDataText.ToJson(Good(4321)));
        foreach (var (member, json) in members)
        {
            o[member] = JToken.Parse(json);
        }

        return o.ToString();
    }

    private static string Base64(string json) => Convert.ToBase64String(new System.Text.UTF8Encoding(false).GetBytes(json));

    private SavegameLoadResult Load() =>
        new SavegameLoader(_storage, _prefs).Load(100, 150, 15, Campaign.Cast<IReadOnlyList<MissionInfo>>().ToList(), Special.Cast<IReadOnlyList<MissionInfo>>().ToList());

    /// <summary>Saves as the controller does: sanitized first, then three saves over 12 s of game time.</summary>
    private void UseAndSave(PlayerData p)
    {
        SavegameUpgrade.Sanitize(p, Campaign, Special, [new(), new()], Clock.UtcNow);
        Use(p);
        var writer = new SavegameWriter(_storage, _prefs, () => _gameSeconds);
        for (int i = 0; i < 3; i++)
        {
            writer.Save(p);
            _gameSeconds += 6;
        }
    }

    /// <summary>The rules that read the record at the main menu, the level header, mission selection and the armory.</summary>
    private static void Use(PlayerData p)
    {
        foreach (var l in p.campaignMissions2.Concat(p.specialMissions))
        {
            UtilShooter.GetFinishedMissionNo(l);
        }

        UtilShooter.GetFinishedMissionsTotalCount(p.campaignMissions2);
        UtilShooter.GetCurrentCampaignNo(p.specialMissions, 1);
        for (int c = 0; c < Campaign.Count; c++)
        {
            UtilShooter.GetStatistics(c, 0, Configs, Campaign, Special, Shop, p.weapons, p.cash, p.weaponsLast, p.campaignMissions2, p.specialMissions, p.missionSideCashRewards);
        }

        foreach (var (id, owned) in p.weapons)
        {
            if (Shop.ContainsKey(id))
            {
                UtilShooter.MkWeaponIngame(Shop, id, owned);
            }
        }

        foreach (var m in Campaign.SelectMany(l => l))
        {
            UtilShooter.GetMissionRequirementsFulfilled(m, p.weapons, Shop, p.weaponsLast);
        }
    }

    /// <summary>Damage whose repair only clamps a value into its range.</summary>
    public static TheoryData<string, string> ClampedMembers => new()
    {
        { "campaignMissions2", "[[7, -3, 2147483647]]" },
        { "weapons", "{\"Sniper0\": {\"upgradeTimes\": {\"Zoom\": \"0001-01-01T00:00:00Z\"}}}" },
        { "weapons", "{\"Sniper0\": {\"upgradeIdxs\": {\"Zoom\": -4, \"Range\": 2147483647}}}" },
        { "weaponTypeLast", "77" },
        { "selectedMissionType", "-4" },
        { "finishedTutorials", "[12345, 30]" },
        { "cash", "-5" },
        { "premium", "2147483647" },
        { "energy", "-2147483648" },
        { "selectedCampaignNo", "2147483647" },
        { "missionSideCashRewards", "[2147483647, 2147483647, 2147483647, 2147483647, 2147483647, 2147483647]" },
        { "energyLastTime", "\"9999-12-31T23:59:59.9999999Z\"" },
        { "firstStartTime", "\"0001-01-01T00:00:00Z\"" },
        { "missionDailyTime", "\"9999-12-31T23:59:59Z\"" },
        { "sensivity", "NaN" },
    };

    /// <summary>Damage whose repair replaces a null or broken weapon, list, map or entry by defaults: what it held is lost.</summary>
    public static TheoryData<string, string> DroppingMembers => new()
    {
        { "campaignMissions2", "[null, [1, 2]]" },
        { "specialMissions", "[[1], null]" },
        { "weapons", "{\"Sniper0\": null}" },
        { "weapons", "{\"Sniper0\": {\"upgradeIdxs\": null}}" },
        { "weapons", "null" },
        { "weaponsLast", "{\"Sniper\": null, \"Assault\": \"\"}" },
        { "transactionIds", "[null, \"t1\"]" },
        { "iapPrices", "{\"cash1\": null}" },
        { "quality", "null" },
    };

    // Each clamped member: the record loads and every rule that reads it works; the saves that
    // follow never touch the good alternate file, and the damaged text is kept for support.
    [Theory]
    [MemberData(nameof(ClampedMembers))]
    public void A_clamped_record_is_repaired_its_rules_work_and_the_good_other_file_survives(string member, string json)
    {
        var good = Base64(PlayerDataText.ToJson(Good(999)));
        _storage.WriteAllText(Alt, good);
        var damaged = Damaged((member, json));
        _storage.WriteAllText(Primary, Base64(damaged));
        _prefs.SetInt(Key, 0);

        var r = Load();
        Assert.True(r.LoadSucceeded);
        var p = r.PlayerData;
        Assert.Equal(member == "cash" ? 0 : 4321, p.cash);
        UseAndSave(p);

        Assert.Equal(good, _storage.ReadAllText(Alt));
        Assert.Contains(damaged, _storage.ReadAllText(Fail) ?? "");
        Assert.Contains(_log.Warnings, w => w.Contains("fenwyck.bson needed repair", StringComparison.Ordinal));
        AssertSound(p);

        // What was saved reads back sound and needs no repair: the next start treats it as sound.
        var saved = PlayerDataText.FromJson(KZ.Util.Base64Decode(_storage.ReadAllText(Primary)!));
        Assert.Empty(PlayerDataRepair.Repair(saved, Clock.UtcNow));
    }

    // Each member whose repair loses data: the sound other file is loaded instead, as after a
    // current file that fails to load, the damaged text goes to the support copy, and the other
    // file's record (a rifle's upgrade among it) is still the player's after two more starts.
    [Theory]
    [MemberData(nameof(DroppingMembers))]
    public void A_record_that_loses_data_in_repair_gives_way_to_the_sound_other_file_over_two_restarts(string member, string json)
    {
        var goodRecord = Good(999);
        goodRecord.weapons["Sniper0"].upgradeIdxs[WeaponProperty.Zoom] = 1;
        _storage.WriteAllText(Alt, Base64(PlayerDataText.ToJson(goodRecord)));
        var damaged = Damaged((member, json));
        _storage.WriteAllText(Primary, Base64(damaged));
        _prefs.SetInt(Key, 0);

        var r = Load();
        Assert.True(r.LoadSucceeded);
        Assert.Equal(SavegameError.JsonParse, r.Error);
        Assert.Contains(damaged, _storage.ReadAllText(Fail) ?? "");
        Assert.Contains(_log.Warnings, w => w.Contains("fenwyck.bson needed repairs that lose data", StringComparison.Ordinal)
            && w.EndsWith("loading the sound record of fenwyck_alt.bson instead", StringComparison.Ordinal));
        for (int start = 1; start <= 3; start++)
        {
            var p = start == 1 ? r.PlayerData : Load().PlayerData;
            Assert.Equal(999, p.cash);
            Assert.Equal(1, p.weapons["Sniper0"].upgradeIdxs[WeaponProperty.Zoom]);
            AssertSound(p);
            UseAndSave(p);
        }

        foreach (var file in new[] { Primary, Alt })
        {
            var saved = PlayerDataText.FromJson(KZ.Util.Base64Decode(_storage.ReadAllText(file)!));
            Assert.Equal((999, 1), (saved.cash, saved.weapons["Sniper0"].upgradeIdxs[WeaponProperty.Zoom]));
        }
    }

    // Without a sound other file there is nothing better: the repaired record is used and the other file kept.
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData(null)]
    public void A_record_that_loses_data_in_repair_is_used_when_the_other_file_is_not_sound(string? other)
    {
        if (other != null)
        {
            _storage.WriteAllText(Alt, other);
        }

        _storage.WriteAllText(Primary, Base64(Damaged(("weapons", "{\"Sniper0\": null}"))));
        _prefs.SetInt(Key, 0);

        var r = Load();

        Assert.Equal(4321, r.PlayerData.cash);
        Assert.Null(r.Error);
        Assert.Equal(other, _storage.ReadAllText(Alt));
    }

    private static void AssertSound(PlayerData p)
    {
        Assert.All(p.campaignMissions2.Concat(p.specialMissions), l => Assert.All(l, s => Assert.InRange(s, 0, 3)));
        Assert.All(p.weapons.Values, w =>
        {
            Assert.Equal(EnumTypes.WEAPON_PROPERTIES.Count, w.upgradeIdxs.Count);
            Assert.NotNull(w.upgradeTimes);
        });
        Assert.All(p.weaponsLast.Values, id => Assert.False(string.IsNullOrEmpty(id)));
        Assert.True(Enum.IsDefined(p.weaponTypeLast) && Enum.IsDefined(p.selectedMissionType));
        Assert.All(p.finishedTutorials, t => Assert.True(Enum.IsDefined(t)));
        Assert.All(new[] { p.cash, p.energy, p.premium }, v => Assert.InRange(v, 0, PlayerDataRepair.MaxAmount));
        Assert.InRange(p.missionSideCashRewards.Sum(v => (long)v), 0, int.MaxValue);
        Assert.InRange(p.energyLastTime.ToUniversalTime(), PlayerDataRepair.EarliestDate, Clock.UtcNow);
        Assert.InRange(p.firstStartTime.ToUniversalTime(), PlayerDataRepair.EarliestDate, Clock.UtcNow);
        Assert.DoesNotContain(null, p.transactionIds);
        Assert.True(float.IsFinite(p.sensivity));
        Assert.InRange(p.selectedCampaignNo, 0, Campaign.Count - 1);
    }

    // A sound record loaded after the current file failed at base64 or was empty: the next saves
    // go into the failed file and the only good file keeps its copy.
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("")]
    public void After_the_current_file_failed_before_json_the_next_save_spares_the_only_good_file(string current)
    {
        var good = Base64(PlayerDataText.ToJson(Good(999)));
        _storage.WriteAllText(Alt, good);
        _storage.WriteAllText(Primary, current);
        _prefs.SetInt(Key, 0);

        var r = Load();
        Assert.Equal(999, r.PlayerData.cash);
        r.PlayerData.cash = 1000;
        new SavegameWriter(_storage, _prefs, () => 0).Save(r.PlayerData);

        Assert.Equal(good, _storage.ReadAllText(Alt));
        Assert.Equal(1000, PlayerDataText.FromJson(KZ.Util.Base64Decode(_storage.ReadAllText(Primary)!)).cash);
        Assert.Equal(0, _prefs.GetInt(Key, -1));
    }

    // Bytes that are not UTF-8 have no JSON text: the support copy keeps the file's base64 text.
    // When the broken file is the only one, the first save goes elsewhere; beside a good file the
    // broken one takes the save and the good one keeps its copy.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_savegame_that_is_not_utf8_is_kept_in_the_support_copy_and_not_overwritten_first(bool goodOther)
    {
        var broken = Convert.ToBase64String([0x7B, 0xFF, 0xFE, 0x22, 0x63, 0xC3, 0x28, 0x7D]);
        var good = Base64(PlayerDataText.ToJson(Good(999)));
        _storage.WriteAllText(Primary, broken);
        if (goodOther)
        {
            _storage.WriteAllText(Alt, good);
        }

        _prefs.SetInt(Key, 0);
        var r = Load();

        Assert.Equal(SavegameError.JsonParse, r.Error);
        Assert.EndsWith(broken, _storage.ReadAllText(Fail));
        new SavegameWriter(_storage, _prefs, () => 0).Save(r.PlayerData);
        if (goodOther)
        {
            Assert.Equal(good, _storage.ReadAllText(Alt));
        }
        else
        {
            Assert.Equal(broken, _storage.ReadAllText(Primary));
        }
    }

    // A record whose first use fails (its upgrade throws on a broken catalogue entry) is not
    // sound: the current file, which holds the last good save, is left alone for the run.
    [Fact]
    public void A_record_whose_first_use_fails_leaves_the_other_file_alone()
    {
        var good = Base64(PlayerDataText.ToJson(Good(999)));
        _storage.WriteAllText(Primary, good);
        var old = JObject.Parse(PlayerDataText.ToJson(Good(500)));
        old["Version"] = 25;
        old["weapons"] = JToken.Parse("{\"Sniper02\": {}}");
        _storage.WriteAllText(Alt, Base64(old.ToString()));
        _prefs.SetInt(Key, 1);

        var logic = new MainLogic
        {
            MISSIONS_CAMPAIGN = Campaign,
            MISSIONS_SPECIAL = Special,
            WEAPONS_SHOP = new DictionaryStringWeaponShop { ["Assault0Premium"] = new WeaponShop { upgrades = null! } },
            SavegameWriter = new SavegameWriter(_storage, _prefs, () => _gameSeconds),
        };
        logic._playerData = Load().PlayerData;
        Assert.ThrowsAny<Exception>(() =>
        {
            logic.SanitizeSaveGame();
            logic.UpgradeSaveGame();
        });
        SavegameLoader.FirstUseFailed(logic._playerData, new InvalidOperationException("upgrade failed"), logic.SavegameWriter);
        for (int i = 0; i < 3; i++)
        {
            logic.SavePlayerData(logic._playerData, false, "test");
            _gameSeconds += 6;
        }

        Assert.Equal(good, _storage.ReadAllText(Primary));
        Assert.Contains("\"Sniper02\"", _storage.ReadAllText(Fail));
    }

    // A restored record that needed repair keeps the current local save for the run.
    [Fact]
    public void A_restored_record_that_needed_repair_keeps_the_current_file()
    {
        var good = Base64(PlayerDataText.ToJson(Good(999)));
        _storage.WriteAllText(Primary, good);
        _prefs.SetInt(Key, 0);
        var logic = new MainLogic
        {
            MISSIONS_CAMPAIGN = Campaign,
            MISSIONS_SPECIAL = Special,
            SavegameWriter = new SavegameWriter(_storage, _prefs, () => _gameSeconds),
        };

        var restored = Damaged(("campaignMissions2", "[null]"));
        Assert.Null(logic.SetPlayerDataBase64(Base64(restored), "restore"));
        for (int i = 0; i < 3; i++)
        {
            _gameSeconds += 6;
            logic.SavePlayerData(logic._playerData, false, "test");
        }

        Assert.Equal(good, _storage.ReadAllText(Primary));
        Assert.Contains(restored, _storage.ReadAllText(Fail));
    }

    // A list member given twice takes its last value, as every other member does.
    [Fact]
    public void A_list_member_given_twice_takes_the_last_value()
    {
        var json = "{\"campaignMissions2\": [[1], [2], [3]], \"statsVersionsPlayed\": [40], \"campaignMissions2\": [[3, 3]], \"statsVersionsPlayed\": [58], \"cash\": 7}";
        _storage.WriteAllText(Primary, Base64(json));
        _prefs.SetInt(Key, 0);

        var p = Load().PlayerData;

        Assert.Equal(new[] { new[] { 3, 3 } }, p.campaignMissions2.Select(l => l.ToArray()));
        Assert.Equal(new[] { 58 }, p.statsVersionsPlayed);
    }

    // A current record needs no repair: nothing is logged, no support copy is written and the
    // usual alternation goes on.
    [Fact]
    public void A_sound_record_is_not_reported_and_alternates_as_usual()
    {
        _storage.WriteAllText(Primary, Base64(PlayerDataText.ToJson(Good(999))));
        _prefs.SetInt(Key, 0);

        var p = Load().PlayerData;
        UseAndSave(p);

        Assert.False(_storage.Exists(Fail));
        Assert.Empty(_log.Warnings);
        Assert.True(_storage.Exists(Alt));
    }
}

/// <summary>Start-up housekeeping of the savegame folder and the fresh record, on real files.</summary>
public sealed class SavegameStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-start-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    // Temporaries of saves that were interrupted (their process is gone, or they are older than a
    // minute) are removed at start; a write in progress and other files' temporaries stay.
    [Fact]
    public void Stale_temporaries_of_interrupted_saves_are_removed_at_start()
    {
        var storage = new FileStorage(_dir);
        int me = Environment.ProcessId;
        string Put(string name, TimeSpan age)
        {
            var path = Path.Combine(_dir, name);
            File.WriteAllText(path, "partial");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
            return name;
        }

        var deadWriter = Put(".fenwyck.bson.2147483646.0a1b2c3d.tmp", TimeSpan.Zero);
        var oldOwn = Put(".fenwyck_alt.bson." + me + ".0a1b2c3d.tmp", TimeSpan.FromMinutes(5));
        var inProgress = Put(".fenwyck.bson." + me + ".deadbeef.tmp", TimeSpan.Zero);
        var otherFile = Put(".prefs.json.2147483646.0a1b2c3d.tmp", TimeSpan.FromHours(1));
        var notATemporary = Put(".fenwyck.bson.notes.tmp", TimeSpan.FromHours(1));

        new SavegameLoader(storage, new MemoryPreferences()).Load(100, 150, 15, Fixtures.Missions(2), Fixtures.Missions(1));

        var left = Directory.GetFiles(_dir).Select(Path.GetFileName).ToHashSet();
        Assert.DoesNotContain(deadWriter, left);
        Assert.DoesNotContain(oldOwn, left);
        Assert.Contains(inProgress, left);
        Assert.Contains(otherFile, left);
        Assert.Contains(notATemporary, left);
        Assert.Contains(_log.Warnings, w => w.Contains("removed " + deadWriter + ", left behind by an interrupted save", StringComparison.Ordinal));
    }

    // A new player's record takes the engine's quality level, except level 0 (the record then keeps "Medium").
    [Theory]
    [InlineData("High", "High")]
    [InlineData("Medium", "Medium")]
    [InlineData("Low", "Medium")]
    public void A_fresh_record_takes_the_engines_quality(string engineLevel, string expected)
    {
        using var start = new GameStartWorld();
        Assert.True(QualitySettings.SetQualityLevel(engineLevel));

        var p = KZ.Shooter.Main.MainStateLoad.LoadPlayerDataSync(100, 150, 15, Fixtures.Missions(2), Fixtures.Missions(1), null, out _);

        Assert.Equal(expected, p.quality);
    }
}
