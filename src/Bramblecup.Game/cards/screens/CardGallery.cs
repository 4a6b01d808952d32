/*
 * Stages the card popups for the gallery in chosen states. An entry hands Run a callback; Run
 * prepares the player's level, the album state and the picture bundles, then calls it with the
 * container and the active album. Where a screen needs owned cards, the callback puts them into
 * the album through Give, Add or AddCard, and only then asks PopupManager to show a request,
 * because a popup such as CardSetPopup reads the copy counts as it starts. Nothing is shown when
 * the bundles fail to load or no album is active.
 */
using Match3;

namespace Bramblecup.Cards;

/// <summary>The card screens with sample albums, among the game's real services.</summary>
internal static class CardGallery
{
    /// <summary>
    /// These popups are named only, with no request and no album prepared by Run.
    /// </summary>
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(CardInfoPopup), nameof(CardsEventNoConnectionPopup));

    [GalleryEntry("Popups/CardAlbumPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Album(GalleryStage stage) => Run(stage, (container, album) =>
    {
        // Twenty different cards with one copy each, so the album has progress but no duplicates.
        Give(container, album, copies: 1, count: 20);
        container.Resolve<PopupManager>().Show(new CardAlbumPopupData(CardAlbumPopupData.ActiveAlbum));
    });

    [GalleryEntry("Popups/CardSetPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Set(GalleryStage stage) => Run(stage, (container, album) =>
    {
        // Three cards end up with four copies each. They no longer count as unowned, so the next
        // call passes over them and takes six others: nine owned cards, three of them with
        // duplicates.
        Give(container, album, copies: 4, count: 3);
        Give(container, album, copies: 1, count: 6);
        container.Resolve<PopupManager>().Show(new CardSetPopupData(album.GetID(), album.GetCardSets()[0].GetCardSetID()));
    });

    [GalleryEntry("Popups/CardViewPopup", Scene = SceneNames.Main, Seconds = 1.5f)]
    private static IEnumerator View(GalleryStage stage) => Run(stage, (container, album) =>
    {
        // The amount of 2 goes straight into the request, so nothing has to be added to the album.
        // The index needs an album of at least nine cards.
        CardInfo card = Cards(container, album)[8];
        container.Resolve<PopupManager>().Show(new CardViewPopupData(card, 2, false, album.GetID()));
    });

    [GalleryEntry("cards/card_unowned_view", Scene = SceneNames.Main, Seconds = 1.5f)]
    private static IEnumerator UnownedView(GalleryStage stage) => Run(stage, (container, album) =>
    {
        CardInfo card = Cards(container, album)[3];
        // An amount of 0 asks for the view of a card the player does not own.
        container.Resolve<PopupManager>().Show(new CardViewPopupData(card, 0, false, album.GetID()));
    });

    [GalleryEntry("Popups/DuplicateStorePopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Store(GalleryStage stage) => Run(stage, (container, album) =>
    {
        // Twelve cards with three copies each, which leaves two spare copies of each card for the
        // store to count.
        Give(container, album, copies: 3, count: 12);
        container.Resolve<PopupManager>().Show(new DuplicateStorePopupData());
    });

    /// <summary>A pack that the copies do not pay for, tapped: its tooltip says there are not enough.</summary>
    [GalleryEntry("Popups/DuplicateStorePopup/NotEnough", Scene = SceneNames.Main, Seconds = 0.6f)]
    private static IEnumerator StoreNotEnough(GalleryStage stage)
    {
        yield return Run(stage, (container, album) =>
        {
            // One card with two copies leaves a single spare, too little for the pack tapped
            // below.
            Give(container, album, copies: 2, count: 1);
            container.Resolve<PopupManager>().Show(new DuplicateStorePopupData());
        });
        // The popup is requested from a bundle callback, so its pack views may not exist when Run
        // returns. The tap below takes the last view of the list and would fail on an empty one.
        yield return Wait.Until(() => Node.FindAllAnywhere<DuplicateStorePackView>().Count > 0);
        yield return Wait.RealSeconds(1.5f);
        Node.FindAllAnywhere<DuplicateStorePackView>()[^1].Button.Click();
    }

    [GalleryEntry("Popups/CardAlbumStatePopup", Scene = SceneNames.Main, Seconds = 1.5f)]
    private static IEnumerator Started(GalleryStage stage) => Run(stage, (container, album) =>
        container.Resolve<PopupManager>().Show(new CardAlbumStatePopupData(album.GetID(), isFinished: false)));

    [GalleryEntry("cards/album_finished", Scene = SceneNames.Main, Seconds = 1.5f)]
    private static IEnumerator Finished(GalleryStage stage) => Run(stage, (container, album) =>
        container.Resolve<PopupManager>().Show(new CardAlbumStatePopupData(album.GetID(), isFinished: true)));

    [GalleryEntry("Popups/UnpackPopup", Scene = SceneNames.Main, Seconds = 4.5f, Frames = 5)]
    private static IEnumerator Unpack(GalleryStage stage) => Run(stage, (container, album) =>
    {
        List<CardInfo> cards = Cards(container, album);
        // Five distinct cards picked by position, the highest being index 8, so the album must
        // hold at least nine.
        HashSet<CardInfo> drawn = [cards[8], cards[7], cards[2], cards[4], cards[0]];
        // The album gets the cards as well as the request: a row built by CardRowPopup.AddCards
        // takes each card's amount and new badge from the album, not from the request.
        foreach (CardInfo card in drawn)
            album.AddCard(card);
        var packs = container.Resolve<CardPackInfoManager>();
        packs.TryGetCardPackInfo((int)CardPackType.FiveStarPack, out var pack);
        container.Resolve<PopupManager>().Show(new UnpackPopupData(pack!, drawn, isFallback: false, fallbackAction: null));
    });

    [GalleryEntry("Popups/CardEarnedPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Earned(GalleryStage stage) => Run(stage, (container, album) =>
    {
        CardInfo card = Cards(container, album)[5];
        // Added before the popup opens, so that the album already counts the earned card.
        album.AddCard(card);
        container.Resolve<PopupManager>().Show(new CardEarnedPopupData(new HashSet<CardInfo> { card }));
    });

    [GalleryEntry("Popups/CardSetCompletePopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator SetComplete(GalleryStage stage) => Run(stage, (container, album) =>
    {
        // The album's second set; CardSetCompletePopup closes at once unless the set it is given
        // belongs to the active album.
        container.Resolve<CardAlbumInfoManager>().TryGetCardSetInfo(album.GetID(), album.GetCardSets()[1].GetCardSetID(), out var set);
        // Add skips cards already owned, so the set becomes complete without gaining duplicates.
        foreach (int id in set!.Cards)
            Add(container, album, id);
        container.Resolve<PopupManager>().Show(new CardSetCompletePopupData(set, VexLogConstants.CARD_SET_COMPLETED));
    });

    [GalleryEntry("Popups/CardAlbumCompletePopup", Scene = SceneNames.Main, Seconds = 3)]
    private static IEnumerator AlbumComplete(GalleryStage stage) => Run(stage, (container, album) =>
    {
        // The request takes the album's info directly, so no cards are given first.
        container.Resolve<CardAlbumInfoManager>().TryGetAlbumInfo(album.GetID(), out var info);
        container.Resolve<PopupManager>().Show(new CardAlbumCompletePopupData(info!, VexLogConstants.ALBUM_COMPLETED));
    });

    /// <summary>
    /// The same staging as AlbumComplete, captured under another name with its own length and frame
    /// count.
    /// </summary>
    [GalleryEntry("cards/celebration", Scene = SceneNames.Main, Seconds = 2.4f, Frames = 6)]
    private static IEnumerator Celebration(GalleryStage stage) => AlbumComplete(stage);

    /// <summary>Opens the cards to a player of their level, with an album running and its pictures on the device.</summary>
    internal static IEnumerator Run(GalleryStage stage, Action<Container, CardAlbum> show) => PopupGallery.Run(stage, container =>
    {
        var albums = container.Resolve<AlbumStateManager>();
        // The level is set before Initialize, so that the album state starts with a player who
        // meets the minimum.
        container.Resolve<LevelManager>().SetLevel(albums.GetMinimumLevelRequired());
        albums.Initialize();
        var bundles = container.Resolve<CardsBundleHelper>();
        // The popup opens from the success callback, once the bundles have loaded; the null
        // failure callback leaves the stage without one.
        bundles.LoadBundles(isThroughClick: true, () =>
        {
            if (container.Resolve<CollectibleCardManager>().GetActiveCardAlbum() is { } album)
                show(container, album);
        }, loadFailedCallback: null);
    });

    /// <summary>
    /// Builds a new list in the manager's order at each call, so an index means the same card as
    /// long as that order stays.
    /// </summary>
    private static List<CardInfo> Cards(Container container, CardAlbum album) =>
        [.. container.Resolve<CardAlbumInfoManager>().GetCardInfos(album.GetID())];

    /// <summary>
    /// Adds the given number of copies to each of the first count cards that have none. Repeated
    /// calls therefore move on through the album, and fewer cards are filled when fewer than count
    /// are left.
    /// </summary>
    private static void Give(Container container, CardAlbum album, int copies, int count)
    {
        foreach (CardInfo card in Cards(container, album).Where(card => album.GetCardAmount(card.CardId) == 0).Take(count))
        {
            for (int i = 0; i < copies; i++)
                album.AddCard(card);
        }
    }

    /// <summary>
    /// Gives one copy of a card, unless the album does not know the id or already holds the card.
    /// </summary>
    private static void Add(Container container, CardAlbum album, int cardID)
    {
        if (container.Resolve<CardAlbumInfoManager>().TryGetCardInfo(cardID, album.GetID(), out var card) && album.GetCardAmount(cardID) == 0)
            album.AddCard(card);
    }
}
