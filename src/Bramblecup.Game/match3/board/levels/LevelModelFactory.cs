/*
 * Turns level data into squares, drops, obstacles and blocks, partly kept in the LevelModel and
 * partly handed to the singleton managers. Create resets the shared position table and lays the
 * squares, and the later steps find a square again by asking that table for its position.
 * CreateDrops then fills the playable cells, and CreateObstacles adds layers, walls and blocks
 * before it swaps some drops under honey for almonds. The calls must therefore run in that order
 * and on the same data, and building another level replaces the state they share.
 */
namespace Match3;

/// <summary>
/// Builds the running level from its data, in three calls. The board must hold the model before the second, and goals, limits and
/// layers are registered with their managers on the way.
/// </summary>
public static class LevelModelFactory
{
    /// <summary>
    /// Given to SquarePosition.Init before a position is requested; AddSquares asks for positions
    /// as far as HoleRing cells outside the board.
    /// </summary>
    private const int PositionMargin = 6;
    private const int HoleRing = 3;
    /// <summary>
    /// The smallest override that counts: one of 15 moves is ignored, one of 16 is used.
    /// </summary>
    private const int FewestOverrideMoves = 16;

    /// <summary>
    /// The order matters: the position table must exist before AddSquares and AddFeatures ask it
    /// for positions. The limit is chosen from the info and the overrides alone, so it doesn't
    /// depend on the squares.
    /// </summary>
    public static LevelModel Create(
        LevelData data, LevelInfo info, LevelDifficultyAdjustment adjustment, MoveLimitOverrideSettings? overrides, int levelBundleCode,
        string moveLimitGroup)
    {
        SquarePosition.Init(data, PositionMargin);
        // The match templates need no rebuild here: they are one fixed table, in its search order, that every level shares.
        BoardManager.Instance.activeBoardAreaIndex = 0;
        IdGenerator.Reset();
        foreach (var target in data.targets)
            TargetManager.Instance.CreateTargetModel(target.type, target.goal);
        // With None the spawn manager is not told anything; a mode other than None and Easy is
        // passed on as false.
        if (adjustment.elasticMode != ElasticMode.None)
            SpawnManager.Instance.SetAdjustedEasy(adjustment.elasticMode == ElasticMode.Easy);

        var level = NewModel(data, info);
        AddSquares(level, data);
        var moves = GetMoveLimit(info, moveLimitGroup, overrides, levelBundleCode);
        LimitManager.Instance.CreateLimitModel(moves, info.levelNo, data.limitData, info.type, info.difficultyType, info.loop1, info.loop2);
        AddFeatures(level, data);
        return level;
    }

    /// <summary>The random colours come last, so that they avoid matches with every fixed drop.</summary>
    public static LevelModel CreateDrops(LevelModel level, LevelData data)
    {
        var drops = DropManager.Instance;
        // Cells with a null drop or DropType.None start empty and take no part in either pass.
        var starting = Playable(data).Where(cell => cell.drop is { dropType: not DropType.None }).ToList();
        var fixedCells = starting.FindAll(cell => cell.drop!.dropType != DropType.RandomColor);
        foreach (var cell in fixedCells)
            drops.CreateDropModel(SquareOf(cell), cell.drop!.dropType);

        // Handed over after the fixed drops are known, as their distinct types are part of it, and
        // before the random cells, which are created with the reduced-count check when the level
        // has it switched on.
        drops.SetBeginReducedDropData(
            data, level.isBeginReducedDropCountActive, fixedCells.Select(cell => cell.drop!.dropType).ToHashSet());
        // Only the RandomColor cells are left once the fixed ones are taken out.
        foreach (var cell in starting.Except(fixedCells))
            drops.CreateDropModel(SquareOf(cell), DropType.RandomColor, checkBeginReducedDrop: level.isBeginReducedDropCountActive);
        return level;
    }

