namespace Match3;

/// <summary>Redraws the carpet's outline around a square: the four corners of the square are the tiles of it and its neighbours.</summary>
public sealed class CarpetBordersController(CarpetBordersView carpetBordersView) : BorderTilesController<CarpetBorderView>(carpetBordersView)
{
    public CarpetBordersView carpetBordersView { get; } = carpetBordersView;
}
