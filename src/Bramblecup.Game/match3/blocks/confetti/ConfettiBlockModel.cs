namespace Match3;

/// <summary>A confetti cannon, loaded by the items of its goal as they fly in.</summary>
public sealed class ConfettiBlockModel : BlockModel
{
    public TargetType targetType;
    public ConfettiType confettiType;

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) =>
        source == TriggerSource.ConfettiTarget;
}
