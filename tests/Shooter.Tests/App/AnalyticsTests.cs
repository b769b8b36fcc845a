/*
 * Starts with an event file that is already too long, records one more event, and checks that the
 * oldest lines are dropped and the new one comes last. The storage service is swapped for one in
 * memory and put back in Dispose.
 */
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.App;

public sealed class AnalyticsTests : IDisposable
{
    private readonly IStorage _previous = Services.Storage;

    public void Dispose() => Services.Storage = _previous;

    [Fact]
    public void The_event_file_keeps_only_the_latest_events_across_starts()
    {
        var storage = new MemoryStorage();
        storage.WriteAllText(Analytics.FILE_NAME, string.Concat(Enumerable.Range(0, 600).Select(i => "{\"event\":\"old" + i + "\"}\n")));
        Services.Storage = storage;

        Analytics.CustomEvent("LoadingBootTime", new Dictionary<string, object?> { ["seconds"] = 1 });

        var lines = storage.ReadAllText(Analytics.FILE_NAME)!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Analytics.MAX_LINES, lines.Length);
        Assert.Contains("\"event\":\"LoadingBootTime\"", lines[^1], StringComparison.Ordinal);
        Assert.Contains("\"seconds\":1", lines[^1], StringComparison.Ordinal);
        // Of 600 old lines, old0 to old100 are gone: old101 to old599 are 499 lines, and the new
        // event makes 500.
        Assert.Contains("old101", lines[0], StringComparison.Ordinal);
    }
}
