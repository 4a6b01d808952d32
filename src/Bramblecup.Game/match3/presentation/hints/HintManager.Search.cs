namespace Match3;

// What the player could do next. Nothing here changes the board.
public sealed partial class HintManager
{
    private const int ComboPriorityFactor = 50;
    private const int RainbowTapPriority = -1;

    /// <summary>Power-ups beside each other, a rainbow beside a drop, and a rainbow alone, which can be tapped.</summary>
    public List<ComboHint> FindAllComboHints()
    {
        List<ComboHint> combos = [];
        // A pair is skipped from its second side only when it was the first pair of its first side, so a power-up between several
        // others offers some of its pairs from both sides.
        Dictionary<SquarePosition, SquarePosition> firstPartners = [];
        foreach (var square in BoardManager.Instance.Where(HoldsFreePowerUp))
        {
            var type = square.Drop!.type;
            if (type == DropType.Rainbow)
                combos.Add(new ComboHint(square.pos, null, RainbowTapPriority));

            foreach (var neighbour in square.pos.GetNeighbors(eight: false))
            {
                if (firstPartners.GetValueOrDefault(neighbour) == square.pos || !CanCombine(square, neighbour))
                    continue;
                int priority = PowerUpManager.GetPowerUpPriority(type) + PowerUpManager.GetPowerUpPriority(neighbour.Square.Drop!.type);
                combos.Add(new ComboHint(square.pos, neighbour, ComboPriorityFactor * priority));
                firstPartners.TryAdd(square.pos, neighbour);
            }
        }

        return combos;
    }

    /// <summary>The power-ups that fire on a tap, rainbows aside.</summary>
    public List<SquarePosition> FindAllPowerUpHints() =>
        [.. BoardManager.Instance.Where(square => HoldsFreePowerUp(square) && square.Drop!.type != DropType.Rainbow).Select(square => square.pos)];

    /// <summary>The best swap into each square, for the squares that have one.</summary>
    public List<FittedHintTemplate> FindAllSwapHints()
    {
        CacheHintSquares();
        List<FittedHintTemplate> hints = [];
        foreach (var square in BoardManager.Instance)
        {
            if (FitHintTemplate(square.pos, MatchTemplateTable.Primitive) is { } plain)
                hints.Add(FitHintTemplate(square.pos, MatchTemplateTable.Complex) ?? plain);
        }

        return hints;
    }

    /// <summary>Whether a swap into some square would complete one of the templates.</summary>
    public bool FindAnySwap(IReadOnlyList<MatchTemplate> templates)
    {
        CacheHintSquares();
        return BoardManager.Instance.Any(square => FitHintTemplate(square.pos, templates) != null);
    }

    /// <summary>Notes once per search which squares may take part in a swap's match, so that the placements only look it up.</summary>
    public void CacheHintSquares()
    {
        squareValidityCache.Clear();
        foreach (var square in BoardManager.Instance)
            squareValidityCache[square.pos.hash] = !BoardManager.Instance.IsLocked(square.pos) && MatchableAt(square.pos) != null;
    }

    public ComboHint? FindComboHint() => FindAllComboHints().MaxBy(combo => combo.priority);

    public SquarePosition? FindPowerUpHint() => FindAllPowerUpHints() is { Count: > 0 } powerUps ? PlayRandom.Pick(powerUps) : null;

    /// <summary>One of the best swaps, by chance.</summary>
    public HintPositions? FindSwapHint() =>
        FindAllSwapHints().GroupBy(hint => hint.template.priority).MaxBy(group => group.Key) is { } best
            ? FindSingleSwapHint(PlayRandom.Pick(best.ToList()))
            : null;

    public HintPositions FindSingleSwapHint(FittedHintTemplate hint)
    {
        var match = new FittedTemplate(hint.template, hint.offsetPosition).SquaresAt(hint.mainPos);
        return new HintPositions(hint.mainPos, hint.primaryPos, match.FindAll(square => square != hint.mainPos));
    }

