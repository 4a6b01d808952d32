namespace Match3;

/// <summary>The picture of a plain colour, or of the berry that the first colour may carry.</summary>
public sealed class ColorDropView : DropView
{
    public override Sprite? SelectSprite(DropType type) =>
        type == DropType.Color1 && model.isBerryActive ? DropSprites.Berry : type.IsColor() ? DropSprites.Of(type) : null;

    /// <summary>A second picture, in another colour, just behind the drop's own.</summary>
    public SpriteRenderer AddTransitionSprite(DropType type)
    {
        var copy = new SpriteRenderer
        {
            Sprite = SelectSprite(type) ?? spriteRenderer.Sprite,
            SortingLayer = spriteRenderer.SortingLayer,
            SortingOrder = spriteRenderer.SortingOrder - 1,
        };
        rotationRoot.AddChild(new Node("Transition", copy)).SetAsFirstSibling();
        return copy;
    }
}
