namespace Match3;

/// <summary>One end of a conveyor belt. Ends with the same index are joined.</summary>
public sealed class ConveyorPortalData
{
    public int index;
    public int x;
    public int y;

    public ConveyorPortalData()
    {
    }

    public ConveyorPortalData(int index, int x, int y)
    {
        this.index = index;
        this.x = x;
        this.y = y;
    }

    public void SetIndex(int index) => this.index = index;

    public void SetPosition(int x, int y) => (this.x, this.y) = (x, y);
}
