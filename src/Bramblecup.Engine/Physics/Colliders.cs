namespace Bramblecup.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>Queries over the enabled colliders. A mask has one bit for each node layer.</summary>
public static class Colliders
{
    public const int EveryLayer = ~0;

    private const float TouchDistance = 1e-3f;

    /// <summary>Far enough in front of a flat scene to look through all of it.</summary>
    private const float FlatViewDepth = -1000;

    private static readonly List<Collider> Enabled = [];

    static Colliders()
    {
        UI.UiLoop.EnsureRunning();
        GameLoop.Register(LoopPhase.Input, ColliderMouse.Dispatch);
        GameLoop.Register(LoopPhase.Physics, ReportTouches);
    }

    public static int MaskOf(int layer) => 1 << layer;

    /// <summary>The nearest hit, or null.</summary>
    public static RayHit? Raycast(Ray ray, int mask = EveryLayer, float maxDistance = float.PositiveInfinity) =>
        Nearest(ray, mask, maxDistance, static _ => true);

    /// <summary>Every hit, nearest first.</summary>
    public static List<RayHit> RaycastAll(Ray ray, int mask = EveryLayer) =>
        [.. Enabled.Select(collider => Hit(collider, ray, mask)).OfType<RayHit>().OrderBy(hit => hit.Distance)];

    /// <summary>The frontmost collider over a point of the x/y plane, whatever its depth.</summary>
    public static Collider? OverlapPoint(Vector2 point, int mask = EveryLayer) =>
        Raycast(new Ray(new Vector3(point, FlatViewDepth), Vector3.UnitZ), mask)?.Collider;

    /// <summary>The colliders within a distance of a point.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int mask = EveryLayer) =>
        Enabled.FindAll(collider => IsOn(collider, mask) && Vector3.Distance(collider.ClosestPoint(center), center) <= radius);

    /// <summary>The colliders whose bounds meet a box.</summary>
    public static List<Collider> OverlapBox(Bounds box, int mask = EveryLayer) =>
        Enabled.FindAll(collider => IsOn(collider, mask) && collider.Bounds.Intersects(box));

    /// <summary>Fills a reused list with the colliders whose bounds a ball meets on its way along a ray.</summary>
    public static void SphereCast(Ray ray, float radius, float distance, int mask, List<Collider> hits)
    {
        hits.Clear();
        foreach (Collider collider in Enabled)
        {
            if (!IsOn(collider, mask))
                continue;

            Bounds bounds = collider.Bounds;
            if (BoxCollider.Intersect(bounds with { Size = bounds.Size + new Vector3(2 * radius) }, ray.Origin, ray.Direction) <= distance)
                hits.Add(collider);
        }
    }

    internal static void Register(Collider collider) => Enabled.Add(collider);

    internal static void Unregister(Collider collider) => Enabled.Remove(collider);

    internal static RayHit? Nearest(Ray ray, int mask, float maxDistance, Func<Collider, bool> counts)
    {
        RayHit? nearest = null;
        foreach (Collider collider in Enabled)
        {
            if (counts(collider) && Hit(collider, ray, mask) is { } hit && hit.Distance <= (nearest?.Distance ?? maxDistance))
                nearest = hit;
        }

        return nearest;
    }

    private static bool IsOn(Collider collider, int mask) => (mask & MaskOf(collider.Node.Layer)) != 0;

    private static RayHit? Hit(Collider collider, Ray ray, int mask) =>
        IsOn(collider, mask) && collider.Raycast(ray) is { } distance ? new RayHit(collider, ray.PointAt(distance), distance) : null;

    private static void ReportTouches()
    {
        if (!Enabled.Exists(static collider => collider is { IsRunning: true, ListensToTriggers: true }))
            return;

        // Handlers switch colliders on and off, so the walk goes over a copy.
        List<Collider> all = ListPool<Collider>.Take();
        all.AddRange(Enabled);
        foreach (Collider sensor in all)
        {
            if (sensor is { IsRunning: true, ListensToTriggers: true })
                ReportTouches(sensor, all);
        }

        ListPool<Collider>.Return(all);
    }

    private static void ReportTouches(Collider sensor, List<Collider> all)
    {
        List<Collider> touching = sensor.Touching;
        for (int i = touching.Count - 1; i >= 0; i = Math.Min(i, touching.Count) - 1)
        {
            Collider other = touching[i];
            if (!Touch(sensor, other) && touching.Remove(other))
                sensor.RaiseTouchEnded(other);
        }

        foreach (Collider other in all)
        {
            if (!sensor.IsRunning || !Touch(sensor, other))
                continue;

            bool isNew = !touching.Contains(other);
            if (isNew)
                touching.Add(other);
            sensor.RaiseTouch(other, isNew);
        }
    }

    /// <summary>Both shapes are convex, so hopping between their closest points closes in on the gap between them.</summary>
    private static bool Touch(Collider sensor, Collider other)
    {
        if (other.Node == sensor.Node || !other.IsRunning || !IsOn(other, sensor.TriggerMask) || !sensor.Bounds.Intersects(other.Bounds))
            return false;

        Vector3 point = sensor.Bounds.Center;
        for (int hop = 0; hop < 4; hop++)
            point = other.ClosestPoint(sensor.ClosestPoint(point));
        return Vector3.Distance(point, sensor.ClosestPoint(point)) <= TouchDistance;
    }
}
