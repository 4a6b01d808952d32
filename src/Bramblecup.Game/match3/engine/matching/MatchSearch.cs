/*
 * Slides each template over the board so that every cell in turn covers the searched square, and
 * reports the first placement whose squares all hold drops matching the one there. Each search
 * starts with Begin, which resets the shared look-ups and picks the drop to compare with; Evaluate
 * then combines the verdicts that LookUp caches and Judge makes. Trying templates in descending
 * priority lets the first full fit win. MatchManager takes the result of
 * FindStableMatchOrPotential and passes its match to
 * FindOverlappingHigherPriorityMatchOrPotential.
 */
namespace Match3;

/// <summary>
/// Lays match templates over the board around one square. Each looked-up square is judged once per search, so a search is not re-entrant.
/// </summary>
internal sealed class MatchSearch
{
    private readonly Dictionary<SquarePosition, MatchLookUpState> _lookUps = [];
    /// <summary>
    /// Set only when Begin succeeds; after a failed Begin it still holds the drop of an earlier
    /// search, so nothing may be judged then.
    /// </summary>
    private DropModel _originDrop = null!;
    private bool _waitsForFallingDrops;

    private enum MatchLookUpState
    {
        Invalid,
        /// <summary>
        /// When the search does not wait for falling drops, this is also the verdict for a drop
        /// still in motion.
        /// </summary>
        Stable,
        Unstable,
    }

    /// <summary>The first template that fits around the square, whether or not its drops have landed.</summary>
    public FittedTemplate? FitTemplates(SquarePosition position, IReadOnlyList<MatchTemplate> templates, bool enablePreCheck)
    {
        // Begin must come first, because PreCheck already judges neighbours against the drop that
        // Begin stores.
        if (!Begin(position, waitsForFallingDrops: false) || (enablePreCheck && !PreCheck(position)))
            return null;

        foreach (var template in templates)
        {
            foreach (var anchor in template.positions)
            {
                // Subtracting the anchor gives the template's origin: for the square (4, 4) and
                // the anchor (0, 2) it is (4, 2).
                if (Evaluate(template, position.col - anchor.col, position.row - anchor.row) == MatchLookUpState.Stable)
                    return new FittedTemplate(template, anchor);
            }
        }

        return null;
    }

    /// <summary>The best settled match around the square, unless a better one may still form from drops that are falling.</summary>
    public MatchSearchResult FindStableMatchOrPotential(SquarePosition position)
    {
        if (!Begin(position, waitsForFallingDrops: true) || !GravityManager.Instance.IsStable(position) || !PreCheck(position))
            return MatchSearchResult.None;

        int? deferredAt = null;
        foreach (var template in MatchTemplateTable.All)
        {
            // Templates of equal priority are still tried after a deferral, so a settled match at
            // 45 beats a possible one at 45, but the search stops at 42. While deferredAt is null
            // the comparison is false.
            if (template.priority < deferredAt)
                break;

            foreach (var anchor in template.positions)
            {
                var state = Evaluate(template, position.col - anchor.col, position.row - anchor.row);
                if (state == MatchLookUpState.Stable)
                    return MatchSearchResult.Match(new FittedTemplate(template, anchor), position);
                if (state == MatchLookUpState.Unstable)
                    deferredAt = template.priority;
            }
        }

        return deferredAt == null ? MatchSearchResult.None : MatchSearchResult.Deferred;
    }

