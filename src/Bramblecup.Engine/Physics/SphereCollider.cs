/*
 * Answers bounds, closest-point and ray queries from Center and Radius, in local space.
 */
namespace Bramblecup.Engine.Physics;

/// <summary>A ball, which seen from the front is a circle.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private protected override Bounds LocalBounds => new(Center, new Vector3(2 * Radius));

    private protected override Vector3 LocalClosestPoint(Vector3 point) => Center.MovedTowards(point, Radius);

    private protected override float? LocalRaycast(Vector3 origin, Vector3 direction)
    {
        // Counted in lengths of direction: from z -2 along (0, 0, 2), radius 0.5 around zero gives
        // nearest 1 and a hit at 0.75.
        float nearest = Vector3.Dot(Center - origin, direction) / direction.LengthSquared();
        float halfChordSquared = Radius * Radius - Vector3.DistanceSquared(origin + direction * nearest, Center);
        if (halfChordSquared < 0)
            return null;

        float halfChord = MathF.Sqrt(halfChordSquared) / direction.Length();
        // Null when the ball lies wholly behind the origin, 0 when the origin is inside it.
        return nearest + halfChord < 0 ? null : MathF.Max(nearest - halfChord, 0);
    }
}
