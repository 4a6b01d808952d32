using System.Numerics;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>The shapes that furniture is made of.</summary>
internal enum Shape
{
    Box,
    Cylinder,
    Ball,
    Ring,

    /// <summary>A roof whose ridge runs along x.</summary>
    Prism,
}

/// <summary>One shape, centred in its own space, and where it stands in the model.</summary>
/// <param name="Half">Half the size on each axis.</param>
/// <param name="Round">The radius of the edges.</param>
/// <param name="Taper">A cylinder's top radius less its bottom radius.</param>
/// <param name="ToModel">Turns and moves, but never scales.</param>
internal sealed record Solid(Shape Shape, Vector3 Half, float Round, float Taper, Matrix4x4 ToModel, Surface Surface)
{
    private const float Skin = 0.0015f;
    private const int MostSteps = 48;

    public IEnumerable<Vector3> Corners => Enumerable.Range(0, 8)
        .Select(corner => Vector3.Transform(Half * new Vector3(Side(corner, 1), Side(corner, 2), Side(corner, 4)), ToModel));

    public Matrix4x4 ToLocal() => Matrix4x4.Invert(ToModel, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>How far along a line in the solid's own space it is met, if that is before <paramref name="limit"/>.</summary>
    public float? Meet(Vector3 origin, Vector3 direction, float limit)
    {
        Vector3 first = (-Half - origin) / direction, second = (Half - origin) / direction;
        Vector3 near = Vector3.MinNative(first, second), far = Vector3.MaxNative(first, second);
        float distance = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        limit = MathF.Min(limit, MathF.Min(far.X, MathF.Min(far.Y, far.Z)));
        for (int step = 0; step < MostSteps && distance < limit; step++)
        {
            float gap = DistanceTo(origin + direction * distance);
            if (gap < Skin)
                return distance;
            distance += gap;
        }

        return null;
    }

    public Vector3 NormalAt(Vector3 point)
    {
        const float reach = 0.003f;
        float here = DistanceTo(point);
        var slope = new Vector3(
            DistanceTo(point + reach * Vector3.UnitX), DistanceTo(point + reach * Vector3.UnitY), DistanceTo(point + reach * Vector3.UnitZ));
        slope -= new Vector3(here);
        return slope == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(slope);
    }

    private static float Side(int corner, int bit) => (corner & bit) == 0 ? -1 : 1;

    private float DistanceTo(Vector3 p) => Shape switch
    {
        Shape.Box => Rounded(Vector3.Abs(p) - Half),
        Shape.Cylinder => Rounded(new Vector3(OutsideMantle(p), MathF.Abs(p.Y) - Half.Y, float.MinValue)),
        Shape.Ball => ((p / Half).Length() - 1) * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)),
        Shape.Ring => new Vector2(new Vector2(p.X, p.Z).Length() - Half.X + Half.Y, p.Y).Length() - Half.Y,
        _ => Rounded(new Vector3(MathF.Abs(p.X) - Half.X, -p.Y - Half.Y, OutsideRoof(p))),
    };

    /// <summary>The distance to a shape given by the distances to its faces, with its edges rounded off.</summary>
    private float Rounded(Vector3 outsideFaces)
    {
        Vector3 q = outsideFaces + new Vector3(Round);
        return Vector3.MaxNative(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0) - Round;
    }

    private float OutsideMantle(Vector3 p)
    {
        float slope = Taper / (2 * Half.Y);
        float middleRadius = Half.X - MathF.Abs(Taper) / 2;
        return (new Vector2(p.X, p.Z).Length() - middleRadius - slope * p.Y) / MathF.Sqrt(1 + slope * slope);
    }

    private float OutsideRoof(Vector3 p) =>
        Vector2.Dot(new Vector2(MathF.Abs(p.Z), p.Y - Half.Y), Vector2.Normalize(new Vector2(2 * Half.Y, Half.Z)));
}
