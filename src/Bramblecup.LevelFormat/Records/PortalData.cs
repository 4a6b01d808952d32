namespace Match3;

/// <summary>A pair of portals: what falls out of the first cell falls into the second.</summary>
public sealed class PortalData
{
    public int inX;
    public int inY;
    public int outX;
    public int outY;
    public bool isInvisible;

    public PortalData()
    {
    }

    public PortalData(int inX, int inY, int outX, int outY, bool isInvisible)
    {
        this.inX = inX;
        this.inY = inY;
        this.outX = outX;
        this.outY = outY;
        this.isInvisible = isInvisible;
    }

    public void SetInPosition(int x, int y) => (inX, inY) = (x, y);

    public void SetOutPosition(int x, int y) => (outX, outY) = (x, y);

    public bool HasInPortal(SquareData square) => square.x == inX && square.y == inY;

    public bool HasOutPortal(SquareData square) => square.x == outX && square.y == outY;

    /// <summary>Two pairs between the same cells are equal, whether or not they are drawn.</summary>
    public override bool Equals(object? obj) =>
        obj is PortalData other && (inX, inY, outX, outY) == (other.inX, other.inY, other.outX, other.outY);

    public override int GetHashCode() => HashCode.Combine(inX, inY, outX, outY);
}
