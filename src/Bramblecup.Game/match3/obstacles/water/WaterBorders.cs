namespace Match3;

/// <summary>Draws the rim of the board's water, and redraws it around a square whenever that square's water changes.</summary>
public sealed class WaterBordersController
{
    public WaterBordersView? WaterBordersView { get; private set; }

    public WaterBordersController(Node root) => WaterBordersView = new WaterBordersView(root);

    /// <summary>The piece of the square and those of its eight neighbours, which together cover its four corners.</summary>
    public void UpdateBordersAt(SquarePosition square)
    {
        if (WaterBordersView is not { } view)
            return;
        view.UpdateBordersAt(square);
        foreach (var step in SquarePosition.EightNeighbours)
        {
            if (SquarePosition.Contains(square.col + step.col, square.row + step.row))
                view.UpdateBordersAt(square + step);
        }
    }

    public void Clear() => WaterBordersView?.ClearBorders();

    public void ClearTemplateReferences()
    {
        WaterBordersView?.ClearTemplateReferences();
        WaterBordersView = null;
    }
}

/// <summary>The rim pieces, at most one a square, made on first need and kept for the level.</summary>
public sealed class WaterBordersView(Node root)
{
    private readonly Dictionary<int, WaterBorderView> _waterBorderViews = [];

    public Template<WaterBorderView>? WaterBorderView { get; private set; } = WaterTemplates.Rim;

    public Node borderRoot { get; } = root;

    public void UpdateBordersAt(SquarePosition square)
    {
        if (_waterBorderViews.TryGetValue(square.hash, out var piece) && piece.IsAlive())
        {
            piece.SetBorder();
            return;
        }
        if (WaterBorderView is not { } template || BoardManager.Instance is not { levelModel: not null } board)
            return;
        var corner = board.SquarePositionToRealGlobalPosition(square) + new Vector2(0.5f, 0.5f);
        piece = template.Instantiate(corner.ToVector3(), borderRoot);
        piece.SetPos(square);
        piece.SetBorder();
        _waterBorderViews[square.hash] = piece;
    }

    public void ClearBorders()
    {
        foreach (var piece in _waterBorderViews.Values)
        {
            if (piece.IsAlive())
                piece.Node.Destroy();
        }
        _waterBorderViews.Clear();
    }

    public void ClearTemplateReferences() => WaterBorderView = null;
}

/// <summary>One piece of the rim, at the top-right corner of its square, showing how the water lies in the four squares there.</summary>
public sealed class WaterBorderView : Component
{
    public SpriteRenderer SpriteRenderer = null!;
    private SquarePosition _squarePosition = null!;

    // The pieces of the rim, set by its template from the art.
    public Sprite? CornerTopLeft;
    public Sprite? CornerTopRight;
    public Sprite? CornerBottomLeft;
    public Sprite? CornerBottomRight;
    public Sprite? CornerDoubleTL2BR;
    public Sprite? CornerDoubleBL2TR;
    public Sprite? InnerCornerTopLeft;
    public Sprite? InnerCornerTopRight;
    public Sprite? InnerCornerBottomLeft;
    public Sprite? InnerCornerBottomRight;
    public Sprite? Inside;
    public Sprite? SideTop;
    public Sprite? SideLeft;
    public Sprite? SideRight;
    public Sprite? SideBottom;
    public Sprite? AnimatingCornerTopLeft;
    public Sprite? AnimatingCornerTopRight;
    public Sprite? AnimatingCornerBottomLeft;
    public Sprite? AnimatingCornerBottomRight;
    public Sprite? AnimatingCornerDoubleTL2BR;
    public Sprite? AnimatingCornerDoubleBL2TR;

