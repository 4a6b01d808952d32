namespace Vexmoor.CheatModule;

/// <summary>
/// A page's arguments in the order they were declared. A key declared again keeps its place; after a removal, the next new key takes
/// the place that was freed most recently, so that a page can swap one line for another without moving the rest.
/// </summary>
public sealed class CheatArgumentMap : IEnumerable<KeyValuePair<string, CheatArgumentBase>>
{
    private readonly List<KeyValuePair<string, CheatArgumentBase>?> _slots = [];
    private readonly Dictionary<string, int> _places = [];
    private readonly Stack<int> _freed = new();

    public int Count => _places.Count;

    /// <summary>Fails with <see cref="KeyNotFoundException"/> when the key was never declared.</summary>
    public CheatArgumentBase this[string key] =>
        _places.TryGetValue(key, out int place) ? _slots[place]!.Value.Value
        : throw new KeyNotFoundException($"The argument '{key}' was never declared.");

    public bool ContainsKey(string key) => _places.ContainsKey(key);

    public bool TryGetValue(string key, out CheatArgumentBase? argument)
    {
        argument = _places.TryGetValue(key, out int place) ? _slots[place]!.Value.Value : null;
        return argument is not null;
    }

    public void Add(string key, CheatArgumentBase argument)
    {
        if (_places.ContainsKey(key))
            throw new ArgumentException($"The argument '{key}' is declared already.", nameof(key));

        int place = _freed.Count > 0 ? _freed.Pop() : _slots.Count;
        if (place == _slots.Count)
            _slots.Add(null);

        _slots[place] = new KeyValuePair<string, CheatArgumentBase>(key, argument);
        _places[key] = place;
    }

    public bool Remove(string key)
    {
        if (!_places.Remove(key, out int place))
            return false;

        _slots[place] = null;
        _freed.Push(place);
        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _places.Clear();
        _freed.Clear();
    }

    public IEnumerator<KeyValuePair<string, CheatArgumentBase>> GetEnumerator()
    {
        foreach (var slot in _slots.ToList())
        {
            if (slot is { } entry)
                yield return entry;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
