/*
 * Turns the stored savegame into a player record at start-up, or builds a fresh one when it gets
 * none. Load orders the two files by the stored switch, then has LoadText try both as base64 JSON
 * and, if that gives nothing, LoadLegacy try both as BSON. One SavegameErrorReport travels through
 * both passes, so an error recorded in one attempt is still in the result when a later one
 * succeeds. The passes may also move the switch, which SavegameWriter reads at its next save.
 */
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The start-up load of the player record with its whole fallback ladder: the current savegame file,
/// then the other one, then both in the legacy form, and finally a fresh record. Every problem is
/// reported through <see cref="SavegameError"/>; a load that recorded one writes its text to the
/// support copy "fenwyck_fail.bson". Nothing here throws.
/// </summary>
public sealed class SavegameLoader
{
    /// <summary>
    /// Rescued puts the path of the file that loaded between these two and sets the whole ahead of
    /// the error text already recorded.
    /// </summary>
    private const string Rescued1 = "Savegame wurde erfolgreich gerettet durch ";
    private const string Rescued2 = ". Der folgende Fehler betrifft die andere Savegame-Datei:\r\n";

    private readonly IStorage _storage;
    private readonly IPreferences _preferences;

    public SavegameLoader(IStorage storage, IPreferences preferences)
    {
        _storage = storage;
        _preferences = preferences;
    }

    /// <summary>
    /// The result's loaded flag is true when a savegame was read and false for a fresh record. It
    /// says nothing about errors: a record rescued from the second file comes back as loaded
    /// together with the error of the first. The arguments serve a fresh record alone.
    /// </summary>
    public SavegameLoadResult Load(
        int energy,
        int cash,
        int premium,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsCampaign,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsSpecial)
    {
        var report = new SavegameErrorReport();
        PlayerData? record = null;
        bool loaded = false;
        PlayerData Fresh()
        {
            var p = new PlayerData();
            p.Init(energy, cash, premium, missionsCampaign, missionsSpecial);
            return p;
        }

        try
        {
            bool useAlt = SavegameWriter.UsesAlt(_preferences);
            string[] order = useAlt
                ? [ConfigStatic.GAME_SAVEGAME_PATH_ALT, ConfigStatic.GAME_SAVEGAME_PATH]
                : [ConfigStatic.GAME_SAVEGAME_PATH, ConfigStatic.GAME_SAVEGAME_PATH_ALT];

            if (!_preferences.HasKey(ConfigStatic.GAME_SAVEGAME_USEALT_KEY))
            {
                record = Fresh();
            }
            else if (!_storage.Exists(order[0]) && !_storage.Exists(order[1]))
            {
                report.Record(SavegameError.FileNotFound, "['" + order[0] + "', '" + order[1] + "']");
                Log.Warning("MainStateLoad.LoadPlayerDataSync: no savegame files found");
                record = Fresh();
            }
            else
            {
                // The text pass covers both files before the legacy pass starts, so a readable
                // text copy in the second file wins over a legacy record in the first.
                record = LoadText(order, report) ?? LoadLegacy(order, report);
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
            // Exception types the passes do not catch themselves end up here, and the remaining
            // attempts are skipped in favour of a fresh record.
            report.Record(SavegameError.Unknown, SavegameErrorReport.Describe(e));
            Log.Warning("MainStateLoad.LoadPlayerDataSync(): " + e.Message);
            record = Fresh();
            loaded = false;
        }

        if (report.Error != null)
        {
            WriteSavegameBackup(report.Text);
        }

        // Fresh records are counted too, so a new player's first start already adds one.
        record.bootups += 1;
        return new SavegameLoadResult(record, loaded, report.Error, report.Text);
    }

    /// <summary>The text of a file, or "" when it does not exist or cannot be read (logged as a warning).</summary>
    public string ReadFile(string path)
    {
        try
        {
            // A null from the storage becomes "" as well. LoadText reads the storage directly
            // instead, because it has to record a failed read in the report.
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
        foreach (var file in order)
        {
            if (!_storage.Exists(file))
            {
                PointTo(order[1]);
                continue;
            }

            string text;
            try
            {
                text = _storage.ReadAllText(file) ?? "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.Record(SavegameError.FileRead, SavegameErrorReport.Describe(e));
                // The empty text makes the length check below move on to the next file.
                text = "";
            }

            if (text.Length == 0)
            {
                continue;
            }

            byte[] bytes;
            try
            {
                bytes = Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                report.Record(SavegameError.Base64Convert, text);
                continue;
            }

            // Declared outside the try so that the catch can record the decoded text; it is still
            // "" there if the UTF-8 decoding itself failed.
            string json = "";
            try
            {
                json = PlayerDataText.DecodeUtf8(bytes);
                var record = PlayerDataText.FromJson(json);
                Rescued(file, report);
                return record;
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or ArgumentException or InvalidCastException or OverflowException)
            {
                report.Record(SavegameError.JsonParse, json);
                Log.Warning("MainStateLoad.LoadPlayerDataSync: can't JSON parse " + file + "\n" + e.Message);
                PointTo(order[1]);
            }
        }

        return null;
    }

    /// <summary>
    /// Failures here are logged but not recorded, so the report keeps what the text pass found.
    /// </summary>
    private PlayerData? LoadLegacy(string[] order, SavegameErrorReport report)
    {
        foreach (var file in order)
        {
            byte[]? bytes;
            try
            {
                bytes = _storage.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("MainStateLoad.LoadPlayerDataSync: can't read " + file + "\n" + e.Message);
                PointTo(order[1]);
                continue;
            }

            if (bytes == null)
            {
                PointTo(order[1]);
                continue;
            }

            // Every exception is caught, since arbitrary bytes may fail to deserialize in many
            // ways and the next file must still get its turn.
            try
            {
                var record = PlayerDataText.FromBson(bytes);
                Rescued(file, report);
                return record;
            }
            catch (Exception e)
            {
                Log.Warning("MainStateLoad.LoadPlayerDataSync: can't deserialize " + file + "\n" + e.Message);
                PointTo(order[1]);
            }
        }

        return null;
    }

    private static void Rescued(string file, SavegameErrorReport report)
    {
        if (report.Error != null)
        {
            report.Prefix(Rescued1 + file + Rescued2);
        }
    }

    /// <summary>
    /// Makes the given file the current one for SavegameWriter. Example: the primary file is
    /// current but its JSON is broken, so the switch becomes 1 (alternate); the first save of the
    /// run then flips back and overwrites the broken primary, leaving the alternate copy untouched.
    /// </summary>
    private void PointTo(string file) =>
        _preferences.SetInt(ConfigStatic.GAME_SAVEGAME_USEALT_KEY, file == ConfigStatic.GAME_SAVEGAME_PATH_ALT ? 1 : 0);

    /// <summary>
    /// Runs outside Load's try block, so it must swallow its own failures: a support copy that
    /// cannot be written must not cost the player the record. An empty text leaves an earlier copy
    /// in place.
    /// </summary>
    private void WriteSavegameBackup(string text)
    {
        if (text.Length == 0)
        {
            return;
        }

        try
        {
            _storage.WriteAllText(ConfigStatic.GAME_SAVEGAME_PATH_FAILED, text);
        }
        catch (Exception e)
        {
            Log.Warning("MainStateLoad.WriteSavegameBackup: can't write backup savegame to " + ConfigStatic.GAME_SAVEGAME_PATH_FAILED + "\n" + e.Message);
        }
    }
}