    /// <summary>Which of the four squares of a corner have settled water, and which have water still flowing in.</summary>
    public readonly record struct WaterState(
        bool SelfFilled, bool UpFilled, bool RightFilled, bool TopRightFilled,
        bool SelfAnimating, bool UpAnimating, bool RightAnimating, bool TopRightAnimating)
    {
        public int TotalFilled => Count(SelfFilled, UpFilled, RightFilled, TopRightFilled);

        public int TotalAnimating => Count(SelfAnimating, UpAnimating, RightAnimating, TopRightAnimating);

        public int Total => TotalFilled + TotalAnimating;

        public static WaterState Of(SquarePosition square)
        {
            var water = WaterManager.Instance;
            bool Filled(int dc, int dr) => At(square, dc, dr) is { } p && water.HasWater(p) && !water.HasAnimatingWater(p);
            bool Animating(int dc, int dr) => At(square, dc, dr) is { } p && water.HasAnimatingWater(p);
            return new WaterState(Filled(0, 0), Filled(0, 1), Filled(1, 0), Filled(1, 1),
                Animating(0, 0), Animating(0, 1), Animating(1, 0), Animating(1, 1));
        }

        private static SquarePosition? At(SquarePosition square, int dc, int dr) =>
            SquarePosition.Contains(square.col + dc, square.row + dr) ? SquarePosition.New(square.col + dc, square.row + dr) : null;

        private static int Count(params bool[] flags) => flags.Count(flag => flag);
    }

    public void SetPos(SquarePosition square) => _squarePosition = square;

    public void SetBorder() => SpriteRenderer.Sprite = SpriteOf(WaterState.Of(_squarePosition));

    /// <summary>The piece that the corner shows, or none.</summary>
    public Sprite? SpriteOf(WaterState state) => SpriteName(state) switch
    {
        "corner_top_left" => CornerTopLeft,
        "corner_top_right" => CornerTopRight,
        "corner_bottom_left" => CornerBottomLeft,
        "corner_bottom_right" => CornerBottomRight,
        "corner_double_tl2br" => CornerDoubleTL2BR,
        "corner_double_bl2tr" => CornerDoubleBL2TR,
        "inner_corner_top_left" => InnerCornerTopLeft,
        "inner_corner_top_right" => InnerCornerTopRight,
        "inner_corner_bottom_left" => InnerCornerBottomLeft,
        "inner_corner_bottom_right" => InnerCornerBottomRight,
        "inside" => Inside,
        "side_top" => SideTop,
        "side_left" => SideLeft,
        "side_right" => SideRight,
        "side_bottom" => SideBottom,
        "animating_corner_top_left" => AnimatingCornerTopLeft,
        "animating_corner_top_right" => AnimatingCornerTopRight,
        "animating_corner_bottom_left" => AnimatingCornerBottomLeft,
        "animating_corner_bottom_right" => AnimatingCornerBottomRight,
        "animating_corner_double_tl2br" => AnimatingCornerDoubleTL2BR,
        "animating_corner_double_bl2tr" => AnimatingCornerDoubleBL2TR,
        _ => null,
    };

    /// <summary>
    /// The piece for the settled squares of the corner; with water still flowing in, outer and double corners take their flowing look.
    /// The shape is the one that every outline of the board draws at a corner, and the art names the rim's pieces after it.
    /// </summary>
    public static string? SpriteName(WaterState state)
    {
        var name = CornerPieces.NameOf(state.UpFilled, state.TopRightFilled, state.SelfFilled, state.RightFilled);
        return state.TotalAnimating > 0 && name != null && name.StartsWith("corner_", StringComparison.Ordinal) ? "animating_" + name : name;
    }

    protected override void OnDestroy()
    {
        SpriteRenderer.Sprite = null;
        CornerTopLeft = null;
        CornerTopRight = null;
        CornerBottomLeft = null;
        CornerBottomRight = null;
        CornerDoubleTL2BR = null;
        CornerDoubleBL2TR = null;
        InnerCornerTopLeft = null;
        InnerCornerTopRight = null;
        InnerCornerBottomLeft = null;
        InnerCornerBottomRight = null;
        Inside = null;
        SideTop = null;
        SideLeft = null;
        SideRight = null;
        SideBottom = null;
        AnimatingCornerTopLeft = null;
        AnimatingCornerTopRight = null;
        AnimatingCornerBottomLeft = null;
        AnimatingCornerBottomRight = null;
        AnimatingCornerDoubleTL2BR = null;
        AnimatingCornerDoubleBL2TR = null;
    }
}
