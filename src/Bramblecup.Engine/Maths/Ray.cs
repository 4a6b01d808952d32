namespace Bramblecup.Engine;

/// <summary>A half line; <see cref="Direction"/> has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray's line meets a plane, or null when it runs parallel to it.</summary>
    public Vector3? Intersect(Vector3 planePoint, Vector3 planeNormal)
    {
        float approach = Vector3.Dot(Direction, planeNormal);
        return MathF.Abs(approach) < 1e-6f ? null : PointAt(Vector3.Dot(planePoint - Origin, planeNormal) / approach);
    }
}
