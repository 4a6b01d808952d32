using System.Globalization;
using System.Text;
using Match3;

namespace Match3Editor;

/// <summary>What one layer of an editor square holds: the tool data last applied to it, its picture and its caption.</summary>
/// <remarks>
/// An item is a record that the editor's view draws on its square's cell, named after its layer ("DropLayer") and sorted by it, so
/// there is no item or wall item template; setting its picture is setting <see cref="Sprite"/>. It is in the scene while it is in its
/// square's container, the container is shown (not a hole) and its layer is not hidden; a counting item adds what it holds to the
/// board's counters as it comes into the scene and takes it away as it leaves.
/// </remarks>
public class Item
{
    public const float CellSize = 85;

    private bool _obstacleCount;
    private bool _isShown = true;
    private ItemSpawner? _container;
    private ItemCounters? _counters;

    public Layer Layer { get; private set; }

    public ToolData ToolData { get; protected set; } = NewDefault();

    /// <summary>The picture shown: the tool's, or a preview's while the pointer rests over the square.</summary>
    public string Sprite { get; protected set; } = ToolData.DefaultAlphaSprite;

    public string Text { get; protected set; } = "";

    /// <summary>The picture's size in interface units and its anchor within the cell.</summary>
    public Vector2 Size { get; private set; } = new(CellSize);

    public Vector2 Anchor { get; private set; } = Vector2.One;

    public float Alpha { get; set; } = 1;

    /// <summary>Shown unless a layer control has hidden it.</summary>
    public bool IsShown
    {
        get => _isShown;
        set
        {
            _isShown = value;
            RefreshActive();
        }
    }

    /// <summary>Whether the item is in the scene: in a shown container, on a shown layer.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The counters of the board that the item's square lies on, when the item counts; kept as the item leaves its container.</summary>
    protected ItemCounters? Counters => _obstacleCount ? _counters : null;

    /// <summary>The editor numbers new portal sides itself; off, a portal keeps the index of its tool.</summary>
    public static Func<bool, int>? NextPortalIndex { get; set; }

    public virtual void Init(Layer layer, bool obstacleCountEnable)
    {
        ToolData = NewDefault();
        Sprite = ToolData.DefaultAlphaSprite;
        Layer = layer;
        _obstacleCount = obstacleCountEnable;
    }

    /// <summary>Puts the item in its container, or takes it out (null) as the container destroys it.</summary>
    internal void SetContainer(ItemSpawner? container)
    {
        _container = container;
        _counters = container?.Counters ?? _counters;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool active = _isShown && _container is { IsShown: true };
        if (active == IsActive)
            return;
        IsActive = active;
        if (active)
            OnActivated();
        else
            OnDeactivated();
    }

    /// <summary>Adds the item's obstacle and drop to the counters as it comes into the scene.</summary>
    protected virtual void OnActivated()
    {
        if (Counters is not { } counters)
            return;
        counters.Obstacles.Increase(ToolData.ObstacleType);
        counters.Drops.Increase(ToolData.DropType);
    }

    /// <summary>Takes the item's obstacle and drop off the counters as it leaves the scene.</summary>
    protected virtual void OnDeactivated()
    {
        if (Counters is not { } counters)
            return;
        counters.Obstacles.Decrease(ToolData.ObstacleType);
        counters.Drops.Decrease(ToolData.DropType);
    }

    /// <summary>Moves the counts from what the item holds to what a new tool gives it, while the item is in the scene.</summary>
    public virtual void CalculateCountChanges(ToolData newToolData)
    {
        if (!IsActive || Counters is not { } counters)
            return;
        counters.Obstacles.Increase(newToolData.ObstacleType);
        counters.Obstacles.Decrease(ToolData.ObstacleType);
        counters.Drops.Increase(newToolData.DropType);
        counters.Drops.Decrease(ToolData.DropType);
    }

    public Layer GetLayer() => Layer;

    /// <summary>Takes the tool's picture, geometry and caption, and keeps the tool or a copy of it.</summary>
    public virtual void ApplyTool(ToolData toolData, int edgeIndex)
    {
        CalculateCountChanges(toolData);
        Anchor = toolData.Anchor;
        Size = toolData.Size * CellSize;
        Sprite = toolData.Sprite;
        (Text, ToolData) = CaptionAndData(toolData);
    }

    public virtual void PrepareTool(ToolData toolData, int edgeIndex) => Sprite = toolData.Sprite;

    public virtual void CancelPrepareTool() => Sprite = ToolData.Sprite;

    public virtual void SetImageAlpha(float value) => Alpha = value;

