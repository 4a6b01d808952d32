namespace Bramblecup.Engine;

/// <summary>A point of a <see cref="Curve"/>, with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A keyed curve: cubic between its keys, which are in time order, and level outside them.</summary>
public sealed class Curve(params CurveKey[] keys)
{
    public IReadOnlyList<CurveKey> Keys => keys;

    public float Duration => keys.Length == 0 ? 0 : keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0, value), new CurveKey(1, value));

    public static Curve EaseInOut(float from = 0, float to = 1) => new(new CurveKey(0, from), new CurveKey(1, to));

    /// <summary>Straight lines through the points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) => new CurveKey(point.Time, point.Value, Slope(points, i - 1, i), Slope(points, i, i + 1)))]);

    /// <summary>A smooth line through the points that does not overshoot at its peaks.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) =>
        {
            bool isPeak = Slope(points, i - 1, i) * Slope(points, i, i + 1) < 0;
            float slope = isPeak ? 0 : Slope(points, i - 1, i + 1);
            return new CurveKey(point.Time, point.Value, slope, slope);
        })]);

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;

        for (int i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Between(keys[i - 1], keys[i], time);
        }

        return keys[^1].Value;
    }

    private static float Between(CurveKey from, CurveKey to, float time)
    {
        float span = to.Time - from.Time;
        float t = (time - from.Time) / span;
        float rest = 1 - t;
        return Mathf.SmoothStep(from.Value, to.Value, t) + span * t * rest * (rest * from.OutSlope - t * to.InSlope);
    }

    private static float Slope((float Time, float Value)[] points, int first, int second)
    {
        var from = points[Math.Max(first, 0)];
        var to = points[Math.Min(second, points.Length - 1)];
        return to.Time == from.Time ? 0 : (to.Value - from.Value) / (to.Time - from.Time);
    }
}
