/*
 * Puts the offer popups on show in the gallery with sample data. Each entry runs through
 * PopupGallery.Run, whose callback gets a container, prepares the services the popup reads and
 * only then asks PopupManager to show it. The end-of-episode and one-time entries come in pairs
 * that share a helper, so a change to a helper alters both entries of its pair.
 */
using Match3;

namespace Bramblecup.Shop;

internal static class OfferGallery
{
    [GalleryEntry("Popups/StarterPackPopup", Seconds = 1.5f)]
    private static IEnumerator Starter(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // The sample catalogue replaces the packages before the popup opens, so that lookups made
        // while it opens already find them.
        container.Resolve<PaymentManager>().UsePackages(ShopSamples.Catalogue());
        container.Resolve<PopupManager>().Show(new StarterPackPopupData(ShopSamples.Starter(), 50));
    });

    /// <summary>The first episode's closing offer, as it comes after its last gift; and the question asked before it goes.</summary>
    [GalleryEntry("Popups/EndOfEpisodeOfferPopup", Seconds = 1.5f)]
    private static IEnumerator EndOfEpisode(GalleryStage stage) => ShowEndOfEpisode(stage, isAsking: false);

    /// <summary>
    /// Uses the same popup as the entry above, then clicks its close button to bring up the
    /// question.
    /// </summary>
    [GalleryEntry("Popups/EndOfEpisodeOfferPopup/confirmation", Seconds = 2)]
    private static IEnumerator EndOfEpisodeConfirmation(GalleryStage stage) => ShowEndOfEpisode(stage, isAsking: true);

    /// <summary>
    /// The popup is kept in a local outside the callback because the steps after Run still need it.
    /// </summary>
    private static IEnumerator ShowEndOfEpisode(GalleryStage stage, bool isAsking)
    {
        EndOfEpisodeOfferPopup? popup = null;
        yield return PopupGallery.Run(stage, container =>
        {
            EpisodeData episode = container.Resolve<ExtendedQuestManager>().GetEpisodeByNo(1)!;
            DescribeOneTimePackages(container);
            popup = container.Resolve<PopupManager>().Show(new EndOfEpisodeOfferPopupData(episode, () => { })) as EndOfEpisodeOfferPopup;
        });
        if (!isAsking)
            yield break;

        // Waits only while the popup exists and refuses to close. If Show gave no popup of this
        // type, null != false holds, so the wait ends at once and the click is skipped.
        yield return Wait.Until(() => popup?.canCloseForConfirming != false);
        popup?.CloseClick();
    }

    /// <summary>The first area's offer as it comes back at the next start: first the area and what it gave, then the offer.</summary>
    [GalleryEntry("Popups/OneTimeOfferPopup", Seconds = 1)]
    private static IEnumerator OneTime(GalleryStage stage) => ShowOneTime(stage);

    /// <summary>
    /// Differs from the entry above only in its name and its time: 3 seconds instead of 1 let the
    /// popup move on from the area to the offer.
    /// </summary>
    [GalleryEntry("Popups/OneTimeOfferPopup/offer", Seconds = 3)]
    private static IEnumerator OneTimeOffer(GalleryStage stage) => ShowOneTime(stage);

    /// <summary>
    /// The prices and the player's name are set before Show, so the popup finds them when it opens.
    /// No callback is passed, so nothing follows its closing.
    /// </summary>
    private static IEnumerator ShowOneTime(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        EpisodeData episode = container.Resolve<ExtendedQuestManager>().GetEpisodeByNo(1)!;
        DescribeOneTimePackages(container);
        container.Resolve<DataManager>().GetData<ZephCommonData>().Name = "Ana";
        container.Resolve<PopupManager>().Show(new OneTimeOfferPopupData(episode));
    });

    /// <summary>
    /// Gives a store description only to packages that have none, so a second call changes nothing.
    /// The price comes from the package's own vendor info: 4.99 becomes "$4.99" whatever the
    /// machine's culture, and a missing one counts as 0.
    /// </summary>
    private static void DescribeOneTimePackages(Container container)
    {
        foreach (Package package in container.Resolve<PaymentManager>().GetPackages(OneTimeOfferPopupBase.OneTimeCategory))
            package.StoreVendorInfo ??= StorePrice(package.KestrixVendorInfo?.LocalizedPrice ?? 0);
    }

    /// <summary>What the store reports once it has described a package.</summary>
    private static VendorInfo StorePrice(decimal price) => new()
    {
        AvailableToPurchase = true,
        IsoCurrencyCode = "USD",
        LocalizedPrice = price,
        LocalizedPriceString = $"${price.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
    };

    /// <summary>
    /// The popup is shown from inside the atlas callback because the loaded atlas is part of its
    /// data. Offer 97 must be in the collection, and it borrows the first "pack" package only if it
    /// has none of its own.
    /// </summary>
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

    /// <summary>
    /// Prepared like the Halloween entry but with offer 2, which is shown without a season atlas,
    /// so there is no load to wait for.
    /// </summary>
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
