/*
 * Draws the jar from the manager's state and starts its purchase. Refresh is the path that fills
 * in the widgets; it runs on opening and on a change to collecting or purchasable, while a change
 * to either other state closes the popup. Purchase goes by the store's availability and ends in
 * Buy, which puts up the loading panel. The panel comes down on a payment signal or when the popup
 * closes. The manager does the accounting of a purchase; here the payment signals move just the
 * panel and the popup.
 */
namespace Bramblecup.Economy;

/// <summary>The tip jar with its fill, and the button that buys it once it is full.</summary>
public sealed class TipJarPopup : CoveringPopup
{
    public const string PopupName = "TipJarPopup";

    /// <summary>The bar starts this share of the maximum in, so that a few coins already show.</summary>
    private const float StartOffsetPercentage = 0.14f;
    private const float FillSeconds = 0.75f;
    private const float ParticleAfterglow = 0.25f;

    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly IPaymentToPurchaseSignalMapper _purchaseMapper = null!;
    [Inject] private readonly PlayButtonLevelChecker _levelChecker = null!;

    /// <summary>
    /// Tells a failure or delay of this purchase from one of another package.
    /// </summary>
    private Package? _packageBeingBought;

    public LocalizedLabelUI Title { get; set; } = null!;

    public LocalizedLabelUI InfoText { get; set; } = null!;

    public List<TipJarView> JarViews { get; set; } = [];

    public BarView FillBar { get; set; } = null!;

    public Node FillParticles { get; set; } = null!;

    public TimeDifferenceUI TimeLeft { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public KitButton WaitingButton { get; set; } = null!;

    public KitButton PurchaseButton { get; set; } = null!;

    public PackagePriceLabelUpdater PriceLabel { get; set; } = null!;

    private int Tier => _tipJarManager.GetTipJarIndex();

    private IAPAvailability Availability => _paymentManager.GetIAPAvailability(checkInternetConnection: true);

    public void Play()
    {
        LogManager.LogAction(LogConstants.TIPJAR_POPUP_PLAY, Tier);
        HideSelf();
        _levelChecker.OpenPlayTarget();
    }

    /// <summary>Answers a tap on the button of a jar that is not full by pointing at the explanation.</summary>
    public void PulseInfo()
    {
        // Finishing a running pulse and setting the scale to 1 keeps quick taps from piling up.
        // Four yoyo loops then make two pulses in 0.6 seconds and end at 1.
        InfoText.Node.KillTweens(complete: true);
        InfoText.Node.UniformScale = 1;
        InfoText.Node.TweenScale(1.05f, 0.15f).SetLoops(4, LoopType.Yoyo).SetEase(Ease.OutSine);
    }

    public void ShowInfo() => PopupManager.Show<TipJarInfoPopup>();

    public void Purchase()
    {
        switch (Availability)
        {
            case IAPAvailability.Available:
                Buy();
                break;
            case IAPAvailability.CheckingConnection:
                // Comes back to Purchase once the check is over, and so goes through the switch
                // again.
                StartRoutine(PurchaseAfterConnectionCheck());
                break;
            case IAPAvailability.NoConnection:
                PopupManager.Show(new NoConnectionPopupData(closeGame: false));
                break;
            case IAPAvailability.InitializingStore:
                PopupManager.Show(new ErrorPopupData("ui.popup.error.payment.waitingstore", ["StoreName", "Google"]));
                break;
            default:
                PopupManager.Show(new ErrorPopupData("ui.popup.error.payment.disabled.google"));
                break;
        }
    }

    public override void OnOutsideClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        // Closing in mid-purchase or during the connection check must not leave the panel up.
        LoadingPanel.Hide();
    }

