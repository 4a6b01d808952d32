namespace Match3;

/// <summary>A pot that counts down once a move and then covers the board around it with jelly.</summary>
public sealed class JellyPotBlockModel : BlockModel
{
    public readonly HashSet<int> triggerIds = [];

    /// <summary>The count runs and shows only while it lies between 1 and 4.</summary>
    public const int maxTime = 5;

    /// <summary>Whether a drop destroyed beside the pot may still count in this move.</summary>
    public bool timeChangeEnabled = true;

    /// <summary>The count shown on the pot.</summary>
    public int potTimer;

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType)
    {
        if (source == TriggerSource.Hammer)
            return true;
        if (source == TriggerSource.DropDestroy && !timeChangeEnabled)
            return false;
        if (triggerIds.Contains(sourceId) || source is not (TriggerSource.DropDestroy or TriggerSource.PowerUp))
            return false;
        triggerIds.Add(sourceId);
        timeChangeEnabled = false;
        return true;
    }
}
