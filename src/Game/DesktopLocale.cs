using System.Globalization;
using System.Runtime.InteropServices;

namespace FenwyckGame;

/// <summary>
/// The desktop's language and region, as the game shows them in the support line and uses for its
/// first language. On Linux and other Unix systems they come from the locale variables in their
/// precedence (LC_ALL, then LC_MESSAGES, then LANG; the first one set and not empty wins); on Windows
/// from the user's locale; on macOS from the same variables when a terminal set them, else from the
/// user's locale. Locale names are read in both the POSIX form ("zh_TW.UTF-8@euro") and the tag form
/// ("zh-Hant-HK").
/// </summary>
public static class DesktopLocale
{
    /// <summary>The locale variables in their precedence, strongest first.</summary>
    public static readonly IReadOnlyList<string> Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["be"] = "Belarusian", ["bg"] = "Bulgarian", ["ca"] = "Catalan",
        ["cs"] = "Czech", ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek", ["en"] = "English",
        ["es"] = "Spanish", ["et"] = "Estonian", ["eu"] = "Basque", ["fa"] = "Persian", ["fi"] = "Finnish",
        ["fo"] = "Faroese", ["fr"] = "French", ["he"] = "Hebrew", ["hi"] = "Hindi", ["hr"] = "Croatian",
        ["hu"] = "Hungarian", ["id"] = "Indonesian", ["is"] = "Icelandic", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["ms"] = "Malay", ["nb"] = "Norwegian",
        ["nl"] = "Dutch", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["sr"] = "Serbian",
        ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The desktop's locale name, or null when none is set.</summary>
    public static string? ReadLocaleName()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsLocaleName() ?? CultureName();
        }

        var fromVariables = FromVariables(Environment.GetEnvironmentVariable);
        if (fromVariables != null)
        {
            return fromVariables;
        }

        return (OperatingSystem.IsMacOS() ? MacLocaleName() : null) ?? CultureName();
    }

    /// <summary>The first locale variable that is set and not empty, in their precedence.</summary>
    public static string? FromVariables(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value.Trim();
            }
        }

        return null;
    }

    /// <summary>
    /// The language by the name the game gives it ("German", "Traditional Chinese"; "Unknown" for a
    /// language it has no name for) and the region code in lower case ("" when the name has none).
    /// Null for no locale or the plain "C" / "POSIX" locale.
    /// </summary>
    public static (string Language, string Region)? Parse(string? localeName)
    {
        if (string.IsNullOrWhiteSpace(localeName))
        {
            return null;
        }

        // POSIX: language[_TERRITORY][.codeset][@modifier]; tags: language[-Script][-REGION].
        var name = localeName.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }

        var parts = name.Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        var language = parts[0].ToLowerInvariant();
        if (language is "c" or "posix")
        {
            return null;
        }

        string script = "", region = "";
        foreach (var part in parts.Skip(1))
        {
            if (part.Length == 4 && part.All(char.IsAsciiLetter))
            {
                script = part.ToLowerInvariant();
            }
            else if ((part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit)))
            {
                region = part.ToLowerInvariant();
            }
        }

        string languageName;
        if (language == "zh")
        {
            bool traditional = script == "hant" || (script != "hans" && region is "tw" or "hk" or "mo");
            languageName = traditional ? "Traditional Chinese" : "Simplified Chinese";
        }
        else
        {
            languageName = LanguageNames.GetValueOrDefault(language, "Unknown");
        }

        return (languageName, region);
    }

    private static string? CultureName()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        return name.Length > 0 ? name : null;
    }

    private static string? WindowsLocaleName()
    {
        try
        {
            var buffer = new char[85];
            int length = GetUserDefaultLocaleName(buffer, buffer.Length);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? MacLocaleName()
    {
        try
        {
            nint locale = CFLocaleCopyCurrent();
            if (locale == 0)
            {
                return null;
            }

            try
            {
                nint identifier = CFLocaleGetIdentifier(locale);
                var buffer = new byte[128];
                return identifier != 0 && CFStringGetCString(identifier, buffer, buffer.Length, 0x08000100)
                    ? System.Text.Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0) is var end and >= 0 ? end : buffer.Length)
                    : null;
            }
            finally
            {
                CFRelease(locale);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern int GetUserDefaultLocaleName([Out] char[] name, int length);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [DllImport(CoreFoundation, ExactSpelling = true)]
    private static extern nint CFLocaleCopyCurrent();

    [DllImport(CoreFoundation, ExactSpelling = true)]
    private static extern nint CFLocaleGetIdentifier(nint locale);

    [DllImport(CoreFoundation, ExactSpelling = true)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static extern bool CFStringGetCString(nint text, [Out] byte[] buffer, nint size, uint encoding);

    [DllImport(CoreFoundation, ExactSpelling = true)]
    private static extern void CFRelease(nint value);
}
