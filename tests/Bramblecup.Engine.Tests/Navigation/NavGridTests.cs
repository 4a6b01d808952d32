/*
 * Compares NavGrid's routes and walkable cells with plainer reckonings kept here, and checks that
 * a warm NavMap search allocates nothing. Ground builds a named layout in the scene and returns
 * its areas, from which a test makes a grid or which it reaches through NavMap. SearchedWhole and
 * Search work out the expected route with the grid's own IsClear and CanStep, while PaintedOnce
 * judges a cell from an area's size and transform. Routes must match exactly, so the order in
 * which the reference search settles ties matters as well as its costs.
 */
namespace Bramblecup.Engine.Tests.Navigation;

public sealed class NavGridTests : EngineTest
{
    public static TheoryData<string> Grounds => ["wall with a way round", "wall across", "two islands", "pocket", "furnished hall"];

    [Theory]
    [MemberData(nameof(Grounds))]
    public void EveryWayIsTheOneTheSearchOfEverythingReachableFinds(string ground)
    {
        var grid = new NavGrid(Ground(ground));
        // Seeding with the length of the name gives the same points on every run; renaming a
        // ground can change them.
        var random = new Random(ground.Length);
        Rect extent = Extent(ground);
        // One list serves all the rounds, so Route has to leave nothing in it from the way before.
        var found = new List<Vector2>();
        int cutOff = 0, compared = 0;
        for (int i = 0; i < 400; i++)
        {
            if (grid.Snap(PointIn(extent, random), 3) is not { } start)
                continue;

            Vector2 raw = PointIn(extent, random);
            // A goal with no ground in reach stays where it was drawn, so routes towards
            // unreachable points are compared too.
            Vector2 goal = grid.Snap(raw, 3) ?? raw;
            List<Vector2> expected = SearchedWhole(grid, start, goal);
            grid.Route(start, goal, found);
            Assert.True(expected.SequenceEqual(found), $"From {start} to {goal}: [{string.Join(", ", expected)}] against [{string.Join(", ", found)}]");
            cutOff += expected[^1] == goal ? 0 : 1;
            compared++;
        }

        // Guards against a hollow pass: over 300 of the 400 draws must give a start, and more than
        // 20 ways must be cut off on the split grounds, but no more than 20 on the two that hang
        // together.
        Assert.True(compared > 300 && (cutOff > 20) == ground is not ("wall with a way round" or "furnished hall"), $"{compared} ways, {cutOff} cut off");
    }

    /// <summary>Grounds whose areas stand under parents that scale or turn them, as the cafe's pieces do.</summary>
    public static TheoryData<string> PlacedGrounds => ["furnished hall", "two islands", "under a scaled parent", "under a turned parent"];

    [Theory]
    [MemberData(nameof(PlacedGrounds))]
    public void EveryCellIsWalkableJustWhereTheAreasThatCoverItsMiddleSaySo(string ground)
    {
        List<NavArea> areas = Ground(ground);
        var grid = new NavGrid(areas);
        // The extra margin of 1 takes in cells beyond the areas, which must come out as not
        // walkable.
        Rect extent = areas.Select(area => area.GroundBounds).Aggregate((a, b) => a.Union(b)).Expanded(1);
        int walkable = 0;
        for (int y = grid.CellAt(extent.Min).Y; y <= grid.CellAt(extent.Max).Y; y++)
        {
            for (int x = grid.CellAt(extent.Min).X; x <= grid.CellAt(extent.Max).X; x++)
            {
                var cell = new Vector2Int(x, y);
                // One surface is enough to make a cell walkable and one blocker to close it,
                // whatever their order. Only blockers are widened, by their own clearance.
                bool expected = areas.OfType<NavSurface>().Any(surface => PaintedOnce(grid, surface, 0, cell))
                    && !areas.OfType<NavBlocker>().Any(blocker => PaintedOnce(grid, blocker, blocker.Clearance, cell));
                Assert.True(expected == grid.IsWalkable(cell), $"{cell} at {grid.MiddleOf(cell)}");
                walkable += expected ? 1 : 0;
            }
        }

        Assert.True(walkable > 100, $"{walkable} walkable cells");
    }

    [Fact]
    public void AWarmSearchAllocatesNothingWhetherOrNotItsGoalCanBeReachedNorOnGroundMadeAgain()
    {
        List<NavArea> areas = Ground("wall across");
        var corners = new List<Vector3>();
        Vector3 start = new(-4, 0, -3), across = new(4, 0, 3), sameSide = new(-1, 0, 4);
        NavMap.FindPath(start, across, corners);
        NavMap.FindPath(start, sameSide, corners);
        // The last area is the blocker, so switching it off and on changes the ground and puts it
        // back as it was.
        areas[^1].Node.SetActive(false);
        areas[^1].Node.SetActive(true);
        // Asking once before the measurement keeps any work this query sets off after the change
        // out of the count.
        NavMap.IsWalkable(start);

        using var measure = QuietMeasure.Begin();
        var statuses = (NavMap.FindPath(start, across, corners), NavMap.FindPath(start, sameSide, corners), NavMap.FindPath(new(50, 0, 0), across, corners));

        Assert.Equal(0, measure.Allocated);
        Assert.Equal((PathStatus.Partial, PathStatus.Complete, PathStatus.Invalid), statuses);
    }

