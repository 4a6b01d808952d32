namespace Match3;

/// <summary>
/// A plane in flight. Its state's events are one-shot; the path it walks is bent to one side by how far it goes, with the speed and size
/// curves of that distance, and a change of target asked for during a frame is applied after the frame's updates on a new path from
/// where the plane is.
/// </summary>
public sealed class PlaneAnimationComponent : AnimationCompleteComponent
{
    public const float PropellerComboStartAngleDefault = 45;

    /// <summary>The distances for which strengths and curves are authored, with their place in the lists below.</summary>
    private static readonly (float Distance, int Index)[] CurveDistances = [(13.5f, 6), (12, 5), (9, 4), (6, 3), (3, 2), (2, 1), (1, 0)];

    private Action? _startFallEvent;
    private Action? _startDestroyEvent;
    private Action? _startSelfSquareShineEvent;
    private Action? _takeOffEvent;
    private Action<ContainerShakeAwayParameters>? _startWaveEvent;
    private int _currentPlaneBoardIndex = -1;
    private Vector2 _comboBeforePerpendicular;
    private Vector2 _beforeTargetChangePerpendicular;

    public readonly ContainerShakeAwayParameters shakeAway = new();

    /// <summary>
    /// The plane's own path for a flight and a combo's second leg, held in world points: it lives with the plane, so a flight only
    /// lays its points and no switching on or moving under the board is needed; only the extra paths of a change of target are
    /// objects of the scene, taken from the pool.
    /// </summary>
    public BezierSpline LinearSpline { get; } = new();

    /// <summary>The template of the extra path that a change of target takes from the pool.</summary>
    public Template<BezierSplineObject> bezierSplineTemplate { get; set; } = PlaneEffects.TargetChangeSpline;

    /// <summary>The extra path of the current change of target, or none; it goes back to the pool when the next one comes or the plane lands.</summary>
    public BezierSplineObject? targetChangeSpline { get; private set; }

    public SquarePosition? pendingTargetChange { get; set; }

    public bool hasPendingTargetChange { get; set; }

    /// <summary>
    /// The bend of a flight for the distances 1, 2, 3, 6, 9, 12 and 13.5, one entry each; the lists of strengths and of speed and size
    /// curves below are kept in that order, so that one row of the distances picks its entry from each.
    /// </summary>
    public float[] CurveStrengths { get; set; } = [0.5f, 1, 2, 3, 5, 6, 6];

    public float[] AfterComboCurveStrengths { get; set; } = [0.5f, 1, 2, 5, 6, 6, 6];

    public float ComboCurveStrength { get; set; }

    public Curve[] SpeedCurves { get; set; } = [];

    public Curve[] AfterComboSpeedCurves { get; set; } = [];

    public Curve ComboSpeedCurve { get; set; } = Curve.Constant(8);

    public Curve[] ScaleCurves { get; set; } = [];

    public Curve[] AfterComboScaleCurves { get; set; } = [];

    public Curve ComboScaleCurve { get; set; } = Curve.Constant(1);

    public PlaneBezierWalkerComponent bezierWalker { get; set; } = null!;

    public Node planeObject { get; set; } = null!;

    public TrailRenderer? trailRenderer { get; set; }

    public List<ParticleSystem> particlesToDisable { get; } = [];

    public TweenShadowSpriteComponent? tweenShadowComponent { get; set; }

    public SpriteRenderer planeTopSpriteRenderer { get; set; } = null!;

    public SortingGroup? PlaneSortingGroup { get; set; }

    public float PropellerComboStartAngle { get; set; } = PropellerComboStartAngleDefault;

    public float PropellerComboRadius { get; set; } = 2.5f;

    public float SixPropellerComboDelayBetweenGroups { get; set; } = 0.1f;

    public float SixPropellerComboSecondGroupRadius { get; set; } = 1;

    public int CurrentPlaneBoardIndex => _currentPlaneBoardIndex;

    public void RegisterTakeOffEvent(Action action) => Register(ref _takeOffEvent, action);

    public void RegisterStartSelfSquareShineEvent(Action action) => Register(ref _startSelfSquareShineEvent, action);

