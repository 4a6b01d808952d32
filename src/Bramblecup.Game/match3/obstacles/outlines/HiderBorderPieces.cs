namespace Match3;

/// <summary>What a square is to the hider's outline.</summary>
public enum HiderBorderContextType
{
    /// <summary>A square whose top layer is a hider.</summary>
    Hide = 0,

    /// <summary>Any other square that is played.</summary>
    Border = 1,

    /// <summary>No square: a hole or beyond the board.</summary>
    Empty = 2,
}

public enum HiderBorderType
{
    None = 0,
    Corner = 1,
    LineConnector = 2,
    Line = 3,
    LineEnd = 4,
}

/// <summary>
/// One piece of the hider's outline: the hider square that owns it, its offset from that square (a diagonal for a piece on a corner
/// point, a side for a line), its kind and its turn.
/// </summary>
public readonly record struct HiderBorderPiece(
    SquarePosition Square, SquarePosition Relative, HiderBorderType Type, int LocalRotation, int GlobalRotation)
{
    public bool IsSameAs(HiderBorderPiece other) =>
        Type == other.Type && LocalRotation == other.LocalRotation && GlobalRotation == other.GlobalRotation
        && Square.col == other.Square.col && Square.row == other.Square.row
        && Relative.col == other.Relative.col && Relative.row == other.Relative.row;
}

/// <summary>Three neighbours of a square that meet at one of its corners, the middle one diagonal, and the turn of that corner.</summary>
public sealed class HiderBorderSearchPattern(int rotation, SquarePosition[] neighbourGridPositions)
{
    private readonly SquarePosition[] _neighbourGridPositions = neighbourGridPositions;

    public int Rotation { get; } = rotation;

    public SquarePosition GetNeighbourOffset(int index) => _neighbourGridPositions[index];

    /// <summary>The diagonal offset, which points at the corner the pattern serves.</summary>
    public SquarePosition GetBorderOffset() => _neighbourGridPositions[1];
}

/// <summary>The piece that a corner gets when the three neighbours of a pattern have these contexts.</summary>
public sealed record HiderBorderTemplate(
    HiderBorderContextType[] ContextTypeArray, HiderBorderType BorderType, int LocalRotation, bool CanIntersect)
{
    public bool Matches(HiderBorderContextType c0, HiderBorderContextType c1, HiderBorderContextType c2) =>
        ContextTypeArray[0] == c0 && ContextTypeArray[1] == c1 && ContextTypeArray[2] == c2;

    private const HiderBorderContextType B = HiderBorderContextType.Border;
    private const HiderBorderContextType H = HiderBorderContextType.Hide;
    private const HiderBorderContextType E = HiderBorderContextType.Empty;

    /// <summary>Tried in this order; the first that matches wins.</summary>
    public static readonly IReadOnlyList<HiderBorderTemplate> All =
    [
        new([B, B, B], HiderBorderType.Corner, 0, false),
        new([B, B, H], HiderBorderType.LineConnector, 90, false),
        new([B, H, H], HiderBorderType.Corner, 90, false),
        new([H, H, B], HiderBorderType.Corner, 270, false),
        new([H, B, H], HiderBorderType.Corner, 180, false),
        new([H, B, B], HiderBorderType.LineConnector, 0, false),
        new([B, H, B], HiderBorderType.Corner, 0, true),
        new([E, E, B], HiderBorderType.LineEnd, 0, false),
        new([B, E, E], HiderBorderType.LineEnd, 90, false),
        new([B, E, B], HiderBorderType.Corner, 0, false),
        new([B, B, E], HiderBorderType.LineEnd, 90, false),
        new([E, B, B], HiderBorderType.LineEnd, 0, false),
        new([B, E, H], HiderBorderType.LineEnd, 90, false),
        new([H, E, B], HiderBorderType.LineEnd, 0, false),
        new([B, H, E], HiderBorderType.Corner, 90, false),
        new([E, H, B], HiderBorderType.Corner, 270, false),
    ];
}

/// <summary>
/// One drawn piece of the hider's outline, taken from the pool. Its parent is placed on the corner point or the middle of the edge and
/// turned; the renderer of its kind is moved a little into the hider, and its light glows or is out.
/// </summary>
public sealed class HiderBorderView : Component
{
    private const float _offset = 0.08f;
    private const string LowMoveState = "LowMove";

