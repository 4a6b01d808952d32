/*
 * Answers closest-point and ray queries for a box in its node's own space, where its sides follow
 * the axes however the node is turned. The ray test is static, so sphere casts reuse it on widened
 * world bounds.
 */
namespace Bramblecup.Engine.Physics;

/// <summary>A box; with a depth of 0, a flat rectangle.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override Bounds LocalBounds => new(Center, Size);

    internal static float? Intersect(Bounds box, Vector3 origin, Vector3 direction)
    {
        // Starting at 0 makes an origin inside the box give 0 and a box behind the ray miss. On
        // one axis from -1 to 1, origin -5 and direction 2 give enter 2, leave 3.
        float enter = 0, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float toMin = box.Min[axis] - origin[axis], toMax = box.Max[axis] - origin[axis];
            if (MathF.Abs(direction[axis]) > 1e-6f)
            {
                enter = MathF.Max(enter, MathF.Min(toMin / direction[axis], toMax / direction[axis]));
                leave = MathF.Min(leave, MathF.Max(toMin / direction[axis], toMax / direction[axis]));
            }
            else if (toMin > 0 || toMax < 0)
            {
                return null;
            }
        }

        return enter <= leave ? enter : null;
    }

    private protected override Vector3 LocalClosestPoint(Vector3 point) => LocalBounds.ClosestPoint(point);

    private protected override float? LocalRaycast(Vector3 origin, Vector3 direction) => Intersect(LocalBounds, origin, direction);
}
