/*
 * Stores end points in order and evaluates the curve through them: GetPoint and GetTangent both
 * ask SegmentAt for the two neighbouring points and the share of the way between them.
 */
namespace Bramblecup.UI;

/// <summary>A path of cubic segments, each of which takes the same share of the way.</summary>
public sealed class LightweightBezierSpline
{
    public bool loop;

    private readonly List<LightweightBezierPoint> _endPoints = [];

    public int Count => _endPoints.Count;

    public LightweightBezierPoint? this[int index]
    {
        get
        {
            if (index >= Count)
                EngineLog.Error($"Bezier index {index} is out of range: {Count}");
            return _endPoints.ElementAtOrDefault(index);
        }
    }

    public void AddPoint(LightweightBezierPoint point) => _endPoints.Add(point);

    public Vector3 GetPoint(float normalizedT)
    {
        var (from, to, u) = SegmentAt(normalizedT);
        return TweenPath.Bezier(from.position, from.followingControlPointPosition, to.precedingControlPointPosition, to.position, u);
    }

    /// <summary>
    /// The derivative by the segment's own share, not by the whole way, so its length does not grow
    /// with the number of segments.
    /// </summary>
    public Vector3 GetTangent(float normalizedT)
    {
        var (from, to, u) = SegmentAt(normalizedT);
        return 3 * (1 - u) * (1 - u) * from.followingControlPointLocalPosition
            + 6 * (1 - u) * u * (to.precedingControlPointPosition - from.followingControlPointPosition)
            - 3 * u * u * to.precedingControlPointLocalPosition;
    }

    private (LightweightBezierPoint From, LightweightBezierPoint To, float Share) SegmentAt(float normalizedT)
    {
        int segments = loop ? Count : Count - 1;
        float along = segments * Mathf.Clamp01(normalizedT);
        // Three points without a loop make 2 segments: 0.75 gives 1.5, so index 1 and share 0.5.
        // The cap keeps an input of 1 at the end of the last segment, with share 1, instead of
        // opening one past it.
        int index = Math.Max(0, Math.Min((int)along, segments - 1));
        return (_endPoints[index], _endPoints[(index + 1) % Count], along - index);
    }
}
