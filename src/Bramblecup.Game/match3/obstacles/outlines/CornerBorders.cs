namespace Match3;

/// <summary>
/// One piece of an area's outline, on the top-right corner of its square: it looks at the four squares that meet there and shows the
/// piece that draws their quarters of the area.
/// </summary>
public abstract class CornerBorderView : Component
{
    private const float FadeSeconds = 0.4f;

    public SpriteRenderer SpriteRef = null!;

    /// <summary>Pulses the piece while moves run low, for the families that warn so.</summary>
    public Animator? animator;

    /// <summary>The start of the names of the family's pieces in the art.</summary>
    public string SpritePrefix = "";

    public bool canFadeIn = true;

    private int _maskState = -1;

    public SquarePosition pos { get; private set; } = null!;

    /// <summary>The type whose area the piece draws, for the families that draw one area a type.</summary>
    protected ObstacleType obstacleType { get; private set; }

    public void SetPos(SquarePosition position) => pos = position;

    public void Init(ObstacleType type) => obstacleType = type;

    /// <summary>How many layers of the family the square holds: one at most while it is played.</summary>
    protected abstract int CountAt(SquarePosition square);

    /// <summary>The piece of the corner, or null when none of its squares (or, impossibly, more than four layers) belong to the area.</summary>
    public string? ShapeName()
    {
        var (topLeft, topRight, bottomLeft, bottomRight) = (Count(0, 1), Count(1, 1), Count(0, 0), Count(1, 0));
        return topLeft + topRight + bottomLeft + bottomRight > 4
            ? null
            : CornerPieces.NameOf(topLeft > 0, topRight > 0, bottomLeft > 0, bottomRight > 0);
    }

    public void SetBorder()
    {
        var name = ShapeName();
        SpriteRef.Sprite = name == null ? null : Art.Sprite(SpritePrefix + name);
    }

    public void FadeIn()
    {
        if (!canFadeIn)
            return;
        canFadeIn = false;
        SpriteRef.Alpha = 0;
        SpriteRef.TweenAlpha(1, FadeSeconds).OnComplete(() => canFadeIn = true);
    }

    /// <summary>Lets the hider's masks cut the piece, or not; the same state twice touches the renderer once.</summary>
    public void ToggleMaskable(bool mask)
    {
        var state = mask ? 1 : 0;
        if (state == _maskState)
            return;
        _maskState = state;
        SpriteRef.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
    }

    public void ResetMaskState() => _maskState = -1;

    private int Count(int dc, int dr) => CornerPieces.At(pos, dc, dr) is { squareModel: not null } square ? CountAt(square) : 0;

    protected override void OnDestroy() => SpriteRef.Sprite = null;
}

/// <summary>The pieces of one area's outline, at most one a square, made on the first redraw of their corner and kept for the level.</summary>
public abstract class CornerBordersView<TPiece>(Template<TPiece>? borderTemplate) where TPiece : CornerBorderView
{
    public readonly Dictionary<int, TPiece> borders = [];

    public Template<TPiece>? borderTemplate { get; } = borderTemplate;

    /// <summary>The type each new piece is given, for the families that draw one area a type.</summary>
    public ObstacleType ObstacleType { get; set; }

    /// <summary>The parent of the pieces: the board's own root unless one is given.</summary>
    public Node? borderRoot { get; set; }

    public IEnumerable<TPiece> Pieces => borders.Values.Where(piece => piece.IsAlive());

    public virtual void UpdateBordersAt(SquarePosition position, bool fadeIn)
    {
        if (borders.TryGetValue(position.hash, out var piece) && piece.IsAlive())
        {
            piece.SetBorder();
            return;
        }
        if (borderTemplate == null || BoardManager.Instance is not { levelModel: not null } board)
            return;
        var corner = board.SquarePositionToRealGlobalPosition(position) + new Vector2(0.5f, 0.5f);
        piece = borderTemplate.Instantiate(corner.ToVector3(), borderRoot ?? board.Match3Roots);
        if (fadeIn)
            piece.FadeIn();
        piece.SetPos(position);
        piece.Init(ObstacleType);
        piece.SetBorder();
        borders[position.hash] = piece;
    }

    public virtual void ClearBorders()
    {
        foreach (var piece in Pieces)
            piece.Node.Destroy();
        borders.Clear();
    }

    public void ToggleAllMaskable(bool mask)
    {
        foreach (var piece in Pieces)
            piece.ToggleMaskable(mask);
    }
}
