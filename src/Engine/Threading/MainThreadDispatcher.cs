using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Hands work from other threads (advert callbacks, finished downloads, loader tasks) to the main
/// thread. <see cref="Enqueue"/> may be called from any thread; the queue is drained at the start of
/// each frame by <see cref="MainThreadDispatchSystem"/>, before any behaviour runs.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = -1;

    /// <summary>Actions waiting for the next frame.</summary>
    public static int PendingCount => Queue.Count;

    /// <summary>True on the thread that runs the frame loop (known once a frame has drained the queue).</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Queues an action to run on the main thread at the start of the next frame.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    /// <summary>Drops everything still queued (a restart of the game, tests).</summary>
    public static void Clear() => Queue.Clear();

    /// <summary>
    /// Runs the actions queued so far; actions they queue in turn wait for the next frame. A failing
    /// action is logged as an error and does not stop the others.
    /// </summary>
    internal static int Drain()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        int count = Queue.Count;
        int ran = 0;
        while (ran < count && Queue.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"MainThreadDispatcher: a queued action failed: {e.GetType().Name}: {e.Message}");
            }
        }

        return ran;
    }
}
