using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The chest at the end of the pass, which stands for every grand stage: the last stage repeats without end. It holds what the
/// reached, unclaimed grand stages give together, counts them ("x3"), pays them with one tap, and then shows the next chest to earn.
/// The first grand stage is found from the gifts as every other part of the pass reads them.
/// </summary>
public sealed class VipPassEventGrandRewardView : VipPassEventRewardView
{
    public const int GrandClaimReason = LogConstants.VIP_PASS_EVENT_VIP_GRANDREWARD_CLAIM;
    public const string ChestOpeningState = "Chest Opening";
    public const string ChestClosingState = "Chest Closing No Chain";
    public const string ChestLockBreakState = "Chest Lock Break";

    /// <summary>How long the tick, the claim button and the description take to grow or shrink.</summary>
    public const float PartScaleSeconds = 0.35f;

    private const float BalloonStartScale = 0.6f, BalloonFullScale = 1.33f, BalloonRise = 50;
    private const float BalloonRiseSeconds = 0.5f, BalloonHoldSeconds = 1, BalloonFadeSeconds = 0.5f;

    private int _firstGrandRewardIndex;
    private int _grandRewardToClaimCount;
    private int _grandRewardToClaimWithoutUnlockCheck;
    private int _stageOrder;
    private Sequence? _tweenSequence;

    public LocalizedLabelUI ClaimButtonLocalizedLabelUI => ClaimButton.Caption!;

    public LocalizedLabelUI DescriptionText { get; set; } = null!;

    public Label StageProgressText { get; set; } = null!;

    public Node StageProgressParent { get; set; } = null!;

    public Node ClaimCounterParent { get; set; } = null!;

    public Label ClaimCounterText { get; set; } = null!;

    public Node ChestChains { get; set; } = null!;

    public Node GreyedOutBalloon { get; set; } = null!;

    public int StageOrder => _stageOrder;

    public override void SetData(PassStage stage, List<ExchangeData> rewardsData, bool isVipJar)
    {
        _stageOrder = Math.Max(stage.Order, _vipPassEventManager.GetStage());
        base.SetData(stage, rewardsData, true);
        RewardState = StateOf(_stageOrder);
        _firstGrandRewardIndex = _vipPassEventManager.GetFirstLoopingRewardIndex();
        (_grandRewardToClaimCount, _grandRewardToClaimWithoutUnlockCheck) = (0, 0);
        for (int s = _firstGrandRewardIndex; s <= _stageOrder; s++)
        {
            bool vipOpen = !_vipPassEventManager.IsGiftClaimed(s, true);
            _grandRewardToClaimWithoutUnlockCheck += vipOpen ? 1 : 0;
            _grandRewardToClaimCount += vipOpen && !_vipPassEventManager.IsGiftClaimed(s, false) && _vipPassEventManager.GetStage() >= s ? 1 : 0;
        }

        CheckClaimCounter();
        RefreshTexts();
    }

    public void SetLockStatus(int lastSeenStage)
    {
        ChestChains.SetActive(lastSeenStage < _firstGrandRewardIndex);
        ChestChains.LocalScale = Vector3.One;
        CheckClaimCounter();
    }

    public void CheckClaimCounter()
    {
        if (_grandRewardToClaimWithoutUnlockCheck < 1)
            DisableClaimCounter();
        else
            ActivateClaimCounter();
    }

    public void ActivateClaimCounter()
    {
        if (ChestChains.ActiveSelf || _grandRewardToClaimWithoutUnlockCheck <= 0)
            return;

        ClaimCounterParent.SetActive(true);
        ClaimCounterText.Text = $"x{_grandRewardToClaimWithoutUnlockCheck}";
    }

    public void DisableClaimCounter() => ClaimCounterParent.SetActive(false);

    /// <summary>The chest's chains break as the pass reaches the first grand stage; its count shows a moment later.</summary>
    public void PlayBreakLockAnimation()
    {
        ChestAnimator.Enabled = true;
        ChestAnimator.Play(ChestLockBreakState, 0);
        After(1.5f, () =>
        {
            ChestChains.SetActive(false);
            ActivateClaimCounter();
        });
    }

    /// <summary>The chest closes over the next stage's gift.</summary>
    public void PlayChestChangeAnimation() => LockGrandReward();

    public void LockGrandReward()
    {
        ChestAnimator.Enabled = true;
        ChestAnimator.Play(ChestClosingState, 0);
    }

