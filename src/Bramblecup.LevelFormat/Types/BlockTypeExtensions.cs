using static Match3.BlockType;

namespace Match3;

/// <summary>Questions about a <see cref="BlockType"/>.</summary>
public static class BlockTypeExtensions
{
    /// <summary>Whether the kind is stored in a list of its own and not in <see cref="LevelData.blocks"/>.</summary>
    public static bool IsSpecialDataBlock(this BlockType type) =>
        type is PinboardBlock or ConfettiBlock or JellyPotBlock or IceBucketBlock or CakeBlock or RotatingCandy;
}
