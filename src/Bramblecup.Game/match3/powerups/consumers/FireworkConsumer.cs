/*
 * Runs each line of a firework as its own Firing object, which locks the line, starts the rockets
 * and counts their reports until the line is done. Destroy reports hit squares, carry carpet and
 * break walls; the later gravity reports unlock squares and let them fall. A combination starts
 * several such lines with their own gravity turned off, counts their completions, and runs one
 * gravity check over the whole area after the last. That count is only met if every line calls
 * back once, even one that has no square on the board.
 */
namespace Match3;

/// <summary>
/// Fires the two fireworks, two fireworks swapped into each other (a cross and one more line) and a bomb swapped into a firework (three
/// rows and three columns). A firework is two rockets that fly from its square in opposite directions; each reports the squares it
/// reaches, first to be hit and later, one by one, to fall, and every report becomes a hit through the hub. A layer that stops fireworks
/// stops the rocket of its side.
/// </summary>
public sealed class FireworkConsumer
{
    /// <summary>
    /// The cross gives two lines and the swap a third. This must equal the number of
    /// ConsumeComboLine calls, because the completion test is an exact match and a missing line
    /// would leave the gravity check waiting.
    /// </summary>
    private const int FireworkFireworkLines = 3;
    /// <summary>
    /// Three rows and three columns, each started by one ConsumeComboLine call.
    /// </summary>
    private const int BombFireworkLines = 6;

    private static BoardManager Board => BoardManager.Instance;

    private static PowerUpManager Hub => PowerUpManager.Instance;

    public void Clear()
    {
    }

    /// <summary>
    /// The line of a firework: its own square, then the squares up (or right) nearest first, then those down (or left). Only squares of the
    /// active board are kept.
    /// </summary>
    public static List<SquarePosition> GetFireworkTriggerPositions(SquarePosition position, DropType type)
    {
        // The ranges are cut to zero because Enumerable.Range throws on a negative count, which a
        // start outside the board would give. With height 9 and row 3 the vertical line holds row
        // 3, then 4 to 8, then 2, 1, 0. A type that is not a firework yields only its own square.
        var level = Board.Level;
        IEnumerable<SquarePosition> line = type switch
        {
            DropType.FireworkVertical =>
            [
                position,
                .. Enumerable.Range(position.row + 1, Math.Max(0, level.height - 1 - position.row)).Select(row => At(position.col, row)),
                .. Enumerable.Range(0, Math.Max(0, position.row)).Reverse().Select(row => At(position.col, row)),
            ],
            DropType.FireworkHorizontal =>
            [
                position,
                .. Enumerable.Range(position.col + 1, Math.Max(0, level.width - 1 - position.col)).Select(col => At(col, position.row)),
                .. Enumerable.Range(0, Math.Max(0, position.col)).Reverse().Select(col => At(col, position.row)),
            ],
            _ => [position],
        };
        // The filter works square by square, so a hole drops out but the squares beyond it stay in
        // the line. The start may drop out as well, and a line wholly outside becomes empty.
        return [.. line.Where(IsOnBoard)];
    }

    /// <summary>The 3 x 3 square around a centre, the centre first; the agents use it to guess a bomb+firework's reach.</summary>
    public static List<SquarePosition> GetBombFireworkPositions(SquarePosition center) =>
    [
        .. new[]
        {
            SquarePosition.Self, SquarePosition.Up, SquarePosition.TopLeft, SquarePosition.TopRight, SquarePosition.Left,
            SquarePosition.Right, SquarePosition.BottomLeft, SquarePosition.BottomRight, SquarePosition.Down,
        }.Select(step => center + step).Where(IsOnBoard),
    ];

    private static SquarePosition At(int col, int row) => SquarePosition.New(col, row);

    /// <summary>
    /// The order matters: the bounds come first, then the board's own check, and only then is the
    /// square read for its type. Callers pass neighbours made by adding offsets, which may lie
    /// outside.
    /// </summary>
    private static bool IsOnBoard(SquarePosition position) =>
        SquarePosition.Contains(position.col, position.row) && Board.ValidatePosition(position) && position.Square.type != SquareType.None;

    /// <summary>A firework power-up going off on its square: its flash, then its rockets.</summary>
    public void ConsumeFireworkPowerUp(
        SquarePosition position, DropType fireworkType, bool fromCombo, bool checkGravity, bool fromRainbow, Action? boardComplete = null,
        Action? triggerComplete = null, Action? onGravityCheckPhaseComplete = null)
    {
        Hub.powerUpAnimationHelper.AnimateFireworkPowerUpEffect(fireworkType, position);
        ConsumeFirework(
            position, fireworkType, fromCombo, checkGravity, fromRainbow, boardComplete, triggerComplete, DropType.None,
            onGravityCheckPhaseComplete);
    }

