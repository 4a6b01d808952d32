namespace Match3;

/// <summary>A candy machine and the chain of candy that leaves it.</summary>
public sealed class RotatingCandyBlockData
{
    public int x;
    public int y;

    /// <summary>True for the machine; the editor also makes records for the cells of the chain.</summary>
    public bool isBase;

    public int index;

    /// <summary>The cells of the chain as board cells, nearest first.</summary>
    public List<Cell> secondaryPositions = [];

    public RotatingCandyBlockData()
    {
    }

    public RotatingCandyBlockData(int x, int y, bool isBase, int index)
    {
        this.x = x;
        this.y = y;
        this.isBase = isBase;
        this.index = index;
    }
}
