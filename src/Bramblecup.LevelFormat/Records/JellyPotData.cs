namespace Match3;

/// <summary>A jelly pot, by its top left cell.</summary>
public sealed class JellyPotData
{
    public int x;
    public int y;
    public int itemAmount;

    public JellyPotData()
    {
    }

    public JellyPotData(int x, int y, int itemAmount)
    {
        this.x = x;
        this.y = y;
        this.itemAmount = itemAmount;
    }

    public override string ToString() => $"[{x},{y}] {itemAmount}";
}
