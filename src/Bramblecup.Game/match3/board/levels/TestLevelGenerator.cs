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

    /// <summary>A full board that is never won or lost.</summary>
    public static LevelData GenerateTestLevel()
    {
        var level = Generate(width: 10, height: 10, holePercent: 0, PlayRandom.Pick(Enum.GetValues<Symmetry>()));
        level.targets.Add(new TargetData(TargetType.Gnome, Endless));
        level.moveLimit = Endless;
        return level;
    }

    /// <summary>A symmetric board with holes, without goals or moves.</summary>
    public static LevelData GenerateRandomLevel() =>
        Generate(width: 12, height: 9, holePercent: PlayRandom.Range(10, 25), PlayRandom.Pick(Enum.GetValues<Symmetry>()));

    private static LevelData Generate(int width, int height, int holePercent, Symmetry symmetry)
    {
        var level = new LevelData
        {
            width = symmetry is Symmetry.FallingDiagonal or Symmetry.RisingDiagonal ? height : width,
            height = height,
            dropSet = DropSet.RandomSet(),
        };
        GenerateSquares(level, holePercent, symmetry);
        foreach (var square in level.squares.Where(square => square.squareType == SquareType.Base))
        {
            square.drop = new DropData(DropType.RandomColor);
            square.spawn = square.y == height - 1;
        }
        return level;
    }

    /// <summary>Each cell is drawn at random once, and its mirror images copy it.</summary>
    private static void GenerateSquares(LevelData level, int holePercent, Symmetry symmetry)
    {
        var hasSolidMiddle = PlayRandom.Range(0, 2) == 1;
        var isPlayable = new Dictionary<Cell, bool>();
        for (var index = 0; index < level.width * level.height; index++)
        {
            var cell = new Cell(index % level.width, index / level.width);
            var (original, isOnAxis) = Fold(cell, level, symmetry, hasSolidMiddle);
            isPlayable.TryAdd(original, isOnAxis || PlayRandom.Range(0, 100) >= holePercent);
            level.squares.Add(new SquareData(cell.x, cell.y, isPlayable[original] ? SquareType.Base : SquareType.None));
        }
    }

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
