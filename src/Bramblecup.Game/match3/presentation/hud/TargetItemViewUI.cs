namespace Match3;

/// <summary>The picture of a goal's item, on the goal panel or on its way there.</summary>
public sealed class TargetItemViewUI(Image image) : Component
{
    public Image dropSpriteRenderer => image;

    /// <summary>A type without a picture keeps the one shown.</summary>
    public void SetDropType(TargetType type, bool isTween = false, bool isBerry = false)
    {
        image.Enabled = true;
        image.Sprite = (isTween ? TargetSprites.InFlight(type, isBerry) : TargetSprites.Of(type)) ?? image.Sprite;
    }
}
