namespace Match3;

/// <summary>A wish balloon. A hit lights it; when it has lit up, it asks whether all balloons are lit, and then they fly.</summary>
public sealed class WishBalloonObstacleController : ObstacleController
{
    public bool isStartedEnlightning;
    public bool isStartedFlying;

    /// <summary>A pooled balloon comes back unlit, on the board's layer and not flying.</summary>
    public override void PrepareForNewObstacle()
    {
        isStartedFlying = false;
        isStartedEnlightning = false;
        SortingLayerUtils.ChangeAllLayerNames(Node, GameSortingLayers.Idle);
    }

    public override void AnimateDecrease(SquarePosition position, ObstacleType previousObstacleType)
    {
        isStartedEnlightning = previousObstacleType == ObstacleType.WishBalloonDark;
        base.AnimateDecrease(position, previousObstacleType);
    }

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix) =>
        base.Animate(nearEnd, startFall, () =>
        {
            onComplete?.Invoke();
            if (!isStartedEnlightning)
                return;
            isStartedEnlightning = false;
            WishBalloonManager.Instance.CheckFly();
        }, animationNamePostfix);

    /// <summary>Rises off the board; the square is free again half way.</summary>
    public void Fly(float height, float seconds, Action middle, Action end)
    {
        isStartedFlying = true;
        var body = obstacleView.Node;
        var start = body.LocalPosition;
        Tween.Value(0, 1, seconds, share => body.LocalPosition = start + new Vector3(MathF.Sin(share * 9) * 0.15f, share * share * height, 0))
            .SetTarget(this)
            .OnComplete(end);
        Tween.DelayedCall(seconds / 2, middle).SetTarget(this);
    }

    public override void Clear()
    {
        Tween.KillAllOf(this, complete: true);
        base.Clear();
    }
}
