/*
 * Builds the squares of a level from pictures made of characters. Read makes one square for each
 * cell of the board grid, then paints the board and each further layer onto them: the legend turns
 * a character into words, which set flags, drops and obstacles, while words that name a piece go
 * to the PieceReader. Random colours and spawn points come last, because both depend on the
 * finished cells. The level data and the dictionary by cell hold the same square objects, so a
 * change through one shows in the other.
 */
namespace Match3.Source;

/// <summary>Turns the grids of a level source into its squares and into the pieces that cover several of them.</summary>
internal sealed class BoardReader
{
    private static readonly Dictionary<string, Action<SquareData>> Switches = new()
    {
        ["empty"] = square => square.drop = new DropData(DropType.None),
        ["spawn"] = square => square.spawn = true,
        ["exit"] = square => square.exitPoint = true,
        ["balloons"] = square => square.balloonSpawnPoint = true,
        ["planeTarget"] = square => square.highMissilePriority = true,
        ["noShuffle"] = square => square.disableShuffle = true,
        ["noJam"] = square => square.disableJamSpread = true,
        ["noIceCream"] = square => square.disableIceCreamMachine = true,
        ["noCake"] = square => square.disableCake = true,
        ["noLadybug"] = square => square.disableLadybug = true,
    };

    private readonly Section _level;
    private readonly LevelData _data;
    private readonly Legend _legend;
    private readonly SpawnPatterns _patterns;
    private readonly PieceReader _pieces;
    private readonly Dictionary<Cell, SquareData> _squares = [];
    /// <summary>
    /// Cells marked noSpawn, which the general rule in MarkSpawnPoints passes over. A cell that is
    /// also marked as a spawn point stays one.
    /// </summary>
    private readonly HashSet<Cell> _neverSpawn = [];

    /// <summary>The data must already hold its portals and areas, which decide where drops enter.</summary>
    public BoardReader(Section level, LevelData data)
    {
        _level = level;
        _data = data;
        _legend = new Legend(level);
        _patterns = new SpawnPatterns(level);
        _pieces = new PieceReader(data, _patterns);
    }

    public void Read()
    {
        var board = new Grid(_level.Required("board"));
        LayOutSquares(board);
        Paint(board);
        foreach (var layer in _level.Phrases("layers"))
            Paint(new Grid(layer));
        _pieces.LinkCandyChains();
        FillWithColors();
        MarkSpawnPoints(_level.Or("spawn", "top"));
    }

    private void LayOutSquares(Grid board)
    {
        _data.width = board.Width;
        _data.height = board.Height;
        foreach (var cell in board.Cells)
        {
            var type = board[cell] == Legend.Hole ? SquareType.None : SquareType.Base;
            // Without the explicit -1 the rotation would start at 0, which does not mean "no
            // direction".
            _data.squares.Add(_squares[cell] = new SquareData(cell.x, cell.y, type) { rotationValue = -1 });
        }
    }

    private void Paint(Grid grid)
    {
        if (grid.Width != _data.width || grid.Height != _data.height)
            throw grid.Source.Error($"a layer must be {_data.width} by {_data.height}, as the board is");

        // Grouping by character hands Place all the cells of a character in this grid at once.
        // Dots and underscores paint nothing, so a layer leaves such cells as they are and only
        // the board grid makes holes.
        foreach (var cells in grid.Cells.GroupBy(cell => grid[cell]).Where(cells => cells.Key is not (Legend.Plain or Legend.Hole)))
        {
            var meaning = _legend.MeaningOf(cells.Key, grid);
            meaning.AllowSettings([.. PieceReader.Settings, "rotation", "conveyorEnd"]);
            foreach (var cell in cells)
                PaintCell(cell, meaning);
            _pieces.Place(meaning, cells);
        }
    }

