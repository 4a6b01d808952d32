/*
 * Turns a bought package into reward views, and on a claim flies them out while releasing each
 * reward's slot in the payment handler's buffer. OnStartRoutine either prepares everything and
 * sets _isReady, or calls GiveUp; Claim does nothing before that. _rewards, _rewardItems and the
 * buffer slots share one index, so their order must agree. Running flights are tracked as static
 * batch ids because they outlast the popup, which hides as soon as they start. A batch ends with
 * its last landing or with a timed fallback, whichever comes first.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>
/// Thanks the player for a purchase and lists what it gave; a tap flies each reward to its counter. The rewards are in the inventory
/// already: the popup only tells the settlement when each may show on the HUD. While the rewards fly, and until its exit has ended,
/// the popup queue waits, so that nothing covers the flights.
/// </summary>
public sealed class PaymentSuccessRewardPopup : BasePopup
{
    public const string PopupQueueLockKey = nameof(PaymentSuccessRewardPopup);
    public const int MaxItemsPerRow = 5;
    public const float RewardAnimationTimeout = 6f;

    private static readonly HashSet<int> ActiveRewardAnimationBatches = [];
    private static int _lastRewardAnimationBatchId;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly PaymentHandler _paymentHandler = null!;

    private readonly List<RewardsAreaItem> _rewardItems = [];
    /// <summary>
    /// Indexes already handed back, so that a landing, a claim and a close cannot release the same
    /// slot twice.
    /// </summary>
    private readonly HashSet<int> _releasedRewardIndexes = [];
    private AnimatedLetterText? AnimatedHeader;
    private Node? RewardsArea;

    /// <summary>What makes the view of one reward; the template sets it.</summary>
    private Func<RewardsAreaItem>? RewardItemPrefab;
    private Node? bottomLabelArea;
    private Node? ConfettiParent;
    private readonly List<ParticleSystem> ConfettiParticles = [];
    private PaymentSuccessRewardPopupData? _popupData;
    private List<ExchangeData>? _rewards;
    private bool _isReady;
    private bool _claimed;
    /// <summary>
    /// Negative means that no buffer is known, and Release then leaves the handler alone.
    /// </summary>
    private int _rewardBufferId = -1;
    private Tween? _labelDisplaySequence;

    /// <summary>Raised when the last running flight of rewards has landed, or its fallback ended.</summary>
    public static event Action? RewardAnimationsCompleted;

    public static bool IsRewardAnimationPlaying => ActiveRewardAnimationBatches.Count > 0;

    /// <summary>Drops the flights in progress, whose fallbacks end with the services that ran them.</summary>
    public static void ForgetRewardAnimations() => ActiveRewardAnimationBatches.Clear();

    public Vector2 RewardSpacing { get; set; } = new(40, 35);

    public float delayAmount { get; set; } = 1;

    public float displayAnimationDuration { get; set; } = 1;

    public float endPosition { get; set; } = -400;

    public override float BlockerTransparency => 0.8f;

    public override void OnEscapePressed() => Claim();

    public override void OnOutsideClick() => Claim();

    public override void OnClose()
    {
        _labelDisplaySequence?.Kill();
        // Taken before the base class closes the popup, so that the queue is already held when
        // that runs.
        if (!IsDestroying)
            PopupManager.AddQueueLock(PopupQueueLockKey);
        base.OnClose();
        // A popup closed without a claim still has to hand back its slots. After a claim this is
        // skipped, since rewards in flight are released as they land.
        if (!_claimed && _rewards is not null)
            ReleaseAll();
        if (_popupData?.Package is { } package)
            _signalBus.Fire(new PaymentSuccessPopupClosedSignal(package));
    }

    protected override IEnumerator OnStartRoutine()
    {
        if (Data is not PaymentSuccessRewardPopupData data)
        {
            GiveUp();
            yield break;
        }

        _popupData = data;
        // Stored before the package is checked, so that GiveUp can release this buffer and OnClose
        // can still name the package in its signal.
        _rewardBufferId = data.RewardBufferId;
        if (data.Package is null || !PaymentHandler.PackageToExchange(data.Package, out var rewards) || rewards.Count == 0)
        {
            GiveUp();
            yield break;
        }

        _rewards = rewards;
        if (PopupManager.IsOpen<BankPopup>())
            PopupManager.Hide<BankPopup>();
        // CreateRewardViews comes last because it relies on the container and the item factory
        // being set; the earlier tests stop the condition when either is null.
        if (AnimatedHeader is null || RewardsArea is null || RewardItemPrefab is null || !CreateRewardViews())
        {
            GiveUp();
            yield break;
        }

        AnimatedHeader.StartAnimation();
        SlideLabelsIn();
        PlayConfetti();
        _isReady = true;
        yield return Wait.EndOfFrame;
        Reveal();
    }

    /// <summary>The title, whose letters pop up one after another once the rewards are laid out.</summary>
    private static AnimatedLetterText Header()
    {
        var header = AnimatedLetterText.Praise("ui.popup.paymentsuccessreward.title", Styles.Title);
        header.AnimateOnEnable = false;
        return header;
    }

    [Template("Popups/PaymentSuccessRewardPopup")]
    private static PaymentSuccessRewardPopup Build() => BarePopup<PaymentSuccessRewardPopup>(popup => WithRewardItem(popup, Layer(
        "Rewards",
        Rays(1000).Tinted(Palette.Yellow.WithAlpha(0.45f)).Pinned(Alignment.Center, 0, 10),
        popup.ConfettiParent = Layer("Confetti", popup.Confetti(-300), popup.Confetti(300)),
        Ribbon(popup.AnimatedHeader = Header(), 900)
            .Pinned(Alignment.Center, 0, 390)
            .Playing(node => Clips.Pop("Enter", node)),
        popup.RewardsArea = Box(1000, 600).Named("RewardsArea").Pinned(Alignment.Center, 0, 0),
        popup.bottomLabelArea = Box(900, 90, Caption("ui.economy.tap.claim", 52).Filling()
                .Playing(node => Clips.Pulse("Idle", node)))
            .Named("BottomLabels").Pinned(Alignment.Center, 0, -560),
        TapAnywhere().OnClick(popup.Claim))));

    /// <summary>
    /// Returns the layer unchanged, so that the factory can be set inside the template's single
    /// expression.
    /// </summary>
    private static Node WithRewardItem(PaymentSuccessRewardPopup popup, Node layer)
    {
        popup.RewardItemPrefab = () => RewardKit.Item(RewardsAreaItemType.MediumTrail);
        return layer;
    }

    private ParticleSystem Confetti(float x)
    {
        var confetti = Effects.Confetti(80).OnCanvas();
        confetti.Node.LocalPosition = new Vector3(x, -200, 0);
        ConfettiParticles.Add(confetti);
        return confetti;
    }

    /// <summary>
    /// Adds one view per reward in the order of _rewards, which keeps the indexes aligned. Each
    /// root stays hidden while the grid is laid out, until Reveal shows it.
    /// </summary>
    private bool CreateRewardViews()
    {
        foreach (var reward in _rewards!)
        {
            var item = RewardItemPrefab!();
            RewardsArea!.With(item);
            item.Node.ActiveSelf = true;
            item.Init(reward);
            item.root.ActiveSelf = false;
            _rewardItems.Add(item);
        }

        PaymentRewardGridLayout.Apply(RewardsArea!, _rewardItems, MaxItemsPerRow, RewardSpacing);
        return _rewardItems.Count > 0;
    }

    private void Reveal()
    {
        foreach (var item in _rewardItems)
        {
            item.root.ActiveSelf = true;
            item.animator.Play(RewardsAreaItem.StartState, 0);
            // A zero step applies the start state at once without advancing time, so the item does
            // not first appear in another pose.
            item.animator.Update(0);
        }
    }

    private void SlideLabelsIn()
    {
        if (bottomLabelArea is not { } labels)
            return;

        // Negative settings are raised to zero. The tween is kept so that OnClose can kill it if
        // the popup goes before the labels arrive.
        _labelDisplaySequence = labels.TweenLocalPositionY(endPosition, Math.Max(0, displayAnimationDuration))
            .SetDelay(Math.Max(0, delayAmount)).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void PlayConfetti()
    {
        if (ConfettiParent is { } parent)
            parent.ActiveSelf = true;
        foreach (var particles in ConfettiParticles)
        {
            // In the match-3 scene the bursts start lower, at Y -460 instead of the -200 set in
            // Confetti; X and Z stay.
            if (SceneLoader.ActiveScene.Name == SceneNames.Match3)
                particles.Node.LocalPosition = particles.Node.LocalPosition with { Y = -460 };
            particles.Node.ActiveSelf = true;
            particles.Stop(withChildren: true, clear: true);
            particles.Play(withChildren: true);
        }
    }

    private void Claim()
    {
        // The back key, an outside click and the tap layer all end here, so a second one must not
        // start the flights again.
        if (!_isReady || _claimed)
            return;

        // Set before HideSelf, because OnClose would otherwise release every reward while it is
        // still flying.
        _claimed = true;
        // A purchase made from a failed level shows no flights: the items fade and all slots are
        // released at once.
        if (_popupData!.IsMatch3FailPurchase)
        {
            _rewardItems.ForEach(item => item.FadeOutNormal());
            ReleaseAll();
        }
        else
        {
            FlyRewards();
        }

        HideSelf();
    }

    /// <summary>
    /// Rewards that cannot fly are released and faded immediately; the rest form one batch. If none
    /// can fly, no batch is opened and the completion event is not raised from here.
    /// </summary>
    private void FlyRewards()
    {
        var flying = new List<int>();
        for (int index = 0; index < _rewards!.Count; index++)
        {
            if (_rewards[index].CanPlayTween())
            {
                flying.Add(index);
                continue;
            }

            Release(index);
            _rewardItems[index].FadeOutNormal();
        }

        if (flying.Count == 0)
            return;

        int batch = ++_lastRewardAnimationBatchId;
        ActiveRewardAnimationBatches.Add(batch);
        // Ends the batch after 6 seconds even if a landing callback never comes, so that
        // IsRewardAnimationPlaying cannot stay true because of it.
        _paymentHandler.ScheduleRewardAnimationFallback(_rewardBufferId, RewardAnimationTimeout, () => CompleteBatch(batch));
        // Shared by all callbacks of this batch: with three flights it goes 3, 2, 1, 0, and only
        // the third landing completes the batch.
        int remaining = flying.Count;
        foreach (int index in flying)
        {
            var item = _rewardItems[index];
            int released = index;
            // The flights are given the popup's parent, not the popup, since Claim hides the popup
            // right after this.
            _uiTweenHelper.CreateRewardTween(item, reasonId: 0, reasonItemId: 0, parent: Node.Parent, submit: false, completeCallback: _ =>
            {
                Release(released);
                if (--remaining == 0)
                    CompleteBatch(batch);
            });
            item.FadeOutNormal();
        }
    }

    private static void CompleteBatch(int batch)
    {
        // Remove is false for a batch that has already ended or been forgotten, so the fallback
        // and the last landing raise the event only once between them. With batches 4 and 5
        // running, the end of 4 is silent and the end of 5 raises it.
        if (ActiveRewardAnimationBatches.Remove(batch) && ActiveRewardAnimationBatches.Count == 0)
            RewardAnimationsCompleted?.Invoke();
    }

    private void Release(int index)
    {
        // The index is recorded first, and a repeated one stops here.
        if (_releasedRewardIndexes.Add(index) && _rewardBufferId >= 0)
            _paymentHandler.ReleaseRewardBufferItem(_rewardBufferId, index);
    }

    private void ReleaseAll()
    {
        for (int index = 0; index < _rewards!.Count; index++)
            Release(index);
    }

    /// <summary>
    /// Ends a popup that cannot show its rewards. The whole buffer is released in one call, and
    /// _claimed is set before hiding so that OnClose does not release the slots one by one.
    /// </summary>
    private void GiveUp()
    {
        _paymentHandler.ReleaseRewardBuffer(_rewardBufferId);
        _claimed = true;
        HideSelf();
    }
}
