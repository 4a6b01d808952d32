using Match3;
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The orange event's opening: its goals in stages and how many oranges one level can bring at most.</summary>
public sealed class OrangeEventPopup : BasePopup
{
    public const string HudKey = "OrangeEventPopup";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;

    public OrangeEventArea eventArea { get; set; } = null!;

    public LocalizedLabelUI upToText { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    public void OnPlayButtonClick()
    {
        LogManager.LogAction(200527);
        HideSelf();
        // Opened from the orange card beside the level-enter popup, which is still open beneath: playing goes on there.
        if (PopupManager.GetActivePopup<LevelEnterPopup>() is null)
            _playButtonLevelChecker.OpenPlayTarget(false, 100, null);
    }

    public void OnCloseButtonClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(OrangeEventPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _signalBus.Fire(new CharacterHideSignal(nameof(OrangeEventPopup)));
        eventArea.SetView(false);
        // The player has seen the juice as it stands: the card beside the level-enter popup fills on from here.
        if (_weeklyEventManager.GetEventInfo(WeeklyEventType.OrangeEvent) is { } info)
            _weeklyEventManager.SetLastShownAreaScore(info);
        LogManager.LogAction(200526);
        upToText.SetLocalizationTextKey(
            "ui.popup.orangeevent.limit", "Amount", $"{_configurationManager.GetIntConfiguration("OrangeEvent.OrangeLimit", 50)}");
    }

    [Template("Popups/OrangeEventPopup")]
    private static OrangeEventPopup Build() => Popup<OrangeEventPopup>("ui.popup.orangeevent.title", (popup, frame) =>
    {
        frame.OnClose = popup.OnCloseButtonClick;
        popup.eventArea = OrangeEventArea.Build();
        popup.upToText = Sentence("ui.popup.orangeevent.limit");
        popup.playButton = GoButton("ui.button.play").OnClick(popup.OnPlayButtonClick);
        return Column(Sentence("ui.popup.orangeevent.info"), popup.eventArea, popup.upToText, popup.playButton).Gap(14);
    });
}

/// <summary>The music event's opening: its three tiers and how many notes one level can bring at most.</summary>
public sealed class MusicEventPopup : BasePopup
{
    public const string HudKey = "MusicEventPopup";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public MusicEventArea eventArea { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public LocalizedLabelUI upToText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>Opened from the level-enter screen, closing leads back to it.</summary>
    private bool OpensLevelEnterOnClose => Data.Parameters is [true, ..];

    public void PlayButtonClicked()
    {
        LogManager.LogAction(200592);
        CloseButtonClicked();
        if (!PopupManager.IsOpen(nameof(LevelEnterPopup)))
            _playButtonLevelChecker.OpenPlayTarget(false, 100, null);
    }

    // The level-enter popup that opened this one may still be open beneath it; then it is the one that shows.
    public void CloseButtonClicked()
    {
        HideSelf();
        if (OpensLevelEnterOnClose && !PopupManager.IsOpen(nameof(LevelEnterPopup)))
            PopupManager.Show<LevelEnterPopup>();
    }

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(MusicEventPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
    }

    protected override void OnStart()
    {
        playButton.OnClick(PlayButtonClicked);
        closeButton.OnClick(CloseButtonClicked);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _signalBus.Fire(new CharacterHideSignal(nameof(MusicEventPopup)));
        eventArea.SetView(false, null);
        upToText.SetLocalizationTextKey("ui.popup.musicevent.limit", "Amount", $"{_configurationManager.GetIntConfiguration("MusicEvent.NoteLimit", 15)}");
        LogManager.LogAction(200591);
    }

    [Template("Popups/MusicEventPopup")]
    private static MusicEventPopup Build() => Popup<MusicEventPopup>("ui.popup.musicevent.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        popup.eventArea = MusicEventArea.Build();
        popup.upToText = Sentence("ui.popup.musicevent.limit");
        popup.playButton = GoButton("ui.button.play");
        return Column(Sentence("ui.popup.musicevent.info"), popup.eventArea, popup.upToText, popup.playButton).Gap(14);
    });
}

/// <summary>
/// The orange event's juice bar towards its next goal, with that goal's reward. At the top goal reached it shows the goal complete
/// with a full bar, where a negative goal would match no reward. The froth on the juice's edge swells as the bar fills. A small card
/// of it, with the crate of oranges, stands beside the level-enter popup while the event runs.
/// </summary>
public sealed class OrangeEventArea : Component
{
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private int currentScore;
    private int currentValue;
    private int currentGoal;
    private bool inTopGoal;
    private int reachedRank = -1;
    private Node? reachedRT;

