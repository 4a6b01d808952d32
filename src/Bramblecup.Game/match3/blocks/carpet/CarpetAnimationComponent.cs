namespace Match3;

/// <summary>Receives the events of the carpet's spread, which redraws the outline at the moment it covers the square.</summary>
public sealed class CarpetAnimationComponent : AnimationCompleteComponent
{
    private Action? updateBordersEvent;

    public void RegisterUpdateBordersEvent(Action callback) => updateBordersEvent = callback;

    public void OnUpdateBorders() => updateBordersEvent?.Invoke();
}
