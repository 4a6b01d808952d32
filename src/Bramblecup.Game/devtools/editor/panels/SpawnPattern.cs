using System.Text;
using Match3;

namespace Match3Editor;

/// <summary>One cell of a spawn pattern: a drop slot and an obstacle slot, painted with the palette's drop and obstacle tools.</summary>
public sealed class PatternSquare
{
    private ToolManager _toolManager = null!;
    private ToolButtons _palette = null!;
    private bool _inited;

    public Item DropItem { get; } = new();

    public Item ObstacleItem { get; } = new();

    /// <summary>The cell's place among the panel's cells.</summary>
    public int x { get; private set; }

    public void Init(ToolManager toolManager, ToolButtons palette, int index)
    {
        (_toolManager, _palette, x) = (toolManager, palette, index);
        DropItem.Init(Layer.Drop, false);
        ObstacleItem.Init(Layer.UpperDrop, false);
        Reset();
        _inited = true;
    }

    public SpawnPatternItem GetPattern()
    {
        EnsureInited();
        return new SpawnPatternItem(DropItem.ToolData.DropType, ObstacleItem.ToolData.ObstacleType);
    }

    public void SetPattern(SpawnPatternItem item)
    {
        EnsureInited();
        Reset();
        if (item.dropType != DropType.None)
            DropItem.ApplyTool(Tool(button => button.Tool.DropType == item.dropType && button.Tool.ObstacleType == ObstacleType.None
                && button.Tool.BlockType == BlockType.None, new ToolData { DropType = item.dropType, TargetLayer = Layer.Drop }), WallItem.Centre);
        if (item.obstacleType != ObstacleType.None)
            ObstacleItem.ApplyTool(Tool(button => button.Tool.ObstacleType == item.obstacleType,
                new ToolData { ObstacleType = item.obstacleType, TargetLayer = Layer.UpperDrop }), WallItem.Centre);
    }

    /// <summary>The current tool puts a drop or an obstacle in a pattern.</summary>
    public bool IsToolValid() => _toolManager.CurrentTool.DropType != DropType.None || _toolManager.CurrentTool.ObstacleType != ObstacleType.None;

    /// <summary>A press on the cell: the current tool fills the drop slot, or else the obstacle slot; the eraser empties the slot its tool would fill.</summary>
    public void Paint(bool erase)
    {
        EnsureInited();
        var tool = _toolManager.CurrentTool;
        if (!IsToolValid())
            return;
        var slot = tool.DropType != DropType.None ? DropItem : ObstacleItem;
        if (!erase)
        {
            slot.ApplyTool(tool, WallItem.Centre);
            return;
        }
        var rubber = _toolManager.CurrentRubber.Clone();
        rubber.Sprite = ToolData.DefaultAlphaSprite;
        slot.ApplyTool(rubber, WallItem.Centre);
    }

    private void Reset()
    {
        DropItem.ApplyTool(Empty(Layer.Drop), WallItem.Centre);
        ObstacleItem.ApplyTool(Empty(Layer.UpperDrop), WallItem.Centre);
    }

    private static ToolData Empty(Layer layer) => new() { TargetLayer = layer, Sprite = ToolData.DefaultAlphaSprite };

    private ToolData Tool(Predicate<ToolButton> match, ToolData fallback) =>
        _palette.Buttons.Find(match)?.Tool ?? fallback;

    private void EnsureInited()
    {
        if (!_inited)
            Init(_toolManager ?? new ToolManager(), _palette ?? new ToolButtons(), x);
    }
}

/// <summary>
/// The spawn pattern of one spawn point or ice-cream machine: the drops and obstacles it produces in order, how it replays them and its
/// two switches. Every change is written to the square at once, and the square shows the pattern's short name.
/// </summary>
public sealed class SpawnPattern
{
    /// <summary>Enough cells for every shipped pattern and then some; a pattern keeps as many items as there are cells.</summary>
    public const int CellCount = 16;

    /// <summary>The pattern clipboard, shared by every pattern panel.</summary>
    public static SpawnPatternData? CopiedData { get; set; }

    /// <summary>The paste lock: while it is on, every pattern panel that opens empty receives the copied pattern.</summary>
    public static bool IsPasteActive { get; set; }

    private readonly List<PatternSquare> _squareList = [];

