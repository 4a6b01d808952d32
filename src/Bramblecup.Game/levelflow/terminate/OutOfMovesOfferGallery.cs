/*
 * Builds gallery pages of the offer cards beside the out-of-moves popup, without running a level.
 * Each entry first puts the container into a state in which its offer can appear: a level number,
 * store descriptions for the packages, then the offer or jar itself. Cards are then instantiated
 * on the popup canvas and filled, either through DisplayAvailableOffer with one requested area or,
 * for the special offers, by configuring the view directly in ShowSpecial. Where offer data is
 * missing, the special and weekly paths return early and leave the card unfilled or absent.
 */
using Bramblecup.App;
using Bramblecup.Shop;
using Match3;
using Scripts.Frames;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The cards that the out-of-moves popup can show beside it: the special offer in its plain look and in Halloween's, and the chain
/// offer's card, whose button says "Free" while the chain has free gifts to claim.
/// </summary>
internal static class OutOfMovesOfferGallery
{
    /// <summary>
    /// Distance between card centres: three cards stand at -430, 0 and 430, and the weekly pair at
    /// half of it, -215 and 215.
    /// </summary>
    private const float CardGap = 430;

    [GalleryEntry("levelflow/out-of-moves-offers", Seconds = 1.5f)]
    private static IEnumerator Cards(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(40);
        Node canvas = stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!;
        var offers = container.Resolve<SpecialOfferManager>();
        var payments = container.Resolve<PaymentManager>();
        // Must come before ShowSpecial, which looks its packages up in the same payment manager.
        ShopSamples.DescribeInStore(payments);
        var frames = container.Resolve<FrameSpriteHelper>();
        ShowSpecial(Card(canvas, -CardGap), offers, payments, frames, "Snack", SeasonType.OffSeason);
        ShowSpecial(Card(canvas, 0), offers, payments, frames, "Halloween", SeasonType.Halloween);
        Card(canvas, CardGap).DisplayAvailableOffer(null, [LevelOutOfMovesOfferArea.OfferChain]);
    });

    /// <summary>The tip jar's card, of a jar for sale on the second tier.</summary>
    [GalleryEntry("levelflow/out-of-moves-tipjar", Seconds = 1.5f)]
    private static IEnumerator TipJar(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(90);
        ShopSamples.DescribeInStore(container.Resolve<PaymentManager>());
        var jar = container.Resolve<TipJarManager>();
        // The tier is raised first, then the jar is put in its purchasing state, so the card is
        // asked for only once both are set.
        jar.IncreaseTipJarIndex();
        jar.ResetToPurchasing();
        Card(stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!, 0).DisplayAvailableOffer(null, [LevelOutOfMovesOfferArea.OfferTipJar]);
    });

    /// <summary>The weekly offer's card in its two looks: blue with a pink ribbon, and purple with an orange one.</summary>
    [GalleryEntry("levelflow/out-of-moves-weekly", Seconds = 1.5f)]
    private static IEnumerator Weekly(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(40);
        ShopSamples.DescribeInStore(container.Resolve<PaymentManager>());
        var offers = container.Resolve<SpecialOfferManager>();
        // Requests an offer only when no weekly one is active, so an offer already running is
        // reused. If there is still none, or its package has no PackageAppData, the check below
        // ends the entry with no cards.
        if (!offers.HaveWeeklyActiveOffer() && offers.RequestNewSpecialOffer(SeasonType.Weekly) is { } weekly)
            offers.ActivateSpecialOffer(weekly, SeasonType.Weekly);
        if (offers.GetActiveWeeklySpecialOffer()?.Package?.Attributes is not PackageAppData appData)
            return;

        Node canvas = stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!;
        foreach (var (colour, x) in new[] { ("blue", -CardGap / 2), ("purple", CardGap / 2) })
        {
            // The colour is written before the card is displayed, since both cards show the same
            // active offer and differ only by this value.
            appData.BackgroundColor = colour;
            Card(canvas, x).DisplayAvailableOffer(null, [LevelOutOfMovesOfferArea.OfferWeekly]);
        }
    });

    private static LevelOutOfMovesOfferArea Card(Node canvas, float x)
    {
        var area = Templates.Load<LevelOutOfMovesOfferArea>(LevelOutOfMovesOfferArea.TemplatePath).Instantiate(canvas);
        area.Node.Pinned(Alignment.Center, x, 0);
        return area;
    }

    private static void ShowSpecial(
        LevelOutOfMovesOfferArea area, SpecialOfferManager offers, PaymentManager payments, FrameSpriteHelper frames, string name,
        SeasonType season)
    {
        // Needs an offer of this name, a package with PackageAppData and rewards it can be turned
        // into. The lookup includes packages whose purchase limit is reached, so earlier purchases
        // don't empty the page.
        if (offers.SpecialOfferCollection.SpecialOffers.Find(offer => offer.Name == name) is not { } offer
            || payments.GetPackage(offer.GoogleRefId, includeLimitReached: true) is not { Attributes: PackageAppData appData } package
            || !PaymentHandler.PackageToExchange(package, out var rewards))
            return;

        offer.Package = package;
        // Only the off-season offer is activated; the Halloween one is just configured with its
        // season.
        if (season == SeasonType.OffSeason)
            offers.ActivateSpecialOffer(offer, season);
        // The area is switched on only when the view accepts the offer. The empty callback means
        // that the view's action does nothing here.
        if (area.SpecialOfferView.TryConfigure(offer, package, appData, rewards, season, offers, frames, () => { }))
            area.SpecialOfferArea.SetActive(true);
    }
}
