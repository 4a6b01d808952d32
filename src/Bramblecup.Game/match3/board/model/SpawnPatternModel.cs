namespace Match3;

/// <summary>The running sequence of items of a spawn point or a block.</summary>
public sealed class SpawnPatternModel
{
    public readonly SpawnPatternType type;
    public readonly List<SpawnPatternItem> patternItems = [];
    public readonly bool isImmediateSpawnAvailable;
    public readonly bool isGenerator;

    /// <summary>The pattern that this one was cut from, which advances with it.</summary>
    public readonly SpawnPatternModel? parentModel;

    /// <summary>The index of the next item.</summary>
    public int counter;

    public SpawnPatternModel()
    {
    }

    public SpawnPatternModel(SpawnPatternData data)
    {
        type = data.type;
        isImmediateSpawnAvailable = data.isImmediateSpawnAvailable;
        isGenerator = data.isGenerator;
        patternItems.AddRange(data.patternItems);
        if (type is SpawnPatternType.ShuffleFirst or SpawnPatternType.OnceShuffled)
            VexListExtensions.Shuffle(patternItems);
    }

    private SpawnPatternModel(SpawnPatternModel parent, Func<SpawnPatternItem, bool> keeps)
    {
        type = parent.type;
        isImmediateSpawnAvailable = parent.isImmediateSpawnAvailable;
        isGenerator = parent.isGenerator;
        parentModel = parent;
        patternItems.AddRange(parent.patternItems.Where(keeps));
        var handedOut = parent.patternItems.Take(parent.counter).Count(keeps);
        counter = handedOut < patternItems.Count ? handedOut : 0;
    }

    /// <summary>The next item; a random colour once the pattern is used up.</summary>
    public SpawnPatternItem PopItem()
    {
        if (patternItems.Count == 0)
            return new SpawnPatternItem();
        var item = patternItems[counter];
        IncreaseCounter();
        return item;
    }

    public void IncreaseCounter()
    {
        counter++;
        parentModel?.IncreaseCounter();
        if (counter < patternItems.Count)
            return;
        if (type.IsLoopingType())
            ResetCounter();
        else
            patternItems.Clear();
    }

    public void ResetCounter()
    {
        counter = 0;
        if (type is SpawnPatternType.Shuffle or SpawnPatternType.ShuffleFirst)
            VexListExtensions.Shuffle(patternItems);
    }

    /// <summary>The pattern without the items of a drop type and of an obstacle type; this pattern itself when it has none.</summary>
    public SpawnPatternModel GetSubSpawnPatternModel(DropType dropType, ObstacleType obstacleType)
    {
        bool Keeps(SpawnPatternItem item) =>
            (dropType == DropType.None || item.dropType != dropType)
            && (obstacleType == ObstacleType.None || item.obstacleType != obstacleType);

        return patternItems.TrueForAll(Keeps) ? this : new SpawnPatternModel(this, Keeps);
    }

    public bool Contains(DropType dropType, ObstacleType obstacleType) =>
        patternItems.Exists(item => item.dropType == dropType && item.obstacleType == obstacleType);
}