    /// <summary>
    /// Needs the squares from Create and the drops from CreateDrops. HideAlmonds stays last because
    /// it reads both the drops and the honey layers that the earlier steps have put down.
    /// </summary>
    public static LevelModel CreateObstacles(LevelModel level, LevelData data)
    {
        foreach (var cell in Playable(data))
            cell.obstacles.ForEach(layer => AddLayer(level, SquareOf(cell), layer.obstacleType));
        // Tested after the layers, since AddLayer is what fills level.walls; a level without walls
        // does not get the checker.
        if (level.walls.Count > 0)
            WallManager.Instance.InjectWallChecker();
        AddBlocks(level, data);
        foreach (var position in level.teddies.SelectMany(teddy => teddy.templatePositions))
            ObstacleManager.Instance.CreateObstacleModel(position.Square, ObstacleType.TeddyPlaceholder);
        HideAlmonds(level);
        return level;
    }

    /// <summary>The limit of the player's move-limit group, unless the backend overrides it with enough moves.</summary>
    public static int GetMoveLimit(LevelInfo info, string group, MoveLimitOverrideSettings? settings, int levelBundleCode)
    {
        if (group is not ("A" or "B" or "C" or "D"))
            EngineLog.Warning($"There is no move limit group '{group}'; move limit A is used.");
        // An entry must match both the bundle code and the level id, and the first match wins.
        // Without settings or a match the comparison with null is false, so the group decides: for
        // group B, an override of 15 gives moveLimitB and one of 20 gives 20.
        var overriding = settings?.overrides.Find(entry => entry.levelBundleCode == levelBundleCode && entry.levelId == info.id);
        return overriding?.moveLimit >= FewestOverrideMoves ? overriding.moveLimit : group switch
        {
            "B" => info.moveLimitB,
            "C" => info.moveLimitC,
            "D" => info.moveLimitD,
            _ => info.moveLimitA,
        };
    }

    /// <summary>
    /// The number switches are on only at exactly 1. A tutorialMaxLevel of 0 means no upper bound,
    /// so it becomes int.MaxValue.
    /// </summary>
    private static LevelModel NewModel(LevelData data, LevelInfo info) => new()
    {
        id = info.id,
        type = info.type,
        levelNo = info.levelNo,
        difficultyType = info.difficultyType,
        width = data.width,
        height = data.height,
        backgroundId = data.backgroundId,
        activateBoostersAt = data.activateBoostersAt,
        helpLevelViewId = data.helpLevelViewId,
        dropSetModel = new DropSetModel(data.dropSet),
        isDartMagicActive = data.isDartMagicActive == 1,
        isBeginReducedDropCountActive = data.isBeginReducedDropCountActive == 1,
        tutorialMaxLevel = data.tutorialMaxLevel == 0 ? int.MaxValue : data.tutorialMaxLevel,
    };

    /// <summary>
    /// Adds the listed cells first, then surrounds the board with None squares, so that looking up
    /// to three cells past an edge still finds a square. A board of 9 by 9 gets columns and rows -3
    /// to 11, which makes 225 - 81 = 144 extra squares.
    /// </summary>
    private static void AddSquares(LevelModel level, LevelData data)
    {
        foreach (var cell in data.squares)
        {
            var square = AddSquare(level, cell.squareType, SquarePosition.New(cell.x, cell.y));
            if (cell.squareType == SquareType.Base)
                CopySwitches(cell, square);
        }
        for (var row = -HoleRing; row < data.height + HoleRing; row++)
        {
            for (var col = -HoleRing; col < data.width + HoleRing; col++)
            {
                if (col < 0 || col >= data.width || row < 0 || row >= data.height)
                    AddSquare(level, SquareType.None, SquarePosition.New(col, row));
            }
        }
    }

    /// <summary>
    /// Keeps one square per position hash and links the position back to it, which is how SquareOf
    /// later gets from a cell to its square. A cell listed just outside the board fails here too:
    /// on a board 9 wide, x = 9 is added from the data and then collides with the ring.
    /// </summary>
    private static SquareModel AddSquare(LevelModel level, SquareType type, SquarePosition position)
    {
        var square = new SquareModel(type, position);
        if (!level.squares.TryAdd(position.hash, square))
            throw new InvalidDataException($"The level lists the cell {position} twice, or lists it outside the board.");
        return position.squareModel = square;
    }

