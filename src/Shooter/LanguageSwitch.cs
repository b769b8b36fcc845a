namespace KZ.Shooter;

/// <summary>
/// The localization service as the controller sees it: which languages exist and which is current.
/// The composition root binds it to the engine's term tables; the default knows the languages of
/// the languages dialog and keeps the current one in memory.
/// </summary>
public static class LanguageSwitch
{
    public static readonly IReadOnlyList<string> DialogLanguages =
    [
        "English", "German", "Spanish", "Portuguese", "Russian", "Turkish", "Hungarian", "Norwegian", "Bulgarian",
        "Simplified Chinese", "Traditional Chinese",
    ];

    private static string _current = "English";

    public static Func<string, bool> IsKnown { get; set; } = DefaultIsKnown;

    public static Func<string> GetCurrent { get; set; } = () => _current;

    public static Action<string> SetCurrent { get; set; } = language => _current = language;

    public static void Reset()
    {
        _current = "English";
        IsKnown = DefaultIsKnown;
        GetCurrent = () => _current;
        SetCurrent = language => _current = language;
    }

    private static bool DefaultIsKnown(string language) => DialogLanguages.Contains(language, StringComparer.Ordinal);
}
