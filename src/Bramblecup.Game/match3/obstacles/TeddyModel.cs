namespace Match3;

/// <summary>A teddy hidden under honey.</summary>
[Dormant]
public sealed class TeddyModel
{
    public readonly List<SquarePosition> templatePositions = [];
}
