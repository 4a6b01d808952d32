namespace Match3;

/// <summary>Shows which stage of a level is being played.</summary>
[Dormant]
public sealed class MultiboardViewer : Component
{
    public void Init(int totalBoardCount, bool initAnimShown)
    {
    }
}
