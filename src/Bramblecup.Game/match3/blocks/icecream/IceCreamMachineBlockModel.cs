namespace Match3;

/// <summary>A machine that throws an ice cream onto the board for each hit. One power-up throws at most two.</summary>
public sealed class IceCreamMachineBlockModel : BlockModel
{
    public readonly Dictionary<int, int> triggerIds = [];

    /// <summary>The plain ice creams still in the machine.</summary>
    public int PlainCount { get => itemAmounts.Count > 0 ? itemAmounts[0] : 0; set => itemAmounts[0] = value; }

    /// <summary>The special ice creams still in the machine.</summary>
    public int SpecialCount { get => itemAmounts.Count > 1 ? itemAmounts[1] : 0; set => itemAmounts[1] = value; }

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) => source switch
    {
        TriggerSource.Neighbor or TriggerSource.Hammer => true,
        TriggerSource.PowerUp => PowerUpTouches.Count(triggerIds, sourceId, accepted: touch => touch < 3),
        _ => false,
    };
}
