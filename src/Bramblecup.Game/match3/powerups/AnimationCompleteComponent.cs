namespace Match3;

/// <summary>
/// Receives the events of an object's clips and passes them to whoever started the clip. A pooled object drops the callbacks of its
/// last use whenever it is enabled, so every user sets fresh ones after spawning it.
/// </summary>
public class AnimationCompleteComponent : Component
{
    private Action? _animationCompleteEvent;

    public virtual void ClearEvents() => _animationCompleteEvent = null;

    public void RegisterAnimationCompleteEvent(Action? action) => _animationCompleteEvent = action;

    /// <summary>The event at the end of a state.</summary>
    public void OnAnimationComplete()
    {
        _animationCompleteEvent?.Invoke();
        StopAllRoutines();
    }

    /// <summary>A clip's event that plays a sound once.</summary>
    public void PlaySound(string soundKey)
    {
        if (Match3SoundManager.IsSoundOn)
            Match3SoundManager.Instance.Play(Art.Sound(soundKey));
    }

    /// <summary>
    /// Whether work that an effect still owes the board may be done now: not while the level is ending or its scene is going, and not
    /// once falling and spawning have stopped for good.
    /// </summary>
    public bool CanFinishDeferredBoardWork() =>
        this.IsAlive() && Node.Scene is { IsLoaded: true }
        && StateManager.Instance is not { state: BoardState.Complete or BoardState.Fail }
        && SpawnManager.Instance is { IsRunning: true } && GravityManager.Instance is { IsRunning: true };

    protected override void OnEnable() => ClearEvents();
}
