namespace Bramblecup.Engine;

/// <summary>An ordered set that may change while it is walked: what is removed is skipped, what is added waits for the next walk.</summary>
internal sealed class TickList<T> where T : class
{
    private readonly List<T?> _items;
    private readonly Dictionary<T, int> _indexOf;
    private int _walkDepth;

    /// <param name="capacity">The items it holds before it grows.</param>
    public TickList(int capacity = 0)
    {
        _items = new(capacity);
        _indexOf = new(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => _indexOf.Count;

    public void Add(T item)
    {
        if (_indexOf.ContainsKey(item))
            return;

        // Gaps left by removed items are closed before the list would grow, so that a list whose items come and go keeps its size.
        if (_walkDepth == 0 && _items.Count == _items.Capacity && _items.Count > Count)
            CloseGaps();

        _indexOf.Add(item, _items.Count);
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (_indexOf.Remove(item, out int index))
            _items[index] = null;
    }

    /// <summary>Makes room for at least this many items before the list grows again.</summary>
    public void EnsureCapacity(int capacity)
    {
        _items.EnsureCapacity(capacity);
        _indexOf.EnsureCapacity(capacity);
    }

    public void Clear()
    {
        _items.Clear();
        _indexOf.Clear();
    }

    public T[] ToArray() => [.. _items.OfType<T>()];

    /// <summary>Visits every item; an exception ends only that item's visit.</summary>
    public void ForEach(Action<T> visit)
    {
        if (_walkDepth == 0 && _items.Count > 2 * Count)
            CloseGaps();

        _walkDepth++;
        for (int i = 0, end = _items.Count; i < end && i < _items.Count; i++)
        {
            if (_items[i] is { } item)
                EngineLog.Guard(visit, item);
        }

        _walkDepth--;
    }

    /// <summary>
    /// Visits, without copying the list, every item there is now that a test picks, each tested as it is reached: what is added meanwhile
    /// waits for the next walk, what is removed is skipped. An exception ends the walk.
    /// </summary>
    public void ForEachPicked<TState>(TState state, Func<T, TState, bool> picks, Action<T, TState> visit)
    {
        _walkDepth++;
        try
        {
            for (int i = 0, end = _items.Count; i < end && i < _items.Count; i++)
            {
                if (_items[i] is { } item && picks(item, state))
                    visit(item, state);
            }
        }
        finally
        {
            _walkDepth--;
        }
    }

    public bool Any<TState>(TState state, Func<T, TState, bool> picks)
    {
        foreach (T? item in _items)
        {
            if (item is not null && picks(item, state))
                return true;
        }

        return false;
    }

    private void CloseGaps()
    {
        _items.RemoveAll(static item => item is null);
        for (int i = 0; i < _items.Count; i++)
            _indexOf[_items[i]!] = i;
    }
}
