namespace Bramblecup.Engine.Navigation;

/// <summary>The ground as square cells, searched best-first; the found way is then pulled tight.</summary>
internal sealed class NavGrid
{
    private const float CellSize = 0.2f;

    private static readonly Vector2Int[] Neighbours = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    private readonly Vector2 _origin;
    private readonly Vector2Int _size;
    private readonly bool[] _walkable;

    public NavGrid(List<NavArea> areas)
    {
        NavSurface[] surfaces = [.. areas.OfType<NavSurface>()];
        Rect extent = surfaces.Select(surface => surface.GroundBounds).DefaultIfEmpty().Aggregate((a, b) => a.Union(b));
        _origin = extent.Min;
        _size = CellAt(extent.Max) + new Vector2Int(1, 1);
        _walkable = new bool[_size.X * _size.Y];

        foreach (NavSurface surface in surfaces)
            Paint(surface, margin: 0, walkable: true);
        foreach (NavBlocker blocker in areas.OfType<NavBlocker>())
            Paint(blocker, blocker.Clearance, walkable: false);
    }

    public bool IsWalkable(Vector2 point) => IsWalkable(CellAt(point));

    public Vector2? Snap(Vector2 point, float maxDistance)
    {
        if (IsWalkable(point))
            return point;

        return CellsIn(Rect.FromCenter(point, new Vector2(2 * maxDistance)))
            .Where(IsWalkable)
            .Select(cell => (Vector2?)MiddleOf(cell))
            .Where(middle => Vector2.Distance(middle!.Value, point) <= maxDistance)
            .MinBy(middle => Vector2.DistanceSquared(middle!.Value, point));
    }

    /// <summary>The corners from a walkable start to the goal, or to the reachable cell that is nearest to it.</summary>
    public List<Vector2> Route(Vector2 start, Vector2 goal)
    {
        if (IsClear(start, goal))
            return [goal];

        List<Vector2> steps = Search(CellAt(start), CellAt(goal)).ConvertAll(MiddleOf);
        if (CellAt(steps[^1]) == CellAt(goal))
            steps[^1] = goal;

        List<Vector2> corners = [];
        for (int i = 0; i < steps.Count; i++)
        {
            if (i == steps.Count - 1 || !IsClear(corners.Count > 0 ? corners[^1] : start, steps[i + 1]))
                corners.Add(steps[i]);
        }

        return corners;
    }

    private List<Vector2Int> Search(Vector2Int start, Vector2Int goal)
    {
        var reached = new Dictionary<Vector2Int, (float Cost, Vector2Int From)> { [start] = (0, start) };
        var closed = new HashSet<Vector2Int>();
        var open = new PriorityQueue<Vector2Int, float>([(start, 0)]);
        Vector2Int nearest = start;
        while (nearest != goal && open.TryDequeue(out Vector2Int cell, out _))
        {
            if (!closed.Add(cell))
                continue;
            if (Vector2.DistanceSquared(cell, goal) < Vector2.DistanceSquared(nearest, goal))
                nearest = cell;

            foreach (Vector2Int step in Neighbours)
            {
                Vector2Int next = cell + step;
                float cost = reached[cell].Cost + ((Vector2)step).Length();
                if (!CanStep(cell, next) || (reached.TryGetValue(next, out var known) && known.Cost <= cost))
                    continue;

                reached[next] = (cost, cell);
                open.Enqueue(next, cost + Vector2.Distance(next, goal));
            }
        }

        List<Vector2Int> way = [nearest];
        while (way[^1] != start)
            way.Add(reached[way[^1]].From);
        way.Reverse();
        return way;
    }

    /// <summary>A diagonal step may not cut a blocked corner.</summary>
    private bool CanStep(Vector2Int cell, Vector2Int next) =>
        IsWalkable(next) && IsWalkable(cell with { X = next.X }) && IsWalkable(cell with { Y = next.Y });

    private bool IsClear(Vector2 from, Vector2 to)
    {
        int samples = Mathf.CeilToInt(4 * Vector2.Distance(from, to) / CellSize);
        for (int i = 1; i <= samples; i++)
        {
            if (!IsWalkable(Vector2.Lerp(from, to, i / (float)samples)))
                return false;
        }

        return true;
    }

    private void Paint(NavArea area, float margin, bool walkable)
    {
        foreach (Vector2Int cell in CellsIn(area.GroundBounds.Expanded(2 * margin)))
        {
            if (area.Covers(MiddleOf(cell), margin))
                _walkable[cell.Y * _size.X + cell.X] = walkable;
        }
    }

    private IEnumerable<Vector2Int> CellsIn(Rect area)
    {
        Vector2Int first = CellAt(area.Min), last = CellAt(area.Max);
        for (int y = Math.Max(first.Y, 0); y <= Math.Min(last.Y, _size.Y - 1); y++)
        {
            for (int x = Math.Max(first.X, 0); x <= Math.Min(last.X, _size.X - 1); x++)
                yield return new Vector2Int(x, y);
        }
    }

    private bool IsWalkable(Vector2Int cell) => (uint)cell.X < _size.X && (uint)cell.Y < _size.Y && _walkable[cell.Y * _size.X + cell.X];

    private Vector2Int CellAt(Vector2 point) => new(Mathf.FloorToInt((point.X - _origin.X) / CellSize), Mathf.FloorToInt((point.Y - _origin.Y) / CellSize));

    private Vector2 MiddleOf(Vector2Int cell) => _origin + ((Vector2)cell + new Vector2(0.5f)) * CellSize;
}
