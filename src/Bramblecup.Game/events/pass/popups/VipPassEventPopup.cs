using Bramblecup.Cards;
using Bramblecup.Shop;
using Match3;
using Vexmoor.PopupModule.Utilities;
using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The season pass: its countdown and discount, the score bar of the stage being worked on, the stage track with a marker over each
/// cell, and a row of the regular stages with a VIP gift above and a free gift below each, the grand chest in the last. On opening it replays the progress made since it was last
/// seen; while it does, and while a claim is being presented, the gifts take no claim and the popup cannot be closed.
/// </summary>
public sealed class VipPassEventPopup : BasePopup
{
    public const string TitleKey = "ui.popup.vipluckypassevent.title";

    /// <summary>The white panel that the timer's pill is drawn from, to take the theme's colour.</summary>
    private const string ThemedTimerBackground = "panel_plain";
    public const string HudKey = "VipPassEventPopup";
    public const string HasOpenedBalloonKey = "hasOpenedBalloon";
    public const string NextStageLabelKey = "ui.popup.vipluckypassevent.nextstage";
    public const string GrandChestLabelKey = "ui.popup.vipluckypassoffer.description.grandchest";

    private const float CellWidth = 250;
    private const float GrandWidth = 300;
    private const float JarSize = 200;
    private const float TrackHeight = 92;

    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;

