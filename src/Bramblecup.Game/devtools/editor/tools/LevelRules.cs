using Match3;

namespace Match3Editor;

/// <summary>The rules that the editor's level tools apply to a whole level: spawn points, gap portals and teddies under honey.</summary>
public static class LevelRules
{
    public const int MostPortalIndex = 99;

    /// <summary>The warning beside a teddy share outside 0 to 100.</summary>
    /// <summary>The key of "Invalid Value".</summary>
    public const string InvalidValue = "ui.editor.invalidvalue";

    /// <summary>Marks as a spawn point every top cell of a column part that holds something and lets drops in.</summary>
    public static void AddSpawnPoints(LevelData data)
    {
        var grid = Grid(data, data.width + 1, data.height + 1);
        for (int x = 0; x < data.width; x++)
        {
            for (int y = 0; y < data.height; y++)
            {
                if (grid[x, y] is not { squareType: not SquareType.None, spawn: false } cell
                    || data.portals.Exists(portal => (portal.inX, portal.inY) == (x, y) || (portal.outX, portal.outY) == (x, y))
                    || cell.obstacles.Exists(obstacle => IsImmovable(obstacle.obstacleType))
                    || (cell.obstacles.Exists(obstacle => IsUnderDrop(obstacle.obstacleType)) && (cell.drop?.dropType ?? DropType.None) == DropType.None)
                    || grid[x, y + 1] is { squareType: not SquareType.None })
                {
                    continue;
                }
                if ((cell.drop?.dropType ?? DropType.None) != DropType.None || cell.obstacles.Count > 0 || IsCoveredByBlock(data, x, y))
                    cell.spawn = true;
            }
        }
    }

    /// <summary>Whether a block of the level's list covers a cell. Slot machines reach one row below their anchor, as every block does.</summary>
    public static bool IsCoveredByBlock(LevelData data, int i, int j) => data.blocks.Exists(block =>
    {
        var (columns, rows) = block.blockType switch
        {
            BlockType.CupcakeBlock or BlockType.PieBlock or BlockType.Pomegranate or BlockType.Bowling => (2, (-1, 0)),
            BlockType.SmoothieBlock => (3, (0, 0)),
            BlockType.PinboardBlock or BlockType.ConfettiBlock or BlockType.JellyPotBlock or BlockType.IceBucketBlock or BlockType.CakeBlock => (1, (0, 0)),
            BlockType.IceCreamMachineBlock => (1, (-1, 0)),
            BlockType.SlotMachineBlock => (2, (-1, 0)),
            BlockType.CoinSlotMachineBlock => (3, (-1, 0)),
            BlockType.None => (0, (0, 0)),
            _ => throw new ArgumentException($"The block {block.blockType} has no cover.", nameof(data)),
        };
        return i >= block.x && i < block.x + columns && j >= block.y + rows.Item1 && j <= block.y + rows.Item2;
    });

    /// <summary>Bridges every vertical gap of the board with an invisible portal from the cell above it to the cell below it.</summary>
    public static void AddGapPortals(LevelData data)
    {
        var grid = Grid(data, data.width, data.height);
        for (int x = 0; x < data.width; x++)
        {
            for (int y = 1; y < data.height - 1; y++)
            {
                if (grid[x, y] is { squareType: not SquareType.None })
                    continue;
                var upper = Enumerable.Range(y + 1, data.height - 1 - y).Select(row => grid[x, row]).FirstOrDefault(cell => cell?.squareType == SquareType.Base);
                var lower = Enumerable.Range(0, y).Reverse().Select(row => grid[x, row]).FirstOrDefault(cell => cell?.squareType == SquareType.Base);
                if (upper == null || lower == null || upper.balloonSpawnPoint || lower.balloonSpawnPoint
                    || data.portals.Exists(portal => (portal.inX, portal.inY) == (upper.x, upper.y))
                    || data.portals.Exists(portal => (portal.outX, portal.outY) == (lower.x, lower.y))
                    || upper.obstacles.Exists(obstacle => IsImmovable(obstacle.obstacleType))
                    || lower.obstacles.Exists(obstacle => IsImmovable(obstacle.obstacleType))
                    || HasPattern(upper) || HasPattern(lower) || (lower.spawn && lower.spawnPattern?.isImmediateSpawnAvailable == true))
                {
                    continue;
                }
                lower.spawn = false;
                upper.exitPoint = false;
                var portal = new PortalData(upper.x, upper.y, lower.x, lower.y, true);
                if (!data.portals.Contains(portal))
                    data.portals.Add(portal);
            }
        }
    }

