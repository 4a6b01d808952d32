namespace Match3;

/// <summary>A pie. Only power-ups and the hammer cut it, each power-up once.</summary>
public sealed class PieBlockModel : BlockModel
{
    public readonly HashSet<int> triggerIds = [];

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType)
    {
        if (triggerIds.Contains(sourceId))
            return false;
        return source == TriggerSource.Hammer || (source == TriggerSource.PowerUp && triggerIds.Add(sourceId));
    }
}
