namespace Match3;

/// <summary>A set of bowling pins, which counts hits as a tray of cupcakes does.</summary>
public sealed class BowlingBlockModel : BlockModel
{
    public readonly Dictionary<int, int> triggerIds = [];

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) => source switch
    {
        TriggerSource.Neighbor or TriggerSource.Hammer => true,
        TriggerSource.PowerUp => PowerUpTouches.Count(triggerIds, sourceId, accepted: touch => touch <= 4),
        _ => false,
    };
}
