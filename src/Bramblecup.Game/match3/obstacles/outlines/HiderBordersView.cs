/*
 * Keeps the hider outline in step with the board by two routes that choose pieces by the same
 * rules: RebuildAll walks every given square, while UpdateAround works out what one square's
 * surroundings need and changes only that. ClearBorders has to run before either can draw, since
 * it sets up the sides and corner patterns. Live pieces sit in one list and are also filed by
 * corner point or by line, so both records must change together. Pieces taken off the outline wait
 * as spares, are handed out again first, and the rest return to the pool when the update ends.
 */
namespace Match3;

/// <summary>
/// The pieces of the hider's outline: lines along the edges between hider squares and open squares, and on every corner point the piece
/// that the first fitting template gives. At a point shared by several hider squares only the first of them in board order draws, unless
/// its template may cross another (squares that touch only at the corner). Pieces come from the pool and are reused within an update.
/// </summary>
public sealed class HiderBordersView(Template<HiderBorderView> viewTemplate) : SeamlessBordersView(null)
{
    public const float BlinkStepDuration = 0.15f;
    private const int rotationDegree = 90;
    private const int partialNeighbourCount = 3;

    private readonly List<HiderBorderView> _views = [];
    /// <summary>
    /// Keyed by corner point in half-square coordinates. A point holds more than one piece only
    /// where templates that can intersect meet.
    /// </summary>
    private readonly Dictionary<(float, float), List<HiderBorderView>> _cornerViews = [];
    private readonly Dictionary<long, HiderBorderView> _lineViews = [];
    private readonly List<HiderBorderView> _freeViews = [];
    private readonly HashSet<(float, float)> _claimedCorners = [];
    /// <summary>
    /// Maps a square's hash to its index in the board list. It decides which hider draws a shared
    /// corner, and a square missing from it is not outlined.
    /// </summary>
    private readonly Dictionary<int, int> _squareOrder = [];
    private readonly List<HiderBorderSearchPattern> searchPatterns = [];
    private readonly IReadOnlyList<HiderBorderTemplate> _hiderBorderTemplates = HiderBorderTemplate.All;
    /// <summary>
    /// The index into this array is the side number used in line keys and rotations: 0 left, 1 up,
    /// 2 right, 3 down.
    /// </summary>
    private SquarePosition[]? _fourNeighbours;
    private Sequence? _blinkSequence;
    private bool _lightsGlow = true;

    public Template<HiderBorderView> ViewTemplate { get; } = viewTemplate;

    public bool IsReady => searchPatterns.Count == 4 && _fourNeighbours != null;

    public bool HasViews => _views.Count > 0;

    public IReadOnlyList<HiderBorderView> Views => _views;

    /// <summary>
    /// Live pieces are not removed here; RebuildAll recycles them. Emptying the order makes the
    /// next update read the board's squares afresh.
    /// </summary>
    public override void ClearBorders()
    {
        Init();
        _squareOrder.Clear();
    }

    public override void UpdateBordersAt(SquarePosition position, bool fadeIn) => UpdateAround(position);

    /// <summary>The sides in the view's order, and the four corner patterns walked from the clockwise ring of neighbours.</summary>
    private void Init()
    {
        _fourNeighbours = [SquarePosition.Left, SquarePosition.Up, SquarePosition.Right, SquarePosition.Down];
        // Left is appended to close the ring. The slices start at 0, 2, 4 and 6 and overlap by one
        // side neighbour, so the last one, 6 to 8, needs that ninth entry.
        SquarePosition[] ring = [.. SquarePosition.ClockwiseEightNeighbours, SquarePosition.Left];
        searchPatterns.Clear();
        for (int start = 0, side = 0; side < 4; start += partialNeighbourCount - 1, side++)
            searchPatterns.Add(new HiderBorderSearchPattern(side * rotationDegree, ring[start..(start + partialNeighbourCount)]));
    }

    /// <summary>
    /// The squares of the board in its own order: on a board of several areas those of every area, so that the hiders of an area the
    /// board has not reached yet, or has shown first, are outlined and hide what lies under them too.
    /// </summary>
    public static List<SquareModel> GetBoardSquares() => BoardManager.Instance is not { } board ? []
        : board.IsMultipleBoard() ? [.. board.GetAllSquares().Values] : [.. board];

