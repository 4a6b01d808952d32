namespace Bramblecup.Meta;

/// <summary>Moves and zooms the map's camera for the story and for the map's own features, and lends the player the controls.</summary>
public sealed class IsometricCameraController : IInitializable, IDisposable
{
    /// <summary>How far back from the ground point the camera stands; it draws everything in front of it.</summary>
    public const float Distance = 50;

    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90;

    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    private IsometricCamera? _rig;
    private Tween? _follow;

    /// <summary>What the camera follows each frame, or none.</summary>
    public Node? FollowTarget { get; private set; }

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
        Vector3 target = RigPositionFor(point);
        if (duration <= 0)
        {
            rig.Node.Position = target;
            return Tween.DelayedCall(0, () => { });
        }

        rig.Node.KillTweens();
        return rig.Node.TweenPosition(target, duration).SetEase(Ease.OutQuad).SetTarget(rig.Node);
    }

    public Tween ZoomTo(float size, float duration)
    {
        if (MainCamera is not { } camera)
            return Tween.DelayedCall(duration, () => { });
        return Tween.To(() => camera.OrthographicSize, value => camera.OrthographicSize = value, size, duration).SetEase(Ease.OutQuad).SetTarget(camera);
    }

    /// <summary>To the closest view that does not spring back.</summary>
    public Tween ZoomToMaximum(float duration) => ZoomTo(Rig?.ZoomController.MaxSoftZoom ?? 3, duration);

    public void SetUserInteraction(bool isEnabled) => Rig?.SetUserInteraction(isEnabled);

    /// <summary>While a cutscene plays the player cannot move the camera; its end hands the controls back.</summary>
    public void Initialize() => _signalBus?.Subscribe<CutsceneSignal>(OnCutscene);

    public void Dispose() => _signalBus?.Unsubscribe<CutsceneSignal>(OnCutscene);

    /// <summary>Shakes the view about its place, fading out.</summary>
    public Tween Shake(float duration, float strength)
    {
        SetUserInteraction(false);
        if (MainCamera is not { } camera)
            return Tween.DelayedCall(duration, () => { });

        return camera.Node.ShakePosition(duration, strength, ShakeVibrato, ShakeRandomness, fadeOut: true);
    }

    /// <summary>Keeps a moving thing in the middle of the view, frame by frame, until <see cref="StopFollowMode"/>.</summary>
    public void StartFallowMode(Node target)
    {
        SetUserInteraction(false);
        FollowTarget = target;
        _follow?.Kill();
        _follow = Tween.Value(0, 1, 1, _ => Follow()).SetLoops(-1, LoopType.Restart);
    }

    public void StopFollowMode()
    {
        FollowTarget = null;
        _follow?.Kill();
        _follow = null;
    }

    private void Follow()
    {
        if (FollowTarget.IsAlive() && Rig is { } rig)
            rig.Node.Position = RigPositionFor(FollowTarget!.Position);
    }

    private void OnCutscene(CutsceneSignal signal) => SetUserInteraction(!signal.IsStarted);
}
