namespace Bramblecup.Economy;

/// <summary>Gives an image the season's picture, if it has one.</summary>
public sealed class SeasonalImage(Image image, Dictionary<SeasonType, Sprite> sprites) : SeasonalBehaviour
{
    public override void Refresh(SeasonType season) => image.Sprite = sprites.GetValueOrDefault(season) ?? image.Sprite;
}