    private readonly List<VipStageViewData> _items = [];
    private int _stageCount;
    private int _firstGrandRewardIndex;
    private int _viewStageCount;
    private int _rewardCountBeingCreated;
    private bool _playedVipPurchaseSuccessPresentation;
    private Sequence? _balloonSequence;
    private Vector2 _balloonPosition;
    private float _firstStageOffset;
    private float _perStageDistance;
    private float _sliderWidth;
    private readonly List<VipPassEventStageNumberBase> _numberBases = [];
    private VipPassEventStageDividerBase? _divider;
    private Node? _dividerRT;
    private AnimationCompleteComponent? _dividerAnimationComponent;
    private ScrollListener? _dividerListener;
    private int _lastFillValue;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public KitButton VipUnlockButton { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public Node DiscountLabel { get; set; } = null!;

    public LocalizedLabelUI DiscountLabelText { get; set; } = null!;

    public TimeDifferenceUI DiscountTimer { get; set; } = null!;

    public VipPassEventPopupScrollView ScrollView { get; set; } = null!;

    /// <summary>Beside the score bar, for a player who wonders what the points are for.</summary>
    public KitButton SliderInfoButton { get; set; } = null!;

    /// <summary>What goes once the ticket is bought; the unlock button itself.</summary>
    public Node? VipUnlockButtonVisual { get; set; }

    /// <summary>Makes the grand chest that the row's last cell carries.</summary>
    public Func<VipPassEventGrandRewardView> GrandRewardPrefab { get; set; } = () => VipPassEventGrandRewardView.Build(JarSize);

    /// <summary>The balloon's pointer up, to a VIP gift above it.</summary>
    public Node UpArrow { get; set; } = null!;

    /// <summary>The balloon's pointer down, to a free gift below it.</summary>
    public Node DownArrow { get; set; } = null!;

    public Node MiscParent { get; set; } = null!;

    public BarView ScoreSlider { get; set; } = null!;

    /// <summary>The sparks at the end of the fill while it moves; the two glows are under it.</summary>
    public Node ScoreSliderParticle { get; set; } = null!;

    public ParticleSystem ScoreSliderGlow1 { get; set; } = null!;

    public ParticleSystem ScoreSliderGlow2 { get; set; } = null!;

    public Label ScoreOverStage { get; set; } = null!;

    /// <summary>The line along the stage track, filled up to the last stage reached.</summary>
    public BarView StageSlider { get; set; } = null!;

    public Node StageSliderRectTransform { get; set; } = null!;

    public ScrollListener StageSliderComponent { get; set; } = null!;

    public ScrollListener VipTicketsScrollListener { get; set; } = null!;

    public float StageSliderStartOffset { get; set; } = 75;

    public Func<VipPassEventStageNumberBase> StageNumberBasePrefab { get; set; } = VipPassEventStageNumberBase.Build;

    public Func<VipPassEventStageDividerBase> VipDividerBasePrefab { get; set; } = VipPassEventStageDividerBase.Build;

    public Func<VipPassEventScoreTween> VipPassEventScoreTweenPrefab { get; set; } = VipPassEventScoreTween.Build;

    /// <summary>Where the flying pass point lands: the point at the start of the bar.</summary>
    public Node ScoreTweenTargetTransform { get; set; } = null!;

    public ParticleSystem ScoreTweenFinishParticle { get; set; } = null!;

    public float ScoreStageBadgeScaledSize { get; set; } = 1.025f;

    public float ScoreStageBadgeScaleDuration { get; set; } = 0.25f;

    public Ease ScoreStageBadgeScaleEase { get; set; } = Ease.OutBack;

    public float ScoreStageBadgeShrinkDuration { get; set; } = 0.25f;

    public Ease ScoreStageBadgeShrinkEase { get; set; } = Ease.OutBack;

    /// <summary>The markers over the cells, in cell order.</summary>
    public IReadOnlyList<VipPassEventStageNumberBase> NumberBases => _numberBases;

    public Label StageNumber { get; set; } = null!;

    /// <summary>Stands for the number 0 on the badge, as the first stage's marker shows it.</summary>
    public Node StageStarIcon { get; set; } = null!;

    public Node NormalBaseImage { get; set; } = null!;

    public Node ChestBaseImage { get; set; } = null!;

    public Node ScoreStageBadgeTransform { get; set; } = null!;

    /// <summary>Says what the badge's number counts: the next stage, or the next grand chest.</summary>
    public LocalizedLabelUI StageNumberLabel { get; set; } = null!;

    public Node DisableBalloon { get; set; } = null!;

    public LocalizedLabelUI TweenText { get; set; } = null!;

    public Node VipTicketPromo { get; set; } = null!;

    public VipPassEventGrandRewardView? GrandReward { get; private set; }

    // The pass is a window over the cafe or the level, with no dim of its own inside it: the popups' dim stays on beneath it, or the
    // screen behind would show through undimmed and take taps beside the pass.
    public override float BlockerTransparency => SceneLoader.ActiveScene.Name == SceneNames.Match3 ? 0.58f : 0.8f;

    public void SetScrolling() => _vipPassEventManager.SetVipPassEventPopupAutoScrollingStatus(true);

    public void SetScrollingFinished() => _vipPassEventManager.SetVipPassEventPopupAutoScrollingStatus(false);

    public override void OnEscapePressed()
    {
        if (_rewardCountBeingCreated < 1 && _tutorialManager.IsTutorialComplete(TutorialDataType.VipPassEvent))
            base.OnEscapePressed();
    }

    public override void OnClose()
    {
        base.OnClose();
        SetScrollingFinished();
        _balloonSequence?.Kill();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        _signalBus.Fire(new CharacterShowSignal(Data?.Name ?? nameof(VipPassEventPopup)));
        _signalBus.UnsubscribeAll(this);
    }

    protected override void OnStart()
    {
        CloseButton.OnClick(OnCloseButtonClick);
        InfoButton.OnClick(OnInfoButtonClick);
        SliderInfoButton.OnClick(OnInfoButtonClick);
        VipUnlockButton.OnClick(OnVipUnlockButtonClick);
        _signalBus.Subscribe<VipPassEventRewardClaimStartedSignal>(OnClaimStarted);
        _signalBus.Subscribe<VipPassEventRewardClaimFinishedSignal>(OnClaimFinished);
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentSuccessPopupClosedSignal>(OnPurchasePresented);
        _signalBus.Subscribe<VipPassRewardItemClickedSignal>(ShowNotClaimableBalloon);
        _signalBus.Subscribe<VipPassEventDiscountStartSignal>(RefreshDiscountLabel);
        _signalBus.Subscribe<VipPassEventDiscountFinishSignal>(HideDiscountLabel);
        _signalBus.Subscribe<PopupShowStartedSignal>(CheckBlockerVisibility);
        RefreshDiscountLabel();
        if (_vipPassEventManager.CurrentVipPassEventData is not { } pass)
        {
            LogManager.sendLogErrorEvent("Event popup opened without an event.", LogPriority.NORMAL, className: nameof(VipPassEventPopup), methodName: "Start");
            HideSelf();
            return;
        }

        SetScrollingFinished();
        _signalBus.Fire(new CharacterHideSignal(Data?.Name ?? nameof(VipPassEventPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _stageCount = pass.Stages.Count;
        _firstGrandRewardIndex = _vipPassEventManager.GetFirstLoopingRewardIndex();
        _viewStageCount = _firstGrandRewardIndex;
        CalculateStageSliderOffsets();
        AdjustTop();
        AdjustStageSlider();
        CreateRewards();
        PutDivider();
        Countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_vipPassEventManager.GetRemainingTime());
        bool isVip = _vipPassEventManager.GetVipStatus();
        if (isVip)
        {
            VipUnlockButtonVisual?.SetActive(false);
            DiscountLabel.SetActive(false);
            if (_vipPassEventManager.HasPendingVipActivationPresentation())
                StartRoutine(PresentPendingActivation());
        }

        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.VipPassEvent) && !isVip)
        {
            PopupManager.Show<VipPassEventOfferPopup>();
            _tutorialManager.CompleteTutorial(TutorialDataType.VipPassEvent);
        }

        if (!_vipPassEventManager.IsEventActive())
        {
            HideSelf();
            return;
        }

        StartRoutine(JumpTo(_vipPassEventManager.GetLastShownStage()));
        _vipPassEventManager.UpdateLastShownStage();
    }

    /// <summary>Jumps the row to a stage (the last cell for any later one) and binds its cells again; the time is not used.</summary>
    public void SlideFromCurrentToFinalStage(int finalStage, float time) => StartRoutine(JumpTo(finalStage));

    private void OnInfoButtonClick() => PopupManager.Show<VipPassEventInfoPopup>();

    private void OnVipUnlockButtonClick() => PopupManager.Show<VipPassEventOfferPopup>();

    /// <summary>
    /// A level's start popup opening over the pass brings the dim with it, just under itself. The pass opened over a level's start
    /// popup keeps the dim under the pass: moved under the start popup, it left that popup's buttons answering beside the pass and
    /// its offer, and its pass button opened the pass a second time.
    /// </summary>
    private void CheckBlockerVisibility(PopupShowStartedSignal signal)
    {
        if (signal.Popup is not LevelEnterPopup levelEnter || levelEnter.Node.SiblingIndex < Node.SiblingIndex
            || PopupManager.GetBackgroundBlocker() is not { } blocker)
            return;

        blocker.SetVisibility(true);
        int last = Math.Max(0, (blocker.Node.Parent?.Children.Count ?? 1) - 1);
        // The dim leaves its place before it takes the new one: from below the start popup, that popup's own place is one lower.
        int under = levelEnter.Node.SiblingIndex - (blocker.Node.SiblingIndex < levelEnter.Node.SiblingIndex ? 1 : 0);
        blocker.Node.SiblingIndex = Math.Clamp(under, 0, last);
    }

    private void OnCloseButtonClick()
    {
        if (_rewardCountBeingCreated >= 1)
            return;

        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.VipPassEvent))
            _tutorialManager.CompleteTutorial(TutorialDataType.VipPassEvent);
        HideSelf();
    }

    private void OnClaimStarted()
    {
        _rewardCountBeingCreated++;
        ScrollView.IsHeld = true;
        (ScrollView.Scroller.Draggable, ScrollView.Scroller.Inertia) = (false, false);
    }

    private void OnClaimFinished()
    {
        _rewardCountBeingCreated--;
        if (_rewardCountBeingCreated > 0)
            return;

        ScrollView.IsHeld = false;
        (ScrollView.Scroller.Draggable, ScrollView.Scroller.Inertia) = (true, true);
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (signal.Package?.Category != PaymentHandler.VipPassCategory)
            RefreshDiscountLabel();
    }

    private void HideDiscountLabel() => DiscountLabel.SetActive(false);

    private void RefreshDiscountLabel()
    {
        bool shows = !_vipPassEventManager.GetVipStatus() && _vipPassEventManager.IsDiscountActive();
        DiscountLabel.SetActive(shows);
        if (!shows)
            return;

        DiscountLabelText.SetLocalizationTextKey("ui.popup.vipluckypassoffer.discount", "OffAmount", "50");
        DiscountTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _vipPassEventManager.GetDiscountRemainingTime());
    }

    private IEnumerator PresentPendingActivation()
    {
        yield return null;
        yield return null;
        if (_vipPassEventManager.TryConsumeVipActivationPresentation(out var package))
            _signalBus.Fire(new PaymentSuccessPopupClosedSignal(package));
    }

    private void OnPurchasePresented(PaymentSuccessPopupClosedSignal signal)
    {
        if (!PaymentHandler.IsVipPassOfferPackage(signal.Package) || !_vipPassEventManager.GetVipStatus() || _playedVipPurchaseSuccessPresentation)
            return;

        _playedVipPurchaseSuccessPresentation = true;
        VipUnlockButtonVisual?.SetActive(false);
        DiscountLabel.SetActive(false);
    }

    private void CreateRewards()
    {
        int lastShown = _vipPassEventManager.GetLastShownStage();
        var stages = _vipPassEventManager.CurrentVipPassEventData!.Stages;
        _items.Clear();
        for (int i = 0; i < _viewStageCount; i++)
            _items.Add(new VipStageViewData(stages[i], _vipPassEventManager.GetVipRewardList(i), _vipPassEventManager.GetFreeRewardList(i), lastShown, i == _viewStageCount - 1));

        ScrollView.PrepareCell = cell =>
            cell.Init(_vipPassEventManager, _exchangeManager, PopupManager, _signalBus, _uiTweenHelper, _cardsFallbackHelper, this);
        ScrollView.UpdateData(_items);

        var (grandStage, grandList) = GrandRewards(stages);
        GrandReward = GrandRewardPrefab();
        MiscParent.AddChild(GrandReward.Node);
        GrandReward.Init(_vipPassEventManager, _exchangeManager, PopupManager, _signalBus, _uiTweenHelper, _cardsFallbackHelper, this);
        GrandReward.SetData(grandStage, grandList, true);
        GrandReward.SetLockStatus(lastShown);
        GrandReward.CheckClaimCounter();
        if (_temporaryDataBuffer.GetBufferValue(HasOpenedBalloonKey) != 1 && lastShown >= _firstGrandRewardIndex)
        {
            _temporaryDataBuffer.SetBuffer(HasOpenedBalloonKey, 1);
            GrandReward.OpenBalloonArea();
        }

        ScrollView.SubscribeGrandReward(GrandReward.Node);
    }

    /// <summary>The VIP gifts of every reached grand stage not yet claimed, summed by kind; with none, the next chest to earn.</summary>
    private (PassStage Stage, List<ExchangeData> Rewards) GrandRewards(List<PassStage> stages)
    {
        int last = _stageCount - 1;
        int stage = _vipPassEventManager.GetStage();
        var grandStage = stages[_firstGrandRewardIndex];
        var rewards = _vipPassEventManager.GetVipRewardList(_firstGrandRewardIndex);
        if (_firstGrandRewardIndex < stage)
        {
            rewards = [];
            grandStage = WithOrder(stages[Math.Clamp(stage, _firstGrandRewardIndex, last)], stage);
            for (int s = _firstGrandRewardIndex; s <= stage; s++)
            {
                if (_vipPassEventManager.IsGiftClaimed(s, true))
                    continue;
                foreach (var reward in _vipPassEventManager.GetVipRewardList(Math.Clamp(s, _firstGrandRewardIndex, last)))
                {
                    if (rewards.Find(entry => entry.Type == reward.Type && entry.SubType == reward.SubType) is { } sum)
                        sum.Value += reward.Value;
                    else
                        rewards.Add(new ExchangeData(reward.Type, reward.SubType, reward.Value));
                }
            }
        }

        if (rewards.Count == 0)
        {
            int next = Math.Max(stage + 1, _firstGrandRewardIndex);
            grandStage = WithOrder(stages[Math.Min(next, last)], next);
            rewards = _vipPassEventManager.GetVipRewardList(Math.Min(next, last));
        }

        return (grandStage, rewards);
    }

    /// <summary>Past the list the last stage stands for every later one, under that one's number.</summary>
    private static PassStage WithOrder(PassStage stage, int order)
    {
        var copy = stage.Copy();
        copy.Order = Math.Max(order, stage.Order);
        return copy;
    }

    private IEnumerator JumpTo(int finalStage)
    {
        yield return null;
        ScrollView.JumpTo(Math.Clamp(finalStage, 0, Math.Max(0, _viewStageCount - 1)));
        yield return null;
        ScrollView.RefreshRewards();
    }

    /// <summary>The bar first shows what was seen last; when points were won since, the catch-up replays them.</summary>
    private void AdjustTop()
    {
        int stage = _vipPassEventManager.GetStage(), lastStage = _vipPassEventManager.GetLastShownStage();
        int score = _vipPassEventManager.GetCumulativeScore() - _vipPassEventManager.GetCumulativeTarget(stage, false);
        var opening = VipPassEventProgress.Open(stage, lastStage, _vipPassEventManager.GetLastShownScore(), score, Target);
        SetScoreBarView(opening.Bar);
        if (opening.Fill is not { } fill)
            return;

        SetScrolling();
        ProgressScoreSlider(true, fill.IsLastFill, fill.StartValue, fill.FinalScore, fill.CurrentStage, 0, fill.StageSkipAmount);
    }

    private int Target(int stage) => _vipPassEventManager.GetTargetForStage(stage, false);

    private void SetScoreBarView(VipPassScoreBarState bar) => SetScoreBarView(bar.Stage, bar.Value, bar.Target, bar.Score);

    /// <param name="stage">The number of the stage that the bar leads to, as its marker on the track shows it.</param>
    public void SetScoreBarView(int stage, float sliderVal, int targetScore, int currentScore)
    {
        // From the first grand stage on, the badge is the chest, counting the grand chests.
        bool isChest = stage >= _firstGrandRewardIndex;
        ChestBaseImage.SetActive(isChest);
        NormalBaseImage.SetActive(!isChest);
        StageNumber.Text = $"{(isChest ? stage - _firstGrandRewardIndex + 1 : stage)}";
        StageStarIcon.SetActive(!isChest && stage == 0);
        StageNumber.Node.SetActive(isChest || stage != 0);
        StageNumberLabel.SetLocalizationTextKey(isChest ? GrandChestLabelKey : NextStageLabelKey);
        ScoreSlider.Progress = Math.Clamp(sliderVal, 0, 1);
        ScoreSlider.Fill.Node.SetActive(sliderVal > 0);
        ScoreOverStage.Text = $"{currentScore} / {targetScore}";
        PlaceScoreSliderParticle();
    }

    /// <summary>The sparks ride the end of the fill.</summary>
    private void PlaceScoreSliderParticle()
    {
        float width = ScoreSlider.Node.Size.X - 16;
        ScoreSliderParticle.AnchoredPosition = new Vector2(8 + width * ScoreSlider.Progress, 0);
    }

    /// <summary>The pitch of the row's regular cells, and the room before the first marker.</summary>
    public void CalculateStageSliderOffsets()
    {
        _firstStageOffset = StageSliderStartOffset;
        _perStageDistance = ScrollView.cellSize + ScrollView.Spacing;
    }

    /// <summary>The track runs from its start to half a cell past the last regular stage, filled up to the stage last seen.</summary>
    private void AdjustStageSlider()
    {
        StageSliderRectTransform.AnchoredPosition = StageSliderRectTransform.AnchoredPosition with { X = _firstStageOffset };
        _sliderWidth = VipPassEventProgress.SliderWidth(_firstStageOffset, _perStageDistance, _firstGrandRewardIndex);
        StageSliderRectTransform.Size = StageSliderRectTransform.Size with { X = _sliderWidth };
        int lastStage = _vipPassEventManager.GetLastShownStage();
        StageSlider.Progress = Math.Clamp((_perStageDistance * lastStage + _perStageDistance / 1.5f) / _sliderWidth, 0, 1);
    }

    /// <summary>The row's measures as the markers beside it need them: how far it has scrolled, in the content's units.</summary>
    private ScrollValues GetScrollProperties() => ScrollView.GetScrollProperties();

    /// <summary>A marker over every cell, locked past the stage last seen, and the gate at the edge of the locked stages.</summary>
    private void PutDivider()
    {
        int lastStage = _vipPassEventManager.GetLastShownStage();
        VipTicketsScrollListener.RegisterForScroller(ScrollView.Scroller, GetScrollProperties);
        _numberBases.Clear();
        for (int n = 0; n < _viewStageCount; n++)
        {
            var marker = StageNumberBasePrefab();
            MiscParent.AddChild(marker.Node);
            marker.Node.Pinned(Alignment.Left, _perStageDistance * n + _perStageDistance * 0.5f, 0);
            marker.Init(_vipPassEventManager, lastStage);
            marker.Node.GetOrAdd<ScrollListener>().RegisterForScroller(ScrollView.Scroller, GetScrollProperties);
            marker.SetNumberText(n);
            if (lastStage < n)
                marker.SetLocked();
            else
                marker.SetUnlocked();
            _numberBases.Add(marker);
        }

        StageSliderComponent.RegisterForScroller(ScrollView.Scroller, GetScrollProperties);
        if (lastStage >= _firstGrandRewardIndex)
            return;

        _divider = VipDividerBasePrefab();
        _dividerRT = _divider.Node;
        MiscParent.AddChild(_dividerRT);
        _dividerRT.Pinned(Alignment.Left, _perStageDistance * (lastStage + 1), StageSliderRectTransform.AnchoredPosition.Y);
        _dividerAnimationComponent = _divider.AnimationComplete;
        _dividerListener = _dividerRT.GetOrAdd<ScrollListener>();
        _dividerListener.RegisterForScroller(ScrollView.Scroller, GetScrollProperties);
    }

    /// <summary>
    /// One fill of the bar. The first waits for the pass point to fly in; a fill that reaches a stage's target celebrates it and fills
    /// again towards the points of now.
    /// </summary>
    private void ProgressScoreSlider(bool isFirstFill, bool isLastFill, float firstVal, float finalScore, int currentStage, int index, int stageSkipAmount)
    {
        int roof = Target(currentStage);
        var (start, end) = VipPassEventProgress.FillRange(isFirstFill, isLastFill, firstVal, finalScore, roof, stageSkipAmount);
        float length = VipPassEventProgress.FillLength(start, end);
        foreach (var glow in new[] { ScoreSliderGlow1, ScoreSliderGlow2 })
        {
            glow.Stop(withChildren: true, clear: true);
            glow.Duration = length / 7 * 10;
            glow.Lifetime = length / 7 * 10;
        }

        void Fill()
        {
            ScoreSliderParticle.SetActive(true);
            ScoreSliderGlow1.Play();
            ScoreSliderGlow2.Play();
            Tween.Value(start, end, length * VipPassEventProgress.FillSeconds, value =>
                {
                    _lastFillValue = (int)value;
                    SetScoreBarView(currentStage + 1, roof == 0 ? 0 : value / roof, roof, _lastFillValue);
                })
                .SetTarget(this)
                .OnComplete(() => OnFillEnded(isLastFill, firstVal, finalScore, currentStage, index, stageSkipAmount, roof, length));
        }

        if (index != 0)
        {
            Fill();
            return;
        }

        After(0.5f, () =>
        {
            var flier = VipPassEventScoreTweenPrefab();
            Node.AddChild(flier.Node);
            flier.Node.Pinned(Alignment.Center);
            flier.Node.AnchoredPosition = Vector2.Zero;
            flier.AnimationComplete.RegisterAnimationCompleteEvent(() => flier.PlayTweenAnimation(ScoreTweenTargetTransform, () =>
            {
                ScoreTweenFinishParticle.Node.SetActive(true);
                ScoreTweenFinishParticle.Restart();
                flier.Node.Destroy();
                Fill();
            }));
        });
    }

    private void OnFillEnded(bool isLastFill, float firstVal, float finalScore, int currentStage, int index, int stageSkipAmount, int roof, float length)
    {
        After(length / 7 * 3, () => ScoreSliderParticle.SetActive(false));
        if (VipPassEventProgress.EndsCatchUp(isLastFill, _lastFillValue, roof))
        {
            SetScrollingFinished();
            RefreshGrandReward();
            return;
        }

        var badge = ScoreStageBadgeTransform;
        var pulse = new Sequence()
            .Append(badge.TweenScale(badge.LocalScale * ScoreStageBadgeScaledSize, ScoreStageBadgeScaleDuration).SetEase(ScoreStageBadgeScaleEase))
            .Append(badge.TweenScale(Vector3.One, ScoreStageBadgeShrinkDuration).SetEase(ScoreStageBadgeShrinkEase));
        pulse.SetTarget(badge);
        Effects.Stars(12).PlayAt(badge);
        var stages = VipPassEventProgress.StagesToUnlock(currentStage, stageSkipAmount, _viewStageCount);
        PlayStageCompleteAnimation(stages, _vipPassEventManager.GetStage() >= _viewStageCount)
            .Done(() => ProgressScoreSlider(false, true, firstVal, finalScore, _vipPassEventManager.GetStage(), index + 1, stageSkipAmount));
    }

    /// <summary>
    /// The gate folds down; the row scrolls to the new stage while the track advances and its markers light up; the gate rises again
    /// behind the new stage, unless the grand stages are reached. The promise settles as soon as the gate is down.
    /// </summary>
    private Promise PlayStageCompleteAnimation(List<int> stagesToActivate, bool isLast)
    {
        if (_divider == null || _dividerAnimationComponent == null)
        {
            SetScrollingFinished();
            return Promise.Resolved();
        }

        var promise = new Promise();
        var divider = _divider;
        var complete = _dividerAnimationComponent;
        complete.RegisterAnimationCompleteEvent(() =>
        {
            int k = VipPassEventProgress.TargetCell(stagesToActivate, _vipPassEventManager.GetStage());
            SelectCell(k, stagesToActivate.Count * 0.35f, SetScrollingFinished);
            float value = VipPassEventProgress.TrackValue(k, _viewStageCount, _perStageDistance, _sliderWidth);
            complete.ClearEvents();
            if (isLast)
            {
                StartRoutine(PlaySliderAnimations(stagesToActivate, value));
            }
            else
            {
                _dividerListener?.ChangeRefPosition(_perStageDistance * (k + 1));
                complete.RegisterAnimationCompleteEvent(() =>
                {
                    StartRoutine(PlaySliderAnimations(stagesToActivate, value));
                    complete.ClearEvents();
                });
                divider.PlayOpeningAnimation();
            }

            promise.Resolve();
        });
        divider.PlayClosingAnimation();
        return promise;
    }

    private void SelectCell(int index, float duration, Action? onComplete) => ScrollView.SelectCell(index, duration, onComplete);

    /// <summary>The track's fill runs to the new stage, then its markers light up one by one; the grand chest breaks its chains last.</summary>
    private IEnumerator PlaySliderAnimations(List<int> stagesToActivate, float newSliderValue)
    {
        float from = StageSlider.Progress, to = Math.Clamp(newSliderValue, 0, 1);
        yield return Tween.Value(from, to, stagesToActivate.Count * 0.25f, value => StageSlider.Progress = value)
            .SetEase(stagesToActivate.Count == 1 ? Ease.InSine : Ease.Linear).SetTarget(StageSlider);
        StageSlider.Progress = to;
        foreach (int stage in stagesToActivate)
        {
            yield return Wait.Seconds(0.25f);
            if (stage >= 0 && stage < _numberBases.Count)
                _numberBases[stage].PlayUnlockAnimation();
        }

        ScrollView.RefreshRewards();
        if (_vipPassEventManager.GetStage() >= _firstGrandRewardIndex)
            GrandReward?.PlayBreakLockAnimation();
    }

    /// <summary>The chest counts again the grand stages that the points of now reach, which the replay has only just shown.</summary>
    private void RefreshGrandReward()
    {
        ScrollView.RefreshRewards();
        if (GrandReward != null && _vipPassEventManager.CurrentVipPassEventData is { } pass)
        {
            var (grandStage, grandList) = GrandRewards(pass.Stages);
            GrandReward.SetData(grandStage, grandList, true);
        }
    }

    private void ShowNotClaimableBalloon(VipPassRewardItemClickedSignal signal)
    {
        _balloonSequence?.Complete();
        bool reached = _vipPassEventManager.GetStage() >= signal.Order;
        bool isVip = _vipPassEventManager.GetVipStatus();
        bool promo = signal.IsVipJar && !isVip;
        string key = !promo
            ? reached ? "" : "ui.popup.vipluckypassevent.jar.stagenotpassed"
            : reached ? "ui.popup.vipluckypassevent.jar.vipstagepassed" : "ui.popup.vipluckypassevent.jar.vipstagenotpassed";
        TweenText.SetLocalizationTextKey(key);
        // A free gift of a stage already reached has nothing to say: an empty balloon would rise over it.
        if (key.Length == 0)
            return;

        VipTicketPromo.SetActive(promo);
        DisableBalloon.SetActive(true);
        UpArrow.SetActive(signal.IsVipJar);
        DownArrow.SetActive(!signal.IsVipJar);
        // The balloon hangs from its pointer: under a VIP gift, over a free one.
        DisableBalloon.Pivot = (signal.IsVipJar ? Alignment.Top : Alignment.Bottom).ToAnchor();
        DisableBalloon.Position = signal.RewardTr.Position;
        KeepBalloonInside();
        _balloonPosition = DisableBalloon.AnchoredPosition;
        DisableBalloon.LocalScale = Vector3.One * 0.75f;
        var group = DisableBalloon.Require<CanvasGroup>();
        group.Alpha = 0;
        _balloonSequence = new Sequence()
            .Append(Tween.Value(0, 1, 0.5f, t =>
            {
                DisableBalloon.AnchoredPosition = _balloonPosition + new Vector2(0, 50 * t);
                DisableBalloon.LocalScale = Vector3.One * (0.75f + (1.33f - 0.75f) * t);
                group.Alpha = Math.Min(1, t);
            }).SetEase(Ease.OutBack))
            .AppendInterval(1)
            .Append(Tween.Value(1, 0, 0.5f, alpha => group.Alpha = alpha))
            .OnComplete(() =>
            {
                DisableBalloon.AnchoredPosition = _balloonPosition;
                DisableBalloon.SetActive(false);
                _balloonSequence = null;
            });
    }

    /// <summary>A balloon over a gift at the row's edge slides along it, so that it stays inside the popup at its full size.</summary>
    private void KeepBalloonInside()
    {
        if (DisableBalloon.Parent is not { } parent)
            return;

        Layout.Flush();
        float half = DisableBalloon.Size.X * 1.33f / 2, room = parent.Size.X / 2 - 20;
        float x = DisableBalloon.AnchoredPosition.X;
        float inside = room > half ? Math.Clamp(x, -room + half, room - half) : x;
        DisableBalloon.AnchoredPosition = DisableBalloon.AnchoredPosition with { X = inside };
        // The pointer stays over the gift, at the balloon's full size.
        foreach (var arrow in new[] { UpArrow, DownArrow })
            arrow.AnchoredPosition = arrow.AnchoredPosition with { X = (x - inside) / 1.33f };
    }

    [Template("Popups/VipPassEventPopup")]
    private static VipPassEventPopup Build() => Popup<VipPassEventPopup>(TitleKey, (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.InfoButton = InfoButton(80).Named("PassInfoButton");
        popup.SliderInfoButton = InfoButton(64).Named("SliderInfoButton");
        popup.VipUnlockButton = TextButton(Tone.Go, "ui.popup.vipluckypassevent.unlock", "ticket").Named("VipUnlockButton");
        popup.VipUnlockButtonVisual = popup.VipUnlockButton.Node;
        popup.Countdown = CountdownPill(260);
        popup.DiscountLabelText = Localized("ui.popup.vipluckypassoffer.discount", Styles.Outlined.At(36).OneLine());
        popup.DiscountTimer = CountdownPill(200);
        popup.DiscountLabel = Row(Box(150, 90, Picture("badge_red").Filling(), popup.DiscountLabelText.Node.Filling(new Padding(10, 8, 10, 14))), popup.DiscountTimer)
            .Named("DiscountLabel").Gap(4).Hidden();
        popup.ScoreSlider = Bar(540, 64, "yellow").Named("ScoreSlider");
        popup.ScoreOverStage = popup.ScoreSlider.Value;
        BuildScoreSliderParticles(popup);
        popup.StageNumber = Number("1", 46).Named("StageNumber");
        popup.StageStarIcon = Picture("pass/pass_marker_star").Named("StageStar").Filling(new Padding(22, 20)).Hidden().Node;
        popup.NormalBaseImage = Picture("badge_blue").Named("NormalBase").Filling().Node;
        popup.ChestBaseImage = Icon("chest_royal", 110).Named("ChestBase").Node.Filling().Hidden();
        popup.ScoreStageBadgeTransform = Box(110, 110, popup.NormalBaseImage, popup.ChestBaseImage, popup.StageNumber.Node.Filling(new Padding(10, 8, 10, 16)), popup.StageStarIcon).Named("StageBadge");
        popup.StageNumberLabel = Localized(NextStageLabelKey, Styles.Body.At(34).Right()).Named("StageNumberLabel");
        popup.ScrollView = VipPassEventPopupScrollView.Build(560 - TrackHeight / 2, 14);
        popup.ScrollView.cellSize = CellWidth;
        popup.ScrollView.GrandCellExtra = GrandWidth;
        popup.ScrollView.cellPrefab = last => VipPassEventStageView.Build(JarSize, last);
        popup.MiscParent = Box(0, 0).Named("MiscParent");
        popup.TweenText = Sentence("").Wide(320);
        popup.VipTicketPromo = Icon("ticket", 70).Named("VipTicketPromo").Node;
        popup.DisableBalloon = Bubble(Alignment.Bottom, 420, Row(popup.VipTicketPromo, popup.TweenText).Gap(8)).Named("DisableBalloon")
            .With(new CanvasGroup()).Hidden();
        popup.DownArrow = popup.DisableBalloon.FindDescendant("Tail")!.Named("DownArrow");
        popup.UpArrow = Picture("panel_bubble_tail").Named("UpArrow").Pinned(Alignment.Top, 0, 15).Turned(180).Node.Hidden();
        popup.DisableBalloon.AddChild(popup.UpArrow);
        Node header = Row(popup.Countdown, popup.DiscountLabel, Spring(), popup.VipUnlockButton, popup.InfoButton).Gap(14).Wide(1260);
        popup.ScoreTweenTargetTransform = Icon("star", 90).Named("ScoreIcon").Node;
        popup.ScoreTweenFinishParticle = Effects.Sparkles(Palette.Yellow.Lighter(), 16).OnCanvas(120);
        popup.ScoreTweenFinishParticle.PlayOnEnable = false;
        popup.ScoreTweenTargetTransform.AddChild(popup.ScoreTweenFinishParticle.Node);
        Node bar = Row(popup.ScoreTweenTargetTransform, popup.ScoreSlider, popup.StageNumberLabel.Node.Sized(210, 96), popup.ScoreStageBadgeTransform, popup.SliderInfoButton).Gap(14);
        Node track = BuildStageTrack(popup);
        DressInTheme(popup, frame.Title);
        return Column(header, bar, Well(Column(track, popup.ScrollView).Gap(0)).Padded(10).Wide(1260), popup.DisableBalloon.Pinned(Alignment.Center)).Gap(10);
    }, width: 1380);

    /// <summary>Sparks that ride the end of the fill, with two glows that spread from it while it moves.</summary>
    private static void BuildScoreSliderParticles(VipPassEventPopup popup)
    {
        popup.ScoreSliderGlow1 = Effects.Twinkle(0.3f, 0.5f).OnCanvas(80);
        popup.ScoreSliderGlow2 = Effects.Sparkles(Palette.Yellow.Lighter(), 6).OnCanvas(70);
        popup.ScoreSliderGlow2.Loop = true;
        popup.ScoreSliderGlow2.Bursts = [];
        popup.ScoreSliderGlow2.Rate = 14;
        foreach (var glow in new[] { popup.ScoreSliderGlow1, popup.ScoreSliderGlow2 })
            glow.PlayOnEnable = false;
        popup.ScoreSliderParticle = Box(0, 0, popup.ScoreSliderGlow1.Node, popup.ScoreSliderGlow2.Node).Named("ScoreSliderParticle").Hidden();
        popup.ScoreSlider.Node.AddChild(popup.ScoreSliderParticle);
        popup.ScoreSliderParticle.Docked(Alignment.Left);
    }

    /// <summary>
    /// The strip above the cells: the ticket and the track's line, a marker over every cell and the gate, all moving with the row
    /// under a mask that keeps them inside it.
    /// </summary>
    private static Node BuildStageTrack(VipPassEventPopup popup)
    {
        popup.StageSlider = Bar(600, 26, "yellow").Named("StageSlider");
        popup.StageSlider.Value.Node.SetActive(false);
        popup.StageSliderRectTransform = popup.StageSlider.Node.Docked(Alignment.Left, 75, 0);
        popup.StageSliderComponent = popup.StageSliderRectTransform.Add(new ScrollListener());
        Node ticket = Icon("pass/pass_ticket_normal", 60).Named("VipTickets").Node.Pinned(Alignment.Left, 34, 0);
        popup.VipTicketsScrollListener = ticket.Add(new ScrollListener());
        popup.MiscParent.With(popup.StageSliderRectTransform, ticket).Docked(Alignment.Left, -7, 0).High(TrackHeight);
        return Box(1240, TrackHeight, popup.MiscParent).Named("StageTrack").With(new RectMask());
    }

    /// <summary>
    /// The parts that follow the pass's theme: the title that names the season, the timer's colour, the ticket's pictures (on the unlock
    /// button, in its balloon and at the head of the track) and the stage number's colour.
    /// </summary>
    private static void DressInTheme(VipPassEventPopup popup, LocalizedLabelUI title)
    {
        title.Node.Add(new VipTranslationTextChanger
        {
            LocalizedLabel = title,
            ChangeData = [.. Enum.GetValues<VipAssetChangeType>().Select(theme => new VipTranslationTextChangeData
            {
                ChangeType = theme,
                TranslationKey = theme == VipAssetChangeType.Default ? TitleKey : TitleKey + "." + theme.ToString().ToLowerInvariant(),
            })],
        });
        if (popup.Countdown.Node.GetAllInChildren<Image>(true).Find(image => image.Sprite?.Name.EndsWith(TimerPillBackground, StringComparison.Ordinal) == true) is { } timerBackground)
        {
            // The theme's colour is the pill's own colour, so the pill is drawn from the white panel: a tint of the dark one would
            // turn every theme's colour nearly black.
            timerBackground.Sprite = SpriteOf(ThemedTimerBackground);
            popup.Countdown.Node.Add(new VipColorChanger { assetKey = "vip_timer_bg", Image = timerBackground });
        }
        var tickets = popup.VipUnlockButton.Node.GetAllInChildren<Image>(true).FindAll(image => image.Sprite?.Name.EndsWith("ticket", StringComparison.Ordinal) == true);
        if (popup.VipTicketPromo.Get<Image>() is { } promo)
            tickets.Add(promo);
        if (popup.VipTicketsScrollListener.Node.Get<Image>() is { } trackTicket)
            tickets.Add(trackTicket);
        // On the unlock button, which shows whenever the popup does, so that the changer starts with it.
        popup.VipUnlockButton.Node.Add(new VipSpriteChanger { SpriteType = VipAssetSpriteType.Normal, Images = tickets });
        popup.StageNumber.Node.Add(new VipMaterialChanger { MaterialComponent = popup.StageNumber });
    }
}

