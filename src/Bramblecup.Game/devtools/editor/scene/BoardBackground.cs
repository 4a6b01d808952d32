using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The background tiles under the board's squares: a tile at each corner shared by up to four squares, (Width + 1) by (Height + 1),
/// drawing the outline of the playable area from their square types. The view makes them anew whenever the board changes.
/// </summary>
public sealed class BoardBackground : Component
{
    private Node[,]? _squareBackgroundTable;

    /// <summary>Makes the tiles of the board under this object, column by column.</summary>
    public void InitBoard(Board board)
    {
        Clear();
        _squareBackgroundTable = new Node[board.Width + 1, board.Height + 1];
        for (int i = 0; i <= board.Width; i++)
        {
            for (int j = 0; j <= board.Height; j++)
                Node.AddChild(_squareBackgroundTable[i, j] = Tile(board, i, j));
        }
    }

    public void Clear()
    {
        if (_squareBackgroundTable == null)
            return;
        foreach (Node tile in _squareBackgroundTable)
            tile.Destroy();
        _squareBackgroundTable = null;
    }

    public Node? GetTile(int i, int j) =>
        _squareBackgroundTable is { } table && i >= 0 && j >= 0 && i < table.GetLength(0) && j < table.GetLength(1) ? table[i, j] : null;

    private static Node Tile(Board board, int i, int j)
    {
        var (sprite, rotation) = SquareBackground.SetBorder(board, i, j);
        var tile = new Node(string.Format(CultureInfo.InvariantCulture, "Background {0},{1}", i, j),
            new Image { Sprite = sprite.Length == 0 ? null : SpriteOf(sprite), RaycastTarget = false, Color = sprite.Length == 0 ? Color.Clear : Color.White });
        tile.Sized(Item.CellSize, Item.CellSize);
        tile.AnchoredPosition = new Vector2(i * Item.CellSize, j * Item.CellSize);
        tile.Angle = rotation;
        tile.AnchorMin = tile.AnchorMax = Vector2.Zero;
        return tile;
    }
}
