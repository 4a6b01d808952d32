using Match3;

namespace Match3Editor;

/// <summary>
/// The grid of editor squares that a level is painted on, column x to the right and row y upwards. It finds the data rectangle that a
/// saved level covers, checks the cells that blocks and teddies cover, and counts what the palette's hover texts show. It holds only
/// the squares: the editor's view draws them, lays them out and zooms them, so the board keeps no square template, layout or
/// viewport of its own, and the outline tiles are the view's <see cref="BoardBackground"/>.
/// </summary>
public sealed partial class Board(ToolButtons palette)
{
    private const int FallbackSize = 6;

    /// <summary>The first column and row of the data rectangle, shared by every part of the editor.</summary>
    public static int offSetX, offSetY;

    public ToolButtons Palette { get; set; } = palette;

    /// <summary>How many drops of each type and obstacles of each family the squares hold, fed by their items.</summary>
    public ItemCounters Counters { get; } = new(new DropCountService(), new ObstacleCountService());

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Square[,]? SquareTable { get; private set; }

    /// <summary>The outline, the offsets and the captions are recomputed at the end of the frame.</summary>
    public bool GridDirty { get; set; }

    /// <summary>Counts up whenever the squares change, for the view to redraw.</summary>
    public int Version { get; private set; }

    public void InitBoard(int width, int height)
    {
        DestroySquares();
        Width = width;
        Height = height;
        SquareTable = new Square[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var square = new Square(this);
                square.Init(x, y);
                SquareTable[x, y] = square;
            }
        }
        GridDirty = true;
        Version++;
    }

    public void Clear()
    {
        DestroySquares();
        SquareTable = null;
        Width = Height = 0;
        Version++;
    }

    /// <summary>The squares that a new grid replaces take their items with them, off the counters.</summary>
    private void DestroySquares()
    {
        foreach (var square in AllSquares())
            square.Items.DestroyAll();
    }

    /// <summary>What the board does at the end of a frame in which its grid changed.</summary>
    public void RefreshGrid()
    {
        if (!GridDirty)
            return;
        // The view draws the outline from the squares' types as it stands after this frame.
        EngineLog.Info("SetBorderAll called");
        offSetX = 0;
        while (offSetX < Width && !ColumnHasBase(offSetX))
            offSetX++;
        offSetY = 0;
        while (offSetY < Height && !RowHasBase(offSetY))
            offSetY++;
        foreach (var square in AllSquares())
            square.SetMiniTextes();
        GridDirty = false;
        Version++;
    }

    /// <summary>Exchanges the places of two squares, each with everything on it.</summary>
    public void Exchange(Square source, Square target)
    {
        var (sourceX, sourceY) = (source.x, source.y);
        source.Init(target.x, target.y);
        target.Init(sourceX, sourceY);
        SquareTable![source.x, source.y] = source;
        SquareTable[target.x, target.y] = target;
        Version++;
    }

    /// <summary>Tells the view that something on the squares changed.</summary>
    public void Touch() => Version++;

    public int GetSquareType(int x, int y) => GetSquare(x, y)?.IsBaseSquare() == true ? (int)SquareType.Base : (int)SquareType.None;

    public bool TryGetSquare(int x, int y, out Square square)
    {
        square = GetSquare(x, y)!;
        return square != null;
    }

    public Square? GetSquare(int x, int y) =>
        SquareTable != null && x >= 0 && y >= 0 && x < Width && y < Height ? SquareTable[x, y] : null;

    public IEnumerable<Square> AllSquares()
    {
        if (SquareTable == null)
            yield break;
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
                yield return SquareTable[x, y];
        }
    }

    public int GetDataWidth()
    {
        for (int x = Width - 1; x >= 0; x--)
        {
            if (ColumnHasBase(x))
                return x + 1 - offSetX;
        }
        EngineLog.Error("Error data width.");
        return FallbackSize;
    }

    public int GetDataHeight()
    {
        for (int y = Height - 1; y >= 0; y--)
        {
            if (RowHasBase(y))
                return y + 1 - offSetY;
        }
        EngineLog.Error("Error data height.");
        return FallbackSize;
    }

    private bool ColumnHasBase(int x) => Enumerable.Range(0, Height).Any(y => SquareTable![x, y].IsBaseSquare());

    private bool RowHasBase(int y) => Enumerable.Range(0, Width).Any(x => SquareTable![x, y].IsBaseSquare());

    /// <summary>Checks the cells a block or a teddy would cover and clears what they must give up; false refuses the paint.</summary>
    public bool ValidateSquares(ToolData tool, Square square) =>
        tool.BlockType != BlockType.None ? ValidateBlockSquares(tool, square)
        : tool.TargetLayer == Layer.Teddy ? ValidateTeddySquares(tool, square)
        : true;

    public bool ValidateBlockSquares(ToolData tool, Square square)
    {
        var (others, erase) = BlockFootprint(tool);
        if (others == null)
            return false;
        var cells = others.Select(step => GetSquare(square.x + step.x, square.y + step.y)).ToList();
        if (cells.Any(cell => cell == null || !cell.IsBaseSquare()))
            return false;
        if (erase)
        {
            foreach (var cell in cells)
                cell!.UpdateLayerData(tool.GetRubber(), isRubber: true);
        }
        return true;
    }

    public bool ValidateTeddySquares(ToolData tool, Square square)
    {
        if (tool.TeddyType == TeddyType.None)
            return true;
        if (!DataMaps.TeddySizeMap.TryGetValue(tool.TeddyType, out var others))
            return false;
        var cells = others.Select(step => GetSquare(square.x + step.x, square.y + step.y)).Prepend(square).ToList();
        if (cells.Any(cell => cell == null || !cell.IsBaseSquare()))
            return false;
        var rubber = tool.GetRubber();
        rubber.TargetLayer = Layer.Drop;
        foreach (var cell in cells)
            cell!.UpdateLayerData(rubber, isRubber: true);
        return true;
    }

    /// <summary>The other cells of a block and whether painting it empties them; no cells for a kind that cannot be painted.</summary>
    private static (IReadOnlyList<Cell>? Others, bool Erase) BlockFootprint(ToolData tool) => tool.BlockType switch
    {
        BlockType.None or BlockType.RotatingCandy => ([], false),
        BlockType.SmoothieBlock => ([new(1, 0), new(2, 0)], true),
        BlockType.PinboardBlock => ([new(1, 0), new(0, -1), new(1, -1)], false),
        BlockType.IceCreamMachineBlock => ([new(0, -1)], true),
        BlockType.ConfettiBlock => (tool.ConfettiType is ConfettiType.Right or ConfettiType.Left ? [new(1, 0)] : [new(0, -1)], true),
        BlockType.CakeBlock => (tool.CakeType == CakeType.Horizontal ? [new(1, 0)] : [new(0, -1)], true),
        BlockType.SlotMachineBlock => ([new(1, 0), new(0, -1), new(1, -1)], true),
        BlockType.CoinSlotMachineBlock => ([new(1, 0), new(2, 0), new(0, -1), new(1, -1), new(2, -1)], true),
        BlockType.CupcakeBlock or BlockType.PieBlock or BlockType.JellyPotBlock or BlockType.IceBucketBlock
            or BlockType.Pomegranate or BlockType.Bowling => ([new(1, 0), new(0, -1), new(1, -1)], true),
        _ => (null, false),
    };

    public void LayerSetActive(Layer layer, bool isActive) => ForItems(layer, item => item.IsShown = isActive);

    public void SetLayerImageAlpha(Layer layer, float value) => ForItems(layer, item => item.SetImageAlpha(value));

    public float GetLayerImageAlpha(Layer layer) =>
        AllSquares().Select(square => square.Items.TryGetItem(layer)).FirstOrDefault(item => item != null)?.GetImageAlpha() ?? 1;

    public void ShowOnlyOneLayer(Layer layer) => ForAllItems(item => item.IsShown = item.Layer == layer);

    public void ShowAllLayers() => ForAllItems(item => item.IsShown = true);

    public void ShowOnlyBelowLayers(Layer layer) => ForAllItems(item =>
    {
        if (item.IsShown && item.Layer > layer)
            item.IsShown = false;
    });

    private void ForItems(Layer layer, Action<Item> action) => ForAllItems(item =>
    {
        if (item.Layer == layer)
            action(item);
    });

    private void ForAllItems(Action<Item> action)
    {
        foreach (var item in AllSquares().SelectMany(square => square.Items.GetItems()))
            action(item);
        Version++;
    }
}
