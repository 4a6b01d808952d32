namespace Match3;

/// <summary>An ice bucket, by its top left cell.</summary>
public sealed class IceBucketData
{
    public int x;
    public int y;

    /// <summary>The gnomes inside.</summary>
    public int itemAmount;

    public int durability;

    public IceBucketData()
    {
    }

    public IceBucketData(int x, int y, int itemAmount, int durability)
    {
        this.x = x;
        this.y = y;
        this.itemAmount = itemAmount;
        this.durability = durability;
    }

    public override string ToString() => $"[{x},{y}] {itemAmount} {durability}";
}
