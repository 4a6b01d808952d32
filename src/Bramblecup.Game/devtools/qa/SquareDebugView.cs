namespace Match3;

/// <summary>The staff's overlay on one tile.</summary>
[Dormant]
public sealed class SquareDebugView : Component
{
    public void SetSquare(SquareModel square)
    {
    }
}
