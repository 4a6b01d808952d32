namespace Match3;

/// <summary>
/// A joint where fences of one family meet, at the top-right corner of its square. Its four segments are the fences on the edges that
/// end at that corner: a (down) between the square and its right neighbour, b (right) above that neighbour, c (up) between the two
/// squares above, and d (left) between the square and the one above it.
/// </summary>
public abstract class WallConnectorView : Component
{
    public SquarePosition pos { get; private set; } = null!;

    /// <summary>The first type of the family, which the wall manager is asked about.</summary>
    protected abstract ObstacleType BaseType { get; }

    public void SetPos(SquarePosition square) => pos = square;

    public abstract void SetConnector();

    public abstract void ToggleAllMaskable(bool mask);

    /// <summary>The fences present on segments a, b, c and d.</summary>
    public (bool a, bool b, bool c, bool d) Segments()
    {
        bool Fence(int c1, int r1, int c2, int r2) =>
            CornerPieces.At(pos, c1, r1) is { } first && CornerPieces.At(pos, c2, r2) is { } second
            && WallManager.Instance.IsWallBlockingBetweenBasic(first, second, BaseType);
        return (Fence(0, 0, 1, 0), Fence(1, 0, 1, 1), Fence(1, 1, 0, 1), Fence(0, 1, 0, 0));
    }

    protected static void Mask(SpriteRenderer renderer, bool mask) =>
        renderer.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
}

/// <summary>Straw is bound at a corner with one piece turned to fit: two arms round a corner or straight on, three, or four.</summary>
public sealed class StrawConnectorView : WallConnectorView
{
    public Sprite fourSided = null!;
    public Sprite threeSided = null!;
    public Sprite twoSidedCorner = null!;
    public Sprite twoSidedStraight = null!;
    public SpriteRenderer spriteRenderer = null!;

    protected override ObstacleType BaseType => ObstacleType.StrawLeft;

    public override void SetConnector()
    {
        var (sprite, angle, mirrored) = Shape(Segments());
        spriteRenderer.Sprite = sprite switch
        {
            StrawPiece.Four => fourSided,
            StrawPiece.Three => threeSided,
            StrawPiece.Corner => twoSidedCorner,
            StrawPiece.Straight => twoSidedStraight,
            _ => null,
        };
        if (angle is { } turn)
        {
            Node.Angle = turn;
            Node.LocalScale = new Vector3(mirrored ? -1 : 1, 1, 1);
        }
    }

    public override void ToggleAllMaskable(bool mask) => Mask(spriteRenderer, mask);

    public enum StrawPiece
    {
        None,
        Corner,
        Straight,
        Three,
        Four,
    }

    /// <summary>The piece, its turn (null to leave it as it is) and whether it is mirrored, for the segments present.</summary>
    public static (StrawPiece Piece, float? Angle, bool Mirrored) Shape((bool a, bool b, bool c, bool d) segments) => segments switch
    {
        (true, true, true, true) => (StrawPiece.Four, null, false),
        (false, true, true, true) => (StrawPiece.Three, 0, false),
        (true, false, true, true) => (StrawPiece.Three, 90, false),
        (true, true, false, true) => (StrawPiece.Three, 180, false),
        (true, true, true, false) => (StrawPiece.Three, 270, false),
        (true, true, false, false) => (StrawPiece.Corner, 0, false),
        (false, true, true, false) => (StrawPiece.Corner, 90, false),
        (false, false, true, true) => (StrawPiece.Corner, 180, false),
        (true, false, false, true) => (StrawPiece.Corner, 0, true),
        (true, false, true, false) => (StrawPiece.Straight, 90, false),
        (false, true, false, true) => (StrawPiece.Straight, 0, false),
        _ => (StrawPiece.None, null, false),
    };
}

/// <summary>Bamboo meets at a corner in a knot: a straight piece where two fences run on, else a cross whose open sides are capped.</summary>
public sealed class BambooConnectorView : WallConnectorView
{
    public SpriteRenderer sideLeftRenderer = null!;
    public SpriteRenderer sideRightRenderer = null!;
    public SpriteRenderer sideUpRenderer = null!;
    public SpriteRenderer sideDownRenderer = null!;
    public SpriteRenderer baseRenderer = null!;
    public Sprite crossSprite = null!;
    public Sprite straigthSprite = null!;

    protected override ObstacleType BaseType => ObstacleType.BambooLeft;

    private IEnumerable<SpriteRenderer> Renderers => [sideLeftRenderer, sideRightRenderer, sideUpRenderer, sideDownRenderer, baseRenderer];

