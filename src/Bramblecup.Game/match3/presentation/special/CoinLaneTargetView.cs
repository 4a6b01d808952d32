namespace Match3;

/// <summary>The tips that the customers of one serving slot have left.</summary>
[Dormant]
public sealed class CoinLaneTargetView : Component
{
    public void IncreaseServeCount()
    {
    }

    public void OnThrowAnimationsComplete()
    {
    }

    public void TryCollect()
    {
    }
}
