using Match3;
using static Match3.ObstacleType;

namespace Match3Editor;

// How many of a goal's items the level can ever supply: what lies on the board, plus what spawns. An item that spawns without a level
// limit is an endless supply, shown by an expected amount of -1.
public sealed partial class TargetValidationService
{
    private const int HighestObstacleStep = 5;

    /// <summary>What a goal can collect, what it must collect (-1: anything) and, for balloons, the level limits of those that do not spawn.</summary>
    private readonly record struct Supply(int Count, int Expected, int LevelLimitSum = 0)
    {
        public Supply Plus(int amount) => this with { Count = Count + amount };
    }

    private Supply CountSupply(TargetData target, LevelData level)
    {
        int goal = target.goal;
        return target.type switch
        {
            TargetType.Color1 or TargetType.Color3 or TargetType.Color5 or TargetType.Color6 or TargetType.Color2 =>
                CheckSpawnableRealDrop((DropType)target.type, level, goal),
            TargetType.Color4 => FromPinatas(CheckSpawnableRealDrop(DropType.Color4, level, goal), level),
            TargetType.Teacup => CheckSpawnableDrop(DropType.Teacup, level, 0, goal),
            TargetType.Starfish => CheckSpawnableDrop(DropType.Starfish, level, 0, goal),
            TargetType.Gnome => new(GetGnomeCount(level.iceBuckets, level.gnomes), goal),
            TargetType.Almond or TargetType.Honey => new(GetObstacleCount(Honey1), goal),
            TargetType.Candy => FromPinatas(new(GetCandyCount(level.squares), goal), level),
            TargetType.Box => new(GetObstacleCount(Box1), goal),
            TargetType.MetalBox => new(GetObstacleCount(MetalBox1), goal),
            TargetType.Ice => new(GetObstacleCount(Ice1), goal),
            TargetType.Chain => new(GetObstacleCount(Chain1), goal),
            TargetType.Candle => new(GetObstacleCount(Candle1), goal),
            TargetType.Jam => new(GetObstacleCount(Jam1), goal),
            TargetType.Bowl => new(GetObstacleCount(Bowl1), goal),
            TargetType.Oyster => new(GetObstacleCount(Oyster1), goal),
            TargetType.Shell => new(GetObstacleCount(Shell), goal),
            TargetType.Seaweed => new(GetObstacleCount(Seaweed1), goal),
            TargetType.BubbleGum => new(GetObstacleCount(BubbleGum1), goal),
            TargetType.Biscuit => new(GetObstacleCount(Biscuit1), goal),
            TargetType.Hider => new(GetObstacleCount(HiderObstacle1), goal),
            TargetType.Sand => new(GetObstacleCount(Sand1), goal),
            TargetType.Coconut => CheckSpawnableObstacle(Coconut1, level, 0, goal),
            TargetType.PopCorn => CheckSpawnableObstacle(PopCorn1, level, 0, goal),
            TargetType.PlateClock => CheckSpawnableObstacle(PlateClock1, level, 0, goal),
            TargetType.Grass => CheckSpawnableObstacle(Grass1, level, 0, goal),
            TargetType.Chocolate => CheckSpawnableObstacle(Chocolate1, level, 0, goal),
            //AUTO OBSTACLE TARGET TYPE CASE
            TargetType.Jelly => CheckSpawnableObstacle(Jelly1, level, 0, goal).Plus(JellyPotBlockController.JELLY_COUNT * GetJellyPotCount(level)),
            TargetType.Breadster => new(GetObstacleCount(BreadsterSingle), 1),
            TargetType.Sponge => new(GetObstacleCount(Sponge), 1),
            TargetType.Cupcake => new(GetCupcakeCount(level.blocks), goal),
            TargetType.Pomegranate => new(GetPomegranateCount(level.blocks), goal),
            TargetType.BowlingPin => new(GetBowlingCount(level.blocks), goal),
            TargetType.Smoothie => new(GetSmoothieCount(level.blocks), goal),
            TargetType.Pie => new(GetPieCount(level.blocks), goal),
            TargetType.SlotMachine => new(GetSlotMachineCount(level.blocks), goal),
            TargetType.IceCream => CheckSpawnableObstacle(IceCream1, level, 0, goal).Plus(GetIceCreamMachineCount(level.blocks, normal: true)),
            TargetType.IceCreamSpecial =>
                CheckSpawnableObstacle(IceCreamSpecial1, level, 0, goal).Plus(GetIceCreamMachineCount(level.blocks, normal: false)),
            TargetType.Carpet => new(GetBaseSquareCount(level.squares) - GetObstacleCount(Carpet1), goal),
            TargetType.Water => new(GetBaseSquareCount(level.squares) - GetObstacleCount(Water1), goal),
            TargetType.Dart => SumOfSix(step => CheckSpawnableDrop(DropType.DartSingle1 + step, level, 0, goal), goal),
            TargetType.Balloon => SumOfSix(step => CheckSpawnableBalloon(DropType.Balloon1 + step, level, goal), goal),
            TargetType.CakePiece => CheckSpawnableObstacle(CakePiece, level, 0, goal).Plus(GetCakeCount(level.cakes)),
            TargetType.LadybugJar => new(GetLadybugCount(level.squares), goal),
            TargetType.Watermelon => WatermelonSupply(level, goal),
            TargetType.Teddy => new(GetTeddyCount(level.teddies), goal),
            _ => new(Unlimited, Unlimited),
        };
    }

