/*
 * Compares what a level holds with the amounts its goals, pinboards and confetti ask for, and
 * gathers the findings into one result. ValidateTargets is the entry: it refills the two count
 * tables from the squares, passes each goal through ValidateTarget, adds its own checks of
 * portals, booster room and spawn squares, then merges ValidateNonTargets and ValidateDrops and
 * logs the outcome. ValidateTarget and ValidateNonTargets depend on those tables, so they answer
 * for a level only after that level has been counted. ValidateDrops reads nothing but the level
 * data, and the static counters work on the lists they are given.
 */
using System.Text;
using Match3;
using static Match3.ObstacleType;

namespace Match3Editor;

/// <summary>
/// Checks, before a level is stored, that the board can supply what each goal asks for, and that nothing lies on it that no goal wants.
/// Errors fail the level; warnings are only shown. One instance validates one level at a time, since the counts belong to the run.
/// </summary>
public sealed partial class TargetValidationService
{
    private const string LogMessage = "TargetValidation";
    /// <summary>
    /// Used as a supply's Expected when there is no fixed number to reach. It has to stay negative:
    /// ValidateTarget subtracts the count from it, so a goal outside ExactGoals ends with a
    /// shortfall below zero and passes.
    /// </summary>
    private const int Unlimited = -1;
    /// <summary>
    /// Seven usable squares fail the level and eight pass, as CountBoosterRoom counts them.
    /// </summary>
    private const int SmallestBoosterRoom = 8;
    /// <summary>
    /// Must stay equal to the -1 that Board.GetPortals leaves in the coordinates of a side it did
    /// not find.
    /// </summary>
    private const int MissingPortalSide = -1;

    /// <summary>
    /// Keyed by the first member of a family, so reads and writes have to go through ToBaseValue;
    /// _dropCount is keyed by the exact drop type, with None for squares that hold no drop.
    /// </summary>
    private readonly Dictionary<ObstacleType, int> _obstacleCount = [];
    private readonly Dictionary<DropType, int> _dropCount = [];

    /// <summary>
    /// Layers that leave a square usable for a booster in CountBoosterRoom. They are matched by
    /// exact value and not by family, so a further level of a listed layer counts only when it is
    /// added here itself.
    /// </summary>
    private static readonly ObstacleType[] PassableLayers =
    [
        Ice1, Ice2, Ice3, StrawLeft, StrawRight, StrawUp, StrawDown, Carpet1, BambooLeft, BambooRight, BambooUp, BambooDown,
        ConveyorUp, ConveyorRight, ConveyorDown, ConveyorLeft, Biscuit1, Water1, Sand1, Sand2,
    ];

    /// <summary>The whole check of one level. The level number only names it in the log.</summary>
    public TargetValidationResult ValidateTargets(LevelData levelData, int levelNo)
    {
        var result = new TargetValidationResult();
        // Has to come before the goal checks, which read the tables it fills; otherwise they would
        // see the counts of the previous level.
        CountBoard(levelData);

        // The index is raised by one so that the messages number goals from 1: the first goal's
        // lines start with "Target1: ".
        foreach (var (target, number) in levelData.targets.Select((target, index) => (target, index + 1)))
            result.Merge(ValidateTarget(target, levelData), $"Target{number}: ");

        // Pinboards of the same type are added up and checked as one goal, because they draw on
        // the same supply: two that want 10 and 15 are checked as 25. Checked one by one, each
        // could pass while the sum is out of reach.
        foreach (var pinboard in levelData.tableCloths.GroupBy(cloth => cloth.targetType))
            result.Merge(ValidateTarget(new TargetData(pinboard.Key, pinboard.Sum(cloth => cloth.amount)), levelData), "Pinboard: ");

        foreach (var (confetti, number) in levelData.confetties.Select((confetti, index) => (confetti, index + 1)))
            result.Merge(ValidateTarget(new TargetData(confetti.targetType, confetti.amount), levelData), $"Confetti{number}: ");

        // One coordinate of -1 is enough to report the portal; all four are printed so that the
        // lone side can be found on the board.
        foreach (var portal in levelData.portals.Where(HasMissingSide))
            result.Fail($"Portals: {portal.inX},{portal.inY} {portal.outX},{portal.outY}\n");

        // Room matters only if boosters are active from the start and none is disabled; a level
        // that fails either condition skips the count.
        if (levelData.activateBoostersAt == 0 && levelData.disabledBoosterTypes.Count == 0 && CountBoosterRoom(levelData) < SmallestBoosterRoom)
            result.Fail("Check empty squares. Booster and streak may fail.\n");

        // A spawn square must be the top of its column part: a Base square at y + 1 would lie
        // above the point where drops enter. A gap or a square of another type there is accepted.
        foreach (var spawn in levelData.squares.Where(square => square.spawn && IsBase(levelData, square.x, square.y + 1)))
            result.Fail($"Spawn Point Error: Square[{spawn.x},{spawn.y}]\n");

        // One Orange goal switches off the whole search for unwanted families, while the drop
        // checks below still run.
        if (!levelData.targets.Exists(target => target.type == TargetType.Orange))
            result.Merge(ValidateNonTargets(levelData), "");
        result.Merge(ValidateDrops(levelData), "");

        result.Log(LogMessage, levelNo);
        return result;
    }

