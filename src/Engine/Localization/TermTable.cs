/*
 * Holds one language's terms, built once by Parse or Empty and not changed afterwards. Parse lets
 * CsvReader split the text, skips a header if there is one, and checks the remaining records one
 * by one, so a bad record costs only itself. Keys are compared ordinally, so "Play" and "play" are
 * two terms.
 */
namespace Engine;

/// <summary>
/// One language's terms from a CSV table with the header <c>key,text</c>. Bad records are skipped with
/// a warning naming the file and line; a file that breaks off keeps the terms read before the break.
/// </summary>
public sealed class TermTable
{
    private readonly Dictionary<string, string> _terms;

    private TermTable(string language, Dictionary<string, string> terms)
    {
        Language = language;
        _terms = terms;
    }

    public string Language { get; }

    public int Count => _terms.Count;

    /// <summary>
    /// On a miss text is null despite its type; LocalizationService.TryGet replaces it with the
    /// key.
    /// </summary>
    public bool TryGet(string key, out string text) => _terms.TryGetValue(key, out text!);

    public IEnumerable<string> Keys => _terms.Keys;

    public static TermTable Empty(string language) => new(language, new Dictionary<string, string>(StringComparer.Ordinal));

    public static TermTable Parse(string language, string csv, string origin)
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        var records = CsvReader.Parse(csv, out var error);
        // An error still comes with the records read before it, so parsing goes on with those.
        if (error != null)
        {
            Log.Warning($"Localization: '{origin}' {error}; the rest of the file is ignored");
        }

        int first = 0;
        if (records.Count > 0 && IsHeader(records[0]))
        {
            first = 1;
        }
        else if (records.Count > 0)
        {
            Log.Warning($"Localization: '{origin}' line {records[0].Line}: header 'key,text' missing; reading every line as a term");
        }

        for (int r = first; r < records.Count; r++)
        {
            var rec = records[r];
            // An unquoted comma in the text ends up here: greet,Hello, you has three fields and is
            // skipped, while greet,"Hello, you" has two.
            if (rec.Fields.Length != 2)
            {
                Log.Warning($"Localization: '{origin}' line {rec.Line}: expected 2 fields (key,text), found {rec.Fields.Length}; skipped");
                continue;
            }

            // Only the key is trimmed; spaces around the text are kept as part of it.
            var key = rec.Fields[0].Trim();
            if (key.Length == 0)
            {
                Log.Warning($"Localization: '{origin}' line {rec.Line}: empty key; skipped");
                continue;
            }

            // TryAdd leaves the existing entry alone, so the earliest record wins.
            if (!terms.TryAdd(key, rec.Fields[1]))
            {
                Log.Warning($"Localization: '{origin}' line {rec.Line}: duplicate key '{key}'; the first one is kept");
            }
        }

        return new TermTable(language, terms);
    }

    /// <summary>
    /// Ignores case and outer spaces, so "Key, Text" counts as a header too.
    /// </summary>
    private static bool IsHeader(CsvRecord rec) =>
        rec.Fields.Length == 2
        && rec.Fields[0].Trim().Equals("key", StringComparison.OrdinalIgnoreCase)
        && rec.Fields[1].Trim().Equals("text", StringComparison.OrdinalIgnoreCase);
}
