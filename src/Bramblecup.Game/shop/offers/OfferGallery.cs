using Match3;

namespace Bramblecup.Shop;

internal static class OfferGallery
{
    [GalleryEntry("Popups/StarterPackPopup", Seconds = 1.5f)]
    private static IEnumerator Starter(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<PaymentManager>().UsePackages(ShopSamples.Catalogue());
        container.Resolve<PopupManager>().Show(new StarterPackPopupData(ShopSamples.Starter(), 50));
    });

    [GalleryEntry("shop/special_offer_halloween", Seconds = 2)]
    private static IEnumerator Halloween(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(40);
        ShopSamples.DescribeInStore(container.Resolve<PaymentManager>());
        SpecialOffer offer = container.Resolve<SpecialOfferManager>().SpecialOfferCollection.SpecialOffers.Find(row => row.OfferNo == 97)!;
        offer.Package ??= ShopSamples.Catalogue().Find(package => package.Category == "pack");
        container.Resolve<SpecialOfferBundleHelper>().LoadSpriteAtlas(SeasonType.Halloween, atlas =>
            container.Resolve<PopupManager>().Show(new SpecialOfferPopupData(offer.PopupName, offer, atlas)));
    });

    [GalleryEntry("Popups/SpecialOfferPopup", Seconds = 1.5f)]
    private static IEnumerator Special(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(40);
        ShopSamples.DescribeInStore(container.Resolve<PaymentManager>());
        var offers = container.Resolve<SpecialOfferManager>();
        SpecialOffer offer = offers.SpecialOfferCollection.SpecialOffers.Find(row => row.OfferNo == 2)!;
        offer.Package ??= ShopSamples.Catalogue().Find(package => package.Category == "pack");
        container.Resolve<PopupManager>().Show(new SpecialOfferPopupData(offer.PopupName, offer, null));
    });
}
