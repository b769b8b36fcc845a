using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace FenwyckFuzz;

/// <summary>
/// Damaged mission scenes, one mission's own scene per case: a null where a list or any other field
/// value stands (the list of a spawner's models, the mission's hit sounds), fields of the wrong type,
/// extreme numbers (beyond 32 bits, beyond a float, NaN, infinities), score targets and time limits
/// of 0 or less, removed objects (the "Player" among them), components and fields, damaged includes,
/// and the file-level damage of the content cases (cut, empty, not UTF-8, a byte-order mark, text
/// after the object). The game enters the mission with the marksman: it must refuse what
/// "--validate-content" refuses, naming the file, and play the rest without a fault.
/// </summary>
public static partial class SceneMutants
{
    public static readonly string[] Missions = ["Mission0_0", "Mission0_1", "Mission0_2", "Mission0_3", "Mission0_4"];

    public static IReadOnlyList<string> Classes { get; } =
        ["null-list", "null-value", "wrong-type", "extreme-number", "score-time", "drop-object", "drop-component", "drop-field", "include", "cut", "empty-file", "non-utf8", "bom", "trailing-text"];

    /// <summary>The difficulties as the scene's score and time fields name them.</summary>
    public static readonly string[] DifficultyNames = ["Easy", "Medium", "Hard"];

    public static string DocumentOf(string mission) => "scenes/" + mission + ".json";

    public static FuzzCase Make(string contentRoot, int seed, int index)
    {
        var rng = CaseId.RandomFor(FuzzKind.Scene, seed, index);
        var mission = Missions[index % Missions.Length];
        var document = DocumentOf(mission);
        var text = File.ReadAllText(Path.Combine(contentRoot, document));

        // Every third case is a null list, the damage a hand edit leaves most often.
        var mutation = index % 3 == 0 ? "null-list" : JsonMutator.Pick(rng, Classes);
        var (detail, bytes) = Mutate(text, mutation, rng);

        // A damaged score target or time limit is played at its own difficulty.
        int difficulty = Array.FindIndex(DifficultyNames, d => detail.Contains(".fields.score" + d + " ", StringComparison.Ordinal) || detail.Contains(".fields.time" + d + " ", StringComparison.Ordinal));
        return new FuzzCase
        {
            Kind = FuzzKind.Scene,
            Seed = seed,
            Index = index,
            Mutation = mutation,
            Detail = document + ": " + detail,
            Document = document,
            DocumentBytes = bytes,
            Mission = mission,
            Difficulty = difficulty >= 0 ? difficulty : rng.Next(3),
        };
    }

    [GeneratedRegex(@"\.fields\.[^.\[]+$")]
    private static partial Regex FieldPath();

    private static (string, byte[]) Mutate(string text, string mutation, Random rng)
    {
        switch (mutation)
        {
            case "cut":
                var b = Encoding.UTF8.GetBytes(text);
                int cut = rng.Next(1, b.Length);
                return ($"cut to {cut} of {b.Length} bytes", b.AsSpan(0, cut).ToArray());
            case "empty-file":
                return ("an empty file", []);
            case "non-utf8":
                var bytes = Encoding.UTF8.GetBytes(text);
                var bad = JsonMutator.NotUtf8(rng);
                int at = rng.Next(bytes.Length);
                return ($"bytes {Convert.ToHexString(bad)} at {at}", [.. bytes.AsSpan(0, at), .. bad, .. bytes.AsSpan(at)]);
            case "bom":
                return ("a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
            case "trailing-text":
                var tail = JsonMutator.Pick(rng, new[] { "x", "{}", "]", "null", ",", "\0" });
                return ($"'{tail}' after the object", Encoding.UTF8.GetBytes(text + "\n" + tail));
        }

        var m = new JsonMutator(JsonNode.Parse(text)!);
        var slots = m.Slots(new HashSet<string> { "comment" });
        var fields = slots.Where(s => FieldPath().IsMatch(s.Path)).ToList();
        string detail;
        switch (mutation)
        {
            case "null-list":
            {
                var lists = fields.Where(s => s.Value is JsonArray).ToList();
                var slot = JsonMutator.Pick(rng, lists.Count > 0 ? lists : fields);
                slot.Set(null);
                detail = $"{slot.Path} = null";
                break;
            }

            case "null-value":
            {
                var slot = JsonMutator.Pick(rng, fields);
                slot.Set(null);
                detail = $"{slot.Path} = null";
                break;
            }

            case "wrong-type":
            {
                var slot = JsonMutator.Pick(rng, fields);
                JsonNode? value = JsonMutator.OtherKindThan(rng, slot.Value);
                slot.Set(value);
                detail = $"{slot.Path} = {value?.ToJsonString()}";
                break;
            }

            case "extreme-number":
            {
                var numbers = slots.Where(s => s.Value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();
                var slot = JsonMutator.Pick(rng, numbers);
                var raw = JsonMutator.Pick(rng, new[] { "2147483648", "-2147483649", "99999999999999999999999", "1e39", "1e400", "-1e400", "NaN", "Infinity", "-1", "0", "1e-320" });
                slot.Set(m.Raw(raw));
                detail = $"{slot.Path} = {raw}";
                break;
            }

            case "score-time":
            {
                var rules = fields.Where(s => s.Name is "scoreEasy" or "scoreMedium" or "scoreHard" or "timeEasy" or "timeMedium" or "timeHard").ToList();
                var slot = JsonMutator.Pick(rng, rules);
                var value = JsonMutator.Pick(rng, new[] { -5, -1, 0, 1, 3, 100, int.MaxValue });
                slot.Set(value);
                detail = $"{slot.Path} = {value}";
                break;
            }

            case "drop-object":
            {
                var objects = slots.Where(s => s.Value is JsonObject o && o["name"] != null && s.Name == null).ToList();
                var slot = JsonMutator.Pick(rng, objects);
                slot.Remove();
                detail = $"object '{slot.Value!["name"]}' ({slot.Path}) removed";
                break;
            }

            case "drop-component":
            {
                var components = slots.Where(s => s.Name == null && s.Value is JsonObject o && o["type"] != null).ToList();
                var slot = JsonMutator.Pick(rng, components);
                slot.Remove();
                detail = $"component '{slot.Value!["type"]}' ({slot.Path}) removed";
                break;
            }

            case "drop-field":
            {
                var slot = JsonMutator.Pick(rng, fields);
                slot.Remove();
                detail = $"{slot.Path} removed";
                break;
            }

            case "include":
            {
                var root = m.Root.AsObject();
                var (value, what) = rng.Next(4) switch
                {
                    0 => ((JsonNode?)new JsonArray("MissionCommon", "MissionCommon"), "MissionCommon included twice"),
                    1 => (new JsonArray("NoSuchScene"), "an include that does not exist"),
                    2 => (new JsonArray(), "no include"),
                    _ => (null, "\"include\": null"),
                };
                root["include"] = value;
                detail = what;
                break;
            }

            default:
                throw new ArgumentException(mutation);
        }

        return (detail, m.ToBytes());
    }
}