    /// <summary>One goal against the counts of the current <see cref="ValidateTargets"/> run.</summary>
    public TargetValidationResult ValidateTarget(TargetData targetData, LevelData levelData)
    {
        var supply = CountSupply(targetData, levelData);
        var type = targetData.type;
        var (count, expected) = (supply.Count, supply.Expected);

        // Jars are added only while the other supply falls short. The count goes in by ref, so the
        // shortfall below includes them: with a goal of 30 and a count of 20, jars worth 6 leave 4
        // missing, and jars worth 12 make 32 and fail as 2 too many.
        if (type == TargetType.Color2 && expected != Unlimited && count < expected && CheckLadyBugCount(levelData, ref count, expected) is { } tooMany)
            return tooMany;

        int shortfall = expected - count;
        // For these goals a surplus fails as well as a lack. With 12 wanted, 15 on the board gives
        // a shortfall of -3, reported as 3 more than required.
        if (ExactGoals.Contains(type))
        {
            return shortfall switch
            {
                > 0 => Failed(Missing(shortfall, type)),
                < 0 => Failed(MoreThanRequired(-shortfall, type)),
                _ => new TargetValidationResult(),
            };
        }

        // Once balloons can enter from a spawn square, the number on the board no longer decides.
        // Only a level limit can then keep the goal out of reach: a goal of 20 with a limit sum of
        // 15 fails by 5, while a sum below 1 is taken as no limit.
        if (type == TargetType.Balloon && GetBalloonEnterCount(levelData.squares) > 0)
        {
            return supply.LevelLimitSum >= 1 && expected > supply.LevelLimitSum
                ? Failed($"Level limit is {expected - supply.LevelLimitSum} {type} below goal.\n")
                : new TargetValidationResult();
        }

        // Goals that reach this point may have a surplus; only a lack fails them.
        return shortfall > 0 ? Failed(Missing(shortfall, type)) : new TargetValidationResult();
    }

    /// <summary>Ladybugs in their jars are green drops too; more of them than the goal wants fails it.</summary>
    private static TargetValidationResult? CheckLadyBugCount(LevelData levelData, ref int count, int expected)
    {
        // A jar adds its level, not one: LadybugJar1 counts 1 and the jar two enum values above it
        // counts 3. Only the first jar found on a square is taken.
        count += GetLadybugCount(levelData.squares);
        return count > expected ? Failed(MoreThanRequired(count - expected, TargetType.Color2)) : null;
    }

    /// <summary>Families on the board that no goal or pinboard asks for.</summary>
    public TargetValidationResult ValidateNonTargets(LevelData levelData)
    {
        var result = new TargetValidationResult();
        // Two sets are needed because a pinboard excuses most families but not those whose row is
        // marked GoalsOnly, Carpet and Water.
        var wanted = levelData.targets.Select(target => target.type).Concat(levelData.tableCloths.Select(cloth => cloth.targetType)).ToHashSet();
        var goalsOnly = levelData.targets.Select(target => target.type).ToHashSet();
        foreach (var (type, isPresent, isError, goalsAlone) in NonTargetRows(levelData))
        {
            // The presence check is a delegate and runs last, so nothing is counted for a family
            // that is already wanted.
            if ((goalsAlone ? goalsOnly : wanted).Contains(type) || !isPresent())
                continue;
            if (isError)
                result.errorMessage += $"{type} is not target!\n";
            else
                result.warningMessage += $"{type} is not target!\n";
        }

        // Warnings do not enter the verdict; a level with only warnings still passes.
        result.result = result.errorMessage.Length == 0;
        return result;
    }

