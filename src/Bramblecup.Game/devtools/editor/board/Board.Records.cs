/*
 * Turns the editor's squares into the lists a level stores, and such lists back into squares. The
 * Get methods with a width and height walk DataSquares, which cuts the data rectangle out of the
 * board at offSetX and offSetY, and most of them subtract those offsets so that stored positions
 * start at zero. The Set methods look up squares by the stored position as it stands, skip
 * positions without a square, and raise Version once after the whole list. The counters at the end
 * go over the whole board instead of the data rectangle.
 */
using Match3;

namespace Match3Editor;

// The level's records, gathered from the squares when a level is made and handed to them when one is opened, and the palette's counts.
public sealed partial class Board
{
    /// <summary>
    /// Upper bound on the squares taken from the queue for one candy in GetRotatingCandies;
    /// repeated visits to a square count too.
    /// </summary>
    private const int MostCandyStepsWalked = 500;

    /// <summary>The data rectangle's squares, bottom row first and left to right.</summary>
    private IEnumerable<Square> DataSquares(int width, int height)
    {
        for (int y = offSetY; y < offSetY + height; y++)
        {
            for (int x = offSetX; x < offSetX + width; x++)
            {
                // Positions in the rectangle that have no square are skipped, so fewer than width
                // times height squares may come back.
                if (GetSquare(x, y) is { } square)
                    yield return square;
            }
        }
    }

    /// <summary>
    /// Changes the record it is given and returns that same one, so T has to be a class for the new
    /// position to be seen. A record must pass through once only: with an offset of 2, an x of 5
    /// becomes 3, and a second pass would make it 1.
    /// </summary>
    private static T Relative<T>(T record, Func<T, (int X, int Y)> get, Action<T, int, int> set)
    {
        var (x, y) = get(record);
        set(record, x - offSetX, y - offSetY);
        return record;
    }

    public void GetSquaresAndGnomes(int width, int height, out List<SquareData> squares, out List<GnomeData> gnomes, out List<BlockData> blocks,
        out List<TeddyData> teddies)
    {
        (squares, gnomes, blocks, teddies) = ([], [], [], []);
        // One walk fills all four lists, so each keeps the order of DataSquares. Square records
        // are added as they come, while gnomes and teddies are built anew at the shifted position
        // and blocks are shifted in place.
        foreach (var square in DataSquares(width, height))
        {
            squares.Add(square.GetSquareData());
            // The pattern rejects both a missing record and one of type None, so erased gnomes are
            // not stored; teddies and blocks follow the same rule.
            if (square.GetGnomeData() is { gnomeType: not GnomeType.None } gnome)
                gnomes.Add(new GnomeData(gnome.x - offSetX, gnome.y - offSetY, gnome.gnomeType));
            if (square.GetTeddyData() is { teddyType: not TeddyType.None } teddy)
                teddies.Add(new TeddyData(teddy.x - offSetX, teddy.y - offSetY, teddy.teddyType));
            if (square.GetBlockData() is { blockType: not BlockType.None } block)
                blocks.Add(Relative(block, b => (b.x, b.y), (b, x, y) => (b.x, b.y) = (x, y)));
        }
    }

    /// <summary>
    /// OfType drops the nulls of squares that carry no pinboard; the record getters below use it
    /// the same way.
    /// </summary>
    public void GetPinboards(int width, int height, out List<PinboardData> list) =>
        list = [.. DataSquares(width, height).Select(square => square.GetPinboardData()).OfType<PinboardData>().Select(cloth =>
        {
            // A pinboard has two positions, and both must move by the same offsets or its extent
            // would change.
            cloth.SetPrimaryPosition(cloth.primaryX - offSetX, cloth.primaryY - offSetY);
            cloth.SetSecondaryPosition(cloth.secondaryX - offSetX, cloth.secondaryY - offSetY);
            return cloth;
        })];

    public void GetConfetties(int width, int height, out List<ConfettiData> list) =>
        list = [.. DataSquares(width, height).Select(square => square.GetConfettiData()).OfType<ConfettiData>()
            .Select(record => Relative(record, r => (r.primaryX, r.primaryY), (r, x, y) => (r.primaryX, r.primaryY) = (x, y)))];

    public void GetJellyPots(int width, int height, out List<JellyPotData> list) =>
        list = [.. DataSquares(width, height).Select(square => square.GetJellyPotData()).OfType<JellyPotData>()
            .Select(record => Relative(record, r => (r.x, r.y), (r, x, y) => (r.x, r.y) = (x, y)))];