    private void PaintCell(Cell cell, Phrase meaning)
    {
        if (!IsPlayable(cell))
            throw meaning.Error($"'{meaning.Text}' lies on the hole at {cell}");

        var square = _squares[cell];
        foreach (var word in meaning.Words.Where(word => !PieceReader.IsPiece(word)))
            ApplyWord(square, word, meaning);
        if (meaning["rotation"] is { } rotation)
            square.rotationValue = meaning.Number(rotation);
        if (meaning["conveyorEnd"] is { } index)
            _data.conveyorPortals.Add(new ConveyorPortalData(meaning.Number(index), cell.x, cell.y));
        // On a cell without a piece, a named pattern also makes the cell a spawn point, whatever
        // the spawn rule is.
        if (!meaning.Words.Any(PieceReader.IsPiece) && _patterns.NamedBy(meaning) is { } pattern)
            (square.spawn, square.spawnPattern) = (true, pattern);
    }

    /// <summary>
    /// A later drop replaces an earlier one, while obstacles pile up in painting order, those of
    /// the board grid first.
    /// </summary>
    private void ApplyWord(SquareData square, string word, Phrase meaning)
    {
        if (Switches.TryGetValue(word, out var turnOn))
            turnOn(square);
        else if (word == "noSpawn")
            _neverSpawn.Add(new Cell(square.x, square.y));
        else if (Phrase.IsDrop(word, out var drop))
            square.drop = new DropData(drop);
        else if (Phrase.Is(word, out ObstacleType obstacle))
            square.obstacles.Add(new ObstacleData(obstacle));
        else
            throw meaning.Error($"unknown word '{word}'");
    }

    private void FillWithColors()
    {
        foreach (var (cell, square) in _squares)
        {
            // The word "empty" leaves a drop of type None as a mark. It keeps the random colour
            // out and becomes null here, so the mark does not reach the finished level.
            if (square.drop is { dropType: DropType.None })
                square.drop = null;
            else if (IsPlayable(cell) && !_pieces.IsUnderBlock(cell)
                && square.obstacles.All(layer => LeavesRoomForDrop(layer.obstacleType)))
                square.drop ??= new DropData(DropType.RandomColor);
        }
    }

    private static bool LeavesRoomForDrop(ObstacleType type) =>
        type.IsIce() || type.IsSand() || type.IsBiscuit() || type.IsCarpet() || type.IsWater() || type.IsConveyor() || type.IsWall()
        || type.IsChain() || type.IsMoss() || type.IsBubbleGum() || type.IsHiderObstacle() || type.GetBaseType() == ObstacleType.Jelly1;

    private void MarkSpawnPoints(Phrase rule)
    {
        Func<Cell, bool> spawns = rule.Text switch
        {
            "top" => cell => HasHoleAbove(cell) && IsTopOfItsArea(cell),
            "open" => HasHoleAbove,
            "marked" => _ => false,
            _ => throw rule.Error("'spawn' is top, open or marked"),
        };
        foreach (var (cell, square) in _squares)
        {
            // A portal exit gets its drops from the portal, so the rule does not make it a spawn
            // point as well.
            var isExcluded = _neverSpawn.Contains(cell) || _data.portals.Exists(portal => portal.HasOutPortal(square));
            square.spawn |= IsPlayable(cell) && !isExcluded && spawns(cell);
        }
    }

    private bool HasHoleAbove(Cell cell) => !IsPlayable(cell with { y = cell.y + 1 });

    private bool IsTopOfItsArea(Cell cell)
    {
        // With height 9 and no areas, a cell at y 6 needs holes at 7 and 8. In an area that ends
        // at y 7 only 7 is looked at, so each stage can have its own spawn points below the cells
        // of the next.
        var top = _data.boardAreas.Find(area => area.Contains(cell.x, cell.y))?.endY ?? _data.height - 1;
        return !Enumerable.Range(cell.y + 1, top - cell.y).Any(y => IsPlayable(cell with { y = y }));
    }

    /// <summary>
    /// A cell off the board has no square and counts as not playable, which gives the top row its
    /// hole above.
    /// </summary>
    private bool IsPlayable(Cell cell) => _squares.GetValueOrDefault(cell)?.squareType == SquareType.Base;
}
