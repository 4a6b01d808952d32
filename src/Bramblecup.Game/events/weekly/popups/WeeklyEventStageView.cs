using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>One stage of the strip: its number, locked or reached, the connection to the next, and its reward; the last is a chest.</summary>
public sealed class WeeklyEventStageView : Component, IPointerClickHandler
{
    private int _stageIndex;
    private Func<int> _score = () => 0;
    private RewardPackManager? _rewardPackManager;
    private FrameSpriteHelper? _frameSpriteHelper;

    public Node ConnectionLockedDropEvent { get; set; } = null!;

    public Node ConnectionLockedRedDropEvent { get; set; } = null!;

    public Node ConnectionUnlocked { get; set; } = null!;

    public Label StageNumber { get; set; } = null!;

    /// <summary>The score the stage needs, as the player plays for it.</summary>
    public Label GoalText { get; set; } = null!;

    public Node StageLockedIcon { get; set; } = null!;

    public Node StageUnlockedIcon { get; set; } = null!;

    /// <summary>The tick over the reward of a stage reached, as the stack beside the strip marks its reached stages.</summary>
    public Node StageUnlockedMaskImage { get; set; } = null!;

    public SimpleRewardView CurrentGoalReward { get; set; } = null!;

    /// <summary>The amount of the stage's first reward, under its picture; the reward's view writes it with the picture.</summary>
    public LocalizationLabelBase RewardAmountText => CurrentGoalReward.LocalizedLabelUI;

    /// <summary>The same label as a duration, for a timed reward.</summary>
    public TimeSpanUI RewardAmountTextTimeSpan => CurrentGoalReward.TimeSpanUI;

    public Node NormalReward { get; set; } = null!;

    public Node TopReward { get; set; } = null!;

    public Node TopRewardDropEvent { get; set; } = null!;

    public Node TopRewardRedDropEvent { get; set; } = null!;

    public WeeklyEventInfoBalloonShower WeeklyEventInfoBalloonShower { get; set; } = null!;

    /// <summary>What a tap on the cell does, given its stage index; the strip scrolls the cell to its middle.</summary>
    public Action<int>? OnCellClicked { get; set; }

    public void OnPointerClick(PointerEvent pointer) => OnCellClicked?.Invoke(_stageIndex);

    /// <summary>Draws the cell from its item, each time the strip binds it.</summary>
    public void UpdateContent(WeeklyEventRewardViewData item, WeeklyEventStageViewContext context)
    {
        OnCellClicked = context.OnCellClicked;
        SetData(item.WeeklyEventRewardInfo, item.ScoreType, item.StageIndex, item.IsTopReward);
    }

    public void SetData(WeeklyEventRewardInfo? stage, ScoreType scoreType, int stageIndex, bool isTopReward)
    {
        _stageIndex = stageIndex;
        bool locked = stage == null || _score() < stage.rewardAt;
        ConnectionLockedDropEvent.SetActive(locked && !isTopReward && scoreType == ScoreType.Berry);
        ConnectionLockedRedDropEvent.SetActive(locked && !isTopReward && scoreType == ScoreType.EventRedDrop);
        ConnectionUnlocked.SetActive(!locked && !isTopReward);
        StageNumber.Text = $"{stageIndex + 1}";
        GoalText.Text = stage == null ? "" : $"{stage.rewardAt}";
        StageLockedIcon.SetActive(locked);
        StageUnlockedIcon.SetActive(!locked);
        StageUnlockedMaskImage.SetActive(!locked);
        WeeklyEventInfoBalloonShower.Enabled = isTopReward;
        WeeklyEventInfoBalloonShower.EventType = scoreType == ScoreType.Berry ? WeeklyEventType.DropEvent : WeeklyEventType.RedDropEvent;
        NormalReward.SetActive(!isTopReward);
        TopReward.SetActive(isTopReward);
        TopRewardDropEvent.SetActive(isTopReward && scoreType == ScoreType.Berry);
        TopRewardRedDropEvent.SetActive(isTopReward && scoreType == ScoreType.EventRedDrop);

        // A stage whose pack the table lacks shows no reward rather than a wrong one.
        var reward = stage == null ? null : _rewardPackManager?.Get(stage.rewardPackName)?.Rewards.FirstOrDefault();
        CurrentGoalReward.Node.SetActive(reward != null);
        if (reward != null)
            CurrentGoalReward.SetView(reward, _frameSpriteHelper!);
    }