    /// <summary>Drops that name a colour the level never sends, drops under bowling pins and teddies without honey.</summary>
    public TargetValidationResult ValidateDrops(LevelData levelData)
    {
        var result = new TargetValidationResult();
        // Weights and types are parallel lists joined by index. A weight without a type at its
        // index becomes None, and a weight of zero leaves its colour out, so a colour listed with
        // weight 0 counts as never sent.
        var sent = levelData.dropSet.dropProbabilities
            .Select((weight, index) => (weight, type: index < levelData.dropSet.dropTypes.Count ? levelData.dropSet.dropTypes[index] : DropType.None))
            .Where(entry => entry.weight > 0).Select(entry => entry.type).ToHashSet();
        // Duplicates are removed, so a missing colour is reported once for the loose drops however
        // many squares show it.
        var drops = levelData.squares.Select(square => square.drop?.dropType ?? DropType.None).Distinct().ToList();

        void WarnUnless(bool holds, string line)
        {
            if (!holds)
                result.warningMessage += line;
        }

        foreach (var drop in drops.Where(drop => drop.IsColor()))
            WarnUnless(sent.Contains(drop), "DropType On Board Doesnt have probability set. \n");
        foreach (var drop in drops.Where(drop => drop.IsDart()))
            WarnUnless(sent.Contains(drop.DartToColor()), "Dart DropType On Board Doesnt have probability set. \n");
        foreach (var drop in drops.Where(drop => drop.IsBalloon()))
            WarnUnless(sent.Contains(drop.BalloonToColor()), "Balloon DropType On Board Doesnt have probability set. \n");
        // An empty smoothie slot holds None and needs no colour; the other slots are checked one
        // by one, so the same missing colour can be reported several times.
        foreach (var drop in levelData.blocks.Where(block => block.blockType == BlockType.SmoothieBlock).SelectMany(block => block.dropTypes))
            WarnUnless(drop == DropType.None || sent.Contains(drop), "Invalid Drop for Smoothie. \n");
        // The cast works only while Color1 to Color6 have the same numbers in TargetType and
        // DropType; renumbering either enum would make this check and the pinboard check look up
        // the wrong drop.
        foreach (var confetti in levelData.confetties.Where(confetti => IsColorTarget(confetti.targetType)))
            WarnUnless(sent.Contains((DropType)confetti.targetType), "Invalid Drop for Confetti. \n");
        foreach (var cloth in levelData.tableCloths.Where(cloth => IsColorTarget(cloth.targetType)))
            WarnUnless(sent.Contains((DropType)cloth.targetType), "Invalid Drop for Pinboard. \n");
        // Limits below 1 and drops without a colour are passed over. Darts and balloons are
        // reduced to their colour first, since the set is compared by colour.
        foreach (var row in levelData.limitData.dropLimits.Where(row => row.immediateProbability >= 1 && IsColoured(row.dropType)))
            WarnUnless(sent.Contains(row.dropType.ToColor()), "Invalid Drop for Immediate Probability. \n");
        foreach (var item in levelData.squares.Where(square => square.spawnPattern != null).SelectMany(square => square.spawnPattern!.patternItems))
            WarnUnless(!IsColoured(item.dropType) || sent.Contains(item.dropType.ToColor()), "Invalid Drop for Spawn Pattern Item. \n");

        // A lookup gives an empty sequence for a cell without a square, so the footprints below
        // may reach past the board without a bounds check.
        var squares = levelData.squares.ToLookup(square => new Cell(square.x, square.y));
        foreach (var bowling in levelData.blocks.Where(block => block.blockType == BlockType.Bowling))
        {
            // The block's own position is the top left of a two by two area: a block at (3,5)
            // covers (3,5), (4,5), (4,4) and (3,4). Each covered square with a drop adds its own
            // error line.
            Cell[] under = [new(bowling.x, bowling.y), new(bowling.x + 1, bowling.y), new(bowling.x + 1, bowling.y - 1), new(bowling.x, bowling.y - 1)];
            foreach (var square in under.SelectMany(cell => squares[cell]).Where(square => (square.drop?.dropType ?? DropType.None) != DropType.None))
                result.errorMessage += "Drop Below Bowling \n";
        }

        // A teddy cell outside the board cannot be covered, so it counts as a cell without honey.
        var bareTeddy = levelData.teddies.FirstOrDefault(teddy => !Footprints.Of(teddy.teddyType)
            .SelectMany(step => squares[new Cell(teddy.x, teddy.y) + step])
            .Any(square => square.obstacles.Exists(layer => layer.obstacleType.IsHoney())));
        // One honey layer on one covered cell is enough for a teddy. The search stops at the first
        // teddy without any, so this line appears at most once.
        if (bareTeddy != null)
            result.errorMessage += "Teddy has no overlapping honey. \n";

        result.result = result.errorMessage.Length == 0;
        return result;
    }