    /// <summary>The first of the templates that a swap into the square would complete, by the squares <see cref="CacheHintSquares"/> noted.</summary>
    public FittedHintTemplate? FitHintTemplate(SquarePosition position, IReadOnlyList<MatchTemplate> templates)
    {
        if (BoardManager.Instance.IsLocked(position) || !position.Square.IsSwappable() || WallManager.Instance.IsSingleWall(position))
            return null;

        foreach (var template in templates)
        {
            foreach (var offset in template.positions)
            {
                if (WaitingDrop(template, offset, position) is { } colour && MoverInto(position, template, offset, colour) is { } mover)
                    return new FittedHintTemplate(template, offset, position, mover);
            }
        }

        return null;
    }

    private static bool HoldsFreePowerUp(SquareModel square) =>
        square.Drop is { isPowerUp: true } && !square.HasObstacle() && !WallManager.Instance.IsSingleWall(square.pos);

    private static bool CanCombine(SquareModel square, SquarePosition neighbour) =>
        BoardManager.Instance.ValidatePosition(neighbour)
        && neighbour.Square.Drop is { } other
        && (other.isPowerUp || (square.Drop!.type == DropType.Rainbow && other.affectedByPowerUp))
        && !neighbour.Square.HasObstacle()
        && !WallManager.Instance.IsSingleWall(neighbour)
        && !WallManager.Instance.IsWallBlockingBetweenBasic(square.pos, neighbour);

    /// <summary>The square's drop, if it may take part in a match.</summary>
    private static DropModel? MatchableAt(SquarePosition position) =>
        BoardManager.Instance.ValidatePosition(position)
        && position.Square is { Drop: { isMatchable: true, isPowerUp: false } drop, PriorObstacle: null or { allowMatch: true } }
        && !WallManager.Instance.IsSingleWall(position)
            ? drop
            : null;

    /// <summary>One of the equal drops that fill the whole template but for the square itself; none if they do not.</summary>
    private DropModel? WaitingDrop(MatchTemplate template, SquarePosition offset, SquarePosition position)
    {
        DropModel? reference = null;
        foreach (var cell in template.positions)
        {
            if (cell.Equals(offset))
                continue;

            var square = SquarePosition.New(position.col + cell.col - offset.col, position.row + cell.row - offset.row);
            if (!BoardManager.Instance.ValidatePosition(square) || !squareValidityCache.GetValueOrDefault(square.hash)
                || square.Square.Drop is not { } drop || !drop.IsMatch(reference ??= drop))
                return null;
        }

        return reference;
    }

    private static SquarePosition? MoverInto(SquarePosition position, MatchTemplate template, SquarePosition offset, DropModel colour)
    {
        var match = new FittedTemplate(template, offset).SquaresAt(position);
        return position.GetNeighbors(eight: false).Find(neighbour =>
            !match.Contains(neighbour)
            && MatchableAt(neighbour)?.IsMatch(colour) == true
            && neighbour.Square.IsSwappable()
            && !WallManager.Instance.IsWallBlockingBetweenBasic(neighbour, position));
    }

    /// <summary>A power-up and the neighbour to swap it with; none for a rainbow that is tapped.</summary>
    public sealed record ComboHint(SquarePosition primary, SquarePosition? secondary, int priority);

    /// <summary>Moving the drop from <paramref name="primaryPos"/> to <paramref name="mainPos"/> completes the template.</summary>
    public sealed record FittedHintTemplate(
        MatchTemplate template, SquarePosition offsetPosition, SquarePosition mainPos, SquarePosition primaryPos);

    /// <summary>A swap by its squares: where the drop lands, where it comes from, and the drops that wait for it.</summary>
    public sealed record HintPositions(SquarePosition targetPosition, SquarePosition primaryPosition, List<SquarePosition> secondaryPositions);
}
