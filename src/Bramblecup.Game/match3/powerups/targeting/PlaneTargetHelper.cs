/*
 * Picks landing squares by scoring the candidates, keeping the best and breaking ties at random.
 * For ordinary and companion planes, CalculateScores fills a map with squares that still have room
 * for a flight, SelectMaxScoresAsTarget reduces it to the top ties, and one is drawn. Firework and
 * bomb targets are ranked by row, column or area instead, and skip locked or already targeted
 * squares outright. The searches share the _selectedPlaneTargets counts but do not call
 * AddTargetAmount, so the caller has to record a chosen square and later release it with
 * RemoveTargetAmount. When nothing qualifies, the GetTargetFor methods return the plane's own
 * position.
 */
namespace Match3;

/// <summary>
/// Chooses the square a flying power-up lands on, for single planes, the planes of combinations, darts and the companion's planes. It
/// keeps how many flights are aimed at each square, so that several in the air spread out unless a square can take several hits, and
/// answers whether a reserved square is still worth landing on.
/// </summary>
public sealed partial class PlaneTargetHelper
{
    /// <summary>
    /// Stored in place of a count, so code reading the dictionary directly must not treat it as a
    /// number of flights.
    /// </summary>
    private const int GoneMark = -1;

    /// <summary>
    /// An absent key means no flights; a positive value is the number aimed at that exact square,
    /// not at the block it may belong to.
    /// </summary>
    private readonly Dictionary<SquarePosition, int> _selectedPlaneTargets = [];

    private static BoardManager Board => BoardManager.Instance;

    private static bool IsComplete => StateManager.Instance.state == BoardState.Complete;

    public void Clear() => _selectedPlaneTargets.Clear();

    public void AddTargetAmount(SquarePosition square) => _selectedPlaneTargets[square] = _selectedPlaneTargets.GetValueOrDefault(square) + 1;

    public void RemoveTargetAmount(SquarePosition square)
    {
        // Releasing a square that has no entry does nothing, so a release that arrives after Clear
        // or after the entry was dropped does no harm.
        if (!_selectedPlaneTargets.TryGetValue(square, out int count))
            return;
        // The entry goes with its last flight rather than staying at 0, because IsPositionTargeted
        // would report a stored 0 as targeted. A GoneMark entry is removed here too.
        if (count - 1 < 1)
            _selectedPlaneTargets.Remove(square);
        else
            _selectedPlaneTargets[square] = count - 1;
    }

    /// <summary>
    /// Looks at this one cell only: a flight aimed at another cell of the same block does not
    /// count, unlike in GetPlaneReservationCount.
    /// </summary>
    public bool IsPositionTargeted(SquarePosition square) => _selectedPlaneTargets.TryGetValue(square, out int count) && count != GoneMark;

    /// <summary>
    /// GoneMark reads as 0, so a marked cell does not lower the sum taken over a block's footprint.
    /// </summary>
    public int GetCellSelectedPlaneCount(SquarePosition square) => _selectedPlaneTargets.TryGetValue(square, out int count) && count >= 0 ? count : 0;

    /// <summary>Flights aimed at the square, counted over a whole block's footprint.</summary>
    public int GetPlaneReservationCount(SquarePosition square) =>
        BlockManager.Instance.GetBlock(square) is { templatePositions.Count: > 0 } block
            ? block.templatePositions.Sum(GetCellSelectedPlaneCount)
            : GetCellSelectedPlaneCount(square);

    /// <summary>
    /// A live block's durability decides first, whatever canHitMultiple says. Otherwise a square
    /// with durability 3 takes three flights if it can be hit repeatedly and one if not, and a bare
    /// square with durability 0 still takes one.
    /// </summary>
    public static int GetPlaneReservationCapacity(SquarePosition square, int durability, bool canHitMultiple) =>
        BlockManager.Instance.GetBlock(square) is { durability: > 0 } block ? block.durability
        : canHitMultiple && durability > 1 ? durability
        : 1;

