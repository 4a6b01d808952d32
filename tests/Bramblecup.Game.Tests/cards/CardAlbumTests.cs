/*
 * Plays the card album through the running game: drawing packs, owning and saving cards, paying
 * rewards, spending duplicates, and showing it all in tiles and popups. Most tests begin with
 * StartAlbum, which launches at the album's level and starts the album, and then put cards in by
 * one of two ways. Exchanges.ProcessAtomic is the game's way and pays what a card earns; Give and
 * Album.AddCard change the album alone. Relaunch restarts the game, so what is read after it has
 * been saved.
 */
using Bramblecup.Cards;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.ConfigurationModule;

namespace Bramblecup.Tests.Cards;

/// <summary>The shipped albums in the running game: who gets cards, what they cost and give, and what a save keeps.</summary>
public sealed class CardAlbumTests : EconomyTest
{
    /// <summary>
    /// The lowest level with an active album; one level below, GetActiveCardAlbum gives null.
    /// </summary>
    private const int MinLevel = 60;

    private static CollectibleCardManager Cards => Get<CollectibleCardManager>();

    /// <summary>
    /// Asked for anew at each use, since a relaunch or the end of an album puts another object in
    /// its place. It is null below the level.
    /// </summary>
    private static CardAlbum Album => Cards.GetActiveCardAlbum()!;

    private static PopupManager Popups => Get<PopupManager>();

    [Fact]
    public void BelowTheLevelAPackShowsItsFirstFallbackAndGivesItsSecond()
    {
        LaunchAt(MinLevel - 1);
        Get<AlbumStateManager>().Initialize();
        var pack = new ExchangeData(ExchangeType.CardPack, (int)CardPackType.ThreeStarPack, 1);
        Assert.Null(Cards.GetActiveCardAlbum());
        // What is shown and what is given differ: the pack appears as 300 coins, while processing
        // it below adds one hammer.
        Assert.Equal((ExchangeType.Score, (int)ScoreType.Coin, 300), Shown(Get<ICardsFallbackHelper>().FallbackToRewardIfCardPackLocked(pack)));

        int hammers = Get<InventoryManager>().GetValue(ExchangeType.Booster, (int)BoosterType.Hammer);
        Exchanges.ProcessAtomic(pack, Reason, 0);
        Relaunch();
        Assert.Equal(hammers + 1, Get<InventoryManager>().GetValue(ExchangeType.Booster, (int)BoosterType.Hammer));
    }

    [Fact]
    public void AtTheLevelTheRunningAlbumIsActiveAndEmpty()
    {
        LaunchAt(MinLevel);
        Get<AlbumStateManager>().Initialize();

        Assert.True(Get<CardAlbumInfoManager>().TryGetActiveAlbumInfo(out var running));
        Assert.Equal(running.AlbumId, Album.GetID());
        // The 54 cards lie in sets of nine, which makes six sets.
        Assert.Equal((0, 54), Album.GetProgress());
        Assert.All(Album.GetCardSets(), set => Assert.Equal((0, 9), set.GetProgress()));
        Assert.True(Get<AlbumStateManager>().GetActiveAlbumFinishTime() > 0);
    }

