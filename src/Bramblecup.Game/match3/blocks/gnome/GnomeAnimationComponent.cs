namespace Match3;

/// <summary>Receives the events of a gnome's collect clip: when to rise above the board, and when the flight starts.</summary>
public sealed class GnomeAnimationComponent : AnimationCompleteComponent
{
    public Action? startTweenEvent;
    public Action? bringToUIEvent;

    /// <summary>How long the flight to the goal takes.</summary>
    public float tweenDuration = 0.75f;

    public void RegisterStartTweenEvent(Action callback) => startTweenEvent = callback;

    public void RegisterBringUI(Action callback) => bringToUIEvent = callback;

    public void OnStartTween() => startTweenEvent?.Invoke();

    public void OnBringUI() => bringToUIEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        startTweenEvent = bringToUIEvent = null;
    }
}
