namespace Match3;

// Which goals the blocks feed, and what they still hold.
public sealed partial class BlockManager
{
    /// <summary>The goal that a block of the kind counts towards.</summary>
    public static TargetType GetTargetTypeForBlock(BlockType type) => type switch
    {
        BlockType.CupcakeBlock => TargetType.Cupcake,
        BlockType.SmoothieBlock => TargetType.Smoothie,
        BlockType.PieBlock => TargetType.Pie,
        BlockType.JellyPotBlock => TargetType.Jelly,
        BlockType.Pomegranate => TargetType.Pomegranate,
        BlockType.Bowling => TargetType.BowlingPin,
        BlockType.RotatingCandy => TargetType.RotatingCandy,
        BlockType.SlotMachineBlock => TargetType.SlotMachine,
        _ => TargetType.None,
    };

    /// <summary>The goal of the items that blocks of the kind still hold, for the check whether the goals can still be met.</summary>
    public static TargetType GetTargetTypeForBlockForLimit(BlockType type) => type switch
    {
        BlockType.JellyPotBlock => TargetType.None,
        BlockType.IceBucketBlock => TargetType.Gnome,
        BlockType.CakeBlock => TargetType.CakePiece,
        _ => GetTargetTypeForBlock(type),
    };

    public bool IsTarget(BlockType type)
    {
        var target = type switch
        {
            BlockType.CupcakeBlock or BlockType.SmoothieBlock or BlockType.CakeBlock or BlockType.Pomegranate or BlockType.Bowling
                or BlockType.RotatingCandy => GetTargetTypeForBlockForLimit(type),
            _ => TargetType.None,
        };
        return target != TargetType.None && TargetManager.Instance.CanAdd(target);
    }

    /// <summary>Adds what the blocks of the kinds still hold to the counts of their goals. A kind listed twice counts twice.</summary>
    public void GetTotalElementCount(List<BlockType> blockTypes, Dictionary<TargetType, int> counts)
    {
        foreach (var type in blockTypes)
            counts.TryAdd(GetTargetTypeForBlockForLimit(type), 0);
        foreach (var type in blockTypes)
            counts[GetTargetTypeForBlockForLimit(type)] += GetBlocks(type).Sum(block => block.durability);
    }
}
