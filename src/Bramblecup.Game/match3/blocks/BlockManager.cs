namespace Match3;

/// <summary>Makes the blocks of a level and applies hits to them.</summary>
[Dormant]
public sealed class BlockManager : Match3Manager<BlockManager>
{
    public BlockModel? CreateBlockModel(
        SquarePosition position, BlockType type, int itemAmount, List<DropType> dropTypes, SpawnPatternData? spawnPatternData,
        List<int> secondaryItemsAmount) => null;

    public BlockModel CreatePinboardBlockModel(PinboardData data) => new();

    public BlockModel CreateConfettiBlockModel(ConfettiData data) => new();

    public BlockModel CreateJellyPotBlockModel(JellyPotData data) => new();

    public BlockModel CreateIceBucketBlockModel(IceBucketData data) => new();

    public BlockModel CreateCakeBlockModel(CakeBlockData data, int itemAmount) => new();

    public BlockModel CreateRotatingCandyBlockModel(RotatingCandyBlockData data) => new();

    public TriggerResult DecreaseBlockDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger = false, DropType sourceType = DropType.None,
        int amount = 1) => TriggerResult.Pass;

    public HashSet<BlockModel> GetBlocks(BlockType type) => [];

    public void GetTotalElementCount(List<BlockType> types, Dictionary<TargetType, int> counts)
    {
    }

    public BlockController? GetBlockController(BlockModel block) => null;

    public Action? BlockDecreased;

    public Action? BlockDestroyed;
}
