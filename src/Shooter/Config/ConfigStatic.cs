/*
 * Holds fixed game values in one static class, in three forms that behave differently. Const
 * members are copied into the code that uses them at compile time, so a changed const reaches
 * another assembly only when that assembly is rebuilt. The lookup tables, the colours and the
 * settings properties are built once by the type initializer and then read at run time.
 * ConfigsWarmUp runs that initializer on a worker thread, so nothing here may depend on the main
 * thread. An exception in one initializer surfaces as a TypeInitializationException and makes the
 * whole class unusable for the rest of the process.
 */
using System.Drawing;

namespace KZ.Shooter.Config;

/// <summary>
/// The game's compiled-in constants. Deployment settings (backend address and key, store links,
/// advert account identifiers) are properties with their shipped defaults, so a build or a test
/// can point them elsewhere without touching code.
/// </summary>
public static class ConfigStatic
{
    public const int VERSION = 58;
    public const int MINOR_VERSION = 0;

    /// <summary>
    /// The three file names must stay distinct, or one savegame file would overwrite another.
    /// Renaming one leaves files already stored under the old name unreachable through the
    /// constant.
    /// </summary>
    public const string GAME_SAVEGAME_PATH = "fenwyck.bson";
    public const string GAME_SAVEGAME_PATH_ALT = "fenwyck_alt.bson";
    public const string GAME_SAVEGAME_PATH_FAILED = "fenwyck_fail.bson";
    public const string GAME_SAVEGAME_USEALT_KEY = "savegameUseAlt";
    public const float GAME_SAVEGAME_ALT_SECS = 5f;

    public const string GAME_SAVEGAME_PLAYER_ID = "playerId";
    public const string GAME_SAVEGAME_PUBLIC_ID = "publicId";
    public const string GAME_SAVEGAME_PUBLIC_ALIAS = "publicAlias";
    public const string GAME_SAVEGAME_INCREMENT = "increment";
    public const string GAME_SAVEGAME_TIMESTAMP = "timestamp";
    public const int GAME_SAVEGAME_DOWNLOAD_RETRIES = 1;
    public const int GAME_SAVEGAME_DOWNLOAD_INCREMENT_THRESHOLD = 10;

    public const float UPLOAD_SAVEGAME_INTERVAL = 20.0f;

    /// <summary>
    /// Upper-case letters: a char comparison is case-sensitive, so a typed 'q' does not equal 'Q'
    /// unless it is upper-cased first.
    /// </summary>
    public const char KEYBOARD_POWERUP_SPOTTER = 'Q';
    public const char KEYBOARD_POWERUP_BULLETS = 'E';

    public const string CHARTBOOST_LEVELCOMPLETESTATIC = "Level Complete Static";
    public const int TUTORIAL_ENERGY_AUTO_ADD_DIAMOND_AMOUNT = 4;
    public const int TUTORIAL_ENERGY_REWARD_DIAMOND_AMOUNT = 10;
    public const int TRIGGER_LOW_ON_DIAMONDS_IF_BELOW = 3;
    public const int POWERUP_SPOTTER_AVAILABLE_AT_MISSION = 7;
    public const int POWERUP_BULLETS_AVAILABLE_AT_MISSION = 9;
    public const int FAILS_UNTIL_SKIP_IS_OFFERED = 2;
    public const int SKIP_PREMIUM_COSTS = 5;
    public const int CASH_SALE_EXRTA_CASH = 15000;
    public const int PREMIUM_SALE_EXRTA_PREMIUM = 80;
    public const int SHOW_MULTIPLAYER_IF_MISSIONS_COMPLETED_GREATER = 2;
    public const int VIDEO_REWARD_PREMIUM = 5;
    public const int VIDEO_REWARD_CASH = 500;

    /// <summary>
    /// Rich-text tags that pick a sprite by its index, so the numbers must match the order of the
    /// sprites the text uses: premium is 0, energy 1, cash 2.
    /// </summary>
    public const string ENERGY = "<sprite=1>";
    public const string CASH = "<sprite=2>";
    public const string PREMIUM = "<sprite=0>";
    public const string ENERGYBAR = "<sprite=3>";
    public const string ARROW_LEFT = "<sprite=4>";
    public const string ARROW_RIGHT = "<sprite=5>";

    /// <summary>
    /// Keys match by exact letter case, and only these three exist: the indexer throws
    /// KeyNotFoundException for "Cash" or "energybar".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> TYPE2SPRITE = new Dictionary<string, string>
    {
        ["energy"] = ENERGY,
        ["cash"] = CASH,
        ["premium"] = PREMIUM,
    };

    /// <summary>
    /// Numeric format strings: "0" rounds to a whole number (7.6 gives 8) and "0.0" keeps one
    /// decimal (2.34 gives 2.3). The entries are listed by hand, while the unit terms below follow
    /// the enum by themselves, so a new WeaponProperty needs its own line here.
    /// </summary>
    public static readonly IReadOnlyDictionary<WeaponProperty, string> PROPERTY_FORMAT = new Dictionary<WeaponProperty, string>
    {
        [WeaponProperty.Zoom] = "0",
        [WeaponProperty.Range] = "0",
        [WeaponProperty.Reloadtime] = "0.0",
        [WeaponProperty.Stability] = "0.0",
        [WeaponProperty.Clip] = "0",
        [WeaponProperty.Damage] = "0",
    };

