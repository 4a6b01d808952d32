namespace Match3;

/// <summary>The frame tiles of the belts, one on each belt square and on the squares around them.</summary>
public sealed class ConveyorBordersView(Template<ConveyorBorderView> borderPrefab, Node borderRoot)
{
    public readonly Dictionary<int, ConveyorBorderView> borders = [];

    public void UpdateBordersAt(SquarePosition position)
    {
        if (!borders.TryGetValue(position.hash, out var tile))
        {
            var where = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(position), 0);
            tile = borderPrefab.Instantiate(where, borderRoot);
            tile.pos = position;
            borders[position.hash] = tile;
        }
        tile.SetBorder();
    }

    public void ClearBorders()
    {
        foreach (var tile in borders.Values)
            tile.Node.Destroy();
        borders.Clear();
    }

    public void ToggleAllMaskable(bool mask)
    {
        foreach (var tile in borders.Values)
            tile.ToggleMaskable(mask);
    }
}
