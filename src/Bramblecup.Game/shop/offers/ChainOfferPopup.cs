/*
 * Shows the manager's chain on a fixed set of reused cards. OnStart checks that the offer can run,
 * subscribes to its signals and fills the cards from the current stage index. A claim locks input
 * and calls PurchaseStage; the answer comes back as a signal, on stage change for a free stage and
 * on closing the success popup for a paid one. PlayStageTweens then leads to Slide, which rotates
 * the queue, loads the next stage into the freed card and unlocks input.
 */
using Match3;

namespace Bramblecup.ChainOffer;

/// <summary>
/// The running chain offer as a row of stage cards: the first is the stage the player is on, the others follow, locked. Claiming or
/// buying the first lets its rewards fly; then the cards slide one place on, the used card comes back last with the next stage, and
/// the new first card's lock bursts.
/// </summary>
public sealed class ChainOfferPopup : BasePopup
{
    public const string HudKey = "ChainOfferPopup";

    private const float SlideSeconds = 0.5f;
    private const float SlideStep = 0.15f;

    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;

    /// <summary>
    /// The locked cards in screen order, without the primary one.
    /// </summary>
    private readonly Queue<ChainOfferStage> _stageQueue = new();
    private readonly List<ChainOfferArrow> _arrows = [];
    private List<IAPStateAction> _iapActions = [];
    private ChainOfferStage? _primaryStage;
    /// <summary>
    /// The card at the end of the row; its index plus one is the next stage to load.
    /// </summary>
    private ChainOfferStage? _lastStage;
    /// <summary>
    /// False from a claim until the slide has finished or the attempt has failed.
    /// </summary>
    private bool _canInteract = true;
    private bool _isOpened;

    public List<ChainOfferStageView> StageViews { get; } = [];

    public Func<ChainOfferArrow> ArrowPrefab { get; set; } = null!;

    public Node ArrowContainer { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public TimeDifferenceUI TimerText { get; set; } = null!;

    public float middleArrowsYOffset { get; set; } = -10;

    public ChainOfferStage? PrimaryStage => _primaryStage;

    public IEnumerable<ChainOfferStage> Stages => _primaryStage is null ? [] : [_primaryStage, .. _stageQueue];

    public bool CanInteract => _canInteract;

    public override float BlockerTransparency => 1;

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        LoadingPanel.Hide();
        // A popup that hid itself in OnStart never hid the character or the HUD, so there is
        // nothing to restore.
        if (!_isOpened)
            return;

        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        _signalBus.UnsubscribeAll(this);
    }

    /// <summary>The first card's claim: a free stage is taken at once, a paid one goes to the store.</summary>
    public void OnClaimClicked()
    {
        if (!_canInteract || _primaryStage is not { } primary)
            return;

        // Locked before the purchase starts, so a second tap cannot buy the stage again while the
        // answer is pending.
        _canInteract = false;
        _paymentToPurchaseSignalMapper?.FirePurchaseInitiated(primary.Package);
        _chainOfferManager.PurchaseStage(primary.OfferIndex, _iapActions, () =>
        {
            LoadingPanel.Hide();
            PopupManager.Show(new ErrorPopupData(Shop.StoreBuyFlow.DisabledKey));
        }, LoadingPanel.Show, LoadingPanel.Hide);
    }