    /// <summary>Starts one firework and returns the id that all its hits carry.</summary>
    public int ConsumeFirework(
        SquarePosition position, DropType fireworkType, bool fromCombo, bool checkGravity, bool fromRainbow, Action? boardComplete,
        Action? triggerComplete, DropType comboType = DropType.None, Action? onGravityCheckPhaseComplete = null)
    {
        // Each call gets its own Firing, so lines can overlap in time without sharing counters or
        // flags. For an empty line, Start runs both completion callbacks before the id is
        // returned.
        var firing = new Firing(position, fireworkType, fromCombo, checkGravity, fromRainbow, boardComplete, triggerComplete,
            onGravityCheckPhaseComplete);
        firing.Start();
        return firing.Guid;
    }

    public void ConsumeFireworkFirework(SquarePosition primaryPosition, SquarePosition secondaryPosition, SquarePosition comboPosition)
    {
        // The extra line runs across the swap, so it does not repeat a line of the cross. For a
        // swap from (3, 4) to (4, 4) with the combination on (4, 4), the cross clears column 4 and
        // row 4, and the extra line clears column 3.
        var extraFireworkType = primaryPosition.row == secondaryPosition.row ? DropType.FireworkVertical : DropType.FireworkHorizontal;
        int completeCount = 0;
        void FireworkComplete()
        {
            if (++completeCount == FireworkFireworkLines)
                TriggerGravityFireworkFireworkCombo(primaryPosition, comboPosition, extraFireworkType);
        }

        var offset = primaryPosition - secondaryPosition;
        Hub.powerUpAnimationHelper.AnimateFireworkFirework(
            primaryPosition, secondaryPosition,
            startFireworks: () =>
            {
                // Both swapped squares get carpet and water before any line starts, with the
                // combination square as the source.
                foreach (var square in new[] { primaryPosition, secondaryPosition })
                {
                    CarpetManager.Instance.TryCreateCarpet(comboPosition, square);
                    WaterManager.Instance.TryCreateWaterAt(square, comboPosition);
                }
                ConsumeComboLine(primaryPosition, extraFireworkType, FireworkComplete);
                ConsumeComboLine(comboPosition, DropType.FireworkHorizontal, FireworkComplete);
                ConsumeComboLine(comboPosition, DropType.FireworkVertical, FireworkComplete);
            },
            startWave: parameters =>
                Hub.ShakeAllClose(comboPosition, parameters, new Vector3(offset.col / 2f, offset.row / 2f, 0), forceShake: false));
    }

    public void ConsumeBombFirework(
        SquarePosition primaryPosition, SquarePosition secondaryPosition, SquarePosition comboPosition, DropType comboFireworkType)
    {
        // The lines are laid around the secondary square; comboPosition is used only for the
        // screen-wide sway.
        var center = secondaryPosition;
        int completeCount = 0;
        void FireworkComplete()
        {
            if (++completeCount == BombFireworkLines)
                TriggerGravityBombFireworkCombo(center);
        }

        Hub.powerUpAnimationHelper.AnimateComboBombFirework(
            center, center - primaryPosition,
            startWave: parameters => Hub.ShakeAllClose(comboPosition, parameters, Vector3.Zero, forceShake: false),
            horizontalFireworkPrimary: () =>
            {
                var around = new[]
                {
                    SquarePosition.Up, SquarePosition.Down, SquarePosition.Left, SquarePosition.Right, SquarePosition.TopLeft,
                    SquarePosition.TopRight, SquarePosition.BottomRight, SquarePosition.BottomLeft,
                }.Select(step => center + step).Where(IsOnBoard).ToList();
                // The eight neighbours get carpet and water from the centre before the first line
                // is fired.
                around.ForEach(square => CarpetManager.Instance.TryCreateCarpet(center, square));
                around.ForEach(square => WaterManager.Instance.TryCreateWaterAt(square, center));
                ConsumeComboLine(center, DropType.FireworkHorizontal, FireworkComplete);
            },
            horizontalFireworkSecondary: () =>
            {
                var above = center + SquarePosition.Up;
                var below = center + SquarePosition.Down;
                // The ids are kept so that the extra hit on each row's starting square belongs to
                // the same firing as the row itself. The line may start from a hole, but the extra
                // hit needs a real square, hence the checks below.
                int upperId = ConsumeComboLine(above, DropType.FireworkHorizontal, FireworkComplete);
                int lowerId = ConsumeComboLine(below, DropType.FireworkHorizontal, FireworkComplete);
                if (IsOnBoard(above))
                    Hub.TriggerByPowerUp(upperId, above, DropType.FireworkHorizontal, "ConsumeBombFirework", false);
                if (IsOnBoard(below))
                    Hub.TriggerByPowerUp(lowerId, below, DropType.FireworkHorizontal, "ConsumeBombFirework", false);
            },
            verticalFireworkPrimary: () => ConsumeComboLine(center, DropType.FireworkVertical, FireworkComplete),
            verticalFireworkSecondary: () =>
            {
                ConsumeComboLine(center + SquarePosition.Left, DropType.FireworkVertical, FireworkComplete);
                ConsumeComboLine(center + SquarePosition.Right, DropType.FireworkVertical, FireworkComplete);
            },
            onComplete: () => { },
            comboFireworkType);
    }

