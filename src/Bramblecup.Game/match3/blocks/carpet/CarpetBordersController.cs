namespace Match3;

/// <summary>Redraws the carpet's outline around a square: the four corners of the square are the tiles of it and its neighbours.</summary>
public sealed class CarpetBordersController(CarpetBordersView carpetBordersView)
{
    public CarpetBordersView carpetBordersView { get; } = carpetBordersView;

    public void UpdateBordersAt(SquarePosition position)
    {
        carpetBordersView.UpdateBordersAt(position);
        foreach (var offset in SquarePosition.EightNeighbours)
        {
            var neighbour = position + offset;
            if (neighbour.squareModel != null)
                carpetBordersView.UpdateBordersAt(neighbour);
        }
    }

    public void Clear() => carpetBordersView.ClearBorders();
}
