/*
 * Rates how much a plane gains by hitting one square. GetTargetScoreForSquare is the way in: it
 * hands a running score through the stages for obstacles, drop, collectables, ice, sand, biscuit,
 * block, carpet, water, wall, priority and teddy, and each stage returns the score for the next.
 * Base values come from PowerUpManager or are fixed here, and TargetManager tells how much a goal
 * still weighs. The order matters, because some stages multiply or discard what earlier ones gave.
 * The stages store nothing and read the board through the managers, so a score holds only for the
 * board as it stands.
 */
namespace Match3;

// The worth of one square as a plane's target: a chain of stages, each looking at one kind of content and adding to, multiplying or
// replacing the score so far. Scores are 64-bit: a valuable layer on a pinboard target on a square of high priority multiplies past what
// 32 bits hold, and a wrapped score would hide the best square.
public sealed partial class PlaneTargetHelper
{
    /// <summary>
    /// The numbers are the Type column of the "MissileTargets" table and are passed as plain ints
    /// in the lookups, so renumbering a member would make it read the rows of another kind.
    /// </summary>
    public enum MissileTargetTypes
    {
        Drop = 1,
        Obstacle = 2,
        Block = 3,
    }

    /// <summary>
    /// Equals the weight of a goal not yet begun, so content multiplied by it ranks beside such a
    /// goal.
    /// </summary>
    public const long TargetMultiplier = 100;
    /// <summary>
    /// A hundred times the weight of an untouched goal. Together with the priority factor, a value
    /// of 300 becomes 300 * 10000 * 1000 = 3,000,000,000, which is past the range of an int.
    /// </summary>
    public const long PinBoardTargetMultiplier = 10000;
    public const long ConfettiTargetMultiplier = 10000;
    public const long HighPriorityMultiplier = 1000;
    /// <summary>
    /// With an untouched goal this gives 100 * 320 = 32000, the same as CollectableBelowEmpty; with
    /// a finished one 75 * 320 = 24000.
    /// </summary>
    public const long BelowTeacupMultiplier = 320;
    public const long HiderEdgeMultiplier = 10;

    /// <summary>
    /// Matches the most that LayerGoalBonus can add, 100 * 350.
    /// </summary>
    private const long CarpetOrWaterBonus = 35000;
    private const long CollectableBelowEmpty = 32000;

    /// <summary>
    /// Compared after GetBaseType, so an entry must be a base type; any other would not match its
    /// own layers.
    /// </summary>
    private readonly List<ObstacleType> _highPriorityTypes =
    [
        ObstacleType.Box1, ObstacleType.Bowl1, ObstacleType.Chain1, ObstacleType.Candle1, ObstacleType.Garland1, ObstacleType.Honey1,
        ObstacleType.Jam1, ObstacleType.MetalBox1, ObstacleType.WishBalloonDark,
    ];

    private static TargetManager Targets => TargetManager.Instance;

    private static bool IsTarget(TargetType type) => Targets.IsTarget(type);

    /// <summary>
    /// Stricter than IsTarget: the goal must also still have room. Stages that use IsTarget alone
    /// keep weighing a full goal, at 75. None is turned away first, so content without a goal is
    /// not looked up.
    /// </summary>
    public static bool IsTargetAndCanAdd(TargetType type) => type != TargetType.None && Targets.IsTarget(type) && Targets.CanAdd(type);

    private static bool PinboardTakes(TargetType type) => Targets.CanAddPinboardTarget(type) != null;

    private static bool ConfettiTakes(TargetType type) => Targets.CanAddConfettiTarget(type) != null;

    /// <summary>From 100 for a goal not begun down to 75 for one finished or absent.</summary>
    public static long GetTargetLerpScore(TargetType type) => (long)((Targets.GetTargetRemainingPercentage(type) * 0.25f + 0.75f) * 100);

    /// <summary>
    /// Orange has a fixed worth and skips the table; other drops are looked up by their number.
    /// </summary>
    public long GetPlaneTargetScore(DropType dropType) =>
        dropType == DropType.Orange ? 11 : PowerUpManager.Instance.GetPlaneTargetScore((int)MissileTargetTypes.Drop, (int)dropType);

