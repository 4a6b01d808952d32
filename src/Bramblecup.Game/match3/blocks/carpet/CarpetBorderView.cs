namespace Match3;

/// <summary>One tile of the carpet's outline, at the corner that four squares share; its own square is the lower left one.</summary>
public sealed class CarpetBorderView : BorderTileView
{
    /// <summary>The tile for each set of carpeted squares around the corner, as bits: 1 lower left, 2 lower right, 4 upper left, 8 upper right.</summary>
    public static readonly string?[] Tiles =
    [
        null, "cornerBottomLeft", "cornerBottomRight", "sideTop", "cornerTopLeft", "sideRight", "cornerDoubleTL2BR",
        "innerCornerTopRight", "cornerTopRight", "cornerDoubleBL2TR", "sideLeft", "innerCornerTopLeft", "sideBottom",
        "innerCornerBottomRight", "innerCornerBottomLeft", "inside",
    ];

    public override void SetBorder()
    {
        var carpet = CarpetManager.Instance;
        int corner = Bit(pos, 1) | Bit(pos + SquarePosition.Right, 2) | Bit(pos + SquarePosition.Up, 4) | Bit(pos + SquarePosition.TopRight, 8);
        SpriteRef.Sprite = Tiles[corner] is { } tile ? Art.Sprite("blocks/carpet_" + tile) : null;

        int Bit(SquarePosition square, int bit) => carpet.HasCarpet(square) ? bit : 0;
    }
}
