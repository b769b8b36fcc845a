using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// The load state: reads the three shipped documents and the player record. This part holds the
/// document readers and the start-up savegame load.
/// </summary>
public partial class MainStateLoad
{
    /// <summary>Reads "configs-new"; throws <see cref="ContentFormatException"/> (document, line, field) on a document that is not well formed or holds a null or a value of the wrong kind.</summary>
    public static Configs parseConfigs(string configsJson) => ConfigsReader.Parse(configsJson);

    /// <summary>Reads "weapons-new"; throws <see cref="ContentFormatException"/> on a broken table.</summary>
    public static DictionaryStringWeaponShop parseWeapons(string weaponsCsv) => WeaponsTableReader.Parse(weaponsCsv);

    /// <summary>Reads "missions-new" into four new lists; bad cells are logged, a too long line ends the reading.</summary>
    public static void ParseMissions(
        string missionsCsv,
        out List<ListMissionInfo> missionsCampaign,
        out List<ListMissionInfo> missionsSpecial,
        out List<MissionInfo> missionsTeaser,
        out List<MissionInfo> missionsSide)
    {
        var catalogue = new MissionCatalogue();
        missionsCampaign = catalogue.missionsCampaign;
        missionsSpecial = catalogue.missionsSpecial;
        missionsTeaser = catalogue.missionsTeaser;
        missionsSide = catalogue.missionsSide;
        new MissionsTableReader().Read(missionsCsv, catalogue);
    }

    /// <summary>The text of a savegame file, or "" when it does not exist or cannot be read.</summary>
    public static string ReadFile(string path) => new SavegameLoader(Services.Storage, Services.Preferences).ReadFile(path);

    /// <summary>
    /// The start-up load (see <see cref="SavegameLoader"/>), then one savegame download request per
    /// process: (true, true) after a successful load, otherwise in the background only when nothing
    /// went wrong and the player has no backend identity yet.
    /// </summary>
    public static PlayerData LoadPlayerDataSync(
        int energy,
        int cash,
        int premium,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsCampaign,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsSpecial,
        OnDownloadSavegameFromServer? onDownloadSavegameFromServer,
        out SavegameError? savegameError)
    {
        var preferences = Services.Preferences;
        var result = new SavegameLoader(Services.Storage, preferences)
            .Load(energy, cash, premium, missionsCampaign, missionsSpecial, GraphicsQuality.Level, GraphicsQuality.Names);
        savegameError = result.Error;

        if (InitSavegameRestore.SavegameDownloadAttempts < ConfigStatic.GAME_SAVEGAME_DOWNLOAD_RETRIES)
        {
            InitSavegameRestore.SavegameDownloadAttempts++;
            if (result.LoadSucceeded)
            {
                onDownloadSavegameFromServer?.Invoke(true, true);
            }
            else
            {
                bool inBackground = result.Error == null && string.IsNullOrEmpty(preferences.GetString(ConfigStatic.GAME_SAVEGAME_PLAYER_ID));
                onDownloadSavegameFromServer?.Invoke(inBackground, false);
            }
        }

        return result.PlayerData;
    }
}