    /// <summary>
    /// With fromCombo set, the line does not trigger the neighbours of its starting square. With
    /// checkGravity off, its squares are unlocked but not asked to fall, because the combination
    /// does that once for all its lines.
    /// </summary>
    private int ConsumeComboLine(SquarePosition position, DropType type, Action fireworkComplete) =>
        ConsumeFirework(position, type, fromCombo: true, checkGravity: false, fromRainbow: false, null, fireworkComplete);

    /// <summary>
    /// The lines are worked out anew here, so they must match those that ConsumeFireworkFirework
    /// fired. Squares where lines cross appear in the list more than once.
    /// </summary>
    public static void TriggerGravityFireworkFireworkCombo(SquarePosition primaryPosition, SquarePosition comboPosition, DropType extraFireworkType) =>
        GravityManager.Instance.CheckSquareGravities(
        [
            .. GetFireworkTriggerPositions(comboPosition, DropType.FireworkHorizontal),
            .. GetFireworkTriggerPositions(comboPosition, DropType.FireworkVertical),
            .. GetFireworkTriggerPositions(primaryPosition, extraFireworkType),
        ]);

    /// <summary>
    /// The rows and columns beside the centre are fired from squares that may be holes, and their lines still clear whatever lies on
    /// the board, so each line is checked whether or not the square it starts from is on the board.
    /// </summary>
    public static void TriggerGravityBombFireworkCombo(SquarePosition centerPosition)
    {
        var squares = new List<SquarePosition>();
        squares.AddRange(GetFireworkTriggerPositions(centerPosition, DropType.FireworkHorizontal));
        // Added without the on-board filter that the lines apply, so the centre is in the list in
        // any case.
        squares.Add(centerPosition);
        foreach (var row in new[] { centerPosition + SquarePosition.Up, centerPosition + SquarePosition.Down })
            squares.AddRange(GetFireworkTriggerPositions(row, DropType.FireworkHorizontal));
        foreach (var column in new[] { centerPosition, centerPosition + SquarePosition.Left, centerPosition + SquarePosition.Right })
            squares.AddRange(GetFireworkTriggerPositions(column, DropType.FireworkVertical));
        GravityManager.Instance.CheckSquareGravities(squares);
    }

    /// <summary>The pieces beside a passing rocket sway away from its line.</summary>
    public static void ShakeFireworkClose(SquarePosition basePosition, SquarePosition center, SquarePosition diffPos, bool isShakeOnTrigger)
    {
        // Either the given square itself sways or its neighbour in the direction of diffPos; the
        // direction of the sway is diffPos in both cases.
        var position = isShakeOnTrigger ? center : center + diffPos;
        if (!SquarePosition.Contains(position.col, position.row) || !Board.ValidatePosition(position))
            return;
        var square = position.Square;
        var container = ContainerManager.Instance.GetContainerController(position);
        if (square.Drop != null && !square.HasObstacle())
        {
            container?.AnimateFireworkShake(position, diffPos.col, diffPos.row);
        }
        else if (square.PriorObstacle is { } layer)
        {
            // A movable layer sways with its container and can also answer to click or wind. Of
            // those two only one runs, click first.
            if (layer.isMovable)
                container?.AnimateFireworkShake(position, diffPos.col, diffPos.row);
            if (ObstacleShakes.SwaysByClick(layer.type))
                ObstacleShakes.Click(position, layer);
            else if (ObstacleShakes.SwaysByWind(layer.type))
                ObstacleShakes.Wind(position, basePosition, new Cell(diffPos.col, diffPos.row), layer);
        }

        // Pies, jelly pots, ice buckets and cakes hold still beside a rocket.
        ObstacleShakes.ClickBlock(position, type => type is BlockType.PieBlock or BlockType.JellyPotBlock or BlockType.IceBucketBlock
            or BlockType.CakeBlock);
    }

