namespace Match3;

/// <summary>The picture of a goal's item, on the goal panel or on its way there.</summary>
public sealed class TargetItemViewUI(Image image) : Component
{
    public Image dropSpriteRenderer => image;

    /// <summary>The goal last shown through <see cref="SetDropType(TargetModel)"/>.</summary>
    public TargetModel? model { get; private set; }

    /// <summary>Shows a goal as the goal panel does: its own picture, not its flight's.</summary>
    public void SetDropType(TargetModel target)
    {
        model = target;
        SetDropType(target.targetType);
    }

    /// <summary>A type without a picture keeps the one shown.</summary>
    public void SetDropType(TargetType type, bool isTween = false, bool isBerry = false)
    {
        image.Enabled = true;
        image.Sprite = TargetSprites.Of(type, isTween, isBerry) ?? image.Sprite;
    }
}