    /// <summary>The term key of each property's unit label ("PropertyUnit_" + name); screens localize it.</summary>
    public static readonly IReadOnlyDictionary<WeaponProperty, string> PROPERTY_UNIT_TERM =
        Enum.GetValues<WeaponProperty>().ToDictionary(p => p, p => "PropertyUnit_" + p);

    /// <summary>
    /// FromArgb takes alpha, red, green, blue, so the leading 255 makes each colour opaque. A
    /// channel outside 0 to 255 throws, which would fail the type initializer.
    /// </summary>
    public static readonly Color BTN_COLOR_DEFAULT = Color.FromArgb(255, 160, 160, 160);
    public static readonly Color BTN_COLOR_HIGHLIGHTED = Color.FromArgb(255, 0, 255, 0);
    public static readonly Color BTN_COLOR_SPECIAL = Color.FromArgb(255, 0, 175, 255);
    public static readonly Color BTN_COLOR_INVALID = Color.FromArgb(255, 255, 62, 62);
    public static readonly Color LBL_COLOR_ENERGY = Color.FromArgb(255, 62, 255, 62);
    /// <summary>
    /// Equal to BTN_COLOR_INVALID in value but defined separately, so changing one leaves the other
    /// as it is.
    /// </summary>
    public static readonly Color LBL_COLOR_ENERGY_NOTENOUGH = Color.FromArgb(255, 255, 62, 62);
    public static readonly Color COLOR_ENERGY = Color.FromArgb(255, 0, 255, 0);
    public static readonly Color COLOR_CASH = Color.FromArgb(255, 255, 224, 82);
    public static readonly Color COLOR_PREMIUM = Color.FromArgb(255, 0, 184, 255);

    /// <summary>Backend API key sent with every request; a deployment setting.</summary>
    public static string SERVER_API_KEY { get; } = "Qm8IqXd7IbVa0AdDe3Cz";

    /// <summary>The backend's base address, ending in "/api/"; a deployment setting.</summary>
    public static string SERVER_URL { get; } = "https://backend.fenwyck-sniper.example/api/";

    public static string WEBSITE_URL { get; } = "https://fenwyck-sniper.example/";

    /// <summary>The game's package identifier in the app stores; its store product ids begin with it and a dot.</summary>
    public static string STORE_PACKAGE_IDENTIFIER { get; } = "com.fenwyck.sniper";

    /// <summary>
    /// The initializer runs once, so each read returns the same dictionary. Its keys are
    /// case-sensitive.
    /// </summary>
    public static IReadOnlyDictionary<string, string> STOREINFO { get; } = new Dictionary<string, string>
    {
        ["Rategame"] = "https://store.example/apps/fenwyck-sniper",
        ["Update"] = "https://store.example/apps/fenwyck-sniper",
        ["Name"] = "google-play",
    };

    public static string APPLINK_GAME_0 { get; } = "https://store.example/apps/fenwyck-harbour";
    public static string APPLINK_GAME_1 { get; } = "https://store.example/apps/fenwyck-rally";
    public static string APPLINK_GAME_2 { get; } = "https://store.example/apps/fenwyck-tactics";
    /// <summary>
    /// A template for string.Format, which puts the message at {0}. The message has to be
    /// URL-escaped beforehand, because a raw &amp; would end the text parameter.
    /// </summary>
    public static string SHARE_WHATS_APP { get; } = "https://messenger.example/send?text={0}";
    public static string HELP_LOCALIZATION { get; } = "https://fenwyck-sniper.example/translate";
    public static string HELP_YOUTUBE { get; } = "https://video.example/fenwyck-sniper";
    public static string HELP_TWITTER { get; } = "https://social.example/share?text={0}";
    /// <summary>
    /// Here {0} stands in the path instead of a query, so the inserted value becomes the last
    /// segment of the address.
    /// </summary>
    public static string HELP_BLOG { get; } = "https://fenwyck-sniper.example/help/{0}";
    public static string HELP_FACEBOOK { get; } = "https://social.example/fenwyck-sniper";

    /// <summary>
    /// Kept as text although it is all digits, so it is passed on character for character like the
    /// other identifiers.
    /// </summary>
    public static string LFST_SITE_ID { get; } = "104729";
    public static string LFST_VIDEO_AD_KEY { get; } = "f7k";
    public static string LFST_VIDEO_AD_SLOT { get; } = "slot318207";
    public static string LFST_REWARDED_VIDEO_AD_KEY { get; } = "r2m";
    public static string LFST_REWARDED_VIDEO_AD_SLOT { get; } = "slot318208";
    public static string ADMOB_AD_UNIT_ID { get; } = "banner-unit-0000000000";
}
