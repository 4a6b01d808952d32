namespace Match3;

/// <summary>
/// Keeps the walls: straw and bamboo on the edges between squares, grass on single squares. It answers where they stand, through a
/// checker that is exchanged for an empty one once no wall is left, and applies hits to them. Straw breaks from a match beside it and
/// shields the square behind; bamboo ignores matches and lets their hits through; grass takes one to three hits.
/// </summary>
public sealed class WallManager : Match3Manager<WallManager>
{
    public readonly Dictionary<SquarePosition, Dictionary<SquarePosition, WallModel>> wallModels = [];
    public readonly Dictionary<WallModel, WallController> wallControllers = [];

    private IWallBlockChecker wallBlockChecker = new NullWallBlockChecker();
    private LevelModel? levelModel;

    public Node? wallTransformRoot { get; set; }

    public StrawConnectorsController strawConnectorsController { get; } = new();

    public BambooConnectorsController bambooConnectorsController { get; } = new();

    private static BoardManager Board => BoardManager.Instance;

    public override void Init(LevelModel level)
    {
        levelModel = level;
        foreach (var wall in level.walls)
            CreateWallObjectFromModel(wall);
    }

    public override void Clear()
    {
        foreach (var controller in wallControllers.Values)
        {
            controller.Clear();
            Pool.Despawn(controller);
        }
        wallModels.Clear();
        wallControllers.Clear();
        wallBlockChecker = new NullWallBlockChecker();
        levelModel = null;
        strawConnectorsController.Clear();
        bambooConnectorsController.Clear();
    }

    /// <summary>Makes a wall, unless the edge or the square has one already.</summary>
    public WallModel? CreateWallModel(SquarePosition position, ObstacleType wallType)
    {
        var wall = WallModelFactory.Create(wallType, position);
        var (p, s) = (wall.primaryPosition, wall.secondaryPosition);
        if (!wallModels.TryGetValue(p, out var fromPrimary))
            wallModels[p] = fromPrimary = [];
        if (!wallModels.TryGetValue(s, out var fromSecondary))
            wallModels[s] = fromSecondary = [];
        if (fromPrimary.ContainsKey(s) || fromSecondary.ContainsKey(p))
            return null;
        fromPrimary[s] = wall;
        if (p != s)
            fromSecondary[p] = wall;
        return wall;
    }

    public void InjectWallChecker() => wallBlockChecker = new WallBlockChecker(wallModels);

    public void CreateWallObjectFromModel(WallModel wallModel)
    {
        if (GetWallTemplate(wallModel.wallType) is not { } template)
            return;
        var middle = (Board.SquarePositionToRealGlobalPosition(wallModel.primaryPosition)
            + Board.SquarePositionToRealGlobalPosition(wallModel.secondaryPosition)) / 2;
        var controller = Pool.Spawn(template, middle.ToVector3(), wallTransformRoot ?? Board.Match3Roots);
        controller.SetModel(wallModel);
        controller.wallView.SetWallIdle(wallModel);
        wallControllers[wallModel] = controller;
        UpdateConnectors(wallModel);
    }

    /// <summary>Redraws the fence joints at both squares of a fence.</summary>
    public void UpdateConnectors(WallModel wall)
    {
        if (wall.wallType.IsStraw())
        {
            strawConnectorsController.UpdateConnectorsAt(wall.primaryPosition);
            strawConnectorsController.UpdateConnectorsAt(wall.secondaryPosition);
        }
        else if (wall.wallType.IsBamboo())
        {
            bambooConnectorsController.UpdateConnectorsAt(wall.primaryPosition);
            bambooConnectorsController.UpdateConnectorsAt(wall.secondaryPosition);
        }
    }

    public void CreateWall(SquarePosition position, ObstacleType wallType)
    {
        if (CreateWallModel(position, wallType) is { } wall)
        {
            // A board that had no wall left, or none at all, answers from the empty checker until it is given the table again.
            InjectWallChecker();
            CreateWallObjectFromModel(wall);
        }
    }

    public static Template<WallController>? GetWallTemplate(ObstacleType wallType) => WallLooks.For(wallType);

    public bool IsWallBlockingBetween(SquarePosition p, SquarePosition s) => wallBlockChecker.IsWallBlockingBetween(p, s);

