namespace Engine;

/// <summary>
/// The game's texts by term key in the current language. A lookup tries the current language, then
/// English, then gives the key itself, so a missing term shows up as its key instead of an empty text.
/// Tables are read on first use; a missing or broken table logs a warning and falls back.
/// </summary>
public sealed class LocalizationService
{
    /// <summary>The language every lookup falls back to.</summary>
    public const string FallbackLanguage = "English";

    private readonly ITermSource _source;
    private readonly Dictionary<string, TermTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private IReadOnlyList<string>? _languages;
    private string _current = FallbackLanguage;

    public LocalizationService(ITermSource? source = null)
    {
        _source = source ?? new ContentTermSource();
    }

    /// <summary>Raised with the new language after it became current.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>Languages that have a table, in name order.</summary>
    public IReadOnlyList<string> AvailableLanguages => _languages ??= _source.Languages();

    public string CurrentLanguage => _current;

    public bool IsKnown(string? language) => language != null && AvailableLanguages.Contains(language, StringComparer.Ordinal);

    /// <summary>Makes <paramref name="language"/> current when a table exists for it; false (and a warning) otherwise.</summary>
    public bool SetLanguage(string? language)
    {
        if (language == null || !IsKnown(language))
        {
            Log.Warning($"Localization: language '{language}' is not available; staying with '{_current}'");
            return false;
        }

        if (language == _current)
        {
            return true;
        }

        _current = language;
        Table(language);
        LanguageChanged?.Invoke(language);
        return true;
    }

    /// <summary>The term's text: current language, else English, else the key itself.</summary>
    public string Get(string key)
    {
        if (TryGet(key, out var text))
        {
            return text;
        }

        if (_reportedMissing.Add(key))
        {
            Log.Warning($"Localization: term '{key}' missing in '{_current}' and '{FallbackLanguage}'");
        }

        return key;
    }

    /// <summary>The term's text in the current language or English; false when neither has it.</summary>
    public bool TryGet(string key, out string text)
    {
        if (string.IsNullOrEmpty(key))
        {
            text = key ?? string.Empty;
            return false;
        }

        if (Table(_current).TryGet(key, out text))
        {
            return true;
        }

        if (_current != FallbackLanguage && Table(FallbackLanguage).TryGet(key, out text))
        {
            return true;
        }

        text = key;
        return false;
    }

    /// <summary>True when the current language itself (not the fallback) has the term.</summary>
    public bool HasOwnTerm(string key) => Table(_current).TryGet(key, out _);

    /// <summary>Forgets the loaded tables and the language list; they are read again on next use.</summary>
    public void Reload()
    {
        _tables.Clear();
        _languages = null;
        _reportedMissing.Clear();
    }

    private TermTable Table(string language)
    {
        if (_tables.TryGetValue(language, out var t))
        {
            return t;
        }

        var csv = _source.Load(language, out var origin);
        if (csv == null)
        {
            Log.Warning($"Localization: table '{origin}' not found");
            t = TermTable.Empty(language);
        }
        else
        {
            t = TermTable.Parse(language, csv, origin);
        }

        _tables[language] = t;
        return t;
    }
}
