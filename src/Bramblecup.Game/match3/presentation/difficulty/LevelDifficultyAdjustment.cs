namespace Match3;

/// <summary>How the level about to be built is to differ from its data.</summary>
public sealed class LevelDifficultyAdjustment
{
    public ElasticMode elasticMode;
}