    public virtual float GetImageAlpha() => Alpha;

    public static string GnomeTypeToShortName(GnomeType type) => type switch
    {
        GnomeType.Gnome2x1H => "2x1",
        GnomeType.Gnome2x1V => "1x2",
        GnomeType.Gnome3x1H => "3x1",
        GnomeType.Gnome3x1V => "1x3",
        GnomeType.Gnome5x2H => "5x2",
        GnomeType.Gnome5x2V => "2x5",
        _ => "-1",
    };

    public static string TeddyTypeToShortName(TeddyType type) => type switch
    {
        TeddyType.Teddy2x1H => "2x1",
        TeddyType.Teddy2x1V => "1x2",
        TeddyType.Teddy4x2H => "4x2",
        TeddyType.Teddy4x2V => "2x4",
        _ => "-1",
    };

    internal static ToolData NewDefault() => new() { SquareType = SquareType.Base, Sprite = ToolData.DefaultAlphaSprite };

    private (string Caption, ToolData Kept) CaptionAndData(ToolData tool)
    {
        string Amount(int value) => value.ToString(CultureInfo.InvariantCulture);
        ToolData Copy() => tool.Clone();
        ToolData CopyWithDrops()
        {
            var copy = tool.Clone();
            copy.BlockDrops = tool.BlockDrops == null ? null : [.. tool.BlockDrops];
            return copy;
        }

        switch (tool.BlockType)
        {
            case BlockType.CupcakeBlock or BlockType.Pomegranate or BlockType.Bowling or BlockType.JellyPotBlock:
                return (Amount(tool.BlockAmount), Copy());
            case BlockType.SmoothieBlock:
                var dots = new StringBuilder();
                foreach (var drop in tool.BlockDrops ?? [])
                {
                    if (drop != DropType.None)
                        dots.Append("<color=").Append(DataMaps.DropColors.GetValueOrDefault(drop, "#FFFFFF")).Append(">o</color>");
                }
                return (dots.ToString(), CopyWithDrops());
            case BlockType.IceCreamMachineBlock:
                return (Amount(tool.BlockAmount) + "," + Amount(tool.BlockAmount2), Copy());
            case BlockType.IceBucketBlock:
                return ("Level: " + Amount(tool.BlockAmount2) + "\nGnome: " + Amount(tool.BlockAmount), Copy());
        }

        switch (tool.MetaType)
        {
            case EditorMetaType.ConveyorPortal:
                return (Amount(tool.ConveyorPortalIndex), Copy());
            case EditorMetaType.PortalOut or EditorMetaType.PortalIn:
                var portal = Copy();
                bool isEntrance = tool.MetaType == EditorMetaType.PortalIn;
                if (NextPortalIndex != null)
                {
                    // Painted again over its own kind, a numbered portal side keeps its number; painted over anything else it takes a new one.
                    if (ToolData.MetaType == tool.MetaType && ToolData.PortalIndex != -1)
                        return (Text, ToolData);
                    portal.PortalIndex = NextPortalIndex(isEntrance);
                }
                return (Amount(portal.PortalIndex), portal);
        }

        if (tool.GnomeType != GnomeType.None)
            return (GnomeTypeToShortName(tool.GnomeType), tool);
        if (tool.TeddyType != TeddyType.None)
            return (TeddyTypeToShortName(tool.TeddyType), tool);
        return tool.BlockType switch
        {
            BlockType.PinboardBlock => ($"{Amount(tool.BlockAmount)} {tool.TargetType} {Amount(tool.PinboardIndex)}", Copy()),
            BlockType.ConfettiBlock => ($"{Amount(tool.BlockAmount)} {tool.TargetType} {tool.ConfettiType} {Amount(tool.ConfettiIndex)}", Copy()),
            BlockType.CakeBlock => ($"{tool.CakeType} {tool.BlockType} {Amount(tool.BlockAmount)}", Copy()),
            BlockType.RotatingCandy => (Amount(tool.PortalIndex), Copy()),
            BlockType.SlotMachineBlock or BlockType.CoinSlotMachineBlock => (SlotCaption(tool), CopyWithDrops()),
            _ when tool.rotationValue == -1 => ("", tool),
            _ => (RotationName(tool.rotationValue), Copy()),
        };
    }

    private static string SlotCaption(ToolData tool)
    {
        var text = new StringBuilder(tool.BlockAmount.ToString(CultureInfo.InvariantCulture));
        foreach (var drop in tool.BlockDrops ?? [])
        {
            if (drop != DropType.None)
                text.Append(' ').Append(drop);
        }
        return text.ToString();
    }

