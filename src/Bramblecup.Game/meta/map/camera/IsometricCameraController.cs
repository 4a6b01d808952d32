namespace Bramblecup.Meta;

/// <summary>
/// Moves and zooms the map's camera for the story and for the map's own features, and lends the player the controls. The camera's place
/// and its zoom each follow one tween at a time: a move, shake or follow takes the place over from the one that was running, and a zoom the
/// zoom. The tween that is replaced writes no more but keeps its time, so whoever waits for its end is still called back then. Moves
/// and zooms keep the tweens' own default ease.
/// </summary>
public sealed class IsometricCameraController : IInitializable, IDisposable
{
    /// <summary>How far back from the ground point the camera stands; it draws everything in front of it.</summary>
    public const float Distance = 50;

    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90;

    /// <summary>The room a framed item keeps from each edge of the screen, as a share of the view's height.</summary>
    private const float FrameMargin = 0.03f;

    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    private IsometricCamera? _rig;
    private Tween? _follow;

    /// <summary>The tweens that may write the camera's place and its zoom: the last one started of each.</summary>
    private Tween? _place, _zoom;

    /// <summary>A shake writes the place itself; it is brought to its end, back at rest, before anything else takes the place.</summary>
    private Tween? _shake;

    /// <summary>What the camera follows each frame, or none; the staff set it to try out <see cref="EditorStartFollowMode"/>.</summary>
    public Node? FollowTarget { get; set; }

    public IsometricCamera? Rig => _rig.IsAlive() ? _rig : _rig = Node.FindAnywhere<IsometricCamera>(includeInactive: true);

    public Camera? MainCamera => Rig?.MainCamera;

    /// <summary>The ground point at the middle of the view.</summary>
    public Vector3 ViewCenter => Rig is { } rig ? IsometricCamera.WorldToIsometricPoint(rig.Node.Position) : Vector3.Zero;

    public static Vector3 RigPositionFor(Vector3 point) => IsometricCamera.WorldToIsometricPoint(point) - Distance * Vector3.Transform(Vector3.UnitZ, Map.CafeLayout.ViewRotation);

    /// <summary>Brings a point to the middle of the view; at once with no duration. The player has no control meanwhile.</summary>
    public Tween MoveTo(Vector3 point, float duration)
    {
        if (Rig is not { } rig)
            return Tween.DelayedCall(duration, () => { });

        rig.MovementController.Stop();
        SetUserInteraction(false);
        EndShake();
        Vector3 target = RigPositionFor(point);
        if (duration <= 0)
        {
            rig.Node.Position = target;
            return _place = Tween.DelayedCall(0, () => { });
        }

        Node node = rig.Node;
        Tween? move = null;
        move = Tween.To(() => node.Position, value => { if (_place == move) node.Position = value; }, target, duration).SetTarget(node);
        return _place = move;
    }

    /// <summary>Brings a point of the ground to the middle of the view.</summary>
    public Tween MoveTo(float x, float z, float duration) => MoveTo(new Vector3(x, 0, z), duration);

