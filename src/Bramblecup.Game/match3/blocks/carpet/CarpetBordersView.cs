namespace Match3;

/// <summary>The tiles of the carpet's outline, one at each corner where carpet begins, ends or lies.</summary>
public sealed class CarpetBordersView(Template<CarpetBorderView> borderPrefab, Node borderRoot)
    : BorderTilesView<CarpetBorderView>(borderPrefab, borderRoot, new Vector2(0.5f, 0.5f));
