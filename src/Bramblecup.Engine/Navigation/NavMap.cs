namespace Bramblecup.Engine.Navigation;

/// <summary>The walkable ground, made from the enabled surfaces and blockers when it is first needed after a change.</summary>
public static class NavMap
{
    /// <summary>How far a start or destination may lie off walkable ground and still be pulled onto it.</summary>
    private const float SnapDistance = 3;

    private static readonly List<NavArea> Areas = [];
    private static readonly List<Vector2> Corners = [];
    private static NavGrid? grid;

    /// <summary>Changes whenever the ground does.</summary>
    internal static int Version { get; private set; }

    private static NavGrid Grid => grid ??= Made();

    private static NavGrid Made()
    {
        long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = new NavGrid(Areas);
        StartLog.TookIfSlow($"making the walkable ground of {Areas.Count} areas", startedAt);
        return made;
    }

    public static bool IsWalkable(Vector3 point) => Grid.IsWalkable(Ground.Flatten(point));

    /// <summary>The nearest walkable point within a distance, or null.</summary>
    public static Vector3? Sample(Vector3 point, float maxDistance) =>
        Grid.Snap(Ground.Flatten(point), maxDistance) is { } found ? Ground.Lift(found, point.Y) : null;

    /// <summary>The shortest way over the ground. Its corners have the height of the start.</summary>
    public static NavPath FindPath(Vector3 from, Vector3 to)
    {
        List<Vector3> corners = [];
        PathStatus status = FindPath(from, to, corners);
        return new NavPath(status, corners);
    }

    /// <summary>Writes the corners of <see cref="FindPath(Vector3, Vector3)"/> into a list, clearing it first; allocates nothing once warm.</summary>
    internal static PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (Grid.Snap(Ground.Flatten(from), SnapDistance) is not { } start)
            return PathStatus.Invalid;

        Vector2 goal = Grid.Snap(Ground.Flatten(to), SnapDistance) ?? Ground.Flatten(to);
        Grid.Route(start, goal, Corners);
        foreach (Vector2 corner in Corners)
            corners.Add(Ground.Lift(corner, from.Y));
        return Corners[^1] == goal ? PathStatus.Complete : PathStatus.Partial;
    }

    internal static void Add(NavArea area)
    {
        Areas.Add(area);
        Invalidate();
    }

    internal static void Remove(NavArea area)
    {
        Areas.Remove(area);
        Invalidate();
    }

    private static void Invalidate()
    {
        grid = null;
        Version++;
    }
}
