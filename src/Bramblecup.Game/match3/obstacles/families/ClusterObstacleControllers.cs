namespace Match3;

/// <summary>A garland. Its last layer pops every garland that touches it, and those pop theirs in turn.</summary>
public sealed class GarlandObstacleController : ObstacleController
{
    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        var popping = obstacleModel.type == ObstacleType.Garland1 || obstacleModel is GarlandObstacleModel { immediateDestroySignal: true };
        base.Animate(() =>
        {
            if (popping)
                TriggerGarlandAround();
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);
    }

    public void TriggerGarlandAround()
    {
        if (obstacleModel is not GarlandObstacleModel garland)
            return;
        foreach (var step in SquarePosition.FourNeighbours)
            TriggerNeighbourGarland(garland.position + step);
    }

    /// <summary>A garland beside a popping one is brought down to its last layer and popped at once.</summary>
    public static void TriggerNeighbourGarland(SquarePosition position)
    {
        if (!SquarePosition.Contains(position.col, position.row) || position.squareModel is not { } square)
            return;
        if (square.PriorObstacle is not GarlandObstacleModel { immediateDestroySignal: false } neighbour)
            return;
        neighbour.immediateDestroySignal = true;
        neighbour.durability = 1;
        TriggerRouter.Trigger(position, TriggerSource.PowerUp, neighbour.guid, DropType.None, forceTrigger: true);
    }
}

/// <summary>Honey. The last layer lets a bee fly off, and the teddy beneath may be free.</summary>
public sealed class HoneyObstacleController : ObstacleController
{
    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void AnimateDestroy(SquarePosition position)
    {
        var bee = Pool.Spawn(HoneyBees.Bee, Node.Position, BoardManager.Instance.animationsRoot);
        bee.Fly();
        base.AnimateDestroy(position);
        TeddyManager.Instance.CheckTeddy(position);
    }
}
