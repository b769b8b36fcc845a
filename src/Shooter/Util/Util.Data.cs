using System.Globalization;
using System.Text;

namespace KZ;

/// <summary>Shared helpers for data: version numbers and base64 text.</summary>
public static partial class Util
{
    /// <summary>
    /// Compares two dotted version numbers (−1, 0, 1) after appending ".0" to both, so "1.2" and
    /// "1.2.0" are equal. Missing components count as 0 and a component that is not a number as 0.
    /// </summary>
    public static int CompareVersions(string a, string b)
    {
        var pa = (a + ".0").Split('.');
        var pb = (b + ".0").Split('.');
        int n = Math.Max(pa.Length, pb.Length);
        for (int i = 0; i < n; i++)
        {
            long va = i < pa.Length ? Component(pa[i]) : 0;
            long vb = i < pb.Length ? Component(pb[i]) : 0;
            if (va != vb)
            {
                return va < vb ? -1 : 1;
            }
        }

        return 0;
    }

    /// <summary>Standard base64 of the UTF-8 bytes of a text.</summary>
    public static string Base64Encode(string text) => Convert.ToBase64String(new UTF8Encoding(false).GetBytes(text));

    /// <summary>The UTF-8 text of base64; throws <see cref="FormatException"/> when it is not base64.</summary>
    public static string Base64Decode(string base64) => new UTF8Encoding(false).GetString(Convert.FromBase64String(base64));

    private static long Component(string s) =>
        long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
}
