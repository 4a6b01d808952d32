namespace Vexmoor.ExchangeModule;

/// <summary>The icon of every kind of reward.</summary>
public sealed class ExchangeSpriteCollection
{
    public List<ExchangeSprite> ExchangeSprites = [];
}

/// <summary>The icon of one kind of reward.</summary>
public sealed class ExchangeSprite
{
    public int Type;
    public int SubType;
    public Sprite? Sprite;
}
