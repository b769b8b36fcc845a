using System.Globalization;
using System.Text;
using Engine;
using Newtonsoft.Json;

namespace KZ.Shooter;

/// <summary>
/// Usage analytics: named custom events with values, kept as JSON lines in "analytics.jsonl" in the
/// game's storage. The file holds the latest <see cref="MAX_LINES"/> events, so recording stays cheap
/// however long the game has been played. A failing write is logged and never stops the game. The
/// events in memory are the running game's (<see cref="AnalyticsState"/>, one per world).
/// </summary>
public static class Analytics
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>Events kept in the file; older ones are dropped.</summary>
    public const int MAX_LINES = 500;

    /// <summary>Whether events are recorded at all (the composition root may switch it off).</summary>
    public static bool Enabled
    {
        get => AnalyticsState.Current.Enabled;
        set => AnalyticsState.Current.Enabled = value;
    }

    private static Queue<string> Lines => AnalyticsState.Current.Lines;

    private static IStorage? _loadedFrom
    {
        get => AnalyticsState.Current.LoadedFrom;
        set => AnalyticsState.Current.LoadedFrom = value;
    }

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
            if (!ReferenceEquals(storage, _loadedFrom))
            {
                Load(storage);
            }

            Lines.Enqueue(line);
            while (Lines.Count > MAX_LINES)
            {
                Lines.Dequeue();
            }

            var text = new StringBuilder();
            foreach (var l in Lines)
            {
                text.Append(l).Append('\n');
            }

            storage.WriteAllText(FILE_NAME, text.ToString());
        }
        catch (Exception e)
        {
            Log.Warning("Analytics.CustomEvent: '" + name + "' not recorded: " + e.Message);
        }
    }

    private static void Load(IStorage storage)
    {
        Lines.Clear();
        _loadedFrom = storage;
        var previous = storage.ReadAllText(FILE_NAME) ?? "";
        foreach (var l in previous.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            Lines.Enqueue(l);
        }

        while (Lines.Count > MAX_LINES)
        {
            Lines.Dequeue();
        }
    }
}
