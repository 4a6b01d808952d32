namespace Match3;

/// <summary>The sprites of a gnome, one for each kind, and the layers they are drawn on.</summary>
public sealed class GnomeView : Component
{
    private const int BoardOrder = 20;
    private const int FlightBand = 100;

    /// <summary>One for each kind, in the order of the kinds.</summary>
    public readonly List<SpriteRenderer> gnomeSprites = [];
    public readonly List<SpriteRenderer> juiceSprites = [];
    public readonly List<SpriteRenderer> shineSprites = [];

    public SpriteRenderer? activeSprite;
    public GnomeType type;
    public SquarePosition basePosition = SquarePosition.Self;

    public static bool IsHorizontalKind(GnomeType kind) => kind is GnomeType.Gnome2x1H or GnomeType.Gnome3x1H or GnomeType.Gnome5x2H;

    public bool IsHorizontal() => IsHorizontalKind(type);

    public void SetGnomeType(GnomeType kind, SquarePosition position)
    {
        type = kind;
        basePosition = position;
        BringToWorld();
        foreach (var child in Node.Children)
            child.SetActive(false);
        int index = (int)kind - 1;
        if (index < 0 || index >= gnomeSprites.Count)
            return;
        activeSprite = gnomeSprites[index];
        activeSprite.Node.SetActive(true);
    }

    public void BringToWorld()
    {
        foreach (var sprite in gnomeSprites.Concat(juiceSprites).Concat(shineSprites))
        {
            sprite.SortingLayer = GameSortingLayers.Board;
            sprite.SortingOrder = BoardOrder;
        }
    }

    /// <summary>Each gnome in flight gets a band of orders of its own, so that two in flight never interleave.</summary>
    public void BringToUI()
    {
        int band = GetAdditionalSortingOrder();
        Place(gnomeSprites, band + 10001);
        Place(juiceSprites, band + 10002);
        Place(shineSprites, band + 10003);
    }

    public int GetAdditionalSortingOrder() => (basePosition.col + basePosition.row * BoardManager.Instance.Level.width) * FlightBand;

    /// <summary>Lets the masks laid over the board cut the gnome.</summary>
    public void ToggleMaskable(bool mask)
    {
        if (activeSprite != null)
            activeSprite.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
    }

    private static void Place(List<SpriteRenderer> sprites, int order)
    {
        foreach (var sprite in sprites)
        {
            sprite.SortingLayer = GameSortingLayers.UI;
            sprite.SortingOrder = order;
        }
    }
}