    /// <summary>
    /// Without the patterns this still removes the old pieces and records the order, but draws
    /// nothing.
    /// </summary>
    public void RebuildAll(IReadOnlyList<SquareModel> squares)
    {
        foreach (var view in _views.ToList())
        {
            view.ListIndex = -1;
            // The old pieces become spares first, so that the squares built below reuse them
            // before the pool is asked for more.
            Recycle(view);
        }
        _views.Clear();
        _cornerViews.Clear();
        _lineViews.Clear();
        _squareOrder.Clear();
        _claimedCorners.Clear();
        for (var i = 0; i < squares.Count; i++)
        {
            // The index has to be stored before the square is built, because HasLine rejects a
            // square that has no place in the order.
            _squareOrder[squares[i].pos.hash] = i;
            if (IsReady && ContextOf(squares[i].pos) == HiderBorderContextType.Hide)
                BuildSquare(squares[i].pos);
        }
        _claimedCorners.Clear();
        Flush();
    }

    private void BuildSquare(SquarePosition square)
    {
        var edge = false;
        for (var side = 0; side < 4; side++)
        {
            var pattern = searchPatterns[side];
            var offset = pattern.GetBorderOffset();
            var point = GetCornerKey(square, offset);
            // The first hider that fits a template claims the point, and later ones are skipped.
            // Two hiders touching only diagonally, with open squares beside them, both match
            // Border, Hide, Border, which can intersect, so both draw.
            if (FitTemplate(square, pattern) is { } template && (!_claimedCorners.Contains(point) || template.CanIntersect))
            {
                var view = AcquireView(new HiderBorderPiece(square, offset, template.BorderType, template.LocalRotation, pattern.Rotation));
                CornerList(point).Add(view);
                _claimedCorners.Add(point);
            }
            if (HasLine(square, side))
            {
                _lineViews[LineKey(square, side)] = AcquireView(GetLinePiece(square, side));
                edge = true;
            }
        }
        SetEdge(square, edge);
    }

    /// <summary>Redraws the four corner points and the eight possible lines of one square.</summary>
    public void UpdateAround(SquarePosition position)
    {
        if (!IsReady)
            return;
        // A square takes part in just its four corner points, its own four lines and the
        // neighbours' lines that face it, so a change on it cannot alter any other piece.
        EnsureSquareOrder();
        var wanted = new List<((float, float) Point, List<HiderBorderPiece> Pieces)>();
        foreach (var pattern in searchPatterns)
            wanted.Add(EvaluateCorner(position, pattern.GetBorderOffset()));
        var slots = new List<(SquarePosition Owner, int Side, bool Wanted)>();
        for (var side = 0; side < 4; side++)
        {
            slots.Add((position, side, HasLine(position, side)));
            // Flipping bit 1 gives the opposite side: 0 and 2 swap, as do 1 and 3. The left
            // neighbour (side 0) therefore has its right line (side 2) checked.
            if (CornerPieces.At(position, _fourNeighbours![side].col, _fourNeighbours[side].row) is { } neighbour)
                slots.Add((neighbour, side ^ 2, HasLine(neighbour, side ^ 2)));
        }
        // Surplus pieces are released before any are acquired, so that they can be reused in the
        // same update. They come off the end of the list, which leaves the earlier pieces at their
        // index for the comparison below.
        foreach (var (point, pieces) in wanted)
        {
            if (!_cornerViews.TryGetValue(point, out var list))
                continue;
            while (list.Count > pieces.Count)
            {
                var last = list[^1];
                list.RemoveAt(list.Count - 1);
                Release(last);
            }
        }
        foreach (var (owner, side, isWanted) in slots)
        {
            var key = LineKey(owner, side);
            if (!isWanted && _lineViews.Remove(key, out var line))
                Release(line);
        }
        foreach (var (point, pieces) in wanted)
        {
            if (pieces.Count == 0)
                continue;
            var list = CornerList(point);
            for (var i = 0; i < pieces.Count; i++)
            {
                // ApplyPiece may return a different view, so its result must replace the old
                // entry.
                if (i < list.Count)
                    list[i] = ApplyPiece(list[i], pieces[i]);
                else
                    list.Add(AcquireView(pieces[i]));
            }
        }
        foreach (var (owner, side, isWanted) in slots.Where(slot => slot.Wanted))
        {
            var key = LineKey(owner, side);
            _lineViews[key] = _lineViews.TryGetValue(key, out var line) ? ApplyPiece(line, GetLinePiece(owner, side)) : AcquireView(GetLinePiece(owner, side));
        }
        // Only these five squares can have gained or lost a line, so only their edge flags are
        // worked out again.
        RefreshEdgeModel(position);
        foreach (var step in SquarePosition.FourNeighbours)
        {
            if (CornerPieces.At(position, step.col, step.row) is { } neighbour)
                RefreshEdgeModel(neighbour);
        }
        Flush();
    }

