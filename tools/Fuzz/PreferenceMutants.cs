/*
 * Builds the damaged preference file of one fuzz case, repeatably, from a seed and an index. Make
 * draws a mutation class, applies it to a fresh sound object and returns the resulting bytes in a
 * FuzzCase. The private helpers change the JsonMutator's tree in place and return the detail text,
 * so they must run before the tree is written out. One Random passes through all steps, so adding
 * or reordering a draw changes what existing case ids produce.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace FenwyckFuzz;

/// <summary>
/// Damaged preference files: values of the wrong kind or beyond 64 bits for the game's keys, removed,
/// repeated and extra keys, a file that is no object, cut, empty, with a byte-order mark, bytes that
/// are not UTF-8, deep nesting and long strings. The savegames beside it are sound: the current one
/// (the newer record) and the other one.
/// </summary>
public static class PreferenceMutants
{
    /// <summary>
    /// The last four names are not in Sound, so setting one of them adds a member instead of
    /// replacing one.
    /// </summary>
    private static readonly string[] Keys = ["savegameUseAlt", "ABTestsSet", "ABTest01", "ABTest02", "ABTest03", "PreviousGameVersion", "language", "increment", "playerId", "lastSaveGameErrorTime"];

    /// <summary>
    /// Pasted as JSON text without quoting, so string entries carry their own quotes. Several sit
    /// one past a limit: 2147483648 is int.MaxValue + 1 and 9223372036854775808 is long.MaxValue +
    /// 1. NaN and Infinity are not JSON at all and spoil the parse of the whole file.
    /// </summary>
    private static readonly string[] Values =
    [
        "9223372036854775808", "-9223372036854775809", "18446744073709551616", "1e400", "2147483648", "-2147483649", "1.5", "-1", "2",
        "NaN", "Infinity", "null", "true", "\"1\"", "\"\"", "[]", "[1]", "{}", "{\"a\":1}", "\"\\u0000\"",
    ];

    /// <summary>
    /// Picked by position, so a new or moved entry changes the cases of existing seeds. A name
    /// without its own branch in Make would end up in LongString.
    /// </summary>
    public static IReadOnlyList<string> Classes { get; } = ["wrong-value", "missing-key", "duplicate-key", "extra-key", "not-an-object", "cut", "empty-file", "bom", "non-utf8", "deep-nesting", "long-string", "combo"];

    public static JsonObject Sound(bool alt) => new()
    {
        ["ABTest01"] = "",
        ["ABTest02"] = "",
        ["ABTest03"] = "",
        ["ABTestsSet"] = 1,
        ["PreviousGameVersion"] = "58.0",
        ["savegameUseAlt"] = alt ? 1 : 0,
    };

    public static FuzzCase Make(int seed, int index)
    {
        var rng = CaseId.RandomFor(FuzzKind.Preferences, seed, index);
        bool alt = rng.Next(2) == 0;
        var m = new JsonMutator(Sound(alt));
        string mutation = JsonMutator.Pick(rng, Classes);
        string detail;
        byte[] bytes;
        switch (mutation)
        {
            case "cut":
            {
                var text = m.ToText();
                // The upper bound is exclusive: at least one character stays and at least the
                // closing brace goes, so the text is never a complete object.
                int cut = rng.Next(1, text.Length);
                detail = $"cut to {cut} of {text.Length} characters";
                bytes = Encoding.UTF8.GetBytes(text[..cut]);
                break;
            }

            case "empty-file":
                // Here detail first holds the file's content; it becomes a description only after
                // the bytes are taken from it.
                detail = JsonMutator.Pick(rng, new[] { "", " ", "\n", "\r\n" });
                bytes = Encoding.ASCII.GetBytes(detail);
                detail = $"{detail.Length} white space characters";
                break;
            case "bom":
                detail = "UTF-8 byte-order mark" + (rng.Next(2) == 0 ? " and CRLF lines" : "");
                // The words in detail choose the line endings, so rewording them above would also
                // change the bytes.
                bytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(detail.Contains("CRLF") ? m.ToText().Replace("\n", "\r\n") : m.ToText())];
                break;
            case "non-utf8":
            {
                var bad = JsonMutator.NotUtf8(rng);
                m.Root[JsonMutator.Pick(rng, Keys)] = m.Bytes(bad);
                detail = $"bytes {Convert.ToHexString(bad)} in a value";
                bytes = m.ToBytes();
                break;
            }

            case "combo":
            {
                var parts = new List<string>();
                for (int i = 0; i < 3; i++)
                {
                    // A key drawn twice keeps just the later value, while the detail lists all
                    // three.
                    parts.Add(Value(m, rng));
                }

                detail = string.Join("; ", parts);
                bytes = m.ToBytes();
                break;
            }

            default:
                detail = mutation switch
                {
                    "wrong-value" => Value(m, rng),
                    "missing-key" => Missing(m, rng),
                    "duplicate-key" => Duplicate(m, rng),
                    "extra-key" => Extra(m, rng),
                    "not-an-object" => NotAnObject(m, rng),
                    "deep-nesting" => Nesting(m, rng),
                    _ => LongString(m, rng),
                };
                bytes = m.ToBytes(indented: rng.Next(2) == 0);
                break;
        }

        return new FuzzCase
        {
            Kind = FuzzKind.Preferences,
            Seed = seed,
            Index = index,
            Mutation = mutation,
            Detail = detail,
            Preferences = bytes,
            DamagedIsAlt = alt,
        };
    }

    private static string Value(JsonMutator m, Random rng)
    {
        var key = JsonMutator.Pick(rng, Keys);
        var raw = JsonMutator.Pick(rng, Values);
        m.Root[key] = m.Raw(raw);
        return $"{key} = {raw}";
    }

    private static string Missing(JsonMutator m, Random rng)
    {
        var key = JsonMutator.Pick(rng, m.Root.AsObject().Select(p => p.Key).ToList());
        m.Root.AsObject().Remove(key);
        return $"{key} removed";
    }

    private static string Duplicate(JsonMutator m, Random rng)
    {
        var key = JsonMutator.Pick(rng, Keys);
        var raw = JsonMutator.Pick(rng, Values);
        // A JsonObject holds a name once, so the repeat goes in under a placeholder name, which
        // ToText turns into the real one.
        m.Root[m.Key(key)] = m.Raw(raw);
        return $"{key} repeated as {raw}";
    }

    private static string Extra(JsonMutator m, Random rng)
    {
        var key = JsonMutator.Pick(rng, new[] { "unknown", "", "SavegameUseAlt", "savegameUseAlt ", "\u00e9" });
        m.Root[m.Key(key)] = m.Raw(JsonMutator.Pick(rng, Values));
        return $"extra key '{key}'";
    }

    private static string NotAnObject(JsonMutator m, Random rng)
    {
        var raw = JsonMutator.Pick(rng, new[] { "null", "[]", "[{\"savegameUseAlt\":1}]", "1", "\"prefs\"", "{} {}", "{\"savegameUseAlt\":1}}", "{\"savegameUseAlt\":1,}" });
        // Replaces the root by a string node, so a helper that indexes m.Root would throw if it
        // ran afterwards.
        m.Root = m.Raw(raw);
        return $"the file is {raw}";
    }

    private static string Nesting(JsonMutator m, Random rng)
    {
        int depth = JsonMutator.Pick(rng, new[] { 65, 1000, 100000 });
        // Spliced in as text, so the tree stays shallow. With the enclosing object, 65 levels make
        // 66, past the MaxDepth of 64 that Judge parses with.
        m.Root[JsonMutator.Pick(rng, Keys)] = m.Raw(JsonMutator.Nested(depth, rng.Next(2) == 0));
        return $"a value nested {depth} deep";
    }

    private static string LongString(JsonMutator m, Random rng)
    {
        int length = JsonMutator.Pick(rng, new[] { 10_000, 1_000_000 });
        var key = JsonMutator.Pick(rng, Keys);
        m.Root[key] = new string('x', length);
        return $"{key} = {length} characters";
    }
}