    /// <summary>Marks squares whose content is gone as free for others, and drops those marked at the previous call.</summary>
    public void UpdatePlaneTargets()
    {
        var collected = new List<SquarePosition>();
        // The keys are copied first because the loop writes to the dictionary it walks.
        foreach (var square in _selectedPlaneTargets.Keys.ToList())
        {
            // A marked square is dropped one call after it was marked. Marking overwrites the
            // flight count, and squares without a container are left alone; missing carpet is
            // ignored because false is passed for it.
            if (_selectedPlaneTargets[square] == GoneMark)
                collected.Add(square);
            else if (square.squareModel?.container != null && GetTotalDurability(square, false) < 1)
                _selectedPlaneTargets[square] = GoneMark;
        }
        collected.ForEach(square => _selectedPlaneTargets.Remove(square));
    }

    /// <summary>All the hits the square can still take: its layers, a wall on it, a block, gnome ice, sand, and carpet still to lay.</summary>
    public static int GetTotalDurability(SquarePosition square, bool hasCarpet)
    {
        int total = GetTotalObstacleDurability(square.Square.container);
        total += WallManager.Instance.GetSingleWall(square)?.durability ?? 0;
        total += BlockManager.Instance.GetBlock(square)?.durability ?? 0;
        total += GnomeManager.Instance.GetIceObstacle(square)?.durability ?? 0;
        total += SandManager.Instance.GetSandObstacleModel(square)?.durability ?? 0;
        // Only a plane that carries carpet counts an uncovered square as one more hit. Two
        // obstacle layers of 1, a wall of 1 and no carpet give 4 for such a plane and 3 for
        // another.
        if (hasCarpet && !CarpetManager.Instance.HasCarpet(square))
            total += 1;
        return total;
    }

    /// <summary>The hits the container's layers can still take; a block's placeholder is the block's, counted once with it.</summary>
    private static int GetTotalObstacleDurability(ContainerModel? container) =>
        container?.obstacles.Where(layer => layer.type != ObstacleType.BlockPlaceholder).Sum(layer => layer.durability) ?? 0;

    /// <summary>Breadsters, chests, the sponge, waffle machines and wish balloons take one plane at a time, whatever is left of them.</summary>
    public static bool CanTargetObstacleMultipleTimes(ObstacleModel layer) =>
        (int)layer.type is not (>= 451 and <= 453 or >= 1001 and <= 1003 or 1351 or >= 1451 and <= 1453 or 1501 or 1502);

    /// <summary>
    /// The range test relies on the grass types having consecutive values in the enum; walls of
    /// other types take one flight at a time.
    /// </summary>
    public static bool CanTargetWallMultipleTimes(WallModel wall) => wall.wallType is >= ObstacleType.Grass1 and <= ObstacleType.Grass3;

    /// <summary>
    /// Returns whether the start square has carpet and reports water separately. A null or
    /// off-board start gives false for both without asking the managers.
    /// </summary>
    private static bool Carries(SquarePosition? start, out bool water)
    {
        water = start is { } from && SquarePosition.Contains(from.col, from.row) && WaterManager.Instance.HasWater(from);
        return start is { } origin && SquarePosition.Contains(origin.col, origin.row) && CarpetManager.Instance.HasCarpet(origin);
    }

    /// <summary>
    /// The plane's own square is left out, which lets callers read a returned planePosition as no
    /// target found.
    /// </summary>
    private static IEnumerable<SquareModel> Candidates(SquarePosition plane) =>
        Board.Where(square => square.type != SquareType.None && !square.pos.Equals(plane));