    public bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s) => wallBlockChecker.IsWallBlockingBetweenBasic(p, s);

    public bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType) =>
        wallBlockChecker.IsWallBlockingBetweenBasic(p, s, obstacleBaseType);

    public WallModel? GetWallBetween(SquarePosition p, SquarePosition s) => wallBlockChecker.GetWallBetween(p, s);

    public WallModel? GetWallBetween(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType) =>
        wallBlockChecker.GetWallBetween(p, s, obstacleBaseType);

    public bool IsSingleWall(SquarePosition p) => wallBlockChecker.IsSingleWall(p);

    public WallModel? GetSingleWall(SquarePosition p) => wallBlockChecker.GetSingleWall(p);

    public bool IsSingleWallBlocking(SquarePosition p) => wallBlockChecker.IsSingleWallBlocking(p);

    public bool IsTriggerAllowedThrough(SquarePosition p, SquarePosition s) => GetWallBetween(p, s) is not { allowTriggerThrough: false };

    public static bool IsValidTriggerSource(TriggerSource source) => source is TriggerSource.PowerUp or TriggerSource.Neighbor or TriggerSource.Hammer;

    public static bool ContainsHiderObstacle(SquarePosition p) => p.Square.PriorObstacle?.type.IsHiderObstacle() == true;

    public Dictionary<WallModel, WallController> GetWallControllers() => wallControllers;

    public WallController? GetWallControllerFromModel(WallModel model) => wallControllers.GetValueOrDefault(model);

    public int GetTotalWallDurability(ObstacleType baseType) =>
        wallModels.Values.SelectMany(across => across.Values).Where(wall => wall.wallType.GetBaseType() == baseType).Sum(wall => wall.durability);

    public int GetSingleWallCount(ObstacleType baseType) =>
        wallControllers.Keys.Where(wall => wall.IsSingle && wall.wallType.GetBaseType() == baseType).Select(wall => wall.primaryPosition)
            .Distinct().Count();

    /// <summary>Hits the wall between two squares: a match beside it breaks only straw, anything else breaks straw and bamboo.</summary>
    public void DecreaseWallBetween(SquarePosition p, SquarePosition s, TriggerSource source)
    {
        if (GetWallBetween(p, s) is not { } wall)
            return;
        if (source == TriggerSource.Neighbor ? !wall.isDestroyableByMatch : !wall.isDestroyable)
            return;
        wallModels.GetValueOrDefault(p)?.Remove(s);
        wallModels.GetValueOrDefault(s)?.Remove(p);
        levelModel?.walls.Remove(wall);
        if (wallControllers.Remove(wall, out var controller))
        {
            controller.AnimateDestroy(onConnectorUpdate: () => UpdateConnectors(wall), onComplete: () =>
            {
                TryCreateWater([p, s], p);
                controller.Clear();
                Pool.Despawn(controller);
            });
        }
        ForgetWallsWhenNoneIsLeft();
    }

    /// <summary>Hits the grass of a square. A hider on top takes the hit instead.</summary>
    public TriggerResult DecreaseSingleWall(SquarePosition p, TriggerSource source, bool forceTrigger)
    {
        if (GetSingleWall(p) is not { } wall || ContainsHiderObstacle(p))
            return TriggerResult.Pass;
        if (!IsValidTriggerSource(source) || !wall.isDestroyable)
            return TriggerResult.Deny;
        var now = Time.SinceSceneLoad;
        if (!forceTrigger && wall.triggerDelay > now - wall.lastHitTime)
            return TriggerResult.Deny;
        wall.lastHitTime = now;

        var key = ObstacleManager.GetTargetTypeForObstacle(wall.wallType);
        var targets = TargetManager.Instance;
        var fedToBlock = targets.CanAddPinboardTarget(key) != null || targets.CanAddConfettiTarget(key) != null;
        var controller = wallControllers.GetValueOrDefault(wall);
        if (wall.durability == 1)
        {
            wallModels.GetValueOrDefault(p)?.Remove(p);
            wallControllers.Remove(wall);
            levelModel?.walls.Remove(wall);
            if (fedToBlock)
            {
                targets.AddToSecondaryTarget(key);
            }
            else
            {
                targets.AddToTarget(key, 1, animate: true);
                MetricsManager.Instance.AddTargetHit(key);
            }
            // The grass's own clip looks for a line of the drop that it hid, which could not line up while the grass stood.
            controller?.AnimateDestroy(() => GravityManager.Instance.CheckSquareGravity(p), () =>
            {
                TryCreateWater([p], p);
                controller.Clear();
                Pool.Despawn(controller);
            });
            if (controller == null)
            {
                MatchManager.Instance.CheckLocalMatch(p);
                GravityManager.Instance.CheckSquareGravity(p);
            }
            ForgetWallsWhenNoneIsLeft();
            return TriggerResult.Hit;
        }

        if (!fedToBlock)
            MetricsManager.Instance.AddTargetHit(key);
        var weaker = WallModelFactory.Create(wall.decreasedType, p);
        weaker.lastHitTime = wall.lastHitTime;
        wallModels[p][p] = weaker;
        var index = levelModel?.walls.IndexOf(wall) ?? -1;
        if (index >= 0)
            levelModel!.walls[index] = weaker;
        if (controller != null)
        {
            controller.AnimateDecrease(null, null);
            wallControllers.Remove(wall);
            wallControllers[weaker] = controller;
            controller.SetModel(weaker);
        }
        return TriggerResult.Hit;
    }

    /// <summary>Hits the walls on the four sides of a square.</summary>
    public void TriggerBaseWallPositions(SquarePosition p, TriggerSource source)
    {
        if (wallBlockChecker is NullWallBlockChecker)
            return;
        foreach (var side in (SquarePosition[])[SquarePosition.Up, SquarePosition.Down, SquarePosition.Left, SquarePosition.Right])
            DecreaseWallBetween(p, p + side, source);
    }

    /// <summary>Hits, for each square of a blast, the walls on its sides that face the blast's centre.</summary>
    public void TriggerRingWallPositionsEX(SquarePosition center, IEnumerable<SquarePosition> positions)
    {
        if (wallBlockChecker is NullWallBlockChecker)
            return;
        foreach (var q in positions.ToList())
        {
            if (q.col > center.col)
                DecreaseWallBetween(q, q + SquarePosition.Left, TriggerSource.None);
            if (q.col < center.col)
                DecreaseWallBetween(q, q + SquarePosition.Right, TriggerSource.None);
            if (q.row > center.row)
                DecreaseWallBetween(q, q + SquarePosition.Down, TriggerSource.None);
            if (q.row < center.row)
                DecreaseWallBetween(q, q + SquarePosition.Up, TriggerSource.None);
        }
    }

    /// <summary>Hits every wall of the active area once: grass loses one stage, fences break.</summary>
    public void TriggerAllWalls()
    {
        // Each wall is judged by its own kind, not by whether its main square holds grass: a fence standing beside a grassed square
        // would otherwise be taken for that grass, which would lose a second stage while the fence stayed.
        foreach (var wall in WallsInArea())
        {
            if (wall.IsSingle)
                DecreaseSingleWall(wall.primaryPosition, TriggerSource.Hammer, forceTrigger: true);
            else
                DecreaseWallBetween(wall.primaryPosition, wall.secondaryPosition, TriggerSource.None);
        }
    }

    /// <summary>Hits every fence of the active area once.</summary>
    public void TriggerAllRegularWalls()
    {
        foreach (var wall in WallsInArea().Where(wall => !wall.IsSingle))
            DecreaseWallBetween(wall.primaryPosition, wall.secondaryPosition, TriggerSource.None);
    }

    public static void TryCreateWater(List<SquarePosition> positions, SquarePosition sourcePosition) =>
        WaterManager.Instance?.TryCreateWaters(positions, sourcePosition, isHammer: false);

    private List<WallModel> WallsInArea() =>
        [.. wallControllers.Keys.Where(wall => Board.ValidatePosition(wall.primaryPosition) && Board.ValidatePosition(wall.secondaryPosition))];

    private void ForgetWallsWhenNoneIsLeft()
    {
        if (wallControllers.Count == 0)
            wallBlockChecker = new NullWallBlockChecker();
    }
}