    private static string RotationName(int rotation) => rotation switch
    {
        1 => "UpRight",
        2 => "RightDown",
        3 => "DownLeft",
        4 => "LeftUp",
        _ => rotation.ToString(CultureInfo.InvariantCulture),
    };
}

/// <summary>The walls of a square: one on each of its four sides, and grass in its middle.</summary>
/// <remarks>
/// Each of the five places shows its own wall's picture, so the item has no one picture that could be set: an item's picture is set
/// only through its tools, and no caller can hand a wall item a sprite to refuse.
/// </remarks>
public sealed class WallItem : Item
{
    public const int Left = 0, Right = 1, Up = 2, Down = 3, Centre = -1;

    /// <summary>The wall on each side, left, right, up and down.</summary>
    public ToolData[] ToolDataList { get; } = [NewEmpty(), NewEmpty(), NewEmpty(), NewEmpty()];

    public ToolData CenterToolData { get; private set; } = NewEmpty();

    /// <summary>A side's preview while the pointer rests near it, or none.</summary>
    public (int Edge, string Sprite, bool InCentre)? Preview { get; private set; }

    public override void Init(Layer layer, bool obstacleCountEnable)
    {
        base.Init(layer, obstacleCountEnable);
        EmptySides();
        CenterToolData = NewEmpty();
    }

    protected override void OnActivated() => CountWalls(+1);

    protected override void OnDeactivated() => CountWalls(-1);

    private void CountWalls(int change)
    {
        if (Counters is not { } counters)
            return;
        foreach (var wall in Obstacles())
        {
            if (change > 0)
                counters.Obstacles.Increase(wall);
            else
                counters.Obstacles.Decrease(wall);
        }
    }

    /// <summary>
    /// The walls count as what the item holds, all four sides and the middle: taken off before a tool changes them and added back
    /// after. Counting only the tool's new wall in and the middle's old one out would count an edge wall once for each stroke over
    /// it and never take it away when it is erased or its square becomes a hole.
    /// </summary>
    public override void ApplyTool(ToolData toolData, int edgeIndex) => Recounted(() => ApplySides(toolData, edgeIndex));

    private void ApplySides(ToolData toolData, int edgeIndex)
    {
        Preview = null;
        if (toolData.AllLayers)
        {
            EmptySides();
            CenterToolData = NewEmpty();
            return;
        }

        var type = toolData.ObstacleType;
        if (type.IsGrass() || edgeIndex < Left)
        {
            if (type.IsGrass() || type == ObstacleType.None)
                CenterToolData = toolData;
            return;
        }

        // An edge wall takes the side it was put on: a straw tool on the upper edge gives the upper straw.
        CenterToolData = NewEmpty();
        var side = toolData.Clone();
        side.ObstacleType = type == ObstacleType.None ? ObstacleType.None : (ObstacleType)((int)type.GetBaseType() + edgeIndex);
        ToolDataList[edgeIndex] = side;
    }

    /// <summary>Shows the tool on the side under the pointer; grass, which always goes in the middle, shows there too.</summary>
    public override void PrepareTool(ToolData toolData, int edgeIndex) => Preview = (edgeIndex, toolData.Sprite, toolData.ObstacleType.IsGrass());

    public override void CancelPrepareTool() => Preview = null;

    /// <summary>Empties the four sides, keeping the counts of what stays.</summary>
    public void ClearSides() => Recounted(EmptySides);

    /// <summary>Takes the walls off the counters for a change and adds what there is after it, while the item is in the scene.</summary>
    private void Recounted(Action change)
    {
        bool counted = IsActive;
        if (counted)
            CountWalls(-1);
        change();
        if (counted)
            CountWalls(+1);
    }

    private void EmptySides()
    {
        for (int side = 0; side < ToolDataList.Length; side++)
            ToolDataList[side] = NewEmpty();
    }

    /// <summary>Whether the side holds a wall.</summary>
    public bool HasWall(int side) => ToolDataList[side].ObstacleType != ObstacleType.None;

    /// <summary>The wall obstacles in the order a square's record lists them: left, right, up, down, then the grass.</summary>
    public IEnumerable<ObstacleType> Obstacles()
    {
        foreach (var side in ToolDataList)
        {
            if (side.ObstacleType != ObstacleType.None)
                yield return side.ObstacleType;
        }
        if (CenterToolData.ObstacleType != ObstacleType.None)
            yield return CenterToolData.ObstacleType;
    }

    private static ToolData NewEmpty() => new() { Sprite = ToolData.DefaultAlphaSprite, TargetLayer = Layer.Wall };
}
