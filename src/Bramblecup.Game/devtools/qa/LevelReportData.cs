/*
 * Works out what one level contains and answers with flags, counts or text ready for a report. The
 * constructor reduces goals, drops, layers and blocks to sets of kinds, and the short queries look
 * these up, some of them adding what the level's limits allow to spawn. The Check methods walk the
 * squares or the limits themselves. Cells under large pieces come from GetEntityOccupiedPositions,
 * which fills a shared set on first use and serves the fill ratio and the spawn check. Rows count
 * upwards, so y = 0 is the bottom row.
 */
using System.Globalization;
using static Match3.ObstacleType;

namespace Match3;

/// <summary>The report on the whole level collection.</summary>
public static partial class LevelCollectionAnalyzer
{
    /// <summary>
    /// The facts about one level that the report writes: which kinds of things it uses, which cells its large pieces cover, how full it
    /// is, and four checks of its layout. It reads the level and changes nothing.
    /// </summary>
    public sealed class LevelReportData
    {
        public const string UnhandledTypeMessage = "Unhandled type in level report";

        public readonly LevelInfo LevelInfo;
        public readonly LevelData LevelData;
        public string LevelVersionCode = "";

        private readonly HashSet<TargetType> _targetTypes;
        private readonly HashSet<DropType> _dropTypes;
        private readonly HashSet<ObstacleType> _obstacleTypes;
        private readonly HashSet<BlockType> _blockTypes;
        /// <summary>
        /// Null until GetEntityOccupiedPositions is first called. It is not refilled afterwards, so
        /// pieces changed in LevelData later do not show.
        /// </summary>
        private HashSet<(int X, int Y)>? _entityOccupiedPositions;

        /// <summary>
        /// With no drop on the square, one of these layers excuses it from CheckSpawnPoints.
        /// </summary>
        private static readonly ObstacleType[] BareLayers = [Ice1, Ice2, Ice3, Carpet1, Water1, Sand1, Sand2];
        private static readonly ObstacleType[] BoxLikeLayers = [Box1, MetalBox1, Chocolate1];
        /// <summary>
        /// A limit above this counts as no limit; 1000 itself still is one.
        /// </summary>
        private const int EndlessLimit = 1000;

        /// <summary>
        /// The sets of kinds are a snapshot: later edits to levelData do not reach them, while the
        /// counts and checks read its lists at each call.
        /// </summary>
        public LevelReportData(LevelInfo levelInfo, LevelData levelData)
        {
            LevelInfo = levelInfo;
            LevelData = levelData;
            // Squares with no pattern or an empty one are filtered out first, which is what makes
            // the null-forgiving access in the next step hold.
            var patternItems = levelData.squares.Where(square => square.spawnPattern is { patternItems.Count: > 0 })
                .SelectMany(square => square.spawnPattern!.patternItems).ToList();
            _targetTypes = [.. levelData.targets.Select(target => target.type)];
            // A square without a drop adds DropType.None, so IsDropExist answers true for None as
            // soon as one square starts without a drop.
            _dropTypes = [.. levelData.squares.Select(square => DropOf(square)).Concat(patternItems.Select(item => item.dropType))];
            // Layers are stored by their base type, so IsObstacleExist and DoesObstacleExists have
            // to be asked for base types to find them here.
            _obstacleTypes =
            [
                .. levelData.squares.SelectMany(square => square.obstacles).Select(layer => layer.obstacleType.GetBaseType())
                    .Concat(patternItems.Select(item => item.obstacleType.GetBaseType())),
            ];
            _blockTypes = [.. levelData.blocks.Select(block => block.blockType)];
        }

        public bool IsTargetExist(TargetType type) => _targetTypes.Contains(type);

        public bool IsDropExist(DropType type) => _dropTypes.Contains(type);

        public bool IsObstacleExist(ObstacleType type) => _obstacleTypes.Contains(type);

        public bool IsBlockExist(BlockType type) => _blockTypes.Contains(type);

        public int GetSquareCount() => LevelData.squares.Count(square => square.squareType == SquareType.Base);

        /// <summary>
        /// An entry listed with weight 0 does not count.
        /// </summary>
        public int GetDropCount() => LevelData.dropSet.dropProbabilities.Count(weight => weight > 0);

        /// <summary>
        /// Past the last goal the answer is "None", and "0" from the count below, so a caller can
        /// ask for a fixed number of goals whatever the level has. The index must not be negative.
        /// </summary>
        public string GetTargetTypeAtIndex(int index) =>
            index < LevelData.targets.Count ? LevelData.targets[index].type.ToString() : nameof(TargetType.None);

