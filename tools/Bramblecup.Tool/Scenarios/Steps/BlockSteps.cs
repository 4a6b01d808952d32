using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The blocks, the gnomes and their ice, and the carpet. A square is written column,row with 0,0 at the bottom left.</summary>
internal static class BlockSteps
{
    /// <summary>A block of the kind covers the square and needs so many more hits; None 0 when no block covers it.</summary>
    [Condition("block")]
    private static bool HasBlock(ScenarioRun run, string square, BlockType type, int durability) =>
        BlockManager.Instance.GetBlock(BoardSteps.Square(square)) is var block
        && (block?.type ?? BlockType.None) == type && (block?.durability ?? 0) == durability;

    /// <summary>The block on the square still holds these colours, in order, as a smoothie its cups: block holds 2,5 Color3,Color1.</summary>
    [Condition("block holds")]
    private static bool BlockHolds(ScenarioRun run, string square, string colours) =>
        BlockManager.Instance.GetBlock(BoardSteps.Square(square)) is { } block && string.Join(',', block.dropTypes) == colours;

    /// <summary>The ice on the square is of that type; None when it has none.</summary>
    [Condition("ice")]
    private static bool HasIce(ScenarioRun run, string square, ObstacleType type) =>
        (GnomeManager.Instance.GetIceObstacle(BoardSteps.Square(square))?.type ?? ObstacleType.None) == type;

    /// <summary>So many gnomes still lie on the board.</summary>
    [Condition("gnomes")]
    private static bool HasGnomes(ScenarioRun run, int count) => GnomeManager.Instance.gnomes.Count == count;

    /// <summary>So many squares carry carpet.</summary>
    [Condition("carpets")]
    private static bool HasCarpets(ScenarioRun run, int count) => CarpetManager.Instance.carpets.Count == count;
}
