using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Hands work from other threads (advert callbacks, finished downloads, loader tasks) to the main
/// thread. <see cref="Enqueue"/> may be called from any thread and queues on the current world's
/// dispatcher (<see cref="World.Dispatcher"/>; code that knows its world may queue there directly);
/// the queue is drained at the start of each frame, before any behaviour runs. Work queued while no
/// world exists waits for the first world that runs a frame.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> WithoutWorld = new();

    /// <summary>Actions waiting for the next frame of the current world.</summary>
    public static int PendingCount => (World.Current?.Dispatcher.PendingCount ?? 0) + WithoutWorld.Count;

    /// <summary>True on the thread that runs the current world's frame loop (known once a frame has drained the queue).</summary>
    public static bool IsMainThread => World.Current?.Dispatcher.IsMainThread ?? false;

    /// <summary>Queues an action to run on the main thread at the start of the current world's next frame.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (World.Current is { } world)
        {
            world.Dispatcher.Enqueue(action);
        }
        else
        {
            WithoutWorld.Enqueue(action);
        }
    }

    /// <summary>Drops everything still queued for the current world (a restart of the game, tests).</summary>
    public static void Clear()
    {
        World.Current?.Dispatcher.Clear();
        WithoutWorld.Clear();
    }

    /// <summary>
    /// Runs the actions queued so far; actions they queue in turn wait for the next frame. A failing
    /// action is logged as an error and does not stop the others.
    /// </summary>
    internal static int Drain(ConcurrentQueue<Action> queue, int count)
    {
        int ran = 0;
        while (ran < count && queue.TryDequeue(out var action))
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

    /// <summary>Work queued before any world existed, for the first world that runs a frame.</summary>
    internal static int DrainWithoutWorld() => WithoutWorld.IsEmpty ? 0 : Drain(WithoutWorld, WithoutWorld.Count);
}