    public const string LevelCardPath = "Prefabs/Events/OrangeEventLevelArea";

    /// <summary>How long the goal's tick takes to pop in.</summary>
    public const float TickSeconds = 0.35f;

    public Animator animator { get; set; } = null!;

    public BarView slider { get; set; } = null!;

    public Node juiceFill => slider.Fill.Node;

    /// <summary>The froth at the juice's edge, scaled with the fill.</summary>
    public Node ellips { get; set; } = null!;

    /// <summary>From the fill to the froth's scale.</summary>
    public Func<float, float> ellipsScaleCurve { get; set; } = fill => 0.55f + 0.45f * fill;

    /// <summary>Plays "Enter", "Exit" and "Fill" on the bar.</summary>
    public Animator? fillAnimator { get; set; }

    /// <summary>Plays "EventHud_Orange" on the crate of oranges, where the card shows one.</summary>
    public Animator? packageAnimator { get; set; }

    public Node rewardObj { get; set; } = null!;

    public Node topRewardObj { get; set; } = null!;

    public Node rewardTick { get; set; } = null!;

    /// <summary>Plays "Tick" as the goal's tick comes on and "Ready" on a reward reached; it rests disabled in between.</summary>
    public Animator? rewardAnimator { get; set; }

    public Label currentGoalCompletion => slider.Value;

    /// <summary>How many of the event's stages are reached, of all of them, with its label.</summary>
    public LocalizedLabelUI stageCompletion { get; set; } = null!;

    public SimpleRewardView currentGoalReward { get; set; } = null!;

    public TimeDifferenceUI time { get; set; } = null!;

    /// <summary>On the card beside the level-enter popup: opens the event's popup over it.</summary>
    public KitButton? infoButton { get; set; }

    public float normalizationStart { get; set; } = 0.06f;

    public bool IsGiftReached() => reachedRT != null;

    public int GetReachedRank() => reachedRank;

    public Node? GetReachedRT() => reachedRT;

    public void PlayEnter() => Play("OrangeEventArea_Enter");

    public void PlayExit() => Play("OrangeEventArea_Exit");

    public void AnimateRewardReady(int rank)
    {
        if (rewardAnimator is { } reward)
        {
            reward.Enabled = true;
            reward.Play("Ready", 0);
        }

        Effects.Stars(8).PlayAt(reachedRT ?? rewardObj);
    }

    public void AnimateFillEnter() => Play(fillAnimator, "Enter");

    public void AnimateFillExit() => Play(fillAnimator, "Exit");

    public void AnimateFill() => Play(fillAnimator, "Fill");

    public void AnimatePackage() => Play(packageAnimator, "EventHud_Orange");

    /// <summary>
    /// The still form shows the bar for the amount now; the animated one fills it from the amount of the still form before, then
    /// calls back. The fill ends with the area.
    /// </summary>
    public void SetView(bool animate, Action? onComplete = null)
    {
        if (_weeklyEventManager.GetEventInfo(WeeklyEventType.OrangeEvent) is not { } info)
        {
            onComplete?.Invoke();
            return;
        }

        Show(info, _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType), animate, onComplete);
    }

    /// <summary>The still form as the player last saw it, at the event's amount then, for the animated form to fill on from.</summary>
    public void SetLastShownView(int shownScore)
    {
        if (_weeklyEventManager.GetEventInfo(WeeklyEventType.OrangeEvent) is { } info)
            Show(info, shownScore, animate: false, onComplete: null);
    }

