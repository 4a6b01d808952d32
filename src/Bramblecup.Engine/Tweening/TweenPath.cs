namespace Bramblecup.Engine.Tweening;

/// <summary>How a path joins its waypoints.</summary>
public enum PathType
{
    Linear,
    CatmullRom,

    /// <summary>Waypoints come in threes: the point to reach, the control point after the previous one, the control point before it.</summary>
    CubicBezier,
}

/// <summary>A path from a start through waypoints, measured so that it can be walked at even speed.</summary>
public sealed class TweenPath
{
    private const int SamplesPerCurve = 24;

    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public TweenPath(Vector3 start, IReadOnlyList<Vector3> waypoints, PathType type)
    {
        bool repeatsStart = type != PathType.CubicBezier && waypoints.Count > 1 && Vector3.Distance(waypoints[0], start) < 1e-4f;
        Vector3[] knots = repeatsStart ? [.. waypoints] : [start, .. waypoints];
        _points = type switch
        {
            PathType.CatmullRom => [knots[0], .. Enumerable.Range(0, knots.Length - 1).SelectMany(i => CatmullRomCurve(knots, i))],
            PathType.CubicBezier => [start, .. Enumerable.Range(0, waypoints.Count / 3).SelectMany(i => BezierCurve(knots, i))],
            _ => knots,
        };

        _distances = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    public float Length => _distances[^1];

    /// <summary>The point of a cubic Bezier curve at <paramref name="t"/>.</summary>
    public static Vector3 Bezier(Vector3 from, Vector3 firstControl, Vector3 secondControl, Vector3 to, float t)
    {
        float rest = 1 - t;
        return rest * rest * rest * from + 3 * rest * rest * t * firstControl + 3 * rest * t * t * secondControl + t * t * t * to;
    }

    /// <summary>The point at a fraction of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (fraction >= 1 || Length == 0)
            return _points[^1];

        float distance = MathF.Max(fraction, 0) * Length;
        int next = 1;
        while (_distances[next] < distance)
            next++;
        return Vector3.Lerp(_points[next - 1], _points[next], Mathf.InverseLerp(_distances[next - 1], _distances[next], distance));
    }

    private static IEnumerable<Vector3> CatmullRomCurve(Vector3[] knots, int index)
    {
        Vector3 from = knots[index], to = knots[index + 1];
        Vector3 before = index > 0 ? knots[index - 1] : 2 * from - to;
        Vector3 after = index + 2 < knots.Length ? knots[index + 2] : 2 * to - from;
        return Sample(from, from + (to - before) / 6, to - (after - from) / 6, to);
    }

    private static IEnumerable<Vector3> BezierCurve(Vector3[] knots, int index)
    {
        int first = 1 + 3 * index;
        return Sample(knots[index == 0 ? 0 : first - 3], knots[first + 1], knots[first + 2], knots[first]);
    }

    private static IEnumerable<Vector3> Sample(Vector3 from, Vector3 firstControl, Vector3 secondControl, Vector3 to) =>
        Enumerable.Range(1, SamplesPerCurve).Select(i => Bezier(from, firstControl, secondControl, to, i / (float)SamplesPerCurve));
}
