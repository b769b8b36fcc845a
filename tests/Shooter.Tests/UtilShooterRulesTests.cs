/*
 * Checks small rule methods of the game: mission rewards, version comparison, text formatting and
 * the AB test settings. Apart from the settings test, the cases are mostly plain tables of input
 * and expected value. The settings test runs as one sequence on an in-memory store put in place of
 * the shared one, since its steps read what earlier ones stored.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests;

public sealed class UtilShooterRulesTests
{
    /// <summary>
    /// Three different multipliers, so the result tells which branch was taken.
    /// </summary>
    private static readonly MissionSide Side = new() { requiredCashLessMultiplier = 1.5f, requiredCashMoreMultiplier = 0.6f, requiredCashDoubleMultiplier = 0.3f };

    /// <summary>
    /// The limits are the reference and twice the reference, both included. Nothing earned against
    /// a reference of 0 still gives 1.5, although 0 also reaches twice 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1.5f)]
    [InlineData(999, 1000, 1.5f)]
    [InlineData(1000, 1000, 0.6f)]
    [InlineData(1999, 1000, 0.6f)]
    [InlineData(2000, 1000, 0.3f)]
    [InlineData(5, 0, 0.3f)]
    [InlineData(0, 0, 1.5f)]
    public void The_side_multiplier_falls_as_side_cash_reaches_the_reference(int earned, int reference, float expected) =>
        Assert.Equal(expected, UtilShooter.GetMissionSideRewardMultiplier(earned, reference, Side));

    /// <summary>
    /// The entry for campaign 1, mission 1 pays 500 for medal 1 and nothing for 2 or 3, while
    /// campaign 0, mission 0 pays 250 even for medal 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 500)]
    [InlineData(1, 1, 2, 0)]
    [InlineData(1, 1, 3, 0)]
    [InlineData(0, 0, 3, 250)]
    [InlineData(3, 3, 1, 0)]
    public void Extra_coins_of_easy_only_entries_are_paid_for_bronze_only(int campaign, int mission, int medal, int expected) =>
        Assert.Equal(expected, UtilShooter.GetMissionCoinReward(campaign, mission, medal, new Configs().missionRewards.Take(40).ToList()));

    /// <summary>
    /// The minor number counts only when the major ones are equal, so 57.9 is older than 58.0. Sign
    /// is applied because only the direction of the result matters.
    /// </summary>
    [Theory]
    [InlineData(58, 0, 0)]
    [InlineData(57, 9, -1)]
    [InlineData(58, 1, 1)]
    [InlineData(60, 0, 1)]
    public void Records_compare_with_the_current_version(int version, int minor, int expected) =>
        Assert.Equal(expected, Math.Sign(UtilShooter.CompareVersion(new PlayerData { Version = version, MinorVersion = minor })));

    [Theory]
    [InlineData(58, 7, 0)]
    [InlineData(42, 0, -1)]
    [InlineData(59, 0, 1)]
    public void Only_the_major_number_decides_the_upgrade(int version, int minor, int expected) =>
        Assert.Equal(expected, Math.Sign(UtilShooter.CompareMajorVersion(new PlayerData { Version = version, MinorVersion = minor })));

    /// <summary>
    /// Parts compare as numbers, so 10 beats 9, and a missing part counts as 0.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("48.0", "58.0", -1)]
    [InlineData("1.0.0", "48.0", -1)]
    public void Version_texts_compare_as_dotted_numbers(string a, string b, int expected) =>
        Assert.Equal(expected, KZ.Util.CompareVersions(a, b));

    /// <summary>
    /// Separators appear only beside a minutes part, hence 2h7s. Whole days are dropped, so 26
    /// hours show as 2h.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, "1h 5m 3s")]
    [InlineData(2, 0, 7, "2h7s")]
    [InlineData(0, 0, 0, "")]
    [InlineData(0, 12, 0, "12m")]
    [InlineData(26, 1, 0, "2h 1m")]
    public void Time_spans_show_their_non_zero_parts(int hours, int minutes, int seconds, string expected)
    {
        var span = new TimeSpan(hours, minutes, seconds);
        Assert.Equal(expected, UtilShooter.FormatTimeSpan(span, "h", "m", "s", " "));
        Assert.Equal(expected, UtilShooter.FormatTimeSpan((TimeSpan?)span, "h", "m", "s", " "));
    }

    [Fact]
    public void No_time_span_is_the_empty_text() => Assert.Equal("", UtilShooter.FormatTimeSpan((TimeSpan?)null, "h", "m", "s", " "));

    [Theory]
    [InlineData(ResourceType.Cash, "cash")]
    [InlineData(ResourceType.Premium, "premium")]
    [InlineData(ResourceType.Energy, "energy")]
    [InlineData((ResourceType)9, "unknown")]
    public void Resource_types_have_their_names(ResourceType type, string expected) => Assert.Equal(expected, UtilShooter.ResourceTypeToString(type));

    [Fact]
    public void AB_tests_live_in_the_preference_store()
    {
        var previous = Services.Preferences;
        try
        {
            var prefs = new MemoryPreferences();
            Services.Preferences = prefs;

            Assert.True(UtilShooter.ABTestsUpdateVersionTo("48"));
            // The current version is stored, not the argument. It is not older than 48, so the
            // second call reports no update; an empty stored text counts as old again.
            Assert.Equal("58.0", prefs.GetString("PreviousGameVersion"));
            Assert.False(UtilShooter.ABTestsUpdateVersionTo("48"));
            prefs.SetString("PreviousGameVersion", "");
            Assert.True(UtilShooter.ABTestsUpdateVersionTo("48"));

            Assert.False(UtilShooter.AreABTestsSet());
            UtilShooter.SetABTests("SaleInHeader", "", "Default");
            Assert.True(UtilShooter.AreABTestsSet());
            // The empty second name reads back as null, and further down it yields the fallback
            // text.
            Assert.Equal(("SaleInHeader", (string?)null, "Default"), (UtilShooter.GetABTest01(), UtilShooter.GetABTest02(), UtilShooter.GetABTest03()));
            Assert.True(UtilShooter.IsPlayerPartOfABTest("Default"));
            Assert.False(UtilShooter.IsPlayerPartOfABTest("Other"));
            Assert.Equal("fallback", UtilShooter.GetPlayerPrefsString("ABTest02", "fallback"));

            UtilShooter.ClearABTests();
            Assert.False(UtilShooter.AreABTestsSet());
            Assert.False(prefs.HasKey("ABTest01"));
            Assert.False(UtilShooter.IsSaveGameSyncPossible());
        }
        finally
        {
            Services.Preferences = previous;
        }
    }
}
