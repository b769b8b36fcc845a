using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// Version comparison, the A/B-test preference keys and small texts. The preference store is kept
/// from run to run: start-up never empties it, so these keys, "PreviousGameVersion" included, and
/// the savegame selection survive restarts.
/// </summary>
public static partial class UtilShooter
{
    public const string AB_TEST_01 = "ABTest01";
    public const string AB_TEST_02 = "ABTest02";
    public const string AB_TEST_03 = "ABTest03";
    public const string AB_TESTS_SET = "ABTestsSet";
    public const string PREVIOUS_GAME_VERSION = "PreviousGameVersion";

    private static string CurrentVersionText => ConfigStatic.VERSION + "." + ConfigStatic.MINOR_VERSION;

    /// <summary>Compares the record's "Version.MinorVersion" with "major.minor".</summary>
    public static int CompareVersion(PlayerData playerData, int majorVersion, int minorVersion) =>
        Util.CompareVersions(playerData.Version + "." + playerData.MinorVersion, majorVersion + "." + minorVersion);

    /// <summary>Compares the record with the current savegame version.</summary>
    public static int CompareVersion(PlayerData playerData) => CompareVersion(playerData, ConfigStatic.VERSION, ConfigStatic.MINOR_VERSION);

    /// <summary>Compares only the major number with the current one.</summary>
    public static int CompareMajorVersion(PlayerData playerData) => CompareVersion(playerData, ConfigStatic.VERSION, playerData.MinorVersion);

    public static void SetABTests(string test01, string test02, string test03)
    {
        var prefs = Services.Preferences;
        prefs.SetString(AB_TEST_01, test01);
        prefs.SetString(AB_TEST_02, test02);
        prefs.SetString(AB_TEST_03, test03);
        prefs.SetInt(AB_TESTS_SET, 1);
        prefs.Save();
    }

    public static bool AreABTestsSet() => Services.Preferences.GetInt(AB_TESTS_SET, 0) == 1;

    public static void ClearABTests()
    {
        var prefs = Services.Preferences;
        prefs.DeleteKey(AB_TESTS_SET);
        prefs.DeleteKey(AB_TEST_01);
        prefs.DeleteKey(AB_TEST_02);
        prefs.DeleteKey(AB_TEST_03);
        prefs.Save();
    }

    /// <summary>Stores the current version as the previous one; true when the stored one was older than <paramref name="version"/>.</summary>
    public static bool ABTestsUpdateVersionTo(string version)
    {
        var prefs = Services.Preferences;
        string previous = prefs.GetString(PREVIOUS_GAME_VERSION, "1.0.0");
        if (previous.Length == 0)
        {
            previous = "1.0.0";
        }

        if (previous != CurrentVersionText)
        {
            prefs.SetString(PREVIOUS_GAME_VERSION, CurrentVersionText);
            prefs.Save();
        }

        return Util.CompareVersions(previous, version + ".0") < 0;
    }

    /// <summary>The stored string, or the default when it is missing or empty.</summary>
    public static string GetPlayerPrefsString(string key, string defaultValue)
    {
        var v = Services.Preferences.GetString(key, "");
        return v.Length == 0 ? defaultValue : v;
    }

    public static string? GetABTest01() => NonEmpty(AB_TEST_01);

    public static string? GetABTest02() => NonEmpty(AB_TEST_02);

    public static string? GetABTest03() => NonEmpty(AB_TEST_03);

    public static bool IsPlayerPartOfABTest(string test) =>
        GetABTest01() == test || GetABTest02() == test || GetABTest03() == test;

    public static string ResourceTypeToString(ResourceType type) => type switch
    {
        ResourceType.Cash => "cash",
        ResourceType.Premium => "premium",
        ResourceType.Energy => "energy",
        _ => "unknown",
    };

    /// <summary>Compact countdown text; the empty string when no span is given.</summary>
    public static string FormatTimeSpan(TimeSpan? timespan, string hrs, string min, string sec, string separator) =>
        timespan is TimeSpan t ? FormatTimeSpan(t, hrs, min, sec, separator) : "";

    /// <summary>Hours, minutes and seconds that are above 0, with units; whole days are dropped.</summary>
    public static string FormatTimeSpan(TimeSpan timespan, string hrs, string min, string sec, string separator)
    {
        var s = new System.Text.StringBuilder();
        if (timespan.Hours > 0)
        {
            s.Append(timespan.Hours).Append(hrs);
        }

        if (timespan.Minutes > 0)
        {
            if (timespan.Hours > 0)
            {
                s.Append(separator);
            }

            s.Append(timespan.Minutes).Append(min);
        }

        if (timespan.Seconds > 0)
        {
            if (timespan.Minutes > 0)
            {
                s.Append(separator);
            }

            s.Append(timespan.Seconds).Append(sec);
        }

        return s.ToString();
    }

    public static bool IsSaveGameSyncPossible() => false;

    private static string? NonEmpty(string key)
    {
        var v = Services.Preferences.GetString(key, "");
        return v.Length == 0 ? null : v;
    }
}
