namespace Match3;

/// <summary>
/// A slot machine. While its cover is on (durability 4 or more) only power-ups and the hammer reach it; each power-up takes one step.
/// </summary>
public abstract class SlotMachineBlockModelBase : BlockModel
{
    public const int CoveredDurability = 4;

    protected readonly HashSet<int> _triggerIds = [];

    /// <summary>The highest durability a machine may regain to.</summary>
    public abstract int MaxRegainableDurability { get; }

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType)
    {
        if (_triggerIds.Contains(sourceId))
            return false;
        return source switch
        {
            TriggerSource.Hammer => true,
            TriggerSource.PowerUp => _triggerIds.Add(sourceId),
            TriggerSource.Neighbor => durability < CoveredDurability,
            _ => false,
        };
    }

    public bool CanRegainDurability() => durability is 1 or 2;

    public void RegainDurability() => durability = Math.Min(durability + 1, MaxRegainableDurability);
}
