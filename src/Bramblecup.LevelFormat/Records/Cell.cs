namespace Match3;

/// <summary>A cell of a stored level, or the step from one cell to another.</summary>
public readonly record struct Cell(int x, int y)
{
    public static Cell operator +(Cell a, Cell b) => new(a.x + b.x, a.y + b.y);

    public static Cell operator -(Cell a, Cell b) => new(a.x - b.x, a.y - b.y);

    public override string ToString() => $"{x},{y}";
}
