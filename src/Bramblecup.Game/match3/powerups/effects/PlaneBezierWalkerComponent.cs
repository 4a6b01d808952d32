/*
 * Drives a node along a spline by distance per frame, with speed and size read from curves over
 * the path's progress. StartMovement arms the callbacks and OnUpdate runs Step once the delay is
 * used up; ResetProgress swaps in a new path mid-flight without touching the callbacks. The curves
 * and Spline are set from outside and should be in place before StartMovement, since a start
 * without delay takes its first step at once.
 */
namespace Match3;

/// <summary>
/// Moves a plane along its path each frame at the speed its curve gives for its progress, sizes it by its scale curve, and at the end
/// lands when its owner allows; until then it flies on straight along its last direction.
/// </summary>
public sealed class PlaneBezierWalkerComponent : Component
{
    /// <summary>
    /// The path counts as finished from progress 0.99, so a last step that falls just short of 1
    /// still lands.
    /// </summary>
    public const float RelaxationAtEndPoints = 0.01f;

    private Curve? _currentSpeedCurve;
    private Curve? _currentScaleCurve;
    /// <summary>
    /// The furthest point of the scale curve used so far; UpdateScale does not go back behind it.
    /// </summary>
    private float _lastScaleProgress;
    private float _scaleProgressStart;
    private Action<float, Vector3>? _onStep;
    private Action? _onComplete;
    private Func<bool>? _canComplete;
    /// <summary>
    /// The last speed above zero, kept so that a curve that ends at zero does not stop a plane that
    /// must fly on.
    /// </summary>
    private float _continuationSpeed;
    private Vector3 _target;
    private Vector3 _continuationDirection;
    private bool _isMoving;
    private bool _isContinuingPastSpline;
    private bool _isPlaneObjectScaleCurveEnabled = true;
    private float _delay;

    public BezierSpline? Spline { get; set; }

    public Node PlaneObjectTransform { get; set; } = null!;

    public Curve SpeedCurve { get; set; } = Curve.Constant(8);

    public Curve ScaleCurve { get; set; } = Curve.Constant(1);

    public float Progress { get; private set; }

    /// <summary>When set, the walker turns to face its way, less this many degrees for how its picture is drawn.</summary>
    public float? FacingOffset { get; set; }

    public bool IsMoving => _isMoving;

    public void StartMovement(Action<float, Vector3>? onStep, Action? onComplete, float delayDuration, Func<bool>? canComplete)
    {
        // The reset has to come first, as it clears _canComplete, which is set just below.
        ResetMovement();
        _onStep = onStep;
        _onComplete = onComplete;
        _canComplete = canComplete;
        _delay = Math.Max(delayDuration, 0);
        _isMoving = true;
        if (_delay <= 0)
            Step();
    }

    /// <summary>Goes on along a new path from its start, keeping the callbacks and spreading the rest of the size change over it.</summary>
    public void ResetProgress(Vector3 target)
    {
        if (target.Length() > 0.00001f)
            _target = target;
        Progress = 0;
        _isContinuingPastSpline = false;
        _delay = 0;
        // A path left at scale progress 0.5 makes the next one cover 0.5 to 1: at 0.4 of the new
        // path the curve is read at 0.5 + 0.4 * 0.5 = 0.7.
        _scaleProgressStart = _lastScaleProgress;
        _isMoving = true;
    }

    public void ResetMovement()
    {
        _isMoving = false;
        Progress = 0;
        _isContinuingPastSpline = false;
        _continuationDirection = Vector3.Zero;
        _continuationSpeed = 0;
        _canComplete = null;
        _lastScaleProgress = _scaleProgressStart = 0;
    }

    public void ResetPlaneObjectScale()
    {
        _lastScaleProgress = _scaleProgressStart = 0;
        if (PlaneObjectTransform != null)
            PlaneObjectTransform.UniformScale = 1;
    }

    public void SetSpeedCurve(Curve? curve) => _currentSpeedCurve = curve ?? SpeedCurve;

    public void SetScaleCurve(Curve? curve) => _currentScaleCurve = curve ?? ScaleCurve;

    public void DisablePlaneObjectScaleCurve() => _isPlaneObjectScaleCurveEnabled = false;

    public void EnablePlaneObjectScaleCurve() => _isPlaneObjectScaleCurveEnabled = true;

    protected override void OnUpdate()
    {
        if (!_isMoving)
            return;
        if (_delay > 0)
        {
            _delay -= Time.Delta;
            if (_delay > 0)
                return;
        }
        Step();
    }

    private void Step()
    {
        // Speed is read at the progress before this step, so a curve that gives zero at 0 would
        // hold the plane at its start.
        float speed = (_currentSpeedCurve ?? SpeedCurve).Evaluate(Progress);
        if (!_isContinuingPastSpline && Spline != null)
        {
            if (speed > 0)
                _continuationSpeed = speed;
            float t = Progress;
            Node.Position = Spline.MoveAlongSpline(ref t, speed * Time.Delta);
            Progress = t;
            var tangent = Spline.GetTangent(Math.Clamp(Progress, 0, 1));
            // A tangent of no length at all leaves the last direction as it was.
            if (tangent.LengthSquared() > float.Epsilon)
                _continuationDirection = tangent.Length() >= 0.00001f ? Vector3.Normalize(tangent) : Vector3.Zero;
            UpdateScale();
            // With an offset of 40, a plane flying straight up (90 degrees) gets the angle 50.
            if (FacingOffset is { } offset && _continuationDirection != Vector3.Zero)
                Node.Angle = float.RadiansToDegrees(MathF.Atan2(_continuationDirection.Y, _continuationDirection.X)) - offset;
        }
        else
        {
            Node.Position += _continuationDirection * (_continuationSpeed > 0 ? _continuationSpeed : speed) * Time.Delta;
        }

        _onStep?.Invoke(Progress, _target);
        // The step callback may have called ResetMovement, and then nothing may complete.
        if (!_isMoving)
            return;
        if (_isContinuingPastSpline || Progress >= 1 - RelaxationAtEndPoints)
        {
            if (_canComplete == null || _canComplete())
            {
                // State is cleared before the call, so that a completion callback can start
                // another movement without having it wiped afterwards.
                var complete = _onComplete;
                _isMoving = false;
                Progress = 0;
                _onStep = null;
                _onComplete = null;
                _canComplete = null;
                complete?.Invoke();
            }
            else if (!_isContinuingPastSpline)
            {
                // Landing was refused: from now on the plane flies straight, and _canComplete is
                // asked again after each step.
                _isContinuingPastSpline = true;
                Progress = 1;
                if (_continuationDirection.LengthSquared() <= float.Epsilon)
                    _continuationDirection = Vector3.UnitX;
            }
        }
    }

    private void UpdateScale()
    {
        float u = _scaleProgressStart + Math.Clamp(Progress, 0, 1) * (1 - _scaleProgressStart);
        if (u < _lastScaleProgress || !_isPlaneObjectScaleCurveEnabled || PlaneObjectTransform == null)
            return;
        PlaneObjectTransform.UniformScale = (_currentScaleCurve ?? ScaleCurve).Evaluate(u);
        _lastScaleProgress = u;
    }
}