    public SpawnPattern(Square square, ToolManager toolManager, ToolButtons palette)
    {
        Square = square;
        for (int index = 0; index < CellCount; index++)
        {
            var cell = new PatternSquare();
            cell.Init(toolManager, palette, index);
            _squareList.Add(cell);
        }
    }

    public Square Square { get; }

    public IReadOnlyList<PatternSquare> Cells => _squareList;

    /// <summary>The dropdown's index, which is the replay mode's value.</summary>
    public int Dropdown { get; private set; }

    public bool ImmediateToggle { get; private set; }

    public bool GeneratorToggle { get; private set; }

    /// <summary>Told whenever the pattern changed, after it was written to the square.</summary>
    public event Action? Changed;

    /// <summary>Opens the panel on its square's pattern; with the paste lock on, an empty one takes the copied pattern.</summary>
    public static SpawnPattern Open(Square square, ToolManager toolManager, ToolButtons palette)
    {
        var panel = new SpawnPattern(square, toolManager, palette);
        panel.SetData(square.SpawnPattern ?? new SpawnPatternData());
        if (IsPasteActive && panel.GetData().patternItems.Count == 0)
            panel.Paste();
        panel.Store();
        return panel;
    }

    public SpawnPatternData GetData() => new()
    {
        type = (SpawnPatternType)Dropdown,
        patternItems = [.. _squareList.Select(cell => cell.GetPattern()).Where(item => item.dropType != DropType.None || item.obstacleType != ObstacleType.None)],
        isImmediateSpawnAvailable = ImmediateToggle,
        isGenerator = GeneratorToggle,
    };

    public void SetData(SpawnPatternData data)
    {
        Fill(data);
        Store();
    }

    public void Copy() => CopiedData = GetData();

    public void Paste()
    {
        if (CopiedData == null)
            return;
        Fill(CopiedData);
        Store();
    }

    /// <summary>The paste lock switched: on, it copies this panel's pattern for the panels opened after it.</summary>
    public void SetPasteLock(bool isOn)
    {
        IsPasteActive = isOn;
        if (isOn)
            Copy();
    }

    public void SetType(int index)
    {
        Dropdown = Math.Clamp(index, 0, Enum.GetValues<SpawnPatternType>().Length - 1);
        Store();
    }

    public void SetImmediate(bool isOn)
    {
        ImmediateToggle = isOn;
        Store();
    }

    public void SetGenerator(bool isOn)
    {
        GeneratorToggle = isOn;
        Store();
    }

    /// <summary>A press on a cell with the current tool, or its eraser.</summary>
    public void PaintCell(int index, bool erase)
    {
        if (index < 0 || index >= _squareList.Count)
            return;
        var cell = _squareList[index];
        var before = cell.GetPattern();
        cell.Paint(erase);
        var after = cell.GetPattern();
        if (before.dropType != after.dropType || before.obstacleType != after.obstacleType)
            Store();
    }

    public string GetShortName() => ShortName(GetData());

    /// <summary>The label that a square with this pattern shows on the board: G for a generator, else P, with -I for immediate spawns.</summary>
    public static string ShortName(SpawnPatternData data) => (data.isGenerator ? "G" : "P") + (data.isImmediateSpawnAvailable ? "-I" : "");

    /// <summary>The hover text of a square with a pattern: a line per item, then whether it spawns at once, and its replay mode.</summary>
    public static string Describe(SpawnPatternData data)
    {
        var text = new StringBuilder();
        foreach (var item in data.patternItems)
            text.Append(item.obstacleType != ObstacleType.None ? item.obstacleType.ToString() : item.dropType.ToString()).Append('\n');
        return text.Append("Immediate: ").Append(data.isImmediateSpawnAvailable ? "True" : "False").Append('\n').Append(data.type).ToString();
    }

    private void Fill(SpawnPatternData data)
    {
        for (int index = 0; index < _squareList.Count; index++)
            _squareList[index].SetPattern(index < data.patternItems.Count ? data.patternItems[index] : new SpawnPatternItem(DropType.None, ObstacleType.None));
        Dropdown = (int)data.type;
        ImmediateToggle = data.isImmediateSpawnAvailable;
        GeneratorToggle = data.isGenerator;
    }

    private void Store()
    {
        Square.SpawnPattern = GetData();
        Square.Board.Touch();
        Changed?.Invoke();
    }
}
