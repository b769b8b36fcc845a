using Engine;

namespace KZ.Shooter;

/// <summary>
/// The localization service as the controller sees it: which languages exist, which is current,
/// and the device's own language. Bound to the engine's localization tables by default; the running
/// game's (<see cref="LanguageSwitchState"/>, one per world).
/// </summary>
public static class LanguageSwitch
{
    /// <summary>The languages the languages dialog offers, in its order.</summary>
    public static readonly IReadOnlyList<string> DialogLanguages =
    [
        "English", "German", "Spanish", "Portuguese", "Hungarian", "Norwegian", "Turkish", "Russian", "Bulgarian",
        "Simplified Chinese", "Traditional Chinese",
    ];

    public static Func<string, bool> IsKnown
    {
        get => State.IsKnown;
        set => State.IsKnown = value;
    }

    public static Func<string> GetCurrent
    {
        get => State.GetCurrent;
        set => State.GetCurrent = value;
    }

    public static Action<string> SetCurrent
    {
        get => State.SetCurrent;
        set => State.SetCurrent = value;
    }

    /// <summary>
    /// The device's language by name ("German", "Traditional Chinese"; "Unknown" for one without a
    /// name here); the composition root reads it from the desktop's locale, "English" until then.
    /// </summary>
    public static string SystemLanguage
    {
        get => State.SystemLanguage;
        set => State.SystemLanguage = value;
    }

    private static LanguageSwitchState State => LanguageSwitchState.Current;

    public static void Reset()
    {
        IsKnown = DefaultIsKnown;
        GetCurrent = DefaultGetCurrent;
        SetCurrent = DefaultSetCurrent;
        SystemLanguage = "English";
    }

    internal static bool DefaultIsKnown(string language) => Localization.Service.IsKnown(language);

    internal static string DefaultGetCurrent() => Localization.Service.CurrentLanguage;

    internal static void DefaultSetCurrent(string language) => Localization.Service.SetLanguage(language);
}
