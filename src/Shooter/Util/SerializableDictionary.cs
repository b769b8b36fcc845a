using System.Runtime.Serialization;
using Engine;

namespace KZ;

/// <summary>
/// A dictionary that mirrors its content into two parallel lists for storage and rebuilds itself
/// from them after loading.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> _keys = new();

    public List<TValue> _values = new();

    /// <summary>Refills both lists from the dictionary, in its enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        _keys.Clear();
        _values.Clear();
        foreach (var pair in this)
        {
            _keys.Add(pair.Key);
            _values.Add(pair.Value);
        }
    }

    /// <summary>
    /// Rebuilds the dictionary from the lists. Lists of different lengths fail the load; a missing or
    /// repeated key is logged and skipped, and the pairs added so far stay.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (_keys.Count != _values.Count)
        {
            throw new SerializationException(string.Format(
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                _keys.Count,
                _values.Count));
        }

        for (int i = 0; i < _keys.Count; i++)
        {
            if (i >= _values.Count)
            {
                Log.Warning("KZ.Shooter.Util.SerializableDictionary.OnAfterDeserialize: IndexOutOfRangeException at index " + i);
                return;
            }

            var key = _keys[i];
            if (key == null)
            {
                Log.Warning("KZ.Shooter.Util.SerializableDictionary.OnAfterDeserialize: missing key at index " + i + " -> skipped");
                continue;
            }

            if (!TryAdd(key, _values[i]))
            {
                Log.Warning("KZ.Shooter.Util.SerializableDictionary.OnAfterDeserialize: repeated key '" + key + "' at index " + i + " -> skipped");
            }
        }
    }
}
