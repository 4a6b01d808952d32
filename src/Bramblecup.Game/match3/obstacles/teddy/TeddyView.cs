namespace Match3;

/// <summary>The pictures of a teddy, one set for each kind, and the layers they are drawn on.</summary>
public sealed class TeddyView : Component
{
    private const int BoardOrder = 20;
    private const int FlightBand = 100;
    private const int FlightOrder = 10001;

    /// <summary>One for each kind, in the order of the kinds, each on a child of the view.</summary>
    public readonly List<TeddySpriteLayerController> teddySpriteControllers = [];

    public SpriteRenderer? activeSprite;
    public TeddyType type;
    public SquarePosition basePosition = SquarePosition.Self;

    public void SetTeddyType(TeddyType kind, SquarePosition position)
    {
        type = kind;
        basePosition = position;
        BringToWorld();
        foreach (var child in Node.Children)
            child.SetActive(false);
        activeSprite = null;
        int index = (int)kind - 1;
        if (kind == TeddyType.None || index >= teddySpriteControllers.Count)
            return;
        var shown = teddySpriteControllers[index];
        shown.Node.LocalPosition = BodyOffset(kind);
        shown.Node.SetActive(true);
        activeSprite = shown.TeddyMain;
    }

    public void BringToWorld()
    {
        foreach (var sprites in teddySpriteControllers)
            sprites.SetSortingLayerAndOrder(GameSortingLayers.Board, BoardOrder);
    }

    /// <summary>
    /// In front of the interface, over the tutorial's shade while a tutorial runs; each teddy in flight gets a band of orders of its
    /// own from its base square, so that two in flight never interleave.
    /// </summary>
    public void BringToUI()
    {
        string layer = Match3TutorialManager.Instance?.HasTutorial() == true ? GameSortingLayers.TutorialUI : GameSortingLayers.UI;
        foreach (var sprites in teddySpriteControllers)
            sprites.SetSortingLayerAndOrder(layer, GetAdditionalSortingOrder() + FlightOrder);
    }

    public int GetAdditionalSortingOrder() =>
        (basePosition.col + (BoardManager.Instance?.levelModel?.width ?? 0) * basePosition.row) * FlightBand;

    /// <summary>Where the middle of a kind's body lies from its base square, in squares.</summary>
    public static Vector3 BodyOffset(TeddyType kind)
    {
        var cells = Footprints.Of(kind);
        return cells.Count == 0 ? Vector3.Zero : new Vector3((float)cells.Average(cell => cell.x), (float)cells.Average(cell => cell.y), 0);
    }

    public bool IsHorizontal() => type is TeddyType.Teddy2x1H or TeddyType.Teddy4x2H;

    /// <summary>Lets the masks laid over the board cut the teddy: its body and, since they are pictures of their own, its eyes.</summary>
    public void ToggleMaskable(bool mask)
    {
        if (activeSprite?.Node.Parent?.Get<TeddySpriteLayerController>() is not { } shown)
            return;
        var interaction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
        foreach (var sprite in new[] { shown.TeddyMain, shown.Eye1, shown.Eye2, shown.Eye1Closed, shown.Eye2Closed })
            sprite.MaskInteraction = interaction;
    }
}
