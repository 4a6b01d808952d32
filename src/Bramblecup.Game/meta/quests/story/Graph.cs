namespace Bramblecup.Meta;

/// <summary>A small directed graph of fixed capacity, whose lists of ancestors are cached.</summary>
public sealed class Graph<T>
    where T : notnull
{
    private readonly List<T> _nodeList = [];
    private readonly Dictionary<T, int> _nodeSet = [];
    private readonly bool[,] _relations;
    private readonly Dictionary<T, List<T>> _listCache = [];
    private readonly Queue<int> _queue = new();
    private readonly bool[] _searchSpace;

    public Graph(int capacity)
    {
        _relations = new bool[capacity, capacity];
        _searchSpace = new bool[capacity];
    }

    public int Count => _nodeList.Count;

    public bool Contains(T value) => _nodeSet.ContainsKey(value);

    public void Add(T value)
    {
        if (_nodeSet.TryAdd(value, _nodeList.Count))
            _nodeList.Add(value);
    }

    /// <summary>Adds both nodes, the child first, and lets the parent precede the child.</summary>
    public void Add(T parentValue, T childValue)
    {
        Add(childValue);
        Add(parentValue);
        int parent = _nodeSet[parentValue], child = _nodeSet[childValue];
        if (parent == child)
        {
            EngineLog.Error("cannot relate with self");
            return;
        }

        _relations[parent, child] = true;
    }

    public List<T> UnorderedNodeList => [.. _nodeList];

    public List<T> GetStartNodes() => [.. _nodeList.Where((_, node) => !Enumerable.Range(0, Count).Any(parent => _relations[parent, node]))];

    /// <summary>Every ancestor of the value once, each after its own ancestors; the value itself is not in it.</summary>
    public List<T> ListToRoot(T value)
    {
        if (!_listCache.TryGetValue(value, out var list))
            _listCache[value] = list = ComputeListToRoot(value);

        return [.. list];
    }

    private List<T> ComputeListToRoot(T value)
    {
        if (!_nodeSet.TryGetValue(value, out int start))
        {
            EngineLog.Error("Cannot find related node " + value);
            return [];
        }

        Array.Clear(_searchSpace);
        _queue.Clear();
        _queue.Enqueue(start);
        while (_queue.TryDequeue(out int node))
        {
            _searchSpace[node] = true;
            for (int parent = 0; parent < Count; parent++)
            {
                if (_relations[parent, node] && !_searchSpace[parent])
                    _queue.Enqueue(parent);
            }
        }

        var markedChildren = new int[Count];
        for (int node = 0; node < Count; node++)
        {
            for (int child = 0; child < Count; child++)
            {
                if (_relations[node, child] && _searchSpace[child])
                    markedChildren[node]++;
            }
        }

        List<T> result = [];
        _queue.Enqueue(start);
        while (_queue.TryDequeue(out int node))
        {
            if (node != start)
                result.Add(_nodeList[node]);

            for (int parent = 0; parent < Count; parent++)
            {
                if (_relations[parent, node] && --markedChildren[parent] == 0)
                    _queue.Enqueue(parent);
            }
        }

        result.Reverse();
        return result;
    }
}
