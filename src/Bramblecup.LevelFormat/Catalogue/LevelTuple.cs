namespace Match3;

/// <summary>A level's data together with its catalogue entry.</summary>
public sealed class LevelTuple(LevelData levelData, LevelInfo levelInfo)
{
    public readonly LevelData levelData = levelData;
    public readonly LevelInfo levelInfo = levelInfo;
}
