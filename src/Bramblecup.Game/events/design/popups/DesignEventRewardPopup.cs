/*
 * Shows a gift as a popup driven by touches and two animators. OnStart reads the popup data, hides
 * the heads-up display and character, and prepares the rewards area while keeping it inactive.
 * Four flags then gate Tap, which touches, escape and outside clicks all reach: input is ignored
 * during the show animation, the first tap plays the opening clips, and a later one closes. The
 * clips built in Build swap the box's sprite, reveal the rewards and start their exit, so their
 * timings and the delay in Tap depend on each other.
 */
using static Bramblecup.UI.Kit;

/// <summary>A milestone's gift to hand out: what it holds, its reason, where its marker stands and which milestone it is.</summary>
public sealed class DesignEventRewardPopupData(List<ExchangeData> rewards, int logReason, Vector3 giftPosition, int rewardIndex)
    : PopupData(nameof(DesignEventRewardPopup), DesignEventRewardPopup.QueuePriority)
{
    public List<ExchangeData> Rewards { get; } = rewards;

    public int LogReason { get; } = logReason;

    /// <summary>
    /// Vector3.Zero means no starting point: OnStart then leaves the box at its layout position and
    /// skips the flight.
    /// </summary>
    public Vector3 GiftPosition { get; } = giftPosition;

    public int RewardIndex { get; } = rewardIndex;
}

/// <summary>
/// Hands out a milestone's gift, committed when the milestone was reached: the box comes from its marker on the bar, the first touch
/// opens it and the rewards fly to the heads-up display, where they are paid; the next touch closes the popup.
/// </summary>
public sealed class DesignEventRewardPopup : BasePopup
{
    /// <summary>
    /// DesignEventSharePopupData queues with this same value, so changing it moves the share popup
    /// too.
    /// </summary>
    public const int QueuePriority = Bramblecup.VIPPassEvent.PopupQueueOrders.DesignEvent;
    public const string GiftExitState = "GiftExit";
    public const string CompletedKey = "ui.popup.designeventreward.completed";
    public const string RewardKey = "ui.popup.designeventreward.reward";

    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Starts true so that taps are ignored until PlayShowAnimation reports its end.
    /// </summary>
    private bool _isOpening = true;
    private bool _isClosing;
    private bool _isGiftShown;
    private bool _isGiftOpened;

    public Animator GiftBoxAnimator { get; set; } = null!;

    public Animator PopupAnimator { get; set; } = null!;

    public RewardsArea rewardsArea { get; set; } = null!;

    public LocalizedLabelUI TextLabel { get; set; } = null!;

    public Image GiftBox { get; set; } = null!;

    public Sprite? OpenGift { get; set; }

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    /// <summary>
    /// Null when Data is missing or of another type; OnStart then falls back to no rewards, the
    /// stage reward reason and index 0.
    /// </summary>
    private DesignEventRewardPopupData? RewardData => Data as DesignEventRewardPopupData;

    public void Tap()
    {
        if (_isOpening || _isClosing)
            return;
        if (!_isGiftOpened)
        {
            _isGiftOpened = true;
            GiftBoxAnimator.Play(GiftExitState);
            PopupAnimator.Play(GiftExitState);
            // The popup clip starts the rewards' exit at 0.7 seconds, so this one-second wait
            // keeps a quick second tap from closing before that. If the clip is lengthened past a
            // second, lengthen this as well.
            Tween.DelayedCall(1f, () => _isGiftShown = true, unscaled: true).SetTarget(this);
            return;
        }

        if (!_isGiftShown)
            return;
        _isClosing = true;
        Tween.DelayedCall(0.5f, () => _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(DesignEventRewardPopup))), unscaled: true);
        HideSelf();
    }

    /// <summary>
    /// Going through Tap means escape cannot skip the gift: it opens an unopened box first.
    /// </summary>
    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    /// <summary>Clip event of the opening: the rewards fly to the heads-up display, where their exchanges are applied.</summary>
    public void PlayRewardsAreaExitAnimation() => rewardsArea.PlayEndAnimation();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(DesignEventRewardPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(DesignEventRewardPopup)));
    }

    /// <summary>
    /// Wraps the end callback so that onEnd runs before taps are let in.
    /// </summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            _isOpening = false;
        }, animationName);

    protected override void OnStart()
    {
        var data = RewardData;
        var rewards = data?.Rewards ?? [];
        int reason = data?.LogReason ?? LogConstants.DECORATION_EVENT_STAGE_REWARD;
        TextLabel.SetLocalizationTextKey(reason == LogConstants.DECORATION_EVENT_REWARD_100 ? CompletedKey : RewardKey);
        // The layout position is saved before the box is moved, as it is the flight's destination.
        // With a gift position of (200, 400, 0), the box jumps there and returns to its place in
        // half a second, slightly overshooting because of OutBack.
        Vector3 place = GiftBox.Node.Position;
        if (data is not null && data.GiftPosition != Vector3.Zero)
        {
            GiftBox.Node.Position = data.GiftPosition;
            GiftBox.Node.TweenPosition(place, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetTarget(this);
        }

        // This literal equals the nameof value in both show signals; renaming the class changes
        // those but not this string.
        _signalBus.Fire(HudDisplaySignal.CreateHideAll("DesignEventRewardPopup"));
        _signalBus.Fire(new CharacterHideSignal(nameof(DesignEventRewardPopup)));
        rewardsArea.Init(rewards, reason, data?.RewardIndex ?? 0);
        // Hidden only after Init has filled it; the popup clip activates it 0.3 seconds into the
        // opening.
        rewardsArea.Node.SetActive(false);
    }

    [Template("Popups/DesignEventRewardPopup")]
    private static DesignEventRewardPopup Build() => BarePopup<DesignEventRewardPopup>(popup =>
    {
        popup.GiftBox = Icon("gift_red", 300).Named("GiftBox");
        popup.OpenGift = SpriteOf("gift_red_open");
        popup.rewardsArea = RewardKit.Area(900, 300);
        popup.TextLabel = Banner(RewardKey);
        Node box = popup.GiftBox.Node;
        // Both animators name their opening state GiftExitState, which Tap plays on each. This one
        // squashes the box and swaps in the open sprite at 0.12 seconds, before the rewards
        // appear.
        popup.GiftBoxAnimator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(Clips.Squash(GiftExitState, box, 0.6f, 0.22f).At(0.12f, () => popup.GiftBox.Sprite = popup.OpenGift)),
            },
        };
        box.Add(popup.GiftBoxAnimator);
        Node tapHint = Caption("ui.economy.tap.continue", 44).Node;
        Node rewards = popup.rewardsArea.Node;
        popup.PopupAnimator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(new AnimationClip(GiftExitState, 0.7f)
                    .At(0.3f, () => rewards.SetActive(true))
                    .At(0.3f, () => Bramblecup.UI.Effects.Confetti().PlayAt(box))
                    .At(0.7f, popup.PlayRewardsAreaExitAnimation)),
            },
        };
        return Layer(
            "DesignEventReward",
            popup.PopupAnimator,
            Column(
                popup.TextLabel.Node.Wide(1300),
                Box(360, 320, Rays(460), box),
                rewards,
                tapHint).Gap(28).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.Tap));
    });
}
