namespace Match3;

/// <summary>The smooth flights of the board's creatures: a Catmull-Rom curve through waypoints, walked by distance.</summary>
public static class FlightCurve
{
    /// <summary>The curve through the points, as short straight pieces, <paramref name="samplesPerSegment"/> between two points.</summary>
    public static List<Vector3> Sample(IReadOnlyList<Vector3> through, int samplesPerSegment)
    {
        List<Vector3> curve = [through[0]];
        for (int i = 0; i < through.Count - 1; i++)
        {
            var (p0, p1, p2, p3) = (through[Math.Max(i - 1, 0)], through[i], through[i + 1], through[Math.Min(i + 2, through.Count - 1)]);
            for (int s = 1; s <= samplesPerSegment; s++)
            {
                float t = s / (float)samplesPerSegment;
                curve.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (3 * p1 - p0 - 3 * p2 + p3) * t * t * t));
            }
        }
        return curve;
    }

    /// <summary>The place that lies <paramref name="distance"/> along the curve; its end past its length.</summary>
    public static Vector3 At(List<Vector3> curve, float distance)
    {
        for (int i = 1; i < curve.Count; i++)
        {
            float part = Vector3.Distance(curve[i - 1], curve[i]);
            if (distance <= part)
                return part <= 0 ? curve[i] : Vector3.Lerp(curve[i - 1], curve[i], distance / part);
            distance -= part;
        }
        return curve[^1];
    }

    /// <summary>The curve's whole length.</summary>
    public static float Length(List<Vector3> curve) => Enumerable.Range(1, curve.Count - 1).Sum(i => Vector3.Distance(curve[i - 1], curve[i]));
}
