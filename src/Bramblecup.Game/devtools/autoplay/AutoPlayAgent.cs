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

    /// <summary>
    /// Moves until the level ends, resting between moves; with one move left the owner may end the level its own way instead.
    /// </summary>
    /// <param name="waitsForBoard">Whether the next move waits until the board's animations end.</param>
    protected IEnumerator PlayUntilLastMove(float secondsBetweenMoves, bool waitsForBoard)
    {
        for (bool first = true; ; first = false)
        {
            if (!first)
            {
                if (waitsForBoard)
                    yield return UntilAnimationsEnd();
                if (LastMove() is { } ending)
                {
                    yield return ending;
                    yield break;
                }
            }
            if (HasEnded)
            {
                yield return Finish(2);
                yield break;
            }
            MakeMove();
            yield return Wait.Seconds(secondsBetweenMoves);
        }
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
