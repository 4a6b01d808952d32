namespace Vexmoor.Utilities;

/// <summary>Named nodes joined by directed edges, to find a cycle among them.</summary>
public sealed class DirectedGraph
{
    /// <summary>Each node by name with its successors in the order their edges were added; a node exists once an edge names it.</summary>
    private readonly Dictionary<string, List<string>> _adjacentDic = [];

    public void AddEdge(string v, string w)
    {
        _adjacentDic.GetOrCreate(v).Add(w);
        _adjacentDic.GetOrCreate(w);
    }

    /// <summary>The first cycle found, starting and ending with the same node, or null when there is none.</summary>
    public List<string>? CheckCycles()
    {
        var visited = new HashSet<string>();
        var path = new List<string>();
        return _adjacentDic.Keys.Any(ReachesCycle) ? path[path.IndexOf(path[^1])..] : null;

        bool ReachesCycle(string node)
        {
            var closesCycle = path.Contains(node);
            path.Add(node);
            if (closesCycle || (visited.Add(node) && _adjacentDic[node].Any(ReachesCycle)))
                return true;

            path.RemoveAt(path.Count - 1);
            return false;
        }
    }
}
