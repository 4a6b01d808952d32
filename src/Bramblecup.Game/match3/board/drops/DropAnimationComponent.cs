namespace Match3;

/// <summary>Receives the events of a drop's clips.</summary>
public sealed class DropAnimationComponent : AnimationCompleteComponent
{
    public readonly Ease mergeMoveEaseType = Ease.InQuad;
    public readonly Ease stableFlowMergeMoveEaseType = Ease.InCubic;

    /// <summary>A merge clip must last this long after its start-move event.</summary>
    public readonly float mergeMoveDuration = 0.13f;

    private Action? startFallEvent;
    private Action? startMoveEvent;
    // A drop's swap clip reports its end here, through the swap event, so the drop needs no completion component for swaps apart
    // from this one.
    private Action? swapEvent;

    public override void ClearEvents()
    {
        base.ClearEvents();
        startFallEvent = startMoveEvent = swapEvent = null;
    }

    public void RegisterStartFallEvent(Action action) => startFallEvent = action;

    public void RegisterStartMoveEvent(Action action) => startMoveEvent = action;

    public void RegisterSwapEvent(Action action) => swapEvent = action;

    public void OnStartFall() => startFallEvent?.Invoke();

    public void OnStartMove() => startMoveEvent?.Invoke();

    public void OnSwapComplete() => swapEvent?.Invoke();

    /// <summary>The shuffle hides and shows this node, which must not cut off the animation of the drop.</summary>
    protected override void OnEnable()
    {
    }
}