    public void RegisterStartDestroyEvent(Action action) => Register(ref _startDestroyEvent, action);

    public void RegisterStartFallEvent(Action action) => Register(ref _startFallEvent, action);

    public void RegisterStartWaveEvent(Action<ContainerShakeAwayParameters> action)
    {
        var pending = _startWaveEvent;
        _startWaveEvent = null;
        pending?.Invoke(shakeAway.Copy());
        _startWaveEvent = action;
    }

    /// <summary>A moment that is still pending when a new callback arrives happens first, so that none is lost.</summary>
    private static void Register(ref Action? slot, Action action)
    {
        var pending = slot;
        slot = null;
        pending?.Invoke();
        slot = action;
    }

    private static void Fire(ref Action? slot)
    {
        var action = slot;
        slot = null;
        action?.Invoke();
    }

    public void OnTakeOff() => Fire(ref _takeOffEvent);

    public void OnStartSelfSquareShine() => Fire(ref _startSelfSquareShineEvent);

    public void OnStartDestroy() => Fire(ref _startDestroyEvent);

    public void OnStartFall() => Fire(ref _startFallEvent);

    public void OnStartWave()
    {
        var action = _startWaveEvent;
        _startWaveEvent = null;
        action?.Invoke(shakeAway.Copy());
    }

    /// <summary>Readies the plane for a launch: walker stopped, picture and trail shown, no callbacks left from before.</summary>
    public void Reset()
    {
        bezierWalker.ResetMovement();
        bezierWalker.Node.LocalPosition = Vector3.Zero;
        bezierWalker.Node.Angle = 0;
        planeTopSpriteRenderer.Enabled = true;
        planeTopSpriteRenderer.SortingOrder = 0;
        if (trailRenderer != null)
        {
            trailRenderer.Clear();
            trailRenderer.Enabled = true;
        }
        ReturnTargetChangeSpline();
        pendingTargetChange = null;
        hasPendingTargetChange = false;
        _startFallEvent = _startDestroyEvent = _startSelfSquareShineEvent = _takeOffEvent = null;
        _startWaveEvent = null;
        particlesToDisable.ForEach(particles => particles.EmissionEnabled = true);
        bezierWalker.ResetPlaneObjectScale();
        bezierWalker.EnablePlaneObjectScaleCurve();
    }

    public void DisableVisuals()
    {
        planeTopSpriteRenderer.Enabled = false;
        if (trailRenderer != null)
            trailRenderer.Enabled = false;
        tweenShadowComponent?.Reset();
        particlesToDisable.ForEach(particles => particles.EmissionEnabled = false);
        SetPlaneSortingGroupOrderInLayer(0);
    }

    /// <summary>At landing: the path's state is cleared, and moments still pending happen now, in their order.</summary>
    public void OnPlaneComplete()
    {
        pendingTargetChange = null;
        hasPendingTargetChange = false;
        ReturnTargetChangeSpline();
        _comboBeforePerpendicular = _beforeTargetChangePerpendicular = Vector2.Zero;
        OnStartWave();
        OnStartSelfSquareShine();
        OnStartDestroy();
        OnTakeOff();
        OnStartFall();
    }

    public void SetPlaneTopSpriteRendererSortingOrder(int order) => planeTopSpriteRenderer.SortingOrder = order;

    public void SetPlaneSortingGroupOrderInLayer(int order)
    {
        if (PlaneSortingGroup != null)
            PlaneSortingGroup.SortingOrder = order;
    }

    public int GetPlaneSortingGroupOrderInLayer() => PlaneSortingGroup?.SortingOrder ?? 0;

    public void ResetPlaneSortingGroupOrderInLayer() => SetPlaneSortingGroupOrderInLayer(0);

    public void SetCurrentPlaneBoardIndex(bool compensateForBoardMovement)
    {
        if (BoardManager.Instance is not { } board)
            return;
        _currentPlaneBoardIndex = board.activeBoardAreaIndex - (compensateForBoardMovement && board.IsBoardMoving ? 1 : 0);
    }

    public void RequestSplineTargetChange(SquarePosition targetPos)
    {
        pendingTargetChange = targetPos;
        hasPendingTargetChange = true;
    }

