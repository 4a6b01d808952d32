namespace Match3;

/// <summary>What one step of the search upstream of an empty square finds.</summary>
public enum CheckResult
{
    Continue = 0,
    Found = 1,
    NotFound = 2,
}

/// <summary>A square that may feed an empty one, and the square it would fall into.</summary>
public readonly record struct FallEmptyTuple(SquarePosition From, SquarePosition To);

/// <summary>Answers where contents would fall, and what would fall into an empty square. It changes nothing on the board.</summary>
public sealed class GravityPathSearcher
{
    private const int SearchLimit = 100;

    private readonly Stack<FallEmptyTuple> _emptySearchStack = [];

    /// <summary>Per square, a counter whose parity tells which side the next slide from there tries first.</summary>
    private readonly Dictionary<int, int> _sideIndexes = [];

    /// <summary>Whether contents may slide diagonally.</summary>
    public bool CanCheckSide { get; set; } = true;

    public GravityPath? FindPathForMovable(SquarePosition position)
    {
        var lowest = position;
        while (IsFallable(lowest, lowest + SquarePosition.Down))
            lowest += SquarePosition.Down;
        if (lowest != position)
            return new GravityPath(position, lowest);

        return SearchBasicEmpty(position) || !CanCheckSide ? null : FindSidePath(position);
    }

    /// <summary>The nearest square upstream that holds movable contents or spawns them, looking straight up first.</summary>
    public SquarePosition? FindPathForEmpty(SquarePosition empty)
    {
        _emptySearchStack.Clear();
        PushUpstream(empty);
        for (int visited = 0; visited < SearchLimit && _emptySearchStack.TryPop(out var step); visited++)
        {
            switch (CheckNode(step))
            {
                case CheckResult.Found:
                    return step.From;
                case CheckResult.Continue:
                    PushUpstream(step.From);
                    break;
            }
        }

        return null;
    }

    /// <summary>An empty square leads further up unless it spawns; a filled one feeds the gap when its contents can move.</summary>
    public CheckResult CheckNode(FallEmptyTuple step)
    {
        if (!IsFallable(step.From, step.To))
            return CheckResult.NotFound;

        var square = step.From.Square;
        if (square.IsEmpty())
            return IsTrueSpawner(step.From) ? CheckResult.Found : CheckResult.Continue;
        return square.CanMove() ? CheckResult.Found : CheckResult.NotFound;
    }

    public bool IsFallable(SquarePosition from, SquarePosition to)
    {
        if (from.squareModel == null || to.squareModel is not { type: not SquareType.None } target)
            return false;
        if (!target.IsEmpty() && !(target.IsPassthrough() && !target.HasDrop()))
            return false;
        if (BoardManager.Instance.IsLocked(to))
            return false;

        bool isDiagonal = from.row == to.row + 1 && from.col != to.col;
        if (isDiagonal && SpawnManager.Instance.IsSpawnPoint(to))
            return false;
        return !WallManager.Instance.IsWallBlockingBetween(to, from);
    }

    /// <summary>
    /// Whether something will fall straight into the square: movable contents or a spawner above it, also through portals.
    /// </summary>
    public bool SearchBasicMovable(SquarePosition start)
    {
        var position = start;
        for (int steps = 0; steps < SearchLimit; steps++)
        {
            var square = position.Square;
            if (square.type == SquareType.None)
                return false;
            if (!square.IsEmpty())
                return square.CanMove();
            if (IsTrueSpawner(position))
                return true;

            bool isPortalExit = SpawnManager.Instance.IsPortalOutPoint(position);
            if (!isPortalExit && WallManager.Instance.IsWallBlockingBetween(position + SquarePosition.Up, position))
                return false;
            position = Upstream(position);
        }

        return false;
    }

    private static bool IsTrueSpawner(SquarePosition position) =>
        SpawnManager.Instance.IsSpawnPoint(position) && !SpawnManager.Instance.IsPortalOutPoint(position);

    private static SquarePosition Upstream(SquarePosition position) =>
        SpawnManager.Instance.IsPortalOutPoint(position)
            ? SpawnManager.Instance.GetPortalInPointOf(position)
            : position + SquarePosition.Up;

    /// <summary>Whether the column under the square still has a gap to close, so that the square will soon fall straight.</summary>
    private static bool SearchBasicEmpty(SquarePosition start)
    {
        var position = start;
        for (int steps = 0; steps < SearchLimit; steps++)
        {
            var below = position + SquarePosition.Down;
            if (position.Square.type == SquareType.None || below.Square.type == SquareType.None)
                return false;
            if (!below.Square.IsEmpty() && !below.Square.CanMove())
                return false;
            if (WallManager.Instance.IsWallBlockingBetween(below, position))
                return false;
            if (position.Square.IsEmpty())
                return true;
            position = below;
        }

        return false;
    }

    private GravityPath? FindSidePath(SquarePosition position)
    {
        if (!_sideIndexes.TryGetValue(position.hash, out int turn))
            turn = PlayRandom.Range(0, 2);
        _sideIndexes[position.hash] = turn + 1;

        return turn % 2 == 1
            ? Slide(SquarePosition.BottomRight) ?? Slide(SquarePosition.BottomLeft)
            : Slide(SquarePosition.BottomLeft) ?? Slide(SquarePosition.BottomRight);

        GravityPath? Slide(SquarePosition direction)
        {
            var target = position + direction;
            return IsFallable(position, target) && IsSideFallAvailable(target) ? new GravityPath(position, target, isSide: true) : null;
        }
    }

    private bool IsSideFallAvailable(SquarePosition target) => target.Square.IsEmpty() && !SearchBasicMovable(target);

    private void PushUpstream(SquarePosition position)
    {
        bool rightFirst = PlayRandom.Range(0, 2) == 1;
        _emptySearchStack.Push(new(position + (rightFirst ? SquarePosition.TopRight : SquarePosition.TopLeft), position));
        _emptySearchStack.Push(new(position + (rightFirst ? SquarePosition.TopLeft : SquarePosition.TopRight), position));
        _emptySearchStack.Push(new(Upstream(position), position));
    }
}
