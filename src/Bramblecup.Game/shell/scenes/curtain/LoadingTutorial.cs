namespace Bramblecup.Shell;

/// <summary>A small board that acts out one kind of hint, with pictures that change from hint to hint.</summary>
public sealed class LoadingTutorial(LoadingHintType hintType, int hintId = 0) : Component
{
    public LoadingHintType HintType => hintType;

    /// <summary>Only merge panels belong to a single hint.</summary>
    public int HintId => hintId;

    /// <summary>The pieces that match.</summary>
    public List<Image> Drops { get; } = [];

    /// <summary>The power-ups or the booster.</summary>
    public List<Image> ReplaceableSprites { get; } = [];

    public void SetDropSprites(Sprite sprite) => Drops.ForEach(drop => drop.Sprite = sprite);

    public void SetReplaceSprites(IEnumerable<LazySprite> sprites)
    {
        foreach (var (image, sprite) in ReplaceableSprites.Zip(sprites))
            image.Sprite = sprite.GetSprite();
    }
}

/// <summary>A picture that is not looked up until a hint needs it.</summary>
public sealed class LazySprite(string name)
{
    private Sprite? _sprite;

    public Sprite GetSprite() => _sprite ??= Art.Sprite(name);
}