    /// <summary>
    /// Both extents reach past the main floor, the hall's by 2 on each side, so some points are
    /// drawn off the ground.
    /// </summary>
    private static Rect Extent(string ground) => ground == "furnished hall" ? new Rect(-22, -14, 44, 28) : new Rect(-7, -7, 14, 14);

    private static Vector2 PointIn(Rect extent, Random random) =>
        new(extent.X + (float)random.NextDouble() * extent.Width, extent.Y + (float)random.NextDouble() * extent.Height);

    private static List<NavArea> Ground(string ground)
    {
        List<NavArea> areas = [];
        switch (ground)
        {
            case "wall with a way round":
                areas.Add(Surface(0, 0, 10, 10));
                areas.Add(Blocker(0, 0, 1, 6));
                break;
            case "wall across":
                areas.Add(Surface(0, 0, 10, 10));
                // Turned by 20 degrees, the wall still reaches about 5.6 along z from the middle,
                // past the floor's edge at 5, so it cuts the floor in two.
                areas.Add(Blocker(0, 0, 1, 12, yaw: 20));
                break;
            case "two islands":
                areas.Add(Surface(-3, 0, 4, 8));
                areas.Add(Surface(3.5f, 1, 3, 3, yaw: 30));
                break;
            case "pocket":
                areas.Add(Surface(0, 0, 12, 12));
                // The four blockers overlap at their corners and close a box around the middle, so
                // ways between inside and outside are cut off.
                areas.Add(Blocker(0, 2, 6, 0.4f));
                areas.Add(Blocker(0, -2, 6, 0.4f));
                areas.Add(Blocker(3, 0, 0.4f, 4.4f));
                areas.Add(Blocker(-3, 0, 0.4f, 4.4f));
                break;
            case "furnished hall":
                var random = new Random(7);
                areas.Add(Surface(0, 0, 40, 24));
                // Spans z from 11 to 15 and so overlaps the hall, which ends at 12, by 1; the two
                // surfaces join.
                areas.Add(Surface(-14, 13, 6, 4));
                for (int i = 0; i < 60; i++)
                {
                    areas.Add(Blocker(random.Next(-19, 20), random.Next(-11, 12), 0.5f + 2 * (float)random.NextDouble(), 0.5f + 2 * (float)random.NextDouble(),
                        yaw: random.Next(0, 4) * 30));
                }

                break;
            case "under a scaled parent":
                areas = UnderParent(new Vector3(-1.3f, 0.25f, 0.7f), 0, new Vector3(1.7f, 1, 0.6f));
                break;
            case "under a turned parent":
                areas = UnderParent(new Vector3(0.4f, 0, -0.9f), 25, new Vector3(1.2f, 1, 1.2f));
                break;
        }

        return areas;
    }

    /// <summary>Whether the area marks the cell as the grid first did: a cell within its bounds whose middle lies on it, point by point.</summary>
    private static bool PaintedOnce(NavGrid grid, NavArea area, float margin, Vector2Int cell)
    {
        // The margin runs along the area's own axes, so on a turned area it reaches further along
        // the world's: at 45 degrees a corner moves out by about 1.41 margins.
        Rect bounds = area.GroundBounds.Expanded(2 * margin);
        Vector2Int first = grid.CellAt(bounds.Min), last = grid.CellAt(bounds.Max);
        if (cell.X < first.X || cell.X > last.X || cell.Y < first.Y || cell.Y > last.Y)
            return false;

        Vector2 middle = grid.MiddleOf(cell);
        // Taking the area's own height keeps the test flat, and Abs folds the four sides into two
        // comparisons. A blocker of 0.45 by 2.5 with clearance 0.3 covers local x up to 0.525 and
        // z up to 1.55.
        Vector3 local = Vector3.Abs(area.Node.WorldToLocal(new Vector3(middle.X, area.Node.Position.Y, middle.Y)));
        return local.X <= area.Size.X / 2 + margin && local.Z <= area.Size.Y / 2 + margin;
    }

