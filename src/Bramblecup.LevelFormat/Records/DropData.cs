namespace Match3;

/// <summary>The drop that stands on a cell when the level starts.</summary>
public sealed class DropData
{
    public DropType dropType;

    public DropData()
    {
    }

    public DropData(DropType dropType)
    {
        this.dropType = dropType;
    }
}
