using System.Collections;
using System.Collections.Concurrent;

namespace KZ;

/// <summary>A first-in-first-out queue that drops its oldest items beyond <see cref="Size"/>.</summary>
public sealed class FixedSizeQueue<T> : IEnumerable<T>
{
    private readonly ConcurrentQueue<T> _queue = new();
    private readonly object _lockObject = new();

    public FixedSizeQueue(int size)
    {
        Size = size;
    }

    /// <summary>The capacity.</summary>
    public int Size { get; }

    public int Count => _queue.Count;

    /// <summary>Appends the item, then drops items from the front while there are more than <see cref="Size"/>.</summary>
    public void Enqueue(T item)
    {
        _queue.Enqueue(item);
        lock (_lockObject)
        {
            while (_queue.Count > Size && _queue.TryDequeue(out _))
            {
            }
        }
    }

    public void Clear() => _queue.Clear();

    public IEnumerator<T> GetEnumerator() => _queue.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
