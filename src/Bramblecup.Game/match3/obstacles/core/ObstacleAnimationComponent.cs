namespace Match3;

/// <summary>
/// Receives the marks of an obstacle's clips: where the picture changes (<see cref="OnChangeSprite"/>), where the square may refill
/// (<see cref="OnStartFall"/>) and the end.
/// </summary>
public class ObstacleAnimationComponent : AnimationCompleteComponent
{
    public Action? changeSpriteEvent;
    public Action? startFallEvent;

    public void RegisterChangeSpriteEvent(Action? action) => changeSpriteEvent = action;

    public void RegisterStartFallEvent(Action? action) => startFallEvent = action;

    public void OnChangeSprite() => changeSpriteEvent?.Invoke();

    public void OnStartFall() => startFallEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        changeSpriteEvent = null;
        startFallEvent = null;
    }
}
