namespace Match3;

/// <summary>A bucket that pours ice over the board when it breaks, with gnomes beneath.</summary>
public sealed class IceBucketBlockModel : BlockModel
{
    public readonly HashSet<int> triggerIds = [];

    /// <summary>The gnomes inside.</summary>
    public int itemAmount;

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType)
    {
        if (triggerIds.Contains(sourceId))
            return false;
        return source is TriggerSource.Neighbor or TriggerSource.Hammer || (source == TriggerSource.PowerUp && triggerIds.Add(sourceId));
    }
}
