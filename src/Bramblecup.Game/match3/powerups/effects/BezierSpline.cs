namespace Match3;

/// <summary>
/// A path of cubic Bezier segments through points, each with an incoming handle (the outgoing one mirrors it). It answers the point and
/// tangent at a parameter from 0 to 1 across the whole path, and steps along it by a distance.
/// </summary>
public sealed class BezierSpline
{
    private const int RefineIterations = 3;
    private const float StillStep = 1e-3f;

    private readonly List<Vector3> _points = [];
    private readonly List<Vector3> _incoming = [];

    public int Count => _points.Count;

    public Vector3 this[int index] => _points[index];

    public void SetPointCount(int count)
    {
        while (_points.Count < count)
        {
            _points.Add(Vector3.Zero);
            _incoming.Add(Vector3.Zero);
        }
        if (_points.Count > count)
        {
            _points.RemoveRange(count, _points.Count - count);
            _incoming.RemoveRange(count, _incoming.Count - count);
        }
    }

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    /// <summary>The handle by which the curve comes into the point, relative to it.</summary>
    public void SetIncomingHandle(int index, Vector3 handle) => _incoming[index] = handle;

    public Vector3 GetIncomingHandle(int index) => _incoming[index];

    /// <summary>Gives every point handles a third of the way to its neighbours, along the line through them.</summary>
    public void AutoConstructHandles()
    {
        for (int i = 0; i < _points.Count; i++)
        {
            var previous = _points[Math.Max(i - 1, 0)];
            var next = _points[Math.Min(i + 1, _points.Count - 1)];
            _incoming[i] = (previous - next) / (i == 0 || i == _points.Count - 1 ? 3 : 6);
        }
    }

    public Vector3 GetPoint(float t)
    {
        var (segment, local) = Locate(t);
        var (b0, b1, b2, b3) = Segment(segment);
        float u = 1 - local;
        return u * u * u * b0 + 3 * u * u * local * b1 + 3 * u * local * local * b2 + local * local * local * b3;
    }

    /// <summary>The derivative along the whole path's parameter.</summary>
    public Vector3 GetTangent(float t)
    {
        var (segment, local) = Locate(t);
        var (b0, b1, b2, b3) = Segment(segment);
        float u = 1 - local;
        var derivative = 3 * u * u * (b1 - b0) + 6 * u * local * (b2 - b1) + 3 * local * local * (b3 - b2);
        return derivative * Math.Max(_points.Count - 1, 1);
    }

    /// <summary>Advances the parameter so that the point moves by about <paramref name="distance"/>, and returns the new point.</summary>
    public Vector3 MoveAlongSpline(ref float t, float distance)
    {
        if (_points.Count < 2)
            return _points.Count == 1 ? _points[0] : Vector3.Zero;
        var start = GetPoint(t);
        float target = t;
        for (int iteration = 0; iteration < RefineIterations; iteration++)
        {
            float speed = GetTangent(Math.Clamp(target, 0, 1)).Length();
            // Where the path stands still, as at the start of one that leaves and comes back to its own point, step over that spot.
            if (speed < 1e-5f)
            {
                target += StillStep;
                continue;
            }
            float travelled = (GetPoint(Math.Clamp(target, 0, 1)) - start).Length();
            target += (distance - travelled) / speed;
        }
        t = target;
        return GetPoint(Math.Clamp(t, 0, 1));
    }

    private (int Segment, float Local) Locate(float t)
    {
        int segments = Math.Max(_points.Count - 1, 1);
        float scaled = Math.Clamp(t, 0, 1) * segments;
        int segment = Math.Min((int)scaled, segments - 1);
        return (segment, scaled - segment);
    }

    private (Vector3, Vector3, Vector3, Vector3) Segment(int index)
    {
        if (_points.Count < 2)
            return (Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        var from = _points[index];
        var to = _points[index + 1];
        return (from, from - _incoming[index], to + _incoming[index + 1], to);
    }
}