    /// <summary>The worth of every square a plane from <paramref name="planePosition"/> may still aim at, in the board's order.</summary>
    public void CalculateScores(SquarePosition planePosition, Dictionary<SquarePosition, long> scores)
    {
        bool carpet = Carries(planePosition, out bool water);
        foreach (var square in Candidates(planePosition))
        {
            var position = square.pos;
            var prior = square.PriorObstacle;
            var wall = WallManager.Instance.GetSingleWall(position);
            bool canHitMultiple = GnomeManager.Instance.GetIceObstacle(position) != null || SandManager.Instance.GetSandObstacleModel(position) != null
                || (prior != null && CanTargetObstacleMultipleTimes(prior)) || (wall != null && CanTargetWallMultipleTimes(wall));
            int durability = GetTotalDurability(position, carpet);
            // Full squares get no entry at all rather than a score of 0. The map is added to, not
            // cleared, so callers pass in an empty one.
            if (CanAddScore(position, durability, canHitMultiple))
                scores[position] = GetTargetScoreForSquare(position, carpet, true, water);
        }
    }

    private bool CanAddScore(SquarePosition square, int durability, bool canHitMultiple)
    {
        int count = GetPlaneReservationCount(square);
        if (count >= GetPlaneReservationCapacity(square, durability, canHitMultiple))
            return false;
        int own = GetCellSelectedPlaneCount(square);
        // With no flights on the way, any lock must come from something else, so the square has to
        // be unlocked.
        if (count == 0 && own == 0)
            return !Board.IsLocked(square);
        // Tolerates up to one lock per flight. With two flights and room for three, a lock count
        // of 2 passes, while 3 means something else holds the square too.
        return Board.LockCount(square) <= Math.Max(count, own);
    }

    public List<SquarePosition> SelectMaxScoresAsTarget(Dictionary<SquarePosition, long> scores, bool hasCarpet)
    {
        long best = 0;
        var list = new List<SquarePosition>();
        foreach (var (square, score) in scores)
        {
            // The room check comes before the comparison, so a full square cannot raise the bar
            // and hide lower ones that are still open.
            if (score <= 0 || !CanSelectedAsTarget(square, hasCarpet))
                continue;
            if (score > best)
            {
                best = score;
                // A new best discards the earlier ties: scores 5, 9, 9 leave the two squares with
                // 9.
                list = [square];
            }
            else if (score == best)
            {
                list.Add(square);
            }
        }
        return list;
    }

    public bool CanSelectedAsTarget(SquarePosition square, bool hasCarpet)
    {
        var model = square.Square;
        var ice = GnomeManager.Instance.GetIceObstacle(square);
        var sand = SandManager.Instance.GetSandObstacleModel(square);
        var wall = WallManager.Instance.GetSingleWall(square);
        var block = BlockManager.Instance.GetBlock(square);
        // A bare square passes here whatever its flight count; CalculateScores has already held it
        // to one flight.
        if (ice == null && sand == null && wall == null && block == null && !model.HasObstacle())
            return true;
        // Here a wall decides ahead of the obstacle beneath it, whereas CalculateScores accepts
        // either. A non-grass wall over a repeatable obstacle therefore passes there with one
        // flight aimed at it, but is refused here.
        bool multiple = ice != null || sand != null || (wall != null ? CanTargetWallMultipleTimes(wall)
            : model.PriorObstacle is { } prior && CanTargetObstacleMultipleTimes(prior));
        return GetPlaneReservationCount(square) < GetPlaneReservationCapacity(square, GetTotalDurability(square, hasCarpet), multiple);
    }

    public bool TryGetTargetForPlane(SquarePosition planePosition, out SquarePosition? target, bool canGetAlreadySelected)
    {
        target = null;
        var scores = new Dictionary<SquarePosition, long>();
        CalculateScores(planePosition, scores);
        if (scores.Count == 0)
            return false;
        var best = SelectMaxScoresAsTarget(scores, Carries(planePosition, out _));
        if (best.Count == 0)
            return false;
        // The flag matters only between equal scores: untargeted ties are preferred, but if every
        // tie is targeted they all stay. A targeted square with a strictly higher score still
        // wins.
        if (best.Count > 1 && !canGetAlreadySelected && best.Where(square => !IsPositionTargeted(square)).ToList() is { Count: > 0 } free)
            best = free;
        target = PlayRandom.Pick(best);
        return true;
    }

