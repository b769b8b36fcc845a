/*
 * Keeps string, integer and float settings in a dictionary and mirrors them to one JSON file
 * through an IStorage; a second class does the same in memory only. JsonPreferences loads the file
 * once, in its constructor, and answers reads from the dictionary after that. Setters and deletes
 * that alter something go through Changed, which marks the store dirty and, with AutoSave on,
 * saves at once; otherwise the change stays in memory until Save is called. Getters return the
 * default when the stored type does not fit.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Preferences kept in one JSON file ("prefs.json" in the data folder), flushed atomically on
/// <see cref="Save"/>, on every change when <see cref="AutoSave"/> is on, and at exit. A broken file is
/// logged, kept aside as "prefs.json.broken" and replaced by an empty store.
/// </summary>
public sealed class JsonPreferences : IPreferences
{
    public const string FileName = "prefs.json";

    private readonly IStorage _storage;
    private readonly Dictionary<string, JValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public JsonPreferences(IStorage storage, bool autoSave = true)
    {
        _storage = storage;
        AutoSave = autoSave;
        Load();
    }

    public bool AutoSave { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? (string)v! : defaultValue;

    /// <summary>
    /// Integers are held as long, so a larger number in the file is clamped: 3000000000 reads as
    /// 2147483647.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == JTokenType.Integer ? ClampToInt((long)v) : defaultValue;

    /// <summary>
    /// Integer is accepted because a whole number in the file, such as 2, parses as one. The
    /// reverse does not hold: GetInt on 2.0 returns the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type is JTokenType.Float or JTokenType.Integer ? (float)v : defaultValue;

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

        var obj = new JObject();
        // Sorting makes the file depend only on its contents, not on the order in which keys were
        // set.
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            obj[k] = v;
        }

        try
        {
            _storage.WriteAllText(FileName, obj.ToString(Formatting.Indented));
            // Cleared only once the write has succeeded; after a logged failure the values stay in
            // memory and the next Save tries again.
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("JsonPreferences.Save: " + e.Message);
        }
    }

    private static int ClampToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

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
            var obj = JObject.Parse(text);
            foreach (var p in obj.Properties())
            {
                // Other kinds, such as booleans, nulls, objects and arrays, are not taken into the
                // store, so the next write leaves them out.
                if (p.Value is JValue v && v.Type is JTokenType.String or JTokenType.Integer or JTokenType.Float)
                {
                    _values[p.Name] = v;
                }
            }
        }
        catch (JsonException e)
        {
            Log.Error("JsonPreferences.Load: broken preferences file, starting empty: " + e.Message);
            try
            {
                // Parse throws before any value is taken, so the store is still empty. The copy is
                // made now because the next successful save overwrites prefs.json.
                _storage.WriteAllText(FileName + ".broken", text);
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
