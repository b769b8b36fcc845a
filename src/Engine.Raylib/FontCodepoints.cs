namespace Engine.RaylibBackend;

/// <summary>
/// The characters baked into each font atlas: ASCII, Latin-1 and Latin Extended-A (German, Hungarian,
/// Turkish, Norwegian, Spanish, Portuguese), Cyrillic (Russian, Bulgarian), typographic punctuation and
/// currency signs. Add more with <see cref="Add"/> before the first label is drawn.
/// </summary>
public static class FontCodepoints
{
    private static readonly List<int> Codepoints = Build();
    private static int[]? _array;

    /// <summary>Adds characters (e.g. those of a new language's texts); fonts loaded later include them.</summary>
    public static void Add(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Codepoints.Contains(rune.Value))
            {
                Codepoints.Add(rune.Value);
                _array = null;
            }
        }
    }

    public static int[] All => _array ??= [.. Codepoints];

    private static List<int> Build()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        AddRange(list, 0x400, 0x45F);
        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030,
            0x2039, 0x203A, 0x20AC, 0x20BA, 0x20BD, 0x20B9, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E,
        ]);
        return list;
    }

    private static void AddRange(List<int> list, int from, int to)
    {
        for (int c = from; c <= to; c++)
        {
            list.Add(c);
        }
    }
}
