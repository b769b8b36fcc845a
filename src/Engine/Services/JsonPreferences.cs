using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Preferences kept in one JSON file ("prefs.json" in the data folder), flushed atomically on
/// <see cref="Save"/>, on every change when <see cref="AutoSave"/> is on, and at exit. A broken file is
/// logged, kept aside as "prefs.json.broken" and replaced by an empty store.
/// <para>
/// Every value the game writes is a text, a 32-bit whole number or a finite float. A value of another
/// kind (null, true, a list, an object) or size (a whole number beyond 32 bits, a float beyond the
/// float range) is dropped when the file is read, and a value read as another kind than it holds
/// (a text read as a number) is dropped when read: each reads as the caller's default, is logged once
/// as a warning, and the next flush writes the file without it.
/// </para>
/// </summary>
public sealed class JsonPreferences : IPreferences
{
    public const string FileName = "prefs.json";

    private readonly IStorage _storage;
    private readonly Dictionary<string, JValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private int _batchDepth;
    private bool _saveHeld;

    public JsonPreferences(IStorage storage, bool autoSave = true)
    {
        _storage = storage;
        AutoSave = autoSave;
        Load();
    }

    public bool AutoSave { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        Take(key, JTokenType.String, "a text") is { } v ? (string)v! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Take(key, JTokenType.Integer, "a whole number") is { } v ? (int)(long)v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Take(key, JTokenType.Float, "a number") is { } v ? (float)v : defaultValue;

    public void SetString(string key, string value) => Set(key, new JValue(value ?? string.Empty));

    public void SetInt(string key, int value) => Set(key, new JValue((long)value));

    public void SetFloat(string key, float value) => Set(key, new JValue((double)value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    public void Save()
    {
        if (!_dirty)
        {
            return;
        }

        if (_batchDepth > 0)
        {
            _saveHeld = true;
            return;
        }

        // Keys in ordinal order (a plain string sort: the file is written in the first frames).
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var obj = new JObject();
        foreach (var k in keys)
        {
            obj[k] = _values[k];
        }

        try
        {
            _storage.WriteAllText(FileName, obj.ToString(Formatting.Indented));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("JsonPreferences.Save: " + e.Message);
        }
    }

    /// <summary>
    /// Runs <paramref name="changes"/> with every write held back, then writes once if one was asked
    /// for (by <see cref="Save"/> or, with <see cref="AutoSave"/>, by a change): each write flushes the
    /// file to disk, which costs a first start more than anything else it does in that frame.
    /// </summary>
    public void Batch(Action changes)
    {
        _batchDepth++;
        try
        {
            changes();
        }
        finally
        {
            _batchDepth--;
            if (_batchDepth == 0 && _saveHeld)
            {
                _saveHeld = false;
                Save();
            }
        }
    }

    /// <summary>
    /// The value of <paramref name="key"/> when it is of the kind asked for (a float also takes a whole
    /// number), else null; a value of another kind is dropped with a warning.
    /// </summary>
    private JValue? Take(string key, JTokenType kind, string kindName)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return null;
        }

        if (v.Type == kind || (kind == JTokenType.Float && v.Type == JTokenType.Integer))
        {
            return v;
        }

        Log.Warning($"JsonPreferences: \"{key}\" holds {Describe(v)}, not {kindName}; it reads as the default and is dropped from \"{FileName}\"");
        _values.Remove(key);
        _dirty = true;
        return null;
    }

    /// <summary>Null when a stored value is one the game can have written, else what is wrong with it.</summary>
    private static string? Unsound(JToken token)
    {
        if (token is not JValue v)
        {
            return token.Type == JTokenType.Array ? "a list" : "an object";
        }

        switch (v.Type)
        {
            case JTokenType.String:
                return null;
            case JTokenType.Integer:
                // Whole numbers beyond 64 bits arrive as a BigInteger.
                return v.Value is long l && l is >= int.MinValue and <= int.MaxValue ? null : "a whole number beyond 32 bits";
            case JTokenType.Float:
                double d = Convert.ToDouble(v.Value, System.Globalization.CultureInfo.InvariantCulture);
                return double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? null : "a number beyond the float range";
            default:
                return Describe(v);
        }
    }

    private static string Describe(JValue v) => v.Type switch
    {
        JTokenType.Null => "null",
        JTokenType.Boolean => "true or false",
        JTokenType.String => "a text",
        JTokenType.Integer => "a whole number",
        JTokenType.Float => "a float",
        _ => "a " + v.Type.ToString().ToLowerInvariant(),
    };

    private void Set(string key, JValue value)
    {
        // An equal value causes no write, which matters with AutoSave, where each change rewrites
        // the whole file. The token type counts as well, so float 1 replaces integer 1.
        if (_values.TryGetValue(key, out var old) && JToken.DeepEquals(old, value))
        {
            return;
        }

        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        if (AutoSave)
        {
            Save();
        }
    }

    private void Load()
    {
        string? text;
        try
        {
            text = _storage.ReadAllText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("JsonPreferences.Load: " + e.Message);
            return;
        }

        if (text == null)
        {
            return;
        }

        try
        {
            // Texts stay texts (no date conversion); one object and nothing after it. A byte-order mark
            // (the file saved by a text editor) is not part of the JSON.
            using var reader = new JsonTextReader(new StringReader(text.StartsWith('\uFEFF') ? text[1..] : text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double, MaxDepth = 16 };
            if (JToken.ReadFrom(reader) is not JObject obj)
            {
                throw new JsonReaderException("the file does not hold one JSON object");
            }

            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                {
                    throw new JsonReaderException("text after the JSON object");
                }
            }

            foreach (var p in obj.Properties())
            {
                if (Unsound(p.Value) is { } problem)
                {
                    Log.Warning($"JsonPreferences.Load: \"{p.Name}\" holds {problem}; it reads as the default and is dropped from \"{FileName}\"");
                    _dirty = true;
                    continue;
                }

                _values[p.Name] = (JValue)p.Value;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or OverflowException or FormatException)
        {
            _values.Clear();
            _dirty = false;
            Log.Error("JsonPreferences.Load: broken preferences file, starting empty: " + e.Message);
            try
            {
                _storage.WriteAllText(FileName + ".broken", text);

                // Kept aside: the next flush may replace the broken file with a sound one.
                _dirty = true;
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                Log.Error("JsonPreferences.Load: " + e2.Message);
            }
        }
    }
}

/// <summary>Preferences in memory for tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _v = new();

    public bool HasKey(string key) => _v.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _v.TryGetValue(key, out var o) && o is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => _v.TryGetValue(key, out var o) && o is int i ? i : defaultValue;

    /// <summary>
    /// The boxed type must match exactly: after SetInt with 5 this returns the default, whereas
    /// JsonPreferences returns 5.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) => _v.TryGetValue(key, out var o) && o is float f ? f : defaultValue;

    public void SetString(string key, string value) => _v[key] = value;

    public void SetInt(string key, int value) => _v[key] = value;

    public void SetFloat(string key, float value) => _v[key] = value;

    public void DeleteKey(string key) => _v.Remove(key);

    public void DeleteAll() => _v.Clear();

    public void Save()
    {
    }
}