    /// <summary>
    /// The table gives the worth except where the switch overrides it: Jam2 and HiderObstacle1 have
    /// fixed values, so changing their rows changes nothing here. Breadster and sponge fall to 0
    /// once their goal takes no more, which also zeroes each later multiplication.
    /// </summary>
    public long GetPlaneTargetScore(ObstacleType obstacleType)
    {
        long value = PowerUpManager.Instance.GetPlaneTargetScore((int)MissileTargetTypes.Obstacle, (int)obstacleType);
        return obstacleType switch
        {
            ObstacleType.BreadsterSingle => Targets.CanAdd(TargetType.Breadster) ? value : 0,
            ObstacleType.Jam2 => 175,
            ObstacleType.Sponge => Targets.CanAdd(TargetType.Sponge) ? value : 0,
            ObstacleType.HiderObstacle1 => 1450,
            //AUTO OBSTACLE PLANE SCORE LOCATION
            _ => value,
        };
    }

    /// <summary>
    /// The durability matters for cake alone, so callers with other blocks pass -1. The extra 300
    /// is added before the cake's factor of 100 and so ends up as 30000.
    /// </summary>
    public long GetPlaneTargetScoreForBlock(BlockType blockType, int durability) =>
        PowerUpManager.Instance.GetPlaneTargetScore((int)MissileTargetTypes.Block, (int)blockType)
        + (blockType == BlockType.CakeBlock && durability == 2 ? 300 : 0);

    /// <summary>Whether any confetti block on the board lists the square among those it fires at.</summary>
    public static bool IsConfettiTarget(SquarePosition square) =>
        BlockManager.Instance.blockControllers.Values.OfType<ConfettiBlockController>()
            .Any(confetti => confetti.GetConfettiTriggerPositions().Contains(square));

    /// <summary>
    /// The flags say what the plane carries and whether a drop wanted by a confetti goal is raised.
    /// The square must be on the board, since its model is read at once.
    /// </summary>
    public long GetTargetScoreForSquare(SquarePosition square, bool carriesCarpet, bool checkConfettiTarget, bool carriesWater)
    {
        var model = square.Square;
        // A layer that a confetti cannon will clear is worth no plane.
        if (model.HasObstacle() && IsConfettiTarget(square))
            return 0;
        // Without an obstacle this is 0, so the drop stage starts from nothing on a free square.
        long s = GetScoreForObstacles(model);
        s = GetScoreForDropSquare(model, checkConfettiTarget, s);
        s = GetScoreForCollectable(model, s);
        s = GetScoreForIceObstacle(model, s);
        s = GetScoreForSandObstacle(model, s);
        s = GetScoreForBiscuit(model, s);
        s = GetScoreForBlock(square, BlockManager.Instance.GetBlock(square), s);
        s = GetScoreForCarpetSquare(model, carriesCarpet, s);
        s = GetScoreForWaterSquare(model, carriesWater, s);
        s = GetScoreForWallSquare(model, s);
        // Multiplies the sum of the stages above, so a stage moved below this line would lose the
        // factor. The teddy stage comes after it: its value stays unmultiplied, and its 0
        // overrules everything.
        s = GetScoreForHighPriority(model, s);
        return GetScoreForTeddy(model, s);
    }

    /// <summary>
    /// Every layer counts, not just the top one, so a deep stack outranks a single layer of the
    /// same kind.
    /// </summary>
    private long GetScoreForObstacles(SquareModel square) =>
        square.HasObstacle() ? square.container!.obstacles.Sum(GetScoreForSingleObstacle) : 0;

    /// <summary>
    /// Each of the two passes the score through untouched for the other's kind of drop, so a drop
    /// is counted once.
    /// </summary>
    private long GetScoreForDropSquare(SquareModel square, bool checkConfettiTarget, long s) =>
        square.Drop == null ? s : GetScoreForPowerUpDrop(square, GetScoreForRegularDrop(square, checkConfettiTarget, s));

    /// <summary>
    /// The first matching rule wins: open level goal, pinboard goal, chest or piggy bank,
    /// watermelon, then the bare value. A layer worth 50 gives 5000 for an untouched goal, 50 * 87
    /// = 4350 for one half done (87.5 is cut to 87), 500000 for a pinboard and 50 without a goal.
    /// </summary>
    public long GetScoreForSingleObstacle(ObstacleModel layer)
    {
        var type = layer.type;
        var baseType = type.GetBaseType();
        // Jars and pinatas are mapped by hand. A pinata counts for the goal whose number equals
        // that of the drop colour Color4, so the two enums must keep those numbers aligned.
        var kind = baseType == ObstacleType.LadybugJar1 ? TargetType.LadybugJar
            : type.IsPinata() ? (TargetType)(int)DropType.Color4
            : ObstacleManager.GetTargetTypeForObstacle(baseType);
        long value = GetPlaneTargetScore(type);
        if (baseType == ObstacleType.HiderObstacle1 && layer is HiderObstacleModel { isEdge: true })
            value *= HiderEdgeMultiplier;
        if (IsTargetAndCanAdd(kind))
            return value * GetTargetLerpScore(kind);
        if (PinboardTakes(kind))
            return value * PinBoardTargetMultiplier;
        if (type is ObstacleType.Chest1 or ObstacleType.PiggyBank1)
            return value * TargetMultiplier;
        if (type.IsWatermelon())
            return value * GetTargetLerpScore(TargetType.Watermelon);
        // A teddy layer gets its worth in the teddy stage, which knows whether honey still covers
        // it.
        return type.IsTeddy() ? 0 : value;
    }

