using Match3;

namespace Match3Editor;

/// <summary>The board's two counters, which the items of its squares feed.</summary>
public sealed record ItemCounters(DropCountService Drops, ObstacleCountService Obstacles);

/// <summary>The items of one square, at most one a layer, created when a layer is first painted.</summary>
public sealed class ItemSpawner(ItemCounters? counters = null)
{
    private readonly SortedDictionary<Layer, Item> _items = [];
    private bool _isShown = true;

    /// <summary>Where the items count what they hold; none for a container whose items count nothing.</summary>
    public ItemCounters? Counters => counters;

    /// <summary>A hidden container is a hole: its items stay, but leave the scene, so they count for nothing and are not drawn.</summary>
    public bool IsShown
    {
        get => _isShown;
        set
        {
            _isShown = value;
            foreach (var item in _items.Values)
                item.RefreshActive();
        }
    }

    /// <summary>The container's own picture, the square's ground; off under a hole that still holds items.</summary>
    public bool ShowsOwnPicture { get; set; } = true;

    public bool HasItem(Layer layer) => _items.ContainsKey(layer);

    public Item GetItem(Layer layer) => _items[layer];

    public Item? TryGetItem(Layer layer) => _items.GetValueOrDefault(layer);

    public Item CreateOrGetItem(Layer layer) => _items.TryGetValue(layer, out var item) ? item : CreateItem(layer);

    /// <summary>The items in the order of their layers' child places.</summary>
    public IEnumerable<Item> GetItems() => _items.Values.OrderBy(item => item.Layer.GetOrder());

    public Item CreateItem(Layer layer)
    {
        Item item = layer == Layer.Wall ? new WallItem() : new Item();
        item.Init(layer, true);
        _items.Add(layer, item);
        item.SetContainer(this);
        return item;
    }

    public void DestroyItem(Layer layer)
    {
        if (_items.Remove(layer, out var item))
            item.SetContainer(null);
    }

    public void DestroyAll()
    {
        foreach (var layer in _items.Keys.ToList())
            DestroyItem(layer);
    }
}

/// <summary>
/// One cell of the editor board: its items, the record last put on it and its place in the board's table. Painting, erasing and the
/// checks that refuse a paint happen here; the board and the view call in.
/// </summary>
/// <remarks>
/// The view draws the square ("Square x,y"), its row and column captions and its pattern's short name, and answers the pointer over
/// it, so the square keeps no templates and no captured viewport: the view asks whether the square's centre is in sight.
/// </remarks>
public sealed partial class Square(Board board)
{
    /// <summary>A press's edge is chosen on its first square and kept for every square the stroke crosses.</summary>
    private static int edgeCache = -1;

    public ItemSpawner Items { get; } = new(board.Counters);

    public int x { get; private set; }

    public int y { get; private set; }

    public bool DataRecived { get; set; }

    public SquareData SquareData { get; private set; } = new();

    /// <summary>The square's spawn pattern, when one was made for it.</summary>
    public SpawnPatternData? SpawnPattern { get; set; }

    /// <summary>The level file's row number, beside a square of the level's first column; none elsewhere.</summary>
    public string? RowCaption { get; private set; }

    /// <summary>The level file's column number, under a square of the level's bottom row; none elsewhere.</summary>
    public string? ColumnCaption { get; private set; }

    /// <summary>Numbers the level's rows and columns along its left and bottom edges, as the level file counts them.</summary>
    public void SetMiniTextes()
    {
        RowCaption = x == Board.offSetX && y >= Board.offSetY ? EditorNumbers.Show(y - Board.offSetY) : null;
        ColumnCaption = y == Board.offSetY && x >= Board.offSetX ? EditorNumbers.Show(x - Board.offSetX) : null;
    }

    public Board Board => board;

    /// <summary>The square is marked, as the squares of a block being swapped or copied are.</summary>
    public bool IsHighlighted { get; set; }

    /// <summary>Whether a press is going on, so that the press's first edge holds.</summary>
    public static bool MouseDown { get; set; }

    public void Init(int column, int row)
    {
        x = column;
        y = row;
    }

    public bool IsBaseSquare() => Items.TryGetItem(Layer.Grid) is { } grid && grid.ToolData.SquareType == SquareType.Base;

    public bool IsSpawn() => Items.TryGetItem(Layer.MetaEnter)?.ToolData.MetaType == EditorMetaType.Spawn;

    public bool IsIceCreamMachine() => Items.TryGetItem(Layer.Drop)?.ToolData.BlockType == BlockType.IceCreamMachineBlock;

    public bool IsInPortal() => Items.TryGetItem(Layer.MetaExit)?.ToolData.MetaType == EditorMetaType.PortalIn;

    public bool IsOutPortal() => Items.TryGetItem(Layer.MetaEnter)?.ToolData.MetaType == EditorMetaType.PortalOut;

    public bool IsConveyorPortal() => Items.TryGetItem(Layer.ConveyorPortal)?.ToolData.MetaType == EditorMetaType.ConveyorPortal;

    public static bool IsPortal(ToolData toolData) => toolData.MetaType is EditorMetaType.PortalIn or EditorMetaType.PortalOut;

    public int GetInPortalIndex() => Items.GetItem(Layer.MetaExit).ToolData.PortalIndex;

    public bool IsInPortalInvsible() => Items.GetItem(Layer.MetaExit).ToolData.InvisiblePortal;

    public int GetOutPortalIndex() => Items.GetItem(Layer.MetaEnter).ToolData.PortalIndex;

