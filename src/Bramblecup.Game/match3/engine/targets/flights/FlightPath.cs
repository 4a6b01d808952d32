namespace Match3;

/// <summary>The curve of one flight, over a parameter from 0 to 1. A flight that pops up first has done so at one half.</summary>
internal sealed class FlightPath
{
    private readonly DropTweenSplineComponent _spline;
    private readonly Vector3 _start;
    private readonly Vector3 _end;
    private readonly Vector3 _startHandle;
    private readonly Vector3 _endHandle;
    private readonly int _verticalDirection;

    public FlightPath(DropTweenSplineComponent spline, Vector3 start, Vector3 end, int verticalDirection)
    {
        (_spline, _start, _end, _verticalDirection) = (spline, start, end, verticalDirection);
        float across = start.X - end.X;
        float reach = Mathf.InverseLerp(spline.minDiffX, spline.maxDiffX, Math.Abs(across));
        _startHandle = Heading(spline.startHandleAngle * verticalDirection) * Mathf.Lerp(spline.minMultiplier, spline.maxMultiplier, reach);
        _endHandle = Heading(spline.endHandleAngle) * spline.endHandleMultiplier * (across < 0 ? -1 : 1);
    }

    private bool PopsUp => _spline.upwardForceMultiplier > 0;

    /// <summary>
    /// The size the item sets off at, as a share of its picture's: the size it was drawn at on the board, so that it does not jump as it
    /// leaves. It grows or shrinks from there into the flight's own sizes by the first turn of its size curve, and follows them after.
    /// </summary>
    public float StartScale { get; init; } = 1;

    /// <summary>A path from a place on the board, which swings down instead of up from the top row.</summary>
    public static FlightPath FromBoard(DropTweenSplineComponent spline, Vector3 start, Vector3 end, float startScale = 1)
    {
        var board = BoardManager.Instance;
        int topRow = board.levelModel!.boardAreas[board.activeBoardAreaIndex].endPosition.row;
        bool isAtTop = board.RealPositionToSquarePosition(new Vector2(start.X, start.Y))?.row >= topRow;
        return new FlightPath(spline, start, end, isAtTop && spline.enableClipping ? -1 : 1) { StartScale = startScale };
    }

    public Vector3 PointAt(float t)
    {
        if (!PopsUp)
            return Bezier(_start, _start + _startHandle, _end + _endHandle, _end, t);

        var apex = _start + Vector3.UnitY * _spline.upwardForceMultiplier;
        return t < 0.5f ? Bezier(_start, _start + _startHandle, apex, apex, t * 2) : Bezier(apex, apex, _end + _endHandle, _end, t * 2 - 1);
    }

    /// <summary>The path parameter after a share of the flight's time.</summary>
    public float ParameterAt(float time)
    {
        if (!PopsUp)
            return _spline.speedCurve.Evaluate(time);

        float pop = _spline.upwardMoveToTotalMoveRatio;
        return time < pop
            ? _spline.speedCurve.Evaluate(time / pop) / 2
            : (1 + _spline.speedCurve2Breadster.Evaluate((time - pop) / (1 - pop))) / 2;
    }

    /// <summary>Sizes and turns a flying node as it is at the parameter.</summary>
    public void Pose(Node node, float t)
    {
        var keys = _spline.scaleCurve.Keys;
        float settled = keys.Count > 1 && keys[1].Time > 0 ? keys[1].Time : 1;
        node.UniformScale = _spline.scaleCurve.Evaluate(t) * Mathf.Lerp(StartScale, 1, t / settled);
        node.Angle = _spline.rotationCurve.Evaluate(t) * _verticalDirection;
    }

    /// <summary>Calls the step with the share of the time that has passed, on every frame of the flight.</summary>
    public Tween Run(Action<float> step) => Tween.Value(0f, 1f, _spline.duration, step).SetEase(Ease.Linear);

    private static Vector3 Heading(float degrees) =>
        new(MathF.Cos(degrees * Mathf.DegreesToRadians), MathF.Sin(degrees * Mathf.DegreesToRadians), 0);

    private static Vector3 Bezier(Vector3 from, Vector3 first, Vector3 second, Vector3 to, float t)
    {
        float rest = 1 - t;
        return rest * rest * rest * from + 3 * rest * rest * t * first + 3 * rest * t * t * second + t * t * t * to;
    }
}
