using System.Globalization;
using System.Text;
using Engine;

namespace KZ;

public static partial class Util
{
    private const string RandomAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Literal replacements that make store prices printable in the game's fonts, applied in this order.</summary>
    private static readonly (string From, string To)[] CurrencyReplacements =
    [
        ("؋", "AFN"),
        ("ƒ", "AWG"),
        ("ман", "AZN"),
        ("p.", "BYR"),
        ("P", "p"),
        ("лв", "BGN"),
        ("៛", "KHR"),
        ("₡", "CRC"),
        ("₱", "CUP"),
        ("Kč", "CZK"),
        ("¢", "GHC"),
        ("₹", "INR"),
        ("﷼", "IRR"),
        ("₪", "ILS"),
        ("₩", "KPW"),
        ("₭", "LAK"),
        ("ден", "MKD"),
        ("₨", "MUR"),
        ("₮", "MXN"),
        ("₦", "NGN"),
        ("zł", "zl"),
        ("руб", "py6"),
        ("Дин.", "RSD"),
        ("฿", "B"),
        ("₤", "TRL"),
        ("₴", "Z"),
        ("₫", "VND"),
    ];

    /// <summary>A random text of <paramref name="length"/> letters and digits from the shared generator.</summary>
    public static string GetRandomString(int length)
    {
        var sb = new StringBuilder(Math.Max(0, length));
        while (sb.Length < length)
        {
            sb.Append(RandomAlphabet[GameRandom.Shared.Range(0, RandomAlphabet.Length)]);
        }

        return sb.ToString();
    }

    /// <summary>Replaces currency symbols the game's fonts lack by letters, in a fixed order (the first rule for a symbol wins).</summary>
    public static string ReplaceCurrencySymbols(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        foreach (var (from, to) in CurrencyReplacements)
        {
            text = text.Replace(from, to, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// Reads the amount of a store price such as "12,99 €" or "1.234": commas become dots, everything
    /// but digits, "-" and "." goes; a last dot followed by exactly three characters (or no dot at all)
    /// means thousands separators only, otherwise the last dot is the decimal point.
    /// </summary>
    public static bool ExtractCurrencyFloat(string? str, out float result)
    {
        result = 0f;
        if (str == null)
        {
            return false;
        }

        var cleaned = new StringBuilder(str.Length);
        foreach (char c in str.Replace(",", ".", StringComparison.Ordinal).Trim())
        {
            if (char.IsAsciiDigit(c) || c == '-' || c == '.')
            {
                cleaned.Append(c);
            }
        }

        string s = cleaned.ToString();
        int last = s.LastIndexOf('.');
        if (last < 0 || s.Length - last - 1 == 3)
        {
            s = s.Replace(".", "", StringComparison.Ordinal);
        }
        else
        {
            s = s[..last].Replace(".", "", StringComparison.Ordinal) + s[last..];
        }

        return float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out result);
    }

    /// <summary>Standard base64 of the UTF-8 bytes of a text.</summary>
    public static string Base64Encode(string text) => Convert.ToBase64String(new UTF8Encoding(false).GetBytes(text));

    /// <summary>The UTF-8 text of base64; throws <see cref="FormatException"/> when it is not base64.</summary>
    public static string Base64Decode(string base64) => new UTF8Encoding(false).GetString(Convert.FromBase64String(base64));

    /// <summary>The platform the game runs on, as the support line names it.</summary>
    public static string GetPlatformDefineAsString() =>
        OperatingSystem.IsWindows() ? "WINDOWS"
        : OperatingSystem.IsMacOS() ? "MACOS"
        : OperatingSystem.IsLinux() ? "LINUX"
        : "DESKTOP";
}
