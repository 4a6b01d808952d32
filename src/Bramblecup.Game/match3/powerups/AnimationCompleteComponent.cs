namespace Match3;

/// <summary>Receives the events of an object's clips and passes them to whoever started the clip.</summary>
public class AnimationCompleteComponent : Component
{
    private Action? _animationCompleteEvent;

    public virtual void ClearEvents() => _animationCompleteEvent = null;

    public void RegisterAnimationCompleteEvent(Action? action) => _animationCompleteEvent = action;

    public void OnAnimationComplete()
    {
        _animationCompleteEvent?.Invoke();
        StopAllRoutines();
    }

    protected override void OnEnable() => ClearEvents();
}
