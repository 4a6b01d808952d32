using Match3;

namespace Match3Editor;

/// <summary>
/// A tool: the layer of a square that it paints, what it puts there and the picture of what it put. Items that carry amounts, drops or
/// indexes keep a copy of the record they were painted with; the others share the palette's.
/// </summary>
public sealed class ToolData
{
    /// <summary>The picture of erasers and of items that show nothing.</summary>
    public static string DefaultAlphaSprite = "";

    public string Name = "";
    public string Sprite = "";
    public Layer TargetLayer = Layer.Grid;
    public bool AllLayers;
    public Vector2 Size = Vector2.One;
    public Vector2 Anchor = Vector2.One;
    public EditorMetaType MetaType;
    public int PortalIndex = -1;
    public bool InvisiblePortal;
    public int PinboardIndex = -1;
    public int ConfettiIndex = -1;
    public int ConveyorPortalIndex;
    public int rotationValue = -1;
    public SquareType SquareType;
    public DropType DropType;
    public ObstacleType ObstacleType;
    public GnomeType GnomeType;
    public TeddyType TeddyType;
    public ConfettiType ConfettiType;
    public CakeType CakeType;
    public BlockType BlockType;
    public int BlockAmount;
    public int BlockAmount2;
    public List<DropType>? BlockDrops;
    public TargetType TargetType;
    public bool NoJam;
    public bool NoShuffle;
    public bool NoIceCreamMachine;
    public bool NoCake;
    public bool NoLadybug;
    public bool BalloonEnter;
    public bool MissilePriority;

    /// <summary>A memberwise copy: the copy shares the drop list.</summary>
    public ToolData Clone() => (ToolData)MemberwiseClone();

    /// <summary>The same tool without content: it clears its layer.</summary>
    public ToolData GetRubber()
    {
        var rubber = Clone();
        rubber.BlockType = BlockType.None;
        rubber.TargetType = TargetType.None;
        rubber.TeddyType = TeddyType.None;
        rubber.MetaType = EditorMetaType.None;
        rubber.SquareType = SquareType.None;
        rubber.DropType = DropType.None;
        rubber.ObstacleType = ObstacleType.None;
        rubber.GnomeType = GnomeType.None;
        rubber.InvisiblePortal = false;
        rubber.NoJam = rubber.NoShuffle = rubber.NoIceCreamMachine = rubber.NoCake = rubber.NoLadybug = false;
        rubber.BalloonEnter = rubber.MissilePriority = false;
        rubber.PortalIndex = -1;
        rubber.ConveyorPortalIndex = 0;
        rubber.rotationValue = -1;
        rubber.Name = Name + "Rubber";
        rubber.Sprite = DefaultAlphaSprite;
        return rubber;
    }

    /// <summary>Whether two records put the same thing on a square; amounts count only for the blocks that are told apart by them.</summary>
    public bool Equals(ToolData? other) =>
        other != null
        && MetaType == other.MetaType && SquareType == other.SquareType && DropType == other.DropType && ObstacleType == other.ObstacleType
        && GnomeType == other.GnomeType && TeddyType == other.TeddyType && BlockType == other.BlockType
        && InvisiblePortal == other.InvisiblePortal && NoJam == other.NoJam && NoShuffle == other.NoShuffle
        && NoIceCreamMachine == other.NoIceCreamMachine && NoCake == other.NoCake && NoLadybug == other.NoLadybug
        && BalloonEnter == other.BalloonEnter && MissilePriority == other.MissilePriority
        && (!IsToldApartByAmount(BlockType) || BlockAmount == other.BlockAmount);

    public override bool Equals(object? obj) => Equals(obj as ToolData);

    public override int GetHashCode() => HashCode.Combine(MetaType, SquareType, DropType, ObstacleType, GnomeType, TeddyType, BlockType);

    /// <summary>True when the record puts nothing on the layer.</summary>
    public bool IsDefaultForLayer(Layer layer) => layer switch
    {
        Layer.Grid => SquareType == SquareType.None,
        Layer.Gnome => GnomeType == GnomeType.None,
        Layer.Teddy => TeddyType == TeddyType.None,
        Layer.Floor or Layer.UpperDrop or Layer.Top or Layer.Invisible => ObstacleType == ObstacleType.None,
        Layer.Drop => DropType == DropType.None && !(DataMaps.TryGetLayer(ObstacleType, out var onLayer) && onLayer == Layer.Drop),
        Layer.Cover => BlockType == BlockType.None,
        Layer.MetaEnter or Layer.MetaExit => MetaType == EditorMetaType.None,
        Layer.NoShuffle => !NoShuffle,
        Layer.NoJam => !NoJam,
        Layer.NoIceCreamMachine => !NoIceCreamMachine,
        Layer.BalloonEnter => !BalloonEnter,
        Layer.NoCake => !NoCake,
        Layer.NoLadybug => !NoLadybug,
        Layer.MissilePriority => !MissilePriority,
        Layer.ConveyorPortal => ConveyorPortalIndex == -1,
        _ => false,
    };

    /// <summary>Whether the tool stamps values of its own into what it paints, so that painted items keep a copy.</summary>
    internal bool CarriesValues => BlockType != BlockType.None || MetaType is EditorMetaType.PortalIn or EditorMetaType.PortalOut
        or EditorMetaType.ConveyorPortal || rotationValue != -1;

    private static bool IsToldApartByAmount(BlockType type) =>
        type is BlockType.PieBlock or BlockType.CakeBlock or BlockType.RotatingCandy or BlockType.SlotMachineBlock
            or BlockType.CoinSlotMachineBlock;

    public override string ToString() => Name;
}
