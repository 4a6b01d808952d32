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

/// <summary>Honey. A hive that is cracked lets its bee fly off at the next hit, and the teddy beneath may be free once the honey goes.</summary>
public sealed class HoneyObstacleController : ObstacleController
{
    /// <summary>Set when the full hive was hit: the next hit on this honey lets the bee go.</summary>
    public bool beeBuffer;

    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void PrepareForNewObstacle()
    {
        base.PrepareForNewObstacle();
        beeBuffer = false;
    }

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        if (obstacleModel.type == ObstacleType.Honey7)
            beeBuffer = true;
        else if (beeBuffer)
            CreateBee();
        base.Animate(nearEnd, startFall, onComplete, animationNamePostfix);
    }

    public void CreateBee()
    {
        beeBuffer = false;
        Pool.Spawn(HoneyBees.Bee, Node.Position, BoardManager.Instance.animationsRoot);
    }

    public override void AnimateDestroy(SquarePosition position)
    {
        base.AnimateDestroy(position);
        TeddyManager.Instance.CheckTeddy(position);
    }

    /// <summary>The thin honeys quiver with the square beneath them; the hive buzzes before it shakes.</summary>
    public override void OnPressed(SquarePosition position)
    {
        if (isDestroying || immediateCompleteAnimation != null)
            return;
        if (obstacleModel.type == ObstacleType.Honey7)
            ObstacleBreak.Sound(HoneyBees.Sound);
        if (obstacleModel.type is >= ObstacleType.Honey1 and <= ObstacleType.Honey4)
            ContainerManager.Instance.GetContainerController(position)?.AnimateHoneyClick();
        else
            AnimateClick();
    }
}

/// <summary>
/// The hider: a cloth over its square whose mask cuts everything under it that the outline has switched to follow masks. It goes with a
/// hit, and its square is shown again.
/// </summary>
public sealed class HiderObstacleController : ObstacleController
{
    private SpriteMask? _mask;

    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void PrepareForNewObstacle() => SetMasks();

    /// <summary>Called when the hider is made: its mask covers the square, so that nothing under it shows while it is there.</summary>
    public override void UpdateBordersAt(SquarePosition position) => SetMasks();

    public override void AnimateDestroy(SquarePosition position)
    {
        base.AnimateDestroy(position);
        DisableMasks();
        BoardManager.Instance.UpdateBoardBordersAround(position);
    }

    public void SetMasks()
    {
        _mask ??= Node.AddChild(new Node("Mask") { LocalScale = new Vector3(1.02f, 1.02f, 1) })
            .Add(new SpriteMask { OnlyLayer = GameSortingLayers.Idle });
        _mask.Enabled = true;
    }

    public void DisableMasks()
    {
        if (_mask != null)
            _mask.Enabled = false;
    }
}
