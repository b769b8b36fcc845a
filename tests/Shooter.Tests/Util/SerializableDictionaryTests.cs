/*
 * Checks how SerializableDictionary moves its content through two parallel lists.
 * OnBeforeSerialize fills them, and OnAfterDeserialize rebuilds the dictionary by pairing key and
 * value at the same index.
 */
using System.Runtime.Serialization;
using KZ;

namespace Shooter.Tests.Util;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Content_survives_the_lists_in_enumeration_order()
    {
        var d = new SerializableDictionary<string, int> { ["b"] = 2, ["a"] = 1 };
        d.OnBeforeSerialize();
        Assert.Equal(["b", "a"], d._keys);
        Assert.Equal([2, 1], d._values);

        // The stale entry must be gone after loading: the lists replace the content and are not
        // merged into it.
        var loaded = new SerializableDictionary<string, int> { ["stale"] = 9 };
        loaded._keys.AddRange(d._keys);
        loaded._values.AddRange(d._values);
        loaded.OnAfterDeserialize();

        Assert.Equal(new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 }, loaded);
    }

    [Fact]
    public void Lists_of_different_lengths_fail_the_load()
    {
        var d = new SerializableDictionary<string, int>();
        d._keys.AddRange(["a", "b"]);
        d._values.Add(1);

        var e = Assert.Throws<SerializationException>(d.OnAfterDeserialize);
        Assert.Equal("there are 2 keys and 1 values after deserialization. Make sure that both key and value types are serializable.", e.Message);
    }

    [Fact]
    public void A_repeated_or_missing_key_is_skipped_with_a_warning()
    {
        using var log = new Engine.LogCapture();
        var d = new SerializableDictionary<string, int>();
        // The first "a" wins, so its value stays 1 and the 3 is dropped. The null key and the
        // repeat give one warning each, and "b" after them still loads.
        d._keys.AddRange(["a", null!, "a", "b"]);
        d._values.AddRange([1, 2, 3, 4]);

        d.OnAfterDeserialize();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 4 }, d);
        Assert.Equal(2, log.Warnings.Count());
    }
}
