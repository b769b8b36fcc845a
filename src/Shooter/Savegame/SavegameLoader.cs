using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The start-up load of the player record with its whole fallback ladder: the current savegame file,
/// then the other one, then both in the legacy form, and finally a fresh record. Every problem is
/// reported through <see cref="SavegameError"/>; a load that recorded one writes its text to the
/// support copy "fenwyck_fail.bson", and every step down the ladder is logged as a warning naming
/// the file and its error. Nothing here throws.
/// <para>
/// A new player (no "savegameUseAlt" selection and no savegame file) gets a fresh record without an
/// error. Files without the selection (its preference store was lost or broken) are still loaded,
/// the newer of the two, and the selection is restored; a fresh record there would be written over
/// the player's progress by the next two saves.
/// </para>
/// </summary>
public sealed class SavegameLoader
{
    private const string Rescued1 = "Savegame wurde erfolgreich gerettet durch ";
    private const string Rescued2 = ". Der folgende Fehler betrifft die andere Savegame-Datei:\r\n";

    private readonly IStorage _storage;
    private readonly IPreferences _preferences;

    /// <summary>What the current load found in each savegame file.</summary>
    private readonly Dictionary<string, Outcome> _outcomes = new();

    /// <summary>The text each record of the current load was read from (JSON, or base64 of legacy BSON).</summary>
    private readonly Dictionary<string, string> _texts = new();

    /// <summary>The file and text of the record the current load returns.</summary>
    private (string File, string Text)? _loadedText;

    private enum Outcome
    {
        Missing,
        Empty,
        Broken,
        Loaded,
    }

    public SavegameLoader(IStorage storage, IPreferences preferences)
    {
        _storage = storage;
        _preferences = preferences;
    }

    /// <param name="qualityLevel">The engine's current quality level number (a fresh record takes its name).</param>
    /// <param name="qualityNames">The engine's quality level names, in level order.</param>
    public SavegameLoadResult Load(
        int energy,
        int cash,
        int premium,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsCampaign,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsSpecial,
        int qualityLevel = 0,
        IReadOnlyList<string>? qualityNames = null)
    {
        var report = new SavegameErrorReport();
        PlayerData? record = null;
        bool loaded = false;
        _outcomes.Clear();
        _texts.Clear();
        _loadedText = null;
        PlayerData Fresh()
        {
            var p = new PlayerData();
            p.Init(energy, cash, premium, missionsCampaign, missionsSpecial, qualityLevel, qualityNames);
            return p;
        }

        RemoveStaleTemporaries();
        try
        {
            bool useAlt = SavegameWriter.UsesAlt(_preferences);
            string[] order = useAlt
                ? [ConfigStatic.GAME_SAVEGAME_PATH_ALT, ConfigStatic.GAME_SAVEGAME_PATH]
                : [ConfigStatic.GAME_SAVEGAME_PATH, ConfigStatic.GAME_SAVEGAME_PATH_ALT];
            bool hasKey = _preferences.HasKey(ConfigStatic.GAME_SAVEGAME_USEALT_KEY);
            bool anyFile = _storage.Exists(order[0]) || _storage.Exists(order[1]);

            if (!hasKey && !anyFile)
            {
                // A new player: nothing has been saved yet.
                record = Fresh();
            }
            else if (!anyFile)
            {
                report.Record(SavegameError.FileNotFound, "['" + order[0] + "', '" + order[1] + "']");
                Log.Warning("MainStateLoad.LoadPlayerDataSync: no savegame files found");
                record = Fresh();
            }
            else
            {
                record = hasKey ? LoadText(order, report) ?? LoadLegacy(order, report) : LoadWithoutSelection(order, report);
                loaded = record != null;
                if (record == null)
                {
                    Log.Warning("MainStateLoad.LoadPlayerDataSync: no savegame could be loaded");
                    record = Fresh();
                }
            }
        }
        catch (Exception e)
        {
            report.Record(SavegameError.Unknown, SavegameErrorReport.Describe(e));
            Log.Warning("MainStateLoad.LoadPlayerDataSync(): " + e.Message);
            record = Fresh();
            loaded = false;
        }

        string backup = report.Error != null ? report.Text : "";
        if (loaded)
        {
            record.Origin = SafeOrigin(record, out string? damagedCopy);
            if (damagedCopy != null)
            {
                backup = backup.Length > 0 ? backup + "\r\n\r\n" + damagedCopy : damagedCopy;
            }
        }
        else
        {
            record.Origin = new SavegameOrigin { KeptFile = KeptAfterFailure() };
        }

        WriteSavegameBackup(_storage, backup);
        record.bootups += 1;
        return new SavegameLoadResult(record, loaded, report.Error, report.Text);
    }