    public SquarePosition GetTargetForPlane(SquarePosition planePosition, bool canGetAlreadySelected) =>
        TryGetTargetForPlane(planePosition, out var target, canGetAlreadySelected) ? target! : planePosition;

    /// <summary>The best row (or column for a vertical firework), and in it one of its best squares.</summary>
    public SquarePosition GetTargetForFireworkPlane(SquarePosition planePosition, bool isVertical)
    {
        bool carpet = Carries(planePosition, out bool water);
        var lanes = new Dictionary<int, LaneScore>();
        foreach (var square in Candidates(planePosition))
        {
            var position = square.pos;
            // One flight is enough to exclude a square here, however many hits it could still
            // take, so it adds nothing to its lane's score.
            if (Board.IsLocked(position) || IsPositionTargeted(position))
                continue;
            long score = GetTargetScoreForSquare(position, carpet, true, water);
            int lane = isVertical ? position.col : position.row;
            if (lanes.TryGetValue(lane, out var existing))
                existing.UpdateLaneScore(score, position);
            else
                lanes[lane] = new LaneScore(score, position);
        }
        var best = GetLanesWithMaxScore([.. lanes.Values]);
        return best.Count == 0 ? planePosition : PlayRandom.Pick(PlayRandom.Pick(best).MaxScorePositions);
    }

    public static List<LaneScore> GetLanesWithMaxScore(List<LaneScore> laneScores)
    {
        // Starting from 0 with an equality test keeps lanes totalling exactly 0 when none is
        // higher, unlike SelectMaxScoresAsTarget; negative lanes are never returned.
        long best = 0;
        var list = new List<LaneScore>();
        foreach (var lane in laneScores)
        {
            if (lane.TotalScore > best)
            {
                best = lane.TotalScore;
                list = [lane];
            }
            else if (lane.TotalScore == best)
            {
                list.Add(lane);
            }
        }
        return list;
    }

    /// <summary>The 5 x 5 area worth most, as long as its centre is worth more than a plain drop.</summary>
    public SquarePosition GetTargetForBombPlane(SquarePosition planePosition)
    {
        long dropScore = GetPlaneTargetScore(DropType.Color1);
        bool carpet = Carries(planePosition, out bool water);
        var best = new GridScore(0, 0, null);
        foreach (var square in Candidates(planePosition))
        {
            // These tests rule a square out as the centre only; what the surrounding squares are
            // worth is left to CalculateGridScore.
            if (Board.IsLocked(square.pos) || IsPositionTargeted(square.pos))
                continue;
            best = GridScore.CompareGridScore(GridScore.CalculateGridScore(this, square.pos, carpet, water), best, dropScore);
        }
        // The centre stays null from the starting value if no area beat it.
        return best.CenterSquare ?? planePosition;
    }

    /// <summary>
    /// A target for one of the companion's planes. The board is cut into three column divisions; later planes ask for a division of
    /// their own, or any that still holds something worth a hit.
    /// </summary>
    public SquarePosition GetTargetForCompanionPlane(SquarePosition planePosition, int divisionIndex, bool selectDivision, bool canGetAlreadySelected)
    {
        var scores = new Dictionary<SquarePosition, long>();
        CalculateScores(planePosition, scores);
        if (scores.Count == 0)
            return planePosition;
        var divisions = Enumerable.Range(0, 3).Select(_ => new Dictionary<SquarePosition, long>()).ToArray();
        var flags = new bool[3];
        foreach (var (square, score) in scores)
        {
            int index = GetBoardDivisionIndex(square);
            AddToDivision(divisions[index], ref flags[index], square, score);
        }
        // Redirects only when the requested division has no flag and another does. Asking for 0
        // with only 1 and 2 flagged draws one of those two; with no flags the request stands.
        if (selectDivision && divisionIndex is >= 0 and < 3 && !flags[divisionIndex] && Enumerable.Range(0, 3).Where(i => flags[i]).ToList() is { Count: > 0 } flagged)
            divisionIndex = PlayRandom.Pick(flagged);

        // Without a valid division choice the whole board competes. A chosen division that is
        // empty yields no best square, and the plane's own position is returned.
        var map = selectDivision && divisionIndex is >= 0 and < 3 ? divisions[divisionIndex] : scores;
        var best = SelectMaxScoresAsTarget(map, Carries(planePosition, out _));
        if (best.Count == 0)
            return planePosition;
        var picked = PlayRandom.Pick(best);
        // ContainsKey also matches GoneMark entries, unlike IsPositionTargeted. The second draw is
        // not checked again, so it may still land on a targeted tie.
        if (!canGetAlreadySelected && best.Count >= 2 && _selectedPlaneTargets.ContainsKey(picked))
        {
            best.Remove(picked);
            return PlayRandom.Pick(best);
        }
        return picked;
    }

