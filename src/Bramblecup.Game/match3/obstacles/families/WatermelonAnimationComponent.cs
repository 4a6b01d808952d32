namespace Match3;

/// <summary>The marks of a watermelon's split clip: the moment its pieces leave, and the moment the board is looked over again.</summary>
public sealed class WatermelonAnimationComponent : ObstacleAnimationComponent
{
    private Action? _onWatermelonReleaseEvent;
    private Action? _watermelonLandedEvent;

    public void RegisterWatermelonReleaseEvent(Action? action) => _onWatermelonReleaseEvent = action;

    public void RegisterWatermelonLandedEvent(Action? action) => _watermelonLandedEvent = action;

    public void OnWatermelonRelease() => _onWatermelonReleaseEvent?.Invoke();

    public void OnWatermelonLanded() => _watermelonLandedEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        _onWatermelonReleaseEvent = null;
        _watermelonLandedEvent = null;
    }
}
