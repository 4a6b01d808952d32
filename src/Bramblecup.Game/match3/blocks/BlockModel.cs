namespace Match3;

/// <summary>A board item that covers several squares.</summary>
[Dormant]
public class BlockModel
{
    public BlockType type;
    public SquarePosition mainPosition = SquarePosition.Self;
    public int durability;
    public readonly List<int> itemAmounts = [];

    public int CommitDecrease() => 0;

    public bool RemoveCommit(int commitId) => false;

    public int GetCommitedDurability() => durability;
}