    public void GetIceBuckets(int width, int height, out List<IceBucketData> list) =>
        list = [.. DataSquares(width, height).Select(square => square.GetIceBucketData()).OfType<IceBucketData>()
            .Select(record => Relative(record, r => (r.x, r.y), (r, x, y) => (r.x, r.y) = (x, y)))];

    public void GetCakes(int width, int height, out List<CakeBlockData> list) =>
        list = [.. DataSquares(width, height).Select(square => square.GetCakeData()).OfType<CakeBlockData>()
            .Select(record => Relative(record, r => (r.x, r.y), (r, x, y) => (r.x, r.y) = (x, y)))];

    /// <summary>
    /// These records are listed as the squares give them, with no position shifted here; the same
    /// holds for coin slot machines.
    /// </summary>
    public void GetSlotMachines(int width, int height, out List<SlotMachineBlockData> list) =>
        list = [.. DataSquares(width, height).Select(square => square.GetSlotMachineData()).OfType<SlotMachineBlockData>()];

    public void GetCoinSlotMachines(int width, int height, out List<CoinSlotMachineBlockData> list) =>
        list = [.. DataSquares(width, height).Select(square => square.GetCoinSlotMachineData()).OfType<CoinSlotMachineBlockData>()];

    public void GetConveyorPortals(int width, int height, out List<ConveyorPortalData> list) =>
        list = [.. DataSquares(width, height).Where(square => square.IsConveyorPortal())
            .Select(square => new ConveyorPortalData(square.GetConveyorPortalIndex(), square.x - offSetX, square.y - offSetY))];

    /// <summary>Portals by index; a side that no square holds stays at (-1, -1).</summary>
    public void GetPortals(int width, int height, out List<PortalData> list)
    {
        // Keyed by portal index, because the two sides of a portal lie on different squares and
        // may be met in either order. The sorting also fixes the order of the stored list.
        var portals = new SortedDictionary<int, PortalData>();
        foreach (var square in DataSquares(width, height))
        {
            int x = square.x - offSetX, y = square.y - offSetY;
            if (square.IsInPortal())
            {
                // Whichever side is met first creates the record with -1 for the other and sets
                // the invisible flag; the second only fills its position. An out side at (4,0)
                // gives (-1,-1,4,0), and the in side at (2,7) then makes it (2,7,4,0).
                if (portals.TryGetValue(square.GetInPortalIndex(), out var portal))
                    portal.SetInPosition(x, y);
                else
                    portals[square.GetInPortalIndex()] = new PortalData(x, y, -1, -1, square.IsInPortalInvsible());
            }
            // A separate test and not an else, because one square can be the exit of one portal
            // and the entrance of another.
            if (square.IsOutPortal())
            {
                if (portals.TryGetValue(square.GetOutPortalIndex(), out var portal))
                    portal.SetOutPosition(x, y);
                else
                    portals[square.GetOutPortalIndex()] = new PortalData(-1, -1, x, y, square.IsOutPortalInvsible());
            }
        }
        // Only the order survives, not the indexes: portals 0 and 3 are stored at places 0 and 1,
        // which SetPortals then uses as their numbers.
        list = [.. portals.Values];
    }

    /// <summary>One record per rotating candy: its base square, with the squares joined to it side by side.</summary>
    public void GetRotatingCandies(int width, int height, out List<RotatingCandyBlockData> list)
    {
        // Parts are first gathered by candy index, so that the walk below cannot cross into a
        // different candy that happens to touch this one.
        var groups = new List<(int Index, List<RotatingCandyBlockData> Parts)>();
        foreach (var square in DataSquares(width, height))
        {
            if (square.GetRotatingCandyData() is not { } part)
                continue;
            part.x -= offSetX;
            part.y -= offSetY;
            var group = groups.Find(group => group.Index == part.index);
            // Find returns a default tuple when no group matches, and its null list is what tells
            // a new index from a known one.
            if (group.Parts == null)
                groups.Add((part.index, [part]));
            else
                group.Parts.Add(part);
        }

        list = [];
        foreach (var (_, parts) in groups)
        {
            // Parts without a base square give no record, since the base is the one that is
            // stored.
            if (parts.Find(part => part.isBase) is not { } root)
                continue;
            // The walk spreads from the base over shared edges only; a part that touches
            // diagonally or lies apart is left out even if it has the same index.
            var visited = new HashSet<(int, int)>();
            var queue = new Queue<RotatingCandyBlockData>([root]);
            for (int taken = 0; queue.Count > 0; taken++)
            {
                // Stops the walk but not the export: the candy is still added with the positions
                // found so far.
                if (taken == MostCandyStepsWalked)
                {
                    EngineLog.Error("infinite loop, good job");
                    break;
                }
                var part = queue.Dequeue();
                visited.Add((part.x, part.y));
                foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                {
                    var next = parts.Find(other => other.x == part.x + dx && other.y == part.y + dy);
                    if (next == null || visited.Contains((next.x, next.y)))
                        continue;
                    var cell = new Cell(next.x, next.y);
                    // Squares are marked visited when taken and not when queued, so one can be
                    // queued twice. In a two by two candy with its base at (3,3), (4,4) is reached
                    // from both (4,3) and (3,4), and this test keeps it from being listed twice.
                    if (!root.secondaryPositions.Contains(cell))
                        root.secondaryPositions.Add(cell);
                    queue.Enqueue(next);
                }
            }
            // The base must not be among its own secondary positions, or SetRotatingCandies would
            // hand its square a non-base part after the base record.
            root.secondaryPositions.Remove(new Cell(root.x, root.y));
            list.Add(root);
        }
    }

