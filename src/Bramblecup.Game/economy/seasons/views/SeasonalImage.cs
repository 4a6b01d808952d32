namespace Bramblecup.Economy;

/// <summary>Gives an image the season's picture, if it has one.</summary>
public sealed class SeasonalImage(Image image, Dictionary<SeasonType, Sprite> sprites) : SeasonalBehaviour
{
    public Image Image { get; } = image;

    public Dictionary<SeasonType, Sprite> SeasonTypeSprite { get; } = sprites;

    public override void Refresh(SeasonType season) => Image.Sprite = SeasonTypeSprite.GetValueOrDefault(season) ?? Image.Sprite;
}
