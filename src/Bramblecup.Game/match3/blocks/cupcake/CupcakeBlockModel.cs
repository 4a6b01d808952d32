namespace Match3;

/// <summary>A tray of cupcakes. Each accepted hit sends one to the goal; a power-up takes at most four.</summary>
public sealed class CupcakeBlockModel : BlockModel
{
    /// <summary>The touches of each power-up, or <see cref="PowerUpTouches.Exhausted"/> once it may take no more.</summary>
    public readonly Dictionary<int, int> triggerIds = [];

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) => source switch
    {
        TriggerSource.Neighbor or TriggerSource.Hammer => true,
        TriggerSource.PowerUp => PowerUpTouches.Count(triggerIds, sourceId, accepted: touch => touch <= 4),
        _ => false,
    };
}
