namespace Bramblecup.Shop;

/// <summary>Lays the rewards of a purchase out in centred rows of at most a few each.</summary>
public static class PaymentRewardGridLayout
{
    /// <summary>The width of a reward's view as drawn; smaller cells scale it down.</summary>
    public const float ReferenceCellSize = 280;

    /// <summary>One row when they fit, two nearly even rows up to twice that, else full rows and the rest.</summary>
    public static List<int> GetRowItemCounts(int itemCount, int maxPerRow)
    {
        if (itemCount < 1 || maxPerRow < 1)
            return [];
        if (itemCount <= maxPerRow)
            return [itemCount];
        if (itemCount <= 2 * maxPerRow)
            return [itemCount / 2, itemCount - itemCount / 2];

        List<int> rows = [];
        int left = itemCount;
        while (left > maxPerRow)
        {
            rows.Add(maxPerRow);
            left -= maxPerRow;
        }

        rows.Add(left);
        return rows;
    }

    /// <summary>The cells' size and each view's top-left corner, measured from the area's top-left corner downwards.</summary>
    public static (float Cell, float Scale, List<Vector2> Corners) Measure(Vector2 area, int itemCount, int maxPerRow, Vector2 spacing)
    {
        var rows = GetRowItemCounts(itemCount, maxPerRow);
        if (rows.Count == 0)
            return (0, 1, []);

        float cell = Math.Min((area.X - spacing.X * (maxPerRow - 1)) / maxPerRow, (area.Y - spacing.Y * (rows.Count - 1)) / rows.Count);
        float scale = Math.Min(cell / ReferenceCellSize, 1);
        float top = (area.Y - (spacing.Y * (rows.Count - 1) + cell * rows.Count)) / 2;
        List<Vector2> corners = [];
        foreach (int count in rows)
        {
            float left = (area.X - (cell * count + spacing.X * (count - 1))) / 2;
            for (int i = 0; i < count; i++)
                corners.Add(new Vector2(left + (cell + spacing.X) * i, top));
            top += cell + spacing.Y;
        }

        return (cell, scale, corners);
    }

    /// <summary>Places the views in the area, each a cell in size with its picture scaled to the cell.</summary>
    public static void Apply(Node rewardsArea, IReadOnlyList<RewardsAreaItem> views, int maxPerRow, Vector2 spacing)
    {
        if (views.Count == 0)
            return;

        var (cell, scale, corners) = Measure(rewardsArea.Size, views.Count, maxPerRow, spacing);
        for (int i = 0; i < views.Count; i++)
        {
            Node node = views[i].Node;
            node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(0, 1);
            node.SizeDelta = new Vector2(cell, cell);
            node.AnchoredPosition = new Vector2(corners[i].X, -corners[i].Y);
            if (views[i].root is { } root)
                root.UniformScale = scale;
        }
    }
}