    /// <summary>
    /// Works out the pieces for one point without touching live views. It must choose as
    /// BuildSquare does, or a local update would draw a corner differently from a full rebuild.
    /// </summary>
    private ((float, float) Point, List<HiderBorderPiece> Pieces) EvaluateCorner(SquarePosition position, SquarePosition offset)
    {
        var point = GetCornerKey(position, offset);
        var around = new List<SquarePosition>();
        // The square itself, its horizontal and vertical neighbours and the diagonal one are the
        // four that meet at the point; those beyond the grid drop out.
        foreach (var (dc, dr) in new[] { (0, 0), (offset.col < 0 ? -1 : 1, 0), (0, offset.row > 0 ? 1 : -1), (offset.col, offset.row) })
        {
            if (CornerPieces.At(position, dc, dr) is { } square)
                around.Add(square);
        }
        // Board order settles who draws first, as in a rebuild. Squares without an index sort last
        // and are then rejected as not being board hiders.
        var ordered = around.OrderBy(square => _squareOrder.GetValueOrDefault(square.hash, int.MaxValue)).ToList();
        List<HiderBorderPiece> pieces = [];
        var fitted = false;
        foreach (var square in ordered)
        {
            if (!IsBoardHider(square))
                continue;
            // The signs give the corner as this square sees it: for the point (3.5, 4.5), square
            // (4, 4) gets column -1 and row 1.
            var pattern = GetCornerPattern(Math.Sign(point.Item1 - square.col), Math.Sign(point.Item2 - square.row));
            if (FitTemplate(square, pattern) is not { } template)
                continue;
            if (!fitted || template.CanIntersect)
                pieces.Add(new HiderBorderPiece(square, pattern.GetBorderOffset(), template.BorderType, template.LocalRotation, pattern.Rotation));
            fitted = true;
        }
        return (point, pieces);
    }

    private HiderBorderSearchPattern GetCornerPattern(int col, int row) =>
        searchPatterns.First(pattern => pattern.GetBorderOffset().col == col && pattern.GetBorderOffset().row == row);

    /// <summary>
    /// Beyond the grid counts as Empty. Null means that no piece belongs there, as when all three
    /// neighbours are hiders and the corner lies inside the area.
    /// </summary>
    private HiderBorderTemplate? FitTemplate(SquarePosition square, HiderBorderSearchPattern pattern)
    {
        var contexts = new HiderBorderContextType[partialNeighbourCount];
        for (var i = 0; i < partialNeighbourCount; i++)
        {
            var offset = pattern.GetNeighbourOffset(i);
            contexts[i] = CornerPieces.At(square, offset.col, offset.row) is { } neighbour ? ContextOf(neighbour) : HiderBorderContextType.Empty;
        }
        return _hiderBorderTemplates.FirstOrDefault(template => template.Matches(contexts[0], contexts[1], contexts[2]));
    }

    /// <summary>
    /// A line needs an open square on the other side; towards another hider, a hole or the grid's
    /// end there is none.
    /// </summary>
    private bool HasLine(SquarePosition square, int side) =>
        IsBoardHider(square) && CornerPieces.At(square, _fourNeighbours![side].col, _fourNeighbours[side].row) is { } neighbour
        && ContextOf(neighbour) == HiderBorderContextType.Border;

