namespace Match3;

/// <summary>One cup of smoothie, coloured by the drop colour it collects.</summary>
public sealed class SmoothieItem : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public DropType type;

    public void SetItem(DropType dropType)
    {
        type = dropType;
        spriteRenderer.Sprite = dropType.IsColor() ? Art.Sprite($"blocks/smoothie{(int)dropType}") : null;
    }
}
