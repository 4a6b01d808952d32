namespace Match3;

/// <summary>The pieces of the frame around the playable squares.</summary>
public sealed class BoardBordersView : Component
{
    /// <summary>The cells whose pieces touch a square.</summary>
    private static readonly SquarePosition[] borderNeighbours =
        [SquarePosition.Self, SquarePosition.Left, SquarePosition.BottomLeft, SquarePosition.Down];

    /// <summary>The pieces lie under this node; the frame's own when none is given.</summary>
    public Node? borderRoot;

    /// <summary>How far outside the board the pieces start.</summary>
    public int offset = 1;

    /// <summary>In the order they were made.</summary>
    private readonly List<BorderSquareView> borders = [];
    private readonly Dictionary<SquarePosition, BorderSquareView> _bordersLookUpTable = [];

    private Node Root => borderRoot ?? Node;

    public void SetBorders(bool isHidden)
    {
        var level = BoardManager.Instance.Level;
        for (var col = -offset; col < level.width; col++)
        {
            for (var row = -offset; row < level.height; row++)
                SetSquarePositionBorder(SquarePosition.New(col, row), isHidden);
        }
    }

    public void Clear()
    {
        Root.DiscardChildren();
        borders.Clear();
        _bordersLookUpTable.Clear();
    }

    public void UpdateBordersAround(SquarePosition position, bool isHidden)
    {
        position.GetNeighbors(eight: true).ForEach(cell => SetSquarePositionBorder(cell, isHidden));
        SetSquarePositionBorder(position, isHidden);
    }

    /// <summary>The pieces on the upper right, upper left, lower left and lower right corner of a square, where it has them.</summary>
    public BorderSquareView?[] GetBorderViews(SquarePosition position) =>
        Array.ConvertAll(borderNeighbours, step => _bordersLookUpTable.GetValueOrDefault(position + step));

    public void ToggleBorders(bool visible)
    {
        foreach (var piece in borders)
            piece.SpriteRef.Alpha = visible ? 1 : 0;
    }

    private void SetSquarePositionBorder(SquarePosition position, bool isHidden)
    {
        if (!BorderSquareView.OpenCells(position).Contains(true))
            return;
        var board = BoardManager.Instance;
        if (!_bordersLookUpTable.TryGetValue(position, out var piece))
        {
            var picture = Root.AddSprite("Border", null, GameSortingLayers.Board, BoardOrders.Frame);
            picture.Node.LocalPosition = (board.SquarePositionToRealLocalPosition(position) + new Vector2(0.5f)).ToVector3();
            // A piece drawn while the frame is hidden, by a new theme or a square that opens, is hidden with the rest.
            picture.Alpha = isHidden ? 0 : 1;
            _bordersLookUpTable[position] = piece = picture.Node.Add(new BorderSquareView(position, picture));
            borders.Add(piece);
        }
        piece.SetBorder(board.BorderSquareViewData);
    }
}
