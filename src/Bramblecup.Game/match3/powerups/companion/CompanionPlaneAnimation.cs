namespace Match3;

/// <summary>
/// One of the companion's planes: it takes the place and size of its picture on the display, lifts off in its "Init" clip, flies a
/// curve over the board whose middle never rises above the top row, and lands on its square as a plane does. A plane still in the air
/// is not sent again. A fresh one is taken from the pool for each flight, so the display's three planes can be in the air together.
/// </summary>
public sealed class CompanionPlaneAnimation : Component
{
    public const string InitState = "Init";
    public const string IdleState = "Idle";
    public const string TargetLockLabel = "CompanionPlane";
    public const string TrackerKeyPrefix = "CompanionPlaneAnimation:";
    public const float GrowSeconds = 0.2f;
    public const float ScaledSize = 0.8f;

    /// <summary>How long a parked trail is left to fade before it goes back to the pool.</summary>
    private const float TrailFadeSeconds = 1;

    private bool _completed = true;
    private Vector3 _oldPosition;
    private Vector3 _startLocalPosition;
    private ParticleSystem? _trail;
    private Match3PlaneCompanionUI? _companionUI;
    private Vector3 _planeImageLocalPosition;
    private Vector2 _planeImageSize;
    private BezierSpline? _spline;

    public AnimationCompleteComponent AnimationCompleteComponent { get; set; } = null!;

