namespace Match3;

/// <summary>
/// Finds squares for power-ups that are put onto a running board. It spares the player's possible moves, giving up the least valuable
/// first, and keeps new power-ups apart from each other. It changes nothing.
/// </summary>
internal static class PowerUpPlacement
{
    /// <summary>Whether the square holds a plain, free drop that nobody will miss.</summary>
    public static bool IsValidBase(SquareModel square) =>
        square is { type: SquareType.Base, Drop: { isPowerUp: false, isBugActive: false, type: var drop } }
        && !(drop.IsDart() || drop.IsBalloon() || drop.IsCollectable())
        && !square.HasObstacle()
        && ContainerManager.Instance.HasContainerAt(square.pos)
        && !WallManager.Instance.IsSingleWall(square.pos)
        && !BoardManager.Instance.IsLocked(square.pos)
        && !TargetManager.Instance.IsTarget(drop)
        && !SpawnManager.Instance.IsLimitedDrop(drop);

    public static List<SquarePosition> RandomCandidates(IReadOnlyCollection<SquarePosition> excluded)
    {
        var candidates = BoardManager.Instance.Where(IsValidBase).Select(square => square.pos).Except(excluded).ToList();
        candidates.Shuffle();
        return candidates;
    }

    public static List<SquarePosition> Find(
        IReadOnlyCollection<SquarePosition> excluded, IEnumerable<HintManager.FittedHintTemplate> excludedHints)
    {
        var taken = BoardManager.Instance.Where(square => square.Drop is { isPowerUp: true }).Select(square => square.pos).ToHashSet();
        taken.UnionWith(excluded);
        var hints = HintManager.Instance.FindAllSwapHints().Except(excludedHints).ToList();
        while (true)
        {
            var candidates = RandomCandidates(excluded);
            var free = candidates.Except(hints.SelectMany(SquaresOf)).ToList();
            var spread = AwayFrom(free, taken, eightNeighbours: true) is { Count: > 0 } wellApart
                ? wellApart
                : AwayFrom(free, taken, false);
            if (spread.Count > 0)
                return SortPositions(spread, taken);
            if (hints.Count == 0)
                return candidates;

            int leastValuable = hints.Min(hint => hint.template.priority);
            hints.RemoveAll(hint => hint.template.priority == leastValuable);
        }
    }

    private static IEnumerable<SquarePosition> SquaresOf(HintManager.FittedHintTemplate hint)
    {
        var swap = HintManager.Instance.FindSingleSwapHint(hint);
        return swap.secondaryPositions.Append(swap.primaryPosition);
    }

    private static List<SquarePosition> AwayFrom(List<SquarePosition> squares, HashSet<SquarePosition> taken, bool eightNeighbours) =>
        squares.FindAll(square => !square.GetNeighbors(eightNeighbours).Exists(taken.Contains));

    /// <summary>The squares least crowded by power-ups, or all of them when they are equally good.</summary>
    private static List<SquarePosition> SortPositions(List<SquarePosition> positions, HashSet<SquarePosition> taken)
    {
        foreach (bool eightNeighbours in new[] { true, false })
        {
            var best = GetBestForMode(positions, taken, eightNeighbours);
            if (best.Count > 0 && best.Count < positions.Count)
            {
                best.Shuffle();
                return best;
            }
        }

        return positions;
    }

    private static List<SquarePosition> GetBestForMode(List<SquarePosition> positions, HashSet<SquarePosition> taken, bool eightNeighbours)
    {
        int highest = positions.Max(position => ComputePriority(position, taken, eightNeighbours));
        return positions.FindAll(position => ComputePriority(position, taken, eightNeighbours) == highest);
    }

    /// <summary>8, less for each power-up or chosen square beside it and in or next to its row and column; it may fall below zero.</summary>
    private static int ComputePriority(SquarePosition square, HashSet<SquarePosition> taken, bool eightNeighbours)
    {
        int beside = square.GetNeighbors(eightNeighbours)
            .Where(taken.Contains)
            .Sum(other => other.col == square.col || other.row == square.row ? 2 : 1);
        return 8 - beside - taken.Sum(other => Closeness(other.col - square.col) + Closeness(other.row - square.row));

        static int Closeness(int lines) => Math.Max(0, 2 - Math.Abs(lines));
    }
}
