using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// Opens the winner's gift of an hour race: the gift flies in from the top row of the standings, opens, and its rewards, committed
/// by the claim, are submitted as they fly home after a tap. No queued popup shows while they fly.
/// </summary>
public abstract class HourRaceRewardPopup : BasePopup
{
    public const float GiftMoveDuration = 0.5f;
    public const float DelayBeforeShowAll = 0.5f;
    public const float DelayBeforeHide = 0.75f;
    public const float DelayBeforePopupHide = 1.0f;
    public const string AnimationName = RaceKit.GiftExit;

    [Inject] private readonly SignalBus _signalBus = null!;

    private bool isGiftShown;
    private bool isOpening = true;
    private bool isClosing;
    private int _rank;
    private Node? _originalGiftObjectRt;
    private RewardPack? _rewardPack;

    public RewardsArea RewardsArea { get; set; } = null!;

    public (Node Box, Animator Animator) GoldGiftBoxAnimator { get; set; }

    public LocalizedLabelUI TapToContinueText { get; set; } = null!;

    /// <summary>The popup's own motion, which plays with the gift's opening.</summary>
    public Animator PopupAnimator { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public bool IsGiftShown => isGiftShown;

    public int Rank => _rank;

    /// <summary>The key under which the heads-up display and the map's people hide while the popup is open.</summary>
    protected virtual string HudKey => GetType().Name;

    protected abstract string QueueLockKey { get; }

    protected abstract int RewardReason { get; }

    public void Init(int rank, Node giftObject, RewardPack rewardPack) => (_rank, _originalGiftObjectRt, _rewardPack) = (rank, giftObject, rewardPack);

    public void Tap()
    {
        if (isOpening || isClosing)
            return;

        isClosing = true;
        isGiftShown = true;
        TapToContinueText.Node.SetActive(false);
        RewardsArea.PlayEndAnimation();
        Tween.DelayedCall(DelayBeforeShowAll, () => _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey)), unscaled: true);
        Tween.DelayedCall(DelayBeforeHide, () =>
        {
            PopupManager.AddQueueLock(QueueLockKey);
            HideSelf();
        }, unscaled: true);
    }

    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    public void OnEnterAnimationFinish()
    {
        isOpening = false;
        GoldGiftBoxAnimator.Animator.Play(AnimationName, 0);
        PopupAnimator.Play(AnimationName, 0);
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            OnEnterAnimationFinish();
        }, animationName);

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        string queueLock = QueueLockKey;
        Tween.DelayedCall(DelayBeforePopupHide, () => PopupManager.RemoveQueueLock(queueLock), unscaled: true);
        base.PlayHideAnimation(onStart, onEnd, animationName);
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(HudKey));
    }

    protected override void OnStart()
    {
        Node box = GoldGiftBoxAnimator.Box;
        if (_originalGiftObjectRt.IsAlive())
        {
            // The gift's home is where the column lays it, under the title: lay the new popup out before reading it.
            Layout.Flush();
            Vector3 home = box.LocalPosition;
            box.Position = _originalGiftObjectRt!.Position;
            box.TweenLocalPosition(home, GiftMoveDuration).SetEase(Ease.OutQuad).SetUnscaled();
        }

        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _signalBus.Fire(new CharacterHideSignal(HudKey));
        if (_rewardPack is { } pack)
            RewardsArea.Init(pack.Rewards, RewardReason, 0);
    }

    /// <summary>The gold gift under rays, the rewards it holds, and a word to tap; the title rises as the gift opens.</summary>
    protected static T BuildReward<T>() where T : HourRaceRewardPopup, new() => BarePopup<T>(popup =>
    {
        Image box = Icon("chest_gold", 250);
        Sprite open = SpriteOf("chest_gold_open");
        var animator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States = { new AnimatorState(new AnimationClip("Idle")), new AnimatorState(Clips.Squash(AnimationName, box.Node, 0.4f, 0.22f).At(0.12f, () => box.Sprite = open)) },
        };
        box.Node.Add(animator);
        popup.GoldGiftBoxAnimator = (box.Node, animator);
        popup.RewardsArea = RewardKit.Area(900, 300);
        popup.TapToContinueText = Caption("ui.economy.tap.continue", 44);
        LocalizedLabelUI title = Banner("ui.popup.hourrace.reward.title");
        popup.PopupAnimator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(new AnimationClip(AnimationName).Scale(title.Node, (0, 0.6f), (0.3f, 1.08f, Ease.OutBack), (0.45f, 1))),
            },
        };
        return Layer(
            "Reward",
            Column(title, Box(360, 300, Rays(420), box.Node), Space(10), popup.RewardsArea, popup.TapToContinueText).Gap(44).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.Tap),
            popup.PopupAnimator);
    });
}