    private void Show(WeeklyEventInfo info, int score, bool animate, Action? onComplete)
    {
        var stages = _weeklyEventManager.GetRewards(info, false);
        int topGoal = stages.Count > 0 ? stages[^1].rewardAt : 0;
        int previousScore = currentScore;
        currentScore = score;
        time.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _weeklyEventManager.GetRemainingTime(WeeklyEventType.OrangeEvent));
        if (animate)
        {
            currentValue = Math.Clamp(currentScore - WeeklyStageProgress.Of(stages, previousScore).PreviousGoal, 0, currentGoal);
            float target = Fill();
            juiceFill.SetActive(true);
            ellips.UniformScale = ellipsScaleCurve(target);
            Tween.Value(slider.Progress, target, 1, value => slider.Progress = value).SetTarget(Node).OnComplete(() =>
            {
                currentGoalCompletion.Text = $"{currentValue}/{currentGoal}";
                CheckReach(currentValue);
                AnimateFill();
                onComplete?.Invoke();
            });
            return;
        }

        var progress = WeeklyStageProgress.Of(stages, currentScore);
        // Past the top goal there is no next one: the bar stays on the last stage, full and ticked, rather than on a goal of zero
        // minus the last one, which no fill can be worked out for.
        bool isComplete = progress.NextGoal == 0 && stages.Count > 0;
        int next = isComplete ? topGoal : progress.NextGoal;
        int previous = isComplete ? (stages.Count > 1 ? stages[^2].rewardAt : 0) : progress.PreviousGoal;
        inTopGoal = next == topGoal;
        currentGoal = next - previous;
        currentValue = isComplete ? currentGoal : Math.Clamp(currentScore - previous, 0, currentGoal);
        currentGoalCompletion.Text = $"{currentValue}/{currentGoal}";
        int index = stages.FindIndex(stage => stage.rewardAt == next);
        // The stages reached are those before the goal played for; once the top goal is passed, every one of them is.
        int done = isComplete ? stages.Count : Math.Max(index, 0);
        stageCompletion.SetLocalizationTextKey(StagesKey, "Done", $"{done}", "Total", $"{stages.Count}");
        var reward = index < 0 ? null : _rewardPackManager.Get(stages[index].rewardPackName)?.Rewards.FirstOrDefault();
        currentGoalReward.Node.SetActive(reward != null);
        if (reward != null)
            currentGoalReward.SetView(reward, _frameSpriteHelper);
        SetRewardObjects(false);
        slider.Progress = currentValue == 0 ? 0 : Fill();
        juiceFill.SetActive(currentValue != 0);
        ellips.UniformScale = ellipsScaleCurve(slider.Progress);
    }

    public void SetRewardObjects(bool animate)
    {
        bool wasTicked = rewardTick.ActiveSelf;
        rewardObj.SetActive(currentValue < currentGoal && !inTopGoal);
        topRewardObj.SetActive(currentValue < currentGoal && inTopGoal);
        rewardTick.SetActive(currentValue >= currentGoal);
        if (rewardAnimator is { } reward)
            reward.Enabled = false;
        if (!animate || wasTicked || !rewardTick.ActiveSelf)
            return;

        if (rewardAnimator is { } ticking)
        {
            ticking.Enabled = true;
            ticking.Play("Tick", 0);
        }

        Effects.Stars(8).PlayAt(rewardTick);
    }

    private float Fill() => currentGoal <= 0 ? 1 : normalizationStart + currentValue / (float)currentGoal * (1 - normalizationStart);

    private void CheckReach(int value)
    {
        if (value < currentGoal || rewardTick.ActiveSelf)
            return;

        reachedRank = inTopGoal ? 2 : 1;
        reachedRT = inTopGoal ? topRewardObj : rewardObj;
    }

    private void Play(string state) => Play(animator, state);

    private static void Play(Animator? target, string state)
    {
        if (target is null)
            return;

        target.Play(state, 0);
        target.Update(0);
    }

    /// <summary>The card beside the level-enter popup: the crate, the bar, the next goal's reward and the time left.</summary>
    [Template(LevelCardPath)]
    private static OrangeEventArea LevelCard()
    {
        var area = Parts(new(BarWidth: 250, BarHeight: 56, LabelSize: 30, RewardSize: 84, ChestSize: 92, TickSize: 70, PillWidth: 230));
        Node crate = Icon("weekly/orange_crate", 130).Named("Crate").Node;
        area.packageAnimator = new Animator { States = { Clips.Squash("EventHud_Orange", crate, 0.5f, 0.2f) } };
        crate.Add(area.packageAnimator);
        Node body = Card(290, 400,
            crate, area.slider, Row(Box(100, 100, area.rewardObj, area.topRewardObj, area.rewardTick), area.stageCompletion).Gap(12),
            area.time).Named("OrangeEventLevelArea");
        area.infoButton = InfoButton(56).Named("OrangeInfoButton");
        body.With(area.infoButton.Node.Docked(Alignment.TopRight, -12, -12));
        return Box(290, 400, body.Filling()).Named("OrangeEventLevelArea").With(area.animator = EnterExit(body)).Add(area);
    }

    /// <summary>The sizes of one layout's parts: the bar, the stages label, the next reward, the top chest, the tick and the time pill.</summary>
    private readonly record struct PartSizes(float BarWidth, float BarHeight, float LabelSize, float RewardSize, float ChestSize, float TickSize, float PillWidth);

    /// <summary>The parts that both layouts arrange: the bar with its froth and fill clips, the stages, the goal's reward, chest and tick, the time.</summary>
    private static OrangeEventArea Parts(PartSizes sizes)
    {
        var area = new OrangeEventArea
        {
            slider = Bar(sizes.BarWidth, sizes.BarHeight, "yellow").Named("JuiceBar"),
            stageCompletion = StagesLabel(sizes.LabelSize),
            currentGoalReward = RewardKit.SimpleView(sizes.RewardSize),
            topRewardObj = Icon("chest_gold", sizes.ChestSize).Named("TopReward").Node,
            rewardTick = Icon("tick", sizes.TickSize).Named("Tick").Node,
            time = CountdownPill(sizes.PillWidth),
        };
        area.rewardObj = Box(sizes.ChestSize, sizes.ChestSize, area.currentGoalReward.Node.Pinned(Alignment.Center)).Named("Reward");
        area.rewardAnimator = area.rewardTick.Add(new Animator
        {
            Enabled = false,
            States = { Clips.Pop("Tick", area.rewardTick, TickSeconds), Clips.Pulse("Ready", area.rewardTick, 0.8f, 0.12f) },
        });
        area.ellips = Froth(area.slider);
        area.fillAnimator = FillAnimator(area.slider.Node);
        return area;
    }

    private static Animator EnterExit(Node body) =>
        new() { States = { Clips.Pop("OrangeEventArea_Enter", body), Clips.Vanish("OrangeEventArea_Exit", body) } };

    private const string StagesKey = "ui.popup.orangeevent.stages";

    private static LocalizedLabelUI StagesLabel(float size) => Localized(StagesKey, Styles.Outlined.At(size).OneLine()).Named("StageCompletion");

    private static Node Froth(BarView bar)
    {
        Node froth = Icon("weekly/juice_froth", 40).Named("Froth").Node;
        bar.Fill.Node.AddChild(froth.Pinned(Alignment.Right, 4, 0));
        return froth;
    }

    private static Animator FillAnimator(Node bar)
    {
        var animator = new Animator { States = { Clips.Pop("Enter", bar), Clips.Vanish("Exit", bar), Clips.Squash("Fill", bar, 0.4f, 0.12f) } };
        bar.Add(animator);
        return animator;
    }

    public static OrangeEventArea Build()
    {
        var area = Parts(new(BarWidth: 520, BarHeight: 64, LabelSize: 34, RewardSize: 120, ChestSize: 130, TickSize: 90, PillWidth: 280));
        Node body = Column(
            Row(Icon("drops/orange", 110), area.slider, Box(140, 140, area.rewardObj, area.topRewardObj, area.rewardTick)).Gap(14),
            Row(area.stageCompletion, area.time).Gap(30)).Gap(10).Named("OrangeEventArea");
        return Box(820, 260, body.Filling()).With(area.animator = EnterExit(body)).Add(area);
    }
}

