using Bramblecup.Cards;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The season pass: its countdown and discount, the score bar of the stage being worked on, and a row of the regular stages with a
/// VIP gift above and a free gift below each, the grand chest in the last. On opening it replays the progress made since it was last
/// seen; while it does, and while a claim is being presented, the gifts take no claim and the popup cannot be closed.
/// </summary>
public sealed class VipPassEventPopup : BasePopup
{
    public const string HudKey = "VipPassEventPopup";
    public const string HasOpenedBalloonKey = "hasOpenedBalloon";
    public const string NextStageLabelKey = "ui.popup.vipluckypassevent.nextstage";
    public const string GrandChestLabelKey = "ui.popup.vipluckypassoffer.description.grandchest";

    private const float CellWidth = 250;
    private const float GrandWidth = 300;
    private const float JarSize = 200;
    private const float FillSeconds = 0.9f;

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

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public KitButton VipUnlockButton { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public Node DiscountLabel { get; set; } = null!;

    public LocalizedLabelUI DiscountLabelText { get; set; } = null!;

    public TimeDifferenceUI DiscountTimer { get; set; } = null!;

    public RecyclingList ScrollView { get; set; } = null!;

    public Node MiscParent { get; set; } = null!;

    public BarView ScoreSlider { get; set; } = null!;

    public Label StageNumber { get; set; } = null!;

    public Node NormalBaseImage { get; set; } = null!;

    public Node ChestBaseImage { get; set; } = null!;

    public Node ScoreStageBadgeTransform { get; set; } = null!;

    /// <summary>Says what the badge's number counts: the next stage, or the next grand chest.</summary>
    public LocalizedLabelUI StageNumberLabel { get; set; } = null!;

    public Node DisableBalloon { get; set; } = null!;

    public LocalizedLabelUI TweenText { get; set; } = null!;

    public Node VipTicketPromo { get; set; } = null!;

    public VipPassEventGrandRewardView? GrandReward { get; private set; }

    public override float BlockerTransparency => 0.8f;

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
        InfoButton.OnClick(() => PopupManager.Show<VipPassEventInfoPopup>());
        VipUnlockButton.OnClick(() => PopupManager.Show<VipPassEventOfferPopup>());
        _signalBus.Subscribe<VipPassEventRewardClaimStartedSignal>(OnClaimStarted);
        _signalBus.Subscribe<VipPassEventRewardClaimFinishedSignal>(OnClaimFinished);
        _signalBus.Subscribe<PaymentSuccessSignal>(signal =>
        {
            if (signal.Package?.Category != PaymentHandler.VipPassCategory)
                RefreshDiscountLabel();
        });
        _signalBus.Subscribe<PaymentSuccessPopupClosedSignal>(OnPurchasePresented);
        _signalBus.Subscribe<VipPassRewardItemClickedSignal>(ShowNotClaimableBalloon);
        _signalBus.Subscribe<VipPassEventDiscountStartSignal>(RefreshDiscountLabel);
        _signalBus.Subscribe<VipPassEventDiscountFinishSignal>(() => DiscountLabel.SetActive(false));
        RefreshDiscountLabel();
        if (_vipPassEventManager.CurrentVipPassEventData is not { } pass)
        {
            LogManager.sendLogErrorEvent("Event popup opened without an event.", LogPriority.NORMAL, className: nameof(VipPassEventPopup));
            HideSelf();
            return;
        }

        SetScrollingFinished();
        _signalBus.Fire(new CharacterHideSignal(Data?.Name ?? nameof(VipPassEventPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _stageCount = pass.Stages.Count;
        _firstGrandRewardIndex = FirstGrandIndex();
        _viewStageCount = _firstGrandRewardIndex;
        AdjustTop();
        CreateRewards();
        Countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_vipPassEventManager.GetRemainingTime());
        bool isVip = _vipPassEventManager.GetVipStatus();
        VipUnlockButton.Node.SetActive(!isVip);
        if (isVip)
        {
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

    private int FirstGrandIndex()
    {
        for (int i = 0; i < _stageCount; i++)
        {
            if (_vipPassEventManager.GetFreeRewardList(i).Count == 0 && _vipPassEventManager.GetVipRewardList(i).Count >= 2)
                return i;
        }

        return 0;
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
        (ScrollView.Scroll.Draggable, ScrollView.Scroll.Inertia) = (false, false);
    }

    private void OnClaimFinished()
    {
        _rewardCountBeingCreated--;
        if (_rewardCountBeingCreated <= 0)
            (ScrollView.Scroll.Draggable, ScrollView.Scroll.Inertia) = (true, true);
    }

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
        VipUnlockButton.Node.SetActive(false);
        DiscountLabel.SetActive(false);
    }

    private void CreateRewards()
    {
        int lastShown = _vipPassEventManager.GetLastShownStage();
        var stages = _vipPassEventManager.CurrentVipPassEventData!.Stages;
        _items.Clear();
        for (int i = 0; i < _viewStageCount; i++)
            _items.Add(new VipStageViewData(stages[i], _vipPassEventManager.GetVipRewardList(i), _vipPassEventManager.GetFreeRewardList(i), lastShown, i == _viewStageCount - 1));

        // The last cell is wider: it carries the grand chest beside its own gifts.
        ScrollView.LengthOf = index => index == _viewStageCount - 1 ? CellWidth + GrandWidth : CellWidth;
        ScrollView.KindOf = index => index == _viewStageCount - 1 ? 1 : 0;
        ScrollView.Create = kind => VipPassEventStageView.Build(JarSize, withGrand: kind == 1).Node;
        ScrollView.Bind = (node, index) =>
        {
            var cell = node.Require<VipPassEventStageView>();
            cell.Init(_vipPassEventManager, _exchangeManager, PopupManager, _signalBus, _uiTweenHelper, _cardsFallbackHelper, this);
            cell.UpdateContent(_items[index], _vipPassEventManager.GetStage(), GrandReward);
        };
        ScrollView.Reload(_items.Count);

        var (grandStage, grandList) = GrandRewards(stages);
        GrandReward = VipPassEventGrandRewardView.Build(JarSize);
        MiscParent.AddChild(GrandReward.Node);
        GrandReward.Init(_vipPassEventManager, _exchangeManager, PopupManager, _signalBus, _uiTweenHelper, _cardsFallbackHelper, this);
        GrandReward.SetData(grandStage, grandList, true);
        GrandReward.SetLockStatus(lastShown);
        GrandReward.Node.SetActive(false);
        if (_temporaryDataBuffer.GetBufferValue(HasOpenedBalloonKey) != 1 && lastShown >= _firstGrandRewardIndex)
            _temporaryDataBuffer.SetBuffer(HasOpenedBalloonKey, 1);
    }

    /// <summary>The VIP gifts of every reached grand stage not yet claimed, summed by kind; with none, the next chest to earn.</summary>
    private (Stage Stage, List<ExchangeData> Rewards) GrandRewards(List<Stage> stages)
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
    private static Stage WithOrder(Stage stage, int order)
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
        ScrollView.Reload(_items.Count);
    }

    /// <summary>The bar first shows what was seen last, then fills stage by stage to the points of now.</summary>
    private void AdjustTop()
    {
        int stage = _vipPassEventManager.GetStage(), lastStage = _vipPassEventManager.GetLastShownStage();
        int lastScore = _vipPassEventManager.GetLastShownScore();
        int score = _vipPassEventManager.GetCumulativeScore() - _vipPassEventManager.GetCumulativeTarget(stage, false);
        SetScoreBarView(lastStage + 1, lastScore, Target(lastStage));
        if (stage < lastStage)
        {
            SetScoreBarView(stage + 1, score, Target(stage));
            return;
        }

        if (stage != lastStage || lastScore != score)
        {
            SetScrolling();
            StartRoutine(CatchUp(lastStage, lastScore, stage, score));
        }
    }

    private int Target(int stage) => _vipPassEventManager.GetTargetForStage(stage, false);

    /// <param name="stageNumber">One past the stage reached: the order of the stage that the bar fills towards.</param>
    private void SetScoreBarView(int stageNumber, int current, int target)
    {
        // The badge names the stage that the bar leads to, by the number its cell shows, and from the first grand stage on, the chest.
        bool isChest = stageNumber >= _firstGrandRewardIndex && _firstGrandRewardIndex > 0;
        NormalBaseImage.SetActive(!isChest);
        ChestBaseImage.SetActive(isChest);
        StageNumber.Text = $"{(isChest ? stageNumber - _firstGrandRewardIndex + 1 : stageNumber + 1)}";
        StageNumberLabel.SetLocalizationTextKey(isChest ? GrandChestLabelKey : NextStageLabelKey);
        ScoreSlider.Progress = target <= 0 ? 0 : Math.Clamp(current / (float)target, 0, 1);
        ScoreSlider.Fill.Node.SetActive(current > 0);
        ScoreSlider.Value.Text = $"{current} / {target}";
    }

    private IEnumerator CatchUp(int fromStage, int fromScore, int toStage, int toScore)
    {
        yield return Wait.Seconds(0.5f);
        Effects.Stars(12).PlayAt(ScoreStageBadgeTransform);
        int stage = fromStage, start = fromScore;
        while (true)
        {
            int target = Target(stage);
            int end = stage < toStage ? target : toScore;
            yield return Fill(stage, start, end, target);
            if (stage >= toStage)
                break;

            yield return ScoreStageBadgeTransform.TweenScale(Vector3.One * 1.1f, 0.25f).SetEase(Ease.OutBack);
            yield return ScoreStageBadgeTransform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
            (stage, start) = (stage + 1, 0);
            if (stage < _viewStageCount)
                ScrollView.ScrollTo(stage, 0.35f, Ease.OutCubic);
            ScrollView.Reload(_items.Count);
            if (stage == _firstGrandRewardIndex && GrandReward != null)
                GrandReward.PlayBreakLockAnimation();
        }

        // The chest counts again the grand stages that the points of now reach, which the replay has only just shown.
        if (GrandReward != null && _vipPassEventManager.CurrentVipPassEventData is { } pass)
        {
            var (grandStage, grandList) = GrandRewards(pass.Stages);
            GrandReward.SetData(grandStage, grandList, true);
        }

        SetScrollingFinished();
    }

    private IEnumerator Fill(int stage, int start, int end, int target)
    {
        float length = end < 1 || start / (float)Math.Max(1, end) >= 0.99f ? 0 : 1 - start / (float)end;
        if (length <= 0)
        {
            SetScoreBarView(stage + 1, end, target);
            yield break;
        }

        yield return Tween.Value(start, end, length * FillSeconds, value => SetScoreBarView(stage + 1, (int)value, target));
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
        if (key.Length == 0)
            return;

        VipTicketPromo.SetActive(promo);
        DisableBalloon.SetActive(true);
        DisableBalloon.Position = signal.RewardTr.Position;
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

    [Template("Popups/VipPassEventPopup")]
    private static VipPassEventPopup Build() => Popup<VipPassEventPopup>("ui.popup.vipluckypassevent.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.InfoButton = InfoButton(80).Named("PassInfoButton");
        popup.VipUnlockButton = TextButton(Tone.Go, "ui.popup.vipluckypassevent.unlock", "ticket").Named("VipUnlockButton");
        popup.Countdown = CountdownPill(260);
        popup.DiscountLabelText = Localized("ui.popup.vipluckypassoffer.discount", Styles.Outlined.At(36).OneLine());
        popup.DiscountTimer = CountdownPill(200);
        popup.DiscountLabel = Row(Box(150, 90, Picture("badge_red").Filling(), popup.DiscountLabelText.Node.Filling(new Padding(10, 8, 10, 14))), popup.DiscountTimer)
            .Named("DiscountLabel").Gap(4).Hidden();
        popup.ScoreSlider = Bar(540, 64, "yellow").Named("ScoreSlider");
        popup.StageNumber = Number("1", 46).Named("StageNumber");
        popup.NormalBaseImage = Picture("badge_blue").Named("NormalBase").Filling().Node;
        popup.ChestBaseImage = Icon("chest_royal", 110).Named("ChestBase").Node.Filling().Hidden();
        popup.ScoreStageBadgeTransform = Box(110, 110, popup.NormalBaseImage, popup.ChestBaseImage, popup.StageNumber.Node.Filling(new Padding(10, 8, 10, 16))).Named("StageBadge");
        popup.StageNumberLabel = Localized(NextStageLabelKey, Styles.Body.At(34).Right()).Named("StageNumberLabel");
        popup.ScrollView = LongList(560, Axis.Horizontal);
        popup.ScrollView.Spacing = 14;
        popup.MiscParent = Box(0, 0).Named("MiscParent").Hidden();
        popup.TweenText = Sentence("").Wide(360);
        popup.VipTicketPromo = Icon("ticket", 70).Named("VipTicketPromo").Node;
        popup.DisableBalloon = Bubble(Alignment.Bottom, 420, Row(popup.VipTicketPromo, popup.TweenText).Gap(8)).Named("DisableBalloon")
            .With(new CanvasGroup()).Hidden();
        DressInTheme(popup);
        Node header = Row(popup.Countdown, popup.DiscountLabel, Spring(), popup.VipUnlockButton, popup.InfoButton).Gap(14).Wide(1260);
        Node bar = Row(Icon("star", 90), popup.ScoreSlider, popup.StageNumberLabel.Node.Sized(210, 96), popup.ScoreStageBadgeTransform).Gap(14);
        return Column(header, bar, Well(popup.ScrollView).Padded(10).Wide(1260), popup.MiscParent, popup.DisableBalloon.Pinned(Alignment.Center)).Gap(10);
    }, width: 1380);

    /// <summary>The parts that follow the pass's theme: the timer's colour, the ticket's pictures and the stage number's colour.</summary>
    private static void DressInTheme(VipPassEventPopup popup)
    {
        if (popup.Countdown.Node.GetAllInChildren<Image>(true).Find(image => image.Sprite?.Name.EndsWith("panel_dark", StringComparison.Ordinal) == true) is { } timerBackground)
            popup.Countdown.Node.Add(new VipColorChanger { assetKey = "vip_timer_bg", Image = timerBackground });
        var tickets = popup.VipUnlockButton.Node.GetAllInChildren<Image>(true).FindAll(image => image.Sprite?.Name.EndsWith("ticket", StringComparison.Ordinal) == true);
        if (popup.VipTicketPromo.Get<Image>() is { } promo)
            tickets.Add(promo);
        popup.VipTicketPromo.Add(new VipSpriteChanger { SpriteType = VipAssetSpriteType.Normal, Images = tickets });
        popup.StageNumber.Node.Add(new VipMaterialChanger { MaterialComponent = popup.StageNumber });
    }
}

/// <summary>One regular stage of the row.</summary>
public sealed record VipStageViewData(Stage Stage, List<ExchangeData> VipRewardsData, List<ExchangeData> FreeRewardsData, int LastShownStage, bool ShouldTriggerGrandReward);

/// <summary>A cell of the pass's row: the stage's VIP gift, its number, its free gift; the last cell also carries the grand chest.</summary>
public sealed class VipPassEventStageView : Component
{
    private bool _hasInit;

    public VipPassEventVipRewardView VipPassEventVipRewardView { get; set; } = null!;

    public VipPassEventFreeRewardView VipPassEventFreeRewardView { get; set; } = null!;

    public Node GrandRewardParent { get; set; } = null!;

    public Node JarsArea { get; set; } = null!;

    public Label NumberText { get; set; } = null!;

    public Node LockedStageIcon { get; set; } = null!;

    public Node UnlockedStageIcon { get; set; } = null!;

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

    /// <summary>The last cell also carries the grand chest, which moves into it whenever it is shown.</summary>
    public void UpdateContent(VipStageViewData item, int stage, VipPassEventGrandRewardView? grand)
    {
        bool isGrand = item.ShouldTriggerGrandReward && grand != null;
        GrandRewardParent.SetActive(isGrand);
        if (isGrand)
        {
            grand!.Node.SetParent(GrandRewardParent, false);
            grand.Node.AnchoredPosition = Vector2.Zero;
            grand.Node.SetActive(true);
        }

        NumberText.Text = $"{item.Stage.Order + 1}";
        LockedStageIcon.SetActive(stage < item.Stage.Order);
        UnlockedStageIcon.SetActive(stage >= item.Stage.Order);
        VipPassEventVipRewardView.SetData(item.Stage, item.VipRewardsData, true);
        VipPassEventFreeRewardView.SetData(item.Stage, item.FreeRewardsData, false);
    }

    public void SetVisible(bool isVisible)
    {
        if (!isVisible)
        {
            VipPassEventFreeRewardView.ForceFinishClaim();
            VipPassEventVipRewardView.ForceFinishClaim();
            VipPassEventVipRewardView.CancelVipActivationPresentation();
        }

        Node.SetActive(isVisible);
    }

    public static VipPassEventStageView Build(float jarSize, bool withGrand)
    {
        var view = new VipPassEventStageView
        {
            VipPassEventVipRewardView = VipPassEventVipRewardView.Build(jarSize),
            VipPassEventFreeRewardView = VipPassEventFreeRewardView.Build(jarSize),
            NumberText = Number("1", 40),
            LockedStageIcon = Picture("badge_blue").Named("Locked").Filling().Node,
            UnlockedStageIcon = Picture("badge_green").Named("Unlocked").Filling().Node,
            GrandRewardParent = Box(jarSize + 60, 520).Named("GrandRewardParent"),
        };
        Node marker = Box(70, 70, view.LockedStageIcon, view.UnlockedStageIcon, view.NumberText.Node.Filling(new Padding(6, 4, 6, 10)));
        view.JarsArea = Column(view.VipPassEventVipRewardView.Node, marker, view.VipPassEventFreeRewardView.Node).Gap(4).Named("Jars");
        Node content = withGrand ? Row(view.JarsArea, view.GrandRewardParent).Gap(20) : view.JarsArea;
        return Box(withGrand ? 540 : 240, 560, content.Pinned(Alignment.Center)).Named("PassStage").Add(view);
    }
}
