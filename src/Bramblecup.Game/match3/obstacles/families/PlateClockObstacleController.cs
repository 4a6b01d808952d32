namespace Match3;

/// <summary>
/// A plate clock. After each move, once the board rests, its fork and spoon turn a quarter clockwise on the plate; the side that a hit
/// must come from turns with them at once. A hit takes the fork or the spoon away, the next one breaks the plate.
/// </summary>
public sealed class PlateClockObstacleController : ObstacleController
{
    private const float TurnSeconds = 0.75f;
    private const float TimerSeconds = 0.25f;
    private const float TimerSpread = 0.1f;

    /// <summary>The turn waiting for the board to rest, or none.</summary>
    public int animationWaitCoroutineIndex = AnimationTracker.NoListener;

    public Node? forkObject { get; set; }
    public Node? spoonObject { get; set; }
    public PlateClockObstacleView? plateClockView { get; set; }

    private bool _fresh;

    private PlateClockObstacleModel? Clock => obstacleModel as PlateClockObstacleModel;

    public override void PrepareForNewObstacle()
    {
        base.PrepareForNewObstacle();
        _fresh = true;
    }

    /// <summary>A new clock shows its direction and its utensils at once; a decreased one loses its utensil as the hit's clip goes on.</summary>
    public override void SetModel(ObstacleModel model)
    {
        base.SetModel(model);
        if (!_fresh || model is not PlateClockObstacleModel clock)
            return;
        _fresh = false;
        plateClockView?.ShowDirection((int)clock.PlateClockDirection);
        forkObject?.SetActive(true);
        spoonObject?.SetActive(true);
        SetClockParts();
    }

    public void SetClockDirection(int direction)
    {
        if (Clock is not { } clock || direction is < 1 or > 4)
            return;
        clock.PlateClockDirection = (PlateClockDirection)direction;
        plateClockView?.AnimateToDirection(direction);
    }

    /// <summary>
    /// The clock turns once the board rests after the move. A turn still waiting from the move before, whose board never rested, is
    /// made after a short while instead, so that a busy board does not hold the clock back for good.
    /// </summary>
    public void RegisterMove()
    {
        var tracker = AnimationTracker.Instance;
        tracker.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        if (animationWaitCoroutineIndex != AnimationTracker.NoListener)
        {
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            StartRoutine(StartMoveTimer());
            return;
        }
        animationWaitCoroutineIndex = tracker.AddAnimationWaitListener(AnimationFinishCallbackPriority.PlateClock, () =>
        {
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            TurnClockAround();
        });
    }

    public IEnumerator StartMoveTimer()
    {
        yield return Wait.Seconds(TimerSeconds + PlayRandom.Range(0, TimerSpread));
        TurnClockAround();
    }

    /// <summary>The direction steps on at once (1, 2, 3, 4, then 1 again), while the utensils bounce round to it.</summary>
    public void TurnClockAround()
    {
        if (Clock is not { } clock || isDestroying || !Node.IsAlive())
            return;
        clock.PlateClockDirection = (int)clock.PlateClockDirection is >= 1 and <= 3 ? clock.PlateClockDirection + 1 : PlateClockDirection.UpRight;
        plateClockView?.AnimateStep((int)clock.PlateClockDirection, TurnSeconds);
        if (Match3SoundManager.Instance is { } sounds)
            sounds.Play(Art.Sound("ClockTick"));
    }

    /// <summary>The hit's clip lets the taken utensil go when the pieces start to fall.</summary>
    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix) =>
        base.Animate(nearEnd, () =>
        {
            SetClockParts();
            startFall?.Invoke();
        }, onComplete, animationNamePostfix);

    /// <summary>The fork has gone from a clock that lost it, the spoon from one that lost the spoon.</summary>
    public void SetClockParts()
    {
        if (obstacleModel.type == ObstacleType.PlateClock3)
            forkObject?.SetActive(false);
        else if (obstacleModel.type == ObstacleType.PlateClock2)
            spoonObject?.SetActive(false);
    }

    public override bool OnPressed(SquarePosition position)
    {
        if (Clock is { } clock)
            EngineLog.Info($"PlateClock direction: {clock.PlateClockDirection}");
        return base.OnPressed(position);
    }

    public override void Clear()
    {
        AnimationTracker.Instance?.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        animationWaitCoroutineIndex = AnimationTracker.NoListener;
        StopAllRoutines();
        if (plateClockView != null)
            Tween.KillAllOf(plateClockView, complete: true);
        base.Clear();
    }
}