    /// <summary>
    /// The turn that SetBorder adds up is 90 plus 90 per side, so side 2 gives 90 + 180 = 270.
    /// </summary>
    private HiderBorderPiece GetLinePiece(SquarePosition square, int side) =>
        new(square, _fourNeighbours![side], HiderBorderType.Line, rotationDegree, rotationDegree * side);

    public static HiderBorderContextType ContextOf(SquarePosition position) => position.squareModel switch
    {
        null or { type: SquareType.None } => HiderBorderContextType.Empty,
        { } square when ObstacleManager.Instance?.GetPriorObstacle(square)?.type == ObstacleType.HiderObstacle1 => HiderBorderContextType.Hide,
        _ => HiderBorderContextType.Border,
    };

    private bool IsBoardHider(SquarePosition square) =>
        ContextOf(square) == HiderBorderContextType.Hide && _squareOrder.ContainsKey(square.hash);

    private void EnsureSquareOrder()
    {
        if (_squareOrder.Count > 0)
            return;
        var squares = GetBoardSquares();
        for (var i = 0; i < squares.Count; i++)
            _squareOrder[squares[i].pos.hash] = i;
    }

    /// <summary>
    /// Only live lines make a hider an edge; a corner piece alone does not.
    /// </summary>
    private void RefreshEdgeModel(SquarePosition square)
    {
        if (ContextOf(square) != HiderBorderContextType.Hide)
            return;
        SetEdge(square, Enumerable.Range(0, 4).Any(side => _lineViews.TryGetValue(LineKey(square, side), out var line) && line.IsAlive()));
    }

    private static void SetEdge(SquarePosition square, bool edge)
    {
        if (square.squareModel?.PriorObstacle is HiderObstacleModel hider)
            hider.isEdge = edge;
    }

    /// <summary>
    /// Squares that share a corner get equal keys: (3, 4) with offset (1, 1) and (4, 5) with offset
    /// (-1, -1) both give (3.5, 4.5). Halves are exact in a float, so comparing them for equality
    /// works.
    /// </summary>
    public static (float, float) GetCornerKey(SquarePosition square, SquarePosition offset) =>
        (square.col + 0.5f * offset.col, square.row + 0.5f * offset.row);

    /// <summary>
    /// Four keys per hash keep the sides apart: hash 10 uses 40 to 43 and hash 11 starts at 44. The
    /// cast comes first so that the product is computed as a long.
    /// </summary>
    private static long LineKey(SquarePosition square, int side) => (long)square.hash * 4 + side;

    private List<HiderBorderView> CornerList((float, float) point)
    {
        if (!_cornerViews.TryGetValue(point, out var list))
            _cornerViews[point] = list = [];
        return list;
    }

    /// <summary>Shows the new piece on a live one; a piece that is pulsing for low moves is never redrawn but replaced.</summary>
    private HiderBorderView ApplyPiece(HiderBorderView view, HiderBorderPiece piece)
    {
        if (!view.IsAlive())
        {
            RemoveFromLive(view);
            return AcquireView(piece);
        }
        // An unchanged piece is left alone, so most of an outline is not repositioned by a nearby
        // change.
        if (view.HasPiece && view.Piece.IsSameAs(piece))
            return view;
        if (!view.IsPulsing)
        {
            view.SetBorder(piece);
            return view;
        }
        RemoveFromLive(view);
        Despawn(view);
        return AcquireView(piece);
    }

    private HiderBorderView AcquireView(HiderBorderPiece piece)
    {
        HiderBorderView? view = null;
        // Spares that were destroyed while waiting are dropped until a live one turns up.
        while (_freeViews.Count > 0 && view == null)
        {
            var last = _freeViews[^1];
            _freeViews.RemoveAt(_freeViews.Count - 1);
            if (last.IsAlive())
                view = last;
        }
        if (view == null && BoardManager.Instance is { } board)
        {
            view = Pool.Spawn(ViewTemplate, Vector3.Zero, borderRoot ?? board.Match3Roots);
            view.Node.LocalPosition = Vector3.Zero;
        }
        // The index is taken before the add, so it equals the position the view gets in the list.
        view!.ListIndex = _views.Count;
        _views.Add(view);
        view.SetBorder(piece);
        // A piece added in the middle of a blink takes the current light, which also keeps the
        // early return in SetAllLights valid.
        view.SetLight(_lightsGlow);
        view.ToggleMaskable(false);
        return view;
    }

