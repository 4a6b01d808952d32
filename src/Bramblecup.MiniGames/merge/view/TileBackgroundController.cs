/*
 * Shows one of seventeen prepared pieces for a cell, so that neighbouring cells together form a
 * framed checkerboard. Initialize walks PieceTable to give each renderer its sprite and size and
 * to hide it, then turns on the one that Shown picks from the cell's point and the board's size.
 * The renderers must be filled in before that; MergeTemplates does it by field name and also
 * places and turns the pieces.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>Draws a cell's square of the checkered board with the edge or corner piece that frames the whole board as one plate.</summary>
public sealed class TileBackgroundController : Component
{
    public Point Point;
    public Vector2 BoardSize;

    /// <summary>
    /// MergeTemplates finds these fields by name through reflection, so a renamed field must be
    /// renamed in its list of places too.
    /// </summary>
    public SpriteRenderer TopLight = null!, TopDark = null!, TopLeft = null!, TopRightLight = null!, TopRightDark = null!;
    public SpriteRenderer BottomLight = null!, BottomDark = null!, BottomLeftLight = null!, BottomLeftDark = null!;
    public SpriteRenderer BottomRightLight = null!, BottomRightDark = null!, LeftLight = null!, LeftDark = null!;
    public SpriteRenderer RightLight = null!, RightDark = null!, CenterLight = null!, CenterDark = null!;

    /// <summary>
    /// The size of a corner piece. An edge piece has the extra length on one axis only, the one its
    /// turn points outwards. MergeTemplates derives the pieces' offsets from the same 4.5 and 5.95,
    /// so changing one side alone leaves gaps or overlaps.
    /// </summary>
    public Vector2 DefaultSize = new(5.95f, 5.95f);
    public Vector2 DefaultCenterSize = new(4.5f, 4.5f);
    public Vector2 DefaultEdgeSize = new(4.5f, 5.95f);

    private enum Piece
    {
        Center,
        Edge,
        Corner,
    }

    /// <summary>Every piece with the sprite it shows and the size class it takes, in the order of the pieces' names.</summary>
    public IEnumerable<(string Name, SpriteRenderer Renderer, string Sprite)> Pieces() => PieceTable().Select(piece => (piece.Name, piece.Renderer, piece.Sprite));

    /// <summary>
    /// Can run again for another point, since it hides each piece before it shows one.
    /// </summary>
    public void Initialize(Point point)
    {
        Point = point;
        // Without a live board the size already in the field is kept, so a cell can be drawn alone
        // if its size was set first.
        BoardSize = TileMap.Instance?.BoardSize ?? BoardSize;
        var sprites = Ports.Get<ISpriteGateway>();
        foreach ((string _, SpriteRenderer renderer, string sprite, Piece kind) in PieceTable())
        {
            renderer.Sprite = sprites.GetSprite(sprite, MergeConstants.GRID_ATLAS_TAG);
            // A missing sprite is only logged; the loop goes on, so the other pieces are still set
            // up.
            if (renderer.Sprite is null)
                EngineLog.Error("Sprite " + sprite + " not found in atlas MergeGridAtlas");
            renderer.Size = kind switch { Piece.Center => DefaultCenterSize, Piece.Edge => DefaultEdgeSize, _ => DefaultSize };
            renderer.Node.SetActive(false);
        }

        // Has to follow the loop, which would otherwise hide the chosen piece again.
        Shown(point, BoardSize).Node.SetActive(true);
    }

    /// <summary>The one piece a cell shows; rows are tried from the top of the table down, and the bottom-left cell is always light.</summary>
    public SpriteRenderer Shown(Point point, Vector2 boardSize)
    {
        // The last indexes are one less than the size: a board of 7 by 9 has lastX 6 and lastY 8.
        // Row 0 is the bottom one.
        int x = point.x, y = point.y, lastX = (int)boardSize.X - 1, lastY = (int)boardSize.Y - 1;
        // Neighbours differ by one in x + y, so shades alternate: (1, 0) is dark and (1, 1) light.
        bool dark = (x + y) % 2 == 1;
        // Corners come before the edges they belong to, because a corner passes the edge tests
        // too. On a 7 by 9 board (6, 8) is also in the top row, but stops at the top-right arm
        // with sum 14, hence light.
        return (x, y) switch
        {
            _ when x == 0 && y == lastY => TopLeft,
            _ when x == 0 && y == 0 => BottomLeftLight,
            _ when x == 0 => dark ? LeftDark : LeftLight,
            _ when x == lastX && y == lastY => dark ? TopRightDark : TopRightLight,
            _ when y == lastY => dark ? TopDark : TopLight,
            _ when x == lastX && y == 0 => dark ? BottomRightDark : BottomRightLight,
            _ when y == 0 => dark ? BottomDark : BottomLight,
            _ when x == lastX => dark ? RightDark : RightLight,
            _ => dark ? CenterDark : CenterLight,
        };
    }

    /// <summary>
    /// Reads the renderer fields as it is enumerated, so it reflects what they hold at that moment.
    /// </summary>
    private IEnumerable<(string Name, SpriteRenderer Renderer, string Sprite, Piece Kind)> PieceTable()
    {
        // The number in the sprite constant follows the kind of piece: 1 for centres, 2 for edges,
        // 3 for corners.
        const string light1 = MergeConstants.GRID_ATLAS_TILE_1_SPRITE_NAME, dark1 = MergeConstants.GRID_ATLAS_DARK_TILE_1_SPRITE_NAME;
        const string light2 = MergeConstants.GRID_ATLAS_TILE_2_SPRITE_NAME, dark2 = MergeConstants.GRID_ATLAS_DARK_TILE_2_SPRITE_NAME;
        const string light3 = MergeConstants.GRID_ATLAS_TILE_3_SPRITE_NAME, dark3 = MergeConstants.GRID_ATLAS_DARK_TILE_3_SPRITE_NAME;
        yield return (nameof(TopLight), TopLight, light2, Piece.Edge);
        yield return (nameof(TopDark), TopDark, dark2, Piece.Edge);
        yield return (nameof(TopLeft), TopLeft, dark3, Piece.Corner);
        yield return (nameof(TopRightLight), TopRightLight, light3, Piece.Corner);
        yield return (nameof(TopRightDark), TopRightDark, dark3, Piece.Corner);
        yield return (nameof(BottomLight), BottomLight, light2, Piece.Edge);
        yield return (nameof(BottomDark), BottomDark, dark2, Piece.Edge);
        yield return (nameof(BottomLeftLight), BottomLeftLight, light3, Piece.Corner);
        yield return (nameof(BottomLeftDark), BottomLeftDark, dark3, Piece.Corner);
        yield return (nameof(BottomRightLight), BottomRightLight, light3, Piece.Corner);
        yield return (nameof(BottomRightDark), BottomRightDark, dark3, Piece.Corner);
        yield return (nameof(LeftLight), LeftLight, light2, Piece.Edge);
        yield return (nameof(LeftDark), LeftDark, dark2, Piece.Edge);
        yield return (nameof(RightLight), RightLight, light2, Piece.Edge);
        yield return (nameof(RightDark), RightDark, dark2, Piece.Edge);
        yield return (nameof(CenterLight), CenterLight, light1, Piece.Center);
        yield return (nameof(CenterDark), CenterDark, dark1, Piece.Center);
    }
}
