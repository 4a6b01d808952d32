namespace Match3;

/// <summary>A plate clock. After each move, once the board rests, it turns its fork and spoon a quarter clockwise.</summary>
public sealed class PlateClockObstacleController : ObstacleController
{
    private const float TurnSeconds = 0.3f;

    private int waitListener = AnimationTracker.NoListener;

    private PlateClockObstacleModel? Clock => obstacleModel as PlateClockObstacleModel;

    public override void SetModel(ObstacleModel model)
    {
        base.SetModel(model);
        if (model is PlateClockObstacleModel clock)
            Node.Angle = AngleOf(clock.PlateClockDirection);
    }

    public void SetClockDirection(int direction)
    {
        if (Clock is not { } clock || direction is < 1 or > 4)
            return;
        clock.PlateClockDirection = (PlateClockDirection)direction;
        Node.Angle = AngleOf(clock.PlateClockDirection);
    }

    public void RegisterMove()
    {
        AnimationTracker.Instance.RemoveAnimationWaitListener(waitListener);
        waitListener = AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.PlateClock, Turn);
    }

    public override void Clear()
    {
        AnimationTracker.Instance?.RemoveAnimationWaitListener(waitListener);
        waitListener = AnimationTracker.NoListener;
        Tween.KillAllOf(this, complete: true);
        base.Clear();
    }

    private void Turn()
    {
        waitListener = AnimationTracker.NoListener;
        if (Clock is not { } clock || isDestroying || !Node.IsAlive())
            return;
        clock.PlateClockDirection = (PlateClockDirection)((int)clock.PlateClockDirection % 4 + 1);
        var key = AnimationTracker.Instance.RegisterAnimation(Node, "PlateClockTurn");
        var from = Node.Angle;
        Tween.Value(from, from - 90, TurnSeconds, angle => Node.Angle = angle).SetEase(Ease.OutBack).SetTarget(this).OnComplete(() =>
        {
            Node.Angle = AngleOf(clock.PlateClockDirection);
            AnimationTracker.Instance?.UnregisterAnimation(key);
        });
        if (Match3SoundManager.Instance is { } sounds)
            sounds.Play(Art.Sound("ClockTick"));
    }

    /// <summary>The picture shows the fork up and the spoon to the right; each step turns it a quarter clockwise.</summary>
    private static float AngleOf(PlateClockDirection direction) => -90 * ((int)direction - 1);
}
