namespace Match3;

/// <summary>Redraws the frame of the belts around a square.</summary>
public sealed class ConveyorBordersController(ConveyorBordersView conveyorBordersView)
{
    public ConveyorBordersView conveyorBordersView { get; } = conveyorBordersView;

    public void UpdateBordersAt(SquarePosition position)
    {
        conveyorBordersView.UpdateBordersAt(position);
        foreach (var offset in SquarePosition.EightNeighbours)
        {
            if ((position + offset).squareModel != null)
                conveyorBordersView.UpdateBordersAt(position + offset);
        }
    }

    public void Clear() => conveyorBordersView.ClearBorders();
}
