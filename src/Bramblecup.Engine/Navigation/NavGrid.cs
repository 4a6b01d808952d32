namespace Bramblecup.Engine.Navigation;

/// <summary>
/// The ground as square cells, searched best-first; the found way is then pulled tight. A search works in arrays at least the
/// grid's size that it keeps for the next one, so once warm it allocates nothing.
/// </summary>
internal sealed class NavGrid
{
    private const float CellSize = 0.2f;

    private static readonly Vector2Int[] Neighbours = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    private static readonly float[] StepLengths = Array.ConvertAll(Neighbours, step => ((Vector2)step).Length());

    // A search's working space, shared by every grid (the ground is searched on the game's thread alone), so that a grid made
    // again as a blocker is switched searches without allocating.
    private static readonly PriorityQueue<int, float> Open = new();
    private static readonly List<Vector2Int> Way = [];
    private static readonly List<Vector2> Steps = [];
    private static float[] cost = [];
    private static int[] from = [];

    /// <summary>The number of the search that last reached or closed a cell, so that nothing needs clearing between searches.</summary>
    private static int[] reached = [];
    private static int[] closed = [];
    private static int search;

    private readonly Vector2 _origin;
    private readonly Vector2Int _size;
    private readonly bool[] _walkable;

    /// <summary>Which cells reach one another, numbered from 1; 0 where nothing walks.</summary>
    private readonly int[] _regions;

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
        _regions = FindRegions();
    }

    public bool IsWalkable(Vector2 point) => IsWalkable(CellAt(point));

    public Vector2? Snap(Vector2 point, float maxDistance)
    {
        if (IsWalkable(point))
            return point;

        Rect around = Rect.FromCenter(point, new Vector2(2 * maxDistance));
        Vector2Int first = CellAt(around.Min), last = CellAt(around.Max);
        Vector2? nearest = null;
        float nearestDistance = 0;
        for (int y = Math.Max(first.Y, 0); y <= Math.Min(last.Y, _size.Y - 1); y++)
        {
            for (int x = Math.Max(first.X, 0); x <= Math.Min(last.X, _size.X - 1); x++)
            {
                Vector2 middle = MiddleOf(new Vector2Int(x, y));
                if (!_walkable[y * _size.X + x] || Vector2.Distance(middle, point) > maxDistance)
                    continue;

                float distance = Vector2.DistanceSquared(middle, point);
                if (nearest is null || distance < nearestDistance)
                    (nearest, nearestDistance) = (middle, distance);
            }
        }

        return nearest;
    }

    /// <summary>The corners from a walkable start to the goal, or to the reachable cell that is nearest to it.</summary>
    public List<Vector2> Route(Vector2 start, Vector2 goal)
    {
        List<Vector2> corners = [];
        Route(start, goal, corners);
        return corners;
    }

    /// <summary>Writes the corners of <see cref="Route(Vector2, Vector2)"/> into a list, clearing it first.</summary>
    public void Route(Vector2 start, Vector2 goal, List<Vector2> corners)
    {
        corners.Clear();
        if (IsClear(start, goal))
        {
            corners.Add(goal);
            return;
        }

        Search(CellAt(start), CellAt(goal));
        Steps.Clear();
        foreach (Vector2Int cell in Way)
            Steps.Add(MiddleOf(cell));
        if (CellAt(Steps[^1]) == CellAt(goal))
            Steps[^1] = goal;

        for (int i = 0; i < Steps.Count; i++)
        {
            if (i == Steps.Count - 1 || !IsClear(corners.Count > 0 ? corners[^1] : start, Steps[i + 1]))
                corners.Add(Steps[i]);
        }
    }

    /// <summary>Whether a diagonal step may be taken: it may not cut a blocked corner.</summary>
    internal bool CanStep(Vector2Int cell, Vector2Int next) =>
        IsWalkable(next) && IsWalkable(cell with { X = next.X }) && IsWalkable(cell with { Y = next.Y });

    internal bool IsClear(Vector2 from, Vector2 to)
    {
        int samples = Mathf.CeilToInt(4 * Vector2.Distance(from, to) / CellSize);
        for (int i = 1; i <= samples; i++)
        {
            if (!IsWalkable(Vector2.Lerp(from, to, i / (float)samples)))
                return false;
        }

        return true;
    }

    internal bool IsWalkable(Vector2Int cell) => (uint)cell.X < _size.X && (uint)cell.Y < _size.Y && _walkable[cell.Y * _size.X + cell.X];

    internal Vector2Int CellAt(Vector2 point) => new(Mathf.FloorToInt((point.X - _origin.X) / CellSize), Mathf.FloorToInt((point.Y - _origin.Y) / CellSize));

    internal Vector2 MiddleOf(Vector2Int cell) => _origin + ((Vector2)cell + new Vector2(0.5f)) * CellSize;

    /// <summary>
    /// The cells from a walkable start to the goal, into <see cref="Way"/>; or, where the goal cannot be reached, to the first cell
    /// closed of those nearest to it that can, the cell a search of everything reachable would end at too. The regions tell at once
    /// how near that is, so the search stops there.
    /// </summary>
    private void Search(Vector2Int start, Vector2Int goal)
    {
        StartSearch();
        int[] regions = _regions;
        int startIndex = IndexOf(start);
        float nearestPossible = IsWalkable(goal) && regions[IndexOf(goal)] == regions[startIndex] ? 0 : NearestInRegion(regions[startIndex], goal);

        reached[startIndex] = search;
        cost[startIndex] = 0;
        from[startIndex] = startIndex;
        Open.Enqueue(startIndex, 0);
        Vector2Int nearest = start;
        float nearestDistance = Vector2.DistanceSquared(nearest, goal);
        while (nearestDistance > nearestPossible && Open.TryDequeue(out int index, out _))
        {
            if (closed[index] == search)
                continue;
            closed[index] = search;
            Vector2Int cell = CellOf(index);
            float distance = Vector2.DistanceSquared(cell, goal);
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (cell, distance);

            for (int i = 0; i < Neighbours.Length; i++)
            {
                Vector2Int next = cell + Neighbours[i];
                if (!CanStep(cell, next))
                    continue;

                int nextIndex = IndexOf(next);
                float nextCost = cost[index] + StepLengths[i];
                if (reached[nextIndex] == search && cost[nextIndex] <= nextCost)
                    continue;

                reached[nextIndex] = search;
                cost[nextIndex] = nextCost;
                from[nextIndex] = index;
                Open.Enqueue(nextIndex, nextCost + Vector2.Distance(next, goal));
            }
        }

        Way.Clear();
        for (int index = IndexOf(nearest); ; index = from[index])
        {
            Way.Add(CellOf(index));
            if (index == startIndex)
                break;
        }

        Way.Reverse();
    }

    private void StartSearch()
    {
        if (cost.Length < _walkable.Length)
        {
            int cells = _walkable.Length;
            (cost, from, reached, closed) = (new float[cells], new int[cells], new int[cells], new int[cells]);
            search = 0;
        }
        else if (search == int.MaxValue)
        {
            Array.Clear(reached);
            Array.Clear(closed);
            search = 0;
        }

        search++;
        Open.Clear();
    }

    /// <summary>Numbers each set of walkable cells that reach one another by the steps a search takes.</summary>
    private int[] FindRegions()
    {
        int[] regions = new int[_walkable.Length];
        int[] queue = new int[_walkable.Length];
        int region = 0;
        for (int seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed] || regions[seed] != 0)
                continue;

            regions[seed] = ++region;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            while (head < tail)
            {
                Vector2Int cell = CellOf(queue[head++]);
                foreach (Vector2Int step in Neighbours)
                {
                    Vector2Int next = cell + step;
                    if (CanStep(cell, next) && regions[IndexOf(next)] == 0)
                    {
                        regions[IndexOf(next)] = region;
                        queue[tail++] = IndexOf(next);
                    }
                }
            }
        }

        return regions;
    }

    private float NearestInRegion(int region, Vector2Int goal)
    {
        float nearest = float.PositiveInfinity;
        for (int index = 0; index < _regions.Length; index++)
        {
            if (_regions[index] == region)
                nearest = Math.Min(nearest, Vector2.DistanceSquared(CellOf(index), goal));
        }

        return nearest;
    }

    private void Paint(NavArea area, float margin, bool walkable)
    {
        AreaOutline outline = area.Outline(margin);
        foreach (Vector2Int cell in CellsIn(area.GroundBounds.Expanded(2 * margin)))
        {
            if (outline.Covers(MiddleOf(cell)))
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

    private int IndexOf(Vector2Int cell) => cell.Y * _size.X + cell.X;

    private Vector2Int CellOf(int index) => new(index % _size.X, index / _size.X);
}
