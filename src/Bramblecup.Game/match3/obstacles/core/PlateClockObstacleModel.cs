using static Match3.PlateClockDirection;

namespace Match3;

/// <summary>Which sides of a plate clock hold the fork (named first) and the spoon (second).</summary>
public enum PlateClockDirection
{
    UpRight = 1,
    RightDown = 2,
    DownLeft = 3,
    LeftUp = 4,
}

/// <summary>
/// A plate with a fork and a spoon. A match beside the utensil's side takes that utensil; a power-up or the hammer takes the fork first.
/// The side is only decided when the hit is taken, so a hit refused for its timing leaves both utensils as they were.
/// </summary>
public sealed class PlateClockObstacleModel : ObstacleModel
{
    public PlateClockDirection PlateClockDirection = UpRight;

    private ObstacleType _decreasedTypeOfHit;

    /// <summary>Whether a hit arriving in that direction lands on the fork's side.</summary>
    public bool HitFork(SquarePosition? targetDirection) => (Offset(targetDirection), PlateClockDirection) switch
    {
        ((0, -1), UpRight) or ((-1, 0), RightDown) or ((0, 1), DownLeft) or ((1, 0), LeftUp) => true,
        _ => false,
    };

    public bool HitSpoon(SquarePosition? targetDirection) => (Offset(targetDirection), PlateClockDirection) switch
    {
        ((-1, 0), UpRight) or ((0, 1), RightDown) or ((1, 0), DownLeft) or ((0, -1), LeftUp) => true,
        _ => false,
    };

    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection)
    {
        _decreasedTypeOfHit = decreasedType;
        switch (source)
        {
            case TriggerSource.PowerUp or TriggerSource.Hammer:
                _decreasedTypeOfHit = ObstacleType.PlateClock3;
                return true;
            case TriggerSource.Neighbor when type == ObstacleType.PlateClock3:
                return HitSpoon(targetDirection);
            case TriggerSource.Neighbor when type == ObstacleType.PlateClock2:
                return HitFork(targetDirection);
            case TriggerSource.Neighbor when HitFork(targetDirection):
                _decreasedTypeOfHit = ObstacleType.PlateClock3;
                return true;
            case TriggerSource.Neighbor:
                _decreasedTypeOfHit = ObstacleType.PlateClock2;
                return HitSpoon(targetDirection);
            default:
                return false;
        }
    }

    /// <summary>Called by the hit rule once the hit is taken: the utensil that it hit is the one that goes.</summary>
    public void AcceptHit() => decreasedType = _decreasedTypeOfHit;

    private static (int, int) Offset(SquarePosition? direction) => direction == null ? (0, 0) : (direction.col, direction.row);
}
