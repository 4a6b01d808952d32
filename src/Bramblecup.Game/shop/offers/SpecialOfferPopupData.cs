namespace Bramblecup.Shop;

/// <summary>The request of <see cref="SpecialOfferPopup"/>, with the season's pictures for a seasonal offer.</summary>
public sealed class SpecialOfferPopupData(string prefabName, SpecialOffer offer, SpriteAtlas? spriteAtlas)
    : PopupData(nameof(SpecialOfferPopup), prefabName, Priority)
{
    private const int Priority = 3200;

    public SpecialOffer Offer => offer;

    public SpriteAtlas? SpriteAtlas => spriteAtlas;
}
