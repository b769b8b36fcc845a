using System.Globalization;
using System.Text;
using Engine;
using Newtonsoft.Json;

namespace KZ.Shooter;

/// <summary>
/// Usage analytics: named custom events with values, appended as JSON lines to "analytics.jsonl"
/// in the game's storage. A failing write is logged and never stops the game.
/// </summary>
public static class Analytics
{
    public const string FILE_NAME = "analytics.jsonl";

    private static readonly StringBuilder Pending = new();

    /// <summary>Whether events are recorded at all (the composition root may switch it off).</summary>
    public static bool Enabled { get; set; } = true;

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?>? values = null)
    {
        if (!Enabled)
        {
            return;
        }

        try
        {
            var line = JsonConvert.SerializeObject(new Dictionary<string, object?>
            {
                ["event"] = name,
                ["time"] = Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture),
                ["values"] = values ?? new Dictionary<string, object?>(),
            });
            var storage = Services.Storage;
            var previous = storage.ReadAllText(FILE_NAME) ?? "";
            Pending.Clear();
            Pending.Append(previous).Append(line).Append('\n');
            storage.WriteAllText(FILE_NAME, Pending.ToString());
        }
        catch (Exception e)
        {
            Log.Warning("Analytics.CustomEvent: '" + name + "' not recorded: " + e.Message);
        }
    }
}
