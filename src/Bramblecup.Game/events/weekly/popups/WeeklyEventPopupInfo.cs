using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// A panel of any weekly event's progress: the way to the next stage with its reward, the stages passed, the top stage's reward and the
/// time left. A screen that holds it names the event in <see cref="Init"/>; every figure is read again there. No screen of the game
/// holds it: each weekly event shows its progress on screens in its own look (the stages popup, the orange and music areas, the reward
/// bar).
/// </summary>
public sealed class WeeklyEventPopupInfo : Component
{
    public const string TemplatePath = "Prefabs/Events/WeeklyEventPopupInfo";

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private WeeklyEventInfo? eventInfo;

    public Node rewardObj { get; set; } = null!;

    public Node topRewardObj { get; set; } = null!;

    public Label? currentGoalCompletion { get; set; }

    public Label? stageCompletion { get; set; }

    public Image? currentGoalReward { get; set; }

    public Image? grandRewardImage { get; set; }

    public LocalizationLabelBase? grandRewardAmount { get; set; }

    public LocalizationLabelBase? rewardAmountText { get; set; }

    public TimeSpanUI? rewardAmountTextTimeSpan { get; set; }

    /// <summary>Where the slider stands as soon as there is any progress.</summary>
    public float normalizationStart { get; set; }

    public BarView? slider { get; set; }

    public TimeDifferenceUI? timer { get; set; }

    public void Init(WeeklyEventType eventType)
    {
        eventInfo = _weeklyEventManager.GetEventInfo(eventType);
        var stages = eventInfo is null ? [] : _weeklyEventManager.GetRewards(eventInfo, false);
        if (stages.Count > 0)
            ShowStages(stages, _inventoryManager.GetValue(ExchangeType.Score, (int)eventInfo!.scoreType));

        timer?.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _weeklyEventManager.GetRemainingTime(eventType));
    }

    private void ShowStages(List<WeeklyEventRewardInfo> stages, int score)
    {
        var progress = WeeklyStageProgress.Of(stages, score);
        int top = stages.Max(stage => stage.rewardAt);
        bool atTop = progress.NextGoal == top;
        if (atTop)
        {
            rewardObj.SetActive(false);
            topRewardObj.SetActive(true);
        }

        if (currentGoalCompletion != null)
            currentGoalCompletion.Text = progress.CountText;
        if (stageCompletion != null)
            stageCompletion.Text = $"{stages.FindIndex(stage => stage.rewardAt == progress.NextGoal)}/{stages.Count}";

        var goal = stages.Find(stage => stage.rewardAt == progress.NextGoal) ?? stages.Find(stage => stage.rewardAt == top);
        ShowGoalReward(FirstReward(goal), atTop);
        if (grandRewardImage != null && FirstReward(stages.Find(stage => stage.rewardAt == top)) is { } grand)
        {
            _frameSpriteHelper.TrySetFrameImage(grandRewardImage, grand);
            grandRewardAmount!.SetLocalizationTextKey(grand.GetValueAsLocalizedKey());
        }

        slider!.Progress = SliderValue(progress, normalizationStart);
    }

    private void ShowGoalReward(ExchangeData? reward, bool atTop)
    {
        if (reward is null)
            return;

        if (currentGoalReward != null)
            _frameSpriteHelper.TrySetFrameImage(currentGoalReward, reward);
        if (rewardAmountText is null)
            return;

        rewardAmountText.Node.SetActive(!atTop);
        if (atTop)
            return;

        rewardAmountText.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        if (reward.IsTimeSpanValue())
            rewardAmountTextTimeSpan?.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }

    private ExchangeData? FirstReward(WeeklyEventRewardInfo? stage) =>
        stage is null ? null : _rewardPackManager.Get(stage.rewardPackName)?.Rewards.FirstOrDefault();

    /// <summary>Empty until one point is done, then from the start mark on; a goal of no span counts as full.</summary>
    public static float SliderValue(WeeklyStageProgress progress, float normalizationStart) => progress.Done < 1
        ? 0
        : normalizationStart + (progress.Span > 0 ? progress.Done / (float)progress.Span : 1) * (1 - normalizationStart);

    /// <summary>The panel as a card: the bar with the stages passed, the next stage's reward or the top stage's, and the time left.</summary>
    [Template(TemplatePath)]
    private static WeeklyEventPopupInfo Build()
    {
        var amount = RewardKit.Amount(100);
        var info = new WeeklyEventPopupInfo
        {
            slider = Bar(300, 56, "pink").Named("Slider"),
            stageCompletion = Number("0/0", 34).Named("StageCompletion"),
            currentGoalReward = Icon(sprite: null, 84).Named("CurrentGoalReward"),
            grandRewardImage = Icon(sprite: null, 84).Named("GrandRewardImage"),
            grandRewardAmount = RewardKit.Amount(100).DisplayLabel,
            rewardAmountText = amount.DisplayLabel,
            rewardAmountTextTimeSpan = amount,
            timer = CountdownPill(260),
            normalizationStart = 0.06f,
        };
        info.currentGoalCompletion = info.slider.Value;
        info.rewardObj = Box(100, 100, info.currentGoalReward.Node.Pinned(Alignment.Center), amount.Node).Named("Reward");
        info.topRewardObj = Box(100, 100, Icon("chest_gold", 100).Named("TopChest").Node.Pinned(Alignment.Center)).Named("TopReward").Hidden();
        Node grand = Box(100, 100, info.grandRewardImage.Node.Pinned(Alignment.Center), info.grandRewardAmount.Node).Named("GrandReward");
        Node body = Card(420, 420,
            Row(Box(100, 100, info.rewardObj, info.topRewardObj), Column(Caption("ui.weeklyevent.info.stages", 30), info.stageCompletion).Gap(4)).Gap(24),
            info.slider,
            Row(Caption("ui.weeklyevent.info.grandreward", 30), grand).Gap(16),
            info.timer).Gap(14).Named("WeeklyEventPopupInfo");
        body.Add(info);
        return info;
    }
}
