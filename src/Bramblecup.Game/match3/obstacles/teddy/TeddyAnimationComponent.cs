namespace Match3;

/// <summary>Receives the events of a teddy's freeing clip: when to rise in front of the interface, and when the flight starts.</summary>
public sealed class TeddyAnimationComponent : AnimationCompleteComponent
{
    public Action? startTweenEvent;
    public Action? bringToUIEvent;

    public void RegisterStartTweenEvent(Action action) => startTweenEvent = action;

    public void RegisterBringUI(Action action) => bringToUIEvent = action;

    public void OnStartTween() => startTweenEvent?.Invoke();

    public void OnBringUI() => bringToUIEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        startTweenEvent = bringToUIEvent = null;
    }
}
