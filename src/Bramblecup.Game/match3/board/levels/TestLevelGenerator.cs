namespace Match3;

/// <summary>Makes levels in memory, for developers and the editor.</summary>
public static class TestLevelGenerator
{
    private const int Endless = 9999;

    private enum Symmetry
    {
        LeftRight,
        TopBottom,
        BothAxes,
        FallingDiagonal,
        RisingDiagonal,
    }

    /// <summary>The percent chance that a generated cell is a hole.</summary>
    public static int emptySquareProbability;

    /// <summary>The percent chance that a playable cell gets a bowl, when obstacles are generated.</summary>
    public static int obstacleSquareProbability = 10;

    /// <summary>A full board that is never won or lost.</summary>
    public static LevelData GenerateTestLevel()
    {
        emptySquareProbability = 0;
        obstacleSquareProbability = 10;
        var level = GenerateDrops(GenerateSquares(NewLevel(width: 10, height: 10)));
        level.targets.Add(new TargetData(TargetType.Gnome, Endless));
        level.moveLimit = Endless;
        return GenerateSpawnPoints(level);
    }

    /// <summary>A symmetric board with holes, without goals or moves.</summary>
    public static LevelData GenerateRandomLevel()
    {
        emptySquareProbability = PlayRandom.Range(10, 25);
        obstacleSquareProbability = 0;
        return GenerateSpawnPoints(GenerateDrops(GenerateSquares(NewLevel(width: 12, height: 9))));
    }

    /// <summary>Lists every cell of the record's size once, symmetric in one of five ways; a diagonal symmetry makes the board square.</summary>
    public static LevelData GenerateSquares(LevelData level)
    {
        var hasSolidMiddle = PlayRandom.Range(0, 2) == 1;
        var symmetry = PlayRandom.Pick(Enum.GetValues<Symmetry>());
        if (symmetry is Symmetry.FallingDiagonal or Symmetry.RisingDiagonal)
            level.width = level.height;
        level.squares.Clear();
        var isPlayable = new Dictionary<Cell, bool>();
        for (var index = 0; index < level.width * level.height; index++)
        {
            var cell = new Cell(index % level.width, index / level.width);
            var (original, isOnAxis) = Fold(cell, level, symmetry, hasSolidMiddle);
            isPlayable.TryAdd(original, isOnAxis || PlayRandom.Range(0, 100) >= emptySquareProbability);
            level.squares.Add(new SquareData(cell.x, cell.y, isPlayable[original] ? SquareType.Base : SquareType.None));
        }
        return level;
    }

    /// <summary>Every playable cell starts with a colour drawn from the drop set.</summary>
    public static LevelData GenerateDrops(LevelData level)
    {
        foreach (var square in Playable(level))
            square.drop = new DropData(DropType.RandomColor);
        return level;
    }

    /// <summary>New drops enter at every playable cell of the top row.</summary>
    public static LevelData GenerateSpawnPoints(LevelData level)
    {
        foreach (var square in Playable(level))
            square.spawn = square.y == level.height - 1;
        return level;
    }

    /// <summary>Puts a bowl of one or two layers on a playable cell at the chance of <see cref="obstacleSquareProbability"/>.</summary>
    public static LevelData GenerateObstacles(LevelData level)
    {
        foreach (var square in Playable(level))
        {
            if (PlayRandom.Range(0, 100) < obstacleSquareProbability)
                square.obstacles.Add(new ObstacleData(PlayRandom.Range(0, 2) == 0 ? ObstacleType.Bowl1 : ObstacleType.Bowl2));
        }
        return level;
    }

    /// <summary>One or two colour goals of 10 to 30 drops each, their colours taken from the drop set.</summary>
    public static LevelData GenerateTargets(LevelData level)
    {
        foreach (var color in level.dropSet.GetRandomDropTypes(PlayRandom.Range(1, 3)))
            level.targets.Add(new TargetData((TargetType)color, PlayRandom.Range(10, 31)));
        return level;
    }

    /// <summary>Gives 15 to 30 moves.</summary>
    public static LevelData GenerateLimit(LevelData level)
    {
        level.moveLimit = PlayRandom.Range(15, 31);
        return level;
    }

    private static LevelData NewLevel(int width, int height) => new() { width = width, height = height, dropSet = DropSet.RandomSet() };

    private static IEnumerable<SquareData> Playable(LevelData level) => level.squares.Where(square => square.squareType == SquareType.Base);

    /// <summary>The cell that a cell is an image of, and whether it lies on a line that is kept free of holes.</summary>
    private static (Cell Original, bool IsOnAxis) Fold(Cell cell, LevelData level, Symmetry symmetry, bool hasSolidMiddle)
    {
        var opposite = new Cell(level.width - 1 - cell.x, level.height - 1 - cell.y);
        var nearer = new Cell(Math.Min(cell.x, opposite.x), Math.Min(cell.y, opposite.y));
        return symmetry switch
        {
            Symmetry.LeftRight => (cell with { x = nearer.x }, hasSolidMiddle && nearer.x >= level.width / 2 - 1),
            Symmetry.TopBottom => (cell with { y = nearer.y }, hasSolidMiddle && nearer.y >= level.height / 2 - 1),
            Symmetry.BothAxes => (nearer, false),
            Symmetry.FallingDiagonal => (cell.y > opposite.x ? opposite : cell, cell.y == opposite.x),
            _ => (cell.y > cell.x ? opposite : cell, cell.y == cell.x),
        };
    }
}