    public override void OnClaimButtonClicked()
    {
        if (_vipPassEventManager.IsVipPassEventPopupAutoScrolling)
            return;

        if (!_vipPassEventManager.GetVipStatus())
        {
            _popupManager.Show<VipPassEventOfferPopup>();
            return;
        }

        if (_grandRewardToClaimCount < 1)
        {
            PlayNotAvailableTween();
            return;
        }

        ClaimGrandReward();
    }

    /// <summary>
    /// Claims every reached grand stage at once: the chest opens on their rewards together, shows them with a tick, and a second later
    /// empties them to the HUD; then it closes over the next chest to earn.
    /// </summary>
    private void ClaimGrandReward()
    {
        for (int s = _firstGrandRewardIndex; s <= _stageOrder; s++)
        {
            if (!_vipPassEventManager.IsGiftClaimed(s, true))
                _vipPassEventManager.ClaimGift(s, true);
        }

        ClaimButton.Interactable = false;
        ClaimButton.Node.TweenScale(Vector3.Zero, PartScaleSeconds).SetUnscaled();
        DisableClaimCounter();
        _signalBus.Fire(new VipPassEventRewardClaimStartedSignal());
        _exchangeManager.Commit(_rewardsData, GrandClaimReason, _stageOrder);
        IsCommited = true;
        OpenChest(GrandClaimReason, _stageOrder, ChestOpeningState, ShowClaimedRewards);
    }

    private void ShowClaimedRewards()
    {
        EnsureRewardItems(_rewardsData.Count);
        for (int i = 0; i < _rewardsData.Count && i < RewardsAreaItems.Count; i++)
        {
            RewardsAreaItems[i].Node.SetActive(true);
            RewardsAreaItems[i].Init(_rewardsData[i]);
        }

        ClaimedTickIcon.SetActive(true);
        ClaimedTickIcon.LocalScale = Vector3.Zero;
        ClaimedTickIcon.TweenScale(Vector3.One, PartScaleSeconds).SetUnscaled();
        ClaimButton.Node.TweenScale(Vector3.Zero, PartScaleSeconds).SetUnscaled();
        DescriptionText.Node.TweenScale(Vector3.Zero, PartScaleSeconds).SetUnscaled();
        DisableClaimCounter();

        // The wait runs on the popup, so that a chest scrolled out of sight still pays.
        (FlightHost ?? this).After(1, () =>
        {
            if (ClaimedTickIcon.IsAlive())
                ClaimedTickIcon.TweenScale(Vector3.Zero, PartScaleSeconds).SetUnscaled();
            StartEmptyingChest(initRewardItems: false);
        });
    }

    /// <summary>The next chest, locked until its stage is reached; the claim button comes back a moment later, greyed.</summary>
    protected override void OnAnimateRewardItemsFinished()
    {
        var stages = _vipPassEventManager.CurrentVipPassEventData?.Stages ?? [];
        if (stages.Count == 0)
            return;

        int next = Math.Min(_stageOrder + 1, stages.Count - 1);
        var nextStage = stages[next].Copy();
        nextStage.Order = _stageOrder + 1;
        SetData(nextStage, _vipPassEventManager.GetVipRewardList(next), true);
        DisableClaimCounter();
        LockGrandReward();
        DescriptionText.Node.TweenScale(Vector3.One, PartScaleSeconds).SetUnscaled();
        SetDescription(true, false);
        After(0.5f, () =>
        {
            StageProgressParent.SetActive(false);
            ClaimButton.Node.SetActive(true);
            ClaimButton.Interactable = true;
            ClaimButton.Tone = Tone.Neutral;
            ClaimButton.Node.TweenScale(Vector3.One, PartScaleSeconds).SetUnscaled();
        });
    }

    protected override void OnRewardAnimationsFinished() => LockGrandReward();

