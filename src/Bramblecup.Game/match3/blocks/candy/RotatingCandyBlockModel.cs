namespace Match3;

/// <summary>A candy machine with a chain of candy. Each accepted hit winds in the far end of the chain.</summary>
public sealed class RotatingCandyBlockModel : BlockModel
{
    public readonly HashSet<int> triggerIds = [];
    public bool isDestroying;
    public bool isDecreasing;

    /// <summary>Hits that arrived while a decrease still played.</summary>
    public int queuedHits;

    public DropType lastDestroyedDropType;

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType)
    {
        if (isDestroying)
            return false;
        if (source is not (TriggerSource.PowerUp or TriggerSource.Neighbor or TriggerSource.Hammer) || !triggerIds.Add(sourceId))
            return false;
        if (source == TriggerSource.Neighbor && sourceType == lastDestroyedDropType)
            return false;
        lastDestroyedDropType = sourceType;
        return true;
    }
}
