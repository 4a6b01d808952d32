namespace Bramblecup.UI;

/// <summary>A grid that keeps its items' shape and chooses the rows and columns that fill its own rectangle. Rows are centred.</summary>
public sealed class ItemAspectBoundGridLayout : LayoutGroup
{
    private Vector2 _cellSize;

    public int MinColumnCount { get; init; } = 1;

    /// <summary>The gaps between columns (x) and rows (y); a screen may draw its columns closer when it holds many items.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Puts the first items into the top row, not the bottom one.</summary>
    public bool ReverseOrder { get; init; }

    public Vector2 GetCellSize() => _cellSize;

    public override SizeWish Measure(Axis axis) => new(0, 0, Flexible: 1);

    protected override void Arrange(Axis axis)
    {
        Node[] items = [.. CollectItems()];
        if (items.Length == 0 || Node is not { Width: > 0, Height: > 0 })
            return;

        float aspect = items[0].Get<GridElementPreferredFitter>()?.AspectRatio ?? 1;
        int rows = CountRows(items.Length, aspect);
        var grid = new Vector2(Math.Max(MinColumnCount, (items.Length + rows - 1) / rows), rows);
        Vector2 room = (Node.Size - Spacing * (grid - Vector2.One)) / grid;
        _cellSize = new Vector2(aspect, 1) * Math.Min(room.Y, room.X / aspect);
        for (int row = 0, first = 0; row < rows; row++)
        {
            int count = items.Length / rows + (row < items.Length % rows ? 1 : 0);
            for (int column = 0; column < count; column++)
            {
                PlaceInLine(items[first + column], Axis.Horizontal, column, count);
                PlaceInLine(items[first + column], Axis.Vertical, ReverseOrder ? row : rows - 1 - row, rows);
            }

            first += count;
        }
    }

    protected override int Signature() => HashCode.Combine(base.Signature(), Spacing, MinColumnCount, ReverseOrder);

    private void PlaceInLine(Node item, Axis axis, int place, int count)
    {
        (float cell, float gap) = (_cellSize[(int)axis], Spacing[(int)axis]);
        Place(item, axis, (Node.Size[(int)axis] - cell * count - gap * (count - 1)) / 2 + (cell + gap) * place, cell);
    }

    /// <summary>The fewest rows that hold every item when each row takes as many as it needs to reach both edges.</summary>
    private int CountRows(int itemCount, float aspect)
    {
        int rows = 1;
        while (rows < itemCount && rows * ColumnsFor(rows, aspect) < itemCount)
            rows++;
        bool isTooNarrow = ColumnsFor(rows, aspect) < MinColumnCount || itemCount <= MinColumnCount;
        return isTooNarrow ? (itemCount + MinColumnCount - 1) / MinColumnCount : rows;
    }

    private int ColumnsFor(int rows, float aspect)
    {
        float width = aspect * (Node.Height - Spacing.Y * (rows - 1)) / rows;
        return width < Node.Width ? (int)MathF.Ceiling((Node.Width - width) / (width + Spacing.X)) + 1 : 1;
    }
}
