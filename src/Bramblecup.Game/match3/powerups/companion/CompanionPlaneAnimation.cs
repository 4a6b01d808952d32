namespace Match3;

/// <summary>
/// One of the companion's planes: it leaves the display, flies a curve over the board whose middle never rises above the top row, and
/// lands on its square as a plane does. A plane still in the air is not sent again.
/// </summary>
public sealed class CompanionPlaneAnimation : Component
{
    private bool _completed = true;

    public float MiddlePointOffsetXFactor { get; set; } = 0.35f;

    public float MiddlePointOffsetYFactor { get; set; } = 1;

    public float MiddlePointOffsetY { get; set; } = 3;

    public float ControlPointOffsetFactor { get; set; } = 0.22f;

    public Curve PreSpeedCurve { get; set; } = Curve.Smooth((0, 6), (1, 9));

    public Curve PostSpeedCurve { get; set; } = Curve.Smooth((0, 9), (1, 11));

    public SpriteRenderer Plane { get; set; } = null!;

    public TrailRenderer? Trail { get; set; }

    public bool IsFlying => !_completed;

    public void TryAnimate(SquarePosition target, int index, Action onLanded)
    {
        if (!_completed)
            return;
        _completed = false;
        string label = "CompanionPlane" + target;
        BoardManager.Instance.LockSquare(target, label);
        PowerUpManager.Instance.planeConsumer.TargetHelper.AddTargetAmount(target);
        string key = AnimationTracker.Instance.RegisterAnimation(Node, "CompanionPlaneAnimation:" + index);
        var spline = BuildPath(Node.Position, PowerUpAnimationHelper.WorldOf(target));
        Plane.Enabled = true;
        Trail?.Clear();
        if (Match3SoundManager.IsSoundOn)
            Match3SoundManager.Instance.Play(Art.Sound("planeTakeOff"));
        StartRoutine(Fly(spline, () =>
        {
            PowerUpManager.TryPlayFeedbackConstant(1, 0, 0.1f);
            BoardManager.Instance.UnlockSquare(target, label);
            AnimationTracker.Instance.UnregisterAnimation(key);
            if (target.squareModel != null)
                PowerUpManager.Instance.planeConsumer.PlaneOnTargetReach(SquarePosition.Self, target, null);
            else
                PowerUpManager.Instance.planeConsumer.TargetHelper.RemoveTargetAmount(target);
            _completed = true;
            Plane.Enabled = false;
            onLanded();
            CompanionManager.Instance?.CompanionActionCompleted(CompanionType.Plane);
        }));
    }

    /// <summary>Start, a middle point part of the way across and above but never above the top row in play, and the target, with mirrored handles.</summary>
    internal BezierSpline BuildPath(Vector3 start, Vector3 end)
    {
        var board = BoardManager.Instance;
        var area = board.Level.boardAreas[board.activeBoardAreaIndex];
        float topRow = board.SquarePositionToRealGlobalPosition(area.endPosition).Y;
        var middle = new Vector3(start.X + MiddlePointOffsetXFactor * (end.X - start.X), Math.Min((end.Y - start.Y + MiddlePointOffsetY) * MiddlePointOffsetYFactor, topRow), 0);
        var spline = new BezierSpline();
        spline.SetPointCount(3);
        spline.SetPosition(0, start);
        spline.SetPosition(1, middle);
        spline.SetPosition(2, end);
        spline.AutoConstructHandles();
        spline.SetIncomingHandle(1, -ControlPointOffsetFactor * (end - start));
        spline.SetIncomingHandle(2, Vector3.Zero);
        return spline;
    }

    private IEnumerator Fly(BezierSpline spline, Action landed)
    {
        float t = 0;
        var previous = Node.Position;
        float startY = spline[0].Y;
        float middleY = spline[1].Y;
        float middleX = spline[1].X;
        while (t < 0.99f)
        {
            var at = Node.Position;
            float span = Math.Max(MathF.Abs(middleY - startY), 0.01f);
            float speed = at.X <= middleX ? PreSpeedCurve.Evaluate(Math.Clamp((at.Y - startY) / span, 0, 1)) : PostSpeedCurve.Evaluate(Math.Clamp((middleY - at.Y) / span, 0, 1));
            Node.Position = spline.MoveAlongSpline(ref t, speed * Time.Delta);
            var moved = Node.Position - previous;
            if (moved.LengthSquared() > 1e-8f)
                Plane.Node.Angle = float.RadiansToDegrees(MathF.Atan2(moved.Y, moved.X)) - PlaneEffects.PictureHeading;
            previous = Node.Position;
            yield return null;
        }
        landed();
    }
}
