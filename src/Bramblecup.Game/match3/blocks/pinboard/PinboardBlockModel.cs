namespace Match3;

/// <summary>A pinboard, filled by the items of its goal as they fly in. Nothing on the board hits it.</summary>
public sealed class PinboardBlockModel : BlockModel
{
    public TargetType targetType;
    public int width;

    /// <summary>The height, spelled as the level format spells it.</summary>
    public int heigth;

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) =>
        source == TriggerSource.PinboardTarget;
}
