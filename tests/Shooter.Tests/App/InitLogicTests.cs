/*
 * Covers two start-up steps: choosing the language and recording a boot-up event. The constructor
 * replaces the preferences and the language hooks, so a choice lands in _current, and Dispose
 * restores them after each test.
 */
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.App;

public sealed class InitLogicTests : IDisposable
{
    private readonly IPreferences _prefs = Services.Preferences;
    private string _current = "English";

    public InitLogicTests()
    {
        Services.Preferences = new MemoryPreferences();
        LanguageSwitch.IsKnown = l => l is "English" or "German" or "Traditional Chinese";
        LanguageSwitch.SetCurrent = l => _current = l;
    }

    public void Dispose()
    {
        Services.Preferences = _prefs;
        LanguageSwitch.Reset();
        AppPlatform.Reset();
    }

    /// <summary>
    /// A stored language wins if it is known. An unknown one gives English without a look at the
    /// region, as "Klingon" with "tw" shows. With nothing stored, tw, hk and mo in either case give
    /// Traditional Chinese; "de" gives English although German is known.
    /// </summary>
    [Theory]
    [InlineData("German", "", "German")]
    [InlineData("Klingon", "tw", "English")]
    [InlineData(null, "tw", "Traditional Chinese")]
    [InlineData(null, "HK", "Traditional Chinese")]
    [InlineData(null, "mo", "Traditional Chinese")]
    [InlineData(null, "de", "English")]
    [InlineData(null, "", "English")]
    public void The_start_language_is_the_stored_one_or_by_region(string? stored, string region, string expected)
    {
        if (stored != null)
        {
            Services.Preferences.SetString("language", stored);
        }

        AppPlatform.RegionCode = region;
        InitLogic.SetStartLanguage();

        Assert.Equal(expected, _current);
    }

    [Fact]
    public void A_boot_up_is_recorded_again_only_after_90000_seconds()
    {
        using var w = new TestWorld();
        InitLogic.AddBootupEvent();
        w.Frame(1000f);
        InitLogic.AddBootupEvent();
        Assert.Single(KZ.Shooter.Events.EventManager.Instance.events.OfType<KZ.Shooter.Events.EventBootup>());

        // With the earlier frame this makes 1000 + 90 x 1000 = 91000 seconds since the first
        // event, past the limit of 90000.
        for (int i = 0; i < 90; i++)
        {
            w.Frame(1000f);
        }

        InitLogic.AddBootupEvent();
        Assert.Equal(2, KZ.Shooter.Events.EventManager.Instance.events.OfType<KZ.Shooter.Events.EventBootup>().Count());
    }
}