    public bool IsOutPortalInvsible() => Items.GetItem(Layer.MetaEnter).ToolData.InvisiblePortal;

    public int GetConveyorPortalIndex() => Items.GetItem(Layer.ConveyorPortal).ToolData.ConveyorPortalIndex;

    /// <summary>The tool data on a layer, or none when the square has no item there.</summary>
    public ToolData? DataOn(Layer layer) => Items.TryGetItem(layer)?.ToolData;

    /// <summary>The edge of the square that a point lies nearest, in cells from its middle: 0 left, 1 right, 2 up, 3 down, -1 the middle.</summary>
    public static int LocalPointToEdge(Vector2 offset, float deadZone = 0.1f) =>
        offset.X < -deadZone ? WallItem.Left
        : offset.X > deadZone ? WallItem.Right
        : offset.Y > deadZone ? WallItem.Up
        : offset.Y < -deadZone ? WallItem.Down
        : WallItem.Centre;

    /// <summary>The edge under the pointer, kept from the first square of a press while the press goes on.</summary>
    public static int GetClickedEdge(int liveEdge)
    {
        if (!MouseDown)
            edgeCache = liveEdge;
        return edgeCache;
    }

    /// <summary>Applies a tool to its layer, unless one of the checks refuses it.</summary>
    public void UpdateLayerData(ToolData toolData, int liveEdge = WallItem.Centre, bool isRubber = false)
    {
        if (IsRefused(toolData, liveEdge) || (IsPortal(toolData) && !IsBaseSquare()))
            return;
        ApplyGridChange(toolData);
        if (!isRubber || !Items.HasItem(toolData.TargetLayer))
            Items.CreateOrGetItem(toolData.TargetLayer).ApplyTool(toolData, GetClickedEdge(liveEdge));
        else
            Items.GetItem(toolData.TargetLayer).ApplyTool(toolData, liveEdge);
    }

    /// <summary>Clears a layer where the square has an item on it.</summary>
    public void ApplyRubber(ToolData toolData, int liveEdge = WallItem.Centre)
    {
        if (IsRefused(toolData, liveEdge))
            return;
        ApplyGridChange(toolData);
        if (Items.HasItem(toolData.TargetLayer))
            Items.GetItem(toolData.TargetLayer).ApplyTool(toolData, liveEdge);
    }

    /// <summary>Applies a tool to every layer but the square type's.</summary>
    public void UpdateAllLayerData(ToolData toolData, int liveEdge = WallItem.Centre)
    {
        foreach (var item in Items.GetItems().Where(item => item.Layer != Layer.Grid).ToList())
            item.ApplyTool(toolData, liveEdge);
    }

    public void PrepareLayerData(ToolData toolData) => Items.CreateOrGetItem(toolData.TargetLayer).PrepareTool(toolData, WallItem.Centre);

    public void CancelPrepareLayerData(ToolData toolData) => Items.CreateOrGetItem(toolData.TargetLayer).CancelPrepareTool();

    private bool IsRefused(ToolData tool, int liveEdge)
    {
        if (tool.GnomeType != GnomeType.None && !IsFree(DataMaps.GnomeSizeMap[tool.GnomeType], square => square.DataOn(Layer.Gnome)?.GnomeType is null or GnomeType.None))
            return true;
        if (tool.TeddyType != TeddyType.None && !IsFree(DataMaps.TeddySizeMap[tool.TeddyType], square => square.DataOn(Layer.Teddy)?.TeddyType is null or TeddyType.None))
            return true;
        if (tool.ObstacleType.IsWall() && HasFacingWall(GetClickedEdgeWithoutCaching(liveEdge)))
            return true;
        return tool.BlockType is BlockType.CupcakeBlock or BlockType.Pomegranate or BlockType.Bowling && !IsFree(DataMaps.Block, HoldsNoBlockOrDrop);
    }

    /// <summary>A square that a wide block may spread over: no drop, and no block on the drop's place nor over it.</summary>
    private static bool HoldsNoBlockOrDrop(Square square) =>
        (square.DataOn(Layer.Drop) is not { } drop || (drop.BlockType == BlockType.None && drop.DropType == DropType.None))
            && square.DataOn(Layer.Cover)?.BlockType is null or BlockType.None;

    private static int GetClickedEdgeWithoutCaching(int liveEdge) => MouseDown ? edgeCache : liveEdge;

    private bool IsFree(IEnumerable<Cell> others, Func<Square, bool> isFree) =>
        others.All(step => board.GetSquare(x + step.x, y + step.y) is { } square && square.IsBaseSquare() && isFree(square));

    private bool HasFacingWall(int edge)
    {
        var (dx, dy, facing) = edge switch
        {
            WallItem.Left => (-1, 0, WallItem.Right),
            WallItem.Right => (1, 0, WallItem.Left),
            WallItem.Up => (0, 1, WallItem.Down),
            WallItem.Down => (0, -1, WallItem.Up),
            _ => (0, 0, -1),
        };
        return facing >= 0 && board.GetSquare(x + dx, y + dy)?.Items.TryGetItem(Layer.Wall) is WallItem wall && wall.HasWall(facing);
    }

    private void ApplyGridChange(ToolData tool)
    {
        if (tool.TargetLayer != Layer.Grid)
            return;
        Items.IsShown = tool.SquareType == SquareType.Base;
        Items.ShowsOwnPicture = true;
        board.GridDirty = true;
    }
}