    /// <summary>
    /// Bows the path to one side by an amount that grows with its length, and chooses the speed and size curves of that length. A mostly
    /// level path bows up and a mostly upright one to the right; a second leg or a new path bows to the other side of the one before.
    /// </summary>
    public BezierSpline CalculateCurveForSpline(Vector3 targetPosition, Vector3 startPosition, BezierSpline spline, bool isAfterCombo, bool isBeforeCombo, bool isTargetChange)
    {
        var delta = new Vector2(targetPosition.X - startPosition.X, targetPosition.Y - startPosition.Y);
        var d = delta.LengthSquared() > 0 ? Vector2.Normalize(delta) : Vector2.UnitX;
        var p = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X >= 0 ? 1 : -1) * new Vector2(-d.Y, d.X) : (d.Y >= 0 ? 1 : -1) * new Vector2(d.Y, -d.X);
        if (isBeforeCombo)
            _comboBeforePerpendicular = p;
        else if (isAfterCombo && Vector2.Dot(p, _comboBeforePerpendicular) > 0)
            p = -p;
        if (isTargetChange && Vector2.Dot(p, _beforeTargetChangePerpendicular) > 0)
            p = -p;
        _beforeTargetChangePerpendicular = p;

        var (strength, index) = AdjustedCurveStrength(delta.Length(), isAfterCombo, isBeforeCombo);
        bezierWalker.SetSpeedCurve(isBeforeCombo ? ComboSpeedCurve : (isAfterCombo ? AfterComboSpeedCurves : SpeedCurves).ElementAtOrDefault(index));
        if (!isTargetChange)
            bezierWalker.SetScaleCurve(isBeforeCombo ? ComboScaleCurve : (isAfterCombo ? AfterComboScaleCurves : ScaleCurves).ElementAtOrDefault(index));

        var middle = (startPosition + targetPosition) / 2;
        var handle = new Vector3(middle.X + strength * p.X, middle.Y + strength * p.Y, 0);
        int last = spline.Count - 1;
        spline.SetIncomingHandle(last, handle - spline[last]);
        return spline;
    }

    /// <summary>The authored row nearest the distance; a tie keeps the longer distance.</summary>
    public (float Strength, int Index) AdjustedCurveStrength(float distance, bool isAfterCombo, bool isBeforeCombo)
    {
        var best = CurveDistances[0];
        foreach (var row in CurveDistances)
        {
            if (MathF.Abs(distance - row.Distance) < MathF.Abs(distance - best.Distance))
                best = row;
        }
        float strength = isAfterCombo ? AfterComboCurveStrengths[best.Index] : isBeforeCombo ? ComboCurveStrength : CurveStrengths[best.Index];
        return (strength, best.Index);
    }

    /// <summary>A two-point path from where the plane is to a square, for a change of target, taken from the pool.</summary>
    public BezierSplineObject GetNewSpline(SquarePosition targetPos, out Vector3 target, bool isTargetChange)
    {
        var taken = Pool.Spawn(bezierSplineTemplate, Vector3.Zero, BoardManager.Instance?.animationsRoot);
        var spline = taken.Spline;
        target = PowerUpAnimationHelper.WorldOf(targetPos);
        spline.SetPointCount(2);
        spline.SetPosition(0, bezierWalker.Node.Position);
        spline.SetPosition(1, target);
        spline.AutoConstructHandles();
        CalculateCurveForSpline(target, bezierWalker.Node.Position, spline, false, false, isTargetChange);
        return taken;
    }

    protected override void OnLateUpdate()
    {
        if (!hasPendingTargetChange || pendingTargetChange is not { } square)
            return;
        hasPendingTargetChange = false;
        pendingTargetChange = null;
        var previous = targetChangeSpline;
        targetChangeSpline = GetNewSpline(square, out var target, isTargetChange: true);
        bezierWalker.Spline = targetChangeSpline.Spline;
        bezierWalker.ResetProgress(target);
        Pool.Despawn(previous);
    }

    private void ReturnTargetChangeSpline()
    {
        Pool.Despawn(targetChangeSpline);
        targetChangeSpline = null;
    }
}