    /// <summary>A match of higher priority that shares a square with the found one, or the prospect of one.</summary>
    public MatchSearchResult FindOverlappingHigherPriorityMatchOrPotential(SquarePosition position, FittedTemplate found)
    {
        // The look-ups are rebuilt for the same drop. The result is not tested, so the caller must
        // pass a square where a match was just found.
        Begin(position, waitsForFallingDrops: true);
        var squares = found.SquaresAt(position);
        int? deferredAt = null;
        foreach (var template in MatchTemplateTable.All)
        {
            if (template.priority <= found.template.priority || template.priority < deferredAt)
                break;

            // The better match may miss the searched square and touch only another square of the
            // found one. For a row of three at columns 3 to 5, a horizontal five gives 15 origins,
            // of which 7 are distinct, columns 1 to 7.
            var origins = squares.SelectMany(square => template.positions.Select(cell => (square.col - cell.col, square.row - cell.row)));
            foreach (var (col, row) in origins.Distinct())
            {
                var state = Evaluate(template, col, row);
                if (state == MatchLookUpState.Stable)
                    return MatchSearchResult.Match(new FittedTemplate(template, SquarePosition.Self), SquarePosition.New(col, row));
                if (state == MatchLookUpState.Unstable)
                    deferredAt = template.priority;
            }
        }

        return deferredAt == null ? MatchSearchResult.None : MatchSearchResult.Deferred;
    }

    private static DropModel? MatchableDropAt(SquarePosition position) =>
        position.squareModel?.container is { drop.isMatchable: true, priorObstacle: null or { allowMatch: true } } container
            ? container.drop
            : null;

    private bool Begin(SquarePosition origin, bool waitsForFallingDrops)
    {
        _lookUps.Clear();
        _waitsForFallingDrops = waitsForFallingDrops;
        if (BoardManager.Instance.IsLocked(origin) || MatchableDropAt(origin) is not { } drop)
            return false;

        _originDrop = drop;
        return true;
    }

    /// <summary>Every shape has two equal neighbours or a straight pair beside each cell, so most squares are turned down here.</summary>
    private bool PreCheck(SquarePosition position)
    {
        // Unstable neighbours count too, so a match that is still forming is not turned down. A
        // new template must keep to this neighbour rule or its matches will be missed.
        return (Fits(-1, 0) && Fits(-2, 0))
            || (Fits(1, 0) && (Fits(-1, 0) || Fits(2, 0)))
            || (Fits(0, 1) && (Fits(-1, 0) || Fits(1, 0) || Fits(0, 2)))
            || (Fits(0, -1) && (Fits(-1, 0) || Fits(1, 0) || Fits(0, 1) || Fits(0, -2)));

        bool Fits(int cols, int rows) => LookUp(position.col + cols, position.row + rows) != MatchLookUpState.Invalid;
    }

    private MatchLookUpState Evaluate(MatchTemplate template, int originCol, int originRow)
    {
        var result = MatchLookUpState.Stable;
        foreach (var cell in template.positions)
        {
            // One invalid cell rules out the placement at once, while an unstable one only
            // downgrades it, since a later cell may still be invalid.
            var state = LookUp(originCol + cell.col, originRow + cell.row);
            if (state == MatchLookUpState.Invalid)
                return state;
            if (state == MatchLookUpState.Unstable)
                result = state;
        }

        return result;
    }

    private MatchLookUpState LookUp(int col, int row)
    {
        if (!BoardManager.Instance.ValidatePosition(col, row))
            return MatchLookUpState.Invalid;

        var position = SquarePosition.New(col, row);
        if (!_lookUps.TryGetValue(position, out var state))
            _lookUps[position] = state = Judge(position);
        return state;
    }

    private MatchLookUpState Judge(SquarePosition position)
    {
        if (MatchableDropAt(position) is not { } drop || position.Square.type == SquareType.None)
            return MatchLookUpState.Invalid;
        if (!_originDrop.IsMatch(drop) || WallManager.Instance.IsSingleWall(position))
            return MatchLookUpState.Invalid;
        // This comes before the lock test, so a matching drop that is falling into a locked square
        // counts as unstable, whereas one at rest there is invalid.
        if (_waitsForFallingDrops && !GravityManager.Instance.IsStable(position))
            return MatchLookUpState.Unstable;
        return BoardManager.Instance.IsLocked(position) ? MatchLookUpState.Invalid : MatchLookUpState.Stable;
    }
}