    /// <summary>
    /// Adds the worth of a drop that is no power-up. A value of 10 gives 10 without a goal, 1000
    /// for an untouched goal and 100000 for a pinboard goal alone.
    /// </summary>
    private long GetScoreForRegularDrop(SquareModel square, bool checkConfettiTarget, long s)
    {
        var drop = square.Drop!;
        var type = drop.type;
        var kind = type.GetTargetType();
        if (drop.isPowerUp)
            return s;
        // A collectable gains from a hit only while an obstacle covers it; lying free it adds
        // nothing.
        if (type.IsCollectable())
            return square.HasObstacle() ? s + GetPlaneTargetScore(type) * TargetMultiplier : s;
        long a = GetPlaneTargetScore(type);
        // An active bug replaces the drop's own value, up to 100 * 110 = 11000. The weight of the
        // drop's colour still multiplies it below.
        if ((IsTarget(TargetType.LadybugJar) || Targets.IsPinboardTarget(TargetType.LadybugJar)) && drop.isBugActive)
            a = GetTargetLerpScore(TargetType.LadybugJar) * 110;
        long c = IsTargetAndCanAdd(kind) && type != DropType.Candy ? GetTargetLerpScore(kind) : 1;
        // Leaves before the pinboard and confetti factors, which multiply the whole score and
        // would otherwise raise the obstacle layers too.
        if (square.HasObstacle())
            return s + a * c;
        long score = s + a * c;
        if (PinboardTakes(kind))
            return score * PinBoardTargetMultiplier;
        return checkConfettiTarget && ConfettiTakes(kind) ? score * ConfettiTargetMultiplier : score;
    }

    /// <summary>
    /// A power-up adds worth only for an open goal. The goal for any power-up comes first, and its
    /// own kind's goal is not added on top.
    /// </summary>
    private long GetScoreForPowerUpDrop(SquareModel square, long s)
    {
        var drop = square.Drop!;
        if (!drop.isPowerUp)
            return s;
        if (IsTargetAndCanAdd(TargetType.AnyPowerUp))
            return s + GetPlaneTargetScore(drop.type) * GetTargetLerpScore(TargetType.AnyPowerUp);
        var kind = drop.type.GetTargetType();
        return IsTargetAndCanAdd(kind) ? s + GetPlaneTargetScore(drop.type) * GetTargetLerpScore(kind) : s;
    }

    /// <summary>
    /// Rewards clearing what lies beneath a teacup or starfish, since that lets it sink. The square
    /// must hold an obstacle or an ordinary drop, and one of the two goals must be open.
    /// </summary>
    private long GetScoreForCollectable(SquareModel square, long s)
    {
        bool holdsNothingToCollect = square.Drop == null || square.Drop.type.IsCollectable();
        if (holdsNothingToCollect && !square.HasObstacle())
            return s;
        if (square.HasObstacleType(ObstacleType.WishBalloonEnlightened))
            return s;
        if (!IsTargetAndCanAdd(TargetType.Teacup) && !IsTargetAndCanAdd(TargetType.Starfish))
            return s;
        long n = SearchCollectable(square.pos, DropType.Teacup) + SearchCollectable(square.pos, DropType.Starfish);
        if (n <= 0)
            return s;
        long g = square.Drop is { type: not DropType.None }
            ? (IsTarget(TargetType.Teacup) ? GetTargetLerpScore(TargetType.Teacup) : GetTargetLerpScore(TargetType.Starfish)) * BelowTeacupMultiplier
            : CollectableBelowEmpty;
        // The large part is the same for one collectable or several; the count adds a point each,
        // so it merely decides between otherwise equal squares.
        return s + n + g;
    }

