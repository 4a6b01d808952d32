/*
 * Opens the popup of an ordinary offer and builds the translation keys of offer titles.
 * ShowSpecialOfferPopup passes an off-season offer straight to Show, while any other season goes
 * through the WithSkin routine, which calls Show only when an atlas arrives. Weekly offers are
 * turned away at the start. The title methods are separate from that path and depend on whether an
 * offer is active.
 */
namespace Bramblecup.Economy;

// The offer's popup and its titles.
public sealed partial class SpecialOfferManager
{
    private const int NoOfferId = -1;

    private static readonly Dictionary<SeasonType, string> SeasonalTitleKeys = new()
    {
        [SeasonType.BlackFriday] = "specialOffer_128_title",
        [SeasonType.IndependenceDay] = "specialOffer_124_title",
        [SeasonType.Spring] = "specialOffer_119_title",
        [SeasonType.Summer] = "specialOffer_77_title",
        [SeasonType.Easter] = "specialOffer_112_title",
        [SeasonType.Valentine] = "specialOffer_107_title",
        [SeasonType.Christmas] = "specialOffer_102_title",
        [SeasonType.Halloween] = "specialOffer_97_title",
    };

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SpecialOfferBundleHelper _bundleHelper = null!;

    /// <summary>Shows or queues an ordinary offer. A seasonal one is shown only once its skin has loaded.</summary>
    public void ShowSpecialOfferPopup(SpecialOffer? offer, bool queue, bool useStartupBuffer)
    {
        // Only the first season listed counts here, so a row that lists Weekly first is not shown
        // even if other seasons follow.
        SeasonType season = offer?.SeasonTypes.FirstOrDefault() ?? SeasonType.OffSeason;
        if (offer is null || season == SeasonType.Weekly)
            return;

        if (season == SeasonType.OffSeason)
            Show(offer, null, queue, useStartupBuffer);
        else
            StartRoutine(WithSkin(season, atlas => Show(offer, atlas, queue, useStartupBuffer)));
    }

    public string GetSpecialOfferTranslationKey(SeasonType season, int offerId = NoOfferId, bool useFallback = true)
    {
        // The holiday title needs an active offer as well as a listed season; otherwise the
        // offer's own number gives the key, or the result is empty.
        if (HaveActiveOffer() && SeasonalTitleKeys.TryGetValue(season, out string? key))
            return key;

        return useFallback && offerId != NoOfferId ? TitleKeyOf(offerId) : "";
    }

    /// <summary>
    /// The fallback is switched off so that an empty answer can be recognised. For offer 12 at
    /// Halloween this gives "specialOffer_97_title_popup" while an offer is active, and
    /// "specialOffer_12_title_popup" if none is.
    /// </summary>
    public string GetSpecialOfferPopupTranslationKey(SeasonType season, int offerId) =>
        (GetSpecialOfferTranslationKey(season, offerId, useFallback: false) is { Length: > 0 } key ? key : TitleKeyOf(offerId)) + "_popup";

    private static string TitleKeyOf(int offerId) => $"specialOffer_{offerId}_title";

    private IEnumerator WithSkin(SeasonType season, Action<SpriteAtlas> show)
    {
        // The download has a popup of its own, which must not cover another.
        if (_bundleHelper.IsDownloadRequired(season))
            yield return Wait.Until(_popupManager.IsScreenFree);

        _bundleHelper.LoadSpriteAtlas(season, atlas =>
        {
            // Without an atlas, as when there is no connection, the seasonal offer is not shown at
            // all.
            if (atlas is not null)
                show(atlas);
        });
    }

    private void Show(SpecialOffer offer, SpriteAtlas? atlas, bool queue, bool useStartupBuffer)
    {
        var data = new SpecialOfferPopupData(offer.PopupName, offer, atlas);
        // A direct request takes effect only in the main scene and is dropped elsewhere. A queued
        // one is dropped if a special offer popup is already waiting or open, so they do not pile
        // up.
        if (!queue && SceneLoader.ActiveScene.Name == SceneNames.Main)
            _popupManager.Show(data);
        else if (queue && !_popupManager.IsInQueue<SpecialOfferPopup>() && !_popupManager.IsOpen<SpecialOfferPopup>())
            _signalBus.Fire(QueuePopupRequestSignal.Create<SpecialOfferPopup>(data.QueuePriority, data, null, useStartupBuffer));
    }
}
