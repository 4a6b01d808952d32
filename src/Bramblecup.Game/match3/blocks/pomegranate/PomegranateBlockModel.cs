namespace Match3;

/// <summary>A pomegranate. Matches beside it do nothing; a power-up bursts at most two of its seeds.</summary>
public sealed class PomegranateBlockModel : BlockModel
{
    public readonly Dictionary<int, int> triggerIds = [];

    /// <summary>The first touch of a power-up counts, the second does not, the third does and is its last.</summary>
    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) => source switch
    {
        TriggerSource.Hammer => true,
        TriggerSource.PowerUp => Touch(sourceId),
        _ => false,
    };

    private bool Touch(int sourceId)
    {
        int seen = triggerIds.GetValueOrDefault(sourceId);
        if (seen == PowerUpTouches.Exhausted)
            return false;
        int touch = seen + 1;
        triggerIds[sourceId] = touch >= 3 ? PowerUpTouches.Exhausted : touch;
        return touch != 2;
    }
}
