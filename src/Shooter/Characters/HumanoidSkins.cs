using Engine;
using Newtonsoft.Json.Linq;

namespace KZ.Shooter.Characters;

/// <summary>
/// The colours people are dressed in, from content/characters/skins.json: lists "skins", "shirts",
/// "trousers", "shoes" and "hair" of "#RRGGBB" colours. A missing or broken document logs one error
/// naming the file and the fault, and every person is then dressed in <see cref="Fallback"/>'s plain
/// greys, so a broken file never stops a scene.
/// </summary>
public sealed class HumanoidSkins
{
    public const string Resource = "characters/skins";
    public const string File = "content/characters/skins.json";

    private static readonly string[] Lists = ["skins", "shirts", "trousers", "shoes", "hair"];

    private HumanoidSkins(Color[] skins, Color[] shirts, Color[] trousers, Color[] shoes, Color[] hair)
    {
        Skins = skins;
        Shirts = shirts;
        Trousers = trousers;
        Shoes = shoes;
        Hair = hair;
    }

    /// <summary>One look in plain greys, used when the document cannot be read.</summary>
    public static HumanoidSkins Fallback { get; } = new(
        [Color.FromBytes(200, 170, 150)], [Color.FromBytes(128, 128, 128)], [Color.FromBytes(70, 70, 70)], [Color.FromBytes(40, 40, 40)], [Color.FromBytes(60, 50, 40)]);

    public IReadOnlyList<Color> Skins { get; }

    public IReadOnlyList<Color> Shirts { get; }

    public IReadOnlyList<Color> Trousers { get; }

    public IReadOnlyList<Color> Shoes { get; }

    public IReadOnlyList<Color> Hair { get; }

    /// <summary>
    /// The shipped skins of <paramref name="world"/>, read once per world: every skin factory and photo
    /// painter of a mission shares them (and a missing document is reported once).
    /// </summary>
    public static HumanoidSkins Shipped(World? world) => world == null ? Load() : world.Services.Get(Load);

    /// <summary>Reads the shipped document (see the class notes for faults).</summary>
    public static HumanoidSkins Load()
    {
        var text = Resources.LoadText(Resource);
        if (text == null)
        {
            Log.Error($"HumanoidSkins: '{File}' is missing; people wear plain greys");
            return Fallback;
        }

        return Parse(text, File);
    }

    /// <summary>Reads a skins document; <paramref name="file"/> names it in the error.</summary>
    public static HumanoidSkins Parse(string json, string file)
    {
        try
        {
            var root = JObject.Parse(json);
            var lists = new Color[Lists.Length][];
            for (int i = 0; i < Lists.Length; i++)
            {
                lists[i] = ReadList(root, Lists[i]);
            }

            return new HumanoidSkins(lists[0], lists[1], lists[2], lists[3], lists[4]);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            Log.Error($"HumanoidSkins: '{file}': {e.Message}; people wear plain greys");
            return Fallback;
        }
    }

    /// <summary>
    /// A look picked by <paramref name="seed"/>: skin by the seed, shirt by a third of it, trousers by a
    /// seventh, shoes by a fifth and hair by the seed again, each wrapped to its list.
    /// </summary>
    public HumanoidLook PickLook(int seed)
    {
        int s = seed == int.MinValue ? 0 : Math.Abs(seed);
        return new HumanoidLook(
            Skins[s % Skins.Count],
            Shirts[(s / 3) % Shirts.Count],
            Trousers[(s / 7) % Trousers.Count],
            Shoes[(s / 5) % Shoes.Count],
            Hair[s % Hair.Count]);
    }

    private static Color[] ReadList(JObject root, string name)
    {
        if (root[name] is not JArray array || array.Count == 0)
        {
            throw new FormatException($"\"{name}\" must be a list of at least one colour");
        }

        var colors = new Color[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            var text = array[i].Type == JTokenType.String ? (string?)array[i] : null;
            if (text == null || !text.StartsWith('#') || !Color.TryParseHex(text, out colors[i]))
            {
                throw new FormatException($"\"{name}\"[{i}] is not a colour \"#RRGGBB\" (line {((Newtonsoft.Json.IJsonLineInfo)array[i]).LineNumber})");
            }
        }

        return colors;
    }
}