    private static void AddToDivision(Dictionary<SquarePosition, long> division, ref bool hasObstacle, SquarePosition square, long score)
    {
        division[square] = score;
        // The flag stays set once any square has raised it; the score is stored before this exit
        // so the division's map remains complete.
        if (hasObstacle)
            return;
        var prior = square.Square.PriorObstacle;
        var ice = TargetManager.Instance.GetTargetModel(TargetType.Ice);
        // While the ice goal is open, an obstacle raises the flag only if its own target type
        // still counts. A square without an obstacle falls to the other branch, where only gnome
        // ice or sand can raise it.
        if (ice is { IsComplete: false } && prior != null)
            hasObstacle = IsTargetAndCanAdd(ObstacleManager.GetTargetTypeForObstacle(prior.type));
        else
            hasObstacle = GnomeManager.Instance.GetIceObstacle(square) != null || SandManager.Instance.GetSandObstacleModel(square) != null
                || (prior != null && !prior.type.IsTeddy());
    }

    /// <summary>Which third of the active area's columns a square lies in; the first two thirds take the odd columns.</summary>
    public static int GetBoardDivisionIndex(SquarePosition square)
    {
        var level = Board.Level;
        // Without an area at the active index, the full level width is used.
        int startCol = level.boardAreas.Count > Board.activeBoardAreaIndex ? level.boardAreas[Board.activeBoardAreaIndex].startPosition.col : 0;
        int endCol = level.boardAreas.Count > Board.activeBoardAreaIndex ? level.boardAreas[Board.activeBoardAreaIndex].endPosition.col : level.width - 1;
        int width = endCol - startCol + 1;
        int q = width / 3;
        int r = width % 3;
        int first = q + (r >= 1 ? 1 : 0);
        int second = q + (r == 2 ? 1 : 0);
        int offset = square.col - startCol;
        // Eight columns split 3, 3, 2 and seven split 3, 2, 2. In an area starting at column 4 and
        // eight wide, column 7 has offset 3 and falls in division 1. Columns outside the area go
        // to the nearest end, so the result is always 0 to 2.
        return offset < first ? 0 : offset < first + second ? 1 : 2;
    }

    /// <summary>Whether a reserved square is still worth landing on.</summary>
    public static bool IsPlaneTargetValid(SquarePosition? target, bool carriesCarpet, bool carriesWater)
    {
        // Tested before the null check, so once the board is complete even a null target counts as
        // valid.
        if (IsComplete)
            return true;
        if (target?.squareModel is not { } square)
            return false;
        // An empty square stays worth reaching when the plane brings carpet or water to it.
        if (square.container == null && GnomeManager.Instance.GetIceObstacle(target) == null && SandManager.Instance.GetSandObstacleModel(target) == null
            && WallManager.Instance.GetSingleWall(target) == null && !carriesCarpet && !carriesWater)
            return false;
        // Comparing with true lets a square without an obstacle pass, since the null result is not
        // equal to true.
        return ObstacleManager.Instance.GetPriorObstacle(square)?.type.IsTeddy() != true;
    }

    public static bool IsTargetDestroyed(SquarePosition? target, bool carriesCarpet, bool carriesWater) =>
        !IsPlaneTargetValid(target, carriesCarpet, carriesWater);
}