    private static void CopySwitches(SquareData cell, SquareModel square)
    {
        square.isSpawnPoint = cell.spawn;
        // A pattern on a cell that is not a spawn point is ignored, and a spawn point without one
        // keeps null.
        square.spawnPattern = cell is { spawn: true, spawnPattern: { } pattern } ? new SpawnPatternModel(pattern) : null;
        square.isExitPoint = cell.exitPoint;
        square.disableShuffle = cell.disableShuffle;
        square.disableJamSpread = cell.disableJamSpread;
        square.disableIceCreamMachine = cell.disableIceCreamMachine;
        square.disableCake = cell.disableCake;
        square.disableLadybug = cell.disableLadybug;
        square.isBalloonSpawnPoint = cell.balloonSpawnPoint;
        square.isHighMissilePriority = cell.highMissilePriority;
        square.rotationValue = cell.rotationValue;
    }

    /// <summary>
    /// Runs after AddSquares. Conveyor portals go to their manager, while the other features are
    /// kept in the level.
    /// </summary>
    private static void AddFeatures(LevelModel level, LevelData data)
    {
        level.disabledBoosterTypes.AddRange(data.disabledBoosterTypes);
        level.gnomes.AddRange(data.gnomes.Select(gnome => new GnomeModel(At(gnome.x, gnome.y), gnome.gnomeType)));
        level.teddies.AddRange(data.teddies.Select(teddy => TeddyModelFactory.Create(At(teddy.x, teddy.y), teddy.teddyType)));
        level.portals.AddRange(
            data.portals.Select(pair => new PortalModel(At(pair.inX, pair.inY), At(pair.outX, pair.outY), pair.isInvisible)));
        data.conveyorPortals.ForEach(end => ConveyorManager.Instance.CreateConveyorPortalModel(At(end.x, end.y), end.index));
        level.tutorials.AddRange(data.tutorials.Select(NewTutorial));
        // Area 0 spans the whole board and is added first, so there is an area even when the data
        // lists none, matching the active index that Create sets to 0. Both corners are inclusive:
        // a 9 by 9 board runs from (0, 0) to (8, 8).
        level.boardAreas.Add(new BoardAreaModel(0, At(0, 0), At(data.width - 1, data.height - 1), isSeparated: true));
        level.boardAreas.AddRange(data.boardAreas.Select(area =>
            new BoardAreaModel(area.index, At(area.startX, area.startY), At(area.endX, area.endY), area.isSeparated)));
    }

    private static TutorialModel NewTutorial(TutorialData step)
    {
        var tutorial = new TutorialModel(step.tutorialType)
        {
            primaryPosition = LessonSquare(step.primaryPosition),
            secondaryPosition = LessonSquare(step.secondaryPosition),
            arrowPosition = LessonPoint(step.arrowPosition),
            bubblePosition = LessonPoint(step.bubblePosition),
            bubbleTranslationKey = step.bubbleTranslationKey,
            ShowTutorialBubble = step.ShowTutorialBubble,
            arrowAngle = step.arrowAngle,
            highlightTargets = step.highlightTargets,
            highlightMoves = step.highlightMoves,
        };
        // A missing list counts as empty, and OfType drops null entries, so LessonSquare gets only
        // real cells here.
        tutorial.squarePositions.AddRange((step.positions ?? []).OfType<TutorialPositionData>().Select(LessonSquare));
        return tutorial;
    }

    /// <summary>
    /// The board's square of a lesson's cell. A file that holds none for the cell gives the offset of no step, which is not in the
    /// board's table: lessons compare squares by identity, so it never matches the square that the player touches.
    /// </summary>
    private static SquarePosition LessonSquare(TutorialPositionData? cell) => cell == null ? SquarePosition.Self : At(cell.x, cell.y);

    /// <summary>
    /// A missing cell gives the same point as cell (0, 0).
    /// </summary>
    private static Vector2 LessonPoint(TutorialPositionData? cell) => cell == null ? Vector2.Zero : new Vector2(cell.x, cell.y);