    /// <summary>
    /// Where to bring the view and how far out, so that every box, corners in world space, stands whole on the screen between a band of
    /// <paramref name="coveredBelow"/> pixels at its bottom and one of <paramref name="coveredAbove"/> at its top: the point and the size
    /// asked for where they already show them so, or else the least move and the least widening, no further out than
    /// <paramref name="widestSize"/>, that do.
    /// </summary>
    public static (Vector3 Point, float Size) FrameBetweenBands(Quaternion view, Vector3 point, float size, IReadOnlyList<(Vector3 Min, Vector3 Max)> boxes,
        float coveredBelow, float coveredAbove, float widestSize)
    {
        if (boxes.Count == 0 || Screen.Height <= 0)
            return (point, size);

        // The boxes in the view's own axes, from the middle of the view that the point gives: x to the right, y up, in world units.
        Vector3 eye = RigPositionFor(point);
        Quaternion back = Quaternion.Inverse(view);
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var (min, max) in boxes)
        {
            foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[min, max])
            {
                Vector3 inView = Vector3.Transform(corner - eye, back);
                low = Vector2.Min(low, new Vector2(inView.X, inView.Y));
                high = Vector2.Max(high, new Vector2(inView.X, inView.Y));
            }
        }

        // Each edge keeps a margin; a covered band takes its share of the view's height, whatever the size.
        float below = Math.Clamp(coveredBelow / Screen.Height, 0, 0.6f), above = Math.Clamp(coveredAbove / Screen.Height, 0, 0.3f), aspect = Screen.Aspect;
        float halfWidth = aspect - 2 * FrameMargin, halfHeight = 1 - below - above - 2 * FrameMargin;
        float needed = Math.Max((high.X - low.X) / (2 * halfWidth), (high.Y - low.Y) / (2 * halfHeight));
        float framed = Math.Max(size, Math.Min(needed, widestSize));
        float shiftX = Shift(high.X - framed * (aspect - FrameMargin * 2), low.X + framed * (aspect - FrameMargin * 2));
        float shiftY = Shift(high.Y - framed * (1 - 2 * above - FrameMargin * 2), low.Y + framed * (1 - 2 * below - FrameMargin * 2));
        if (shiftX == 0 && shiftY == 0)
            return (point, framed);

        // The view looks along the line on which a point and its ground point lie, so the shifted eye's ground point is the one to bring.
        Vector3 ground = IsometricCamera.WorldToIsometricPoint(point);
        return (IsometricCamera.WorldToIsometricPoint(ground + Vector3.Transform(new Vector3(shiftX, shiftY, 0), view)), framed);
    }

    /// <summary>The shift nearest none between the least and the most that keep the boxes in view; the middle when nothing can.</summary>
    private static float Shift(float least, float most) => least <= most ? Math.Clamp(0, least, most) : (least + most) / 2;

    /// <summary>Tweens the view's size to this; a smaller size is a closer view. The player has no control meanwhile.</summary>
    public Tween ZoomTo(float size, float duration)
    {
        if (MainCamera is not { } camera)
            return Tween.DelayedCall(duration, () => { });

        SetUserInteraction(false);
        Tween? zoom = null;
        zoom = Tween.To(() => camera.OrthographicSize, value => { if (_zoom == zoom) camera.OrthographicSize = value; }, size, duration)
            .SetTarget(camera);
        return _zoom = zoom;
    }

    /// <summary>To the closest view that does not spring back.</summary>
    public Tween ZoomToMaximum(float duration) => ZoomTo(Rig?.ZoomController.MaxSoftZoom ?? 3, duration);

    public void SetUserInteraction(bool isEnabled) => Rig?.SetUserInteraction(isEnabled);

    /// <summary>While a cutscene plays the player cannot move the camera; its end hands the controls back.</summary>
    public void Initialize() => _signalBus?.Subscribe<CutsceneSignal>(OnCutscene);

    public void Dispose() => _signalBus?.Unsubscribe<CutsceneSignal>(OnCutscene);

    /// <summary>Shakes the view about its place, fading out. A move or a follow that starts meanwhile ends the shake first.</summary>
    public Tween Shake(float duration, float strength)
    {
        SetUserInteraction(false);
        if (MainCamera is not { } camera)
            return Tween.DelayedCall(duration, () => { });

        EndShake();
        return _place = _shake = camera.Node.ShakePosition(duration, strength, ShakeVibrato, ShakeRandomness, fadeOut: true);
    }

    /// <summary>Keeps a moving thing in the middle of the view, frame by frame, until <see cref="StopFollowMode"/>.</summary>
    public void StartFallowMode(Node target)
    {
        SetUserInteraction(false);
        FollowTarget = target;
        EndShake();
        _follow?.Kill();
        _place = _follow = Tween.Value(0, 1, 1, _ => Follow()).SetLoops(-1, LoopType.Restart);
    }

    public void StopFollowMode()
    {
        FollowTarget = null;
        _follow?.Kill();
        _follow = null;
    }

    /// <summary>For the staff: follows the thing already set to be followed, if any.</summary>
    public void EditorStartFollowMode()
    {
        if (FollowTarget is { } target)
            StartFallowMode(target);
        else
            EngineLog.Error("FollowTarget is null.");
    }

    /// <summary>For the staff: a move and a zoom together over 3 s, after which the player has the camera again.</summary>
    public Tween EditorMoveAndZoomExample() => new Sequence()
        .Append(MoveTo(10, 10, 3))
        .Join(ZoomTo(5, 3))
        .OnComplete(() => SetUserInteraction(true));

    private void EndShake()
    {
        Tween? shake = _shake;
        _shake = null;
        shake?.Complete();
    }

    private void Follow()
    {
        if (_place == _follow && FollowTarget.IsAlive() && Rig is { } rig)
            rig.Node.Position = RigPositionFor(FollowTarget!.Position);
    }

    private void OnCutscene(CutsceneSignal signal) => SetUserInteraction(!signal.IsStarted);
}