    public void SetSquares(List<SquareData> squares)
    {
        // The flags are reset first so that, after the list is applied, they tell which squares
        // got no data.
        foreach (var square in AllSquares())
            square.DataRecived = false;
        foreach (var data in squares)
            GetSquare(data.x, data.y)?.SetSquareData(data);
        // Squares the level does not mention get an empty record, so that nothing of the level
        // opened before stays on them.
        foreach (var square in AllSquares().Where(square => !square.DataRecived))
            square.SetSquareData(new SquareData { rotationValue = -1 });
        Version++;
    }

    public void SetGnomes(List<GnomeData> list) => ForEach(list, r => (r.x, r.y), (square, r) => square.SetGnomeData(r));

    public void SetTeddies(List<TeddyData> list) => ForEach(list, r => (r.x, r.y), (square, r) => square.SetTeddyData(r));

    public void SetBlocks(List<BlockData> list) => ForEach(list, r => (r.x, r.y), (square, r) => square.SetBlockData(r));

    public void SetJellyPots(List<JellyPotData> list) => ForEach(list, r => (r.x, r.y), (square, r) => square.SetJellyPotData(r));

    public void SetIceBuckets(List<IceBucketData> list) => ForEach(list, r => (r.x, r.y), (square, r) => square.SetIceBucketData(r));

    public void SetCakes(List<CakeBlockData> list) => ForEach(list, r => (r.x, r.y), (square, r) => square.SetCakeData(r));

    public void SetPinboards(List<PinboardData> list) => ForEach(list, r => (r.primaryX, r.primaryY), (square, r) => square.SetPinboardData(r));

    public void SetConfetties(List<ConfettiData> list) => ForEach(list, r => (r.primaryX, r.primaryY), (square, r) => square.SetConfettiData(r));

    public void SetRotatingCandies(List<RotatingCandyBlockData> list)
    {
        foreach (var candy in list)
        {
            GetSquare(candy.x, candy.y)?.SetRotatingCandyData(candy);
            // The other squares get parts with the same index and isBase false, which is what
            // GetRotatingCandies needs to gather them around one base again.
            foreach (var cell in candy.secondaryPositions)
                GetSquare(cell.x, cell.y)?.SetRotatingCandyData(new RotatingCandyBlockData(cell.x, cell.y, false, candy.index));
        }
        Version++;
    }

    /// <summary>Portals are numbered by their place in the list, whatever indexes they were stored with.</summary>
    public void SetPortals(List<PortalData> list)
    {
        for (int index = 0; index < list.Count; index++)
        {
            var portal = list[index];
            // A side left at -1 finds no square and is skipped, so a half portal opens with only
            // the side it has. Both sides receive the same index and invisible flag.
            GetSquare(portal.inX, portal.inY)?.SetPortalData(index, true, portal.isInvisible);
            GetSquare(portal.outX, portal.outY)?.SetPortalData(index, false, portal.isInvisible);
        }
        Version++;
    }

    /// <summary>
    /// Keeps the stored index, unlike SetPortals, which numbers by place in the list.
    /// </summary>
    public void SetConveyorPortals(List<ConveyorPortalData> list) =>
        ForEach(list, r => (r.x, r.y), (square, r) => square.SetConveyorPortalData(r.index));

