/*
 * Stores the replaceable delegates and the device language that LanguageSwitch's static properties
 * read and write through Current.
 */
using Engine;

namespace KZ.Shooter;

/// <summary>The running game's language bindings behind <see cref="LanguageSwitch"/>'s names.</summary>
public sealed class LanguageSwitchState : PerWorld<LanguageSwitchState>
{
    /// <summary>
    /// These initial values match what LanguageSwitch.Reset assigns; change both together, or a
    /// reset state differs from a fresh one.
    /// </summary>
    public Func<string, bool> IsKnown { get; set; } = LanguageSwitch.DefaultIsKnown;

    public Func<string> GetCurrent { get; set; } = LanguageSwitch.DefaultGetCurrent;

    public Action<string> SetCurrent { get; set; } = LanguageSwitch.DefaultSetCurrent;

    public string SystemLanguage { get; set; } = "English";
}