/// <summary>A cell of the pass's row: the stage's VIP gift, its number, its free gift; the last cell also carries the grand chest.</summary>
public sealed class VipPassEventStageView : Component
{
    private bool _hasInit;
    private bool _listensForTaps;
    private VipStageViewContext? _context;
    private int _index;

    public VipPassEventVipRewardView VipPassEventVipRewardView { get; set; } = null!;

    public VipPassEventFreeRewardView VipPassEventFreeRewardView { get; set; } = null!;

    public Node GrandRewardParent { get; set; } = null!;

    public Node JarsArea { get; set; } = null!;

    public void Init(
        VipPassEventManager manager, ExchangeManager exchanges, PopupManager popups, SignalBus signals, UITweenHelper tweens,
        ICardsFallbackHelper cards, Component host)
    {
        if (_hasInit)
            return;

        _hasInit = true;
        VipPassEventVipRewardView.Init(manager, exchanges, popups, signals, tweens, cards, host);
        VipPassEventFreeRewardView.Init(manager, exchanges, popups, signals, tweens, cards, host);
    }

    /// <summary>
    /// Shows a stage. A tap on a gift that cannot be claimed also brings its cell to the middle; the last cell calls for the grand chest.
    /// </summary>
    public void UpdateContent(VipStageViewData item, VipStageViewContext context, int index)
    {
        (_context, _index) = (context, index);
        if (!_listensForTaps)
        {
            _listensForTaps = true;
            VipPassEventVipRewardView.DisableCheck.OnClick(() => _context?.OnCellClicked?.Invoke(_index));
            VipPassEventFreeRewardView.DisableCheck.OnClick(() => _context?.OnCellClicked?.Invoke(_index));
        }

        GrandRewardParent.SetActive(item.ShouldTriggerGrandReward);
        if (item.ShouldTriggerGrandReward)
            context.OnLastStageShown?.Invoke(GrandRewardParent);

        VipPassEventVipRewardView.SetData(item.Stage, item.VipRewardsData, true);
        VipPassEventFreeRewardView.SetData(item.Stage, item.FreeRewardsData, false);
    }

