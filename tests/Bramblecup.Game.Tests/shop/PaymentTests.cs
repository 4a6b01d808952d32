/*
 * Exercises the purchase engine inside a launched game, from the catalogue it accepts to the
 * rewards it hands out. InGame, Store and WaitingOrder prepare packages and local orders; a
 * purchase then starts at PaymentManager, IAPMediator or the StoreKit, or an order message
 * arrives, and the test reads the balance, the saved payment data and the recorded signals.
 * UsePackages and UpdatePackages set a catalogue directly, while the tests that sell through the
 * store call OnPackagesReceived and step until the store is available. Backend settings, network
 * state and store faults have to be set before Launch, because the start reads them. The start-up
 * gate and the reward popup's completion event are static and outlive a test unless it ends or
 * unsubscribes them.
 */
using Kestrix.Model.UserService;
using Vexmoor.UserModule;
using Bramblecup.Tests.Economy;
using Bramblecup.Platform.Device;
using Bramblecup.Platform.Store;
using Match3;
using Vexmoor.MessagingModule;
using Newtonsoft.Json;
using Vexmoor.TestGroupModule;
using Vexmoor.LocalizationModule;
using Bramblecup.Engine.Assets;

namespace Bramblecup.Tests.Shop;

/// <summary>The purchase engine in the running game: its catalogue, in-game purchases, order messages and the start-up gate.</summary>
public sealed class PaymentTests : EconomyTest
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so that code after Relaunch does not go on
    /// using the manager of the run before.
    /// </summary>
    private static PaymentManager Payments => Get<PaymentManager>();

    /// <summary>
    /// The package lists the four test groups so that the group filter does not drop it, whichever
    /// group the player is in. The price is in coins, the same type and sub type that Coins gives.
    /// </summary>
    private static Package InGame(int id, string reference, int price, params PackageItem[] items) => new()
    {
        Id = id,
        AppReferenceId = reference,
        Name = reference,
        Category = "offer",
        TestGroups = ["A", "B", "C", "D"],
        IsInGame = true,
        InGamePrice = new InGamePrice { Type = "1", SubType = "1", Amount = price },
        Items = [.. items],
    };

    private static PackageItem Coins(int amount) => new() { Type = "1", SubType = "1", Amount = amount };

    /// <summary>
    /// The vendor info set here is the catalogue's price. StoreVendorInfo, which the store
    /// supplies, stays null until the products arrive or a test sets it.
    /// </summary>
    private static Package Store(int id, string reference, string product) => new()
    {
        Id = id,
        AppReferenceId = reference,
        StoreReferenceId = product,
        Name = reference,
        Category = "pack",
        TestGroups = ["A", "B", "C", "D"],
        KestrixVendorInfo = new KestrixVendorInfo { LocalizedPrice = 4.99m, IsoCurrencyCode = "USD" },
        Items = [Coins(2500)],
    };

    [Fact]
    public void TheRewardPopupsTitleSpellsItselfOutOnceTheRewardsAreLaidOut()
    {
        Launch();
        var package = new Package
        {
            Id = 611,
            Category = "pack",
            AppReferenceId = "pack_breakfast",
            Name = "pack_breakfast",
            Items = [new PackageItem { Type = "1", SubType = "1", Amount = 2500, DisplayOrder = 0 }],
        };
        Get<PopupManager>().Show(new PaymentSuccessRewardPopupData(package));
        // A single frame and no more, so that the title is caught while its letters are still
        // playing.
        Step();

        var title = Node.FindAnywhere<PaymentSuccessRewardPopup>()!.Node.GetInChildren<AnimatedLetterText>();
        Assert.NotNull(title);
        Assert.True(title.IsPlayingAnimation);
        // The full text is there from the start; the animation affects how it appears and not what
        // Text returns.
        Assert.Equal(Get<LocalizationManager>().GetLocalizedString("ui.popup.paymentsuccessreward.title"), title.Text);
        StepSeconds(3);
        Assert.False(title.IsPlayingAnimation);
    }

    /// <summary>
    /// A tap flies the coins and hands over the lives at once, which do not fly; both views play their end, and the end of the
    /// flights is announced once.
    /// </summary>
    [Fact]
    public void AClaimFliesWhatCanFlyHandsOverTheRestAndEndsEveryView()
    {
        Launch();
        var package = new Package
        {
            Id = 612,
            Category = "pack",
            AppReferenceId = "pack_lunch",
            Name = "pack_lunch",
            Items =
            [
                new PackageItem { Type = "1", SubType = "1", Amount = 900, DisplayOrder = 0 },
                new PackageItem { Type = "1", SubType = "3", Amount = 2, DisplayOrder = 1 },
            ],
        };
        int completed = 0;
        void Count() => completed++;
        // The event is static, so a handler left on it would go on counting in later tests. The
        // finally block takes it off.
        PaymentSuccessRewardPopup.RewardAnimationsCompleted += Count;
        try
        {
            Get<PopupManager>().Show(new PaymentSuccessRewardPopupData(package));
            StepSeconds(1);
            var popup = Node.FindAnywhere<PaymentSuccessRewardPopup>()!;
            var views = popup.Node.GetAllInChildren<RewardsAreaItem>().ToList();
            Assert.Equal(2, views.Count);

            // A click outside the popup is what claims the rewards.
            popup.OnOutsideClick();
            Step();
            Assert.True(PaymentSuccessRewardPopup.IsRewardAnimationPlaying);
            // The lives have no flight, but their view must reach the end state as well, or it
            // would stay on screen beside the finished coins.
            Assert.All(views, view => Assert.True(view.animator.IsInState(RewardsAreaItem.EndState)));
            // A second click during the flight must not start a second claim. The count of one
            // completion below would reveal it.
            popup.OnOutsideClick();

            // Waiting past the timeout covers the slowest end, whether the flights land by
            // themselves or are cut off.
            StepSeconds(PaymentSuccessRewardPopup.RewardAnimationTimeout + 1);
            Assert.False(PaymentSuccessRewardPopup.IsRewardAnimationPlaying);
            Assert.Equal(1, completed);
        }
        finally
        {
            PaymentSuccessRewardPopup.RewardAnimationsCompleted -= Count;
        }
    }

    [Fact]
    public void APackageThatRepeatsAnotherIsLoggedAndLeftOut()
    {
        Launch();
        // The second package repeats the id 1, the third the reference "first" and the fourth the
        // product "store.first"; the fifth repeats nothing. A clash in any one of the three keys
        // is enough to drop a package, and the earlier package keeps its place.
        Payments.UpdatePackages(
        [
            Store(1, "first", "store.first"),
            Store(1, "same_id", "store.same_id"),
            Store(2, "first", "store.other"),
            Store(3, "same_product", "store.first"),
            Store(4, "fourth", "store.fourth"),
        ]);

        Assert.Equal(["first", "fourth"], Payments.GetPackagesUnfiltered().Select(package => package.AppReferenceId));
        // Lookups by product and by id must still lead to the first package, so a rejected one
        // must not have replaced it in either index.
        Assert.Equal("first", Payments.GetPackageByStoreRefId("store.first")!.AppReferenceId);
        Assert.Equal("first", Payments.GetPackageByPackageId(1)!.AppReferenceId);
        Assert.Equal(3, Log.Count(entry => entry.Text.Contains("[PaymentManager.UpdatePackages] ") && entry.Text.Contains("is already added")));
        Log.RemoveAll(entry => entry.Text.Contains("is already added"));
    }

    [Fact]
    public void APackageWhoseAttributesDoNotReadIsLoggedAndLeftOut()
    {
        Launch();
        var unreadable = Store(1, "unreadable", "store.unreadable");
        // The JSON breaks off after the key, so it cannot be parsed. The text is read when the
        // catalogue takes the package, and the failure costs that one package and not the list.
        unreadable.RawAttributes = "{\"skin\":";
        Payments.UpdatePackages([unreadable, Store(2, "second", "store.second")]);

        Assert.Equal(["second"], Payments.GetPackagesUnfiltered().Select(package => package.AppReferenceId));
        Assert.Equal(1, Logged("Cannot read the package's attributes: 1"));
        Log.RemoveAll(entry => entry.Text.Contains("Cannot read the package's attributes"));
    }

    [Fact]
    public void OnlyThePlayersTestGroupAndAppVersionGetAPackage()
    {
        Launch();
        // The group is fixed before the packages are handed over, since the filter acts while the
        // list is taken.
        Get<TestGroupManager>().OverrideZephTestGroup(TestGroup.B);
        var forA = Store(1, "for_a", "store.a");
        forA.TestGroups = ["A"];
        var forNobody = Store(2, "nobody", "store.n");
        // An empty group list means nobody, not everybody.
        forNobody.TestGroups = [];
        var tooNew = Store(3, "too_new", "store.t");
        tooNew.MinAppVersion = int.MaxValue - 1;
        Payments.UpdatePackages([forA, forNobody, tooNew, Store(4, "for_all", "store.all")]);

        // GetPackagesUnfiltered does not bypass these checks: packages for another group or a
        // newer app never entered the catalogue.
        Assert.Equal(["for_all"], Payments.GetPackagesUnfiltered().Select(package => package.AppReferenceId));
    }

    /// <summary>
    /// The device's copy of the catalogue is used only when this version wrote it and it holds packages; another version's copy and a
    /// copy that does not read are deleted, an empty one is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, true)]
    [InlineData(-1, 1, false, false)]
    [InlineData(0, 0, false, true)]
    [InlineData(null, 0, false, false)]
    public void TheDevicesCopyOfTheCatalogueIsUsedOnlyWhenThisVersionWroteIt(int? versionOffset, int packages, bool used, bool kept)
    {
        Launch();
        int version = Version.Parse(Application.Version).ToInt();
        // The catalogue is emptied first, so a package found afterwards can have come from the
        // device's copy alone.
        Payments.UsePackages([]);
        // An offset of 0 writes a copy by this version and -1 one by an older version; null writes
        // text that is not JSON.
        Preferences.SetString(PaymentManager.LocalPackageCacheKey, versionOffset is { } offset
            ? JsonConvert.SerializeObject(new LocalPackageCache
            {
                Version = version + offset,
                Packages = [.. Enumerable.Range(0, packages).Select(index => Store(index + 1, "cached", "store.cached"))],
            })
            : "{not json");

        Assert.Equal(used, Payments.LoadLocalCachedPackages());
        Assert.Equal(used ? ["cached"] : [], Payments.GetPackagesUnfiltered().Select(package => package.AppReferenceId));
        // Unused does not mean deleted: the copy without packages is of the right version and
        // stays, while the outdated and the unreadable ones are removed.
        Assert.Equal(kept, Preferences.HasKey(PaymentManager.LocalPackageCacheKey));
    }

    [Fact]
    public void AStatusUpdateOfOrderNothingAnswersNoWithoutARequest()
    {
        Launch();
        // It starts as null and the error callback sets true, so a false answer can have come from
        // the success callback alone. No frame is stepped in between: the answer comes within the
        // call.
        bool? answer = null;
        new PackageProviderV2(Get<UserManager>().client!, PaymentConstants.VendorIdGoogle)
            .UpdateOrderStatus(0, "settled", null, done => answer = done, _ => answer = true);

        Assert.False(answer);
    }

    [Fact]
    public void AnInGamePurchaseThatCannotBeGivenIsRefundedAndReportedAsFailed()
    {
        Launch();
        Hold(ScoreType.Coin, 1000);
        // There is no booster 99, so the reward cannot be turned into something to give.
        var broken = InGame(5, "broken", 300, new PackageItem { Type = "2", SubType = "99", Amount = 1 });
        Payments.UsePackages([broken]);
        var failures = Record<PaymentFailSignal>();
        var successes = Record<PaymentSuccessSignal>();

        Payments.BuyPackage(broken);

        // The whole purchase runs inside BuyPackage, so the result can be read without stepping
        // the game.
        Assert.Single(failures);
        Assert.Empty(successes);
        Assert.Equal(1000, Amount(ScoreType.Coin));
        // A purchase that failed must not use up the package's buy limit.
        Assert.Equal(0, Payments.GetBuyCount(broken));
    }

    [Fact]
    public void AnInGamePurchaseChargesGivesAndCountsOnlyWhatThePlayerCanPay()
    {
        Launch();
        Hold(ScoreType.Coin, 1000);
        var rainbow = InGame(6, "rainbow", 900, new PackageItem { Type = "2", SubType = "3", Amount = 3 });
        rainbow.BuyLimit = 1;
        Payments.UsePackages([rainbow]);
        var failures = Record<PaymentFailSignal>();

        // The first purchase takes 900 of the 1000 coins and reaches the limit of 1. The second is
        // refused, with 100 coins left, and reports a failure that came neither from the player
        // nor from the store.
        Payments.BuyPackage(rainbow);
        Payments.BuyPackage(rainbow);

        Assert.Equal(100, Amount(ScoreType.Coin));
        Assert.Equal(3, Get<InventoryManager>().GetValue(ExchangeType.Booster, (int)BoosterType.Rainbow));
        Assert.Equal(new PaymentFailSignal(rainbow, false, false), Assert.Single(failures));
        // A package at its limit disappears from the normal lookup. Code that still needs it, to
        // show what was bought for instance, has to ask for it with includeLimitReached.
        Assert.Null(Payments.GetPackage("rainbow"));
        Assert.Same(rainbow, Payments.GetPackage("rainbow", includeLimitReached: true));
        // Coins spent are not money spent, so the total behind the spending milestones stays at 0.
        Assert.Equal(0, Payments.GetTotalPayment());
    }

    /// <summary>
    /// The new status decides: Placed and Settled count as paid, while Failed, Cancelled and
    /// Refunded give nothing, even when the order was settled before.
    /// </summary>
    [Theory]
    [InlineData("Processing", "Failed", false)]
    [InlineData("Processing", "Cancelled", false)]
    [InlineData("Settled", "Refunded", false)]
    [InlineData("Init", "Placed", true)]
    [InlineData("Processing", "Settled", true)]
    public void AnOrderMessageSettlesAWaitingOrderOnlyWhenItWasPaid(string before, string after, bool settles)
    {
        Launch();
        Hold(ScoreType.Coin, 0);
        var pack = Store(7, "pack", "store.pack");
        Payments.UsePackages([pack]);
        WaitingOrder(pack, orderId: 21, PaymentManager.LocalOrderStatus.Started);

        Payments.MessageArrived([OrderMessage(21, pack, before, after)]);

        Assert.Equal(settles ? 2500 : 0, Amount(ScoreType.Coin));
        // The message's price of 4.99 is added to the total as 5.
        Assert.Equal(settles ? 5 : 0, Payments.GetTotalPayment());
        // A settled order leaves the waiting list, while one that was not paid stays there.
        Assert.Equal(!settles, Data.GetData<ZephPaymentData>().PaymentWaitingOrders.ContainsKey("21"));
    }

    [Fact]
    public void ASupportPlacementIsGivenOnceAndASettledOrderNotAgain()
    {
        Launch();
        Hold(ScoreType.Coin, 0);
        var pack = Store(8, "pack", "store.pack");
        Payments.UsePackages([pack]);
        // No local order waits for number 30, so the message alone has to carry enough to give the
        // package. This is how a failed order placed later by support arrives.
        var placement = OrderMessage(30, pack, "Failed", "Placed");

        Payments.MessageArrived([placement]);
        // The same message object is delivered twice. The first delivery marks it deleted and
        // gives the 2500 coins; the second must add nothing.
        Payments.MessageArrived([placement]);
        Assert.Equal(2500, Amount(ScoreType.Coin));
        Assert.Equal(MessageState.Deleted, placement.State);

        // The order is already settled on this device, so the message that confirms it gives no
        // coins and just clears the entry.
        WaitingOrder(pack, orderId: 31, PaymentManager.LocalOrderStatus.Settled);
        Payments.MessageArrived([OrderMessage(31, pack, "Init", "Settled")]);
        Assert.Equal(2500, Amount(ScoreType.Coin));
        Assert.False(Data.GetData<ZephPaymentData>().PaymentWaitingOrders.ContainsKey("31"));
    }

    [Fact]
    public void AHandledTransactionRecordKeepsTheNewestWithinTheLimits()
    {
        Launch();
        var registry = Payments.GetHandledTransactionRegistry();
        var document = Data.GetData<ZephPaymentTransactionsData>();
        int now = (int)Timestamp.GetServerTimeInSeconds();
        // The 300 entries are one second apart, old0 being the oldest. With "ancient", "aged" and
        // the new one there are 303, so the three oldest have to go: "ancient", "aged" and old0.
        // The check that old1 survives shows that no more than needed is removed.
        document.HandledTransactions = Enumerable.Range(0, 300).ToDictionary(index => $"old{index}", index => now - 1000 + index);
        document.HandledTransactions["ancient"] = now - HandledTransactionRegistry.DefaultEntryLifetimeInSeconds - 1;
        document.HandledTransactions["aged"] = now - HandledTransactionRegistry.DefaultEntryLifetimeInSeconds;

        registry.Record("new");

        Assert.True(registry.Contains("new"));
        Assert.False(registry.Contains("ancient"));
        Assert.Equal(300, document.HandledTransactions.Count);
        Assert.False(registry.Contains("aged"));
        Assert.False(registry.Contains("old0"));
        Assert.True(registry.Contains("old1"));
        Assert.True(Payments.IsHandledTransactionGuardEnabled());

        // With the clock set back, the transaction just recorded is the oldest, yet it must stay until its store has forgotten it.
        document.HandledTransactions = Enumerable.Range(0, 300).ToDictionary(index => $"later{index}", index => now + 60 + index);
        // The record now has 301 entries and loses one: later0, the oldest apart from the entry
        // just written.
        registry.Record("behind");
        Assert.True(registry.Contains("behind"));
        Assert.False(registry.Contains("later0"));
        Assert.Equal(300, document.HandledTransactions.Count);
    }

    [Fact]
    public void TheStartUpGateEndsWhenEveryCountedPurchaseHasAnOutcome()
    {
        Launch();
        var popups = Get<PopupManager>();
        // With no purchases to wait for, the gate does not start. If it did, nothing would ever
        // release the queue.
        SessionStartPaymentPopupGate.Begin(popups, 0);
        Assert.False(SessionStartPaymentPopupGate.IsActive);

        SessionStartPaymentPopupGate.Begin(popups, 2);
        Assert.True(popups.HasQueueLock(SessionStartPaymentPopupGate.QueueLockKey));
        // A failure counts as an outcome just as a success would, so one of the two awaited
        // purchases is done and the gate still holds.
        Get<SignalBus>().Fire(new PaymentFailSignal(null, IsUserCanceled: false, FailedFromStore: false));
        Assert.True(SessionStartPaymentPopupGate.IsActive);

        // A purchase that the store reports again after it was settled gives nothing, but still counts as an outcome.
        Get<SignalBus>().Fire(new HandledPurchaseSkippedSignal(null));
        Assert.False(SessionStartPaymentPopupGate.IsActive);
        Assert.False(popups.HasQueueLock(SessionStartPaymentPopupGate.QueueLockKey));
        StepSeconds(1);
        popups.HideActivePopups();
        StepSeconds(1);
    }

    [Fact]
    public void ATeardownEndsTheStartUpGateSoThatTheNextRunCanHoldItsQueue()
    {
        Launch();
        // The one outcome never comes before the restart, so the teardown has to end the gate.
        SessionStartPaymentPopupGate.Begin(Get<PopupManager>(), 1);

        Relaunch();
        Assert.False(SessionStartPaymentPopupGate.IsActive);
        // The gate has to lock the new run's popup manager. A gate still active from the old run
        // would be tied to a manager that is no longer in use.
        SessionStartPaymentPopupGate.Begin(Get<PopupManager>(), 1);
        Assert.True(Get<PopupManager>().HasQueueLock(SessionStartPaymentPopupGate.QueueLockKey));

        // One outcome was announced, so resolving one releases the lock.
        SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
        Assert.False(Get<PopupManager>().HasQueueLock(SessionStartPaymentPopupGate.QueueLockKey));
    }

    [Fact]
    public void RewardsStayOffTheCounterUntilTheyAreReleasedOrTheHandOffTimesOut()
    {
        Launch();
        var handler = Get<PaymentHandler>();
        var pack = Store(9, "pack", "store.pack");
        // A second item, so that releasing one item can be told apart from releasing the whole
        // buffer.
        pack.Items.Add(new PackageItem { Type = "2", SubType = "1", Amount = 2, DisplayOrder = 1 });

        Assert.True(handler.SettlePayment(pack));
        Assert.True(handler.SettlePayment(pack));
        handler.GetBufferedInventoryState(ExchangeType.Score, (int)ScoreType.Coin, out int count, out int value);
        // Each settlement has its own buffer: two entries of 2500 coins make a count of 2 and a
        // value of 5000.
        Assert.Equal((2, 5000), (count, value));

        // Confirming a hand-off takes one waiting buffer of the package and returns a number to
        // release it by. The numbers grow, and -1 says that no buffer is left to confirm.
        int older = handler.ConfirmRewardBufferHandoff(pack);
        int newer = handler.ConfirmRewardBufferHandoff(pack);
        Assert.True(older < newer);
        Assert.Equal(-1, handler.ConfirmRewardBufferHandoff(pack));

        var released = Record<UseBufferedInventorySignal>();
        handler.ReleaseRewardBufferItem(older, 0);
        // Releasing the same item again must do nothing, or the counter would add the coins twice.
        handler.ReleaseRewardBufferItem(older, 0);
        Assert.Single(released);
        handler.ReleaseRewardBuffer(newer);
        handler.ReleaseRewardBufferItem(older, 1);
        // One item of the older buffer, two of the newer and then the older one's second item make
        // 4 signals.
        Assert.Equal(4, released.Count);

        // This buffer is never confirmed. The timeout releases its two items without a popup,
        // which brings the signals to 6, so rewards cannot stay hidden for good.
        Assert.True(handler.SettlePayment(pack));
        StepSeconds(PaymentHandler.RewardBufferHandoffTimeout + 0.5f);
        handler.GetBufferedInventoryState(ExchangeType.Score, (int)ScoreType.Coin, out count, out _);
        Assert.Equal(0, count);
        Assert.Equal(6, released.Count);
    }

    [Fact]
    public void APriceLabelShowsTheStoresPriceOnceTheProductsArrive()
    {
        Launch();
        var pack = Store(10, "pack", "store.pack");
        Payments.UsePackages([pack]);
        var label = new Label { Text = "" };
        var updater = new PackagePriceLabelUpdater(label);
        // The label sits in a child of the button, and the updater is attached to the button
        // itself.
        var button = new Node("Button").With(new Node("Price", label));
        OpenSceneWith(button.With(updater));

        updater.Init(pack);
        // The second call checks that a label can be set up again for the same package without
        // upsetting what it shows.
        updater.Init(pack);
        // Until the store has described the product there is no price to show, so the label is
        // hidden and the icon takes its place.
        Assert.False(label.Node.ActiveSelf);
        Assert.True(updater.NotConnectedIcon!.ActiveSelf);

        // Setting the info changes nothing on screen by itself; the signal makes the label read
        // it.
        pack.StoreVendorInfo = new VendorInfo { AvailableToPurchase = true, LocalizedPriceString = "$4.99" };
        Get<SignalBus>().Fire(new StoreProductsReceivedSignal());
        Assert.Equal(("$4.99", true, false), (label.Text, label.Node.ActiveSelf, updater.NotConnectedIcon.ActiveSelf));

        Hold(ScoreType.Coin, 0);
        // A buy limit of 0 is reached without a purchase, so the price of a package that can no
        // longer be bought is hidden.
        pack.BuyLimit = 0;
        Get<SignalBus>().Fire(new StoreProductsReceivedSignal());
        Assert.False(label.Node.ActiveSelf);
    }

    /// <summary>A free package keeps what its screen wrote; a store package that the store did not describe shows "-" once products arrive.</summary>
    [Fact]
    public void AFreeLabelIsLeftToItsScreenAndAnUndescribedStorePackageShowsADash()
    {
        Launch();
        // Free and in-game, with no price object at all, so code that reads the price has to check
        // for null.
        var gift = new Package { Id = 11, AppReferenceId = "gift", Category = "offer", IsInGame = true, IsFree = true, Items = [Coins(50)] };
        var pack = Store(10, "pack", "store.pack");
        Payments.UsePackages([gift, pack]);
        var (freeLabel, storeLabel) = (new Label { Text = "Free!" }, new Label { Text = "" });
        var (free, store) = (new PackagePriceLabelUpdater(freeLabel), new PackagePriceLabelUpdater(storeLabel));
        OpenSceneWith(new Node("Gift").With(new Node("Price", freeLabel)).With(free));
        OpenSceneWith(new Node("Pack").With(new Node("Price", storeLabel)).With(store));

        free.Init(gift);
        store.Init(pack);
        Get<SignalBus>().Fire(new StoreProductsReceivedSignal());

        Assert.Equal(("Free!", true), (freeLabel.Text, freeLabel.Node.ActiveSelf));
        // A free package does not depend on the store, so it never gets the icon that reports a
        // missing connection.
        Assert.Null(free.NotConnectedIcon);
        // The products have arrived but nothing was set for this pack, so the dash says that the
        // store is there and has no price for it.
        Assert.Equal(("-", true, false), (storeLabel.Text, storeLabel.Node.ActiveSelf, store.NotConnectedIcon!.ActiveSelf));
    }

    [Fact]
    public void AFreePackageIsBoughtWhileTheStoreIsUnavailableAndTheStarterPackEndsWithTheFirstPayment()
    {
        Launch();
        var gift = new Package { Id = 11, AppReferenceId = "gift", Category = "offer", IsInGame = true, IsFree = true, Items = [Coins(50)] };
        var starter = Store(12, "starter", "store.starter");
        starter.Category = "starter_pack";
        Payments.UsePackages([gift, starter]);
        Hold(ScoreType.Coin, 0);
        bool available = false;

        // The mediator runs the action given for the state it finds. For a free in-game package
        // that state is Available, although no store connection was made in this test.
        Get<IAPMediator>().BuyPackage(gift, [new IAPStateAction(IAPAvailability.Available, () => available = true)], () => { });

        Assert.True(available);
        Assert.Equal(50, Amount(ScoreType.Coin));
        Assert.Equal(1, Payments.GetBuyCount(gift));
        Assert.Same(starter, Payments.GetStarterPack());
        var payment = Data.GetData<ZephPaymentData>();
        // A first payment ends the starter offer. The total is changed in the saved data, which is
        // where GetStarterPack has to find it, and sync is off to keep the change local.
        payment.TotalPayment = 5;
        Data.SetData(payment, sync: false);
        Assert.Null(Payments.GetStarterPack());
    }

    /// <summary>
    /// The wait starts at 5 seconds and doubles with each attempt up to a ceiling of 300: the
    /// seventh would be 320 and is cut to 300. Eight values are expected, so a change of the
    /// attempt limit shows up here too.
    /// </summary>
    [Fact]
    public void AStoreThatKeepsDroppingOutIsAskedAgainLessAndLessOften() =>
        Assert.Equal(
            [5f, 10, 20, 40, 80, 160, 300, 300],
            Enumerable.Range(0, PaymentManager.MaxStoreReconnectAttempts).Select(PaymentManager.ReconnectDelay));

    [Fact]
    public void TheStoresSheetNamesTheProductInTheGamesLanguageAndTheStoresTitleStaysAsItIs()
    {
        Launch();
        var texts = Get<LocalizationManager>();
        var store = Get<StoreKit>();
        // Receiving packages also makes the manager connect and ask for its products. UsePackages
        // would not be enough here, since the store has to become available.
        Payments.OnPackagesReceived([Store(611, "pack_breakfast", "pack_breakfast")]);
        StepUntil(() => Payments.GetIAPAvailability(false) == IAPAvailability.Available);
        texts.ChangeLanguage("es");
        StepSeconds(1);

        store.Purchase(store.Products.Single());
        StepSeconds(1);
        var sheet = Node.FindAnywhere<StoreSheet>()!;
        var title = sheet.Node.FindDescendant("Product")!.Require<Label>();
        Assert.Equal("Paquete del desayuno", title.Text);
        // The sheet is still open, so the title has to follow the change of language and not just
        // be right when the sheet is built.
        texts.ChangeLanguage("en");
        StepSeconds(1);
        Assert.Equal("Breakfast Pack", title.Text);
        Assert.Equal("Breakfast Pack", store.Products.Single().Metadata.LocalizedTitle);
        sheet.OnEscapePressed();
        StepSeconds(1);

        // The listed products are checked for their title keys as well, so a product added without
        // an English or Spanish title fails here and not on the sheet.
        using var listed = System.Text.Json.JsonDocument.Parse(Resources.LoadText(StoreKit.ProductsResource)!);
        foreach (var product in listed.RootElement.EnumerateArray())
        {
            string key = product.GetProperty("titleKey").GetString()!;
            Assert.True(texts.GetLocalizedStrings(key).Keys.ToHashSet().IsSupersetOf(["en", "es"]), $"{key} lacks a language");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStorePurchaseIsRecordedBeforeItIsConfirmedAndOneThatCannotBeGivenStaysWithTheStore(bool canBeGiven)
    {
        Launch();
        Hold(ScoreType.Coin, 0);
        var pack = Store(611, "pack_breakfast", "pack_breakfast");
        // Booster 99 does not exist, so the store takes the payment but the game cannot give the
        // reward.
        if (!canBeGiven)
            pack.Items = [new PackageItem { Type = "2", SubType = "99", Amount = 1 }];
        // The purchase finds this waiting order by its package. Its being there first is what a
        // started purchase leaves behind.
        WaitingOrder(pack, orderId: 50, PaymentManager.LocalOrderStatus.Started);
        // Without this the settlement could be held back, and the test would look before anything
        // was given.
        Get<PaymentHandler>().SetDelayPurchase(false);
        var store = Get<StoreKit>();
        Payments.OnPackagesReceived([pack]);
        StepUntil(() => Payments.GetIAPAvailability(false) == IAPAvailability.Available);
        var postponed = Record<PaymentValidationPostponed>();
        var confirmed = Record<StorePurchaseConfirmedSignal>();
        var registry = Payments.GetHandledTransactionRegistry();
        // Stays null when no confirmation comes, which keeps "not confirmed" apart from "confirmed
        // but not recorded".
        bool? recordedWhenConfirmed = null;
        // The registry is read at the moment of the confirmation, because looking afterwards could
        // not tell which came first. If the confirmation came first, a crash in between would
        // leave a purchase that the store has forgotten and the game has not recorded.
        Get<SignalBus>().Subscribe<StorePurchaseConfirmedSignal>(signal => recordedWhenConfirmed = registry.Contains(signal.TransactionId));

        store.ScriptAnswer(StoreSheetAnswer.Buy);
        store.Purchase(store.Products.Single());
        StepSeconds(1);

        Assert.Equal(canBeGiven ? 2500 : 0, Amount(ScoreType.Coin));
        Assert.Equal(canBeGiven ? 0 : 1, postponed.Count);
        Assert.Equal(canBeGiven ? 1 : 0, confirmed.Count);
        Assert.Equal(canBeGiven ? true : null, recordedWhenConfirmed);
        if (!canBeGiven)
        {
            // An unconfirmed purchase still belongs to the store, so fetching delivers it again
            // and it is postponed a second time. The player's payment is therefore not lost, just
            // not yet honoured.
            store.FetchPurchases();
            StepSeconds(1);
            Assert.Equal(2, postponed.Count);
            Log.RemoveAll(entry => entry.Text.Contains("Purchase cannot be settled in game."));
        }
    }

    /// <summary>
    /// A store package that the store cannot sell ends before any order is made: as a failure of the store when the store has the
    /// product but does not sell it now, and as a plain failure when the store has no such product.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStorePackageTheStoreCannotSellFailsBeforeAnyOrderAndSaysWhetherTheStoreHadIt(bool storeHasIt)
    {
        Launch();
        var pack = Store(611, "pack_breakfast", "pack_breakfast");
        // The catalogue knows this package, but the store lists no product of that name.
        var unknown = Store(612, "pack_unknown", "pack_nowhere");
        Payments.OnPackagesReceived([pack, unknown]);
        StepUntil(() => Payments.GetIAPAvailability(false) == IAPAvailability.Available);
        var store = Get<StoreKit>();
        // The product is replaced by a copy that is not for sale, after the store became
        // available, so the manager learns of it at the purchase.
        store.Products[0] = store.Products[0] with { AvailableToPurchase = false };
        var failures = Record<PaymentFailSignal>();
        int ordersBefore = Data.GetData<ZephPaymentData>().PaymentWaitingOrders.Count;

        Payments.BuyPackage(storeHasIt ? pack : unknown);
        StepSeconds(1);

        var bought = storeHasIt ? pack : unknown;
        Assert.Equal(new PaymentFailSignal(bought, IsUserCanceled: false, FailedFromStore: storeHasIt), Assert.Single(failures));
        // A purchase that ended early must not leave the manager waiting for a store callback that
        // will never come.
        Assert.False(Payments.IsWaitingPurchaseCallback());
        Assert.Equal(ordersBefore, Data.GetData<ZephPaymentData>().PaymentWaitingOrders.Count);
        // The number of removed entries is also the check that the refusal was logged once.
        Assert.Equal(1, Log.RemoveAll(entry => entry.Text.Contains("Not purchasing product, either is not found or is not available for purchase")));
    }

    /// <summary>The breakfast pack on sale, with a local order waiting for it and the hold-back setting given, and no coins yet.</summary>
    private StoreKit BreakfastOnSale(string holdBack)
    {
        // The setting goes in before Launch, so that the run starts with it.
        Cloud.Settings[PaymentManager.DelayedPurchaseProcessEnabledKey] = holdBack;
        Launch();
        Hold(ScoreType.Coin, 0);
        var pack = Store(611, "pack_breakfast", "pack_breakfast");
        WaitingOrder(pack, orderId: 50, PaymentManager.LocalOrderStatus.Started);
        Payments.OnPackagesReceived([pack]);
        StepUntil(() => Payments.GetIAPAvailability(false) == IAPAvailability.Available);
        return Get<StoreKit>();
    }

    /// <summary>A purchase held back while the game is busy counts as one waiting purchase in every frame, and is settled once let go.</summary>
    [Fact]
    public void APurchaseHeldBackCountsOnceInEveryFrameItWaitsAndIsSettledOnceLetGo()
    {
        var store = BreakfastOnSale(holdBack: "true");
        var handler = Get<PaymentHandler>();
        handler.SetDelayPurchase(true);

        store.ScriptAnswer(StoreSheetAnswer.Buy);
        store.Purchase(store.Products.Single());
        // The store takes some frames to deliver the purchase; from here on it is waiting at the
        // hold.
        StepUntil(() => handler.GetActiveDelayWaiterCount() > 0);
        List<int> counts = [];
        // The count is sampled in four frames in a row, because a waiter that signed off and on
        // again each frame could read 0 or 2 in one of them.
        for (int frame = 0; frame < 4; frame++)
        {
            Step();
            counts.Add(handler.GetActiveDelayWaiterCount());
        }

        Assert.Equal([1, 1, 1, 1], counts);
        Assert.Equal(0, Amount(ScoreType.Coin));
        handler.SetDelayPurchase(false);
        StepSeconds(1);
        Assert.Equal(2500, Amount(ScoreType.Coin));
    }

    [Fact]
    public void AHoldBackSettingThatDoesNotReadIsLoggedWithThePurchaseAndThePurchaseGoesOn()
    {
        // "maybe" is neither true nor false, so the setting counts as false and the purchase is
        // not held back.
        var store = BreakfastOnSale(holdBack: "maybe");
        var records = new Save.MessageRecorder();
        // An added logger is used because the test needs the extra fields of the record, which say
        // which purchase met the bad setting.
        LogManager.AddLogger(records);

        store.ScriptAnswer(StoreSheetAnswer.Buy);
        store.Purchase(store.Products.Single());
        StepSeconds(1);

        LogManager.RemoveLogger(records);
        Assert.Equal(2500, Amount(ScoreType.Coin));
        var extra = Assert.Single(records.Records, record => record.Message == "Bool gameSettings-key parse error! Using false").Extra!;
        // Interpolation turns the values into text, so the comparison does not depend on the type
        // in which they were stored.
        Assert.Equal((PaymentManager.DelayedPurchaseProcessEnabledKey, "pack_breakfast"), ($"{extra["gameSettingsKey"]}", $"{extra["purchase.productId"]}"));
        Assert.True(extra.ContainsKey("transactionId"));
        Log.RemoveAll(entry => entry.Text.Contains("Bool gameSettings-key parse error!"));
    }

    /// <summary>
    /// A limit of -1 is switched off. With no age limit and a count of 2 the newest orders, 4 and
    /// 5, stay. An age limit of 0 keeps order 5 alone, the one updated just now.
    /// </summary>
    [Theory]
    [InlineData("-1", "2", new[] { 4, 5 })]
    [InlineData("0", "-1", new[] { 5 })]
    [InlineData("-1", "-1", new[] { 1, 2, 3, 4, 5 })]
    public void StaleLocalOrdersAreClearedByAgeAndByCount(string ageLimit, string countLimit, int[] kept)
    {
        Cloud.Settings[PaymentManager.AllowedWaitingOrdersTimeDifferenceKey] = ageLimit;
        Cloud.Settings[PaymentManager.AllowedWaitingOrdersCountKey] = countLimit;
        Launch();
        var pack = Store(13, "pack", "store.pack");
        // The ages run from 4 seconds for order 1 down to 0 for order 5, so a higher number means
        // a newer order.
        for (int order = 1; order <= 5; order++)
            WaitingOrder(pack, order, PaymentManager.LocalOrderStatus.Started, age: 5 - order);

        Payments.ClearOldWaitingOrders();

        Assert.Equal(kept, Data.GetData<ZephPaymentData>().PaymentWaitingOrders.Values.Select(order => order.OrderId).Order());
    }

    /// <summary>
    /// Two rules show in the cases: the campaigns are read from the entry whose user id ends in
    /// this app's id, and if either one is known both keys are written. An entry of another app
    /// adds neither key.
    /// </summary>
    [Theory]
    [InlineData(true, "c-first", "c-last", "c-first", "c-last")]
    [InlineData(true, null, "c-last", "", "c-last")]
    [InlineData(true, "c-first", "", "c-first", "")]
    [InlineData(true, "", null, null, null)]
    [InlineData(false, "c-first", "c-last", null, null)]
    public void APurchaseRecordCarriesThePlayersCampaignsWhenTheyAreKnown(
        bool entryOfThisApp, string? first, string? last, string? expectedFirst, string? expectedLast)
    {
        Launch();
        var users = Get<UserManager>();
        string appUserId = "1700000000123." + (entryOfThisApp ? users.config.AppId : "another-app");
        users.UserDetail = new UserDetailsResponse
        {
            apps = [new UserApp { appuid = appUserId, dvc = [], _ref = new Reference { fcid = first, lcid = last, campaign = "spring" } }],
        };

        var extra = Payments.CreateLogExtra(-1, Store(21, "pack", "store.pack"));

        Assert.Equal(expectedFirst, extra.GetValueOrDefault("firstCampaignId"));
        Assert.Equal(expectedLast, extra.GetValueOrDefault("lastCampaignId"));
        // GetValueOrDefault gives null for a missing key as well as for a null value, so the
        // presence of the keys is checked separately.
        Assert.Equal(expectedFirst is not null, extra.ContainsKey("firstCampaignId"));
        Assert.Equal(expectedLast is not null, extra.ContainsKey("lastCampaignId"));
    }

    [Fact]
    public void APurchaseRecordOfAPlayerWithoutAReferrerRecordHasNoCampaigns()
    {
        Launch();
        var users = Get<UserManager>();
        // The entry belongs to this app but has no _ref, so reading the campaigns has to cope with
        // null.
        users.UserDetail = new UserDetailsResponse { apps = [new UserApp { appuid = "1700000000123." + users.config.AppId, dvc = [] }] };

        // Without a package the record must still be built, and it keeps the order id.
        var extra = Payments.CreateLogExtra(7, null);

        Assert.False(extra.ContainsKey("firstCampaignId"));
        Assert.False(extra.ContainsKey("lastCampaignId"));
        Assert.Equal(7, extra["orderId"]);
    }

    /// <summary>
    /// The extra frame lets the added components start before the test calls them.
    /// </summary>
    private static void OpenSceneWith(Node node)
    {
        SceneLoader.ActiveScene.FindRoot("MainCanvas")!.AddChild(node);
        Step();
    }

    /// <summary>
    /// The entry is keyed by the order id as text, which is how the tests look it up again. The age
    /// puts the update time that many seconds into the past, and the data is saved without a sync.
    /// </summary>
    private static void WaitingOrder(Package package, int orderId, PaymentManager.LocalOrderStatus status, int age = 0)
    {
        var payment = Data.GetData<ZephPaymentData>();
        payment.PaymentWaitingOrders[$"{orderId}"] = new ZephPaymentWaitingOrderData
        {
            OrderId = orderId,
            PackageId = package.Id,
            PackageRefId = package.StoreReferenceId,
            PackageAppRefId = package.AppReferenceId,
            OrderStatus = (int)status,
            UpdateTime = (int)Timestamp.GetServerTimeInSeconds() - age,
        };
        Data.SetData(payment, sync: false);
    }

    /// <summary>
    /// The message id is derived from the order id, so messages for different orders never share
    /// one. The order itself travels as JSON text inside the message, the form in which
    /// MessageArrived has to parse it.
    /// </summary>
    private static ZephMessageInfo OrderMessage(int orderId, Package package, string before, string after) => new()
    {
        MessageId = $"{1_800_000_000 + orderId}",
        MessageType = ZephMessageType.OrderUpdateMessage,
        State = MessageState.New,
        MessageContext = JsonConvert.SerializeObject(new ZephOrderUpdateMessage
        {
            OrderId = orderId,
            PreviousStatus = before,
            Status = after,
            Price = 4.99,
            Currency = "USD",
            PackageId = package.Id,
            StoreReferenceId = package.StoreReferenceId,
        }),
    };

    /// <summary>Services that answer with an error code (offline, the stand-in's 1) let the store go on, and the console says they failed.</summary>
    [Fact]
    public void GamingServicesThatAnswerWithAnErrorCodeAreNotCalledStartedAndTheStoreGoesOn()
    {
        // Set before Launch, since the services start together with the game.
        Network.Reachability = NetworkReachability.NotReachable;
        Launch();
        StepSeconds(2);

        // Ready here means that the start is over and not that it succeeded: the store may go on,
        // although the log has the warning and no success entry.
        Assert.True(Get<LumenGamingServicesManager>().IsReady());
        Assert.Equal(
            (1, 0),
            (Log.Count(entry => entry.Type == LogType.Warning && entry.Text.Contains("Lumen Gaming Services RequestFailedException with error code: 1")),
                Logged("Lumen Gaming Services has been successfully initialized")));
    }

    /// <summary>
    /// The first case has no fault and serves as the control. The other two are a refusal with an
    /// error code and an unexpected exception, which are logged in different words.
    /// </summary>
    public static TheoryData<Exception?, string?> ServicesStartFaults => new()
    {
        { null, null },
        { new ServicesRequestFailedException(7), "Lumen Gaming Services RequestFailedException with error code: 7" },
        { new InvalidOperationException("no services here"), "Lumen Gaming Services failed to initialize with error: no services here" },
    };

    [Theory]
    [MemberData(nameof(ServicesStartFaults))]
    public void GamingServicesThatRefuseToStartAreLoggedAndTheStoreStaysUnconnectedForTheRun(Exception? fault, string? logged)
    {
        // The fault has to be in the StoreKit before the start asks for the services, so the
        // container is built early and Launch goes on with it.
        ProjectContainer.GetOrBuild().Resolve<StoreKit>().ServicesStartFault = fault;
        Launch();
        Payments.OnPackagesReceived([Store(611, "pack_breakfast", "pack_breakfast")]);
        StepSeconds(5);

        Assert.Equal(fault is null, Get<LumenGamingServicesManager>().IsReady());
        // Services that throw leave the store unconnected even after 5 seconds, unlike the offline
        // case, where an error code was answered and the store went on.
        Assert.Equal(fault is null, Payments.IsInAppPaymentReady);
        if (logged is null)
            Assert.Equal(0, Logged("Lumen Gaming Services RequestFailedException") + Logged("Lumen Gaming Services failed"));
        else
            Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("[LumenGamingServices.OnError] " + logged));
    }

    [Fact]
    public void AStoreThatCannotBeReachedMakesStorePurchasesUnavailableAndSaysWhy()
    {
        // Placed in the StoreKit before Launch, so that the first connection attempt already
        // fails.
        ProjectContainer.GetOrBuild().Resolve<StoreKit>().ConnectFault = new InvalidOperationException("no store app");
        Launch();
        Payments.OnPackagesReceived([Store(611, "pack_breakfast", "pack_breakfast")]);
        StepSeconds(5);

        Assert.Equal(IAPAvailability.StoreFailPurchasingUnavailable, Payments.GetIAPAvailability(false));
        Assert.True(Payments.IsInAppPaymentDisabled);
        Assert.Contains(Log, entry => entry.Type == LogType.Warning && entry.Text.Contains("Lumen IAP store connection failed."));
    }

    /// <summary>
    /// A store that drops out after its products arrived is only being reached again, not unavailable. One that says a retry may help
    /// is asked again 5 seconds later and sells once more, and since the connection starts the count afresh, the next drop waits 5
    /// seconds again; one that says nothing of a retry is left alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoreThatDropsOutAfterItsProductsIsReachedAgainOnlyWhenARetryMayHelp(bool isRetryable)
    {
        Launch();
        Payments.OnPackagesReceived([Store(611, "pack_breakfast", "pack_breakfast")]);
        StepUntil(() => Payments.GetIAPAvailability(false) == IAPAvailability.Available);
        var store = Get<StoreKit>();

        for (int drop = 0; drop < 2; drop++)
        {
            store.Disconnect(isRetryable);
            Assert.Equal((IAPAvailability.InitializingStore, false), (Payments.GetIAPAvailability(false), Payments.IsInAppPaymentDisabled));
            // Half a second before the delay is over nothing may have changed; 1.5 seconds later,
            // 6 after the drop, the retry has run and the products are back.
            StepSeconds(PaymentManager.StoreReconnectBaseDelaySeconds - 0.5f);
            Assert.Equal(IAPAvailability.InitializingStore, Payments.GetIAPAvailability(false));
            StepSeconds(1.5f);
            Assert.Equal(
                isRetryable ? IAPAvailability.Available : IAPAvailability.InitializingStore, Payments.GetIAPAvailability(false));
            // Without a retry the store stays disconnected, so there is no connection left to drop
            // a second time.
            if (!isRetryable)
                break;
        }

        Assert.Equal(isRetryable ? 2 : 1, Logged("Lumen IAP store disconnected"));
    }

    /// <summary>A store that drops out before it has named its products cannot sell until it connects again.</summary>
    [Fact]
    public void AStoreThatDropsOutBeforeItsProductsMakesStorePurchasesUnavailable()
    {
        Launch();
        var store = Get<StoreKit>();
        bool connected = false;
        // The event stops the stepping in the frame of the connection. Waiting for Available would
        // be too late, since the products would have arrived by then.
        store.Connected += () => connected = true;
        Payments.OnPackagesReceived([Store(611, "pack_breakfast", "pack_breakfast")]);
        StepUntil(() => connected);

        // The products that the connection asked for come in the next frame; the store goes away before them.
        store.Disconnect(isRetryable: false);

        Assert.Equal((IAPAvailability.StoreFailPurchasingUnavailable, true), (Payments.GetIAPAvailability(false), Payments.IsInAppPaymentDisabled));
    }

    /// <summary>The backend's switch turns store purchases off however ready the store is; without the setting they are on.</summary>
    [Theory]
    [InlineData(null, IAPAvailability.Available)]
    [InlineData("{ \"PaymentEnabledAndroid\": false }", IAPAvailability.StoreFailPurchasingUnavailable)]
    public void TheBackendCanSwitchStorePurchasesOff(string? settings, IAPAvailability availability)
    {
        if (settings is not null)
            Cloud.Settings[PaymentManager.PAYMENT_SETTINGS_KEY] = settings;
        Launch();
        Payments.OnPackagesReceived([Store(611, "pack_breakfast", "pack_breakfast")]);
        // A fixed wait and not StepUntil, because with the switch off the state never becomes
        // Available. Five seconds is enough for the store to be ready in the other case.
        StepSeconds(5);

        Assert.Equal(availability, Payments.GetIAPAvailability(false));
    }

    /// <summary>The run remembers each settled purchase, repeats included, and forgets them all at the next start.</summary>
    [Fact]
    public void APackageBoughtTwiceInARunIsRememberedTwiceUntilTheGameStartsAgain()
    {
        Launch();
        Hold(ScoreType.Coin, 1000);
        var coins = InGame(7, "coin_bag", 100, Coins(10));
        Payments.UsePackages([coins]);

        Payments.BuyPackage(coins);
        Payments.BuyPackage(coins);

        // The repeat is kept and not merged, so the list can tell how often a package was bought
        // in this run.
        Assert.Equal(["coin_bag", "coin_bag"], Payments.PaymentSessionTracker.RecordedPurchasedPackages);
        Assert.True(Payments.PaymentSessionTracker.HasPurchasedPackage("coin_bag"));
        Assert.False(Payments.PaymentSessionTracker.HasPurchasedPackage("rainbow"));
        Relaunch();
        Assert.False(Payments.PaymentSessionTracker.HasPurchasedPackage("coin_bag"));
    }

    [Fact]
    public void PaymentSettingsThatDoNotReadAreLoggedAndLeaveStorePurchasesOn()
    {
        // The JSON stops before its value. The settings fall back to their defaults, in which
        // store purchases are on, so a broken setting does not close the shop.
        Cloud.Settings[PaymentManager.PAYMENT_SETTINGS_KEY] = "{ PaymentEnabledAndroid: ";
        Launch();

        Assert.True(Payments.GetPaymentSettings().PaymentEnabledAndroid);
        Assert.Equal(1, Logged("[PaymentManager.GetPaymentSettings] Error while parsing payment settings! Returns default."));
        Log.RemoveAll(entry => entry.Text.Contains("Error while parsing payment settings!"));
    }
}
