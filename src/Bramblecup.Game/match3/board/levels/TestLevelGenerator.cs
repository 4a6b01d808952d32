namespace Match3;

/// <summary>Makes levels in memory, for developers and the editor.</summary>
public static class TestLevelGenerator
{
    private const int Endless = 9999;

    /// <summary>The five ways a generated board mirrors itself.</summary>
    public enum Symmetry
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

    /// <summary>
    /// Lists every cell of the record's size once, symmetric in one of five ways; a diagonal symmetry makes the board square. Part of the
    /// board is drawn and the rest copied from it, and the cells are listed in the order they are made.
    /// </summary>
    public static LevelData GenerateSquares(LevelData level)
    {
        var hasSolidMiddle = PlayRandom.Range(0, 2) == 1;
        return GenerateSquares(level, PlayRandom.Pick(Enum.GetValues<Symmetry>()), hasSolidMiddle);
    }

    internal static LevelData GenerateSquares(LevelData level, Symmetry symmetry, bool hasSolidMiddle)
    {
        if (symmetry is Symmetry.FallingDiagonal or Symmetry.RisingDiagonal)
            level.width = level.height;
        level.squares.Clear();
        var isPlayable = new Dictionary<Cell, bool>();
        foreach (var (cell, fill) in Plan(level.width, level.height, symmetry, hasSolidMiddle ? 1 : 0))
        {
            var playable = fill.IsCopy ? isPlayable[fill.Original] : fill.IsSolid || PlayRandom.Range(0, 100) >= emptySquareProbability;
            isPlayable.Add(cell, playable);
            level.squares.Add(new SquareData(cell.x, cell.y, playable ? SquareType.Base : SquareType.None));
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

    /// <summary>How a cell is made: drawn, kept free of holes, or copied from a cell made before it.</summary>
    private readonly record struct Fill(Cell Original, bool IsCopy, bool IsSolid)
    {
        public static Fill Random => default;

        public static Fill Playable => new(default, false, true);

        public static Fill CopyOf(Cell original) => new(original, true, false);
    }

    /// <summary>The cells of a board of one symmetry in the order they are made, each with how it is made.</summary>
    private static IEnumerable<(Cell Cell, Fill Fill)> Plan(int width, int height, Symmetry symmetry, int solid)
    {
        int halfWidth = width / 2, halfHeight = height / 2;
        IEnumerable<(Cell, Fill)> Columns(int from, int to, int rowFrom, int rowTo, Func<Cell, Fill> fill)
        {
            for (var col = from; col < to; col++)
                for (var row = rowFrom; row < rowTo; row++)
                    yield return (new Cell(col, row), fill(new Cell(col, row)));
        }

        IEnumerable<(Cell, Fill)> Rows(int from, int to, Func<Cell, Fill> fill)
        {
            for (var row = from; row < to; row++)
                for (var col = 0; col < width; col++)
                    yield return (new Cell(col, row), fill(new Cell(col, row)));
        }

        IEnumerable<(Cell, Fill)> RightHalfCopies() =>
            Columns(0, halfWidth, 0, height, _ => Fill.Random).Select(step => (new Cell(width - 1 - step.Item1.x, step.Item1.y), Fill.CopyOf(step.Item1)));

        var middleFill = solid == 1 ? Fill.Playable : Fill.Random;
        switch (symmetry)
        {
            case Symmetry.LeftRight:
                return Columns(0, halfWidth - solid, 0, height, _ => Fill.Random)
                    .Concat(Columns(Math.Max(0, halfWidth - solid), halfWidth, 0, height, _ => Fill.Playable))
                    .Concat(Columns(halfWidth, width % 2 == 1 ? halfWidth + 1 : halfWidth, 0, height, _ => middleFill))
                    .Concat(RightHalfCopies());
            case Symmetry.TopBottom:
                return Rows(0, halfHeight - solid, _ => Fill.Random)
                    .Concat(Rows(Math.Max(0, halfHeight - solid), halfHeight, _ => Fill.Playable))
                    .Concat(Rows(halfHeight, height % 2 == 1 ? halfHeight + 1 : halfHeight, _ => middleFill))
                    .Concat(Rows(0, halfHeight, _ => Fill.Random).Select(step => (new Cell(step.Item1.x, height - 1 - step.Item1.y), Fill.CopyOf(step.Item1))));
            case Symmetry.BothAxes:
                // The middle column of an odd width is drawn cell by cell, not mirrored like the columns beside it.
                return Columns(0, halfWidth, 0, halfHeight, _ => Fill.Random)
                    .Concat(Columns(0, halfWidth, 0, halfHeight, _ => Fill.Random).Select(step => (new Cell(step.Item1.x, height - 1 - step.Item1.y), Fill.CopyOf(step.Item1))))
                    .Concat(height % 2 == 1 ? Columns(0, halfWidth, halfHeight, halfHeight + 1, _ => Fill.Random) : [])
                    .Concat(width % 2 == 1 ? Columns(halfWidth, halfWidth + 1, 0, height, _ => Fill.Random) : [])
                    .Concat(RightHalfCopies());
            case Symmetry.FallingDiagonal:
                return Columns(0, width, 0, height, _ => Fill.Random).Where(step => step.Item1.x + step.Item1.y < width - 1)
                    .Concat(Columns(0, width, 0, height, _ => Fill.Playable).Where(step => step.Item1.x + step.Item1.y == width - 1))
                    .Concat(Columns(0, width, 0, height, cell => Fill.CopyOf(new Cell(width - 1 - cell.x, height - 1 - cell.y)))
                        .Where(step => step.Item1.x + step.Item1.y > width - 1));
            default:
                return Columns(0, width, 0, height, _ => Fill.Random).Where(step => step.Item1.y < step.Item1.x)
                    .Concat(Columns(0, width, 0, height, _ => Fill.Playable).Where(step => step.Item1.y == step.Item1.x))
                    .Concat(Columns(0, width, 0, height, cell => Fill.CopyOf(new Cell(width - 1 - cell.x, height - 1 - cell.y)))
                        .Where(step => step.Item1.y > step.Item1.x));
        }
    }
}