    /// <summary>Counts the collectables of a kind in the square and above it, following portals up, until a spawn point or the edge.</summary>
    public static int SearchCollectable(SquarePosition position, DropType dropType)
    {
        int count = 0;
        var p = position;
        var spawns = SpawnManager.Instance;
        // The bound ends the walk even if portals lead round in a circle.
        for (int guard = 0; guard < 1000; guard++)
        {
            if (!SquarePosition.Contains(p.col, p.row) || !Board.ValidatePosition(p) || p.Square.type == SquareType.None)
                break;
            if (p.Square.Drop?.type == dropType)
                count++;
            // Checked after counting, so a collectable on the spawn point itself is included.
            if (p.Square.isSpawnPoint)
                break;
            var next = spawns.IsPortalOutPoint(p) ? spawns.GetPortalInPointOf(p) : SquarePosition.Contains(p.col, p.row + 1) ? p + SquarePosition.Up : null;
            if (next == null)
                break;
            p = next;
        }
        return count;
    }

    /// <summary>Gnome ice, and the gnome under it while its goal is open. A gnome's square whose ice is gone needs no more hits.</summary>
    private long GetScoreForIceObstacle(SquareModel square, long s)
    {
        if (GnomeManager.Instance.GetIceObstacle(square.pos) is not { } ice)
            return s;
        s = GetScoreForLayer(ice, square, s);
        if (IsTarget(TargetType.Gnome) && !Targets.IsTargetComplete(TargetType.Gnome) && GnomeManager.Instance.ContainsGnome(square))
            s += GetTargetLerpScore(TargetType.Gnome) * 230;
        return s;
    }

    private long GetScoreForSandObstacle(SquareModel square, long s) => GetScoreForLayer(SandManager.Instance.GetSandObstacleModel(square.pos), square, s);

    private long GetScoreForBiscuit(SquareModel square, long s) => GetScoreForLayer(BiscuitManager.Instance.GetBiscuitObstacle(square.pos), square, s);

    /// <summary>Gnome ice, sand and biscuit: the layer's value, weighted when it is a goal, halved over a power-up.</summary>
    private long GetScoreForLayer(ObstacleModel? layer, SquareModel square, long s)
    {
        if (layer == null)
            return s;
        var kind = ObstacleManager.GetTargetTypeForObstacle(layer.type.GetBaseType());
        long f = IsTarget(kind) ? GetTargetLerpScore(kind) : 1;
        long d = square.Drop is { isPowerUp: true } ? 2 : 1;
        // The division comes first and drops the remainder: 175 over a power-up is 87, and an
        // untouched goal makes it 8700.
        return s + f * (GetPlaneTargetScore(layer.type) / d);
    }

    /// <summary>
    /// Each kind of block has its own formula, and most add nothing once the committed durability
    /// is below 1. Types numbered outside 1 to 14 leave the score as it is, so a new block type
    /// needs this range widened as well as a case.
    /// </summary>
    private long GetScoreForBlock(SquarePosition square, BlockModel? block, long s)
    {
        if (block == null || (int)block.type is < 1 or > 14)
            return s;
        int m = block.GetCommitedDurability();
        var kind = BlockManager.GetTargetTypeForBlock(block.type);
        long Weight(TargetType type) => GetTargetLerpScore(type);
        switch (block.type)
        {
            case BlockType.CupcakeBlock or BlockType.Pomegranate or BlockType.Bowling:
                return m < 1 ? s : GetScoreForSquareBlock(block, kind, s);
            case BlockType.SmoothieBlock:
                return m < 1 ? s : GetScoreForSmoothieBlock(square, kind, m, s);
            case BlockType.PinboardBlock or BlockType.ConfettiBlock:
                // Discards the score gathered so far; the carpet, water and wall stages may still
                // add to the 0.
                return 0;
            case BlockType.PieBlock:
                return m < 1 ? s : GetScoreForPieBlock(square, kind, m, s);
            case BlockType.IceCreamMachineBlock:
                return m < 1 ? s : GetScoreForIceCreamMachineBlock(block, s);
            case BlockType.JellyPotBlock:
                // The factor covers the earlier score too. With a worth of 600, durability 3 and
                // nothing before, a goal makes it 597 * 100 = 59700, so a pot closer to done ranks
                // higher.
                return m < 1 ? s : (s + GetPlaneTargetScoreForBlock(BlockType.JellyPotBlock, -1) - block.durability) * (IsTarget(kind) ? 100 : 1);
            case BlockType.IceBucketBlock:
                // Needs no goal. A worth of 50 with 3 hits left gives 47 * 100 + 300 = 5000.
                return m < 1 ? s : (GetPlaneTargetScoreForBlock(BlockType.IceBucketBlock, -1) - m) * 100 + s + 300;
            case BlockType.CakeBlock:
                return s + GetPlaneTargetScoreForBlock(BlockType.CakeBlock, block.durability) * 100;
            case BlockType.RotatingCandy:
                return IsTargetAndCanAdd(kind) ? s + Weight(kind) * 144 : s;
            case BlockType.SlotMachineBlock:
                return IsTargetAndCanAdd(kind) ? s + SlotWorth(m, 2000, 1700) * Weight(kind) : s;
            case BlockType.CoinSlotMachineBlock:
                return IsTargetAndCanAdd(TargetType.Coin) ? s + SlotWorth(m, 1200, 1100) * Weight(TargetType.Coin) : s;
            default:
                return s;
        }
    }

