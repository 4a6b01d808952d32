/*
 * Draws the shipped accounts' bundled pictures after the same shrink to PictureSize and PNG
 * re-encoding that FacebookAvatarProvider gives a fetched one, with no fetch or cache involved.
 */
using Bramblecup.Platform.SocialNetwork;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The pictures of the social network's shipped accounts, as the backend serves them, in the avatar's disc.</summary>
internal static class AvatarGallery
{
    [GalleryEntry("social/friend-pictures", Seconds = 1)]
    private static IEnumerator FriendPictures(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // The query is lazy: no card is built until the grid below spreads it.
        var cards = SocialAccountStore.Shipped.Select(account =>
        {
            var avatar = Avatar.Build(200);
            var photo = Resources.LoadBytes($"Server/FriendPictures/friend_{account.Id}.jpg") is { } bytes ? Texture.Decoded(bytes) : null;
            // A missing file or undecodable bytes leave this null, and the card then shows an
            // avatar without a picture.
            var shown = photo is null ? null : Texture.Decoded(photo.Resized(FacebookAvatarProvider.PictureSize, FacebookAvatarProvider.PictureSize).EncodePng());
            avatar.Show(shown is null ? null : new AvatarPicture(AvatarManager.Facebook, "", new Sprite(shown)));
            return Column(avatar.Node, Plain(account.Name, Styles.Heading.At(36))).Gap(12);
        });
        container.Resolve<PopupManager>().DefaultContainer!.With(Grid(3, 420, 320, [.. cards]).Filling());
    });
}