    /// <summary>The family key of a layer: every member of a family maps to its first member.</summary>
    public static ObstacleType ToBaseValue(ObstacleType type) => (ObstacleType)(((int)type + 50) / 50 * 50 - 49);

    /// <summary>
    /// Any member of a family may be passed. ToBaseValue rounds by integer division in steps of 50:
    /// values 1 to 49 give 1, and 50 to 99 give 51. A family that was not counted reads as 0.
    /// </summary>
    public int GetObstacleCount(ObstacleType obstacleType) => _obstacleCount.GetValueOrDefault(ToBaseValue(obstacleType));

    public int GetDropCount(DropType dropType) => _dropCount.GetValueOrDefault(dropType);

    public static int GetBaseSquareCount(List<SquareData> squares) => squares.Count(square => square.squareType == SquareType.Base);

    public static int GetTeddyCount(List<TeddyData> teddies) => teddies.Count;

    /// <summary>
    /// Gnomes still inside buckets count by the bucket's amount: buckets of 3 and 4 with two placed
    /// gnomes make 9.
    /// </summary>
    public static int GetGnomeCount(List<IceBucketData> iceBuckets, List<GnomeData> gnomes) =>
        iceBuckets.Sum(bucket => bucket.itemAmount) + gnomes.Count(gnome => gnome.gnomeType != GnomeType.None);

    public static int GetCupcakeCount(List<BlockData> blocks) => AmountOf(blocks, BlockType.CupcakeBlock);

    public static int GetPomegranateCount(List<BlockData> blocks) => AmountOf(blocks, BlockType.Pomegranate);

    public static int GetBowlingCount(List<BlockData> blocks) => AmountOf(blocks, BlockType.Bowling);

    public static int GetPieCount(List<BlockData> blocks) => blocks.Count(block => block.blockType == BlockType.PieBlock);

    public static int GetSlotMachineCount(List<BlockData> blocks) => blocks.Count(block => block.blockType == BlockType.SlotMachineBlock);

    /// <summary>
    /// Counts filled slots and not blocks, so a smoothie with two drops and one None adds 2.
    /// </summary>
    public static int GetSmoothieCount(List<BlockData> blocks) =>
        blocks.Where(block => block.blockType == BlockType.SmoothieBlock).Sum(block => block.dropTypes.Count(drop => drop != DropType.None));

    /// <summary>
    /// The flag picks which of a machine's two amounts is summed; a machine with no secondary
    /// amounts adds 0.
    /// </summary>
    public static int GetIceCreamMachineCount(List<BlockData> blocks, bool normal) =>
        blocks.Where(block => block.blockType == BlockType.IceCreamMachineBlock)
            .Sum(block => normal ? block.itemAmount : block.secondaryItemsAmount.FirstOrDefault());

    public static int GetJellyPotCount(LevelData levelData) => levelData.jellyPots.Count;

    public static int GetCakeCount(List<CakeBlockData> cakes) => CakeBlockController.Count * cakes.Count;