    /// <summary>
    /// A tap on the claim button with nothing to claim: the jar's own balloon rises beside the chest, holds a second and fades. It
    /// hides the base's on purpose: the cover over a locked chest keeps the popup's balloon, which tells a player without the pass
    /// how to get it.
    /// </summary>
    public new void PlayNotAvailableTween()
    {
        _tweenSequence?.Complete();
        Node balloon = GreyedOutBalloon;
        balloon.SetActive(true);
        Vector2 home = balloon.AnchoredPosition;
        balloon.LocalScale = Vector3.One * BalloonStartScale;
        var group = balloon.Require<CanvasGroup>();
        group.Alpha = 0;
        _tweenSequence = new Sequence()
            .Append(Tween.Value(0, 1, BalloonRiseSeconds, t =>
            {
                balloon.AnchoredPosition = home + new Vector2(0, BalloonRise * t);
                balloon.LocalScale = Vector3.One * (BalloonStartScale + ((BalloonFullScale - BalloonStartScale) * t));
                group.Alpha = Math.Min(1, t);
            }).SetEase(Ease.OutBack))
            .AppendInterval(BalloonHoldSeconds)
            .Append(Tween.Value(1, 0, BalloonFadeSeconds, alpha => group.Alpha = alpha))
            .SetTarget(this)
            .OnComplete(() =>
            {
                balloon.AnchoredPosition = home;
                balloon.SetActive(false);
                _tweenSequence = null;
            });
    }

    // A claimed grand jar stands for the next chest to earn, which the closing clip shuts after a claim: drawn anew, it shows shut too,
    // rather than keep whichever picture the jar last showed.
    protected override void HandleChestState()
    {
        ChestOpenArea.SetActive(false);
        ChestClosedArea.SetActive(true);
    }

    protected override void ResetStateUIIcons()
    {
        DisableCheck.Node.SetActive(false);
        LockIcon?.SetActive(false);
        ClaimedTickIcon.SetActive(false);
    }

    protected override void ActivateTick()
    {
    }

    // The claim button is the texts' to set (SetUnlockButton runs after every redraw): the base's would show it to a VIP player with
    // nothing to claim, where the progress stands in its place.
    protected override void AfterRewardUnlocked() => RewardState = VIPPassEventRewardState.Unlocked;

