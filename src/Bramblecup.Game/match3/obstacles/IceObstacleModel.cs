namespace Match3;

/// <summary>Ice, which lies beside a square's contents and breaks under matches and power-ups.</summary>
public sealed class IceObstacleModel : ObstacleModel
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        source is TriggerSource.PowerUp or TriggerSource.Match or TriggerSource.Merge;
}