    /// <summary>The text of a file, or "" when it does not exist or cannot be read (logged as a warning).</summary>
    public string ReadFile(string path)
    {
        try
        {
            return _storage.ReadAllText(path) ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("MainStateLoad.ReadFile: " + e.Message);
            return "";
        }
    }

    private PlayerData? LoadText(string[] order, SavegameErrorReport report)
    {
        for (int i = 0; i < order.Length; i++)
        {
            var file = order[i];
            if (!_storage.Exists(file))
            {
                _outcomes[file] = Outcome.Missing;
                PointTo(order[1]);
                continue;
            }

            var next = i + 1 < order.Length ? "trying " + order[i + 1] : "trying the legacy form";
            var record = TryText(file, report, next, out bool jsonBroken);
            if (record != null && i == 0 && SoundInsteadOfLosing(file, order[1], report) is { } sound)
            {
                Rescued(order[1], report);
                return Loaded(order[1], sound);
            }

            if (record != null)
            {
                Rescued(file, report);
                return Loaded(file, record);
            }

            if (jsonBroken)
            {
                PointTo(order[1]);
            }
        }

        return null;
    }

    private PlayerData? LoadLegacy(string[] order, SavegameErrorReport report)
    {
        foreach (var file in order)
        {
            var record = TryLegacy(file);
            if (record != null)
            {
                Rescued(file, report);
                return Loaded(file, record);
            }

            PointTo(order[1]);
        }

        return null;
    }

    /// <summary>
    /// The load when savegame files exist but the selection key is gone (a lost or broken
    /// preference store). Both files are read, since either may hold the later save; the one from
    /// the later start wins (<see cref="PlayerData.bootups"/>), on a tie the one written last, else
    /// the primary file. The selection is then pointed at the loaded file, so the next save goes to
    /// the other file and the loaded record keeps its copy.
    /// </summary>
    private PlayerData? LoadWithoutSelection(string[] order, SavegameErrorReport report)
    {
        Log.Warning("MainStateLoad.LoadPlayerDataSync: the savegame selection \"" + ConfigStatic.GAME_SAVEGAME_USEALT_KEY
            + "\" is missing but savegame files exist (was the preference store lost?); loading the newer savegame");

        var found = new List<(string File, PlayerData Record)>();
        for (int i = 0; i < order.Length; i++)
        {
            var file = order[i];
            if (!_storage.Exists(file))
            {
                _outcomes[file] = Outcome.Missing;
                continue;
            }

            var next = i + 1 < order.Length ? "trying " + order[i + 1]
                : found.Count > 0 ? "keeping the record from " + found[0].File
                : "trying the legacy form";
            if (TryText(file, report, next, out _) is { } record)
            {
                found.Add((file, record));
            }
        }

        if (found.Count == 0)
        {
            foreach (var file in order)
            {
                if (TryLegacy(file) is { } record)
                {
                    found.Add((file, record));
                }
            }
        }

        if (found.Count == 0)
        {
            return null;
        }

        var best = found[0];
        foreach (var candidate in found.Skip(1))
        {
            if (IsNewer(candidate, best))
            {
                best = candidate;
            }
        }

        Rescued(best.File, report);
        PointTo(best.File);
        Loaded(best.File, best.Record);
        Log.Warning("MainStateLoad.LoadPlayerDataSync: loaded " + best.File + " (bootups " + best.Record.bootups + "); \""
            + ConfigStatic.GAME_SAVEGAME_USEALT_KEY + "\" restored to " + (best.File == ConfigStatic.GAME_SAVEGAME_PATH_ALT ? 1 : 0));
        return best.Record;
    }