/// <summary>The music event's panel: the notes towards gold, the three tiers with their thresholds and a tick once each is reached.</summary>
/// <remarks>
/// It has no info button of its own: nothing gives such a button a press, and a button that does nothing is not shown. Each tier's
/// balloon tells of its gift instead, and the level-enter screen's note opens the popup that holds the panel.
/// </remarks>
public sealed class MusicEventArea : Component
{
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;

    private int reachedRank = -1;
    private Node? reachedRT;
    private WeeklyEventInfo? eventInfo;
    private int currentValue;

    public Animator animator { get; set; } = null!;

    public BarView slider { get; set; } = null!;

    public Animator gramophoneAnimator { get; set; } = null!;

    /// <summary>Plays "Rise" on the bar as the notes fill it.</summary>
    public Animator? fillAnimator { get; set; }

    /// <summary>Bronze, silver and gold: each plays "Tick" as its tick comes on and "Ready" on its gift reached, and rests disabled.</summary>
    public Animator?[] rewardAnimators { get; set; } = [];

    /// <summary>The tiers' thresholds, bronze, silver and gold, as the other tier views are held; each tier's own name reads from them.</summary>
    public Label[] amountTexts { get; set; } = [];

    public Node[] rewardObjs { get; set; } = [];

    public Node[] ticks { get; set; } = [];