        public string GetTargetCountAtIndex(int index) =>
            index < LevelData.targets.Count ? LevelData.targets[index].goal.ToString(CultureInfo.InvariantCulture) : "0";

        public bool IsBlockAtPosition(int x, int y) => GetEntityOccupiedPositions().Contains((x, y));

        /// <summary>The share of playable squares that start covered by a layer, a piece or a drop other than a colour.</summary>
        public string GetSquareFillRatio()
        {
            var playable = LevelData.squares.Where(square => square.squareType == SquareType.Base).ToList();
            // This is a copy, because adding to the cached set would make squares with mere layers
            // look covered by pieces in IsBlockAtPosition.
            var filled = new HashSet<(int, int)>(GetEntityOccupiedPositions());
            filled.UnionWith(playable.Where(square => square.obstacles.Count > 0 || !IsEmptyOrColor(DropOf(square))).Select(square => (square.x, square.y)));
            // Without playable squares the division below would be 0 / 0, so the answer is
            // "0.000".
            if (playable.Count == 0)
                return 0f.ToString("F3", CultureInfo.InvariantCulture);
            // A piece may cover cells that are not playable; dropping them keeps the share at 1 or
            // below. With 80 playable squares, 20 of them filled, the text is "0.250".
            filled.IntersectWith(playable.Select(square => (square.x, square.y)));
            return ((float)filled.Count / playable.Count).ToString("F3", CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// A kind counts if it lies on a square or in a pattern. A limits row with a positive
        /// immediate probability counts too, but only if some spawning square allows immediate
        /// spawns.
        /// </summary>
        public bool DoesDropExists(List<DropType> types) =>
            _dropTypes.Overlaps(types)
            || (HasImmediateSpawnPoint() && LevelData.limitData.dropLimits.Exists(row => types.Contains(row.dropType) && row.immediateProbability > 0));

        public bool DoesObstacleExists(List<ObstacleType> types) =>
            _obstacleTypes.Overlaps(types)
            || (HasImmediateSpawnPoint()
                && LevelData.limitData.obstacleLimits.Exists(row => types.Contains(row.obstacleType) && row.immediateProbability > 0));

        /// <summary>
        /// Besides balloons already placed or in a pattern, a balloon row in the limits counts when
        /// the level has a balloon spawn point and the row's board or level limit is above zero.
        /// </summary>
        public bool IsBalloonExists() =>
            _dropTypes.Any(type => type.IsBalloon())
            || (LevelData.squares.Exists(square => square.balloonSpawnPoint)
                && LevelData.limitData.dropLimits.Exists(row => row.dropType.IsBalloon() && (row.boardLimit > 0 || row.levelLimit > 0)));

        public bool IsDropTargetExists() => _targetTypes.Any(type => type is >= TargetType.Color1 and <= TargetType.Color6);

        public bool IsPowerUpTargetExists() =>
            _targetTypes.Overlaps([TargetType.Plane, TargetType.Bomb, TargetType.Firework, TargetType.Rainbow, TargetType.AnyPowerUp]);

        public bool IsDartExists() => _dropTypes.Any(type => type.IsDart());

        public static bool IsEmptyOrColor(DropType type) => type == DropType.None || type.IsColor() || type == DropType.RandomColor;

        public static bool ContainsImmovableObstacle(List<ObstacleData> layers) =>
            layers.Exists(layer => layer.obstacleType.GetBaseType() is BreadsterDouble1 or WaffleMachine1);

        public static bool ContainsPortals(List<PortalData> portals, SquareData square) =>
            portals.Exists(portal => portal.HasInPortal(square) || portal.HasOutPortal(square));

        /// <summary>
        /// The layer's own type is compared as well as its base type, so a stage listed by name,
        /// such as Ice2, is matched either way.
        /// </summary>
        public static bool HasIceOrCarpetOrSandOrWaterWithoutDrop(List<ObstacleData> layers, SquareData square) =>
            layers.Exists(layer => BareLayers.Contains(layer.obstacleType.GetBaseType()) || BareLayers.Contains(layer.obstacleType))
            && DropOf(square) == DropType.None;

        /// <summary>Whether jam lies under another layer, unless a bamboo wall stands on one of the stacked squares first.</summary>
        public bool CheckJamBeneathObstacle()
        {
            foreach (var layers in LevelData.squares.Select(square => square.obstacles).Where(layers => layers.Count >= 2))
            {
                if (layers.Exists(layer => layer.obstacleType.IsBamboo()))
                    return false;
                // The last layer in the list is the top one and is left out, as nothing covers it:
                // [Jam1, Box1] answers true, while [Box1, Jam1] does not.
                if (layers.Take(layers.Count - 1).Any(layer => layer.obstacleType is Jam1 or Jam2))
                    return true;
            }
            return false;
        }

        /// <summary>Whether a column that teacups fall down ends in a square they cannot leave by.</summary>
        public bool CheckExitPoints()
        {
            // Positions must be unique, since ToDictionary throws when two squares share one.
            var grid = LevelData.squares.ToDictionary(square => (square.x, square.y));
            // Collects the numbers of the boards where teacups can turn up: lying on a square,
            // named in a spawn pattern, or given an immediate probability of at least 1 by the
            // limits.
            var boards = new HashSet<int>();
            foreach (var square in LevelData.squares.Where(square => square.squareType == SquareType.Base))
            {
                int board = SquarePosition.GetActiveBoardIndex(square.x, square.y, LevelData);
                if (square.spawn && square.spawnPattern is { } pattern)
                {
                    if (pattern.patternItems.Exists(item => item.dropType == DropType.Teacup))
                        boards.Add(board);
                    if (pattern.isImmediateSpawnAvailable
                        && LevelData.limitData.dropLimits.Exists(row => row.dropType == DropType.Teacup && row.immediateProbability >= 1))
                        boards.Add(board);
                }
                if (DropOf(square) == DropType.Teacup)
                    boards.Add(board);
            }

            if (boards.Count == 0)
                return false;
            if (LevelData.boardAreas.Count >= 2)
            {
                // An area's number is its place in the list plus one, which has to agree with what
                // GetActiveBoardIndex returns. Clamping keeps the scan inside the level when an
                // area reaches past its edge.
                return LevelData.boardAreas.Select((area, index) => (area, number: index + 1)).Where(entry => boards.Contains(entry.number))
                    .Any(entry => HasDeadColumn(grid, Math.Max(entry.area.startX, 0), Math.Min(entry.area.endX, LevelData.width - 1),
                        Math.Max(entry.area.startY, 0), Math.Min(entry.area.endY, LevelData.height - 1), balloonsLeave: true));
            }
            // With fewer than two areas the whole level is scanned as one board, and a balloon
            // spawn point is not taken as a way out.
            return HasDeadColumn(grid, 0, LevelData.width - 1, 0, LevelData.height - 1, balloonsLeave: false);
        }

        /// <summary>Whether some column's top square holds something but nothing can ever fall into it.</summary>
        public bool CheckSpawnPoints()
        {
            var grid = LevelData.squares.ToDictionary(square => (square.x, square.y));
            for (int x = 0; x < LevelData.width; x++)
            {
                for (int y = 0; y < LevelData.height; y++)
                {
                    // Passes over squares that are not expected to be filled from above: those
                    // that spawn, have a portal, hold an immovable obstacle, or carry a bare layer
                    // without a drop.
                    if (!grid.TryGetValue((x, y), out var square) || square.squareType == SquareType.None || square.spawn
                        || ContainsPortals(LevelData.portals, square) || ContainsImmovableObstacle(square.obstacles)
                        || HasIceOrCarpetOrSandOrWaterWithoutDrop(square.obstacles, square))
                        continue;
                    // A hole counts as nothing above. In a column with squares at y = 0 to 3 and 5
                    // to 8, both 3 and 8 are tested, not just the highest.
                    if (grid.TryGetValue((x, y + 1), out var above) && above.squareType != SquareType.None)
                        continue;
                    if (DropOf(square) != DropType.None || square.obstacles.Count > 0 || IsBlockAtPosition(x, y))
                        return true;
                }
            }
            return false;
        }

        /// <summary>Whether a box stands on a coloured drop, which then counts towards nothing.</summary>
        public bool CheckExtraAnyDrops() =>
            LevelData.squares.Exists(square =>
                square.squareType != SquareType.None
                && square.obstacles.Exists(layer => BoxLikeLayers.Contains(layer.obstacleType.GetBaseType()))
                && DropOf(square) is var drop && (drop.IsColor() || drop == DropType.RandomColor));

        /// <summary>Whether something other than colours may spawn without a board or a level limit.</summary>
        public bool CheckLimitlessSpawn()
        {
            var limits = LevelData.limitData;
            // An unlimited obstacle row with an immediate probability of at least 1 is reported
            // only if the row of its base type is unlimited too. A row for the base type itself
            // meets that second test on its own.
            if (limits.obstacleLimits.Exists(row => IsUnlimited(row) && row.immediateProbability >= 1
                    && limits.obstacleLimits.Exists(other => IsUnlimited(other) && other.obstacleType == row.obstacleType.GetBaseType())))
                return true;
            if (limits.dropLimits.Exists(row => IsEndlessKind(row.dropType) && IsUnlimited(row)))
                return true;
            // A pattern item is limitless when no limits row names its kind at all. For an
            // obstacle, a row for its base type or for its exact type is enough.
            return LevelData.squares.Where(square => square.spawn && square.spawnPattern != null)
                .SelectMany(square => square.spawnPattern!.patternItems)
                .Any(item => (IsEndlessKind(item.dropType) && !limits.dropLimits.Exists(row => row.dropType == item.dropType))
                    || (item.obstacleType != None && !limits.obstacleLimits.Exists(row =>
                        row.obstacleType == item.obstacleType.GetBaseType() || row.obstacleType == item.obstacleType)));
        }

        /// <summary>The cells that large pieces cover, worked out once.</summary>
        public HashSet<(int X, int Y)> GetEntityOccupiedPositions()
        {
            // Callers get the cached set itself, so they must copy it before changing it.
            if (_entityOccupiedPositions != null)
                return _entityOccupiedPositions;
            var cells = _entityOccupiedPositions = [];
            foreach (var block in LevelData.blocks)
                AddBlock(cells, block);
            // The primary corner is the upper left and the secondary the lower right, so the y
            // values are swapped to pass the smaller one first.
            foreach (var cloth in LevelData.tableCloths)
                AddOccupiedRectangle(cells, cloth.primaryX, cloth.secondaryX, cloth.secondaryY, cloth.primaryY);
            foreach (var confetti in LevelData.confetties)
            {
                // The anchor is the left or upper cell. Left and Right therefore cover the same
                // two cells, and so do Up and Down.
                cells.Add((confetti.primaryX, confetti.primaryY));
                cells.Add(confetti.confetttiType is ConfettiType.Right or ConfettiType.Left
                    ? (confetti.primaryX + 1, confetti.primaryY) : (confetti.primaryX, confetti.primaryY - 1));
            }
            // Pots and buckets are two by two, anchored at the upper left: one at (4, 6) covers x
            // 4 to 5 and y 5 to 6.
            foreach (var (x, y) in LevelData.jellyPots.Select(pot => (pot.x, pot.y)).Concat(LevelData.iceBuckets.Select(bucket => (bucket.x, bucket.y))))
                AddOccupiedRectangle(cells, x, x + 1, y - 1, y);
            foreach (var cake in LevelData.cakes)
            {
                cells.Add((cake.x, cake.y));
                cells.Add(cake.cakeType == CakeType.Horizontal ? (cake.x + 1, cake.y) : (cake.x, cake.y - 1));
            }
            foreach (var candy in LevelData.rotatingCandies)
            {
                cells.Add((candy.x, candy.y));
                cells.UnionWith(candy.secondaryPositions.Select(cell => (cell.x, cell.y)));
            }
            // The enum value is the index into the lengths, so a new teddy or gnome kind needs an
            // entry here or AddSized throws.
            foreach (var teddy in LevelData.teddies)
                AddSized(cells, teddy.x, teddy.y, (int)teddy.teddyType, "teddyType", [0, 2, 2, 4, 4]);
            foreach (var gnome in LevelData.gnomes)
                AddSized(cells, gnome.x, gnome.y, (int)gnome.gnomeType, "gnomeType", [0, 2, 2, 3, 3, 5, 5]);
            return cells;
        }

        private bool HasDeadColumn(Dictionary<(int, int), SquareData> grid, int fromX, int toX, int fromY, int toY, bool balloonsLeave)
        {
            for (int x = fromX; x <= toX; x++)
            {
                // Goes up from the bottom; the first real square decides for the column and ends
                // its scan. Holes below it are passed over, and a column with no squares is not
                // dead.
                for (int y = fromY; y <= toY; y++)
                {
                    if (!grid.TryGetValue((x, y), out var lowest) || lowest.squareType == SquareType.None)
                        continue;
                    bool leaves = lowest.exitPoint || (balloonsLeave && lowest.balloonSpawnPoint)
                        || ContainsImmovableObstacle(lowest.obstacles) || ContainsPortals(LevelData.portals, lowest);
                    if (!leaves)
                        return true;
                    break;
                }
            }
            return false;
        }

        private static void AddBlock(HashSet<(int X, int Y)> cells, BlockData block)
        {
            var (x, y) = (block.x, block.y);
            switch (block.blockType)
            {
                // The anchor is the upper left cell in each case below, so widths grow to the
                // right and heights grow down.
                case BlockType.CupcakeBlock or BlockType.PieBlock or BlockType.Pomegranate or BlockType.Bowling or BlockType.SlotMachineBlock:
                    AddOccupiedRectangle(cells, x, x + 1, y - 1, y);
                    break;
                case BlockType.SmoothieBlock:
                    AddOccupiedRectangle(cells, x, x + 2, y, y);
                    break;
                case BlockType.IceCreamMachineBlock:
                    AddOccupiedRectangle(cells, x, x, y - 1, y);
                    break;
                case BlockType.CoinSlotMachineBlock:
                    AddOccupiedRectangle(cells, x, x + 2, y - 1, y);
                    break;
                // These add nothing here, because pinboards, confetti, pots, buckets, cakes and
                // candies are covered from their own lists in GetEntityOccupiedPositions.
                case BlockType.None or BlockType.PinboardBlock or BlockType.ConfettiBlock or BlockType.JellyPotBlock or BlockType.IceBucketBlock
                    or BlockType.CakeBlock or BlockType.RotatingCandy:
                    break;
                default:
                    // A kind without a case throws, so its cells cannot be left out of the report
                    // unnoticed.
                    throw new ArgumentOutOfRangeException("blockType", block.blockType, UnhandledTypeMessage);
            }
        }

        /// <summary>
        /// Teddies and gnomes by the value of their kind: odd values lie (anchored at their right end), even ones stand (anchored at
        /// their top); kinds of four and five cells are two wide.
        /// </summary>
        private static void AddSized(HashSet<(int X, int Y)> cells, int x, int y, int kind, string field, int[] lengths)
        {
            if (kind == 0)
                return;
            if (kind < 0 || kind >= lengths.Length)
                throw new ArgumentOutOfRangeException(field, kind, UnhandledTypeMessage);
            int length = lengths[kind];
            int breadth = length >= 4 ? 2 : 1;
            // Gnome kind 5 has length 5 and breadth 2 and is odd, so at (6, 3) it covers x 2 to 6
            // and y 2 to 3. Teddy kind 4 is even with length 4, so at (2, 7) it covers x 2 to 3
            // and y 4 to 7.
            if (kind % 2 == 1)
                AddOccupiedRectangle(cells, x - length + 1, x, y - breadth + 1, y);
            else
                AddOccupiedRectangle(cells, x, x + breadth - 1, y - length + 1, y);
        }

        /// <summary>
        /// Both ends are included, and a start beyond its end adds nothing.
        /// </summary>
        private static void AddOccupiedRectangle(HashSet<(int X, int Y)> cells, int startX, int endX, int startY, int endY)
        {
            for (int x = startX; x <= endX; x++)
            {
                for (int y = startY; y <= endY; y++)
                    cells.Add((x, y));
            }
        }

        private bool HasImmediateSpawnPoint() => LevelData.squares.Exists(square => square.spawn && square.spawnPattern is { isImmediateSpawnAvailable: true });

        /// <summary>
        /// One open limit is enough: 5 on the board with 0 for the level is unlimited, while 5 with
        /// 1000 is limited.
        /// </summary>
        private static bool IsUnlimited(LimitItemData row) =>
            row.boardLimit == 0 || row.levelLimit == 0 || row.boardLimit > EndlessLimit || row.levelLimit > EndlessLimit;

        /// <summary>
        /// Colours and empty drops are ruled out before the endless test, so they are not reported
        /// however freely they spawn.
        /// </summary>
        private static bool IsEndlessKind(DropType type) =>
            type != DropType.None && type != DropType.RandomColor && !type.IsColor() && type.IsEndlessSpawnAvailable();

        /// <summary>
        /// Turns a missing drop into None, so the callers need no null check of their own.
        /// </summary>
        private static DropType DropOf(SquareData square) => square.drop?.dropType ?? DropType.None;
    }
}