    private long GetScoreForSquareBlock(BlockModel block, TargetType kind, long s)
    {
        long v = block.type == BlockType.CupcakeBlock ? GetPlaneTargetScoreForBlock(BlockType.CupcakeBlock, -1) : 700;
        return IsTargetAndCanAdd(kind) ? s + v * GetTargetLerpScore(kind) : PinboardTakes(kind) ? s + v * PinBoardTargetMultiplier : s;
    }

    /// <summary>
    /// The hits left shift the result by single points, so of two equal blocks the one nearer its
    /// end wins: 20 * 100 - 2 + 5 = 2003 against 2002 with 3 left. A teacup above adds its bonus
    /// even when the block's own goal is closed.
    /// </summary>
    private long GetScoreForSmoothieBlock(SquarePosition square, TargetType kind, int m, long s)
    {
        long v = GetPlaneTargetScoreForBlock(BlockType.SmoothieBlock, -1);
        if (IsTargetAndCanAdd(kind))
            s += v * GetTargetLerpScore(kind) - m + 5;
        else if (PinboardTakes(kind))
            s += v * PinBoardTargetMultiplier - m + 5;
        if (IsTargetAndCanAdd(TargetType.Teacup) && SearchCollectable(square, DropType.Teacup) is var n and >= 1)
            s += n + GetTargetLerpScore(TargetType.Teacup) * BelowTeacupMultiplier;
        return s;
    }

    /// <summary>
    /// Each hit left costs one goal weight: at weight 100, 1 left gives 130500 and 6 left give
    /// 130000. The teacup is sought up the column to the right of the given square.
    /// </summary>
    private static long GetScoreForPieBlock(SquarePosition square, TargetType kind, int m, long s)
    {
        long b = IsTargetAndCanAdd(kind) ? GetTargetLerpScore(kind) * (1306 - m) : 0;
        if (IsTargetAndCanAdd(TargetType.Teacup) && SearchCollectable(square + SquarePosition.Right, DropType.Teacup) is var n and >= 1)
            return s + b + n + GetTargetLerpScore(TargetType.Teacup) * BelowTeacupMultiplier;
        return s + b;
    }

    /// <summary>
    /// The first and last of four hits are worth far more than the two between. Any other count
    /// gives 0, so the block then adds nothing.
    /// </summary>
    private static long SlotWorth(int hitsLeft, long one, long four) => hitsLeft switch
    {
        1 => one,
        2 => 124,
        3 => 122,
        4 => four,
        _ => 0,
    };

    /// <summary>
    /// Looks at the first item's goal, then the second's; a missing amount reads as 0. With amounts
    /// 3 and 2, no level or pinboard goal for IceCream and an untouched one for IceCreamSpecial,
    /// the result is the block's worth times 100.
    /// </summary>
    private long GetScoreForIceCreamMachineBlock(BlockModel block, long s)
    {
        long v = GetPlaneTargetScoreForBlock(BlockType.IceCreamMachineBlock, -1);
        int a = block.itemAmounts.ElementAtOrDefault(0);
        int c = block.itemAmounts.ElementAtOrDefault(1);
        if (a > 0)
        {
            if (IsTargetAndCanAdd(TargetType.IceCream))
                return s + v * GetTargetLerpScore(TargetType.IceCream);
            if (c < 1 || PinboardTakes(TargetType.IceCream))
                return s + v * (PinboardTakes(TargetType.IceCream) ? PinBoardTargetMultiplier : 1);
        }
        else if (c < 1)
        {
            return s + v;
        }
        return s + v * (IsTargetAndCanAdd(TargetType.IceCreamSpecial) ? GetTargetLerpScore(TargetType.IceCreamSpecial)
            : PinboardTakes(TargetType.IceCreamSpecial) ? PinBoardTargetMultiplier : 1);
    }

