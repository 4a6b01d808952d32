namespace Match3;

/// <summary>The tiles of the carpet's outline, one at each corner where carpet begins, ends or lies.</summary>
public sealed class CarpetBordersView(Template<CarpetBorderView> borderPrefab, Node borderRoot)
{
    public readonly Dictionary<int, CarpetBorderView> borders = [];

    public void UpdateBordersAt(SquarePosition position)
    {
        if (!borders.TryGetValue(position.hash, out var tile))
        {
            var corner = BoardManager.Instance.SquarePositionToRealGlobalPosition(position) + new Vector2(0.5f, 0.5f);
            tile = borderPrefab.Instantiate(new Vector3(corner, 0), borderRoot);
            tile.SetPos(position);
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