    public void SetVisible(bool isVisible)
    {
        if (!isVisible)
            FinishClaims();
        Node.SetActive(isVisible);
    }

    /// <summary>The list hides a cell that scrolls out of sight: what its gifts were presenting is finished at once.</summary>
    protected override void OnDisable() => FinishClaims();

    private void FinishClaims()
    {
        if (!_hasInit)
            return;

        VipPassEventFreeRewardView.ForceFinishClaim();
        VipPassEventVipRewardView.ForceFinishClaim();
        VipPassEventVipRewardView.CancelVipActivationPresentation();
    }

    public static VipPassEventStageView Build(float jarSize, bool withGrand)
    {
        var view = new VipPassEventStageView
        {
            VipPassEventVipRewardView = VipPassEventVipRewardView.Build(jarSize),
            VipPassEventFreeRewardView = VipPassEventFreeRewardView.Build(jarSize),
            GrandRewardParent = Box(jarSize + 60, 500).Named("GrandRewardParent"),
        };
        view.JarsArea = Column(view.VipPassEventVipRewardView.Node, view.VipPassEventFreeRewardView.Node).Gap(24).Named("Jars");
        Node content = withGrand ? Row(view.JarsArea, view.GrandRewardParent).Gap(20) : view.JarsArea;
        return Box(withGrand ? 540 : 240, 518, content.Pinned(Alignment.Center)).Named("PassStage").Add(view);
    }
}