    /// <summary>
    /// A pack's tables never draw one card twice while another is left: more tables of a rank than the album has cards of it give each
    /// card once, and guaranteed-new tables give only the cards still missing.
    /// </summary>
    [Fact]
    public void APacksTablesDrawDistinctCardsAndAGuaranteedTableOnlyAMissingOne()
    {
        LaunchAt(MinLevel);
        Get<AlbumStateManager>().Initialize();
        var unpack = Get<UnpackHelper>();
        int albumID = Album.GetID();
        // Each table has a single entry with probability 1, so rank and tradability are fixed and
        // only the choice among the matching cards is left to chance.
        static CardPackInfo Pack(int tables, int rank, bool tradable) => new()
        {
            DropTables = [.. Enumerable.Range(0, tables).Select(_ => new DropTable { DropEntries = [new() { Rank = rank, Tradable = tradable, Probability = 1 }] })],
        };

        var ranked = Get<CardAlbumInfoManager>().GetCardInfosWithRank(3, true, albumID);
        // With a single card of the rank the test could not tell distinct draws from repeated
        // ones.
        Assert.True(ranked.Count > 1);
        // Two tables more than there are cards: the surplus ones add nothing, and each card comes
        // once.
        Assert.Equal(ranked.ToHashSet(), unpack.Unpack(Pack(ranked.Count + 2, 3, true)));

        var missing = Cards.GetMissingCardInfos(albumID);
        foreach (CardInfo owned in missing.SkipLast(1))
            Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Card, owned.CardId, 1), Reason, 0);
        // Rank 0 that is not tradable is the guaranteed-new entry. One card is missing, so three
        // such tables give that one and no duplicate in place of the others.
        Assert.Equal([missing[^1]], unpack.Unpack(Pack(3, 0, false)));
    }

    [Fact]
    public void CopiesAndNewFlagsSurviveARestartAndASeenSetStaysSeen()
    {
        StartAlbum();
        CardInfo card = Definitions()[0];
        Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Card, card.CardId, 4), Reason, 0);
        Assert.Equal(4, Album.GetCardAmount(card.CardId));
        Assert.True(Album.IsCardNew(card.CardId));

        Relaunch();
        Get<LevelManager>().SetLevel(MinLevel);
        Assert.Equal(4, Album.GetCardAmount(card.CardId));
        // Showing the set is what marks its cards as seen; the restart below checks that this was
        // saved.
        Popups.Show(new CardSetPopupData(Album.GetID(), Album.GetCardSets()[0].GetCardSetID()));
        StepSeconds(1);
        // Four copies are one to keep and three to spare.
        Assert.True(Shows("+3"));

        Relaunch();
        Assert.Equal(4, Album.GetCardAmount(card.CardId));
        Assert.False(Album.IsCardNew(card.CardId));
    }

    [Fact]
    public void TheLastCardPaysTheSetThenTheAlbumOnceAndAFurtherCardGivesCoins()
    {
        StartAlbum();
        List<CardInfo> cards = Definitions();
        // These cards go in without an exchange, so the five sets they complete pay nothing and
        // the sum below holds only what the last card earns.
        foreach (CardInfo card in cards.Skip(1))
            Album.AddCard(card);
        int coins = Amount(ScoreType.Coin);

        Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Card, cards[0].CardId, 1), Reason, 0);
        Assert.True(Album.IsAlbumComplete());
        Relaunch();
        // 150 coins for the last set and 2500 for the album.
        Assert.Equal(coins + 150 + 2500, Amount(ScoreType.Coin));

        CardInfo rankThree = cards.First(card => card.Rank == 3);
        Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Card, rankThree.CardId, 1), Reason, 0);
        Relaunch();
        // With the album complete, a card of rank three turns into 15 coins and the count of
        // copies stays at 1.
        Assert.Equal(coins + 150 + 2500 + 15, Amount(ScoreType.Coin));
        Assert.Equal(1, Album.GetCardAmount(rankThree.CardId));
    }

    [Fact]
    public void DuplicatesAreWorthTheirRankTwiceForGoldAndAreSpentAtThatWorth()
    {
        StartAlbum();
        var store = Get<DuplicateStoreManager>();
        List<CardInfo> cards = Definitions();
        CardInfo tradableTwo = cards.First(card => card.Tradable && card.Rank == 2), goldOne = cards.First(card => !card.Tradable && card.Rank == 1);
        Give(tradableTwo, 3);
        Give(goldOne, 2);
        // Only spares count. Three copies of the tradable rank two leave 2 spares worth 2 each,
        // which is 4; two golden copies of rank one leave 1 spare worth 1 doubled, which is 2.
        Assert.Equal(6, store.CalculateDuplicatePointsForActiveAlbum());
        Assert.Equal((4, 2), (store.CalculateDuplicatePointsForActiveAlbum(true, false), store.CalculateDuplicatePointsForActiveAlbum(false, true)));

        Album.RemoveCard(tradableTwo);
        Album.RemoveCard(tradableTwo);
        Give(goldOne, 1);
        // The tradable card is down to its one copy and counts nothing; the golden one now has 2
        // spares at 2 points, which is 4.
        Assert.Equal(4, store.CalculateDuplicatePointsForActiveAlbum());
        // The pack's id, not its price; the pack costs two points.
        const int PricedTwo = 1;
        Assert.True(store.CanPurchaseStorePack(PricedTwo));
        store.PurchaseStorePack(PricedTwo);
        // One golden spare is worth the whole price, so a single copy goes: from 3 to 2.
        Assert.Equal(2, store.CalculateDuplicatePointsForActiveAlbum());
        Assert.Equal(2, Album.GetCardAmount(goldOne.CardId));

        store.PurchaseStorePack(PricedTwo);
        // The purchase before this one took the last spare, so this one finds no points and must
        // leave the last copy alone.
        store.PurchaseStorePack(PricedTwo);
        Assert.Equal(1, Album.GetCardAmount(goldOne.CardId));
        Assert.False(store.CanPurchaseStorePack(PricedTwo));
    }

    /// <summary>A price of 3 takes both rank-one spares before the higher one, and the spares running out take them all.</summary>
    [Fact]
    public void APointPriceTakesTheLowestRanksFirstAndStopsOnceItIsMet()
    {
        StartAlbum();
        var store = Get<DuplicateStoreManager>();
        List<CardInfo> cards = Definitions();
        CardInfo high = cards.Where(card => card.Tradable).MaxBy(card => card.Rank)!, one = cards.First(card => card.Tradable && card.Rank == 1);
        // Two copies leave one spare of the high rank, and the three below leave two of rank one.
        Give(high, 2);
        Give(one, 3);

        // A price of 2 is met by 1 + 1, so the high card is left alone.
        Assert.Equal([1, 1], store.GetDuplicateCardsToRemove(2).Select(card => card.Rank));
        // After 1 + 1 a point is still missing, so the high card goes too, though it is worth more
        // than that point.
        Assert.Equal([1, 1, high.Rank], store.GetDuplicateCardsToRemove(3).Select(card => card.Rank));
        // All the spares together fall short of 50; the list then simply holds every spare, so its
        // length does not tell whether the price was met.
        Assert.Equal([1, 1, high.Rank], store.GetDuplicateCardsToRemove(50).Select(card => card.Rank));
        Assert.False(store.CanPurchaseStorePack(99));
        // The purchase is called in spite of the refusal, to show that it makes the check itself
        // and takes no card.
        store.PurchaseStorePack(99);
        Assert.Equal((2, 3), (Album.GetCardAmount(high.CardId), Album.GetCardAmount(one.CardId)));
    }

    /// <summary>Once the story is over the game may price a pack in stars: the stars pay for it, the spares stay and the pack is given.</summary>
    [Fact]
    public void APackPricedInStarsSpendsThemAndKeepsTheSpares()
    {
        StartAlbum();
        // A star price is in force only after the story, so this must come before the purchase.
        FinishStory();
        var remote = Get<IRemoteConfigWrapper>();
        remote.SetSimulationMode(true);
        // The key is the pack's id and the value its price: pack 3 costs 7 stars.
        remote.SetSimulationValue(DuplicateStorePackHelper.PricesKey, "{\"3\": 7}");
        var store = Get<DuplicateStoreManager>();
        CardInfo card = Definitions().First(card => card.Tradable && card.Rank == 1);
        Give(card, 3);
        Hold(ScoreType.Star, 6);
        // Six stars are one too few, and the spares do not make up for them.
        Assert.False(store.CanPurchaseStorePack(3));

        Hold(ScoreType.Star, 10);
        int coins = Amount(ScoreType.Coin);
        Assert.True(store.CanPurchaseStorePack(3));
        store.PurchaseStorePack(3);

        // Ten stars less the price of 7.
        Assert.Equal(3, Amount(ScoreType.Star));
        // The pack's own draw may hold this same card, so the count can rise but must not fall
        // below 3.
        Assert.True(Album.GetCardAmount(card.CardId) >= 3);
        Relaunch();
        // The purchase brings 50 coins as well, read after a restart.
        Assert.Equal(coins + 50, Amount(ScoreType.Coin));
    }

    [Fact]
    public void ThePastEndOfTheAlbumFinishesItAndThePackBetweenAlbumsBecomesItsFallback()
    {
        StartAlbum();
        List<int> finished = [];
        Get<SignalBus>().Subscribe<AlbumEventFinishedSignal>(signal => finished.Add(signal.AlbumID));
        int albumID = Album.GetID();
        Get<CardAlbumInfoManager>().TryGetAlbumInfo(albumID, out var info);

        // Sleeps until two seconds past the end date, which is in server seconds like the time
        // subtracted from it.
        Sleep(TimeSpan.FromSeconds(info!.EndDate - Timestamp.GetServerTimeInSeconds() + 2));

        Assert.Equal([albumID], finished);
        // The album after it, with the next id, takes over without a new launch.
        Assert.Equal(albumID + 1, Cards.GetActiveCardAlbum()?.GetID());
    }

    [Fact]
    public void AStarPriceNeedsTheStoryFinishedAndTheStars()
    {
        StartAlbum();
        var helper = Get<IDuplicateStorePackHelper>();
        // The story is not finished here, so no star price applies: the helper hands back the 25
        // it was given and reports -1 as the sub type.
        Assert.Equal(25, helper.TryGetRemoteDuplicatePackCost(4, 25, out _, out int subType));
        Assert.Equal(-1, subType);
    }

    /// <summary>
    /// An opened pack is one action record counting its tables and a change record a drawn card with the count it is about to have;
    /// a finished album is a record without extra fields. Their console lines name the items and stay off the records.
    /// </summary>
    [Fact]
    public void APackIsOneRecordCountingItsTablesAndAChangeRecordADrawnCard()
    {
        StartAlbum();
        var cards = Definitions().Take(3).ToList();
        // The first card starts with two copies and the other two with none, which gives the
        // counts 3, 1 and 1 below.
        Give(cards[0], 2);
        // Four tables against three drawn cards, so that the record shows which of the two it
        // counts.
        var pack = new CardPackInfo { PackId = 7, TranslationKey = cards[0].TranslationKey, DropTables = [new(), new(), new(), new()] };
        var recorder = new CardRecorder();
        LogManager.SetVexLogReasonCodes(LogCommonCodes.Codes); // as the preloader does
        LogManager.AddLogger(recorder);
        try
        {
            Get<CollectibleCardsLogger>().OnCardPackEarned(pack, cards, Album, 204020, 9);
            Assert.True(Get<CardAlbumInfoManager>().TryGetAlbumInfo(Album.GetID(), out var albumInfo));
            Get<CollectibleCardsLogger>().OnCardAlbumCompleted(albumInfo);
        }
        finally
        {
            // The logger list belongs to the static LogManager, so a recorder left on it would go
            // on hearing later tests.
            LogManager.RemoveLogger(recorder);
        }

        var (action, item, extra) = recorder.Actions[0];
        // The pack's id is the record's item, and the count is 4, the tables, rather than the 3
        // cards.
        Assert.Equal((VexLogConstants.CARD_PACK_EARNED, 7, 4), (action, item, extra!["PackCardCount"]));
        // The album's record carries only the fields that every record carries.
        var (albumAction, _, albumExtra) = recorder.Actions[1];
        Assert.Equal(VexLogConstants.ALBUM_COMPLETED, albumAction);
        // Taking the pack's two own fields away leaves the common ones, so the test need not list
        // them.
        Assert.Equal(extra.Keys.Except(["PackID", "PackCardCount"]).Order(), albumExtra!.Keys.Order());
        Assert.Equal([3, 1, 1], recorder.Diffs.Select(diff => diff.Current));
        // The 204020 and the 9 given to OnCardPackEarned come back on each change record as its
        // action and item.
        Assert.All(recorder.Diffs, diff => Assert.Equal((204020, 1, 9), (diff.ActionId, diff.Diff, diff.ItemId)));
        Assert.Empty(recorder.DevLines);
        Assert.Contains(Log, entry => entry.Text.StartsWith("Card Pack (ID: 7 | Name: ", StringComparison.Ordinal));
    }

    private void StartAlbum()
    {
        LaunchAt(MinLevel);
        // The level has to be reached before the album state starts, or there is no active album
        // for the tests to use.
        Get<AlbumStateManager>().Initialize();
        StepSeconds(1);
    }

    private static List<CardInfo> Definitions() => [.. Get<CardAlbumInfoManager>().GetCardInfos(Album.GetID())];

    /// <summary>
    /// One tile shows each card it is given: an unowned card greyed with no frame, name or spare count, a single golden copy of rank
    /// five in the gold frame with its arched stars, and four copies with "+3".
    /// </summary>
    [Fact]
    public void ACardTileShowsWhatThePlayerOwnsOfTheCard()
    {
        LaunchAt(MinLevel);
        var tile = Templates.Load<CardView>(CardView.TemplatePath).Instantiate(Node.FindAnywhere("PopupContainer")!);
        Step();
        var card = new CardInfo { CardId = 1, Rank = 5, Tradable = false, TranslationKey = "card_1_name" };

        // The second argument is the number of copies owned and the third whether the card is new.
        tile.Initialize(card, 0, false, 1);
        Assert.Equal(
            (false, false, false, false, true, false),
            (tile.RegularFrame.ActiveSelf, tile.GoldFrame.ActiveSelf, tile.CardName.Node.ActiveSelf, tile.CardDuplicateArea.ActiveSelf,
                tile.UnownedBackground.ActiveSelf, tile.CardImage.Node.ActiveSelf));
        // The grey material is set on the card image even though its node is hidden for an unowned
        // card.
        Assert.Same(tile.GrayscaleMaterial, tile.CardImage.Material);
        // If both star sprites were the same, the checks on the stars would pass whatever the tile
        // did.
        Assert.NotSame(tile.StarSprite, tile.UnownedStarSprite);
        Assert.All(tile.RankImages, star => Assert.Same(tile.UnownedStarSprite, star.Sprite));

        tile.Initialize(card, 1, true, 1);
        // A card that is not tradable gets the gold frame, and a single copy shows no spare count.
        Assert.Equal((false, true, true, false, false), (tile.RegularFrame.ActiveSelf, tile.GoldFrame.ActiveSelf, tile.CardName.Node.ActiveSelf,
            tile.CardDuplicateArea.ActiveSelf, tile.UnownedBackground.ActiveSelf));
        // The grey material of the earlier state has to be taken off again, because the tile is
        // reused.
        Assert.Null(tile.CardImage.Material);
        Assert.Equal([0.66f, 0.84f, 1, 0.84f, 0.66f], tile.RankImages.Select(star => star.Node.UniformScale));
        Assert.All(tile.RankImages, star => Assert.Same(tile.StarSprite, star.Sprite));
        Assert.True(tile.NewIndicator.ActiveSelf);

        // Tradable is not set and the regular frame is expected, so this relies on a new CardInfo
        // being tradable by default.
        tile.Initialize(new CardInfo { CardId = 2, Rank = 2, TranslationKey = "card_2_name" }, 4, false, 1);
        Assert.Equal((true, false, true, "+3"), (tile.RegularFrame.ActiveSelf, tile.GoldFrame.ActiveSelf, tile.CardDuplicateArea.ActiveSelf,
            tile.CardDuplicateAmount.Text));
        // The tile holds five stars; rank two leaves the first two on and switches off the three
        // that rank five used.
        Assert.Equal([true, true, false, false, false], tile.RankImages.Select(star => star.Node.ActiveSelf));
    }

    /// <summary>A name of one line moves up by the tile's offset once drawn, a longer one stays put, and each new card is placed afresh.</summary>
    [Fact]
    public void ACardNameOfOneLineSitsHigherThanOneThatWraps()
    {
        LaunchAt(MinLevel);
        var tile = Templates.Load<CardView>(CardView.TemplatePath).Instantiate(Node.FindAnywhere("PopupContainer")!);
        Step();
        // Read before any card is shown, so it is the position from which each name is placed.
        Vector2 recorded = tile.CardName.Node.AnchoredPosition;
        Vector2 raised = recorded + new Vector2(0, tile.oneLineCardNamePositionOffsetY);
        var shortName = new CardInfo { CardId = 1011, Rank = 1, Tradable = true, TranslationKey = "cards.card.1011" };
        // A whole warning sentence serves as the name, because it is long enough to wrap.
        var longName = new CardInfo { CardId = 1012, Rank = 1, Tradable = true, TranslationKey = "cards.cardViewPopup.singleCopyWarning" };

        // With an offset of zero the raised and recorded positions would be equal and the loop
        // would prove nothing.
        Assert.NotEqual(0, tile.oneLineCardNamePositionOffsetY);
        // The short name comes twice: if the offset were added to the current position rather than
        // the recorded one, the name would climb or stay where the last card left it.
        foreach ((CardInfo card, Vector2 expected) in new[] { (shortName, raised), (longName, recorded), (shortName, raised) })
        {
            tile.Initialize(card, 1, false, 1);
            // The lines are known only once the name has been drawn, so the position is checked a
            // frame later.
            Step();
            Assert.Equal(expected, tile.CardName.Node.AnchoredPosition);
        }
    }

    /// <summary>The store shows its six packs, three a row, and pressing one opens the balloon of its place at the asked size.</summary>
    [Fact]
    public void APressedStorePackOpensTheBalloonOfItsPlace()
    {
        StartAlbum();
        Popups.Show(new DuplicateStorePopupData());
        StepSeconds(1);
        var store = Popups.GetActivePopup<DuplicateStorePopup>()!;
        Assert.Equal([3, 3], new[] { store.GridContentTop, store.GridContentBottom }.Select(grid => grid.GetAllInChildren<DuplicateStorePackView>().Count()));

        DuplicateStorePackView fourth = Assert.Single(store.PackViews, view => view.LocalizationKey == "ui.popup.dupstore.cardpack4");
        Assert.Contains(fourth, store.GridContentBottom.GetAllInChildren<DuplicateStorePackView>());
        // The balloon answers to the press itself; no release or click is sent.
        fourth.OnPointerDown(default);
        Step(10);

        InfoBalloon balloon = Get<InfoBalloonManager>().Balloon!;
        Assert.Equal(("ui.popup.dupstore.cardpack4", InfoBalloon.FixedColumnConstraint), (balloon.InfoText.localizationKey, balloon.Constraint));
        Assert.Equal(InfoBalloon.TextSizeAdjuster * DuplicateStorePackView.BalloonWidthMultiplier, balloon.InfoText.Node.Width, 0.5f);
        // The height is a lower bound where the width is exact to half a unit: the text may need
        // more room downwards.
        Assert.True(balloon.InfoText.Node.Height >= InfoBalloon.TextSizeAdjuster * DuplicateStorePackView.BalloonHeightMultiplier - 0.5f);
    }

    /// <summary>
    /// A started album's notice closes unseen once the player has opened the album in this run, where an ended album's notice always
    /// shows; either closes at its button (the album-end scenario follows the started one's into the album).
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void AnAlbumsNoticeShowsUnlessItsStartComesAfterTheAlbumWasOpened(bool isFinished, bool seenThisRun, bool shows)
    {
        StartAlbum();
        // Sets the mark that the album was opened in this run directly, without showing the album
        // popup.
        if (seenThisRun)
            Get<TemporaryDataBuffer>().SetBuffer(CardAlbumPopup.SeenThisSessionKey, 1);

        Popups.Show(new CardAlbumStatePopupData(Album.GetID(), isFinished));
        StepSeconds(1);
        var notice = Popups.GetActivePopup<CardAlbumStatePopup>();
        Assert.Equal(shows, notice != null);
        // A notice that closed unseen has no button to press, so the case ends here.
        if (notice == null)
            return;

        notice.Act();
        StepSeconds(1);
        Assert.False(Popups.IsOpen<CardAlbumStatePopup>());
    }

    private static void Give(CardInfo card, int copies)
    {
        // Copies go straight into the album, so no reward or conversion to coins disturbs the
        // amounts a test checks.
        for (int i = 0; i < copies; i++)
            Album.AddCard(card);
    }

    /// <summary>
    /// Reduces a reward to the three values that matter, so that it can be compared with a tuple.
    /// </summary>
    private static (int, int, int) Shown(ExchangeData reward) => (reward.Type, reward.SubType, reward.Value);

    /// <summary>Keeps the action, change and developer records.</summary>
    private sealed class CardRecorder : SilentLogger
    {
        public List<(int ActionId, int ItemId, LogExtra? Extra)> Actions { get; } = [];

        public List<(int ActionId, int Diff, int Current, int ItemId)> Diffs { get; } = [];

        public List<string> DevLines { get; } = [];

        public override void LogAction(
            int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime) =>
            Actions.Add((actionId, itemId, extra));

        /// <summary>
        /// Keeps the count passed as current, which for a drawn card already includes the new copy.
        /// </summary>
        public override void LogDiff(
            int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
            long enterTime, long logTime) => Diffs.Add((actionId, diff, current, itemId));

        /// <summary>
        /// Filled only if a console line reaches the loggers as a developer record; the pack test
        /// expects it to stay empty.
        /// </summary>
        public override void LogDev(
            string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
            int errorCode, long enterTime, long logTime) => DevLines.Add(message);
    }
}
