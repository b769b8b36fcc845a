using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// Writes the player record to the two alternating savegame files. The current file is the
/// alternate one when "savegameUseAlt" is 1, else the primary one. A save at least 5 s of game time
/// after the last switch goes to the other file and makes it current, so saves less than 5 s apart
/// share a file, the first save of a run goes to the file that was not current, and the other file
/// keeps a copy at least 5 s older.
/// <para>
/// Every write replaces the file atomically (temporary file, flush, rename), so an interrupted
/// save never leaves a torn savegame. The switch is stored only after the new file is on disk, and
/// a failed write is logged as an error and changes neither the files nor the switch; the next save
/// tries again. The first save of a player stores "savegameUseAlt" before anything else; should the
/// key still go missing (a lost preference store), the loader finds the files and restores it.
/// </para>
/// </summary>
public sealed class SavegameWriter
{
    private readonly IStorage _storage;
    private readonly IPreferences _preferences;
    private readonly Func<float> _gameSeconds;

    /// <summary>Earliest game time at which the next save may switch files.</summary>
    private float _playerDataNextSaveT;

    public SavegameWriter(IStorage storage, IPreferences preferences, Func<float>? gameSeconds = null)
    {
        _storage = storage;
        _preferences = preferences;
        _gameSeconds = gameSeconds ?? (() => GameSeconds.Now);
    }

    /// <summary>Raised after every successful write (the server backup decides itself whether to send).</summary>
    public Action? Saved { get; set; }

    public float NextSaveT => _playerDataNextSaveT;

    /// <summary>The storage the savegame files live in.</summary>
    public IStorage Storage => _storage;

    /// <summary>The folder the savegames are written to.</summary>
    public string Folder => _storage.Root;

    /// <summary>The file a save would write now, without switching.</summary>
    public string CurrentFile => UsesAlt(_preferences) ? ConfigStatic.GAME_SAVEGAME_PATH_ALT : ConfigStatic.GAME_SAVEGAME_PATH;

    public static bool UsesAlt(IPreferences preferences) =>
        preferences.HasKey(ConfigStatic.GAME_SAVEGAME_USEALT_KEY) && preferences.GetInt(ConfigStatic.GAME_SAVEGAME_USEALT_KEY) == 1;

    /// <summary>The other savegame file of the two.</summary>
    public static string Other(string file) =>
        file == ConfigStatic.GAME_SAVEGAME_PATH_ALT ? ConfigStatic.GAME_SAVEGAME_PATH : ConfigStatic.GAME_SAVEGAME_PATH_ALT;

    /// <summary>
    /// Writes the record; returns false (after logging an error) when it could not be written.
    /// A file the record's <see cref="SavegameOrigin"/> keeps is not written: the save goes to the
    /// other file, which becomes current. The first save of a sound record releases the kept file;
    /// should that save fail, the sound record goes into the kept file rather than being lost.
    /// </summary>
    public bool Save(PlayerData playerData)
    {
        bool useAlt = UsesAlt(_preferences);
        float now = _gameSeconds();
        bool switchFile = now >= _playerDataNextSaveT;
        if (switchFile)
        {
            useAlt = !useAlt;
        }

        string file = useAlt ? ConfigStatic.GAME_SAVEGAME_PATH_ALT : ConfigStatic.GAME_SAVEGAME_PATH;
        var origin = playerData.Origin;
        string? kept = origin?.KeptFile;
        if (kept != null && file == kept)
        {
            file = Other(kept);
            switchFile = true;
        }

        if (!Write(playerData, file))
        {
            if (kept == null || origin!.Damaged || !Write(playerData, kept))
            {
                return false;
            }

            Log.Warning("MainLogic.SavePlayerData: saved into " + kept + " after " + file + " could not be written");
            file = kept;
            switchFile = true;
        }

        if (kept != null && origin is { Damaged: false })
        {
            origin.KeptFile = null;
        }

        if (switchFile)
        {
            _playerDataNextSaveT = now + ConfigStatic.GAME_SAVEGAME_ALT_SECS;
            _preferences.SetInt(ConfigStatic.GAME_SAVEGAME_USEALT_KEY, file == ConfigStatic.GAME_SAVEGAME_PATH_ALT ? 1 : 0);
        }

        _preferences.Save();
        Saved?.Invoke();
        return true;
    }

    private bool Write(PlayerData playerData, string file)
    {
        try
        {
            string text = PlayerDataText.ToBase64(playerData);
            if (!_preferences.HasKey(ConfigStatic.GAME_SAVEGAME_USEALT_KEY))
            {
                _preferences.SetInt(ConfigStatic.GAME_SAVEGAME_USEALT_KEY, file == ConfigStatic.GAME_SAVEGAME_PATH_ALT ? 0 : 1);
                _preferences.Save();
            }

            _storage.WriteAllText(file, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Error("MainLogic.SavePlayerData: can't write savegame " + file + "\n" + e.Message);
            return false;
        }
    }
}
