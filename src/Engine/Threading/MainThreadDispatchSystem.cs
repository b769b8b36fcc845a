using System.Collections.Concurrent;

namespace Engine;

/// <summary>One world's main-thread queue (<see cref="MainThreadDispatcher"/>), drained in the first phase of every frame.</summary>
public sealed class MainThreadDispatchSystem : IWorldSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _mainThreadId = -1;

    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Dispatcher;

    /// <summary>Actions waiting for the next frame.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>True on the thread that runs this world's frames (known once a frame has drained the queue).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Queues an action for the start of the next frame; any thread may call it.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Drops everything still queued.</summary>
    public void Clear() => _queue.Clear();

    public void FrameStart(World world)
    {
        // Only what was queued before this frame began runs now.
        _mainThreadId = Environment.CurrentManagedThreadId;
        int queued = _queue.Count;
        MainThreadDispatcher.DrainWithoutWorld();
        MainThreadDispatcher.Drain(_queue, queued);
    }
}
