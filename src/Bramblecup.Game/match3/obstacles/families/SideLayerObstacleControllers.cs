namespace Match3;

/// <summary>
/// Sand plays its own destroy, not the one of the layers in a container: the drops fall through it, so it holds no square of the board,
/// only its own lock on the square while the grains go. Its manager has counted it on its goal as the hit landed.
/// </summary>
public sealed class SandObstacleController : ObstacleController
{
    /// <summary>Every clip of the sand redraws the outline round its square as the grains shift.</summary>
    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        var (square, hitType) = ((obstacleModel as SandObstacleModel)?.Position, obstacleModel.type);
        base.Animate(() =>
        {
            if (square != null)
                _signalBus?.Fire(new UpdateBordersSignal(square, hitType, false, false));
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);
    }

    public override void AnimateDestroy(SquarePosition position)
    {
        var sand = SandManager.Instance;
        var type = obstacleModel.type;
        sand.LockSand(position);
        Animate(
            nearEnd: () => _signalBus?.Fire(new UpdateBordersSignal(position, type, false, false)),
            startFall: null,
            onComplete: () =>
            {
                sand.UnlockSand(position);
                Clear();
                if (sand.GetSandObstacleController(position) is { } picture)
                {
                    Pool.Despawn(picture);
                    sand.RemoveSandObstacleObject(position);
                }
            });
        isDestroying = true;
        sand.RemoveSandObstacle(position);
        WaterManager.Instance?.TryCreateWaterAt(position, null);
    }
}

/// <summary>A biscuit plays its own destroy, as sand does, and counts on its goal as its crumbs start to fall.</summary>
public sealed class BiscuitObstacleController : ObstacleController
{
    public override void AnimateDestroy(SquarePosition position)
    {
        var biscuits = BiscuitManager.Instance;
        var handIn = PromiseToGoal(obstacleModel.type);
        biscuits.LockBiscuit(position);
        Animate(
            nearEnd: null,
            startFall: handIn,
            onComplete: () =>
            {
                // A clip cut short still counts the biscuit.
                handIn();
                biscuits.UnlockBiscuit(position);
                Clear();
                if (biscuits.GetBiscuitObstacleController(position) is { } picture)
                {
                    Pool.Despawn(picture);
                    biscuits.RemoveBiscuitObstacleObject(position);
                }
            });
        isDestroying = true;
        biscuits.RemoveBiscuitObstacle(position);
        // A biscuit holds water back as sand does, so water beside it flows in once it has gone.
        WaterManager.Instance?.TryCreateWaterAt(position, null);
    }
}
