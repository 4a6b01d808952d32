/*
 * Records a cake's anchor, type and item amount; Footprints.Of turns the type into the two cells
 * it covers, across or down.
 */
namespace Match3;

/// <summary>A cake, by its top left cell.</summary>
public sealed class CakeBlockData
{
    public int x;
    public int y;
    public CakeType cakeType;
    public int itemAmount;

    public CakeBlockData()
    {
    }

    public CakeBlockData(int x, int y, CakeType cakeType, int itemAmount)
    {
        this.x = x;
        this.y = y;
        this.cakeType = cakeType;
        this.itemAmount = itemAmount;
    }
}