    public WeeklyEventInfoBalloonShower[] rewardInfos { get; set; } = [];

    public TimeDifferenceUI time { get; set; } = null!;

    public Label bronzeRewardAmountText => amountTexts[0];

    public Label silverRewardAmountText => amountTexts[1];

    public Label goldRewardAmountText => amountTexts[2];

    public Node bronzeRewardObj => rewardObjs[0];

    public Node silverRewardObj => rewardObjs[1];

    public Node goldRewardObj => rewardObjs[2];

    public Node bronzeTick => ticks[0];

    public Node silverTick => ticks[1];

    public Node goldTick => ticks[2];

    public WeeklyEventInfoBalloonShower bronzeRewardInfo => rewardInfos[0];

    public WeeklyEventInfoBalloonShower silverRewardInfo => rewardInfos[1];

    public WeeklyEventInfoBalloonShower goldRewardInfo => rewardInfos[2];

    public Animator? bronzeRewardAnimator => rewardAnimators.ElementAtOrDefault(0);

    public Animator? silverRewardAnimator => rewardAnimators.ElementAtOrDefault(1);

    public Animator? goldRewardAnimator => rewardAnimators.ElementAtOrDefault(2);

    public bool IsGiftReached() => reachedRT != null;

    public int GetReachedRank() => reachedRank;

    public Node? GetReachedRT() => reachedRT;

    public void SetInfoBalloonActive(bool isActive) => Array.ForEach(rewardInfos, shower => shower.Enabled = isActive);

    public void PlayEnter() => Play(animator, "MusicEventArea_Enter");

    public void PlayExit() => Play(animator, "MusicEventArea_Exit");

    public void AnimateRewardReady(int rank)
    {
        if (rank is not (>= 1 and <= 3))
            return;

        if (rewardAnimators.ElementAtOrDefault(rank - 1) is { } tier)
        {
            tier.Enabled = true;
            tier.Play("Ready", 0);
        }

        Effects.Stars(8).PlayAt(rewardObjs[rank - 1]);
    }