    /// <summary>
    /// Version rises even for an empty list or one whose positions all miss the board.
    /// </summary>
    private void ForEach<T>(List<T> list, Func<T, (int X, int Y)> at, Action<Square, T> set)
    {
        foreach (var record in list)
        {
            var (x, y) = at(record);
            if (GetSquare(x, y) is { } square)
                set(square, record);
        }
        Version++;
    }

    /// <summary>
    /// Blocks are painted on the drop layer as well, so the block counters below start from here;
    /// squares with nothing on that layer are left out.
    /// </summary>
    private IEnumerable<ToolData> DropTools() => AllSquares().Select(square => square.DataOn(Layer.Drop)).OfType<ToolData>();

    public int GetBaseSquareCount() => AllSquares().Count(square => square.IsBaseSquare());

    /// <summary>
    /// A square with a gnome counts 1 and its bucket is not looked at; otherwise the bucket's
    /// amount counts, or 0 without a bucket.
    /// </summary>
    public int GetGnomeCount() => AllSquares().Sum(square =>
        square.DataOn(Layer.Gnome)?.GnomeType is { } gnome && gnome != GnomeType.None ? 1 : square.GetIceBucketData()?.itemAmount ?? 0);

    public int GetTeddyCount() => AllSquares().Count(square => square.DataOn(Layer.Teddy)?.TeddyType is { } teddy && teddy != TeddyType.None);

    /// <summary>
    /// Adds up filled slots, not blocks; a tool without a drop list adds 0.
    /// </summary>
    public int GetSmoothieCount() =>
        DropTools().Where(tool => tool.BlockType == BlockType.SmoothieBlock).Sum(tool => tool.BlockDrops?.Count(drop => drop != DropType.None) ?? 0);

    public int GetBalloonEnterCount() => AllSquares().Count(square => square.GetSquareData().balloonSpawnPoint);

    public int GetCupcakeCount() => AmountOf(BlockType.CupcakeBlock);

    public int GetPomegranateCount() => AmountOf(BlockType.Pomegranate);

    public int GetBowlingCount() => AmountOf(BlockType.Bowling);

    public int GetJellyPotCount() => AllSquares().Count(square => square.GetJellyPotData() != null);

    public int GetIceBucketCount() => AllSquares().Count(square => square.GetIceBucketData() != null);

    /// <summary>
    /// Only the base part is counted, so a candy spread over four squares counts once.
    /// </summary>
    public int GetRotatingCandyCount() => AllSquares().Count(square => square.GetRotatingCandyData() is { isBase: true });

    /// <summary>
    /// Each cake counts as the number of pieces that CakeBlockController gives, not as one.
    /// </summary>
    public int GetCakeCount() => AllSquares().Count(square => square.GetCakeData() != null) * CakeBlockController.GetCount();

    public int GetPieCount() => DropTools().Count(tool => tool.BlockType == BlockType.PieBlock);

    public int GetSlotMachineCount() => DropTools().Count(tool => tool.BlockType == BlockType.SlotMachineBlock);

    public int GetCoinSlotMachineCount() => DropTools().Count(tool => tool.BlockType == BlockType.CoinSlotMachineBlock);

    /// <summary>
    /// The sum of the amounts asked for, not the number of pinboards: two that want 10 and 15 give
    /// 25. Those without a target type are left out.
    /// </summary>
    public int GetPinboardCount() =>
        AllSquares().Select(square => square.GetPinboardData()).OfType<PinboardData>().Where(cloth => cloth.targetType != TargetType.None).Sum(cloth => cloth.amount);

    /// <summary>
    /// Each jar adds its level, counted from LadybugJar1 as 1. The subtraction needs the jar levels
    /// to be consecutive in the enum, as does GetLadybugCount in TargetValidationService, whose
    /// count should agree with this one.
    /// </summary>
    public int GetLadybugCount() => AllSquares()
        .Select(square => square.GetSquareData())
        .Where(data => data.squareType != SquareType.None)
        .Sum(data => data.obstacles.Find(obstacle => obstacle.obstacleType.IsLadybugJar()) is { } jar
            ? (int)jar.obstacleType - ((int)ObstacleType.LadybugJar1 - 1)
            : 0);

    /// <summary>
    /// The flag chooses between the two amounts a machine's tool carries.
    /// </summary>
    public int GetIceCreamMachineCount(bool isNormal) => DropTools()
        .Where(tool => tool.BlockType == BlockType.IceCreamMachineBlock)
        .Sum(tool => isNormal ? tool.BlockAmount : tool.BlockAmount2);

    private int AmountOf(BlockType type) => DropTools().Where(tool => tool.BlockType == type).Sum(tool => tool.BlockAmount);
}
