/*
 * Covers what is offered to the player for money: seasonal and weekly special offers, their popup,
 * the out-of-moves card, the tip jar and the tip level notification. Tests launch the game, put
 * packages or coins in place with the helpers at the end, and then move the clock or fire payment
 * signals instead of going through a store. Results are read from the managers, the save records,
 * the log and the shown nodes. A relaunch stands between writing a save record and checking what a
 * start makes of it.
 */
using Bramblecup.Platform.Notifications;
using Match3;
using Vexmoor.DataModule;
using Vexmoor.NotificationModule;

namespace Bramblecup.Tests.Economy;

public sealed class OfferTests : EconomyTest
{
    /// <summary>
    /// The service is looked up on each use, so after a relaunch this gives the current one and not
    /// one kept from before.
    /// </summary>
    private static SpecialOfferManager Offers => Get<SpecialOfferManager>();

    /// <summary>
    /// This has to be the id that the tip level service cancels. With another one the notification
    /// would stay after each signal.
    /// </summary>
    private const int TipLevelNotificationId = 1015;

    private static TipJarManager Jar => Get<TipJarManager>();

    /// <summary>
    /// The season runs from 15 December to 5 January. At 11:00 it has not begun on its first day
    /// and is already over on its last, so neither day counts in full. A moment in December 2024
    /// and one in January 2025 both give an end in 2025.
    /// </summary>
    [Theory]
    [InlineData("2024-12-15T11:00:00", null)]
    [InlineData("2024-12-20T12:00:00", 2025)]
    [InlineData("2025-01-02T12:00:00", 2025)]
    [InlineData("2025-01-05T11:00:00", null)]
    public void ASeasonRunsAcrossNewYear(string moment, int? endYear)
    {
        var christmas = new Season { StartDay = 15, StartMonth = 12, EndDay = 5, EndMonth = 1 };
        var now = DateTime.Parse(moment);

        // The end date is asked for only when the season holds, and null stands for a moment
        // outside it.
        Assert.Equal(endYear, christmas.Holds(now) ? christmas.GetEndDate(now).Year : null);
    }

    [Fact]
    public void AnOfferThatRanOutGivesWayToAnotherAndBuyingForgetsTheRefusal()
    {
        LaunchWithOfferPackages();

        SpecialOffer first = Offers.RequestNewSpecialOffer(SeasonType.OffSeason)!;
        Offers.ActivateSpecialOffer(first, SeasonType.OffSeason);
        Assert.Equal(first.Duration, Offers.GetActiveOfferTimeLeft());
        // One day is enough for the offer to run out unbought, which counts as a refusal. No other
        // offer may follow at once, hence the null below.
        Sleep(TimeSpan.FromDays(1));
        Assert.False(Offers.HaveActiveOffer());
        Assert.Null(Offers.RequestNewSpecialOffer(SeasonType.OffSeason));

        // After five more days the pause is over, and the offer that was refused must not be the
        // one that comes back.
        Sleep(TimeSpan.FromDays(5));
        SpecialOffer second = Offers.RequestNewSpecialOffer(SeasonType.OffSeason)!;
        Assert.NotSame(first, second);
        Offers.ActivateSpecialOffer(second, SeasonType.OffSeason);
        Pay(second.Package!);

        Assert.False(Offers.HaveActiveOffer());
        // The purchase empties the list of refusals, so the first offer no longer counts as
        // refused.
        Assert.Empty(Data.GetData<ZephSpecialOffersData>().RejectedOffers);
    }