    /// <summary>
    /// Adds what the piñatas give, two items each. The piñatas' own supply goes on from the goal's: piñatas that spawn without a level
    /// limit make it endless, as a colour that falls does.
    /// </summary>
    private Supply FromPinatas(Supply supply, LevelData level)
    {
        var pinatas = CheckSpawnableObstacle(Pinata1, level, 0, supply.Expected);
        return new(supply.Count + 2 * pinatas.Count, pinatas.Expected);
    }

    /// <summary>The six supplies added up; one that is endless makes the sum endless.</summary>
    private static Supply SumOfSix(Func<int, Supply> supplyOf, int goal)
    {
        var parts = Enumerable.Range(0, 6).Select(supplyOf).ToList();
        bool endless = parts.Exists(part => part.Expected == Unlimited);
        return new(parts.Sum(part => part.Count), endless ? Unlimited : goal, parts.Sum(part => part.LevelLimitSum));
    }

    private Supply WatermelonSupply(LevelData level, int goal)
    {
        var (large, medium, small) =
            (CheckSpawnableObstacle(Watermelon3, level, 0, goal), CheckSpawnableObstacle(Watermelon2, level, 0, goal), CheckSpawnableObstacle(Watermelon1, level, 0, goal));
        int count = 4 * large.Count + 2 * medium.Count + small.Count;
        bool endless = large.Expected == Unlimited || medium.Expected == Unlimited || small.Expected == Unlimited;
        return new(count, endless ? count : goal);
    }

    private Supply CheckSpawnableRealDrop(DropType colour, LevelData level, int goal)
    {
        // The set pairs each colour with its weight; a set of all six in order is the same as reading the weight at colour - 1.
        var set = level.dropSet;
        int index = set.dropTypes.IndexOf(colour);
        bool falls = index >= 0 && index < set.dropProbabilities.Count && set.dropProbabilities[index] != 0;
        return Spawned(GetDropLimitData(colour, level), falls || IsInAnyPattern(colour, level), GetDropCount(colour) + GetDropCountInOncePattern(colour, level), 0, goal);
    }

    private Supply CheckSpawnableDrop(DropType type, LevelData level, int count, int goal) =>
        Spawned(GetDropLimitData(type, level), IsInAnyPattern(type, level), GetDropCount(type) + GetDropCountInOncePattern(type, level), count, goal);

    private Supply CheckSpawnableBalloon(DropType type, LevelData level, int goal)
    {
        var row = GetDropLimitData(type, level);
        var supply = CheckSpawnableDrop(type, level, 0, goal);
        bool spawns = row.immediateProbability != 0 || IsInAnyPattern(type, level);
        return !spawns && row.levelLimit >= 1 ? supply with { LevelLimitSum = row.levelLimit } : supply;
    }

    private Supply CheckSpawnableObstacle(ObstacleType type, LevelData level, int count, int goal)
    {
        var row = GetDropLimitData(type, level);
        bool repeats = AllPatternItems(level, repeating: true).Any(item => item.obstacleType.GetBaseType() == type);
        int once = AllPatternItems(level, repeating: false).Count(item => item.obstacleType.GetBaseType() == type);
        return Spawned(row, repeats, GetObstacleCount(type) + once, count, goal);
    }

    /// <summary>The shared rule: a spawning item supplies its level limit, or without one supplies forever; otherwise what lies ready.</summary>
    private static Supply Spawned(LimitItemData row, bool inRepeatingPattern, int ready, int count, int goal)
    {
        if (row.immediateProbability == 0 && !inRepeatingPattern)
            return new(ready, goal);
        return row.levelLimit != 0 ? new(row.levelLimit, goal) : new(count, Unlimited);
    }

    private static DropLimitItemData GetDropLimitData(DropType type, LevelData level) =>
        level.limitData.dropLimits.Find(row => row.dropType == type) ?? new DropLimitItemData { dropType = type };

    /// <summary>The row of the type itself, with the immediate chances of the family's later stages added.</summary>
    private static ObstacleLimitItemData GetDropLimitData(ObstacleType type, LevelData level)
    {
        var rows = level.limitData.obstacleLimits;
        var row = rows.Find(candidate => candidate.obstacleType == type)?.Clone() ?? new ObstacleLimitItemData { obstacleType = type };
        for (int step = 1; step <= HighestObstacleStep; step++)
        {
            var later = IncObstacleLevelIfExist(type, step);
            if (rows.Find(candidate => candidate.obstacleType == later) is { } laterRow)
                row.immediateProbability += laterRow.immediateProbability;
        }
        return row;
    }

    private static ObstacleType IncObstacleLevelIfExist(ObstacleType type, int step) => Enum.IsDefined(type + step) ? type + step : None;

    private static bool IsInAnyPattern(DropType type, LevelData level) =>
        AllPatternItems(level, repeating: true).Any(item => item.dropType == type);

    private static int GetDropCountInOncePattern(DropType type, LevelData level) =>
        AllPatternItems(level, repeating: false).Count(item => item.dropType == type);

    /// <summary>
    /// The items of the patterns that repeat, or of those that run once. A shuffled pattern that runs once is still a single run, so it
    /// counts as once: taking it for an endless supply would let a goal pass that the level cannot meet.
    /// </summary>
    private static IEnumerable<SpawnPatternItem> AllPatternItems(LevelData level, bool repeating) =>
        level.squares.Select(square => square.spawnPattern)
            .Where(pattern => pattern != null && RunsOnce(pattern.type) != repeating)
            .SelectMany(pattern => pattern!.patternItems);

    private static bool RunsOnce(SpawnPatternType type) => type is SpawnPatternType.Once or SpawnPatternType.OnceShuffled;
}
