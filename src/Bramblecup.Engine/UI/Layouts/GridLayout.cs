namespace Bramblecup.Engine.UI;

/// <summary>Fills equal cells from the top left, a row at a time or, with <see cref="StartAxis"/> vertical, a column at a time.</summary>
public class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Layout.Set(ref field, value); } = new(100);

    public Vector2 Spacing { get; set => Layout.Set(ref field, value); }

    /// <summary>Null takes as many as fit the width.</summary>
    public int? Columns { get; set => Layout.Set(ref field, value); }

    /// <summary>Aligns a short last row by itself instead of starting it under the first column; for rows filled one by one only.</summary>
    public bool AlignLastRow { get; set => Layout.Set(ref field, value); }

    /// <summary>
    /// Which way the cells are filled: along a row before the next row, or down a column before the next column. The number of
    /// columns, and so of rows, is the same either way.
    /// </summary>
    public Axis StartAxis { get; set => Layout.Set(ref field, value); }

    public override SizeWish Measure(Axis axis)
    {
        int count = CollectItems().Count;
        int columns = ColumnsFor(count);
        float length = LengthOf(axis == Axis.Horizontal ? columns : RowsFor(count, columns), axis) + Padding.Total(axis);
        return new SizeWish(axis == Axis.Horizontal && Columns == null ? CellSize.X : length, length);
    }

    protected internal override void Arrange(Axis axis)
    {
        List<Node> items = CollectItems();
        int columns = ColumnsFor(items.Count);
        int rows = RowsFor(items.Count, columns);
        for (int index = 0; index < items.Count; index++)
        {
            (int row, int column) = StartAxis == Axis.Vertical ? (index % rows, index / rows) : Math.DivRem(index, columns);
            int inRow = AlignLastRow && StartAxis == Axis.Horizontal ? Math.Min(columns, items.Count - row * columns) : columns;
            (int place, int places) = axis == Axis.Horizontal ? (column, inRow) : (row, rows);
            float start = AlignedStart(axis, LengthOf(places, axis)) + place * (CellSize + Spacing)[(int)axis];
            Place(items[index], axis, start, CellSize[(int)axis]);
        }
    }

    protected override int Signature() => HashCode.Combine(base.Signature(), CellSize, Spacing, Columns, AlignLastRow, StartAxis);

    private static int RowsFor(int count, int columns) => (count + columns - 1) / columns;

    private int ColumnsFor(int count)
    {
        int columns = Columns ?? (int)((InnerLength(Axis.Horizontal) + Spacing.X + 0.01f) / (CellSize.X + Spacing.X));
        return Math.Max(1, Math.Min(columns, count));
    }

    private float LengthOf(int cells, Axis axis) => cells * CellSize[(int)axis] + Math.Max(0, cells - 1) * Spacing[(int)axis];
}