    /// <summary>One firework in flight, from its rockets' first report to the gravity check of its last square.</summary>
    private sealed class Firing(
        SquarePosition p, DropType type, bool fromCombo, bool checkGravity, bool fromRainbow, Action? boardComplete, Action? triggerComplete,
        Action? onGravityCheckPhaseComplete)
    {
        /// <summary>
        /// Taken once when the firing is created. Locks, counts and the final checks use this same
        /// list, so they agree even if the board changes during the flight.
        /// </summary>
        private readonly List<SquarePosition> _line = GetFireworkTriggerPositions(p, type);
        /// <summary>
        /// The step for index 1. Index 0 is the firework's own square; positive indexes run down or
        /// right, negative ones up or left. The names with left and right below mean these two
        /// sides, for vertical fireworks too.
        /// </summary>
        private readonly SquarePosition _unit = type == DropType.FireworkVertical ? SquarePosition.Down : SquarePosition.Right;
        private readonly string _label = p + "ConsumeFirework";
        private HashSet<SquarePosition> _lineSet = [];
        private SquarePosition[] _shakePositions = [];
        private bool _carryCarpetLeft;
        private bool _carryCarpetRight;
        /// <summary>
        /// Set when a blocking layer stops the rocket of that side; the other rocket flies on.
        /// </summary>
        private bool _failLeft;
        private bool _failRight;
        /// <summary>
        /// The two counters follow the destroy and the gravity reports. They count reports without
        /// remembering squares, so each square of the line must be reported once of each kind for
        /// the totals to be right.
        /// </summary>
        private int _triggeredCount;
        private int _completeTriggeredCount;
        private List<FireworkAnimationComponent> _rockets = [];

        public int Guid { get; } = IdGenerator.GetNewId();

        private bool IsVertical => type == DropType.FireworkVertical;

        public void Start()
        {
            _lineSet = [.. _line];
            _shakePositions = IsVertical ? [SquarePosition.Left, SquarePosition.Right] : [SquarePosition.Up, SquarePosition.Down];
            Board.LockSquares(_line, _label);
            // Both sides start from what the firework's own square allows, read before any hit.
            // The board check comes first because a combination may start a line from outside.
            _carryCarpetLeft = _carryCarpetRight = IsOnBoard(p) && CarpetManager.Instance.CanSpreadCarpet(p);

            // A line wholly off the board (beside a combination at the edge) still completes, once, so that the combination's count is met.
            if (_line.Count == 0)
            {
                boardComplete?.Invoke();
                triggerComplete?.Invoke();
                return;
            }
            _rockets = Hub.powerUpAnimationHelper.AnimateFirework(type, p, fromCombo, fromRainbow, OnDestroyReport, OnGravityReport, () => { });
        }

        /// <summary>
        /// Turns an index along the line into a position, or null outside the bounds. For a
        /// horizontal firework at column 4, index -2 is column 2.
        /// </summary>
        private SquarePosition? SquareAt(int index)
        {
            int col = p.col + index * _unit.col;
            int row = p.row + index * _unit.row;
            return SquarePosition.Contains(col, row) ? SquarePosition.New(col, row) : null;
        }

        /// <summary>
        /// Handles a rocket reaching index k while moving by d, so k + d is the square ahead. The
        /// stop and carpet flags rely on reports that come outwards from the firework on each side.
        /// </summary>
        private void OnDestroyReport(int k, int d)
        {
            if (SquareAt(k) is not { } s || !Board.ValidatePosition(s))
                return;
            var ahead = SquareAt(k + d);
            // A hole is not in the line and must not be counted. Only the wall between it and the
            // next square of the line is broken, so a rocket that crosses a gap still opens the
            // far edge.
            if (!_lineSet.Contains(s))
            {
                if (ahead is { } next && _lineSet.Contains(next))
                    WallManager.Instance.DecreaseWallBetween(s, next, TriggerSource.None);
                return;
            }

            // Past a blocker the square gets no hit, but it is still unlocked and counted;
            // otherwise the total would fall short and boardComplete would not run.
            if ((k < 0 && _failLeft) || (k > 0 && _failRight))
            {
                Board.UnlockSquare(s, _label);
                CountDestroyReport();
                return;
            }

            // Read before the hit, which may remove the layer. Read afterwards, a blocker broken
            // by this same rocket could go unnoticed and the rocket would fly on.
            var layer = s.Square.PriorObstacle;
            foreach (var side in _shakePositions)
                ShakeFireworkClose(p, s, side, false);
            if (layer?.type == ObstacleType.WishBalloonEnlightened)
                ObstacleShakes.Wind(s, p, layer);
            if (k != 0)
                CarryCarpet(k, s);
            WaterManager.Instance.TryCreateWaterAt(s, p);
            Hub.TriggerByFirework(Guid, p, s, checkGravity, fromRainbow, type, DropType.None);
            // Only a single firework also triggers the squares around its own; a combination's
            // lines leave this out.
            if (k == 0 && !fromCombo)
                TriggerRouter.TriggerAround(s, TriggerSource.DropDestroy, Guid, type, DropType.None);
            CountDestroyReport();

            bool stopped = false;
            // The blocker itself has been hit by now; only what lies beyond it is spared, walls
            // included. With a blocker at index -2, indexes -1 and -2 are hit and -3 is only
            // unlocked and counted. A layer on the firework's own square stops nothing.
            if (layer is { blockFirework: true } && k != 0)
            {
                bool left = k < 0;
                if (left)
                    _failLeft = true;
                else
                    _failRight = true;
                stopped = true;
                // The first rocket serves the negative side, the second the positive. The count is
                // checked because the list is empty until AnimateFirework returns.
                if (_rockets.Count == 2)
                    Hub.powerUpAnimationHelper.FailFirework(left ? _rockets[0] : _rockets[1], s, type, left);
            }
            if (!stopped)
                BreakWalls(k, s, ahead);
        }

        private void CarryCarpet(int k, SquarePosition s)
        {
            // The reference picks the flag of this side, so the assignment below changes the field
            // itself. Carpet is laid only from the square after the one that allows it: if index 2
            // is the first that can carry, index 2 sets the flag and index 3 gets the carpet.
            ref bool carrying = ref k < 0 ? ref _carryCarpetLeft : ref _carryCarpetRight;
            if (carrying)
                CarpetManager.Instance.CreateCarpetAt(s);
            else
                carrying = CarpetManager.Instance.CanCarryCarpet(s);
        }

        /// <summary>
        /// The wall ahead of the square and the two beside it. At the firework's own square both walls along the line break, whichever
        /// rocket reports it first.
        /// </summary>
        private void BreakWalls(int k, SquarePosition s, SquarePosition? ahead)
        {
            var walls = WallManager.Instance;
            foreach (var next in k == 0 ? [SquareAt(1), SquareAt(-1)] : new[] { ahead })
            {
                // Null means the line ends at the bounds, with no square ahead to share a wall
                // with.
                if (next != null)
                    walls.DecreaseWallBetween(s, next, TriggerSource.None);
            }
            foreach (var side in _shakePositions)
                walls.DecreaseWallBetween(s, s + side, TriggerSource.None);
        }

        private void CountDestroyReport()
        {
            // The exact match after counting makes boardComplete run once, on the report that
            // fills the line.
            if (++_triggeredCount == _line.Count)
                boardComplete?.Invoke();
        }

        private void OnGravityReport(int k, int d)
        {
            if (SquareAt(k) is { } s && Board.ValidatePosition(s) && _lineSet.Contains(s))
            {
                _completeTriggeredCount++;
                // Squares of a row lie in different columns, so each can be released and fall by
                // itself. Those of a column depend on each other, so they are held until the last
                // report and released together; otherwise pieces could fall into a part still
                // waiting.
                if (!IsVertical)
                {
                    Board.UnlockSquare(s, _label);
                    if (checkGravity)
                        GravityManager.Instance.CheckSquareGravity(s);
                }
                else if (_completeTriggeredCount == _line.Count)
                {
                    Board.UnlockSquares(_line, _label);
                    if (checkGravity)
                        GravityManager.Instance.CheckSquareGravities(_line);
                }

                if (_completeTriggeredCount == _line.Count)
                {
                    // Matches are checked only when the whole line is unlocked, and
                    // triggerComplete follows. In a combination this last step is what adds to the
                    // count of finished lines.
                    _line.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
                    triggerComplete?.Invoke();
                }
            }
            // Runs on every gravity report, including those for holes and squares outside the
            // board, not just once at the end.
            onGravityCheckPhaseComplete?.Invoke();
        }
    }
}
