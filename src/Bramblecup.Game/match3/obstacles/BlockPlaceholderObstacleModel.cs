namespace Match3;

/// <summary>Marks a square that a block covers, so that matching, falling and swapping leave it alone.</summary>
public sealed class BlockPlaceholderObstacleModel : ObstacleModel
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => false;
}
