/*
 * Answers, through IsAnythingLeft, whether the active board area has to stay open;
 * LimitManager.CheckBoardAreaLimits returns the opposite. It goes through the current goals first,
 * then the drops counted in the area, then the piggy banks, and stops at the first find. Obstacles
 * and drops are read from the counts in LimitModel, while blocks, walls, coverings and pieces in
 * flight are looked up live in their managers. No result is kept, so the answer holds for the
 * moment of the call.
 */
namespace Match3;

/// <summary>Judges whether the active board area still holds anything that a goal needs. A board moves on once it does not.</summary>
internal readonly struct BoardAreaCheck(LimitModel limits, LevelType levelType)
{
    /// <summary>Goals that are fed by obstacles, with the base types under which those are counted.</summary>
    private static readonly (TargetType Target, ObstacleType Obstacle)[] ObstacleGoals =
    [
        (TargetType.Box, ObstacleType.Box1),
        (TargetType.MetalBox, ObstacleType.MetalBox1),
        (TargetType.Ice, ObstacleType.Ice1),
        (TargetType.Sand, ObstacleType.Sand1),
        (TargetType.Chain, ObstacleType.Chain1),
        (TargetType.Seaweed, ObstacleType.Seaweed1),
        (TargetType.Coconut, ObstacleType.Coconut1),
        (TargetType.Candle, ObstacleType.Candle1),
        (TargetType.Jelly, ObstacleType.Jelly1),
        (TargetType.Honey, ObstacleType.Honey1),
        (TargetType.Shell, ObstacleType.Shell),
        (TargetType.IceCream, ObstacleType.IceCream1),
        (TargetType.IceCreamSpecial, ObstacleType.IceCreamSpecial1),
        (TargetType.Jam, ObstacleType.Jam1),
        (TargetType.BubbleGum, ObstacleType.BubbleGum1),
        (TargetType.Bowl, ObstacleType.Bowl1),
        (TargetType.Oyster, ObstacleType.Oyster1),
        (TargetType.Garland, ObstacleType.Garland1),
        (TargetType.WishBalloon, ObstacleType.WishBalloonDark),
        (TargetType.PopCorn, ObstacleType.PopCorn1),
        (TargetType.LadybugJar, ObstacleType.LadybugJar1),
        (TargetType.CakePiece, ObstacleType.CakePiece),
        (TargetType.PlateClock, ObstacleType.PlateClock1),
        (TargetType.Chocolate, ObstacleType.Chocolate1),
        (TargetType.Hider, ObstacleType.HiderObstacle1),
        (TargetType.Watermelon, ObstacleType.Watermelon1),
        (TargetType.Watermelon, ObstacleType.Watermelon2),
        (TargetType.Watermelon, ObstacleType.Watermelon3),
        (TargetType.Teddy, ObstacleType.TeddyPlaceholder),
        (TargetType.Candy, ObstacleType.Pinata1),
        (TargetType.Color4, ObstacleType.Pinata1),
        //AUTO OBSTACLE TARGET CASE LOCATION
    ];

    /// <summary>
    /// Blocks are looked up on the board instead of in the obstacle counts. CakePiece and Jelly
    /// stand in both tables, so either source can hold the area.
    /// </summary>
    private static readonly (TargetType Target, BlockType Block)[] BlockGoals =
    [
        (TargetType.Cupcake, BlockType.CupcakeBlock),
        (TargetType.Pomegranate, BlockType.Pomegranate),
        (TargetType.BowlingPin, BlockType.Bowling),
        (TargetType.Smoothie, BlockType.SmoothieBlock),
        (TargetType.Pie, BlockType.PieBlock),
        (TargetType.Gnome, BlockType.IceBucketBlock),
        (TargetType.RotatingCandy, BlockType.RotatingCandy),
        (TargetType.SlotMachine, BlockType.SlotMachineBlock),
        (TargetType.CakePiece, BlockType.CakeBlock),
        (TargetType.Jelly, BlockType.JellyPotBlock),
        (TargetType.Coin, BlockType.CoinSlotMachineBlock),
    ];

    /// <summary>
    /// Enum.GetValues builds a new array on each call, so the list is kept.
    /// </summary>
    private static readonly DropType[] DropTypes = Enum.GetValues<DropType>();

    private static TargetManager Targets => TargetManager.Instance;

    private static int Area => BoardManager.Instance.activeBoardAreaIndex;

    public bool IsAnythingLeft()
    {
        foreach (var target in Targets.currentTargets)
        {
            var type = target.targetType;
            // Blocks and layers count even for a goal that CanAdd refuses; obstacles and loose
            // pieces count only while it accepts more. A jelly pot therefore holds the area when
            // the Jelly goal takes no more, whereas Jelly1 obstacles do not.
            if (HasBlocks(type) || HasLayersOrArrivals(type) || (Targets.CanAdd(type) && (HasObstacles(type) || HasPieces(type))))
                return true;
        }

        foreach (var drop in DropTypes)
        {
            if (limits.Drops.InArea(Area, drop) > 0 && IsNeeded(drop))
                return true;
        }

        // Asked outside the goal loop, since on Tip levels piggy banks can matter without a coin
        // goal.
        return HasPiggyBanks();
    }

    /// <summary>
    /// A block is placed by its main position alone, however many squares it covers. The query is
    /// lazy, so Any stops at the first hit.
    /// </summary>
    private static IEnumerable<BlockModel> BlocksInArea(BlockType type) =>
        BlockManager.Instance.GetBlocks(type).Where(block => BoardManager.Instance.ValidatePosition(block.mainPosition));

    private static bool HasBlocks(TargetType target) => BlockGoals.Any(goal => goal.Target == target && BlocksInArea(goal.Block).Any());

    private static bool IsNeeded(DropType drop)
    {
        var target = drop.GetTargetType();
        if (!Targets.IsTarget(target) || Targets.IsTargetComplete(target))
            return false;
        // Candy comes before the colour test because it must also pass CanAdd.
        if (drop == DropType.Candy)
            return Targets.CanAdd(target) && SpawnManager.Instance.IsLimitedDrop(drop);
        // A colour drop holds the area only if the spawner reports it as limited; otherwise its
        // mere presence is ignored.
        if (drop.IsColor())
            return SpawnManager.Instance.IsLimitedDrop(drop);
        // A closed list: a further kind of drop that is an open goal but fits none of these tests
        // does not hold the area.
        return drop == DropType.Almond || drop.IsCollectable() || drop.IsHelpDrop() || drop.IsBalloon();
    }

    /// <summary>What holds the area back even when its goal can take no more.</summary>
    private static bool HasLayersOrArrivals(TargetType target) => target switch
    {
        TargetType.CakePiece => Targets.activeCakeTweenAmount > 0,
        TargetType.Jelly => JellyPotManager.Instance.IsAnyJellyPotExploding(),
        TargetType.Gnome => BoardManager.Instance.Any(GnomeManager.Instance.ContainsGnome),
        TargetType.Biscuit => BoardManager.Instance.Any(BiscuitManager.Instance.ContainsBiscuit),
        TargetType.Carpet => IsPartlyCovered(square => CarpetManager.Instance.HasCarpet(square.pos)),
        TargetType.Water => IsPartlyCovered(square => WaterManager.Instance.HasWater(square.pos)),
        _ => false,
    };

    /// <summary>What is kept outside the obstacle counts: walls, machine contents, ladybugs and pieces in the air.</summary>
    private static bool HasPieces(TargetType target) => target switch
    {
        TargetType.Grass => WallManager.Instance.wallControllers.Keys.Any(IsGrassInArea),
        TargetType.IceCream => Targets.activeIceCreamTweenAmount > 0 || HasMachineWith(kind: 0),
        TargetType.IceCreamSpecial => Targets.activeIceCreamSpecialTweenAmount > 0 || HasMachineWith(kind: 1),
        TargetType.LadybugJar => LadybugJarManager.Instance.GetCurrentBoardLadyBugCount() > 0,
        TargetType.Candy or TargetType.Color4 => Targets.activeCandyTweenAmount > 0,
        TargetType.Watermelon => Targets.activeWatermelon1TweenAmount > 0 || Targets.activeWatermelon2TweenAmount > 0,
        _ => false,
    };

    private static bool IsGrassInArea(WallModel wall) =>
        wall.wallType.IsGrass() && wall.primaryPosition.boardIndex == Area && WallManager.Instance.IsSingleWall(wall.primaryPosition);

    /// <summary>
    /// The index picks the kind in itemAmounts: 0 serves IceCream and 1 IceCreamSpecial. A machine
    /// with the single amount 3 gives 3 for the first and, past the end of the list, 0 for the
    /// second.
    /// </summary>
    private static bool HasMachineWith(int kind) =>
        BlocksInArea(BlockType.IceCreamMachineBlock).Any(machine => machine.itemAmounts.ElementAtOrDefault(kind) > 0);

    /// <summary>A covering that is nowhere in the area cannot spread there, so only a begun one counts.</summary>
    private static bool IsPartlyCovered(Func<SquareModel, bool> isCovered)
    {
        var squares = BoardManager.Instance.Where(square => square.type == SquareType.Base).ToList();
        // With 20 base squares, 5 covered gives true, while 0 or 20 covered gives false. An area
        // without base squares gives false as well.
        return squares.Any(isCovered) && !squares.All(isCovered);
    }

    private bool HasObstacles(TargetType target)
    {
        // The walk goes on past a zero count, since a goal can have several rows: Watermelon is
        // done only when none of its three counts is above 0.
        foreach (var goal in ObstacleGoals)
        {
            if (goal.Target == target && limits.Obstacles.InArea(Area, goal.Obstacle) > 0)
                return true;
        }

        return false;
    }

    private bool HasPiggyBanks()
    {
        // HasCountedIn looks for keys, and ItemCounts keeps a key when its count falls to 0. On
        // Tip levels the test therefore holds from the first drop counted in the area onwards.
        bool coinsMatter = levelType == LevelType.Tip
            ? limits.Drops.HasCountedIn(Area)
            : Targets.IsTarget(TargetType.Coin) && Targets.CanAdd(TargetType.Coin);
        // ItemCounts has no floor at 0, so the test asks for more than 0 and not merely for a
        // value other than 0.
        return coinsMatter && limits.Obstacles.InArea(Area, ObstacleType.PiggyBank1) > 0;
    }
}