    protected override void OnStart()
    {
        // These checks come before any subscription or hide signal, so leaving here has nothing to
        // undo.
        if (!_chainOfferManager.IsReady() || !_chainOfferManager.IsRemoteActive() || !_chainOfferManager.IsActive(_levelManager.GetLevel()))
        {
            HideSelf();
            return;
        }

        // Read again because a compensation check can leave the previous event's stages in the
        // manager.
        _chainOfferManager.UpdatePackages();
        if (_chainOfferManager.ChainOfferPackages is not { Count: > 0 })
        {
            HideSelf();
            return;
        }

        _isOpened = true;
        CloseButton.Clicked += HideSelf;
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _signalBus.Subscribe<ChainOfferFinishSignal>(OnChainOfferFinished);
        _signalBus.Subscribe<ChainOfferPrimaryStageChangedSignal>(OnPrimaryStageChanged);
        _signalBus.Subscribe<PaymentSuccessPopupClosedSignal>(OnPaymentSuccessPopupClosed);
        _signalBus.Subscribe<ChainOfferStageClaimFailedSignal>(OnStageClaimFailed);
        BuildActions();
        foreach (var view in StageViews)
            _stageQueue.Enqueue(new ChainOfferStage(view));

        // StageViews must hold at least one card by now, since Last and Dequeue throw on an empty
        // queue. With a single card it is both first and last.
        _lastStage = _stageQueue.Last();
        _primaryStage = _stageQueue.Dequeue();
        int index = _chainOfferManager.GetLastCompletedStageIndex();
        Populate(_primaryStage, ChainOfferStageType.Primary, index);
        // With stage index 4 and three cards, the primary shows 4 and the others 5 and 6. Indices
        // past the last stage are wrapped by the manager.
        foreach (var stage in _stageQueue)
            Populate(stage, ChainOfferStageType.Secondary, ++index);

        After(0, PlaceArrows);
        TimerText.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_chainOfferManager.GetRemainingTime());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Both sequences have this popup as their target, so their callbacks cannot run on a
        // destroyed popup.
        Tween.KillAllOf(this);
    }

    /// <summary>
    /// The two states that show an error end the attempt before a payment signal can come, so they
    /// unlock input themselves.
    /// </summary>
    private void BuildActions() => _iapActions =
    [
        new(IAPAvailability.Available, LoadingPanel.Show),
        new(IAPAvailability.CheckingConnection, () => { }),
        new(IAPAvailability.NoConnection, () =>
        {
            PopupManager.Show(new NoConnectionPopupData(closeGame: false));
            _canInteract = true;
        }),
        new(IAPAvailability.InitializingStore, () =>
        {
            PopupManager.Show(new ErrorPopupData(Shop.StoreBuyFlow.WaitingStoreKey, ["StoreName", Shop.StoreBuyFlow.StoreName]));
            _canInteract = true;
        }),
    ];

    /// <summary>
    /// Fills a card with the stage at a chain index. Items with display orders 2, 1 and 1 give two
    /// slots: order 1 with two rewards, then order 2 with one.
    /// </summary>
    private void Populate(ChainOfferStage stage, ChainOfferStageType type, int index)
    {
        if (_chainOfferManager.GetPackageForIndex(index)?.Package is not { } package)
        {
            // The card is emptied but keeps its index, so the next slide can still count on from
            // it.
            stage.Repackage(null, index, []);
            stage.View.SetRewards([]);
            return;
        }

        // A slot none of whose items could be turned into a reward is left out, rather than shown as an empty box on the card.
        var slots = package.Items
            .OrderBy(item => item.DisplayOrder)
            .GroupBy(item => item.DisplayOrder)
            .Select(group => new ChainOfferStageSlot(group.Key, [.. group.Select(item => PaymentHandler.PackageItemToExchange(package, item, out var exchange) ? exchange : null).OfType<ExchangeData>()]))
            .Where(slot => slot.exchange.Count > 0)
            .ToList();
        stage.Repackage(package, index, slots);
        stage.View.Init(type, slots, OnClaimClicked, !package.IsPriceActive(), package.GetLocalizedPriceString());
        stage.View.InitPriceUpdater(package);
    }

    private void PlaceArrows()
    {
        // Arrows belong to the gaps between places, not to the cards, so they stay where they are
        // when the cards slide.
        for (int i = 0; i + 1 < StageViews.Count; i++)
        {
            ChainOfferArrow arrow = ArrowPrefab();
            ArrowContainer.AddChild(arrow.Node);
            Vector3 middle = (StageViews[i].Node.Position + StageViews[i + 1].Node.Position) / 2;
            arrow.Node.Position = middle;
            // The first, third and further odd arrows are shifted by the offset, in the
            // container's own space.
            if (i % 2 == 0)
                arrow.Node.LocalPosition += new Vector3(0, middleArrowsYOffset, 0);
            arrow.LookAt(StageViews[i]);
            _arrows.Add(arrow);
        }
    }

    private void OnChainOfferFinished() => HideSelf();

    private void OnPrimaryStageChanged()
    {
        LoadingPanel.Hide();
        // A paid stage waits until the payment success popup closes, so the slide is not started
        // from both signals.
        if (_primaryStage?.Package is { IsFree: true })
            PlayStageTweens();
    }

    private void OnPaymentSuccessPopupClosed(PaymentSuccessPopupClosedSignal signal)
    {
        if (signal.Package?.Category == OfferConstants.IapChainOfferCategory)
            PlayStageTweens();
    }

    private void OnStageClaimFailed()
    {
        LoadingPanel.Hide();
        _canInteract = true;
    }

    private void PlayStageTweens()
    {
        if (_primaryStage is not { } primary)
            return;

        int reason = primary.Package is { IsFree: true } ? LogConstants.CHAIN_OFFER_FREE_STAGE : LogConstants.CHAIN_OFFER_PAID_STAGE;
        primary.View.PlayTweens(reason, primary.OfferIndex);
        // After one second the arrows go 0.15 seconds apart, so with three arrows the slide starts
        // after 1.45 seconds.
        var sequence = new Sequence().SetTarget(this).AppendInterval(1);
        foreach (var arrow in _arrows)
            sequence.AppendCallback(arrow.Disapper).AppendInterval(SlideStep);
        sequence.AppendCallback(Slide);
    }

    private void Slide()
    {
        if (_primaryStage is not { } old || _lastStage is not { } last)
            return;

        // Positions are read before any tween moves a card. With cards at A, B and C, the second
        // goes to A, the third to B and the used one to C.
        Vector3 lastPosition = last.View.Node.LocalPosition;
        List<Vector3> places = [old.View.Node.LocalPosition, .. _stageQueue.Select(stage => stage.View.Node.LocalPosition)];
        var sequence = new Sequence().SetTarget(this);
        sequence.Insert(0, old.View.Node.TweenScale(0, SlideSeconds).OnComplete(() =>
        {
            old.View.Node.LocalPosition = lastPosition;
            // Read before Populate, which changes the index when the used card is also the last.
            // Cards showing 4, 5 and 6 become 5, 6 and 7.
            int next = last.OfferIndex + 1;
            // Enqueued before the next card is taken out, so a row of one card gets itself back
            // instead of failing on an empty queue.
            _stageQueue.Enqueue(old);
            _lastStage = old;
            Populate(old, ChainOfferStageType.Secondary, next);
            _primaryStage = _stageQueue.Dequeue();
            _primaryStage.View.TransitionToPrimary();
        }));
        // A copy from before the used card rejoins the queue, so each index matches its target in
        // places.
        var moving = _stageQueue.ToList();
        for (int i = 0; i < moving.Count; i++)
            sequence.Insert(SlideStep * (i + 1), moving[i].View.Node.TweenLocalPosition(places[i], SlideSeconds));

        // With three moving cards these start at 0.15, 0.30 and 0.45 seconds, and the used card
        // grows back from 0.60, after its half-second shrink.
        sequence.Insert(SlideStep * (moving.Count + 1), old.View.Node.TweenScale(1, SlideSeconds));
        sequence.OnComplete(() =>
        {
            // Input returns when all tweens are done, so a new claim cannot start a second slide
            // over this one.
            _canInteract = true;
            _primaryStage?.View.ResetButton();
            _arrows.ForEach(arrow => arrow.Appear());
        });
    }

    /// <summary>One card's contents: the stage it shows and that stage's rewards by slot.</summary>
    public sealed class ChainOfferStage(ChainOfferStageView view)
    {
        public Package? Package { get; private set; }

        public int OfferIndex { get; private set; }

        public ChainOfferStageView View { get; } = view;

        public List<ChainOfferStageSlot> Slots { get; private set; } = [];

        /// <summary>
        /// Package, index and slots change together, so a claim reads the index that belongs to the
        /// package shown.
        /// </summary>
        public void Repackage(Package? package, int offerIndex, List<ChainOfferStageSlot> slots) =>
            (Package, OfferIndex, Slots) = (package, offerIndex, slots);

        public List<ExchangeData> GetAllExchangeData() => [.. Slots.SelectMany(slot => slot.exchange)];
    }
}
