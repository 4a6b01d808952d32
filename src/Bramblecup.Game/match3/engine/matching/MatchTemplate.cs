namespace Match3;

/// <summary>A shape of equal drops that counts as a match, and the power-up it makes.</summary>
public class MatchTemplate(int priority, DropType powerUp, IEnumerable<SquarePosition> positions)
{
    /// <summary>Templates of higher priority are tried first.</summary>
    public readonly int priority = priority;

    public readonly DropType powerUp = powerUp;

    /// <summary>The cells as offsets, in the order in which they are tried.</summary>
    public readonly List<SquarePosition> positions = [.. positions];

    public DropType GetPowerUpType() => powerUp;

    protected internal static SquarePosition Offset((int Col, int Row) cell) => SquarePosition.PosFromVector2(new(cell.Col, cell.Row));
}
