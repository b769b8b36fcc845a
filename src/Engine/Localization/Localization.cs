namespace Engine;

/// <summary>The process-wide localization service (the shipped tables unless replaced, e.g. by a test).</summary>
public static class Localization
{
    private static LocalizationService? _service;

    public static LocalizationService Service
    {
        get => _service ??= new LocalizationService();
        set => _service = value;
    }

    public static string CurrentLanguage => Service.CurrentLanguage;

    public static IReadOnlyList<string> AvailableLanguages => Service.AvailableLanguages;

    /// <summary>The term's text in the current language (English, then the key, when missing).</summary>
    public static string Get(string key) => Service.Get(key);

    public static bool SetLanguage(string language) => Service.SetLanguage(language);
}