    /// <summary>
    /// The caller must take the view out of its corner list or line entry itself.
    /// </summary>
    private void Release(HiderBorderView view)
    {
        RemoveFromLive(view);
        Recycle(view);
    }

    private void Recycle(HiderBorderView view)
    {
        if (!view.IsAlive())
            return;
        // A pulsing piece goes straight to the pool and never becomes a spare, so the same update
        // cannot redraw it.
        if (view.IsPulsing)
            Despawn(view);
        else
            _freeViews.Add(view);
    }

    /// <summary>
    /// Spares are still shown where they last lay, so each update has to end here or pieces that
    /// were not reused would stay on the board.
    /// </summary>
    private void Flush()
    {
        foreach (var view in _freeViews.Where(view => view.IsAlive()))
            Despawn(view);
        _freeViews.Clear();
    }

    private static void Despawn(HiderBorderView view)
    {
        view.ClearPiece();
        Pool.Despawn(view);
    }

    /// <summary>Takes a piece out of the live list, moving the last live piece into its place.</summary>
    private void RemoveFromLive(HiderBorderView view)
    {
        // The stored index is trusted only if the list really holds this view there; otherwise the
        // list is searched.
        var index = view.ListIndex >= 0 && view.ListIndex < _views.Count && _views[view.ListIndex] == view ? view.ListIndex : _views.IndexOf(view);
        if (index >= 0)
        {
            var last = _views[^1];
            // With five pieces and index 1 removed, the one at 4 moves to 1 and the list shrinks
            // by one. Order is lost, but nothing else has to shift.
            _views[index] = last;
            last.ListIndex = index;
            _views.RemoveAt(_views.Count - 1);
        }
        // This has to follow the swap: when the view is itself the last piece, the swap has just
        // given it its old index again.
        view.ListIndex = -1;
    }

    public void SetAllLights(bool glow)
    {
        if (glow == _lightsGlow)
            return;
        _lightsGlow = glow;
        foreach (var view in _views)
            view.SetLight(glow);
    }

    /// <summary>The outline's lights go out and blink back on: out, glow, out, glow.</summary>
    public void Blink()
    {
        if (!HasViews)
            return;
        // A call during a running blink only puts the lights out; the running sequence carries on
        // and still ends with them glowing.
        SetAllLights(false);
        if (_blinkSequence is { IsActive: true, IsPlaying: true })
            return;
        // Counted from the start, the lights glow at 0.15, go out at 0.30 and glow again at 0.45.
        _blinkSequence = new Sequence()
            .AppendInterval(BlinkStepDuration).AppendCallback(() => SetAllLights(true))
            .AppendInterval(BlinkStepDuration).AppendCallback(() => SetAllLights(false))
            .AppendInterval(BlinkStepDuration).AppendCallback(() => SetAllLights(true));
    }

    /// <summary>The pieces whose place lies within half a square of the square, for the low-moves pulse.</summary>
    public IEnumerable<Animator> GetLowMoveAnimators(SquarePosition position)
    {
        var local = BoardManager.Instance?.SquarePositionToRealLocalPosition(position) ?? position.ToVector2();
        foreach (var view in _views)
        {
            var place = view.SpriteRendererParent.LocalPosition;
            // SetBorder places pieces exactly 0.5 from their square, so the bounds must be
            // inclusive. Pieces owned by neighbouring hiders on the shared edges and corners count
            // too. The sequence is lazy, so the live list must not change while it is being read.
            if (view.animator != null && Math.Abs(place.X - local.X) <= 0.5f && Math.Abs(place.Y - local.Y) <= 0.5f)
                yield return view.animator;
        }
    }
}
