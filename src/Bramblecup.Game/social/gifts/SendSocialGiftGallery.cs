using Bramblecup.Cards;

namespace Bramblecup.Social;

/// <summary>The friend picker of a card before the player has any friends: it offers to connect the social network instead.</summary>
internal static class SendSocialGiftGallery
{
    [GalleryEntry("Popups/SendSocialGiftPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator NotConnected(GalleryStage stage) => CardGallery.Run(stage, (container, album) =>
    {
        CardInfo card = container.Resolve<CardAlbumInfoManager>().GetCardInfos(album.GetID()).First();
        album.AddCard(card);
        album.AddCard(card);
        container.Resolve<PopupManager>().Show(new SendSocialGiftPopupData(
            album.GetID(), new ExchangeData(ExchangeType.Card, card.CardId, 1), SocialInteractionManager.GiftTypes.Card));
    });
}
