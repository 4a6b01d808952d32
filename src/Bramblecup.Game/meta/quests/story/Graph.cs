namespace Bramblecup.Meta;

/// <summary>A small directed graph of fixed capacity, whose lists of ancestors are cached.</summary>
/// <remarks>
/// Besides the matrix of relations each node keeps its parents in ascending order, so that a list of ancestors costs the
/// ancestors and their relations, not the square of the graph: a story asks for one list a quest while it starts.
/// </remarks>
public sealed class Graph<T>
    where T : notnull
{
    private readonly List<T> _nodeList = [];
    private readonly Dictionary<T, int> _nodeSet = [];
    private readonly bool[,] _relations;
    private readonly List<int>[] _parents;
    private readonly Dictionary<T, List<T>> _listCache = [];
    private readonly Queue<int> _queue = new();
    private readonly List<int> _marked = [];
    private readonly bool[] _searchSpace;
    private readonly int[] _markedChildren;

    public Graph(int capacity)
    {
        _relations = new bool[capacity, capacity];
        _parents = new List<int>[capacity];
        _searchSpace = new bool[capacity];
        _markedChildren = new int[capacity];
    }

    public int Count => _nodeList.Count;

    public bool Contains(T value) => _nodeSet.ContainsKey(value);

    public void Add(T value)
    {
        if (!_nodeSet.TryAdd(value, _nodeList.Count))
            return;

        _parents[_nodeList.Count] = [];
        _nodeList.Add(value);
        _listCache.Clear();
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

        if (_relations[parent, child])
            return;

        _relations[parent, child] = true;
        var parents = _parents[child];
        int at = parents.BinarySearch(parent);
        parents.Insert(~at, parent);
        _listCache.Clear();
    }

    public List<T> UnorderedNodeList => [.. _nodeList];

    public List<T> GetStartNodes() => [.. _nodeList.Where((_, node) => _parents[node].Count == 0)];

    /// <summary>Every ancestor of the value once, each after its own ancestors; the value itself is not in it.</summary>
    public List<T> ListToRoot(T value)
    {
        if (!_listCache.TryGetValue(value, out var list))
            _listCache[value] = list = ComputeListToRoot(value);

        return [.. list];
    }

    /// <summary>
    /// Marks the value and its ancestors breadth first, counts each marked node's marked children, then walks up from the
    /// value, taking a parent once all of its marked children are taken, and turns that order round.
    /// </summary>
    private List<T> ComputeListToRoot(T value)
    {
        if (!_nodeSet.TryGetValue(value, out int start))
        {
            EngineLog.Error("Cannot find related node " + value);
            return [];
        }

        MarkAncestors(start);
        foreach (int node in _marked)
        {
            foreach (int parent in _parents[node])
                _markedChildren[parent]++;
        }

        List<T> result = [];
        _queue.Clear();
        _queue.Enqueue(start);
        while (_queue.TryDequeue(out int node))
        {
            if (node != start)
                result.Add(_nodeList[node]);

            foreach (int parent in _parents[node])
            {
                if (--_markedChildren[parent] == 0)
                    _queue.Enqueue(parent);
            }
        }

        // A cycle leaves counts that never reached nought; the next search must start from clean ones.
        foreach (int node in _marked)
        {
            _searchSpace[node] = false;
            _markedChildren[node] = 0;
        }

        result.Reverse();
        return result;
    }

    private void MarkAncestors(int start)
    {
        _marked.Clear();
        _queue.Clear();
        _queue.Enqueue(start);
        while (_queue.TryDequeue(out int node))
        {
            if (_searchSpace[node])
                continue;

            _searchSpace[node] = true;
            _marked.Add(node);
            foreach (int parent in _parents[node])
            {
                if (!_searchSpace[parent])
                    _queue.Enqueue(parent);
            }
        }
    }
}
