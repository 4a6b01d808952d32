namespace Match3;

/// <summary>A machine that throws an ice cream onto the board for each hit. One power-up throws at most two.</summary>
public sealed class IceCreamMachineBlockModel : BlockModel
{
    public readonly Dictionary<int, int> triggerIds = [];

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) => source switch
    {
        TriggerSource.Neighbor or TriggerSource.Hammer => true,
        TriggerSource.PowerUp => PowerUpTouches.Count(triggerIds, sourceId, accepted: touch => touch < 3),
        _ => false,
    };
}