    public override void SetConnector()
    {
        foreach (var renderer in Renderers)
            renderer.Enabled = false;
        baseRenderer.Node.Angle = 0;
        var (piece, caps) = Shape(Segments());
        if (piece == BambooPiece.None)
            return;
        baseRenderer.Enabled = true;
        baseRenderer.Sprite = piece == BambooPiece.Cross ? crossSprite : straigthSprite;
        if (piece == BambooPiece.StraightAcross)
            baseRenderer.Node.Angle = -90;
        foreach (var cap in caps)
            CapOf(cap).Enabled = true;
    }

    public override void ToggleAllMaskable(bool mask)
    {
        foreach (var renderer in Renderers)
            Mask(renderer, mask);
    }

    public enum BambooPiece
    {
        None,
        Straight,
        StraightAcross,
        Cross,
    }

    public enum Side
    {
        Left,
        Right,
        Up,
        Down,
    }

    /// <summary>The base piece and the caps that close the open sides of a cross.</summary>
    public static (BambooPiece Piece, Side[] Caps) Shape((bool a, bool b, bool c, bool d) segments) => segments switch
    {
        (true, true, true, true) => (BambooPiece.Cross, []),
        (true, false, true, false) => (BambooPiece.Straight, []),
        (false, true, false, true) => (BambooPiece.StraightAcross, []),
        (true, true, false, false) => (BambooPiece.Cross, [Side.Up, Side.Left]),
        (true, false, false, true) => (BambooPiece.Cross, [Side.Up, Side.Right]),
        (false, true, true, false) => (BambooPiece.Cross, [Side.Down, Side.Left]),
        (false, false, true, true) => (BambooPiece.Cross, [Side.Down, Side.Right]),
        (false, true, true, true) => (BambooPiece.Cross, [Side.Down]),
        (true, false, true, true) => (BambooPiece.Cross, [Side.Right]),
        (true, true, false, true) => (BambooPiece.Cross, [Side.Up]),
        (true, true, true, false) => (BambooPiece.Cross, [Side.Left]),
        _ => (BambooPiece.None, []),
    };

    private SpriteRenderer CapOf(Side side) => side switch
    {
        Side.Left => sideLeftRenderer,
        Side.Right => sideRightRenderer,
        Side.Up => sideUpRenderer,
        _ => sideDownRenderer,
    };
}

/// <summary>The joints of one fence family, one a corner, made on the first redraw of the corner and kept for the level.</summary>
public abstract class WallConnectorsView<TView>(Template<TView> connectorTemplate) where TView : WallConnectorView
{
    public readonly Dictionary<int, TView> connectors = [];

    public Node? connectorRoot { get; set; }

    public void UpdateConnectorsAt(SquarePosition square)
    {
        if (connectors.TryGetValue(square.hash, out var joint) && joint.IsAlive())
        {
            joint.SetConnector();
            return;
        }
        if (BoardManager.Instance is not { levelModel: not null } board)
            return;
        var corner = board.SquarePositionToRealGlobalPosition(square) + new Vector2(0.5f, 0.5f);
        joint = connectorTemplate.Instantiate(corner.ToVector3(), connectorRoot ?? board.Match3Roots);
        joint.SetPos(square);
        joint.SetConnector();
        connectors[square.hash] = joint;
    }

    public TView? At(SquarePosition square) => connectors.GetValueOrDefault(square.hash) is { } joint && joint.IsAlive() ? joint : null;

    public void ClearConnectors()
    {
        foreach (var joint in connectors.Values.Where(joint => joint.IsAlive()))
            joint.Node.Destroy();
        connectors.Clear();
    }

    public void ToggleAllMaskable(bool mask)
    {
        foreach (var joint in connectors.Values.Where(joint => joint.IsAlive()))
            joint.ToggleAllMaskable(mask);
    }
}

/// <summary>Redraws the joints at the four corners of a square.</summary>
public abstract class WallConnectorsController<TView>(WallConnectorsView<TView> view) where TView : WallConnectorView
{
    public WallConnectorsView<TView> view { get; } = view;

    public void UpdateConnectorsAt(SquarePosition square)
    {
        foreach (var corner in CornerPieces.FourCorners)
        {
            if (CornerPieces.At(square, corner.col, corner.row) is { } position)
                view.UpdateConnectorsAt(position);
        }
    }

    public void Clear() => view.ClearConnectors();

    public void ToggleAllMaskable(bool mask) => view.ToggleAllMaskable(mask);
}

public sealed class StrawConnectorsView() : WallConnectorsView<StrawConnectorView>(WallLooks.StrawConnector);

public sealed class BambooConnectorsView() : WallConnectorsView<BambooConnectorView>(WallLooks.BambooConnector);

public sealed class StrawConnectorsController() : WallConnectorsController<StrawConnectorView>(new StrawConnectorsView());

public sealed class BambooConnectorsController() : WallConnectorsController<BambooConnectorView>(new BambooConnectorsView());
