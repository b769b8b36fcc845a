using Engine;

namespace KZ;

public static partial class Util
{
    /// <summary>
    /// The term's text in the current language (English, then the key itself, when missing), with
    /// every backslash-n and every "&lt;br&gt;" turned into a line break.
    /// </summary>
    public static string Localize(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        return Localization.Get(key)
            .Replace("\\n", "\n", StringComparison.Ordinal)
            .Replace("<br>", "\n", StringComparison.Ordinal);
    }
}