    protected override void OnStart()
    {
        // Subscribed before Refresh, whose call to GetState can itself find and signal a change.
        _signalBus.Subscribe<TipJarStateChangeSignal>(OnStateChanged);
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentPostponed);
        CoverMap();
        LogManager.LogAction(LogConstants.TIPJAR_POPUP_OPEN, Tier);
        Refresh();
    }

    private void Refresh()
    {
        if (_tipJarManager.GetActivePackage() is not { } package)
        {
            HideSelf();
            return;
        }

        TipJarState state = _tipJarManager.GetState();
        int coins = _tipJarManager.GetCoins();
        bool isFull = state == TipJarState.Purchasable;
        JarViews.ForEach(view => view.Node.SetActive(view == JarViews[Tier]));
        JarViews[Tier].SetView(state, coins);
        PriceLabel.Init(package);
        // At most one of the three buttons shows: buy when full, play when collecting with 0
        // coins, the waiting one when collecting with more.
        PurchaseButton.Node.SetActive(isFull);
        PlayButton.Node.SetActive(state == TipJarState.Collecting && coins == 0);
        WaitingButton.Node.SetActive(state == TipJarState.Collecting && coins > 0);
        TimeLeft.Node.SetActive(isFull);
        if (isFull)
            TimeLeft.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_tipJarManager.GetRemainingPurchasableTime());

        bool isCollecting = state == TipJarState.Collecting;
        InfoText.Node.SetActive(isFull || isCollecting);
        Title.SetLocalizationTextKey($"ui.popup.tipjar.title-{Tier + 1}");
        if (isCollecting && coins == 0)
        {
            ShowText("empty");
            FillBar.Progress = 0;
            FillBar.Value.Text = $"0/{_tipJarManager.GetMaxCoinLimit()}";
        }
        else if (isFull || isCollecting)
        {
            ShowText(isFull ? "full" : "half");
            ShowCoins(coins);
        }
    }

    private void ShowText(string fill) =>
        InfoText.SetLocalizationTextKey($"ui.popup.tipjar.{fill}jarinfo-{Tier + 1}", "Amount", _tipJarManager.GetMaxCoinLimit().ToString());

    /// <summary>
    /// Coins the player has seen already stand still; new ones are counted in from the amount last shown, which is then kept as seen.
    /// </summary>
    private void ShowCoins(int coins)
    {
        int max = _tipJarManager.GetMaxCoinLimit();
        if (coins == _tipJarManager.GetCurrentCoinSeenFromInventory())
        {
            ShowAmount(coins);
            return;
        }

        int seen = _tipJarManager.GetCurrentCoinSeen();
        ShowAmount(seen);

        FillParticles.SetActive(true);
        Tween.Count(seen, coins, FillSeconds, ShowAmount).SetEase(Ease.OutSine).SetTarget(FillBar);
        this.CallAfterNSecond(FillSeconds + ParticleAfterglow, () => FillParticles.SetActive(false));
        // A change, not a total: from 1200 seen to 3200 coins it adds 2000. It is booked as the
        // count starts, so the next Refresh takes these coins as seen.
        _tipJarManager.UpdateCurrentCoinSeen(coins - seen, 0, isAtomic: false);

        void ShowAmount(int amount)
        {
            // With a maximum of 5000, 3200 coins give (0.14 + 0.64) / 1.14, about 0.68; an amount
            // of 0 gives about 0.12 and 5000 gives 1. The test for zero looks at the jar's coins,
            // not at the amount, so a count that starts from 0 still begins at the offset.
            FillBar.Progress = coins == 0 ? 0 : (StartOffsetPercentage + (float)amount / max) / (1 + StartOffsetPercentage);
            // Goes by the final coins as well: a count up to a full jar shows the bare number from
            // the start.
            FillBar.Value.Text = coins == max ? $"{amount}" : $"{amount}/{max}";
        }
    }

    private void Buy()
    {
        if (_tipJarManager.GetActivePackage() is not { } package)
            return;

        LoadingPanel.Show();
        // Set before BuyPackage, so that an answer arriving during that call is already
        // recognized.
        _packageBeingBought = package;
        _purchaseMapper.FirePurchaseInitiated(package);
        _paymentManager.BuyPackage(package);
    }

    private IEnumerator PurchaseAfterConnectionCheck()
    {
        LoadingPanel.Show();
        yield return Wait.While(() => Availability == IAPAvailability.CheckingConnection);
        // Hidden before Purchase, which may open an error popup or, through Buy, show the panel
        // anew.
        LoadingPanel.Hide();
        Purchase();
    }

    private void OnStateChanged(TipJarStateChangeSignal signal)
    {
        if (signal.currentState is TipJarState.NotAvailable or TipJarState.Waiting)
            HideSelf();
        else
            Refresh();
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        LoadingPanel.Hide();
        // The jar's own purchase keeps the popup until the success popups have closed; another
        // package's success closes it at once.
        if (signal.Package?.Category == TipJarManager.PackageCategory)
            this.WaitWhileWithCallback(IsShowingPurchase, HideSelf);
        else
            HideSelf();
    }

    private bool IsShowingPurchase() => PopupManager.IsOpen<PaymentSuccessPopup>() || PopupManager.IsOpen<PaymentSuccessRewardPopup>();

    private void OnPaymentFailed(PaymentFailSignal signal) => StopWaitingFor(signal.Package);

    private void OnPaymentPostponed(PaymentValidationPostponed signal) => StopWaitingFor(signal.Package);

    private void StopWaitingFor(Package? package)
    {
        // A signal without a package counts as the answer to this purchase; one for another
        // package leaves the panel up.
        if (package is not null && package != _packageBeingBought)
            return;

        _packageBeingBought = null;
        LoadingPanel.Hide();
    }
}
