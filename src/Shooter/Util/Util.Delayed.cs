using System.Collections;
using System.Globalization;
using Engine;

namespace KZ;

public static partial class Util
{
    // Without a world: this flow of work's own (each test or run beside it has its own).
    private static readonly FlowDefault<DelayedCalls> DelayedWithoutWorld = new(static () => new DelayedCalls());

    /// <summary>The current world's pending delayed calls, made on first use.</summary>
    private static Dictionary<string, DelayedExecutor> DelayedExecutors =>
        (World.Current is { } w ? w.Services.Get(static () => new DelayedCalls()) : DelayedWithoutWorld.Value).ById;

    /// <summary>The current world's pending delayed calls, or null while there are none.</summary>
    private static Dictionary<string, DelayedExecutor>? delayedExecutors =>
        (World.Current is { } w ? w.Services.Find<DelayedCalls>() : DelayedWithoutWorld.Value)?.ById;

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delayInRealSeconds"/> real seconds (it
    /// runs while the game is paused), as a timed sequence on <paramref name="behaviour"/>. A given id
    /// first cancels the pending call with that id; without one a random seven-digit id is made.
    /// Returns the id.
    /// </summary>
    public static string? ExecuteDelayed(Behaviour? behaviour, Action? callback, float delayInRealSeconds, string? id = null)
    {
        if (behaviour == null || callback == null)
        {
            Log.Warning("Utils.ExecuteDelayed() behaviour or is delegateFunc null -> skipping execution.");
            return id;
        }

        if (!string.IsNullOrEmpty(id))
        {
            CancelDelayedExecution(id);
        }
        else
        {
            do
            {
                id = GameRandom.Shared.Range(0, 9000000).ToString("D7", CultureInfo.InvariantCulture);
            }
            while (DelayedExecutors.ContainsKey(id));
        }

        var entry = new DelayedExecutor(behaviour);
        DelayedExecutors[id] = entry;
        Sequence sequence;
        try
        {
            sequence = behaviour.StartSequence(RunDelayed(id, entry, callback, delayInRealSeconds));
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("Utils.ExecuteDelayed() behaviour cannot run sequences -> skipping execution: " + e.Message);
            RemoveEntry(id, entry);
            return id;
        }

        if (sequence.IsDone)
        {
            // Either the call fired at once (no delay) or the behaviour's object is inactive and the
            // sequence never ran; neither leaves anything pending.
            RemoveEntry(id, entry);
        }
        else
        {
            entry.Sequence = sequence;
        }

        return id;
    }

    /// <summary>Cancels the pending delayed calls with these ids; unknown and empty ids are ignored.</summary>
    public static void CancelDelayedExecution(params string?[]? ids)
    {
        if (ids == null || delayedExecutors == null)
        {
            return;
        }

        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id) || !delayedExecutors.Remove(id, out var entry))
            {
                continue;
            }

            entry.Sequence?.Stop();
        }
    }

    /// <summary>True while a delayed call with this id is pending.</summary>
    public static bool IsDelayedExecutionRunning(string? id)
    {
        if (string.IsNullOrEmpty(id) || delayedExecutors == null || !delayedExecutors.TryGetValue(id, out var entry))
        {
            return false;
        }

        // A sequence stops with its object (deactivated or destroyed); such a call will never fire.
        if (entry.Sequence is { IsDone: true })
        {
            delayedExecutors.Remove(id);
            return false;
        }

        return true;
    }

    /// <summary>A timed-sequence wait of <paramref name="delay"/> real seconds, unaffected by the time scale.</summary>
    public static IEnumerator WaitForRealSeconds(float delay)
    {
        float start = RealTimeNow();
        while (RealTimeNow() - start < delay)
        {
            yield return null;
        }
    }

    /// <summary>Forgets every pending delayed call (a new world after a restart, tests).</summary>
    internal static void ResetDelayedExecutions()
    {
        World.Current?.Services.Remove<DelayedCalls>();
        DelayedWithoutWorld.Reset();
    }

    private static IEnumerator RunDelayed(string id, DelayedExecutor entry, Action callback, float delay)
    {
        yield return WaitForRealSeconds(delay);
        RemoveEntry(id, entry);
        callback();
    }

    private static void RemoveEntry(string id, DelayedExecutor entry)
    {
        if (delayedExecutors != null && delayedExecutors.TryGetValue(id, out var current) && ReferenceEquals(current, entry))
        {
            delayedExecutors.Remove(id);
        }
    }

    /// <summary>One world's delayed-call registry (a world service).</summary>
    private sealed class DelayedCalls
    {
        public readonly Dictionary<string, DelayedExecutor> ById = new(StringComparer.Ordinal);
    }
}
