namespace Match3;

/// <summary>One fall: straight down any number of squares, or one square diagonally.</summary>
public sealed class GravityPath(SquarePosition from, SquarePosition to, bool isSide = false)
{
    public readonly SquarePosition from = from;
    public readonly SquarePosition to = to;
    public readonly bool isSide = isSide;
}
