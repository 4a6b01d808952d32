namespace Match3;

/// <summary>
/// Takes the contents off a square so that a generated item can stand there, and credits what they were worth, without animation,
/// once the new item is in place. Made and completed by <see cref="ContainerManager.RunGeneratedReplacement"/>.
/// </summary>
public sealed class GeneratedReplacement(ContainerManager manager)
{
    private readonly CollectionTicket _ticket = new();
    private readonly LevelModel? level = BoardManager.Instance.levelModel;
    private readonly TargetManager targetManager = TargetManager.Instance;
    private readonly List<Action> completionActions = [];
    private readonly List<Action> targetCollections = [];
    private bool completed;

    public bool IsCurrentLevel() => _ticket.IsCurrent && BoardManager.Instance.levelModel == level;

    /// <summary>Returns the id with which to destroy the container's object, or -1 when nothing was removed.</summary>
    public int RemoveContainerAt(SquareModel? square)
    {
        if (completed || square?.container is not { } container || !IsCurrentLevel())
            return IdGenerator.Undefined;

        var controller = manager.GetContainerController(square);
        var id = manager.RemoveContainerAt(square);
        (controller?.dropController as DeferredCreditDropController)?.PrepareForGeneratedReplacement(this);
        if (container.drop is { } drop)
        {
            CollectDrop(drop);
            CollectLadybug(drop, controller?.dropController as ColorDropController);
        }
        foreach (var layer in container.obstacles.ToList())
        {
            if (controller?.obstacleControllers.GetValueOrDefault(layer) is { } layerController)
                PrepareObstacleForGeneratedReplacement(layerController);
            CollectObstacle(layer);
            completionActions.Add(() => ObstacleManager.Instance.CompleteGeneratedReplacement(square.pos, layer.type));
        }
        return id;
    }

    public void AddTargetCollection(Action? collect)
    {
        if (collect != null && !completed)
            targetCollections.Add(collect);
    }

    public void AddTarget(TargetType type, int amount) => AddTargetCollection(() => targetManager.CollectWithoutAnimation(type, amount));

    public void AddCoin(CoinGiverType type) => AddTargetCollection(() => targetManager.CollectCoinWithoutAnimation(type));

    public void AddCommit(int commitId) => AddTargetCollection(() => targetManager.PushTarget(commitId, animate: false));

    public void AddCollection(TargetType type, int commitId) =>
        AddTargetCollection(() => targetManager.CompleteCollectionWithoutAnimation(type, commitId));

    public void AddDropTarget(DropType type)
    {
        if (type.IsBalloon())
            AddTargetCollection(() => BalloonDropController.Consume(targetManager.TryCommitTarget(TargetType.Balloon, 1), animate: false));
        else if (type.IsDart())
        {
            var dartsId = IdGenerator.GetNewId();
            AddTargetCollection(() => PowerUpManager.Instance.planeConsumer.HandleTargetDarts(dartsId, animate: false));
        }
        else
            AddTarget(type.GetTargetType(), 1);
    }

    /// <summary>Lets a layer's controller add what it alone knows it owes, such as a chest's coins still to fly.</summary>
    public void PrepareObstacleForGeneratedReplacement(ObstacleController controller) => controller.PrepareForGeneratedReplacement(this);

    public void CollectObstacle(ObstacleModel layer)
    {
        switch (layer.type)
        {
            // Their controllers know what they owe. A toaster of two slices owes its loaf there as well, not twice.
            case ObstacleType.BreadsterSingle or ObstacleType.BreadsterDouble1 or ObstacleType.BreadsterDouble2
                or ObstacleType.WishBalloonEnlightened:
            case >= ObstacleType.Chest1 and <= ObstacleType.Chest3 or >= ObstacleType.WaffleMachine1 and <= ObstacleType.WaffleMachine3:
                break;
            case ObstacleType.PiggyBank1:
                // Its hit pays its coins on every level, so a bank taken away for a generated item pays them too.
                if (level?.type != LevelType.Tip)
                    AddTarget(TargetType.Coin, 1);
                AddCoin(CoinGiverType.PiggyBank);
                break;
            case ObstacleType.Pinata1 or ObstacleType.Pinata2:
                AddTarget(TargetType.Color4, PinataObstacleController.GetPinataCandyThrowCount());
                break;
            case ObstacleType.Watermelon2 or ObstacleType.Watermelon3:
                var quarters = layer.type == ObstacleType.Watermelon2 ? 2 : 4;
                LimitManager.Instance.RegisterConsumedGeneratedObstacle(ObstacleType.Watermelon1, quarters);
                AddTarget(TargetType.Watermelon, quarters);
                break;
            case var jar when jar.IsLadybugJar():
                AddTarget(TargetType.LadybugJar, layer.durability);
                break;
            default:
                AddTarget(ObstacleManager.GetTargetTypeForObstacle(layer.type.GetBaseType()), 1);
                break;
        }
    }

    /// <summary>Runs the board's steps and then the credits, for as long as the level lasts.</summary>
    public void Complete()
    {
        if (completed)
            return;
        completed = true;
        foreach (var step in completionActions.Concat(targetCollections).TakeWhile(_ => IsCurrentLevel()))
            step();
    }

    private void CollectDrop(DropModel drop)
    {
        if (drop.isBeingConsumed)
            return;
        drop.isBeingConsumed = true;
        AddDropTarget(drop.type);
        MetricsManager.Instance.AddTargetHit(drop.type);
        if (drop.type.IsCollectable())
            completionActions.Add(() => GravityManager.Instance.RaiseCollectibleCollected(drop.type));
    }

    private void CollectLadybug(DropModel drop, ColorDropController? controller)
    {
        if (!drop.isBugActive)
            return;
        drop.isBugActive = false;
        AddTarget(TargetType.LadybugJar, 1);
        MetricsManager.Instance.AddTargetHit(TargetType.LadybugJar);
        controller?.HideBug();
    }
}
