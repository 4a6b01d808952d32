using Scripts.Popups.Dependency;

namespace Bramblecup.Shop;

/// <summary>
/// Turns the outcomes of purchases into their result screens, each shown when its scene can take it, and writes the spending
/// milestones. It feeds the start-up gate with outcomes and screens, and lets the popup queue go on once a reward screen has gone and
/// its rewards have landed.
/// </summary>
public sealed class PaymentListener : Service
{
    public const string ClassName = "PaymentListener";
    public const string LoyalMilestonesKey = "PaymentLogs.LoyalMilestones";
    public const string WealthMilestonesKey = "PaymentLogs.WealthMilestones";
    public const string Wealth72MilestonesKey = "PaymentLogs.Wealth72Milestones";

    public const int LoyalMilestoneAction = 200602;
    public const int WealthMilestoneAction = 200603;
    public const int Wealth72MilestoneAction = 200604;
    public const int FirstPaymentFirstDayAction = 200605;
    public const int FirstPaymentSecondDayAction = 200606;

    private const int MilestoneCeiling = 499;
    private const long Day = 86400;
    private const long Wealth72Window = 259200;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly PaymentHandler _paymentHandler = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly Container _container = null!;

    /// <summary>Screens asked for and not yet shown, so that a teardown still releases what they hold.</summary>
    private readonly List<PendingScreen> _pendingScreens = [];
    private bool _paymentSuccessRewardPopupHideEnded;

    /// <summary>Found as it is needed, so that the listener, made with the shop, does not make the pass before its turn.</summary>
    private ISeasonPass SeasonPass => _container.Resolve<ISeasonPass>();

    /// <summary>The player's total payment as last seen.</summary>
    public int lastTotalPayment { get; private set; }

