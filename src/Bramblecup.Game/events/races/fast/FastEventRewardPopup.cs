using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Opens the chest of the player's podium place and pays out what the race's result committed.</summary>
public sealed class FastEventRewardPopup : BasePopup
{
    public const string QueueLock = "FastEventReward";

    [Inject] private readonly SignalBus _signalBus = null!;

    private bool isGiftOpened;
    private bool isOpening = true;
    private bool isClosing;
    private int _rank;
    private Node? _startChest;
    private RewardPack? _rewardPack;
    private (Node Box, Animator Animator)? _selected;

    public RewardsArea rewardsArea { get; set; } = null!;

    public (Node Box, Animator Animator) normalGiftBoxAnimator { get; set; }

    public (Node Box, Animator Animator) bronzeGiftBoxAnimator { get; set; }

    public (Node Box, Animator Animator) silverGiftBoxAnimator { get; set; }

    public (Node Box, Animator Animator) goldGiftBoxAnimator { get; set; }

    public LocalizedLabelUI TapToContinueText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public static int ReasonOf(int rank) => rank switch
    {
        1 => 201121,
        2 => 201122,
        3 => 201123,
        _ => -1,
    };

    /// <summary>The rewards were committed when the race's result opened; this popup only shows and submits them.</summary>
    public void Init(int rank, Node giftObject, RewardPack rewardPack) => (_rank, _startChest, _rewardPack) = (rank, giftObject, rewardPack);

    public void Tap()
    {
        if (isOpening || isClosing)
            return;

        TapToContinueText.Node.SetActive(false);
        isClosing = true;
        rewardsArea.PlayEndAnimation();
        Tween.DelayedCall(0.5f, () => _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(FastEventRewardPopup))), unscaled: true);
        Tween.DelayedCall(0.75f, () =>
        {
            PopupManager.AddQueueLock(QueueLock);
            Tween.DelayedCall(1, () => PopupManager.RemoveQueueLock(QueueLock), unscaled: true);
            HideSelf();
        }, unscaled: true);
    }

    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    public void OnEnterAnimationFinish()
    {
        isOpening = false;
        if (_selected is { } box && !isGiftOpened)
        {
            isGiftOpened = true;
            box.Animator.Play(RaceKit.GiftExit);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(FastEventRewardPopup)));
    }

    protected override void OnStart()
    {
        (Node Box, Animator Animator)[] boxes = [normalGiftBoxAnimator, bronzeGiftBoxAnimator, silverGiftBoxAnimator, goldGiftBoxAnimator];
        Array.ForEach(boxes, box => box.Box.SetActive(false));
        TapToContinueText.Node.SetActive(true);
        _selected = _rank switch
        {
            3 => bronzeGiftBoxAnimator,
            2 => silverGiftBoxAnimator,
            1 => goldGiftBoxAnimator,
            _ => normalGiftBoxAnimator,
        };
        if (_rank is < 1 or > 3)
            LogManager.sendLogWarningEvent("Somehow got a normal reward from a Fast Event.");

        Node chosen = _selected.Value.Box;
        chosen.SetActive(true);
        if (_startChest.IsAlive())
        {
            Vector3 home = chosen.Position;
            chosen.Position = _startChest!.Position;
            chosen.TweenPosition(home, 0.5f).SetEase(Ease.OutQuad).SetUnscaled();
        }

        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(FastEventRewardPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(FastEventRewardPopup)));
        if (_rewardPack is { } pack)
            rewardsArea.Init(pack.Rewards, ReasonOf(_rank), 0);
    }

    /// <summary>The gift opens when the popup has come in.</summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            OnEnterAnimationFinish();
        }, animationName);

    [Template("Popups/FastEventRewardPopup")]
    private static FastEventRewardPopup Build() => BarePopup<FastEventRewardPopup>(popup =>
    {
        popup.normalGiftBoxAnimator = GiftBox("gift_blue");
        popup.bronzeGiftBoxAnimator = GiftBox("chest_wood");
        popup.silverGiftBoxAnimator = GiftBox("chest_silver");
        popup.goldGiftBoxAnimator = GiftBox("chest_gold");
        popup.rewardsArea = RewardKit.Area(900, 300);
        popup.TapToContinueText = Caption("ui.economy.tap.continue", 44);
        return Layer(
            "Reward",
            Column(
                Banner("ui.popup.fastevent.reward.title"),
                Box(360, 300, Rays(420), popup.normalGiftBoxAnimator.Box, popup.bronzeGiftBoxAnimator.Box, popup.silverGiftBoxAnimator.Box,
                    popup.goldGiftBoxAnimator.Box),
                popup.rewardsArea,
                popup.TapToContinueText).Gap(36).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.Tap));
    });

    /// <summary>The box of a place; it opens with a squash and shows its open picture.</summary>
    private static (Node, Animator) GiftBox(string picture)
    {
        Image box = Icon(picture, 300).Named(picture);
        Sprite open = SpriteOf(picture + "_open");
        var animator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(Clips.Squash(RaceKit.GiftExit, box.Node, 0.4f, 0.22f).At(0.12f, () => box.Sprite = open)),
            },
        };
        box.Node.Add(animator);
        return (box.Node, animator);
    }
}