    protected override void OnStart()
    {
        ChestAnimator.Enabled = false;
        GreyedOutBalloon.SetActive(false);
        StageProgressParent.SetActive(false);
        _signalBus.Subscribe<PaymentSuccessPopupClosedSignal>(OnPurchasePresented);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private VIPPassEventRewardState StateOf(int order) =>
        _vipPassEventManager.IsGiftClaimed(order, true) ? VIPPassEventRewardState.Claimed
        : _vipPassEventManager.GetStage() < order ? VIPPassEventRewardState.Locked
        : _vipPassEventManager.GetVipStatus() ? VIPPassEventRewardState.Unlocked
        : VIPPassEventRewardState.Locked;

    private void OnPurchasePresented()
    {
        RewardState = StateOf(_stageOrder);
        RefreshTexts();
    }

    private void RefreshTexts()
    {
        bool isVip = _vipPassEventManager.GetVipStatus();
        bool isClaimable = RewardState == VIPPassEventRewardState.Unlocked;
        SetDescription(isVip, isClaimable);
        SetUnlockButton(isVip, isClaimable, _firstGrandRewardIndex, _vipPassEventManager.GetStage());
    }

    private void SetDescription(bool isVip, bool isClaimable)
    {
        bool beforeGrand = _vipPassEventManager.GetStage() < _firstGrandRewardIndex;
        string key = isVip
            ? beforeGrand ? "ui.popup.vipluckypassevent.grandprize.vipactive"
                : isClaimable && _grandRewardToClaimCount >= 1
                    ? _vipPassEventManager.GetAssetValue("vip_grand_reward_description_stacked", "ui.popup.vipluckypassevent.grandprize.stacked")
                    : _vipPassEventManager.GetAssetValue("vip_grand_reward_description_not_stacked", "ui.popup.vipluckypassevent.grandprize.notstacked")
            : beforeGrand ? "ui.popup.vipluckypassevent.grandprize.vippassive" : "ui.popup.vipluckypassevent.grandprize.vippassive.stagescomplete";
        DescriptionText.SetLocalizationTextKey(key);
    }

    /// <summary>
    /// The button's active and inactive looks are the kit's tones, each a picture with its caption's style: Go for a claim or an unlock,
    /// Neutral for a chest already claimed.
    /// </summary>
    private void SetUnlockButton(bool isVip, bool isClaimable, int maxStage, int currentStage)
    {
        ClaimButtonLocalizedLabelUI.SetLocalizationTextKey("ui.popup.vipluckypassevent.claim");
        StageProgressParent.SetActive(false);
        if (isVip && !(isClaimable && _grandRewardToClaimCount >= 1))
        {
            bool claimed = RewardState == VIPPassEventRewardState.Claimed;
            ClaimButton.Node.SetActive(claimed);
            ClaimButton.Tone = Tone.Neutral;
            if (!claimed)
            {
                StageProgressParent.SetActive(true);
                SetStageProgressText(maxStage, currentStage);
            }

            return;
        }

        ClaimButton.Node.SetActive(true);
        ClaimButton.Tone = Tone.Go;
        ClaimButtonLocalizedLabelUI.SetLocalizationTextKey(isVip ? "ui.popup.vipluckypassevent.claim" : "ui.popup.vipluckypassevent.unlock");
    }

    public void SetStageProgressText(int maxStage, int currentStage)
    {
        int m = maxStage - 1;
        StageProgressText.Text = $"{Math.Min(currentStage, m)}/{m}";
    }

    public static VipPassEventGrandRewardView Build(float size)
    {
        var jar = new VipPassEventGrandRewardView
        {
            DescriptionText = SmallPrint("ui.popup.vipluckypassevent.grandprize.vippassive").Wide(size + 40),
            StageProgressText = Number("0/0", 40),
            ClaimCounterText = Number("x1", 44),
            ChestChains = Icon("lock", 90).Named("Chains").Node,
            GreyedOutBalloon = Bubble(Alignment.Right, 300, Sentence("ui.popup.vipluckypassevent.jar.stagenotpassed")).Named("GreyedOut")
                .With(new CanvasGroup()),
        };
        Node parts = BuildParts(jar, size, "ui.popup.vipluckypassevent.claim", "chest_royal", Palette.Purple.Lighter(0.45f));
        // The cover of a locked jar lies over the chest alone: this jar shows its claim button while locked ("Unlock", or greyed after
        // a claim), and the button takes its own taps.
        parts.FindDescendant("Gift")!.AddChild(jar.DisableCheck.Node);
        jar.ChestAnimator.States.Add(ChestOpenClose(jar, ChestOpeningState));
        jar.ChestAnimator.States.Add(ChestClosing(jar));
        jar.ChestAnimator.States.Add(LockBreak(jar));
        jar.StageProgressParent = Box(size, 70, Picture("panel_dark").Filling(), jar.StageProgressText.Node.Filling()).Named("StageProgress");
        jar.ClaimCounterParent = Box(96, 96, Picture("badge_red").Filling(), jar.ClaimCounterText.Node.Filling(new Padding(8, 6, 8, 14))).Named("ClaimCounter");
        return Column(
                Heading("ui.popup.vipluckypassevent.grandprize.title").Wide(size + 40),
                Box(size, size + 40, parts.Filling(), jar.ChestChains.Pinned(Alignment.Center, 0, 30), jar.ClaimCounterParent.Pinned(Alignment.TopRight, -10, -40),
                    jar.StageProgressParent.Docked(Alignment.Bottom), jar.GreyedOutBalloon.Pinned(Alignment.Left, -8, 0)),
                jar.DescriptionText).Gap(4)
            .Named("GrandJar").Add(jar);
    }

    /// <summary>The open chest shuts with a bounce.</summary>
    private static AnimationClip ChestClosing(VipPassEventGrandRewardView jar)
    {
        const float Shut = 0.12f, End = 0.42f;
        return new AnimationClip(ChestClosingState, End)
            .Switch(jar.ChestOpenArea, (0, true), (Shut, false))
            .Switch(jar.ChestClosedArea, (0, false), (Shut, true))
            .Scale(jar.ChestClosedArea, (Shut, 0.85f), (Shut + 0.18f, 1.08f, Ease.OutBack), (End, 1));
    }

    /// <summary>The chains swell, burst into pieces and are gone.</summary>
    private static AnimationClip LockBreak(VipPassEventGrandRewardView jar)
    {
        const float Burst = 0.18f;
        return new AnimationClip(ChestLockBreakState, Burst + 0.12f)
            .Turn(jar.ChestChains, (0, 0), (0.06f, -10), (0.12f, 10), (Burst, 0))
            .Scale(jar.ChestChains, (0, 1), (Burst, 1.25f, Ease.OutQuad), (Burst + 0.12f, 0, Ease.InQuad))
            .At(Burst, () => Effects.Shards(Palette.Off, 12).PlayAt(jar.ChestChains))
            .AtEnd(() => jar.ChestChains.SetActive(false));
    }
}