    public void SetView(bool animate, Action? onComplete)
    {
        eventInfo = _weeklyEventManager.GetEventInfo(WeeklyEventType.MusicEvent);
        if (eventInfo is null)
            return;

        int[] tiers = Tiers;
        for (int i = 0; i < 3; i++)
            amountTexts[i].Text = $"{tiers[i]}";
        int gold = Math.Max(1, eventInfo.goldRewardAt);
        currentValue = Math.Clamp(_inventoryManager.GetValue(ExchangeType.Score, (int)eventInfo.scoreType), 0, eventInfo.goldRewardAt);
        float end = currentValue / (float)gold;
        if (animate)
        {
            Tween.Value(slider.Progress, end, 1, value => slider.Progress = value).OnComplete(() =>
            {
                CheckReach(currentValue);
                onComplete?.Invoke();
            });
            if (end > 0)
            {
                gramophoneAnimator.SetBool("IsTapped", true);
                fillAnimator?.Play("Rise", 0);
            }
        }
        else
        {
            SetRewardObjects(false);
            slider.Progress = end;
            Play(gramophoneAnimator, "Gram_Start");
        }

        slider.Value.Text = $"{currentValue}/{eventInfo.goldRewardAt}";
        time.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _weeklyEventManager.GetRemainingTime(WeeklyEventType.MusicEvent));
    }

    public void SetRewardObjects(bool animate)
    {
        int[] tiers = Tiers;
        for (int i = 0; i < 3; i++)
        {
            bool wasTicked = ticks[i].ActiveSelf;
            rewardObjs[i].SetActive(currentValue < tiers[i]);
            ticks[i].SetActive(currentValue >= tiers[i]);
            if (rewardAnimators.ElementAtOrDefault(i) is not { } tier)
                continue;

            tier.Enabled = false;
            if (animate && !wasTicked && ticks[i].ActiveSelf)
            {
                tier.Enabled = true;
                tier.Play("Tick", 0);
                Effects.Stars(6).PlayAt(ticks[i]);
            }
        }
    }

    /// <summary>A tier whose tick already shows is never reported again.</summary>
    public void CheckReach(int value)
    {
        if (eventInfo is null)
            return;

        int[] tiers = Tiers;
        for (int rank = 3; rank >= 1; rank--)
        {
            bool reached = rank == 3 ? value == tiers[2] : value >= tiers[rank - 1];
            if (reached && !ticks[rank - 1].ActiveSelf)
            {
                (reachedRank, reachedRT) = (rank, rewardObjs[rank - 1]);
                return;
            }
        }
    }

    private int[] Tiers => eventInfo is null ? [0, 0, 0] : [eventInfo.bronzeRewardAt, eventInfo.silverRewardAt, eventInfo.goldRewardAt];

    private static void Play(Animator animator, string state)
    {
        animator.Play(state, 0);
        animator.Update(0);
    }

    public static MusicEventArea Build()
    {
        string[] gifts = ["gift_green", "gift_blue", "gift_purple"];
        Node gramophone = Icon("gramophone", 140).Named("Gramophone").Node;
        var area = new MusicEventArea
        {
            slider = Bar(600, 64, "blue").Named("NoteBar"),
            amountTexts = [.. gifts.Select(_ => Number("0", 56))],
            rewardObjs = [.. gifts.Select(gift => Icon(gift, 100).Named("Gift").Node)],
            ticks = [.. gifts.Select(_ => Icon("tick", 80).Named("Tick").Node)],
            rewardInfos = [.. Enumerable.Range(0, 3).Select(i => new WeeklyEventInfoBalloonShower { RewardType = i, EventType = WeeklyEventType.MusicEvent })],
            time = CountdownPill(280),
            gramophoneAnimator = new Animator
            {
                States =
                {
                    Clips.Pulse("Gram_Start", gramophone, 1.2f, 0.05f),
                    new AnimatorState(Clips.Wobble("Tapped", gramophone)).When(animator => animator.GetBool("IsTapped")),
                },
            },
        };
        gramophone.Add(area.gramophoneAnimator);
        area.fillAnimator = area.slider.Node.Add(new Animator { States = { new AnimationClip("Still"), Clips.Squash("Rise", area.slider.Node, 0.4f, 0.12f) } });
        area.rewardAnimators = [.. Enumerable.Range(0, 3).Select(i => area.ticks[i].Add(new Animator
        {
            Enabled = false,
            States = { Clips.Pop("Tick", area.ticks[i], 0.35f), Clips.Pulse("Ready", area.rewardObjs[i], 0.8f, 0.12f) },
        }))];
        Node tiers = Row(Enumerable.Range(0, 3).Select(i => (EngineObject)Column(
            Box(110, 110, area.rewardObjs[i], area.ticks[i]).With(area.rewardInfos[i], new HitArea()),
            area.amountTexts[i]).Gap(4))).Gap(70);
        Node body = Column(Row(gramophone, area.slider).Gap(10), tiers, area.time).Gap(10).Named("MusicEventArea");
        area.animator = new Animator { States = { Clips.Pop("MusicEventArea_Enter", body), Clips.Vanish("MusicEventArea_Exit", body) } };
        return Box(820, 360, body.Filling()).With(area.animator).Add(area);
    }
}
