namespace Bramblecup.UI;

/// <summary>Sprites by name. An unknown name gets the last one.</summary>
public sealed class SpriteCollection
{
    public List<Sprite> Sprites = [];

    public Sprite? GetSprite(string spriteName) => Sprites.FindLast(sprite => sprite.Name == spriteName) ?? Sprites.LastOrDefault();
}
