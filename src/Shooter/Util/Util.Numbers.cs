using System.Collections;
using System.Globalization;
using Engine;

namespace KZ;

public static partial class Util
{
    /// <summary>Maps <paramref name="src"/> linearly from [minSrc, maxSrc] to [minDest, maxDest], not clamped.</summary>
    public static float Remap(float src, float minSrc, float maxSrc, float minDest, float maxDest) =>
        ((src - minSrc) * ((maxDest - minDest) / (maxSrc - minSrc))) + minDest;

    /// <summary>Parses a number written with a decimal point; a text that is not a number is logged and gives 0.</summary>
    public static float ParseFloat(string? s)
    {
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
        {
            return v;
        }

        Log.Warning("Util.ParseFloat: '" + s + "' is not a number -> 0");
        return 0f;
    }

    /// <summary>
    /// Compares two dotted version numbers (−1, 0, 1) after appending ".0" to both, so "1.2" and
    /// "1.2.0" are equal and "1.10" is above "1.9". Missing parts and parts that are not numbers count as 0.
    /// </summary>
    public static int CompareVersions(string? a, string? b)
    {
        var pa = ((a ?? "") + ".0").Split('.');
        var pb = ((b ?? "") + ".0").Split('.');
        int n = Math.Max(pa.Length, pb.Length);
        for (int i = 0; i < n; i++)
        {
            long va = i < pa.Length ? VersionPart(pa[i]) : 0;
            long vb = i < pb.Length ? VersionPart(pb[i]) : 0;
            if (va != vb)
            {
                return va < vb ? -1 : 1;
            }
        }

        return 0;
    }

    /// <summary>True when 0 ≤ index &lt; count of the collection (false for no collection).</summary>
    public static bool isValidIndex(int index, ICollection? collection) => collection != null && index >= 0 && index < collection.Count;

    /// <summary>
    /// Shuffles the list in place (Fisher–Yates). A seed ≥ 0 seeds the shared generator for this
    /// shuffle only and puts its running state back afterwards; a negative seed uses the running generator.
    /// </summary>
    public static void Shuffle<T>(IList<T>? list, int seed = -1)
    {
        if (list == null)
        {
            return;
        }

        var random = GameRandom.Shared;
        var saved = random.State;
        if (seed >= 0)
        {
            random.InitState(seed);
        }

        int n = list.Count;
        while (n > 1)
        {
            int i = random.Range(0, n);
            n--;
            (list[i], list[n]) = (list[n], list[i]);
        }

        if (seed >= 0)
        {
            random.State = saved;
        }
    }

    private static long VersionPart(string s) =>
        long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
}
