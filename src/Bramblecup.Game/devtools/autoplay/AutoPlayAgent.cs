namespace Match3;

/// <summary>
/// An agent that lives in the match-3 scene and plays in a routine of its own. Every wait is in game time, so a faster clock plays
/// faster.
/// </summary>
public abstract class AutoPlayAgent : Component, IAutoPlayAgent
{
    protected Action? onComplete;
    protected Action? onAboutToLose;
    private Routine? _play;

    protected static int MovesLeft => LimitManager.Instance.currentMoveLimit;

    protected static bool HasEnded => MovesLeft < 1 || StateManager.Instance.state is BoardState.Complete or BoardState.Fail;

    protected static bool AnimationsRun => AnimationTracker.Instance.IsAnyPlaying();

    public void StartPlay(Action onComplete, Action? onAboutToLose)
    {
        this.onComplete = onComplete;
        this.onAboutToLose = onAboutToLose;
        _play = StartRoutine(Play());
    }

    public void Terminate() => StopRoutine(_play);

    /// <summary>Chooses one move and plays it, or none when the board offers none.</summary>
    public abstract void MakeMove();

    protected abstract IEnumerator Play();

    /// <summary>Waits, then reports the end. The routine must stop right after it.</summary>
    protected IEnumerator Finish(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _play = null;
        onComplete?.Invoke();
    }

    protected static IEnumerator UntilAnimationsEnd()
    {
        while (AnimationsRun)
            yield return Wait.Seconds(0.5f);
    }

    /// <summary>With one move left, the owner may end the level its own way.</summary>
    protected IEnumerator? LastMove()
    {
        if (onAboutToLose == null || MovesLeft != 1)
            return null;
        onAboutToLose();
        return Finish(2);
    }
}
