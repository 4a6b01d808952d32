namespace Match3;

/// <summary>Draws the frame around the playable squares, and the bed that the tiles lie on.</summary>
public sealed class BoardBordersController : Component
{
    /// <summary>The cells whose pieces touch a square.</summary>
    private static readonly SquarePosition[] BorderNeighbours =
        [SquarePosition.Self, SquarePosition.Left, SquarePosition.BottomLeft, SquarePosition.Down];

    private readonly Dictionary<SquarePosition, BorderSquareView> borders = [];
    private bool _isHidden;

    public void SetBorders()
    {
        var level = BoardManager.Instance.Level;
        for (var col = -1; col < level.width; col++)
        {
            for (var row = -1; row < level.height; row++)
                SetSquarePositionBorder(SquarePosition.New(col, row));
        }
    }

    public void Clear()
    {
        Node.DiscardChildren();
        borders.Clear();
    }

    public void UpdateBordersAround(SquarePosition position)
    {
        position.GetNeighbors(eight: true).ForEach(SetSquarePositionBorder);
        SetSquarePositionBorder(position);
    }

    /// <summary>The pieces on the upper right, upper left, lower left and lower right corner of a square, where it has them.</summary>
    public BorderSquareView?[] GetBorderViews(SquarePosition position) =>
        Array.ConvertAll(BorderNeighbours, step => borders.GetValueOrDefault(position + step));

    public void ToggleBorders(bool visible)
    {
        _isHidden = !visible;
        foreach (var piece in borders.Values)
            piece.SpriteRef.Alpha = visible ? 1 : 0;
    }

    public bool IsHidden() => _isHidden;

    private void SetSquarePositionBorder(SquarePosition position)
    {
        if (!BorderSquareView.OpenCells(position).Contains(true))
            return;
        var board = BoardManager.Instance;
        if (!borders.TryGetValue(position, out var piece))
        {
            var picture = Node.AddSprite("Border", null, GameSortingLayers.Board, BoardOrders.Frame);
            picture.Node.LocalPosition = (board.SquarePositionToRealLocalPosition(position) + new Vector2(0.5f)).ToVector3();
            // A piece drawn while the frame is hidden, by a new theme or a square that opens, is hidden with the rest.
            picture.Alpha = _isHidden ? 0 : 1;
            borders[position] = piece = picture.Node.Add(new BorderSquareView(position, picture));
        }
        piece.SetBorder(board.BorderSquareViewData);
    }
}
