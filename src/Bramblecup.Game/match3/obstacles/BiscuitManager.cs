namespace Match3;

/// <summary>Keeps the biscuits that lie under the squares' contents.</summary>
[Dormant]
public sealed class BiscuitManager : Match3Manager<BiscuitManager>
{
    public void CreateBiscuitObstacleModel(SquareModel square, ObstacleType type)
    {
    }

    public void DestroyAllBiscuitObstacles()
    {
    }

    public bool ContainsBiscuit(SquareModel square) => false;

    public void HideBiscuit(SquarePosition position)
    {
    }

    public void ShowBiscuit(SquarePosition position)
    {
    }

    public Action? BiscuitDecreased;

    public Action? BiscuitDestroyed;

    public TriggerResult DecreaseBiscuitDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger, DropType sourceType) => TriggerResult.Pass;

    /// <summary>A layer taken off the square hands its hit time to what lies beneath.</summary>
    public void PassHitTime(SquareModel square, float lastHitTime)
    {
    }
}