    /// <summary>
    /// Applies to a square still without carpet while the goal stands. Beneath obstacles the bonus
    /// needs a square that can receive carpet, but a goal layer adds its own weight either way.
    /// </summary>
    private static long GetScoreForCarpetSquare(SquareModel square, bool carriesCarpet, long s)
    {
        if (!carriesCarpet || !IsTarget(TargetType.Carpet) || CarpetManager.Instance.HasCarpet(square.pos))
            return s;
        if (BlockManager.Instance.GetBlock(square.pos) != null || !square.HasObstacle())
            return s + CarpetOrWaterBonus;
        if (CarpetManager.Instance.CanReceiveCarpet(square.pos))
            s += CarpetOrWaterBonus;
        return s + LayerGoalBonus(square);
    }

    /// <summary>
    /// Follows the carpet rule with water. LayerGoalBonus reads the container unchecked, so the
    /// return for squares without an obstacle must stay ahead of it.
    /// </summary>
    private static long GetScoreForWaterSquare(SquareModel square, bool carriesWater, long s)
    {
        if (!carriesWater || !IsTarget(TargetType.Water) || WaterManager.Instance.HasWater(square.pos))
            return s;
        if (BlockManager.Instance.GetBlock(square.pos) != null || !square.HasObstacle())
            return s + CarpetOrWaterBonus;
        if (WaterManager.Instance.CanReceiveWater(square.pos, null, propellerCarriesWater: false, isHammer: false))
            s += CarpetOrWaterBonus;
        return s + LayerGoalBonus(square);
    }

    /// <summary>The first layer, from the top, that counts for a goal adds that goal's weight.</summary>
    private static long LayerGoalBonus(SquareModel square)
    {
        foreach (var layer in square.container!.obstacles)
        {
            var kind = ObstacleManager.GetTargetTypeForObstacle(layer.type.GetBaseType());
            if (IsTarget(kind))
                return GetTargetLerpScore(kind) * 350;
        }
        return 0;
    }

    private long GetScoreForWallSquare(SquareModel square, long s)
    {
        if (WallManager.Instance.GetSingleWall(square.pos) is not { } wall)
            return s;
        // The entry method checks confetti just for squares with an obstacle; this catches a wall
        // on a square without one and drops the whole score.
        if (IsConfettiTarget(square.pos))
            return 0;
        var kind = ObstacleManager.GetTargetTypeForObstacle(wall.wallType.GetBaseType());
        long f = IsTarget(kind) ? GetTargetLerpScore(kind) : 1;
        long d = square.Drop is { isPowerUp: true } ? 2 : 1;
        return s + f * (GetPlaneTargetScore(wall.wallType) / d);
    }

    /// <summary>
    /// The mark alone is not enough: without ice, sand, a wall or a listed obstacle the score stays
    /// as it was. A score of 0 stays 0 even when multiplied.
    /// </summary>
    private long GetScoreForHighPriority(SquareModel square, long s)
    {
        if (!square.isHighMissilePriority)
            return s;
        bool valuable = GnomeManager.Instance.GetIceObstacle(square.pos) != null || SandManager.Instance.GetSandObstacleModel(square.pos) != null
            || WallManager.Instance.GetSingleWall(square.pos) != null
            || (square.container?.obstacles.Exists(layer => _highPriorityTypes.Contains(layer.type.GetBaseType())) ?? false);
        return valuable ? s * HighPriorityMultiplier : s;
    }

    /// <summary>A teddy counts only while honey still hides it; once uncovered it is collected by matches, not planes.</summary>
    private long GetScoreForTeddy(SquareModel square, long s)
    {
        var teddies = TeddyManager.Instance;
        if (!teddies.HasTeddy(square.pos))
            return s;
        // Returns 0 rather than the score so far, so whatever else the square holds draws no plane
        // to an uncovered teddy.
        if (!teddies.HoneyObstacleExits(square.pos))
            return 0;
        long v = GetPlaneTargetScore(ObstacleType.TeddyPlaceholder);
        return s + (IsTarget(TargetType.Teddy) ? v * GetTargetLerpScore(TargetType.Teddy) : v);
    }
}
