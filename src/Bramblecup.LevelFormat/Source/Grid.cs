namespace Match3.Source;

/// <summary>A picture of the board, one character a cell, drawn top row first. Blanks only make it easier to read.</summary>
internal sealed class Grid
{
    private readonly string[] _rows;

    public Grid(Phrase source)
    {
        Source = source;
        _rows = [.. source.Text.Split('\n').Select(row => row.Replace(" ", "")).Where(row => row.Length > 0).Reverse()];
        if (_rows.Length == 0 || _rows.Any(row => row.Length != Width))
            throw source.Error("a grid needs rows of one length");
    }

    public Phrase Source { get; }

    public int Width => _rows[0].Length;

    public int Height => _rows.Length;

    /// <summary>Every cell, row by row from the bottom.</summary>
    public IEnumerable<Cell> Cells => Enumerable.Range(0, Width * Height).Select(index => new Cell(index % Width, index / Width));

    public char this[Cell cell] => _rows[cell.y][cell.x];
}
