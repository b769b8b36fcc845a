/*
 * Keeps each language's CSV text in a dictionary and hands it out unparsed; names are
 * case-sensitive, and adding a language again replaces its text.
 */
namespace Engine;

/// <summary>Term tables held as strings (tests, tools).</summary>
public sealed class MemoryTermSource : ITermSource
{
    private readonly Dictionary<string, string> _tables = new(StringComparer.Ordinal);

    public MemoryTermSource Add(string language, string csv)
    {
        _tables[language] = csv;
        return this;
    }

    public IReadOnlyList<string> Languages() => _tables.Keys.Order(StringComparer.Ordinal).ToList();

    public string? Load(string language, out string origin)
    {
        // Made up to look like a file name, for use in log messages.
        origin = language + ".csv";
        return _tables.TryGetValue(language, out var t) ? t : null;
    }
}
