namespace Engine;

/// <summary>
/// The localization service (the shipped tables unless replaced, e.g. by a test), one per flow of work:
/// the game's, or each test's beside the others (<see cref="FlowDefault{T}"/>).
/// </summary>
public static class Localization
{
    private static readonly FlowDefault<LocalizationService> FlowService = new(static () => new LocalizationService());

    public static LocalizationService Service
    {
        get => FlowService.Value;
        set => FlowService.Value = value;
    }

    public static string CurrentLanguage => Service.CurrentLanguage;

    public static IReadOnlyList<string> AvailableLanguages => Service.AvailableLanguages;

    /// <summary>The term's text in the current language (English, then the key, when missing).</summary>
    public static string Get(string key) => Service.Get(key);

    public static bool SetLanguage(string language) => Service.SetLanguage(language);
}
