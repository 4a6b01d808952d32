using System.Collections;

namespace Bramblecup.Platform;

/// <summary>The latest things handed to a stand-in, oldest first. Older ones are dropped, so that a long run does not grow.</summary>
public sealed class RecentItems<T>(int capacity = 200) : IEnumerable<T>
{
    private readonly Queue<T> _items = new();

    public void Add(T item)
    {
        _items.Enqueue(item);
        if (_items.Count > capacity)
            _items.Dequeue();
    }

    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