    public Node SpriteRendererParent = null!;
    public SpriteRenderer LineRenderer = null!;
    public SpriteRenderer LineEndRenderer = null!;
    public SpriteRenderer TwoSidedCornerRenderer = null!;
    public SpriteRenderer TwoSidedStraightRenderer = null!;
    public SpriteRenderer DecorationSpriteRenderer = null!;
    public Vector2 DecorationCornerRefPoint;
    public Vector2 DecorationLineEndRefPoint;
    public Sprite lightGlow = null!;
    public Sprite lightOut = null!;
    public Animator? animator;

    private int _lightState = -1;

    public int colOffset;
    public int rowOffset;

    public HiderBorderPiece Piece { get; private set; }

    public bool HasPiece { get; private set; }

    /// <summary>The piece's index in the live list of its drawer, -1 while it is not live.</summary>
    public int ListIndex = -1;

    public bool IsPulsing => animator?.CurrentStateName == LowMoveState;

    public void SetBorder(HiderBorderPiece piece)
    {
        Piece = piece;
        HasPiece = true;
        (colOffset, rowOffset) = (piece.Relative.col, piece.Relative.row);
        var local = BoardManager.Instance?.SquarePositionToRealLocalPosition(piece.Square) ?? piece.Square.ToVector2();
        SpriteRendererParent.LocalPosition = new Vector3(local.X + colOffset * 0.5f, local.Y + rowOffset * 0.5f, 0);
        var active = RendererOf(piece.Type);
        foreach (var renderer in new[] { LineRenderer, LineEndRenderer, TwoSidedCornerRenderer, TwoSidedStraightRenderer })
            renderer.Node.SetActive(renderer == active);
        var total = piece.LocalRotation + piece.GlobalRotation;
        var offset = piece.Type == HiderBorderType.Corner ? CornerOffset(total, colOffset, rowOffset) : LineOffset(total, colOffset, rowOffset);
        if (active != null)
            active.Node.LocalPosition = new Vector3(offset, 0);
        DecorationSpriteRenderer.Node.LocalPosition = new Vector3(piece.Type switch
        {
            HiderBorderType.Corner => DecorationCornerRefPoint + offset,
            HiderBorderType.LineEnd => DecorationLineEndRefPoint + offset,
            _ => offset,
        }, 0);
        SpriteRendererParent.Angle = -total;
    }

    public void ClearPiece()
    {
        HasPiece = false;
        ListIndex = -1;
    }

    public void SetLight(bool glow)
    {
        var state = glow ? 1 : 0;
        if (state == _lightState)
            return;
        _lightState = state;
        DecorationSpriteRenderer.Sprite = glow ? lightGlow : lightOut;
    }

    public void ToggleMaskable(bool mask)
    {
        foreach (var renderer in new[] { LineRenderer, LineEndRenderer, TwoSidedCornerRenderer, TwoSidedStraightRenderer, DecorationSpriteRenderer })
            renderer.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
    }

    private SpriteRenderer? RendererOf(HiderBorderType type) => type switch
    {
        HiderBorderType.Line => LineRenderer,
        HiderBorderType.LineEnd => LineEndRenderer,
        HiderBorderType.Corner => TwoSidedCornerRenderer,
        HiderBorderType.LineConnector => TwoSidedStraightRenderer,
        _ => null,
    };

    /// <summary>How far a corner's renderer moves, by its total turn and the corner it lies on, so that it meets the lines' inset.</summary>
    public static Vector2 CornerOffset(int total, int col, int row)
    {
        var turn = total > 360 ? total - 360 : total == 360 ? 0 : total;
        var corner = (col < 0, row < 0) switch
        {
            (true, true) => 0,
            (true, false) => 1,
            (false, true) => 2,
            _ => 3,
        };
        Vector2 In = new(_offset, -_offset);
        Vector2 Out = new(-_offset, _offset);
        Vector2[] row0 = [Vector2.Zero, In, Vector2.Zero, Out];
        Vector2[] row90 = [Vector2.Zero, Out, Vector2.Zero, In];
        Vector2[] row180 = [Vector2.Zero, Vector2.Zero, In, Out];
        Vector2[] row270 = [In, Out, Vector2.Zero, Out];
        return turn switch
        {
            90 => row90[corner],
            180 => row180[corner],
            270 => row270[corner],
            _ => row0[corner],
        };
    }

    /// <summary>Lines and their ends and connectors move across their own length into the hider.</summary>
    public static Vector2 LineOffset(int total, int col, int row)
    {
        var y = total is 180 or 270 ? _offset : -_offset;
        var reference = total is 90 or 270 ? col : row;
        return new Vector2(0, reference < 0 ? -y : y);
    }
}
