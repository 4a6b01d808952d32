using System.Numerics;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>A direction of looking, with the right and up of its picture.</summary>
internal readonly record struct View(Vector3 Right, Vector3 Up, Vector3 Forward)
{
    public static View Along(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return new View(right, Vector3.Cross(forward, right), forward);
    }

    public Vector2 Project(Vector3 point) => new(Vector3.Dot(point, Right), Vector3.Dot(point, Up));
}

/// <summary>For each pixel of a view, the nearest solid and how deep it lies. It serves as the picture, and as what a light can reach.</summary>
internal sealed class DepthMap
{
    public const int Nothing = -1;

    /// <summary>Evenly spread points of the unit disc, for soft shadows.</summary>
    private static readonly Vector2[] Disc =
        [.. Enumerable.Range(0, 12).Select(i => MathF.Sqrt((i + 0.5f) / 12) * new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)))];

    private readonly View _view;
    private readonly float _density;

    /// <param name="extent">Points that the picture must take in.</param>
    /// <param name="density">Pixels to a unit.</param>
    public DepthMap(View view, IReadOnlyList<Solid> solids, IEnumerable<Vector3> extent, float density)
    {
        (_view, _density) = (view, density);
        var (min, max) = Box(extent);

        // An even number of pixels from the origin and on each side lets a picture be halved without moving its pivot.
        TopLeft = new Vector2(MathF.Floor(min.X * density / 2) - 4, MathF.Ceiling(max.Y * density / 2) + 4) * 2 / density;
        Width = 2 * (int)((max.X - TopLeft.X) * density / 2 + 5);
        Height = 2 * (int)((TopLeft.Y - min.Y) * density / 2 + 5);
        Depths = new float[Width * Height];
        Owners = new short[Width * Height];
        Array.Fill(Depths, float.MaxValue);
        Array.Fill(Owners, (short)Nothing);
        for (short index = 0; index < solids.Count; index++)
            Draw(solids[index], index);
    }

    /// <summary>In units of the view.</summary>
    public Vector2 TopLeft { get; }

    public int Width { get; }

    public int Height { get; }

    public float[] Depths { get; }

    public short[] Owners { get; }

    /// <summary>The point at depth 0 that a pixel looks through.</summary>
    public Vector3 OriginOf(int x, int y) => _view.Right * (TopLeft.X + (x + 0.5f) / _density) + _view.Up * (TopLeft.Y - (y + 0.5f) / _density);

    public Vector2 PixelOf(Vector3 point) => PixelOf(_view.Project(point));

    /// <summary>How much of a patch around the point a light from this view reaches, from 0 to 1.</summary>
    public float Light(Vector3 point, float softness)
    {
        const float bias = 0.02f;
        Vector2 middle = PixelOf(point);
        float depth = Vector3.Dot(point, _view.Forward) - bias;
        int lit = 0;
        foreach (Vector2 offset in Disc)
        {
            Vector2 at = middle + offset * (softness * _density);
            if (at.X < 0 || at.Y < 0 || at.X >= Width || at.Y >= Height || Depths[(int)at.Y * Width + (int)at.X] > depth)
                lit++;
        }

        return lit / (float)Disc.Length;
    }

    private Vector2 PixelOf(Vector2 inView) => new Vector2(inView.X - TopLeft.X, TopLeft.Y - inView.Y) * _density;

    private (Vector2 Min, Vector2 Max) Box(IEnumerable<Vector3> points)
    {
        Vector2[] projected = [.. points.Select(_view.Project)];
        return (projected.Aggregate(Vector2.Min), projected.Aggregate(Vector2.Max));
    }

    private void Draw(Solid solid, short index)
    {
        var (min, max) = Box(solid.Corners);
        Vector2 first = PixelOf(new Vector2(min.X, max.Y)), last = PixelOf(new Vector2(max.X, min.Y));
        Matrix4x4 toLocal = solid.ToLocal();
        Vector3 direction = Vector3.TransformNormal(_view.Forward, toLocal);
        for (int y = Math.Max((int)first.Y, 0); y < Math.Min(last.Y + 1, Height); y++)
        {
            for (int x = Math.Max((int)first.X, 0); x < Math.Min(last.X + 1, Width); x++)
            {
                if (solid.Meet(Vector3.Transform(OriginOf(x, y), toLocal), direction, Depths[y * Width + x]) is { } depth)
                    (Depths[y * Width + x], Owners[y * Width + x]) = (depth, index);
            }
        }
    }
}