    private bool IsNewer((string File, PlayerData Record) a, (string File, PlayerData Record) b)
    {
        if (a.Record.bootups != b.Record.bootups)
        {
            return a.Record.bootups > b.Record.bootups;
        }

        var ta = _storage.LastWriteUtc(a.File);
        var tb = _storage.LastWriteUtc(b.File);
        return ta != null && tb != null && ta > tb;
    }

    /// <summary>
    /// One file in the text form, or null: a read error, broken base64 or a broken record is
    /// recorded, and each fallback is logged with the file, the error and <paramref name="next"/>.
    /// </summary>
    private PlayerData? TryText(string file, SavegameErrorReport report, string next, out bool jsonBroken)
    {
        jsonBroken = false;
        string text;
        try
        {
            text = _storage.ReadAllText(file) ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Record(SavegameError.FileRead, SavegameErrorReport.Describe(e));
            FallingBack(file, SavegameError.FileRead, next);
            _outcomes[file] = Outcome.Broken;
            return null;
        }

        if (text.Length == 0)
        {
            FallingBack(file, null, next);
            _outcomes[file] = Outcome.Empty;
            return null;
        }

        _outcomes[file] = Outcome.Broken;

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            report.Record(SavegameError.Base64Convert, text);
            FallingBack(file, SavegameError.Base64Convert, next);
            return null;
        }