    /// <summary>
    /// Fills a share of the honey cells with teddies, first-fit, a share of the covered cells going to big ones. Gives the shares of the
    /// honey cells that the big and the small teddies cover, or none when there is too little honey to cover and nothing changed.
    /// </summary>
    public static (float Big, float Small)? AddTeddies(LevelData data, int coverage, int bigShare, Func<int> coin)
    {
        var grid = Grid(data, data.width, data.height);
        var honey = new List<SquareData>();
        for (int x = 0; x < data.width; x++)
        {
            for (int y = 0; y < data.height; y++)
            {
                if (grid[x, y] is { squareType: not SquareType.None } cell && cell.obstacles.Exists(obstacle => obstacle.obstacleType.IsHoney()))
                    honey.Add(cell);
            }
        }
        double target = (double)(honey.Count * coverage) / 100;
        if (target <= 1)
            return null;

        data.teddies.Clear();
        var taken = new bool[data.width, data.height];
        var honeyCells = honey.Select(cell => (cell.x, cell.y)).ToHashSet();
        int Place(double attempts, TeddyType vertical, TeddyType horizontal, int cells)
        {
            int placed = 0;
            for (int attempt = 0; attempt < (double.IsFinite(attempts) ? (int)attempts : 0); attempt++)
            {
                var type = coin() == 1 ? vertical : horizontal;
                if (SpawnTeddy(type) || SpawnTeddy(type == vertical ? horizontal : vertical))
                    placed++;
            }
            return placed * cells;
        }
        bool SpawnTeddy(TeddyType type)
        {
            foreach (var cell in honey)
            {
                var cells = DataMaps.TeddySizeMap[type].Select(step => (x: cell.x + step.x, y: cell.y + step.y)).Append((cell.x, cell.y)).ToList();
                if (!cells.All(at => at.x >= 0 && at.y >= 0 && at.x < data.width && at.y < data.height && !taken[at.x, at.y] && honeyCells.Contains(at)))
                    continue;
                foreach (var at in cells)
                    taken[at.x, at.y] = true;
                data.teddies.Add(new TeddyData(cell.x, cell.y, type));
                return true;
            }
            return false;
        }

        int big = Place(target * bigShare / 100 * 0.125, TeddyType.Teddy4x2V, TeddyType.Teddy4x2H, 8);
        int small = Place((target - big) * 0.5, TeddyType.Teddy2x1V, TeddyType.Teddy2x1H, 2);
        return ((float)big / honey.Count * 100, (float)small / honey.Count * 100);
    }

    /// <summary>
    /// The key of the warning beside a teddy share as it is typed: none for 0 to 100, "Invalid Value" for another number; an empty text
    /// keeps the one shown.
    /// </summary>
    public static string TeddyWarning(string text, string shown) => text.Length == 0 ? shown
        : int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) ? (value is >= 0 and <= 100 ? "" : InvalidValue)
        : shown;

    /// <summary>The smallest portal number from 0 to 99 that no entrance (or exit) on the board carries; 0 when all are taken.</summary>
    public static int NextFreePortalIndex(Board board, bool isEntrance)
    {
        var used = board.AllSquares()
            .Where(square => isEntrance ? square.IsInPortal() : square.IsOutPortal())
            .Select(square => isEntrance ? square.GetInPortalIndex() : square.GetOutPortalIndex())
            .ToHashSet();
        return Enumerable.Range(0, MostPortalIndex + 1).FirstOrDefault(index => !used.Contains(index));
    }

    private static bool IsImmovable(ObstacleType type) =>
        type.GetBaseType() is ObstacleType.BreadsterDouble1 or ObstacleType.WaffleMachine1;

    private static bool IsUnderDrop(ObstacleType type) =>
        type.GetBaseType() is ObstacleType.Ice1 or ObstacleType.Carpet1 or ObstacleType.Water1 or ObstacleType.Sand1;

    private static bool HasPattern(SquareData cell) => cell.spawn && cell.spawnPattern?.patternItems.Count > 0;

    private static SquareData?[,] Grid(LevelData data, int width, int height)
    {
        var grid = new SquareData?[Math.Max(width, 0), Math.Max(height, 0)];
        foreach (var cell in data.squares.Where(cell => cell.x >= 0 && cell.y >= 0 && cell.x < width && cell.y < height))
            grid[cell.x, cell.y] = cell;
        return grid;
    }
}