    /// <summary>
    /// The first matching test decides which manager creates the layer, and types that match none
    /// of them become plain obstacles. Walls are created from the position rather than the square,
    /// and are recorded in the level only when the manager returns a model.
    /// </summary>
    private static void AddLayer(LevelModel level, SquareModel square, ObstacleType type)
    {
        if (type.IsIce())
            GnomeManager.Instance.CreateIceObstacleModel(square, type, false);
        else if (type.IsSand())
            SandManager.Instance.CreateSandObstacleModel(square, type);
        else if (type.IsBiscuit())
            BiscuitManager.Instance.CreateBiscuitObstacleModel(square, type);
        else if (type.IsWater())
            WaterManager.Instance.CreateWaterModel(square, type);
        else if (type.IsCarpet())
            CarpetManager.Instance.CreateCarpetModel(square, type);
        else if (type.IsConveyor())
            ConveyorManager.Instance.CreateConveyorModel(square, type);
        else if (!type.IsWall())
            ObstacleManager.Instance.CreateObstacleModel(square, type);
        else if (WallManager.Instance.CreateWallModel(square.pos, type) is { } wall)
            level.walls.Add(wall);
    }

    private static void AddBlocks(LevelModel level, LevelData data)
    {
        var blocks = BlockManager.Instance;
        // Confetti blocks are left out because they are built below from their own list; OfType
        // drops the nulls for blocks that the manager did not create.
        level.blocks.AddRange(data.blocks
            .Where(block => block.blockType is not (BlockType.None or BlockType.ConfettiBlock))
            .Select(block => blocks.CreateBlockModel(
                At(block.x, block.y), block.blockType, block.itemAmount, block.dropTypes, block.spawnPatternData,
                block.secondaryItemsAmount))
            .OfType<BlockModel>());
        foreach (var pinboard in data.tableCloths)
        {
            level.blocks.Add(blocks.CreatePinboardBlockModel(pinboard));
            // The last element is the block added just above, so nothing may be added between the
            // two lines, or the goal is tied to the wrong block. The confetti loop relies on the
            // same order.
            TargetManager.Instance.RegisterPinboardTarget(pinboard.targetType, pinboard.index, level.blocks[^1]);
        }
        foreach (var confetti in data.confetties)
        {
            level.blocks.Add(blocks.CreateConfettiBlockModel(confetti));
            TargetManager.Instance.RegisterConfettiTarget(confetti.targetType, confetti.index, level.blocks[^1]);
        }
        level.blocks.AddRange(data.jellyPots.Select(blocks.CreateJellyPotBlockModel));
        level.blocks.AddRange(data.iceBuckets.Select(blocks.CreateIceBucketBlockModel));
        level.blocks.AddRange(data.cakes.Select(cake => blocks.CreateCakeBlockModel(cake, cake.itemAmount)));
        level.blocks.AddRange(data.rotatingCandies.Select(blocks.CreateRotatingCandyBlockModel));
    }

    /// <summary>Puts the almonds that the goal still needs under honey, at random.</summary>
    private static void HideAlmonds(LevelModel level)
    {
        // Without an almond goal the board stays as it is.
        if (TargetManager.Instance.GetTargetModel(TargetType.Almond) is not { } target)
            return;
        // Splits the squares by whether they already hold an almond; those that do lower the
        // number to hide and are not used as hiding places.
        var holdsAlmond = level.squares.Values.ToLookup(square => square.Drop is { type: DropType.Almond });
        var hidingPlaces = holdsAlmond[false].Where(square => square.HasObstacleBaseType(ObstacleType.Honey1)).ToList();
        VexListExtensions.Shuffle(hidingPlaces);
        // With a goal of 5 and 2 almonds on the board, 3 are hidden. A count of zero or less takes
        // none, and if there are fewer honey squares than needed, all of them are used.
        foreach (var square in hidingPlaces.Take(target.goal - holdsAlmond[true].Count()))
            DropManager.Instance.ReplaceDropModel(square, DropType.Almond, isStable: true);
    }

    /// <summary>
    /// Only Base cells receive drops and layers, even if the data lists some on other cells.
    /// </summary>
    private static IEnumerable<SquareData> Playable(LevelData data) => data.squares.Where(cell => cell.squareType == SquareType.Base);

    /// <summary>
    /// Works only after Create has added the square for this cell.
    /// </summary>
    private static SquareModel SquareOf(SquareData cell) => At(cell.x, cell.y).Square;

    private static SquarePosition At(int col, int row) => SquarePosition.New(col, row);
}