    /// <summary>A cell that reads the player's score of the event, and the reward packs, each time it is drawn.</summary>
    public static WeeklyEventStageView Build(WeeklyEventType type, Func<int> score, RewardPackManager packs, FrameSpriteHelper frames)
    {
        var view = new WeeklyEventStageView
        {
            _score = score,
            _rewardPackManager = packs,
            _frameSpriteHelper = frames,
            ConnectionLockedDropEvent = Picture("bar_track").Named("ConnectionLocked").Sized(60, 18).Node,
            ConnectionLockedRedDropEvent = Picture("bar_track").Named("ConnectionLockedRed").Sized(60, 18).Node,
            ConnectionUnlocked = Picture(type == WeeklyEventType.RedDropEvent ? "bar_blue" : "bar_pink").Named("ConnectionUnlocked").Sized(60, 18).Node,
            StageNumber = Number("1", 40),
            GoalText = Plain("", Styles.Heading.At(34).OneLine()).Named("Goal"),
            StageLockedIcon = Picture("badge_blue").Named("Locked").Node,
            StageUnlockedIcon = Picture("badge_green").Named("Unlocked").Node,
            StageUnlockedMaskImage = Icon("tick", 52).Named("Reached").Node,
            CurrentGoalReward = RewardKit.SimpleView(130),
            TopRewardDropEvent = Icon("chest_gold", 150).Named("DropChest").Node,
            TopRewardRedDropEvent = Icon("chest_royal", 150).Named("RedDropChest").Node,
            WeeklyEventInfoBalloonShower = new WeeklyEventInfoBalloonShower { EventType = type },
        };
        view.NormalReward = Box(150, 150, view.CurrentGoalReward.Node.Pinned(Alignment.Center)).Named("NormalReward");
        view.TopReward = Box(150, 150, view.TopRewardDropEvent, view.TopRewardRedDropEvent).Named("TopReward").With(view.WeeklyEventInfoBalloonShower, new HitArea());
        Node badge = Box(70, 70, view.StageLockedIcon.Filling(), view.StageUnlockedIcon.Filling(), view.StageNumber.Node.Filling(new Padding(6, 4, 6, 10)));
        Node connections = Box(60, 18, view.ConnectionLockedDropEvent, view.ConnectionLockedRedDropEvent, view.ConnectionUnlocked).Pinned(Alignment.Right, 30, 0);
        return Card(198, 280, Column(badge, Box(150, 150, view.NormalReward, view.TopReward, view.StageUnlockedMaskImage.Pinned(Alignment.BottomRight, 0, 22)), view.GoalText.Node.Sized(170, 40)).Gap(2), connections).Named("Stage")
            .With(new HitArea()).Add(view);
    }
}

/// <summary>Shows the rewards of a weekly event's top stage, or of one of the music event's tiers, in a balloon when tapped.</summary>
public sealed class WeeklyEventInfoBalloonShower : Component, IPointerClickHandler
{
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    /// <summary>0 bronze, 1 silver, 2 gold.</summary>
    public int RewardType { get; set; }

    public WeeklyEventType EventType { get; set; }

    /// <summary>For the drop events, the stage whose reward the balloon shows; none shows the top stage's.</summary>
    public int StageIndex { get; set; } = -1;

    public MoveDirection moveDirection { get; set; } = MoveDirection.Up;

    /// <summary>Flexible 0, a fixed column count 1, a fixed row count 2.</summary>
    public int gridLayoutGroup { get; set; } = 1;

    public void OnPointerClick(PointerEvent pointer) => Show();

    public void Show()
    {
        if (!Enabled || _weeklyEventManager.GetEventInfo(EventType) is not { } info || GetPack(info) is not { } pack)
            return;

        float tail = pack.Rewards.Count == 1 || gridLayoutGroup == 2 ? 0.5f : 0.75f;
        _infoBalloonManager?.Show(Node, pack.Rewards, Node.Position, moveDirection, tail, gridLayoutGroup);
    }

    private RewardPack? GetPack(WeeklyEventInfo info) => EventType switch
    {
        WeeklyEventType.OrangeEvent or WeeklyEventType.DropEvent or WeeklyEventType.RedDropEvent =>
            _weeklyEventManager.GetRewards(info, false) is { Count: > 0 } stages
                ? _rewardPackManager.Get(stages[StageIndex >= 0 && StageIndex < stages.Count ? StageIndex : stages.Count - 1].rewardPackName)
                : null,
        _ => _rewardPackManager.Get(RewardType switch
        {
            1 => info.silverRewardPackName,
            2 => info.goldRewardPackName,
            _ => info.bronzeRewardPackName,
        }),
    };
}