    private static List<NavArea> UnderParent(Vector3 position, float yaw, Vector3 scale)
    {
        var parent = new Node("Parent") { LocalPosition = position, LocalScale = scale, Euler = new Vector3(0, yaw, 0) };
        var room = new Node("Room") { LocalPosition = new Vector3(0.35f, 0.5f, -0.15f) };
        parent.AddChild(room);
        SceneLoader.ActiveScene.Add(parent);
        List<NavArea> areas = [];
        // Places are in the room's space and yaws in degrees. The second surface starts at x 4.4,
        // inside the first, which ends at 4.65. The blocker at 35 degrees is the one that mixes
        // its own turn with the parent's scale.
        foreach (var (area, x, z, areaYaw) in new (NavArea, float, float, float)[]
        {
            (new NavSurface { Size = new Vector2(9.3f, 6.1f) }, 0, 0, 0),
            (new NavSurface { Size = new Vector2(3, 2.2f) }, 5.9f, 1.3f, 0),
            (new NavBlocker { Size = new Vector2(1.1f, 0.7f) }, -1.7f, 0.9f, 0),
            (new NavBlocker { Size = new Vector2(0.45f, 2.5f), Clearance = 0.3f }, 2.1f, -1.2f, 0),
            (new NavBlocker { Size = new Vector2(1.6f, 0.5f) }, -2.6f, -1.9f, 35),
        })
        {
            Node node = Node.Create(area.GetType().Name).Add(area).Node;
            room.AddChild(node);
            // Set after AddChild, because these values are meant relative to the room.
            node.LocalPosition = new Vector3(x, 0, z);
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, areaYaw * MathF.PI / 180);
            node.SetActive(false);
            node.SetActive(true);
            areas.Add(area);
        }

        return areas;
    }

    private static NavSurface Surface(float x, float z, float width, float depth, float yaw = 0) =>
        Place(new NavSurface { Size = new Vector2(width, depth) }, x, z, yaw);

    private static NavBlocker Blocker(float x, float z, float width, float depth, float yaw = 0) =>
        Place(new NavBlocker { Size = new Vector2(width, depth) }, x, z, yaw);

    private static T Place<T>(T area, float x, float z, float yaw)
        where T : NavArea
    {
        Node node = Node.Create(typeof(T).Name).Add(area).Node;
        node.Position = new Vector3(x, 0, z);
        node.Euler = new Vector3(0, yaw, 0);
        // Switched off and on once the node stands in its final place, so that whatever the area
        // works out on being enabled rests on that place.
        node.SetActive(false);
        node.SetActive(true);
        return area;
    }

    /// <summary>The route as it was found before the search kept its arrays: every reachable cell searched when the goal is cut off.</summary>
    private static List<Vector2> SearchedWhole(NavGrid grid, Vector2 start, Vector2 goal)
    {
        if (grid.IsClear(start, goal))
            return [goal];

        List<Vector2> steps = Search(grid, grid.CellAt(start), grid.CellAt(goal)).ConvertAll(grid.MiddleOf);
        // Only a way that reaches the goal's cell ends on the exact goal. A cut-off way keeps the
        // middle of its nearest cell, which is how the caller counts it.
        if (grid.CellAt(steps[^1]) == grid.CellAt(goal))
            steps[^1] = goal;

        List<Vector2> corners = [];
        for (int i = 0; i < steps.Count; i++)
        {
            // Keeps a step when the one after it is out of clear sight from the last corner, or
            // from the start if there is none yet. With the third step in sight and the fourth
            // not, the third becomes a corner. The last step is kept without looking past the end.
            if (i == steps.Count - 1 || !grid.IsClear(corners.Count > 0 ? corners[^1] : start, steps[i + 1]))
                corners.Add(steps[i]);
        }

        return corners;
    }

    /// <summary>
    /// Searches by cost so far plus straight distance to the goal, and returns the cells from start
    /// to goal, or to the reached cell nearest the goal once nothing is left open.
    /// </summary>
    private static List<Vector2Int> Search(NavGrid grid, Vector2Int start, Vector2Int goal)
    {
        Vector2Int[] neighbours = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];
        var reached = new Dictionary<Vector2Int, (float Cost, Vector2Int From)> { [start] = (0, start) };
        var closed = new HashSet<Vector2Int>();
        var open = new PriorityQueue<Vector2Int, float>([(start, 0)]);
        Vector2Int nearest = start;
        while (nearest != goal && open.TryDequeue(out Vector2Int cell, out _))
        {
            // A cell is queued again whenever a cheaper way to it turns up, so later copies of a
            // closed cell are dropped here.
            if (!closed.Add(cell))
                continue;
            // The strict comparison lets the cell taken first win among equally near ones, which
            // fixes where a cut-off way ends.
            if (Vector2.DistanceSquared(cell, goal) < Vector2.DistanceSquared(nearest, goal))
                nearest = cell;

            foreach (Vector2Int step in neighbours)
            {
                Vector2Int next = cell + step;
                float cost = reached[cell].Cost + ((Vector2)step).Length();
                // On equal cost the way found first stays. A straight step costs 1 and a diagonal
                // about 1.41, so two straight and one diagonal make about 3.41.
                if (!grid.CanStep(cell, next) || (reached.TryGetValue(next, out var known) && known.Cost <= cost))
                    continue;

                reached[next] = (cost, cell);
                open.Enqueue(next, cost + Vector2.Distance(next, goal));
            }
        }

        // Follows the From links back to the start, then reverses them. If the start is itself the
        // nearest cell, the way is that one cell, so the result is never empty.
        List<Vector2Int> way = [nearest];
        while (way[^1] != start)
            way.Add(reached[way[^1]].From);
        way.Reverse();
        return way;
    }
}
