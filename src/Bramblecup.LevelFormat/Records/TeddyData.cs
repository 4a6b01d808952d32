namespace Match3;

/// <summary>A teddy hidden under honey, by its anchor cell (see <see cref="Footprints"/>).</summary>
public sealed class TeddyData
{
    public int x;
    public int y;
    public TeddyType teddyType;

    public TeddyData()
    {
    }

    public TeddyData(int x, int y, TeddyType teddyType)
    {
        this.x = x;
        this.y = y;
        this.teddyType = teddyType;
    }

    public override string ToString() => $"[{x},{y}] {teddyType}";
}
