namespace Match3;

/// <summary>
/// Receives the end of a container's swap and shake clips, and their start-fall event. Clearing the events leaves the start-fall
/// action in place: only the completion goes.
/// </summary>
public sealed class ContainerAnimationComponent : AnimationCompleteComponent
{
    private Action? startFallEvent;

    public void RegisterStartFallEvent(Action? action) => startFallEvent = action;

    /// <summary>The clip's start-fall event.</summary>
    public void OnStartFall() => startFallEvent?.Invoke();
}
