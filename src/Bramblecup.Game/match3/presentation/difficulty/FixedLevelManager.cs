namespace Match3;

/// <summary>Decides when a side level comes between two main levels.</summary>
[Dormant]
public sealed class FixedLevelManager
{
    public LevelType GetNextLevelType() => LevelType.Master;

    public LevelType GetLoopModeLevelType() => LevelType.Master;

    public int GetFixedLevel(LevelType type) => 1;

    public List<ExchangeData>? GetRewards(LevelType type) => null;

    public void IncreaseFixedLevel(LevelType type)
    {
    }

    public void SetFixedLevelLastPlayed(LevelType type, int level)
    {
    }

    public void SetGameStart(LevelType type)
    {
    }
}
