namespace Match3;

/// <summary>
/// A bowl or an oyster: a hit opens the closed one, and an open one left alone closes again once the board rests after the next move,
/// playing its open-to-closed clip on the same object.
/// </summary>
public abstract class ClosingObstacleController(ObstacleType open, ObstacleType closed, bool countsMoves) : ObstacleController
{
    public const string OpenToClosedPostfix = "OpenToClosed";

    private const float TimerSeconds = 0.25f;
    private const float TimerSpread = 0.1f;

    /// <summary>The close waiting for the board to rest, or none.</summary>
    public int animationWaitCoroutineIndex = AnimationTracker.NoListener;

    /// <summary>Set while the open layer waits to close.</summary>
    public bool waiting = true;

    public int waitingStartFrame;

    /// <summary>Moves counted while waiting; a bowl closes at once on the second, however busy the board is.</summary>
    protected int _moveCountWhileWaitingForClose;

    /// <summary>The closed type that an open type returns to.</summary>
    public static ObstacleType ClosedOf(ObstacleType type) => type == ObstacleType.Oyster1 ? ObstacleType.Oyster2 : ObstacleType.Bowl2;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        waiting = obstacleModel.type == closed;
        if (waiting)
        {
            waitingStartFrame = Time.FrameCount;
            _moveCountWhileWaitingForClose = 0;
        }
        base.Animate(nearEnd, startFall, onComplete, animationNamePostfix);
    }

    public void RegisterMove()
    {
        if (obstacleModel.type != open)
        {
            waiting = false;
            return;
        }
        if (!waiting)
        {
            waiting = true;
            waitingStartFrame = Time.FrameCount;
            return;
        }
        var tracker = AnimationTracker.Instance;
        if (countsMoves && ++_moveCountWhileWaitingForClose >= 2)
        {
            tracker.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            Close();
            return;
        }
        if (waitingStartFrame == Time.FrameCount)
            return;
        tracker.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        if (animationWaitCoroutineIndex != AnimationTracker.NoListener)
        {
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            StartRoutine(StartMoveTimer());
            return;
        }
        animationWaitCoroutineIndex = tracker.AddAnimationWaitListener(AnimationFinishCallbackPriority.Bowl, () =>
        {
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            Close();
        });
    }

    public IEnumerator StartMoveTimer()
    {
        yield return Wait.Seconds(TimerSeconds + PlayRandom.Range(0, TimerSpread));
        Close();
    }

    /// <summary>The lid comes down: a closed layer takes the open one's place, on the same object and with its last hit time.</summary>
    protected void Close()
    {
        waiting = false;
        var old = obstacleModel;
        if (old.type != open || old is not PositionedObstacleModel { position: var position })
            return;
        if (ContainerManager.Instance.GetContainerController(position) is not { } container || !container.obstacleControllers.ContainsKey(old))
            return;
        PlayAnimation(ObstacleAnimationHashes.GetStateHash(open, OpenToClosedPostfix));
        var shut = ObstacleModelFactory.Create(closed, position, -1);
        SetModel(shut);
        container.containerView.UpdateView();
        ObstacleManager.Instance.ReplaceObstacle(position, shut);
        _moveCountWhileWaitingForClose = 0;
    }

    public override void Clear()
    {
        AnimationTracker.Instance?.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        animationWaitCoroutineIndex = AnimationTracker.NoListener;
        StopAllRoutines();
        waiting = true;
        base.Clear();
    }
}

/// <summary>A bowl, which also closes at once on the second move counted while it waits.</summary>
public sealed class BowlObstacleController() : ClosingObstacleController(ObstacleType.Bowl1, ObstacleType.Bowl2, countsMoves: true)
{
    public void CloseBowl() => Close();
}

/// <summary>An oyster, which waits for the board to rest however many moves go by.</summary>
public sealed class OysterObstacleController() : ClosingObstacleController(ObstacleType.Oyster1, ObstacleType.Oyster2, countsMoves: false)
{
    public void CloseOyster() => Close();
}
