namespace Match3;

/// <summary>The frame tiles of the belts, one on each belt square and on the squares around them.</summary>
public sealed class ConveyorBordersView(Template<ConveyorBorderView> borderPrefab, Node borderRoot)
    : BorderTilesView<ConveyorBorderView>(borderPrefab, borderRoot, Vector2.Zero);
