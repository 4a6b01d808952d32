namespace Bramblecup.Engine.UI;

/// <summary>Fills rows of equal cells from the top left.</summary>
public class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Layout.Set(ref field, value); } = new(100);

    public Vector2 Spacing { get; set => Layout.Set(ref field, value); }

    /// <summary>Null takes as many as fit the width.</summary>
    public int? Columns { get; set => Layout.Set(ref field, value); }

    /// <summary>Aligns a short last row by itself instead of starting it under the first column.</summary>
    public bool AlignLastRow { get; set => Layout.Set(ref field, value); }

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
        for (int index = 0; index < items.Count; index++)
        {
            (int row, int column) = Math.DivRem(index, columns);
            int inRow = AlignLastRow ? Math.Min(columns, items.Count - row * columns) : columns;
            (int place, int places) = axis == Axis.Horizontal ? (column, inRow) : (row, RowsFor(items.Count, columns));
            float start = AlignedStart(axis, LengthOf(places, axis)) + place * (CellSize + Spacing)[(int)axis];
            Place(items[index], axis, start, CellSize[(int)axis]);
        }
    }

    protected override int Signature() => HashCode.Combine(base.Signature(), CellSize, Spacing, Columns, AlignLastRow);

    private static int RowsFor(int count, int columns) => (count + columns - 1) / columns;

    private int ColumnsFor(int count)
    {
        int columns = Columns ?? (int)((InnerLength(Axis.Horizontal) + Spacing.X + 0.01f) / (CellSize.X + Spacing.X));
        return Math.Max(1, Math.Min(columns, count));
    }

    private float LengthOf(int cells, Axis axis) => cells * CellSize[(int)axis] + Math.Max(0, cells - 1) * Spacing[(int)axis];
}