    public PlaneBezierWalkerComponent BezierWalkerComponent { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    /// <summary>The trail left behind the plane, taken from the pool for each flight.</summary>
    public Template<ParticleSystem>? Particle { get; set; }

    /// <summary>The sparkles that ride on the plane.</summary>
    public ParticleSystem? ParticlePlane { get; set; }

    /// <summary>Carries the riding sparkles along the plane's path.</summary>
    public ParticleSplineFollower? ParticleFollower { get; set; }

    /// <summary>The flying plane, turned to face its way.</summary>
    public Node CompanionPlaneGo { get; set; } = null!;

    /// <summary>Its picture, drawn pointing up when the plane is not turned.</summary>
    public SpriteRenderer PlaneImageGo { get; set; } = null!;

    public TweenShadowSpriteComponent? Shadow { get; set; }

    public Match3SoundComponent? Sound { get; set; }

    public float MiddlePointOffsetXFactor { get; set; } = 0.35f;

    public float MiddlePointOffsetYFactor { get; set; } = 1;

    public float MiddlePointOffsetY { get; set; } = 3;

    public float ControlPointOffsetFactor { get; set; } = 0.22f;

    public Curve PreSpeedCurve { get; set; } = Curve.Smooth((0, 6), (1, 9));

    public Curve PostSpeedCurve { get; set; } = Curve.Smooth((0, 9), (1, 11));

    /// <summary>Whether the plane waits at four fifths of its size between flights.</summary>
    public bool IsScaled { get; set; }

    public bool IsFlying => !_completed;

    /// <summary>The trail of the flight under way, or of the last one while it fades.</summary>
    public ParticleSystem? CurrentTrail => _trail;

    /// <summary>
    /// Flies from the display's picture of this plane to the target square. Nothing happens while the previous flight is under way.
    /// </summary>
    public void TryAnimate(SquarePosition target, int index, Image planeImage, Match3PlaneCompanionUI companionUI)
    {
        if (!_completed)
            return;
        _companionUI = companionUI;
        _completed = false;
        string label = target + TargetLockLabel;
        BoardManager.Instance.LockSquare(target, label);
        PowerUpManager.Instance.planeConsumer.TargetHelper.AddTargetAmount(target);
        string key = AnimationTracker.Instance.RegisterAnimation(Node, TrackerKeyPrefix + index);

        _startLocalPosition = Node.LocalPosition;
        TakeThePlaceOf(planeImage, companionUI);
        AnimationCompleteComponent.RegisterAnimationCompleteEvent(() => TakeOff(target, label, key));
        Animator.Play(InitState, 0);
        Animator.Update(0);
        CompanionPlaneGo.SetActive(true);
        PlayAudio();
    }

    /// <summary>Shows or hides the flying plane.</summary>
    public void ToggleGo(bool active) => CompanionPlaneGo.SetActive(active);

    public void PlayAudio() => Sound?.PlayAudio();

    /// <summary>The plane starts where the display's picture is and as large as it, and the display's picture is hidden meanwhile.</summary>
    private void TakeThePlaceOf(Image planeImage, Match3PlaneCompanionUI companionUI)
    {
        CompanionPlaneGo.LocalPosition = Vector3.Zero;
        CompanionPlaneGo.UniformScale = 1;
        _planeImageLocalPosition = PlaneImageGo.Node.LocalPosition;
        _planeImageSize = PlaneImageGo.Size;
        float displayWidth = planeImage.Node.Size.X * MathF.Abs(planeImage.Node.WorldScale.X);
        float ownWidth = PlaneImageGo.Size.X * MathF.Abs(PlaneImageGo.Node.WorldScale.X);
        if (displayWidth > 0 && ownWidth > 0)
            PlaneImageGo.Size *= displayWidth / ownWidth;
        PlaneImageGo.Node.Position = planeImage.Node.Position with { Z = PlaneImageGo.Node.Position.Z };
        planeImage.Enabled = false;
        int slot = companionUI.PlaneUIs.IndexOf(planeImage);
        if (slot >= 0 && slot < companionUI.PlaneAnimators.Count)
            companionUI.PlaneAnimators[slot].Play(IdleState, 0);
    }

    private void TakeOff(SquarePosition target, string label, string key)
    {
        var start = Node.Position;
        _spline = BuildPath(start, PowerUpAnimationHelper.WorldOf(target));
        StartTrail();
        CompanionPlaneGo.TweenScale(1, GrowSeconds).SetTarget(this);
        Shadow?.StartShadow();
        var walker = BezierWalkerComponent;
        walker.Spline = _spline;
        walker.DisablePlaneObjectScaleCurve();
        walker.SetSpeedCurve(Curve.Constant(PreSpeedCurve.Evaluate(0)));
        _oldPosition = start;
        if (ParticleFollower != null && ParticlePlane != null)
            ParticleFollower.Init(ParticlePlane, _spline, Vector3.Distance(start, _spline[2]), null);
        walker.StartMovement(OnStep, () => Land(target, label, key), 0, null);
    }

    /// <summary>The shadow follows the flight, the plane faces its way, and its speed comes from the curve of the half it is in.</summary>
    private void OnStep(float progress, Vector3 _)
    {
        Shadow?.Step(progress);
        var position = Node.Position;
        CompanionPlaneGo.LocalRotation = Quaternion.Identity;
        CompanionPlaneGo.Angle = SignedAngleFromUp(position - _oldPosition);
        _oldPosition = position;
        if (_spline == null)
            return;
        float startY = _spline[0].Y;
        float middleY = _spline[1].Y;
        float span = middleY - startY;
        if (MathF.Abs(span) < 1e-4f)
            span = 1e-4f;
        float speed = position.X <= _spline[1].X
            ? PreSpeedCurve.Evaluate((position.Y - startY) / span)
            : PostSpeedCurve.Evaluate((middleY - position.Y) / span);
        BezierWalkerComponent.SetSpeedCurve(Curve.Constant(speed));
    }

    /// <summary>Degrees from straight up to the movement, anticlockwise, over -180 up to 180; 0 for a movement too small to measure.</summary>
    internal static float SignedAngleFromUp(Vector3 movement)
    {
        if (movement.LengthSquared() < 1e-10f)
            return 0;
        float degrees = float.RadiansToDegrees(MathF.Atan2(-movement.X, movement.Y));
        return degrees <= -180 ? degrees + 360 : degrees;
    }

    private void Land(SquarePosition target, string label, string key)
    {
        PowerUpManager.TryPlayFeedbackConstant(1, 0, 0.1f);
        BoardManager.Instance.UnlockSquare(target, label);
        AnimationTracker.Instance.UnregisterAnimation(key);
        if (target.squareModel != null)
            PowerUpManager.Instance.planeConsumer.PlaneOnTargetReach(SquarePosition.Self, target, null);
        else
            PowerUpManager.Instance.planeConsumer.TargetHelper.RemoveTargetAmount(target);

        _completed = true;
        ParkTrail();
        PlaneImageGo.Node.LocalPosition = _planeImageLocalPosition;
        PlaneImageGo.Size = _planeImageSize;
        ToggleGo(false);
        Node.LocalPosition = _startLocalPosition with { Z = 0 };
        if (IsScaled)
            Node.UniformScale = ScaledSize;
        CompanionPlaneGo.LocalRotation = Quaternion.Identity;
        Shadow?.Reset();
        _spline = null;
        BezierWalkerComponent.Spline = null;
        _companionUI?.OnPlaneLanded(this);
        CompanionManager.Instance?.CompanionActionCompleted(CompanionType.Plane);
    }

    private void StartTrail()
    {
        if (Particle != null)
        {
            var trail = Pool.Spawn(Particle, Node);
            trail.Node.LocalPosition = Vector3.Zero;
            trail.Node.LocalRotation = Quaternion.Identity;
            trail.Node.UniformScale = 1;
            trail.Node.SetAsFirstSibling();
            trail.Node.SetActive(true);
            _companionUI?.RegisterTrail(trail.Node);
            trail.Restart();
            _trail = trail;
        }
        if (ParticlePlane != null)
        {
            ParticlePlane.Node.SetActive(true);
            ParticlePlane.Restart();
        }
    }

    /// <summary>The trail is left where it is to fade, in the display's celebration while it shows, else over the board.</summary>
    private void ParkTrail()
    {
        if (_trail is { } trail)
        {
            if (_companionUI?.TrailParent is { } parent)
                trail.Node.SetParent(parent, keepWorldPose: true);
            trail.Stop();
            Pool.Despawn(trail, TrailFadeSeconds);
            _trail = null;
        }
        if (ParticlePlane != null)
        {
            ParticlePlane.Stop(clear: true);
            ParticlePlane.Node.SetActive(false);
        }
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
        spline.SetIncomingHandle(2, spline.GetIncomingHandle(2) with { X = 0 });
        return spline;
    }
}
