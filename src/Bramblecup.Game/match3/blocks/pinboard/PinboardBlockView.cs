namespace Match3;

/// <summary>
/// The pinboard's picture: a tile on every square it covers (corners, hems and the cloth between, the right-hand side mirrored from the
/// left, the rows alternating between two variants), the rim under them, and the frame with the goal and its count. Each tile's world
/// position is kept in the list of the piece that it breaks into.
/// </summary>
public sealed class PinboardBlockView : BlockView
{
    public PinboardBordersView bordersView = null!;
    public Node targetBase = null!;
    public PinboardTargetView targetView = null!;

    /// <summary>The count: its figures, the highest first, drawn like the game's other numbers.</summary>
    public PinboardAmountText amountText = null!;
    public BoxCollider? collider;

    /// <summary>The model of every tile, which stays hidden itself.</summary>
    public SpriteRenderer templateRenderer = null!;

    public Sprite? UpLeftBorder;
    public Sprite? UpBorder;
    public Sprite? HorizontalEdgeBorder1;
    public Sprite? HorizontalEdgeBorder2;
    public Sprite? LeftDownBorder1;
    public Sprite? LeftDownBorder2;
    public Sprite? MiddleBorder1;
    public Sprite? MiddleBorder2;
    public Sprite? DownBorder1;
    public Sprite? DownBorder2;

    public readonly List<Vector3> upperLeftCorners = [];
    public readonly List<Vector3> lowerLeftCorners = [];
    public readonly List<Vector3> upperRightCorners = [];
    public readonly List<Vector3> lowerRightCorners = [];
    public readonly List<Vector3> upperLeftHorizontalBorders = [];
    public readonly List<Vector3> lowerLeftHorizontalBorders = [];
    public readonly List<Vector3> upperRightHorizontalBorders = [];
    public readonly List<Vector3> lowerRightHorizontalBorders = [];
    public readonly List<Vector3> upperLeftVerticalBorders = [];
    public readonly List<Vector3> upperRightVerticalBorders = [];
    public readonly List<Vector3> lowerLeftVerticalBorders = [];
    public readonly List<Vector3> lowerRightVerticalBorders = [];
    public readonly List<Vector3> surface = [];

    /// <summary>The tiles laid by the last <see cref="SetView"/>, in the order of their cells.</summary>
    public readonly List<SpriteRenderer> tiles = [];

    /// <summary>The pinboard draws in its own orders, whatever its place on the board.</summary>
    public override void SetOrderLayer(int order, int baseOrder)
    {
    }

    /// <summary>
    /// Lays the pinboard out over <paramref name="positions"/>, a rectangle of <paramref name="width"/> by <paramref name="height"/>
    /// squares whose top-left square is the view's origin.
    /// </summary>
    public void SetView(int width, int height, IEnumerable<SquarePosition> positions, TargetType targetType)
    {
        var centre = new Vector3(width / 2f - 0.5f, -(height / 2f - 0.5f), 0);
        if (collider != null)
        {
            collider.Center = centre;
            collider.Size = new Vector3(width, height, 0);
        }
        targetBase.LocalPosition = centre;

        var cells = positions.OrderByDescending(square => square.row).ThenBy(square => square.col).ToList();
        for (int index = 0; index < cells.Count; index++)
            LayTile(index / width, index % width, width, height, cells.Count - index, cells[index]);

        bordersView.baseRenderer.Node.LocalPosition = centre;
        bordersView.Set(width, height);
        targetView.SetView(targetType);
    }

    public void RefreshAmount(int amount) => amountText.Show(amount);

    /// <summary>Takes the tiles away and empties the lists of the pieces.</summary>
    public void ResetView()
    {
        foreach (var tile in tiles)
            tile.Node.Destroy();
        tiles.Clear();
        foreach (var list in PieceLists)
            list.Clear();
    }

    public Vector3 GetFramePosition() => targetView.Node.Position;

    private IEnumerable<List<Vector3>> PieceLists =>
    [
        upperLeftCorners, lowerLeftCorners, upperRightCorners, lowerRightCorners, upperLeftHorizontalBorders, lowerLeftHorizontalBorders,
        upperRightHorizontalBorders, lowerRightHorizontalBorders, upperLeftVerticalBorders, upperRightVerticalBorders,
        lowerLeftVerticalBorders, lowerRightVerticalBorders, surface,
    ];

    private void LayTile(int row, int column, int width, int height, int raise, SquarePosition square)
    {
        var (sprite, mirrored, list) = TileOf(row, column, width, height);
        var where = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(square), 0);
        var tile = new SpriteRenderer
        {
            Sprite = sprite,
            SortingLayer = templateRenderer.SortingLayer,
            SortingOrder = templateRenderer.SortingOrder + raise,
            Material = templateRenderer.Material,
            MaskInteraction = templateRenderer.MaskInteraction,
        };
        var node = new Node($"Tile {row},{column}", tile);
        templateRenderer.Node.Parent!.AddChild(node);
        node.Position = where;
        node.LocalScale = new Vector3(mirrored ? -1 : 1, 1, 1);
        tiles.Add(tile);
        list.Add(where);
    }

    /// <summary>
    /// The tile of the cell in row <paramref name="row"/> from the top and column <paramref name="column"/> from the left: its picture,
    /// whether it is mirrored, and the list of the piece that it breaks into. Odd rows take the first variant, even rows the second.
    /// </summary>
    private (Sprite? Sprite, bool Mirrored, List<Vector3> List) TileOf(int row, int column, int width, int height)
    {
        bool odd = row % 2 == 1;
        bool right = column == width - 1 && width > 1;
        bool side = column == 0 || right;
        bool leftHalf = column < width / 2;
        if (row == 0)
        {
            if (side)
                return (UpLeftBorder, right, right ? upperRightCorners : upperLeftCorners);
            return (UpBorder, false, leftHalf ? lowerLeftHorizontalBorders : lowerRightHorizontalBorders);
        }
        if (row == height - 1)
        {
            if (side)
                return (odd ? LeftDownBorder1 : LeftDownBorder2, right, right ? lowerRightCorners : lowerLeftCorners);
            return (odd ? DownBorder1 : DownBorder2, false, leftHalf ? upperLeftHorizontalBorders : upperRightHorizontalBorders);
        }
        bool upperHalf = row < height / 2;
        if (side)
        {
            var list = right ? upperHalf ? lowerRightVerticalBorders : upperRightVerticalBorders
                : upperHalf ? lowerLeftVerticalBorders : upperLeftVerticalBorders;
            return (odd ? HorizontalEdgeBorder1 : HorizontalEdgeBorder2, right, list);
        }
        return (odd ? MiddleBorder1 : MiddleBorder2, false, surface);
    }
}
