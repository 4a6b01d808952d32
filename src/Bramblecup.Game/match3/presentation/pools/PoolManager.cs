namespace Match3;

/// <summary>Fills the object pools ahead of a level.</summary>
[Dormant]
public sealed class PoolManager : Match3Manager<PoolManager>
{
    public void InitPool(LevelData levelData)
    {
    }
}
