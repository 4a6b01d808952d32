namespace Match3;

/// <summary>A tile of a block family's frame on the board, which picks its picture from what lies on and around its square.</summary>
public abstract class BorderTileView : Component
{
    public SpriteRenderer SpriteRef = null!;
    public SquarePosition pos = SquarePosition.Self;

    public void SetPos(SquarePosition position) => pos = position;

    public abstract void SetBorder();

    public void ToggleMaskable(bool mask) => SpriteRef.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
}

/// <summary>
/// The tiles of a block family's frame, at most one a square, each made on the first redraw of its square and kept for the level. A tile
/// lies <paramref name="offset"/> from the centre of its square.
/// </summary>
public abstract class BorderTilesView<TTile>(Template<TTile> borderPrefab, Node borderRoot, Vector2 offset) where TTile : BorderTileView
{
    public readonly Dictionary<int, TTile> borders = [];

    public void UpdateBordersAt(SquarePosition position)
    {
        if (!borders.TryGetValue(position.hash, out var tile))
        {
            var where = BoardManager.Instance.SquarePositionToRealGlobalPosition(position) + offset;
            tile = borderPrefab.Instantiate(new Vector3(where, 0), borderRoot);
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

/// <summary>Redraws a block family's frame around a square: the tiles of the square and of its neighbours on the board.</summary>
public abstract class BorderTilesController<TTile>(BorderTilesView<TTile> view) where TTile : BorderTileView
{
    public void UpdateBordersAt(SquarePosition position)
    {
        view.UpdateBordersAt(position);
        foreach (var offset in SquarePosition.EightNeighbours)
        {
            if ((position + offset).squareModel != null)
                view.UpdateBordersAt(position + offset);
        }
    }

    public void Clear() => view.ClearBorders();
}
