namespace Match3;

/// <summary>A cell named by a tutorial step.</summary>
public sealed class TutorialPositionData
{
    public int x;
    public int y;

    public TutorialPositionData()
    {
    }

    public TutorialPositionData(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
