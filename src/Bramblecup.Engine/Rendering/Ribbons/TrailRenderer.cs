namespace Bramblecup.Engine.Rendering;

/// <summary>Draws the path that its node has lately taken through the world, starting at the node and tapering off.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private readonly List<(Vector3 Position, double Moment)> _points = [];
    private double _clock;

    public TrailRenderer()
    {
        WidthAlong = [1, 0];
        ColorAlong = Gradient.FadeAway;
    }

    /// <summary>How many seconds a piece of the trail lasts.</summary>
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>While this is off the trail gets no longer, and what there is of it fades.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Forgets the path; call it after moving the node in a jump.</summary>
    public void Clear() => _points.Clear();

    protected override void OnDisable() => Clear();

    protected override void OnLateUpdate()
    {
        _clock += Time.Delta;
        int expired = 0;
        while (expired < _points.Count && _clock - _points[expired].Moment > Lifetime)
            expired++;

        _points.RemoveRange(0, expired);
        if (Emitting && (_points.Count == 0 || _points[^1].Position != Node.Position))
            _points.Add((Node.Position, _clock));
    }

    private protected override void CollectPath(List<Vector2> path, in Matrix4x4 worldToTarget)
    {
        for (int i = _points.Count - 1; i >= 0; i--)
            AddPoint(path, _points[i].Position, worldToTarget);
    }
}
