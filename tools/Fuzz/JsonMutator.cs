using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FenwyckFuzz;

/// <summary>
/// A JSON tree that can also say what a tree cannot: raw tokens (NaN, 1e400, 9223372036854775808),
/// members whose name repeats, and bytes that are not UTF-8. Such values are written as placeholder
/// strings and replaced in the text (or bytes) when the document is written out.
/// </summary>
public sealed class JsonMutator
{
    private readonly List<string> _raw = new();
    private readonly List<string> _keys = new();
    private readonly List<byte[]> _bytes = new();

    public JsonMutator(JsonNode root) => Root = root;

    public JsonNode Root { get; set; }

    /// <summary>A value written as <paramref name="text"/> itself (no quotes).</summary>
    public JsonNode Raw(string text)
    {
        _raw.Add(text);
        return JsonValue.Create($"@@raw{_raw.Count - 1}@@")!;
    }

    /// <summary>A member name written as <paramref name="name"/>, even when the object has it already.</summary>
    public string Key(string name)
    {
        _keys.Add(name);
        return $"@@key{_keys.Count - 1}@@";
    }

    /// <summary>A string value whose bytes are <paramref name="bytes"/> (between the quotes), UTF-8 or not.</summary>
    public JsonNode Bytes(byte[] bytes)
    {
        _bytes.Add(bytes);
        return JsonValue.Create($"@@bytes{_bytes.Count - 1}@@")!;
    }

    public string ToText(bool indented = true)
    {
        var text = Root.ToJsonString(new JsonSerializerOptions { WriteIndented = indented });
        for (int i = 0; i < _raw.Count; i++)
        {
            text = text.Replace($"\"@@raw{i}@@\"", _raw[i], StringComparison.Ordinal);
        }

        for (int i = 0; i < _keys.Count; i++)
        {
            text = text.Replace($"\"@@key{i}@@\"", JsonSerializer.Serialize(_keys[i]), StringComparison.Ordinal);
        }

        return text;
    }

    public byte[] ToBytes(bool indented = true)
    {
        var bytes = Encoding.UTF8.GetBytes(ToText(indented));
        for (int i = 0; i < _bytes.Count; i++)
        {
            bytes = ReplaceBytes(bytes, Encoding.UTF8.GetBytes($"@@bytes{i}@@"), _bytes[i]);
        }

        return bytes;
    }

    private static byte[] ReplaceBytes(byte[] source, byte[] find, byte[] with)
    {
        int at = source.AsSpan().IndexOf(find);
        if (at < 0)
        {
            return source;
        }

        var result = new byte[source.Length - find.Length + with.Length];
        source.AsSpan(0, at).CopyTo(result);
        with.CopyTo(result.AsSpan(at));
        source.AsSpan(at + find.Length).CopyTo(result.AsSpan(at + with.Length));
        return result;
    }

    /// <summary>One place in the tree: its parent and its member name or list index.</summary>
    public sealed record Slot(JsonNode Parent, string? Name, int Index, JsonNode? Value, string Path)
    {
        public void Set(JsonNode? value)
        {
            if (Name != null)
            {
                Parent.AsObject()[Name] = value;
            }
            else
            {
                Parent.AsArray()[Index] = value;
            }
        }

        public void Remove()
        {
            if (Name != null)
            {
                Parent.AsObject().Remove(Name);
            }
            else
            {
                Parent.AsArray().RemoveAt(Index);
            }
        }
    }

    /// <summary>Every slot of the tree below the root, depth first; members named in <paramref name="skip"/> (and what is below them) are left out.</summary>
    public List<Slot> Slots(ISet<string>? skip = null)
    {
        var slots = new List<Slot>();
        Walk(Root, "", slots, skip);
        return slots;
    }

    private static void Walk(JsonNode node, string path, List<Slot> slots, ISet<string>? skip)
    {
        if (node is JsonObject o)
        {
            foreach (var (name, value) in o.ToList())
            {
                if (skip != null && skip.Contains(name))
                {
                    continue;
                }

                var p = path + "." + name;
                slots.Add(new Slot(o, name, -1, value, p));
                if (value != null)
                {
                    Walk(value, p, slots, skip);
                }
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                var p = path + "[" + i + "]";
                slots.Add(new Slot(a, null, i, a[i], p));
                if (a[i] is { } v)
                {
                    Walk(v, p, slots, skip);
                }
            }
        }
    }

    /// <summary>A text of <paramref name="depth"/> nested lists or objects.</summary>
    public static string Nested(int depth, bool objects)
    {
        var sb = new StringBuilder(depth * 8);
        for (int i = 0; i < depth; i++)
        {
            sb.Append(objects ? "{\"a\":" : "[");
        }

        sb.Append('1');
        for (int i = 0; i < depth; i++)
        {
            sb.Append(objects ? '}' : ']');
        }

        return sb.ToString();
    }

    public static T Pick<T>(Random rng, IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    /// <summary>A value of another kind than <paramref name="value"/>: a list becomes a text, a record a list, a text a record, anything else a text, a switch or a list.</summary>
    public static JsonNode? OtherKindThan(Random rng, JsonNode? value) => value switch
    {
        JsonArray => JsonValue.Create("list"),
        JsonObject => new JsonArray(1),
        JsonValue v when v.GetValueKind() == JsonValueKind.String => new JsonObject(),
        _ => Pick(rng, new Func<JsonNode?>[] { () => "seven", () => true, () => new JsonArray() })(),
    };

    /// <summary>Bytes that are not UTF-8: stray continuation bytes, a cut sequence, an overlong form, a surrogate, 0xFF.</summary>
    public static byte[] NotUtf8(Random rng) => Pick(rng, new byte[][]
    {
        [0xFF],
        [0xC3, 0x28],
        [0x80, 0x80],
        [0xE2, 0x82],
        [0xC0, 0xAF],
        [0xED, 0xA0, 0x80],
        [0xF8, 0x88, 0x80, 0x80, 0x80],
        [0x41, 0xFE, 0x42],
    });
}