    [Fact]
    public void AnOfferBoughtWhileItHoldsBothSlotsLeavesBoth()
    {
        LaunchWithOfferPackages();
        SpecialOffer offer = Offers.SpecialOfferCollection.SpecialOffers.Find(row => row.IsWeekly)!;
        // A weekly row is opened to both season types so that one offer, with one package, can sit
        // in both slots at once.
        offer.SeasonTypes = [SeasonType.OffSeason, SeasonType.Weekly];
        Offers.ActivateSpecialOffer(offer, SeasonType.OffSeason);
        Offers.ActivateSpecialOffer(offer, SeasonType.Weekly);
        Assert.True(Offers.HaveActiveOffer() && Offers.HaveWeeklyActiveOffer());

        Pay(offer.Package!);

        Assert.False(Offers.HaveActiveOffer());
        Assert.False(Offers.HaveWeeklyActiveOffer());
        // Each slot has a save record of its own, and 0 in it means that no offer is active. Both
        // have to be cleared, or a relaunch would find the offer still recorded.
        Assert.Equal((0, 0), (Data.GetData<ZephSpecialOffersData>().ActiveOfferNo, Data.GetData<ZephWeeklySpecialOffersData>().ActiveOfferNo));
    }

    [Fact]
    public void AFaultInTheOffersRecordOfAPurchaseUnderWayIsLoggedAndKeptFromTheShop()
    {
        LaunchWithOfferPackages();
        SpecialOffer offer = Offers.RequestNewSpecialOffer(SeasonType.OffSeason)!;
        Offers.ActivateSpecialOffer(offer, SeasonType.OffSeason);
        // The failing handler is set only after the offer is active, so that the activation's own
        // logging is not disturbed.
        LogManager.SetExtraHandler(new FailingExtras());
        var records = Recording(() =>
        {
            // If the first handler's exception escaped from Fire, the second signal would not be
            // sent and the recording would end in a failure. Two errors in order show that each
            // was caught where it arose.
            Get<SignalBus>().Fire(new PaymentInitiatedSignal(offer.Package));
            Get<SignalBus>().Fire(new PaymentFailSignal(offer.Package, IsUserCanceled: false, FailedFromStore: true));
        });

        Assert.Equal(["OnPaymentInitiated got exception.", "OnPaymentFail got exception."], records.Errors);
        Assert.Equal(offer.GoogleRefId, records.Records[0].Extra!["package"]);
    }

    [Fact]
    public void AShownOfferThatCannotBeLoggedIsReportedWithWhatFailed()
    {
        LaunchWithOfferPackages();
        SpecialOffer offer = Offers.RequestNewSpecialOffer(SeasonType.OffSeason)!;
        LogManager.SetExtraHandler(new FailingExtras());
        var records = Recording(() => OfferShownLog.Write(offer, "SpecialOfferPopup", nameof(SpecialOfferPopup), 172));

        var failure = Assert.Single(records.Records, record => record.Message == "LogActionOfferShown got exception.");
        // The source names the popup passed in and not the class that writes the log, and the
        // exception's message is the text thrown by FailingExtras.
        Assert.Equal(
            (offer.OfferNo, "SpecialOfferPopup", "The common fields fail.", "SpecialOfferPopup.LogActionOfferShown"),
            (failure.Extra!["offerNo"], failure.Extra["popupName"], failure.Extra["exceptionMessage"], failure.Source));
    }

    /// <summary>Common fields whose source fails, as one that reads a service gone wrong would.</summary>
    private sealed class FailingExtras : ILogExtraHandler
    {
        public LogExtra? GetAccessExtra() => null;

        /// <summary>
        /// This is the one group of fields that throws. The others give null, so the failure can be
        /// traced to the logging of an action.
        /// </summary>
        public LogExtra? GetActionExtra() => throw new InvalidOperationException("The common fields fail.");

        public LogExtra? GetStateExtra() => null;

        public LogExtra? GetPaymentExtra() => null;

        public LogExtra? GetDevExtra() => null;

        public LogExtra? GetDiffExtra() => null;

        public LogExtra? GetPerformanceExtra() => null;
    }

    [Fact]
    public void ADisposedOfferServiceNoLongerHearsThePurchases()
    {
        LaunchWithOfferPackages();
        SpecialOffer offer = Offers.RequestNewSpecialOffer(SeasonType.OffSeason)!;
        Offers.ActivateSpecialOffer(offer, SeasonType.OffSeason);
        var heard = new List<SpecialOfferSignal>();
        // The subscription comes after the activation, so the list can hold only what the purchase
        // causes.
        Get<SignalBus>().Subscribe<SpecialOfferSignal>(heard.Add);

        Offers.Dispose();
        Get<SignalBus>().Fire(new PaymentSuccessSignal(offer.Package, 0));

        Assert.Empty(heard);
        // The payment went unheard, so the offer bought is still active in the disposed service.
        Assert.True(Offers.HaveActiveOffer());
    }

