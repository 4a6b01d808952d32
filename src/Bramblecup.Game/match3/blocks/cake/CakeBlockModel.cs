namespace Match3;

/// <summary>A cake that lies across two squares. Whole, only power-ups and the hammer cut it; once cut, matches beside it do too.</summary>
public sealed class CakeBlockModel : BlockModel
{
    public readonly HashSet<int> triggerIds = [];
    public CakeType CakeType;

    /// <summary>The durability when the cake was shown.</summary>
    public int _initDurability;

    public void SetInitDurability(int durability) => _initDurability = durability;

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType)
    {
        if (triggerIds.Contains(sourceId))
            return false;
        bool cut = durability < _initDurability || _initDurability == 1;
        bool accepted = source is TriggerSource.PowerUp or TriggerSource.Hammer || (cut && source == TriggerSource.Neighbor);
        if (accepted)
            triggerIds.Add(sourceId);
        return accepted;
    }
}
