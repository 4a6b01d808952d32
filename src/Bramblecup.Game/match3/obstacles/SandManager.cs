namespace Match3;

/// <summary>Keeps the sand that lies under the squares' contents.</summary>
[Dormant]
public sealed class SandManager : Match3Manager<SandManager>
{
    public void CreateSandObstacleModel(SquareModel square, ObstacleType type)
    {
    }

    public void DestroyAllSandObstacles()
    {
    }

    public int GetSandCount() => 0;

    public Action? SandDecreasedCallback;

    public Action? SandDestroyedCallback;

    public int GetTotalSandObstacleDurability() => 0;

    public TriggerResult DecreaseSandDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger, DropType sourceType) => TriggerResult.Pass;

    /// <summary>A layer taken off the square hands its hit time to what lies beneath.</summary>
    public void PassHitTime(SquareModel square, float lastHitTime)
    {
    }

    public ObstacleModel? GetSandObstacleModel(SquarePosition position) => null;
}
