namespace Match3;

/// <summary>A block of a kind that has no record of its own, by its top left cell.</summary>
public sealed class BlockData
{
    public int x;
    public int y;
    public BlockType blockType;
    public int itemAmount;
    public List<int> secondaryItemsAmount = [];
    public List<DropType> dropTypes = [];
    public SpawnPatternData? spawnPatternData;

    public BlockData()
    {
    }

    public BlockData(int x, int y, BlockType blockType, int itemAmount)
    {
        this.x = x;
        this.y = y;
        this.blockType = blockType;
        this.itemAmount = itemAmount;
    }

    public override string ToString() => $"[{x},{y}] {blockType}";
}