    /// <summary>
    /// A teardown releases what waiting screens hold, and forgets flights and the start-up gate, whose timers and popup manager go
    /// with the services; otherwise the next run's queue would wait for them for good.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _signalBus.Unsubscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Unsubscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Unsubscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
        _signalBus.Unsubscribe<HandledPurchaseSkippedSignal>(OnHandledPurchaseSkipped);
        _signalBus.Unsubscribe<PopupHideEndedSignal>(OnPopupHideEnded);
        PaymentSuccessRewardPopup.RewardAnimationsCompleted -= OnPaymentRewardAnimationsCompleted;
        foreach (var screen in _pendingScreens.ToList())
            GiveUp(screen, null, exception: null);
        PaymentSuccessRewardPopup.ForgetRewardAnimations();
        SessionStartPaymentPopupGate.End();
    }

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
        _signalBus.Subscribe<HandledPurchaseSkippedSignal>(OnHandledPurchaseSkipped);
        _signalBus.Subscribe<PopupHideEndedSignal>(OnPopupHideEnded);
        PaymentSuccessRewardPopup.RewardAnimationsCompleted += OnPaymentRewardAnimationsCompleted;
        SetManagerReady();
        yield return Wait.Until(_dataManager.IsReady);
        lastTotalPayment = _paymentManager.GetTotalPayment();
    }

    private static void OnHandledPurchaseSkipped(HandledPurchaseSkippedSignal signal) => SessionStartPaymentPopupGate.ResolveOnePendingOutcome();

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        var package = signal.Package;
        var request = new PaymentSuccessRewardPopupData(package) { IsMatch3FailPurchase = _popupManager.IsOpen<LevelOutOfMovesPopup>() };
        if (_popupManager.GetActivePopup<BankPopup>()?.Data is BankPopupData bank)
        {
            request.IsMatch3FailPurchase = bank.Source is BankPopupShowSource.BoosterShopHud or BankPopupShowSource.BoosterShopPopup
                or BankPopupShowSource.OutOfMovesPopup;
        }

        WriteMilestoneLogs();
        if (PaymentHandler.ShouldShowPaymentSuccessRewardPopup(package))
        {
            request.RewardBufferId = _paymentHandler.ConfirmRewardBufferHandoff(package);
            SessionStartPaymentPopupGate.BeginPaymentSuccessShowInFlight();
            Await(new PendingScreen(package, request, request.RewardBufferId),
                PaymentSuccessRewardPopupDependencyInstance.CreatePopupDependencyChecker(_popupManager));
        }
        else if (PaymentHandler.ShouldShowPaymentSuccessPackagePopup(package))
        {
            SessionStartPaymentPopupGate.BeginPaymentSuccessShowInFlight();
            Await(new PendingScreen(package, new PaymentSuccessPopupData(package), -1),
                PaymentSuccessPopupDependencyInstance.CreatePopupDependencyChecker(_popupManager));
        }
        else if (PaymentHandler.ShouldShowVipPassEventOfferOnPaymentSuccess(package))
        {
            SessionStartPaymentPopupGate.BeginPaymentSuccessShowInFlight();
            StartRoutine(ShowVipPassEventOfferActivatedWhenReady(package!));
        }
        else
        {
            SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
        }
    }

    /// <summary>
    /// A ticket bought while its offer is open turns that offer to its activated look; one bought elsewhere, or settled later, opens the
    /// offer so, and leads on to the pass unless the player is out of moves.
    /// </summary>
    private IEnumerator ShowVipPassEventOfferActivatedWhenReady(Package package)
    {
        var checker = PaymentSuccessPopupDependencyInstance.CreatePopupDependencyChecker(_popupManager);
        while (!checker.IsReady())
            yield return null;

        try
        {
            if (!SeasonPass.ShowOfferAsBought(package, !_popupManager.IsOpen<LevelOutOfMovesPopup>()))
                SessionStartPaymentPopupGate.EndPaymentSuccessShowInFlight();
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent("VipPassEventOfferPopup could not be shown after VIP offer payment success.",
                extra: new LogExtra { ["exception"] = exception.ToString() }, className: ClassName, methodName: nameof(ShowVipPassEventOfferActivatedWhenReady));
            SessionStartPaymentPopupGate.EndPaymentSuccessShowInFlight();
        }

        SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
    }

    private void OnPaymentFailed(PaymentFailSignal signal)
    {
        SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
        if (signal.IsUserCanceled)
        {
            StartRoutine(ShowPaymentFailurePopupWhenReady(nameof(PaymentCanceledPopup), new PaymentCanceledPopupData(signal.Package)));
            return;
        }

        // The screen that sold an in-game package helps a player who cannot pay, by opening the shop.
        if (signal.Package is { IsInGame: true })
            return;

        bool unavailable = _paymentManager.IsInAppPaymentDisabled || signal.FailedFromStore;
        StartRoutine(ShowPaymentFailurePopupWhenReady(nameof(PaymentFailPopup), new PaymentFailPopupData(signal.Package, unavailable)));
    }

    private void OnPaymentValidationPostponed(PaymentValidationPostponed signal)
    {
        SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
        if (signal.Package is { } package && !PaymentHandler.ShouldShowPaymentSuccessPopup(package))
            return;
        _popupManager.Show(new PaymentValidationPostponedPopupData(signal.IsDeferred));
    }

    private void OnPopupHideEnded(PopupHideEndedSignal signal)
    {
        switch (signal.Popup)
        {
            case PaymentSuccessRewardPopup:
                _paymentSuccessRewardPopupHideEnded = true;
                TryReleaseRewardPopupLock();
                SessionStartPaymentPopupGate.EndPaymentSuccessShowInFlight();
                break;
            case PaymentSuccessPopup:
            case var popup when SeasonPass.IsOfferShownAsBought(popup):
                SessionStartPaymentPopupGate.EndPaymentSuccessShowInFlight();
                break;
        }
    }

    private void OnPaymentRewardAnimationsCompleted() => TryReleaseRewardPopupLock();

    private void TryReleaseRewardPopupLock()
    {
        if (!_paymentSuccessRewardPopupHideEnded || PaymentSuccessRewardPopup.IsRewardAnimationPlaying)
            return;

        _paymentSuccessRewardPopupHideEnded = false;
        _popupManager.RemoveQueueLock(PaymentSuccessRewardPopup.PopupQueueLockKey);
    }

    private IEnumerator ShowPaymentFailurePopupWhenReady(string popupName, BasePopupData request)
    {
        var checker = PaymentFailPopupDependencyInstance.CreatePopupDependencyChecker(_popupManager);
        while (!checker.IsReady())
            yield return null;

        try
        {
            // A second failure while the first one's screen is up waits for it to close, as a second success screen does.
            if (_popupManager.IsOpen(popupName) || _popupManager.IsInQueue(popupName))
                _popupManager.Queue(request);
            else
                _popupManager.Show(request);
        }
        catch (Exception exception)
        {
            var extra = new LogExtra { ["popup"] = popupName, ["exception"] = exception.ToString() };
            LogManager.sendLogErrorEvent("Payment failure popup display failed with an exception.", extra: extra, className: ClassName);
        }
    }

    private void Await(PendingScreen screen, PopupDependencyChecker checker)
    {
        _pendingScreens.Add(screen);
        StartRoutine(ShowWhenReady(screen, checker));
    }

    /// <summary>Shows a success screen once its scene can take it; one already open or queued makes this one queue behind it.</summary>
    private IEnumerator ShowWhenReady(PendingScreen screen, PopupDependencyChecker checker)
    {
        while (!checker.IsReady())
            yield return null;

        _pendingScreens.Remove(screen);
        string name = screen.Request.Name;
        try
        {
            if (_popupManager.IsOpen(name) || _popupManager.IsInQueue(name))
            {
                _popupManager.Queue(screen.Request);
                SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
                SessionStartPaymentPopupGate.EndPaymentSuccessShowInFlight();
                yield break;
            }

            if (_popupManager.Show(screen.Request) is not null)
                SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
            else
                GiveUp(screen, $"{name} could not be shown after its dependencies became ready.", exception: null);
        }
        catch (Exception exception)
        {
            // Whatever the failure, the screen is given up: its rewards, the start-up gate and its closing must not wait for it.
            GiveUp(screen, $"{name} display failed with an exception.", exception);
        }
    }

    /// <summary>Nothing waits for a screen that will not come: its rewards show, the gate counts it, and its closing is told.</summary>
    private void GiveUp(PendingScreen screen, string? message, Exception? exception)
    {
        _pendingScreens.Remove(screen);
        if (message is not null)
        {
            var extra = exception is null ? null : new LogExtra { ["exception"] = exception.ToString() };
            string method = screen.Request is PaymentSuccessRewardPopupData
                ? "ShowPaymentSuccessRewardPopupWhenReady"
                : "ShowPaymentSuccessPackagePopupWhenReady";
            LogManager.sendLogErrorEvent(message, extra: extra, className: ClassName, methodName: method);
        }

        _paymentHandler.ReleaseRewardBuffer(screen.RewardBufferId);
        SessionStartPaymentPopupGate.EndPaymentSuccessShowInFlight();
        SessionStartPaymentPopupGate.ResolveOnePendingOutcome();
        _signalBus.Fire(new PaymentSuccessPopupClosedSignal(screen.Package));
    }

    private void WriteMilestoneLogs()
    {
        int total = _paymentManager.GetTotalPayment();
        int last = lastTotalPayment;
        lastTotalPayment = total;
        if (last > MilestoneCeiling || total - last < 1)
            return;

        if (last == 0)
            LogManager.LogAction(LoyalMilestoneAction, 1);
        LogMilestones(LoyalMilestonesKey, LoyalMilestoneAction, last, total);
        if (last == 0)
            LogManager.LogAction(WealthMilestoneAction, 1);
        LogMilestones(WealthMilestonesKey, WealthMilestoneAction, last, total);
        if (last == 0)
        {
            LogFirstPayment();
            LogWealth72(1);
        }

        foreach (int index in ReachedMilestones(_configurationManager.GetStringConfiguration(Wealth72MilestonesKey), last, total))
            LogWealth72(index);
    }

    private void LogMilestones(string key, int action, int last, int total)
    {
        foreach (int index in ReachedMilestones(_configurationManager.GetStringConfiguration(key), last, total))
            LogManager.LogAction(action, index);
    }

    /// <summary>The log indexes of the milestones passed: an entry at position i is index i + 2, as index 1 is the first payment.</summary>
    public static IEnumerable<int> ReachedMilestones(string? milestones, int last, int total) =>
        (milestones ?? "").Split(',', StringSplitOptions.None)
            .Select((entry, position) => (Parsed: int.TryParse(entry.Trim(), out int value) ? value : (int?)null, Index: position + 2))
            .Where(entry => entry.Parsed is { } value && last < value && value <= total)
            .Select(entry => entry.Index);

    private long AccountAge => Timestamp.GetServerTimeInSeconds() - _userManager.CreationTime;

    private void LogFirstPayment()
    {
        if (AccountAge < Day)
            LogManager.LogAction(FirstPaymentFirstDayAction);
        else if (AccountAge < 2 * Day)
            LogManager.LogAction(FirstPaymentSecondDayAction);
    }

    private void LogWealth72(int index)
    {
        if (AccountAge < Wealth72Window)
            LogManager.LogAction(Wealth72MilestoneAction, index);
    }

    private sealed record PendingScreen(Package? Package, BasePopupData Request, int RewardBufferId);
}