        string? json = null;
        try
        {
            json = PlayerDataText.DecodeUtf8(bytes);
            var record = PlayerDataText.FromJson(json);
            _texts[file] = json;
            _outcomes[file] = Outcome.Loaded;
            return record;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or ArgumentException or InvalidCastException or OverflowException)
        {
            // Bytes that are not UTF-8 have no JSON text; the support copy then keeps the file's
            // base64 text, from which support can still read them.
            report.Record(SavegameError.JsonParse, json ?? text);
            Log.Warning("MainStateLoad.LoadPlayerDataSync: can't JSON parse " + file + "\n" + e.Message);
            FallingBack(file, SavegameError.JsonParse, next);
            jsonBroken = true;
            return null;
        }
    }

    /// <summary>
    /// The other file's record when the current one loads only after repairs that lose what it held
    /// (a null or broken weapon, list, map or entry replaced by defaults) and the other file loads
    /// sound: it is preferred, as after a current file that fails to load. The damaged text is
    /// recorded as a <see cref="SavegameError.JsonParse"/> for the support copy, and the selection
    /// points at the other file, so the damaged one takes the next save. Repairs that only clamp a
    /// value into its range keep the current record (the other file is then kept while it is in use).
    /// </summary>
    private PlayerData? SoundInsteadOfLosing(string file, string other, SavegameErrorReport report)
    {
        var json = _texts.GetValueOrDefault(file, "");
        IReadOnlyList<string> repairs;
        try
        {
            repairs = PlayerDataRepair.Repair(PlayerDataText.FromJson(json), Clock.UtcNow, out bool dropped);
            if (!dropped && NullMembers(json) is { Count: > 0 } nulls)
            {
                // The reader leaves a null member at the constructor's value: what it held is lost as well.
                repairs = [.. repairs, .. nulls.Select(n => n + " was null")];
                dropped = true;
            }

            if (!dropped)
            {
                return null;
            }
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or ArgumentException or InvalidCastException or OverflowException)
        {
            return null;
        }

        var sound = TrySound(other);
        if (sound == null)
        {
            return null;
        }

        report.Record(SavegameError.JsonParse, "Savegame " + file + " needed repairs that lose data: " + string.Join("; ", repairs) + "\r\n" + json);
        Log.Warning("MainStateLoad.LoadPlayerDataSync: savegame file " + file + " needed repairs that lose data (" + string.Join("; ", repairs)
            + "); loading the sound record of " + other + " instead");
        _outcomes[file] = Outcome.Broken;
        _outcomes[other] = Outcome.Loaded;
        _texts[other] = sound.Value.Json;
        PointTo(other);
        return sound.Value.Record;
    }

    /// <summary>The paths of the null values in a record's JSON ("weapons", "weapons.Sniper0.upgradeIdxs"); the game never writes one.</summary>
    private static List<string> NullMembers(string json)
    {
        var nulls = new List<string>();
        var stack = new Stack<Newtonsoft.Json.Linq.JToken>();
        stack.Push(Newtonsoft.Json.Linq.JToken.Parse(json));
        while (stack.Count > 0)
        {
            var token = stack.Pop();
            if (token.Type == Newtonsoft.Json.Linq.JTokenType.Null)
            {
                nulls.Add(token.Path);
            }

            foreach (var child in token.Children())
            {
                stack.Push(child);
            }
        }

        nulls.Reverse();
        return nulls;
    }

    /// <summary>A file's record when it reads without a problem and needs no repair at all; null otherwise (nothing logged or recorded).</summary>
    private (PlayerData Record, string Json)? TrySound(string file)
    {
        try
        {
            if (!_storage.Exists(file) || _storage.ReadAllText(file) is not { Length: > 0 } text)
            {
                return null;
            }

            var json = PlayerDataText.DecodeUtf8(Convert.FromBase64String(text));
            var record = PlayerDataText.FromJson(json);
            return PlayerDataRepair.Repair(PlayerDataText.FromJson(json), Clock.UtcNow).Count == 0 && NullMembers(json).Count == 0 ? (record, json) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or FormatException or ArgumentException
            or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>One file in the legacy BSON form, or null (logged) when it is missing, unreadable or not a record.</summary>
    private PlayerData? TryLegacy(string file)
    {
        byte[]? bytes;
        try
        {
            bytes = _storage.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("MainStateLoad.LoadPlayerDataSync: can't read " + file + "\n" + e.Message);
            return null;
        }

        if (bytes == null)
        {
            return null;
        }

        try
        {
            var record = PlayerDataText.FromBson(bytes);
            _texts[file] = Convert.ToBase64String(bytes);
            return record;
        }
        catch (Exception e)
        {
            Log.Warning("MainStateLoad.LoadPlayerDataSync: can't deserialize " + file + "\n" + e.Message);
            return null;
        }
    }

    private static void FallingBack(string file, SavegameError? error, string next) =>
        Log.Warning("MainStateLoad.LoadPlayerDataSync: savegame file " + file
            + (error == null ? " is empty; " : " is broken (SavegameError " + error + "); ") + next);

    private static void Rescued(string file, SavegameErrorReport report)
    {
        if (report.Error != null)
        {
            report.Prefix(Rescued1 + file + Rescued2);
            Log.Warning("MainStateLoad.LoadPlayerDataSync: savegame rescued from " + file + " after SavegameError " + report.Error + " in the other savegame file");
        }
    }

    private PlayerData Loaded(string file, PlayerData record)
    {
        _outcomes[file] = Outcome.Loaded;
        _loadedText = (file, _texts.GetValueOrDefault(file, ""));
        return record;
    }

    /// <summary>
    /// The origin of a loaded record. A record that needed repair is damaged: the other file is kept
    /// for the run, and <paramref name="damagedCopy"/> is its text before the repair for the support
    /// copy. A sound record read after the other file failed keeps its own file until the first save
    /// has gone into the failed one, so that save never replaces the only good copy.
    /// </summary>
    private SavegameOrigin Origin(PlayerData record, out string? damagedCopy)
    {
        damagedCopy = null;
        var (file, text) = _loadedText!.Value;
        var origin = new SavegameOrigin { LoadedFile = file, SourceText = text };
        var repairs = PlayerDataRepair.Repair(record, Clock.UtcNow);
        if (_outcomes.GetValueOrDefault(file) == Outcome.Loaded && text.StartsWith('{') && NullMembers(text) is { Count: > 0 } nulls)
        {
            // A null member read as the constructor's value lost what it held, like a repair that drops data.
            repairs = [.. repairs, .. nulls.Select(n => n + " was null")];
        }

        if (repairs.Count > 0)
        {
            origin.MarkDamaged(repairs);
            Log.Warning("MainStateLoad.LoadPlayerDataSync: savegame file " + file + " needed repair (" + string.Join("; ", repairs)
                + "); " + SavegameWriter.Other(file) + " is kept unchanged while this record is in use");
            damagedCopy = "Savegame " + file + " needed repair: " + string.Join("; ", repairs) + "\r\n" + text;
        }
        else if (_outcomes.GetValueOrDefault(SavegameWriter.Other(file), Outcome.Missing) is Outcome.Empty or Outcome.Broken)
        {
            origin.KeptFile = file;
        }

        return origin;
    }

    private SavegameOrigin SafeOrigin(PlayerData record, out string? damagedCopy)
    {
        try
        {
            return Origin(record, out damagedCopy);
        }
        catch (Exception e)
        {
            // The record is used as it is; the rules meet it through the sanitizer again.
            Log.Warning("MainStateLoad.LoadPlayerDataSync: can't check the loaded record: " + e.Message);
            var file = _loadedText!.Value.File;
            var origin = new SavegameOrigin { LoadedFile = file, SourceText = _loadedText.Value.Text };
            origin.MarkDamaged(["the check failed: " + e.Message]);
            damagedCopy = "Savegame " + file + " could not be checked: " + e.Message + "\r\n" + _loadedText.Value.Text;
            return origin;
        }
    }

    /// <summary>After every file failed: a broken file that holds text is kept from the first save when the other one holds nothing.</summary>
    private string? KeptAfterFailure()
    {
        var broken = _outcomes.Where(o => o.Value == Outcome.Broken).Select(o => o.Key).ToList();
        return broken.Count == 1 && _outcomes.GetValueOrDefault(SavegameWriter.Other(broken[0]), Outcome.Missing) is Outcome.Missing or Outcome.Empty
            ? broken[0]
            : null;
    }

    private void RemoveStaleTemporaries()
    {
        try
        {
            foreach (var name in _storage.RemoveStaleTemporaries("fenwyck"))
            {
                Log.Warning("MainStateLoad.LoadPlayerDataSync: removed " + name + ", left behind by an interrupted save");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("MainStateLoad.LoadPlayerDataSync: can't remove temporary files of interrupted saves: " + e.Message);
        }
    }

    private void PointTo(string file) =>
        _preferences.SetInt(ConfigStatic.GAME_SAVEGAME_USEALT_KEY, file == ConfigStatic.GAME_SAVEGAME_PATH_ALT ? 1 : 0);

    /// <summary>
    /// Repairs a record restored from its text form. A record that needed repair is damaged: the
    /// current savegame file is kept for the run and the restored text goes to the support copy.
    /// </summary>
    public static void CheckRestored(PlayerData record, string json, SavegameWriter writer)
    {
        var repairs = PlayerDataRepair.Repair(record, Clock.UtcNow);
        if (repairs.Count == 0)
        {
            return;
        }

        record.Origin.MarkDamaged(repairs, writer.CurrentFile);
        Log.Warning("SetPlayerDataBase64: the restored savegame needed repair (" + string.Join("; ", repairs) + "); "
            + writer.CurrentFile + " is kept unchanged while this record is in use");
        WriteSavegameBackup(writer.Storage, "Restored savegame needed repair: " + string.Join("; ", repairs) + "\r\n" + json);
    }

    /// <summary>
    /// The first use of a record failed (its sanitizing or upgrade threw): it is damaged, so the
    /// other savegame file is kept for the run, and the text it was read from goes to the support copy.
    /// </summary>
    public static void FirstUseFailed(PlayerData record, Exception e, SavegameWriter writer)
    {
        var origin = record.Origin;
        origin.MarkDamaged(["its first use failed: " + e.Message], origin.LoadedFile == null ? writer.CurrentFile : null);
        Log.Warning("MainLogic.OnFilesLoaded: " + (origin.KeptFile ?? "no savegame file") + " is kept unchanged while this record is in use");
        if (origin.SourceText.Length > 0)
        {
            WriteSavegameBackup(writer.Storage, "Savegame " + origin.LoadedFile + " failed its first use: " + e.Message + "\r\n" + origin.SourceText);
        }
    }

    /// <summary>Writes the support copy "fenwyck_fail.bson" (nothing for an empty text; a failure is only logged).</summary>
    public static void WriteSavegameBackup(IStorage storage, string text)
    {
        if (text.Length == 0)
        {
            return;
        }

        try
        {
            storage.WriteAllText(ConfigStatic.GAME_SAVEGAME_PATH_FAILED, text);
        }
        catch (Exception e)
        {
            Log.Warning("MainStateLoad.WriteSavegameBackup: can't write backup savegame to " + ConfigStatic.GAME_SAVEGAME_PATH_FAILED + "\n" + e.Message);
        }
    }
}
