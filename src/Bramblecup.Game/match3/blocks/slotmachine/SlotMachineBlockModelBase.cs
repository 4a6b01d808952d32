namespace Match3;

/// <summary>
/// A slot machine. While its cover is on (durability 4 or more) only power-ups and the hammer reach it; each power-up takes one step.
/// From 3 down each step opens a slot, and after a move without a hit it closes one again.
/// </summary>
public abstract class SlotMachineBlockModelBase : BlockModel, IDurabilityRegainable
{
    public const int CoveredDurability = 4;

    protected readonly HashSet<int> _triggerIds = [];

    /// <summary>The highest durability a machine may regain to; a cover never comes back.</summary>
    public const int MaxRegainableDurability = 3;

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

    /// <summary>Whether a slot (1 to 3) shows its prize: the step to 2 opens slot 1, to 1 slot 2, to 0 slot 3.</summary>
    public static bool IsOpen(int slot, int durability) => durability <= 3 - slot;
}
