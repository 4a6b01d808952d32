namespace Match3;

/// <summary>
/// The moments of a tap booster's animation: the tool touching the square, the board allowed to fall again (the TNT's), the tool
/// leaving, and the end. A callback still stored when a new one of its kind arrives runs first, so that none is lost.
/// </summary>
public sealed class HammerAnimationComponent : AnimationCompleteComponent
{
    private Action? _triggerTouchEvent;
    private Action? _startFallEvent;
    private Action? _triggerReleaseEvent;

    public float CameraShakeDuration { get; set; } = 0.25f;

    public Vector3 CameraShakeStrength { get; set; } = new(0.25f, 0.25f, 0);

    public int CameraShakeVibrato { get; set; } = 30;

    public Curve CameraShakeCurve { get; set; } = CameraShakeTuning.DefaultCurve;

    /// <summary>Clears every callback, the TNT's fall among them, so that one left by an interrupted use never runs at the next.</summary>
    public override void ClearEvents()
    {
        base.ClearEvents();
        _triggerTouchEvent = _startFallEvent = _triggerReleaseEvent = null;
    }

    public void RegisterTriggerTouchEvent(Action action) => Store(ref _triggerTouchEvent, action);

    public void RegisterStartFallEvent(Action action) => Store(ref _startFallEvent, action);

    public void RegisterTriggerReleaseEvent(Action action) => Store(ref _triggerReleaseEvent, action);

    public void OnTriggerTouch() => Run(ref _triggerTouchEvent);

    public void OnStartFallEvent() => Run(ref _startFallEvent);

    public void OnTriggerRelease() => Run(ref _triggerReleaseEvent);

    public void ShakeCamera() => BoardManager.Instance?.CameraShake?.Shake(CameraShakeDuration, CameraShakeStrength, CameraShakeVibrato, CameraShakeCurve);

    private static void Store(ref Action? slot, Action action)
    {
        Run(ref slot);
        slot = action;
    }

    private static void Run(ref Action? slot)
    {
        var action = slot;
        slot = null;
        action?.Invoke();
    }
}