    /// <summary>The levels of the ladybug jars on the board, one jar a square.</summary>
    public static int GetLadybugCount(List<SquareData> squares) =>
        squares.Where(square => square.squareType != SquareType.None)
            .Select(square => square.obstacles.Find(layer => layer.obstacleType.GetBaseType() == LadybugJar1))
            .Sum(jar => jar == null ? 0 : (int)jar.obstacleType - ((int)LadybugJar1 - 1));

    public static int GetCandyCount(List<SquareData> squares) => squares.Count(square => square.drop?.dropType == DropType.Candy);

    public static int GetBalloonEnterCount(List<SquareData> squares) => squares.Count(square => square.balloonSpawnPoint);

    /// <summary>
    /// Adds to the table without clearing it, so a second call for the same squares would double
    /// the counts; CountBoard clears first. Squares of type None are left out, and each layer of a
    /// stacked square counts.
    /// </summary>
    public void GetAllObstacles(List<SquareData> squares)
    {
        foreach (var layer in squares.Where(square => square.squareType != SquareType.None).SelectMany(square => square.obstacles))
            _obstacleCount[ToBaseValue(layer.obstacleType)] = GetObstacleCount(layer.obstacleType) + 1;
    }

    /// <summary>
    /// Unlike the obstacle count, this takes in squares of type None too; a square without a drop
    /// is counted under DropType.None.
    /// </summary>
    public void GetAllDrops(List<SquareData> squares)
    {
        foreach (var square in squares)
        {
            var type = square.drop?.dropType ?? DropType.None;
            _dropCount[type] = GetDropCount(type) + 1;
        }
    }

    private void CountBoard(LevelData levelData)
    {
        _obstacleCount.Clear();
        _dropCount.Clear();
        // Several enum members share one family key, so the same zero is written repeatedly. This
        // must precede the counting, or it would wipe the result.
        foreach (var type in Enum.GetValues<ObstacleType>())
            _obstacleCount[ToBaseValue(type)] = 0;
        foreach (var type in Enum.GetValues<DropType>())
            _dropCount[type] = 0;
        GetAllObstacles(levelData.squares);
        GetAllDrops(levelData.squares);
    }

    private static int CountBoosterRoom(LevelData levelData)
    {
        // Only the first area is looked at; without one the whole board counts.
        var area = levelData.boardAreas.FirstOrDefault();
        // A square with layers qualifies as soon as one of them is in PassableLayers. It also
        // needs a coloured or random colour drop, so an empty square gives no room.
        return levelData.squares.Count(square =>
            (area == null || area.Contains(square.x, square.y))
            && square.squareType == SquareType.Base
            && (square.obstacles.Count == 0 || square.obstacles.Exists(layer => PassableLayers.Contains(layer.obstacleType)))
            && square.drop?.dropType is { } drop && (drop.IsColor() || drop == DropType.RandomColor));
    }

    private static bool HasMissingSide(PortalData portal) =>
        new[] { portal.inX, portal.inY, portal.outX, portal.outY }.Contains(MissingPortalSide);

    /// <summary>
    /// A coordinate with no square in the list answers false, which lets a spawn square on the top
    /// row pass.
    /// </summary>
    private static bool IsBase(LevelData levelData, int x, int y) =>
        levelData.squares.Exists(square => square.x == x && square.y == y && square.squareType == SquareType.Base);

    private static int AmountOf(List<BlockData> blocks, BlockType type) => blocks.Where(block => block.blockType == type).Sum(block => block.itemAmount);

    /// <summary>
    /// Relies on the six colours lying next to each other in the enum.
    /// </summary>
    private static bool IsColorTarget(TargetType type) => type is >= TargetType.Color1 and <= TargetType.Color6;

    private static bool IsColoured(DropType type) => type.IsColor() || type.IsDart() || type.IsBalloon();

    private static string Missing(int amount, TargetType type) => $"{amount} {type} is missing.\n";

    private static string MoreThanRequired(int amount, TargetType type) => $"{amount} {type} is more than required.\n";

    private static TargetValidationResult Failed(string line) => new(false, line, "");

