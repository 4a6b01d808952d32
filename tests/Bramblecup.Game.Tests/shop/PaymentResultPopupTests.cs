/*
 * Runs the game and checks which screen ends a purchase, what it says and where its buttons lead.
 * A test either shows a popup directly through Open or fires a payment signal and lets the game's
 * PaymentListener choose the screen. Popups open and close over game time, so a test steps the
 * game before it looks. What leaves no trace on screen is caught by recorded signals and by
 * recorders attached to LogManager. The log recorders and the start-up gate are static, so tests
 * that set them undo it in a finally block.
 */
using Bramblecup.Shell;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Shop;

/// <summary>The small screens that tell the player how a purchase ended, and when the game is ready to show them.</summary>
public sealed class PaymentResultPopupTests : AppTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// The attributes are set even when no sprite is given, so a reader finds an object with a null
    /// SpriteName and not null attributes.
    /// </summary>
    private static Package Of(string? category, string? sprite = null) =>
        new() { Id = 7, Category = category, AppReferenceId = "pack_7", Attributes = new PackageAppData { SpriteName = sprite } };

    /// <summary>
    /// The second of game time lets the popup finish opening; an assertion or tap straight after
    /// Show could come too early.
    /// </summary>
    private void Open(BasePopupData request)
    {
        Popups.Show(request);
        StepSeconds(1);
    }

    /// <summary>
    /// Spending milestones of the shipped lists are logged as the total passes them, the first payment as index 1, until the total
    /// has once been above 499.
    /// </summary>
    [Fact]
    public void SpendingMilestonesAreLoggedAsTheTotalPassesThemUntilItHasBeenAbove499()
    {
        Launch();
        var records = new Save.MessageRecorder();
        LogManager.Observer = records;
        var payment = Data.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT)!;
        List<(int Loyal, int Wealth)> logged = [];
        try
        {
            foreach (int total in new[] { 5, 20, 600, 900 })
            {
                // The stored total is raised before the signal is fired, in the order of a real
                // purchase, so the listener sees the new total. The recorded actions are cleared
                // so that each round counts its own.
                payment.TotalPayment = total;
                records.Actions.Clear();
                Get<SignalBus>().Fire(new PaymentSuccessSignal(Of("mergeoffer"), total));
                logged.Add((records.Actions.Count(id => id == PaymentListener.LoyalMilestoneAction),
                    records.Actions.Count(id => id == PaymentListener.WealthMilestoneAction)));
            }
        }
        finally
        {
            LogManager.Observer = null;
        }

        // Loyal "5,20,50,100,250" and wealth "10,50,100,500".
        Assert.Equal([(2, 1), (1, 1), (3, 3), (0, 0)], logged);
    }

    /// <summary>
    /// A first payment is logged by the age of the account: on its first day, on its second, or not at all; the wealth of its first
    /// 72 hours only within them.
    /// </summary>
    [Theory]
    [InlineData(3600, new[] { PaymentListener.FirstPaymentFirstDayAction, PaymentListener.Wealth72MilestoneAction })]
    [InlineData(86400 + 3600, new[] { PaymentListener.FirstPaymentSecondDayAction, PaymentListener.Wealth72MilestoneAction })]
    [InlineData((2 * 86400) + 3600, new[] { PaymentListener.Wealth72MilestoneAction })]
    [InlineData((3 * 86400) + 3600, new int[0])]
    public void AFirstPaymentIsLoggedByTheAgeOfTheAccount(int accountAge, int[] logged)
    {
        Launch();
        // Set after Launch, so that nothing done at the start overwrites it. The ages lie an hour
        // past a day boundary: 2 days and 1 hour is 176400 seconds, still within the 259200 of 72
        // hours, and 3 days and 1 hour is 262800, outside them.
        Preferences.SetInt(Vexmoor.UserModule.UserPreferenceKeys.CreationTime, (int)Timestamp.GetServerTimeInSeconds() - accountAge);
        var records = new Save.MessageRecorder();
        LogManager.Observer = records;
        try
        {
            Data.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT)!.TotalPayment = 2;
            Get<SignalBus>().Fire(new PaymentSuccessSignal(Of("mergeoffer"), 2));
        }
        finally
        {
            LogManager.Observer = null;
        }

        // The purchase may log other actions as well, so the list is narrowed to these three.
        // Filtering keeps the order, so the order of logging is checked too.
        int[] byAge = [PaymentListener.FirstPaymentFirstDayAction, PaymentListener.FirstPaymentSecondDayAction, PaymentListener.Wealth72MilestoneAction];
        Assert.Equal(logged, records.Actions.Where(byAge.Contains));
    }

    /// <summary>
    /// The category decides, not the way the purchase ended: "pack" and "coin" lead to the shop
    /// after a failure or a cancellation, while an offer, or no package at all, just closes the
    /// screen.
    /// </summary>
    [Theory]
    [InlineData("pack", true, true)]
    [InlineData("coin", false, true)]
    [InlineData("offer", true, false)]
    [InlineData("chainoffer", false, false)]
    [InlineData(null, true, false)]
    public void TryingAgainOpensTheShopOnlyForAPackageThatTheShopSells(string? category, bool failed, bool opensShop)
    {
        Launch();
        Package? package = category is null ? null : Of(category);
        Open(failed ? new PaymentFailPopupData(package, false) : new PaymentCanceledPopupData(package));
        string name = failed ? nameof(PaymentFailPopup) : nameof(PaymentCanceledPopup);

        Tap("TryAgainButton");
        StepSeconds(1);
        Assert.False(Popups.IsOpen(name));
        Assert.Equal(opensShop, Popups.IsOpen(nameof(BankPopup)));
    }

    [Theory]
    [InlineData(true, "Purchases through Google are not available on this device right now.")]
    [InlineData(false, "The purchase did not go through, and nothing was charged.")]
    public void AFailureSaysWhetherTheStoreCannotSellAtAll(bool unavailable, string text)
    {
        Launch();
        Open(new PaymentFailPopupData(Of("pack"), unavailable));
        Assert.True(Shows(text));
        // A visible placeholder would mean that the store's name was never put into the text.
        Assert.False(Shows("[[VendorType]]"));

        Tap("SupportButton");
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(PaymentFailPopup)));
        Assert.True(Popups.IsOpen(nameof(HelpCenterPopup)));
    }

    [Fact]
    public void AResultScreenOpenedWithoutItsRequestHidesAndAPostponedOneStillSaysItWillArrive()
    {
        Launch();
        // A plain PopupData names the popup but carries no package and no reason. These two
        // screens then close by themselves instead of failing.
        Open(new PopupData(nameof(PaymentFailPopup)));
        Open(new PopupData(nameof(PaymentCanceledPopup)));
        Assert.False(Popups.IsOpen(nameof(PaymentFailPopup)) || Popups.IsOpen(nameof(PaymentCanceledPopup)));

        // The postponed screen needs nothing from its request: opened with a plain one it stays
        // and shows its general text.
        Open(new PopupData(nameof(PaymentValidationPostponedPopup)));
        Assert.True(Shows("It will arrive as soon as it is confirmed."));
        // The first screen is closed before the same popup is asked for again, so the text checked
        // next belongs to the second request.
        Popups.HideActivePopups();
        StepSeconds(1);
        Open(new PaymentValidationPostponedPopupData(isDeferred: true));
        Assert.True(Shows("waiting for approval"));
    }

    /// <summary>
    /// An icon name that cannot be found falls back to the coin10 chest at full size. The 0.9 scale
    /// belongs to the coin12 icon and not to large icons in general.
    /// </summary>
    [Theory]
    [InlineData("UI_payment_icon_coin12", "UI_payment_icon_coin12", 0.9f)]
    [InlineData("UI_payment_icon_coin8", "UI_payment_icon_coin8", 1f)]
    [InlineData("", "UI_payment_icon_coin10", 1f)]
    [InlineData("UI_payment_icon_none", "UI_payment_icon_coin10", 1f)]
    public void TheSuccessScreenShowsThePackagesIconOrTheCoinChest(string sprite, string shown, float scale)
    {
        Launch();
        OpenScene(SceneNames.Match3);
        Open(new PaymentSuccessPopupData(Of("chainoffer", sprite)));

        var popup = Node.FindAnywhere<PaymentSuccessPopup>()!;
        var container = popup.Node.FindDescendant("PackageIconContainer")!;
        // The "(Clone)" ending marks an instance made from the icon's prefab, so this finds the
        // icon created for this popup.
        var icon = container.FindDescendant(shown + "(Clone)")!;
        Assert.Equal(scale, icon.UniformScale);
        Assert.Same(icon, container.Children[^1]);
        Assert.Equal(300, popup.Node.FindDescendant("Confetti")!.LocalPosition.Y);
    }

    [Fact]
    public void TheSuccessScreenClosesOverTheShopAndSaysWhichPackageItWasFor()
    {
        Launch();
        var closed = Record<PaymentSuccessPopupClosedSignal>();
        Open(new PopupData(nameof(BankPopup)));
        var package = Of("chainoffer", "UI_payment_icon_coin8");
        Open(new PaymentSuccessPopupData(package));
        // The shop is already gone while the success screen is still open, so closing that screen
        // does not return the player to it.
        Assert.False(Popups.IsOpen(nameof(BankPopup)));

        Tap("OK");
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(PaymentSuccessPopup)));
        Assert.Same(package, Assert.Single(closed).Package);
    }

    /// <summary>
    /// A success screen that fails as it opens, whatever the failure, is given up: the failure is logged and its close is told, so that
    /// nothing waits for a screen that will not come.
    /// </summary>
    [Fact]
    public void ASuccessScreenThatFailsAsItOpensIsGivenUpAndItsCloseTold()
    {
        Launch();
        OpenScene(SceneNames.Main);
        var closed = Record<PaymentSuccessPopupClosedSignal>();
        var records = new Save.MessageRecorder();
        LogManager.AddLogger(records);
        // Throwing from a handler of the state signal makes the popup fail in the middle of
        // opening, without damaging any asset.
        Get<SignalBus>().Subscribe<PopupStateChangeSignal>(FailTheSuccessScreen);
        var package = Of("chainoffer");
        try
        {
            // The purchase is announced by signal and not shown through Open, because giving up a
            // failed screen is the job of the code that asked for it.
            Get<SignalBus>().Fire(new PaymentSuccessSignal(package, 5));
            StepSeconds(1);
        }
        finally
        {
            // Left subscribed, the handler would break later success screens as well.
            Get<SignalBus>().Unsubscribe<PopupStateChangeSignal>(FailTheSuccessScreen);
            LogManager.RemoveLogger(records);
        }

        var failure = Assert.Single(records.Records, record => record.Message == "PaymentSuccessPopup display failed with an exception.");
        Assert.Contains("not in its atlas", (string)failure.Extra!["exception"]!, StringComparison.Ordinal);
        // The close is told once and with the same package, although no screen was ever closed by
        // the player.
        Assert.Same(package, Assert.Single(closed).Package);
    }

    /// <summary>
    /// Other popups pass through here too, and a signal may carry no popup data, so the name is
    /// compared null-safely and just the success screen fails.
    /// </summary>
    private static void FailTheSuccessScreen(PopupStateChangeSignal signal)
    {
        if (signal.PopupData?.Name == nameof(PaymentSuccessPopup))
            throw new KeyNotFoundException("The package's picture is not in its atlas.");
    }

    /// <summary>
    /// A purchase in a shop opened from the booster shop or from the out-of-moves popup is one made to go on playing, so its reward
    /// screen gives the rewards without flying them; one from the HUD's shop flies them.
    /// </summary>
    [Theory]
    [InlineData(BankPopupShowSource.Hud, false)]
    [InlineData(BankPopupShowSource.LivesPopup, false)]
    [InlineData(BankPopupShowSource.BoosterShopHud, true)]
    [InlineData(BankPopupShowSource.BoosterShopPopup, true)]
    [InlineData(BankPopupShowSource.OutOfMovesPopup, true)]
    public void APurchaseInAShopOpenedToGoOnPlayingIsMarkedSoOnItsRewardScreen(BankPopupShowSource source, bool toGoOnPlaying)
    {
        Launch();
        OpenScene(SceneNames.Main);
        Get<PaymentManager>().UsePackages(ShopSamples.Catalogue());
        Open(new BankPopupData(source, null, false));
        // Recording starts once the shop is open, so the shop's own opening is not among the
        // signals.
        var shown = Record<PopupStateChangeSignal>();

        Get<SignalBus>().Fire(new PaymentSuccessSignal(Of("pack"), 5));
        StepSeconds(1);

        // One popup may announce several states, each with the same request, so the first is
        // enough.
        var request = shown.Select(signal => signal.PopupData).OfType<PaymentSuccessRewardPopupData>().First();
        Assert.Equal(toGoOnPlaying, request.IsMatch3FailPurchase);
    }

    /// <summary>A listener taken down at a soft restart shows no more result screens: the next run's listener does.</summary>
    [Fact]
    public void AListenerTakenDownHearsNoMoreOutcomes()
    {
        Launch();
        // An open main scene is one in which result screens may show. Without it their absence
        // would prove nothing about the listener.
        OpenScene(SceneNames.Main);
        Get<PaymentListener>().Dispose();
        Get<SignalBus>().Fire(new PaymentValidationPostponed(null, false));
        // The second argument marks a cancellation by the player, which a live listener would
        // answer with the canceled screen checked below.
        Get<SignalBus>().Fire(new PaymentFailSignal(null, true, false));
        StepSeconds(1);

        Assert.False(Popups.IsOpen(nameof(PaymentValidationPostponedPopup)));
        Assert.False(Popups.IsOpen(nameof(PaymentCanceledPopup)));
    }

    [Fact]
    public void TheResultScreensWaitForAListedSceneAndAnOpenQueueUnlessThePurchasesOfTheStartHoldIt()
    {
        Launch();
        var success = PaymentSuccessPopupDependencyInstance.CreatePopupDependencyChecker(Popups);
        var fail = PaymentFailPopupDependencyInstance.CreatePopupDependencyChecker(Popups);
        // Launch alone does not open a scene in which the result screens may appear, so neither
        // checker is ready yet.
        Assert.False(success.IsReady() || fail.IsReady());

        OpenScene(SceneNames.Main);
        Assert.True(success.IsReady() && fail.IsReady());

        Popups.AddQueueLock("test");
        Assert.False(success.IsReady() || fail.IsReady());
        Popups.RemoveQueueLock("test");

        try
        {
            // The gate locks the same popup queue as the "test" lock above, yet both checkers stay
            // ready. The result screens must get through this one lock, since they belong to the
            // very purchases that the gate waits for.
            SessionStartPaymentPopupGate.Begin(Popups, 1);
            Assert.True(Popups.HasQueueLock(SessionStartPaymentPopupGate.QueueLockKey));
            Assert.True(success.IsReady() && fail.IsReady());
        }
        finally
        {
            SessionStartPaymentPopupGate.End();
        }
    }
}
