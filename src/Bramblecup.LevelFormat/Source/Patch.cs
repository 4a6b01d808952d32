namespace Match3.Source;

/// <summary>The cells of one character in one grid that no piece has taken yet.</summary>
internal sealed class Patch(Phrase meaning, IEnumerable<Cell> cells)
{
    private readonly HashSet<Cell> _free = [.. cells];

    public bool IsEmpty => _free.Count == 0;

    /// <summary>Takes a shape from the top left of the patch and returns the piece's anchor cell.</summary>
    public Cell Cut(IReadOnlyList<Cell> shape)
    {
        var corner = TopLeft(_free);
        var anchor = corner - TopLeft(shape);
        if (shape.Count == 0 || !shape.All(step => _free.Remove(anchor + step)))
            throw meaning.Error($"'{meaning.Text}' at {corner} is not drawn in its shape");
        return anchor;
    }

    /// <summary>Takes the rectangle that reaches as far right and down from the top left cell as the patch does.</summary>
    public (Cell TopLeft, Cell BottomRight) CutRectangle()
    {
        var corner = TopLeft(_free);
        var width = RunLength(corner, new Cell(1, 0));
        var height = RunLength(corner, new Cell(0, -1));
        Cut(Footprints.OfRectangle(width, height));
        return (corner, corner + new Cell(width - 1, 1 - height));
    }

    private int RunLength(Cell cell, Cell step) => _free.Contains(cell) ? 1 + RunLength(cell + step, step) : 0;

    private static Cell TopLeft(IEnumerable<Cell> cells) => cells.OrderByDescending(cell => cell.y).ThenBy(cell => cell.x).FirstOrDefault();
}
