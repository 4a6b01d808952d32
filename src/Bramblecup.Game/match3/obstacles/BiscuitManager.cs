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

    public Action? BiscuitDecreased;

    public Action? BiscuitDestroyed;
}
