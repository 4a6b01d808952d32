/*
 * Opens a gift in front of the player and sends its rewards to the heads-up display. OnStart hides
 * the display and the characters, commits the rewards and hands the same list to RewardArea, which
 * stays hidden until the popup's show animation ends. That end starts the GiftExit clip, whose
 * timed events swap the box sprite, mark the gift as shown and send the rewards off. Tap closes
 * the popup only after the opening has ended and the gift is marked as shown; OnClose then fires
 * the signals that bring the display and the characters back.
 */
using static Bramblecup.UI.Kit;

/// <summary>The request of the compensation gift for a run that ended with tasks left.</summary>
public sealed class DesignEventCompensationPopupData(int eventId, int queuePriority)
    : PopupData(nameof(DesignEventCompensationPopup), queuePriority)
{
    public int EventId { get; } = eventId;
}

/// <summary>
/// Hands out the compensation gift of a design event that ended unfinished. The gift is committed when the popup opens and paid
/// when it flies to the heads-up display; a gift left pending because the game was closed is paid at the next start.
/// </summary>
public sealed class DesignEventCompensationPopup : BasePopup
{
    public const string GiftExitState = "GiftExit";

    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Starts true so that Tap does nothing during the show animation; OnEnterAnimationFinished
    /// clears it.
    /// </summary>
    private bool _isOpening = true;
    private bool _isClosing;
    private bool _isGiftShown;
    /// <summary>
    /// Keeps the gift from opening again if the show animation's end is reported more than once.
    /// </summary>
    private bool _isGiftOpened;

    public Animator GiftAnimator { get; set; } = null!;

    public RewardsArea RewardArea { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    /// <summary>
    /// Falls back to the manager's last event id when the popup was opened with no data or with
    /// data of another type.
    /// </summary>
    private int EventId => (Data as DesignEventCompensationPopupData)?.EventId ?? _designEventManager.LastEventId;

    public void Tap()
    {
        if (_isOpening || _isClosing || !_isGiftShown)
            return;
        _isClosing = true;
        HideSelf();
    }

    /// <summary>
    /// Escape and the outside click go through Tap, so neither can close the popup before the
    /// rewards have been in view.
    /// </summary>
    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    /// <summary>Clip event of the gift's opening: the rewards are in view.</summary>
    public void OnRewardsAreaEnabled() => _isGiftShown = true;

    /// <summary>Clip event of the gift's opening: the rewards fly to the heads-up display and are paid there.</summary>
    public void PlayRewardsAreaExitAnimation() => RewardArea.PlayEndAnimation();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(DesignEventCompensationPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(DesignEventCompensationPopup)));
    }

    /// <summary>
    /// Wraps the caller's end callback: the caller is told first, and only then does the gift start
    /// to open.
    /// </summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            OnEnterAnimationFinished();
        }, animationName);

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(DesignEventCompensationPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(DesignEventCompensationPopup)));
        // A missing reward pack gives an empty list, so the steps below still run, with nothing to
        // hand out.
        var rewards = _rewardPackManager.Get(DesignEventManager.CompensationRewardPack)?.Rewards ?? [];
        var extra = _designEventManager.GetExtraEventLogInfo();
        // The commit comes before any animation, and RewardArea gets the same rewards, log reason
        // and event id, so what flies matches what was committed.
        _exchangeManager.Commit(rewards, LogConstants.DECORATION_EVENT_COMPENSATION_REWARD, EventId, extra);
        RewardArea.Init(rewards, LogConstants.DECORATION_EVENT_COMPENSATION_REWARD, EventId);
        RewardArea.Node.SetActive(false);
        LogManager.LogAction(LogConstants.DECORATION_EVENT_COMPENSATION_REWARD, EventId, extra);
    }

    private void OnEnterAnimationFinished()
    {
        _isOpening = false;
        if (_isGiftOpened)
            return;
        _isGiftOpened = true;
        // The area has to be active before the clip plays, because the clip's last event starts
        // the exit animation on it.
        RewardArea.Node.SetActive(true);
        GiftAnimator.Node.UniformScale = 0.2f;
        GiftAnimator.Node.TweenScale(1, 0.15f).SetUnscaled();
        GiftAnimator.Play(GiftExitState);
    }

    [Template("Popups/DesignEventCompensationPopup")]
    private static DesignEventCompensationPopup Build() => BarePopup<DesignEventCompensationPopup>(popup =>
    {
        Image box = Icon("gift_purple", 300).Named("Gift");
        Sprite open = SpriteOf("gift_purple_open");
        popup.RewardArea = RewardKit.Area(900, 300);
        // The clip's events rely on their order: the open sprite at 0.12, the gift marked as shown
        // at 0.3, the rewards leaving at 0.6. A tap at 0.2 is therefore still ignored.
        popup.GiftAnimator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(Clips.Squash(GiftExitState, box.Node, 0.6f, 0.22f)
                    .At(0.12f, () => box.Sprite = open)
                    .At(0.3f, popup.OnRewardsAreaEnabled)
                    .At(0.6f, popup.PlayRewardsAreaExitAnimation)),
            },
        };
        box.Node.Add(popup.GiftAnimator);
        return Layer(
            "Compensation",
            Column(
                Banner("ui.popup.designeventcompensation.title"),
                Localized("ui.popup.designeventcompensation.text", Styles.Outlined.At(40)).Node.Wide(900),
                Box(360, 300, Rays(420), box.Node),
                popup.RewardArea,
                Caption("ui.economy.tap.continue", 44)).Gap(28).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.Tap));
    });
}
