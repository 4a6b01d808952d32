namespace Match3;

/// <summary>Redraws the frame of the belts around a square.</summary>
public sealed class ConveyorBordersController(ConveyorBordersView conveyorBordersView) : BorderTilesController<ConveyorBorderView>(conveyorBordersView)
{
    public ConveyorBordersView conveyorBordersView { get; } = conveyorBordersView;
}
