/*
 * Checks how the desktop's locale becomes the game's language and region: first which variable
 * counts, then how its name is split, then a real headless run that uses both. The first two steps
 * are tested on plain values. The run changes environment variables and static language settings
 * of the whole process, so it must put them all back.
 */
using Engine;
using KZ.Shooter;

namespace FenwyckGame.Tests;

public sealed class DesktopLocaleTests : IDisposable
{
    /// <summary>
    /// Only a name at first; no folder is made here. The tests that start no game leave nothing
    /// behind, which is why Dispose asks whether it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-locale-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "fr_FR.UTF-8")]
    [InlineData(null, "de_DE.UTF-8", "en_US.UTF-8", "de_DE.UTF-8")]
    [InlineData("", " ", "en_US.UTF-8", "en_US.UTF-8")]
    [InlineData(null, null, null, null)]
    public void The_locale_variables_count_in_their_precedence(string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        // LC_ALL comes before LC_MESSAGES, and that before LANG. Empty or blank values count as
        // unset, so "" and " " fall through to en_US.UTF-8.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopLocale.FromVariables(n => env.GetValueOrDefault(n)));
    }

    /// <summary>
    /// Encoding and modifier are dropped, so "de_AT.ISO-8859-15@euro" gives German and "at". For
    /// Chinese a written script decides before the region: zh_HK is Traditional, but zh-Hans-HK is
    /// Simplified and keeps "hk". An unknown language still yields its region.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German", "de")]
    [InlineData("de_AT.ISO-8859-15@euro", "German", "at")]
    [InlineData("en", "English", "")]
    [InlineData("zh_TW.UTF-8", "Traditional Chinese", "tw")]
    [InlineData("zh_HK", "Traditional Chinese", "hk")]
    [InlineData("zh-Hant-MO", "Traditional Chinese", "mo")]
    [InlineData("zh-Hant", "Traditional Chinese", "")]
    [InlineData("zh_CN.UTF-8", "Simplified Chinese", "cn")]
    [InlineData("zh-Hans-HK", "Simplified Chinese", "hk")]
    [InlineData("nb_NO.UTF-8", "Norwegian", "no")]
    [InlineData("es-419", "Spanish", "419")]
    [InlineData("tlh_XX", "Unknown", "xx")]
    public void Locale_names_give_the_language_and_the_region(string name, string language, string region)
    {
        Assert.Equal((language, region), DesktopLocale.Parse(name));
    }

    [Theory]
    [InlineData("C")]
    [InlineData("POSIX")]
    [InlineData("C.UTF-8")]
    [InlineData("")]
    [InlineData(null)]
    public void No_locale_or_the_plain_C_locale_names_no_language(string? name)
    {
        Assert.Null(DesktopLocale.Parse(name));
    }

    [Fact]
    public void A_run_takes_the_desktop_locale_for_the_support_line_and_the_traditional_chinese_start()
    {
        // Unset variables are saved as null, and setting null later removes them again.
        var saved = DesktopLocale.Variables.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        try
        {
            // LC_ALL has to go, as a value from the machine would win over the LC_MESSAGES set
            // next. LANG names German to show that it is not the one used.
            Environment.SetEnvironmentVariable("LC_ALL", null);
            Environment.SetEnvironmentVariable("LC_MESSAGES", "zh_TW.UTF-8");
            Environment.SetEnvironmentVariable("LANG", "de_DE.UTF-8");
            var options = GameOptions.Parse(["--headless", "--frames", "5", "--data-dir", _dir], out var error);
            Assert.Null(error);

            Assert.Equal(0, GameApp.Run(options!));

            Assert.Equal("Traditional Chinese", LanguageSwitch.SystemLanguage);
            Assert.Equal("tw", AppPlatform.RegionCode);
            Assert.Equal("Traditional Chinese", Localization.Service.CurrentLanguage);
            Assert.Contains("Game: system locale 'zh_TW.UTF-8': language Traditional Chinese, region 'tw'", File.ReadAllText(Path.Combine(_dir, FileLogSink.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            foreach (var (name, value) in saved)
            {
                Environment.SetEnvironmentVariable(name, value);
            }

            // The run leaves Chinese in these statics, which later tests in the process would
            // otherwise start with.
            Localization.SetLanguage("English");
            LanguageSwitch.Reset();
            AppPlatform.Reset();
        }
    }
}
