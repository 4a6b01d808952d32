namespace Match3;

/// <summary>The fixed sequence of items that a spawn point or a block produces.</summary>
public sealed class SpawnPatternData
{
    public SpawnPatternType type;
    public List<SpawnPatternItem> patternItems = [];

    /// <summary>The level's limits may send an item in here ahead of the sequence.</summary>
    public bool isImmediateSpawnAvailable;

    /// <summary>A generator is drawn over the spawn point.</summary>
    public bool isGenerator;
}
