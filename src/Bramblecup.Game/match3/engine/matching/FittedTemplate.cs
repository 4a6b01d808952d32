namespace Match3;

/// <summary>A template laid over the board so that its cell <see cref="offsetPosition"/> lies on the square a search began at.</summary>
public sealed class FittedTemplate(MatchTemplate template, SquarePosition offsetPosition)
{
    public readonly MatchTemplate template = template;
    public readonly SquarePosition offsetPosition = offsetPosition;

    /// <summary>The board square under one cell, for a search that began at <paramref name="position"/>.</summary>
    public SquarePosition SquareOf(SquarePosition cell, SquarePosition position) =>
        SquarePosition.New(position.col + cell.col - offsetPosition.col, position.row + cell.row - offsetPosition.row);

    public List<SquarePosition> SquaresAt(SquarePosition position) => template.positions.ConvertAll(cell => SquareOf(cell, position));
}