    [Theory]
    [InlineData(ZephDataConstants.ZEPHDATA_KEYWORD_SPECIALOFFERS, "Cannot get zeph special offer data")]
    [InlineData(ZephDataConstants.ZEPHDATA_KEYWORD_WEEKLYSPECIALOFFERS, "Cannot get zeph weekly offer data")]
    public void AMissingOffersRecordIsLoggedByEachOperationThatNeedsItAndChangesNothing(string keyword, string error)
    {
        LaunchWithOfferPackages();
        SpecialOffer offer = Offers.RequestNewSpecialOffer(SeasonType.OffSeason)!;
        Offers.ActivateSpecialOffer(offer, SeasonType.OffSeason);
        var heard = new List<SpecialOfferSignal>();
        Get<SignalBus>().Subscribe<SpecialOfferSignal>(heard.Add);
        // Without its keyword the record can no longer be fetched. It is removed after the
        // activation, so there is an active offer for the later steps to act on.
        ZephDataConstants.dataDict.Remove(keyword);

        var records = Recording(() =>
        {
            Assert.Null(Offers.RequestNewSpecialOffer(SeasonType.Weekly));
            Offers.ActivateSpecialOffer(offer, SeasonType.Weekly);
            Pay(offer.Package!);
            // The purchase stopped at the missing record, so the offer is still active until the
            // next call takes it away.
            Assert.True(Offers.HaveActiveOffer());
            Offers.DeactivateActiveOffer(SeasonType.OffSeason);
        });

        // There is one error for each of the four operations, whichever record is missing. The two
        // questions about an active offer add none.
        Assert.Equal([error, error, error, error], records.Errors);
        Assert.Equal(
            ["SpecialOfferManager.RequestNewSpecialOffer", "SpecialOfferManager.ActivateSpecialOffer", "SpecialOfferManager.OnPaymentSuccess",
                "SpecialOfferManager.DeactivateActiveOffer"],
            records.Records.Where(record => record.Message == error).Select(record => record.Source));
        // Deactivating logs the missing record and still ends the offer in memory. The weekly
        // activation, by contrast, has started nothing.
        Assert.False(Offers.HaveActiveOffer() || Offers.HaveWeeklyActiveOffer());
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoredOfferWithoutATimerGoesOnOnlyIfItsStartIsKnown(bool hasHistory)
    {
        Launch();
        var record = Data.GetData<ZephSpecialOffersData>();
        record.ActiveOfferNo = 1;
        // The start is put 400 seconds back. An offer of one day, 86400 seconds, then has 86000
        // left.
        if (hasHistory)
            record.SpecialOfferHistory["1"] = new() { OfferNo = 1, LastShownTime = (int)Timestamp.GetServerTimeInSeconds() - 400 };

        // The record has to be in the save before the relaunch, because it is the new start that
        // takes the stored offer up.
        Data.SetData(record, sync: true);
        Relaunch();

        // The range allows 100 seconds for the relaunch itself. With no known start the offer is
        // dropped, and the time left reads -1.
        Assert.InRange(Offers.GetActiveOfferTimeLeft(), hasHistory ? 85900 : -1, hasHistory ? 86000 : -1);
    }

    [Fact]
    public void AStoredOfferNoLongerInTheTableIsForgottenAndTheWeeklyStartIsKept()
    {
        Launch();
        var record = Data.GetData<ZephSpecialOffersData>();
        // No row of the table has the number 999, so the start cannot restore the offer and sets
        // the record back to 0.
        record.ActiveOfferNo = 999;
        Data.SetData(record, sync: true);
        Preferences.SetInt("WeeklyActiveOffer", 10);
        Relaunch();

        Assert.Equal((false, 0), (Offers.HaveActiveOffer(), Data.GetData<ZephSpecialOffersData>().ActiveOfferNo));
        Assert.Equal(10, Preferences.GetInt("WeeklyActiveOffer"));
    }

    [Fact]
    public void TheSpecialOfferPopupCannotBuyWithoutAnOffer()
    {
        Launch();
        // The popup is opened by type, without the data that would carry an offer.
        var popup = Get<PopupManager>().Show<SpecialOfferPopup>()!;
        Step();

        Assert.Null(popup.Offer);
        Assert.False(popup.BuyButton.Interactable);
    }

    /// <summary>
    /// An offer is started and shown only when its package sells something: one with no items, or only items it cannot give, closes
    /// its popup as it opens, with the reason in the log, and leaves the offer's place free for another.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false)]
    [InlineData(new[] { 0 }, false)]
    [InlineData(new[] { 500 }, true)]
    public void AnOfferIsStartedAndShownOnlyWhenItsPackageHasSomethingToSell(int[] coins, bool sells)
    {
        LaunchAt(40);
        SpecialOffer offer = Offers.SpecialOfferCollection.SpecialOffers.Find(row => row.OfferNo == 2)!;
        // The package is replaced whole, so what it sells depends only on the amounts given by the
        // case.
        offer.Package = new Package { Category = "offer", StoreReferenceId = offer.GoogleRefId };
        // An empty array gives a package with no items, and { 0 } gives one item with an amount of
        // zero. Both must count as nothing to sell.
        offer.Package.Items.AddRange(coins.Select(amount => new PackageItem { Type = "1", SubType = "1", Amount = amount }));

        // The test does not activate the offer itself, so an active offer afterwards shows that
        // opening the popup started it.
        Get<PopupManager>().Show(new SpecialOfferPopupData(offer.PopupName, offer, null));
        Step(3);

        Assert.Equal((sells, sells), (Get<PopupManager>().IsOpen<SpecialOfferPopup>(), Offers.HaveActiveOffer()));
        Assert.Equal(!sells, Log.Any(entry => entry.Type == LogType.Error && entry.Text.Contains("has nothing to sell")));
    }

    /// <summary>A season's offer wears the season's pictures: each named picture of its skin, the badge and the offer's own item.</summary>
    [Fact]
    public void ASeasonsOfferWearsTheSeasonsSkin()
    {
        Launch();
        SpriteAtlas? atlas = null;
        // The atlas arrives through a callback, so it is checked only after a step and before the
        // popup needs it.
        Get<SpecialOfferBundleHelper>().LoadSpriteAtlas(SeasonType.Halloween, loaded => atlas = loaded);
        Step();
        Assert.NotNull(atlas);
        SpecialOffer offer = Offers.SpecialOfferCollection.SpecialOffers.Find(row => row.OfferNo == 97)!;
        // A package is supplied only where the row has none, because a popup with nothing to sell
        // closes as it opens.
        offer.Package ??= ShopSamples.Catalogue().Find(package => package.Category == "pack");

        var popup = (SpecialOfferPopup)Get<PopupManager>().Show(new SpecialOfferPopupData(offer.PopupName, offer, atlas))!;
        Step();

        Assert.All(popup.SkinImages, pair => Assert.All(pair.Value, image => Assert.Same(atlas!.GetSprite(pair.Key), image.Sprite)));
        // Eight picture names are spread over twelve images. The counts also keep the check above
        // from passing on an empty set.
        Assert.Equal((8, 12), (popup.SkinImages.Count, popup.SkinImages.Values.Sum(images => images.Count)));
        Assert.Same(atlas!.GetSprite("Offer_Badge"), popup.DiscountBadgeImage.Sprite);
        Assert.Same(atlas.GetSprite("Offer_Item"), popup.OfferItemImage!.Sprite);
        Assert.True(popup.OfferItemImage.Node.ActiveSelf);
    }

    /// <summary>
    /// One item takes the large place with its amount under it; up to four share the grid with their amounts beside them and the grid
    /// spread wider; more share it with the amounts under them, and what the grid cannot hold is left out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(3, 3, false, false)]
    [InlineData(5, 5, false, true)]
    [InlineData(8, 6, false, true)]
    public void TheOffersItemsTakeTheLargePlaceOrTheGridWithTheirAmountsBesideOrUnder(int items, int cells, bool single, bool under)
    {
        Launch();
        var popup = Get<PopupManager>().Show<SpecialOfferPopup>()!;
        Step();
        var layout = popup.SpecialOfferBoosterLayout;
        // The spacing is read before Init, which may widen it, so that the expected value starts
        // from the template's own.
        var spacing = layout._gridLayoutGroup.Spacing;

        // The amounts run 1, 2, 3 and so on, which makes each label tell which item landed in
        // which cell.
        layout.Init([.. Enumerable.Range(1, items).Select(amount => new ExchangeData(ExchangeType.Booster, 1, amount))], Get<Scripts.Frames.FrameSpriteHelper>());

        Assert.Equal(single, layout.SingleSpecialOfferItem.Node.ActiveSelf);
        Assert.Equal(cells, layout.SpecialOfferItems.Count(item => item.Node.ActiveSelf));
        var shown = single ? [layout.SingleSpecialOfferItem] : layout.SpecialOfferItems.Where(item => item.Node.ActiveSelf).ToList();
        Assert.All(shown, item => Assert.Equal((under, !under), (item.LabelBottom!.Node.ActiveSelf, item.LabelRight!.Node.ActiveSelf)));
        // The shown labels must read x1, x2 and so on in order. With eight items the six cells end
        // at x6, so it is the last two that are left out.
        Assert.Equal(shown.Select((_, i) => "x" + (i + 1)), shown.Select(item => (under ? item.LabelBottom : item.LabelRight)!.localizationKey));
        // Only two to four items widen the grid, and only across. One item uses the large place,
        // and five or more need the normal spacing.
        float widened = items is >= 2 and <= 4 ? spacing.X * layout.spacingXMultiplier : spacing.X;
        Assert.Equal((widened, spacing.Y), (layout._gridLayoutGroup.Spacing.X, layout._gridLayoutGroup.Spacing.Y));
    }

    /// <summary>
    /// The out-of-moves card of a jar for sale shows the coins the full jar holds, and leaves once the jar is no longer for sale. A
    /// remote list whose entries all fail hands the turn on from the last one it tried, the pass here, so that the chain offer comes
    /// before the jar that the last turn had reached.
    /// </summary>
    [Fact]
    public void TheOutOfMovesTipJarCardShowsTheJarsCoinsAndARemoteListThatFailsHandsTheTurnOn()
    {
        LaunchAt(85);
        FillJar();
        // In the offer order 5 is the tip jar, 1 the pass and 2 the chain offer. Going on from the
        // jar shown last would not lead to the chain next, but going on from the failed pass does,
        // as 1 is followed by 2.
        Get<TemporaryDataBuffer>().SetBuffer("ShownOfferBuffer", 5);

        var turn = OutOfMovesCard();
        turn.DisplayAvailableOffer(null, [LevelOutOfMovesOfferArea.OfferVipPass]);
        Assert.True(turn.ChainOfferArea.ActiveSelf);
        Assert.False(turn.TipJarOfferArea.ActiveSelf);

        var jar = OutOfMovesCard();
        jar.DisplayAvailableOffer(null, [LevelOutOfMovesOfferArea.OfferTipJar]);
        Assert.True(jar.TipJarOfferArea.ActiveSelf);
        Assert.Equal("5000", jar.TipJarCoinAmountText.Text);
        // The card is not asked to display again: it hides the jar by itself when the jar stops
        // being for sale.
        Jar.ResetToWaiting();
        Assert.False(jar.TipJarOfferArea.ActiveSelf);
    }

    /// <summary>A remote order starts just after the first place of the offer shown last and ends with it; a text that names no offer is -1.</summary>
    [Theory]
    [InlineData(new[] { "chain_offer", "tip_jar_offer", "vip_pass" }, -1, new[] { 2, 5, 1 })]
    [InlineData(new[] { "chain_offer", "tip_jar_offer", "vip_pass" }, 5, new[] { 1, 2, 5 })]
    [InlineData(new[] { "chain_offer", "nothing", "chain_offer", "weekly_offer" }, 2, new[] { -1, 2, 3, 2 })]
    [InlineData(new[] { "special_offer", "easy_pass" }, 3, new[] { 4, 0 })]
    public void ARemoteOfferOrderTurnsOnFromTheOfferShownLast(string[] order, int lastShown, int[] expected) =>
        Assert.Equal(expected, LevelOutOfMovesOfferArea.ReorderFromLastShown(LevelOutOfMovesOfferArea.ConvertOfferTypesToIndices(order), lastShown));

    [Fact]
    public void AChainStageBoughtFromTheOutOfMovesCardIsReportedAsTheCardsOfferTaken()
    {
        LaunchAt(85);
        List<ML.Domain.Signals.BoosterAcceptedSignal> accepted = [];
        Get<SignalBus>().Subscribe<ML.Domain.Signals.BoosterAcceptedSignal>(accepted.Add);
        var card = OutOfMovesCard();
        card.DisplayAvailableOffer(null, [LevelOutOfMovesOfferArea.OfferChain]);
        Assert.True(card.ChainOfferArea.ActiveSelf);

        // The package is recognised by its category, the chain offer's, while the card is showing
        // that offer.
        Pay(new Package { Id = 7701, Category = OfferConstants.IapChainOfferCategory });
        // This check is also where a taken offer is reported: after the purchase it sends one
        // accepted signal, with a bundle purchase as the method.
        card.CheckDeclinedBoosterOffer();

        var report = Assert.Single(accepted);
        Assert.Equal(((ML.Domain.Enums.Economy.BoosterType)3, ML.Domain.Enums.Economy.AcceptMethod.BundlePurchase), (report.BoosterType, report.AcceptMethod));
    }

    /// <summary>
    /// The weekly offer's card wears its offer's colour, purple in any case with the orange ribbon, else blue with the pink one; a
    /// package bought in coins leaves it, and one bought with money, whichever, takes it away.
    /// </summary>
    [Theory]
    [InlineData("PURPLE", "purple", "ribbon_orange")]
    [InlineData("", "blue", "ribbon_pink")]
    public void TheOutOfMovesWeeklyCardWearsItsColourAndGoesWithAnyMoneyPurchase(string colour, string tone, string ribbon)
    {
        LaunchAt(40);
        // The launch may already have started a weekly offer, and only if it has not does the test
        // request and activate one.
        if (!Offers.HaveWeeklyActiveOffer())
            Offers.ActivateSpecialOffer(Offers.RequestNewSpecialOffer(SeasonType.Weekly)!, SeasonType.Weekly);
        var appData = (PackageAppData)Offers.GetActiveWeeklySpecialOffer()!.Package!.Attributes!;
        // The colour is set before the card is made, because the card reads it when it displays
        // the offer.
        appData.BackgroundColor = colour;

        var card = OutOfMovesCard();
        card.DisplayAvailableOffer(null, [LevelOutOfMovesOfferArea.OfferWeekly]);
        Assert.True(card.WeeklyOfferArea.ActiveSelf);
        Assert.Equal(("panel_card_" + tone, "panel_well_" + tone, ribbon),
            (card.WeeklyBgImage.Sprite?.Name, card.WeeklyBackgroundInsideImage.Sprite?.Name, card.WeeklyBannerImage.Sprite?.Name));

        // IsInGame marks a purchase made in coins. The next one differs in lacking that mark, and
        // that alone takes the card away.
        Pay(new Package { Id = 7702, Category = "coins", IsInGame = true });
        Assert.True(card.WeeklyOfferArea.ActiveSelf);
        Pay(new Package { Id = 7703, Category = "coins" });
        Assert.False(card.WeeklyOfferArea.ActiveSelf);
    }

    /// <summary>
    /// Each call makes a new card under the default canvas, so nothing is carried from one to the
    /// next except what the services and the shared buffer hold.
    /// </summary>
    private static LevelOutOfMovesOfferArea OutOfMovesCard() =>
        Templates.Load<LevelOutOfMovesOfferArea>(LevelOutOfMovesOfferArea.TemplatePath).Instantiate(Get<PopupManager>().DefaultCanvas!);

    /// <summary>
    /// One purchase or one miss leaves the tier as it is, and the second of a kind moves it. The
    /// jar goes from collecting to purchasable for 3 days (259200 seconds), then waits for 1 day
    /// (86400 seconds) before it collects again.
    /// </summary>
    [Fact]
    public void TheTipJarMovesUpWithTwoPurchasesAndDownWithTwoMisses()
    {
        LaunchAt(85);
        Assert.Equal(TipJarState.Collecting, Jar.GetState());
        FillJar();
        Assert.Equal((5000, 259200f), (Jar.GetCoins(), Jar.GetRemainingPurchasableTime()));

        Pay(new Package { Category = "tipjar" });
        Assert.Equal((TipJarState.Waiting, 86400f), (Jar.GetState(), Jar.GetRemainingWaitingTime()));
        Sleep(TimeSpan.FromDays(1));
        FillJar();
        Pay(new Package { Category = "tipjar" });
        // The second purchase skips the wait: the jar is collecting at once, one tier up and
        // empty.
        Assert.Equal((TipJarState.Collecting, 1, 0), (Jar.GetState(), Jar.GetTipJarIndex(), Jar.GetCoins()));

        // A miss is a full jar left unbought for its three days. It then waits a day like a bought
        // one, and after the second miss the tier is back at 0.
        for (int miss = 0; miss < 2; miss++)
        {
            FillJar();
            Sleep(TimeSpan.FromDays(3));
            Assert.Equal(TipJarState.Waiting, Jar.GetState());
            Sleep(TimeSpan.FromDays(1));
        }

        Assert.Equal((TipJarState.Collecting, 0, 0), (Jar.GetState(), Jar.GetTipJarIndex(), Jar.GetCoins()));
    }

    /// <summary>
    /// A full jar takes no more coins. Below the jar's level it is not there at all, while its window still runs; the remote level
    /// takes the place of the tier's own.
    /// </summary>
    [Fact]
    public void AFullJarTakesNoMoreAndBelowItsLevelIsNotThereThoughItsWindowRuns()
    {
        LaunchAt(85);
        FillJar();
        Jar.Commit(10);
        // The 10 coins are not even held as committed, so they cannot turn up in the next jar.
        Assert.Equal((0, TipJarState.Purchasable), (Jar.GetCommitedValue(), Jar.GetState()));

        // Level 84 is one below the tier's own level. The state changes at once, but the window
        // keeps its full 259200 seconds.
        Get<LevelManager>().SetLevel(84);
        Assert.Equal((TipJarState.NotAvailable, 259200f), (Jar.GetState(), Jar.GetRemainingPurchasableTime()));

        // With the remote level at 40, level 50 is enough, and the same full jar is for sale
        // again.
        PublishRemote(("tip_jar_min_level", "40"));
        Get<LevelManager>().SetLevel(50);
        Assert.Equal((40, TipJarState.Purchasable), (Jar.GetMinLevel(), Jar.GetState()));
    }

    [Fact]
    public void ATierWithoutItsPackageSaysSoAndCannotBeOffered()
    {
        LaunchAt(85);
        // There is a tip jar package, but with another store reference, so the tier finds no
        // match. The log then gives the key it looked for and the count of one package in the
        // category.
        Get<PaymentManager>().UsePackages([new Package { Id = 1, Category = "tipjar", StoreReferenceId = "another_jar" }]);

        var records = Recording(() => Assert.Null(Jar.GetActivePackage()));

        var record = Assert.Single(records.Records, record => record.Message == "TipJar Package is null");
        Assert.Equal(("TipJar.AndroidPackageRefId-1", 1), (record.Extra!["PackageKey"], record.Extra["TipJarCategoryPackagesCount"]));
        // With no packages at all the answer is the same error and not an exception.
        Get<PaymentManager>().UsePackages([]);
        Assert.Contains("TipJar Package is null", Recording(() => Jar.GetActivePackage()).Errors);
    }

    [Fact]
    public void AJarThatIsGoneTakesNoPurchase()
    {
        LaunchAt(85);
        FillJar();

        // After the disposal the payment reaches nobody: the coins stay at 5000 and no purchase is
        // counted.
        Jar.Dispose();
        Pay(new Package { Category = "tipjar" });

        Assert.Equal((5000, 0), (Jar.GetCoins(), Jar.GetTipJarBuy()));
    }

    [Fact]
    public void TheTipLevelNotificationGoesWhenNotificationsAreSwitchedOnAndStaysOnceTheServiceIsGone()
    {
        LaunchAt(85);
        var queue = NotificationQueue.Active!;
        // Each call schedules the notification afresh, so an earlier cancellation cannot decide a
        // later answer. The signal comes in as an object, and Fire has to deliver it by its
        // runtime type.
        bool StaysAfter(object signal)
        {
            queue.Schedule(new QueuedNotification { Id = TipLevelNotificationId });
            Get<SignalBus>().Fire(signal);
            return queue.GetStatus(TipLevelNotificationId) == NotificationStatus.Scheduled;
        }

        // Switching notifications off leaves the entry in the queue, while switching them on or
        // starting the queue removes it.
        Assert.True(StaysAfter(new NotificationEnabledChangedSignal(IsEnabled: false)));
        Assert.False(StaysAfter(new NotificationEnabledChangedSignal(IsEnabled: true)));
        Assert.False(StaysAfter(new NotificationQueueStartSignal(IsFinalDeparture: true)));

        // Once disposed, the service hears neither signal, so the entry stays where it was removed
        // before.
        Get<TipManager>().Dispose();
        Assert.True(StaysAfter(new NotificationEnabledChangedSignal(IsEnabled: true)));
        Assert.True(StaysAfter(new NotificationQueueStartSignal(IsFinalDeparture: false)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(typeof(LevelManager))]
    [InlineData(typeof(ConfigurationManager))]
    [InlineData(typeof(Match3ResultTracker))]
    [InlineData(typeof(DataManager))]
    public void TheTipLevelServiceWaitsForTheLevelsSettingsResultsAndSave(Type? notReady)
    {
        LaunchAt(85);
        // The child container falls back on the launched game's services, so with no type given
        // the tip service finds them all ready.
        var services = new Container(ProjectContainer.Current);
        if (notReady is not null)
        {
            // The type is known only at run time, so the generic BindInstance is called by
            // reflection. The new instance has never been started and hides the ready one of the
            // parent, which leaves just this dependency unready.
            typeof(Container).GetMethod(nameof(Container.BindInstance))!.MakeGenericMethod(notReady)
                .Invoke(services, [Activator.CreateInstance(notReady)]);
        }

        var tips = Node.Create("Tips").Add(services.Inject(new TipManager()));
        // The service gets a second to start, so that still waiting means it is held back and not
        // merely slow.
        StepSeconds(1);

        Assert.Equal(notReady is null ? ServiceState.Ready : ServiceState.WaitingDependencies, tips.ServiceState);
    }

    /// <summary>A player at level 40 to whom every offer's package is sold.</summary>
    private void LaunchWithOfferPackages()
    {
        LaunchAt(40);
        // The rows share this one attributes object, so a change made through one offer's package
        // shows in the others.
        var attributes = new PackageAppData { FirebaseGroup = "A" };
        foreach (var row in Offers.SpecialOfferCollection.SpecialOffers)
            row.Package = new Package { Category = "offer", StoreReferenceId = row.GoogleRefId, Attributes = attributes };
    }

    /// <summary>
    /// The success signal is fired directly, with no store involved. The tests check the outcome
    /// right after it, so the handlers must finish within Fire.
    /// </summary>
    private static void Pay(Package package) => Get<SignalBus>().Fire(new PaymentSuccessSignal(package, 1));

    private static void FillJar()
    {
        // The first commit stays below the 5000 coins of the first tier, and the second goes far
        // past them, so the jar ends exactly full. Commits become coins in the jar only when they
        // are submitted.
        Jar.Commit(4800);
        Jar.Commit(99999);
        Jar.SubmitCommits();
    }
}
