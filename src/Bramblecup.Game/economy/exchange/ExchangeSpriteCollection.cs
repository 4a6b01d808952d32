namespace Vexmoor.ExchangeModule;

/// <summary>The icon of every kind of reward.</summary>
public sealed class ExchangeSpriteCollection
{
    public List<ExchangeSprite> ExchangeSprites = [];

    /// <summary>Orders the icons by type, then by kind, so that the table reads in the order of the exchanges.</summary>
    public void Sort() => ExchangeSprites = [.. ExchangeSprites.OrderBy(entry => entry.Type).ThenBy(entry => entry.SubType)];
}

/// <summary>The icon of one kind of reward.</summary>
public sealed class ExchangeSprite
{
    public int Type;
    public int SubType;
    public Sprite? Sprite;
}
