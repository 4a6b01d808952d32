using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The gift of a race's place that flies in from the standings, opens and shows what was paid. The rewards were committed when the
/// result was claimed; this popup only shows and submits them. A tap closes it once it has opened.
/// </summary>
public abstract class RaceRewardPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool isGiftOpened;
    private bool isOpening = true;
    private bool isClosing;
    private Node? _startChest;
    private RewardPack? _rewardPack;
    private (Node Box, Animator Animator)? _selected;

    public RewardsArea rewardsArea { get; set; } = null!;

    public (Node Box, Animator Animator) normalGiftBoxAnimator { get; set; }

    public (Node Box, Animator Animator) bronzeGiftBoxAnimator { get; set; }

    public (Node Box, Animator Animator) silverGiftBoxAnimator { get; set; }

    public (Node Box, Animator Animator) goldGiftBoxAnimator { get; set; }

    public LocalizedLabelUI TapToContinueText { get; set; } = null!;

    /// <summary>Brings the rewards out of the gift as it opens.</summary>
    public Animator popupAnimator { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public bool IsGiftShown { get; private set; }

    /// <summary>The place whose gift opens: 1 to 3 take the podium's, any other the plain one.</summary>
    protected int Rank { get; private set; }

    /// <summary>The lock that keeps the queue back while the rewards fly to the HUD.</summary>
    protected abstract string QueueLockKey { get; }

    protected abstract float QueueLockSeconds { get; }

    /// <summary>The reason under which the rewards were committed.</summary>
    protected abstract int RewardReason(int rank);

    public void Init(int rank, Node? giftObject, RewardPack rewardPack) => (Rank, _startChest, _rewardPack) = (rank, giftObject, rewardPack);

    public void Tap()
    {
        if (isOpening || isClosing)
            return;

        TapToContinueText.Node.SetActive(false);
        (isClosing, IsGiftShown) = (true, true);

        // A tap before the gift's opening has brought them out still pays them.
        rewardsArea.Node.SetActive(true);
        rewardsArea.PlayEndAnimation();
        string popupKey = Data.Name;
        Tween.DelayedCall(0.5f, () => _signalBus.Fire(HudDisplaySignal.CreateShowAll(popupKey)), unscaled: true);
        Tween.DelayedCall(0.75f, () =>
        {
            PopupManager.AddQueueLock(QueueLockKey);
            Tween.DelayedCall(QueueLockSeconds, () => PopupManager.RemoveQueueLock(QueueLockKey), unscaled: true);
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
            popupAnimator.Play(RaceKit.GiftExit);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
    }

    protected override void OnStart()
    {
        (Node Box, Animator Animator)[] boxes = [normalGiftBoxAnimator, bronzeGiftBoxAnimator, silverGiftBoxAnimator, goldGiftBoxAnimator];
        Array.ForEach(boxes, box => box.Box.SetActive(false));
        TapToContinueText.Node.SetActive(true);
        _selected = Rank switch
        {
            3 => bronzeGiftBoxAnimator,
            2 => silverGiftBoxAnimator,
            1 => goldGiftBoxAnimator,
            _ => normalGiftBoxAnimator,
        };
        Node chosen = _selected.Value.Box;
        chosen.SetActive(true);
        if (_startChest.IsAlive())
        {
            // The gift's home is where the column lays it, under the banner: lay the new popup out before reading it, or the gift
            // flies to the middle of the screen and the rewards come out over it.
            Layout.Flush();
            Vector3 home = chosen.LocalPosition;
            chosen.Position = _startChest!.Position;
            chosen.TweenLocalPosition(home, 0.5f).SetEase(Ease.OutQuad).SetUnscaled();
        }

        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        if (_rewardPack is { } pack)
            rewardsArea.Init(pack.Rewards, RewardReason(Rank), 0);
    }

    /// <summary>The gift opens when the popup has come in.</summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            OnEnterAnimationFinish();
        }, animationName);

    /// <summary>The banner shrinks to this width, so that a long title stays on a 4:3 screen, 1440 wide.</summary>
    private const float TitleWidth = 1240;

    /// <summary>A banner, the four gifts of the places over rays, the rewards and the tap note.</summary>
    protected static T Build<T>(string titleKey, string normalGift)
        where T : RaceRewardPopup, new() => BarePopup<T>(popup =>
    {
        popup.normalGiftBoxAnimator = GiftBox(normalGift);
        popup.bronzeGiftBoxAnimator = GiftBox("chest_wood");
        popup.silverGiftBoxAnimator = GiftBox("chest_silver");
        popup.goldGiftBoxAnimator = GiftBox("chest_gold");
        popup.rewardsArea = RewardKit.Area(900, 300);
        popup.rewardsArea.Node.SetActive(false);
        RewardsArea rewards = popup.rewardsArea;
        popup.popupAnimator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(new AnimationClip(RaceKit.GiftExit, 0.4f).At(0.2f, () => rewards.Node.SetActive(true))),
            },
        };
        popup.TapToContinueText = Caption("ui.economy.tap.continue", 44);
        return Layer(
            "Reward",
            popup.popupAnimator,
            Column(
                Localized(titleKey, Styles.Banner.OneLine()).Named("RaceRewardTitle").Wide(TitleWidth),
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