    /// <summary>
    /// Membership decides whether ValidateTarget also rejects a surplus, so adding a type here can
    /// fail levels that passed before.
    /// </summary>
    private static readonly HashSet<TargetType> ExactGoals =
    [
        TargetType.Teacup, TargetType.Starfish, TargetType.Gnome, TargetType.Candy, TargetType.Box, TargetType.MetalBox, TargetType.Chain,
        TargetType.Cupcake, TargetType.Honey, TargetType.Jam, TargetType.Carpet, TargetType.Smoothie, TargetType.Pie, TargetType.Bowl,
        TargetType.Oyster, TargetType.Shell, TargetType.BubbleGum, TargetType.CakePiece, TargetType.Pomegranate, TargetType.Watermelon,
        TargetType.SlotMachine, TargetType.Teddy, TargetType.HelpLevelTarget1, TargetType.HelpLevelTarget2, TargetType.HelpLevelTarget3,
        TargetType.Water,
    ];

    /// <summary>Every family that a goal may be missing, with whether it is an error and whether only goals (not pinboards) excuse it.</summary>
    private IEnumerable<(TargetType Type, Func<bool> IsPresent, bool IsError, bool GoalsOnly)> NonTargetRows(LevelData level)
    {
        // Row order is the order of the message lines. Because the rows are delegates over the
        // count tables, they have to be evaluated while the tables still belong to this level.
        yield return (TargetType.Cupcake, () => GetCupcakeCount(level.blocks) > 0, true, false);
        yield return (TargetType.Pomegranate, () => GetPomegranateCount(level.blocks) > 0, true, false);
        yield return (TargetType.Smoothie, () => GetSmoothieCount(level.blocks) > 0, true, false);
        yield return (TargetType.Bowl, () => GetObstacleCount(Bowl1) > 0, true, false);
        yield return (TargetType.Oyster, () => GetObstacleCount(Oyster1) > 0, true, false);
        yield return (TargetType.Shell, () => GetObstacleCount(Shell) > 0, true, false);
        yield return (TargetType.Gnome, () => GetGnomeCount(level.iceBuckets, level.gnomes) > 0, true, false);
        // A teacup can be present without lying on the board: a supply reported as Unlimited
        // counts as present even when its count is 0. Starfish follows the same rule.
        yield return (TargetType.Teacup, () => CheckSpawnableDrop(DropType.Teacup, level, 0, 0) is var s && (s.Count > 0 || s.Expected == Unlimited), true, false);
        yield return (TargetType.Starfish, () => CheckSpawnableDrop(DropType.Starfish, level, 0, 0) is var s && (s.Count > 0 || s.Expected == Unlimited), true, false);
        yield return (TargetType.Carpet, () => GetObstacleCount(Carpet1) > 0, true, true);
        yield return (TargetType.Water, () => GetObstacleCount(Water1) > 0, true, true);
        yield return (TargetType.Breadster, () => GetObstacleCount(BreadsterSingle) > 0, true, false);
        yield return (TargetType.Sponge, () => GetObstacleCount(Sponge) > 0, true, false);
        // Almond, Pie and SlotMachine only warn when no goal wants them; the other rows fail the
        // level.
        yield return (TargetType.Almond, () => GetDropCount(DropType.Almond) > 0, false, false);
        yield return (TargetType.Pie, () => GetPieCount(level.blocks) > 0, false, false);
        yield return (TargetType.SlotMachine, () => GetSlotMachineCount(level.blocks) > 0, false, false);
        // Adds the six balloon types by stepping through the enum from Balloon1, so they must stay
        // consecutive.
        yield return (TargetType.Balloon, () => Enumerable.Range(0, 6).Sum(step => GetDropCount(DropType.Balloon1 + step)) > 0, true, false);
        yield return (TargetType.CakePiece, () => GetObstacleCount(CakePiece) + level.cakes.Count > 0, true, false);
        yield return (TargetType.LadybugJar, () => GetObstacleCount(LadybugJar1) > 0, true, false);
        yield return (TargetType.Biscuit, () => GetObstacleCount(Biscuit1) > 0, true, false);
        yield return (TargetType.Waffle, () => GetObstacleCount(WaffleMachine1) > 0, true, false);
    }
}
