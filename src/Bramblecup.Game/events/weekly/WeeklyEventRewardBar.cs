using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The small bar of the running drop or red-drop event: its icon, the way to the next stage with that stage's reward, or at the last
/// stage the event's chest, and the time left. It reads everything again at each <see cref="Init"/> and keeps no history.
/// </summary>
public sealed class WeeklyEventRewardBar : Component
{
    public const float StartOffsetPercentage = 0.19f;

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private WeeklyEventInfo? _eventInfo;
    private List<WeeklyEventRewardInfo> _eventRewards = [];
    private int _previousGoal;
    private int _currentGoal;
    private int _currentScore;
    private int _topGoal;
    private List<ExchangeData> _currentRewards = [];
    private bool _isTopGoal;
    private bool _goalReached;
    private Vector2 _originalRewardTextSize;

    // The bar never counts points in itself (the reward popup does that), so it holds no _scoreAdd tween to start or kill.

    public BarView slider { get; set; } = null!;

    public Label currentCompletion => slider.Value;

    public TimeDifferenceUI countdownTimer { get; set; } = null!;

    public Image eventTimerImage { get; set; } = null!;

    public Sprite? dropTimerSprite { get; set; }

    public Sprite? redDropTimerSprite { get; set; }

    public Label countdownTimerText { get; set; } = null!;

    public TextStyle? dropTimerTextMaterial { get; set; }

    public TextStyle? redDropTimerTextMaterial { get; set; }

    public Image eventBarForegroundImage => slider.Fill;

    public Sprite? dropBarForegroundSprite { get; set; }

    public Sprite? redDropBarForegroundSprite { get; set; }

    public Image iconImage { get; set; } = null!;

    public Sprite? dropSprite { get; set; }

    public Sprite? redDropSprite { get; set; }

    public Node rewardObj { get; set; } = null!;

    public Image rewardImage { get; set; } = null!;

    public Node topRewardObj { get; set; } = null!;

    public Node dropTopRewardImage { get; set; } = null!;

    public Node redDropTopRewardImage { get; set; } = null!;

    public LocalizationLabelBase rewardTextLabel { get; set; } = null!;

    public TimeSpanUI rewardTextTimeSpan { get; set; } = null!;

    public Vector2 rewardText2CharSize { get; set; } = new(100, 52);

    /// <summary>The bar's maximum and value: a head start of a fifth of the way as soon as there is progress.</summary>
    public static (float Maximum, float Value) SliderValues(int previousGoal, int currentGoal, int score)
    {
        int span = currentGoal - previousGoal, progress = score - previousGoal;
        return (span + span * StartOffsetPercentage, progress > 0 ? progress + span * StartOffsetPercentage : progress);
    }

    public bool IsTopGoal() => _isTopGoal;

    /// <summary>Whether the score has reached the goal the bar shows, which happens only once the last stage is passed.</summary>
    public bool GoalReached() => _goalReached;

    public bool ExcessScore() => _currentScore > _currentGoal;

    public Vector3 GetRewardPosition() => rewardImage.Node.Position;

    public Vector3 GetTargetPosition() => iconImage.Node.Position;

    public List<ExchangeData> GetCurrentRewardData() => _currentRewards;

    public void Init(WeeklyEventType eventType)
    {
        _isTopGoal = _goalReached = false;
        _eventInfo = _weeklyEventManager.GetEventInfo(eventType);
        if (_eventInfo is null)
            return;

        _eventRewards = _weeklyEventManager.GetRewards(_eventInfo, false);
        _currentScore = _inventoryManager.GetValue(ExchangeType.Score, (int)_eventInfo.scoreType);
        int[] thresholds = _weeklyEventManager.GetEventRewardInfos(_eventInfo, _currentScore, out _previousGoal, out _currentGoal);
        _topGoal = thresholds.FirstOrDefault();
        _goalReached = thresholds.Length > 0 && _currentScore >= _currentGoal;
        Refresh(eventType);
    }

    public void Refresh(WeeklyEventType eventType)
    {
        bool isDrop = eventType == WeeklyEventType.DropEvent, isRed = eventType == WeeklyEventType.RedDropEvent;
        if (isDrop || isRed)
        {
            iconImage.Sprite = isDrop ? dropSprite : redDropSprite;
            eventBarForegroundImage.Sprite = isDrop ? dropBarForegroundSprite : redDropBarForegroundSprite;
            eventTimerImage.Sprite = isDrop ? dropTimerSprite : redDropTimerSprite;
            if ((isDrop ? dropTimerTextMaterial : redDropTimerTextMaterial) is { } style)
                countdownTimerText.Style = style;
        }

        countdownTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _weeklyEventManager.GetRemainingTime(eventType));
        _isTopGoal = _currentGoal == _topGoal;
        rewardObj.SetActive(!_isTopGoal);
        topRewardObj.SetActive(_isTopGoal);
        dropTopRewardImage.SetActive(_isTopGoal && isDrop);
        redDropTopRewardImage.SetActive(_isTopGoal && isRed);

        var (maximum, value) = SliderValues(_previousGoal, _currentGoal, _currentScore);
        slider.Progress = maximum <= 0 ? 0 : Math.Max(0, value) / maximum;
        slider.Fill.Node.SetActive(value > 0);
        currentCompletion.Text = $"{_currentScore - _previousGoal}/{_currentGoal - _previousGoal}";

        if (_eventRewards.Find(stage => stage.rewardAt == _currentGoal) is not { } stage)
            return;

        _currentRewards = _rewardPackManager.Get(stage.rewardPackName)?.Rewards ?? [];
        if (_currentRewards.FirstOrDefault() is not { } reward)
            return;

        _frameSpriteHelper.TrySetFrameImage(rewardImage, reward);
        rewardTextLabel.Node.SetActive(!_isTopGoal);
        rewardTextLabel.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        if (reward.IsTimeSpanValue())
            rewardTextTimeSpan.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
        FitRewardText(reward);
    }

    /// <summary>
    /// A short amount gets a bigger label; a longer one later gets the remembered size back. The label's own size is remembered once:
    /// remembered again after a short amount, it would be the short amount's size, and a longer text would never get its own back. A
    /// duration keeps the label's own size, as its text is written by the duration's label only once that has started.
    /// </summary>
    private void FitRewardText(ExchangeData reward)
    {
        Node label = rewardTextLabel.Node;
        if (!reward.IsTimeSpanValue() && reward.GetValueAsLocalizedKey().Length <= 2)
        {
            if (_originalRewardTextSize == Vector2.Zero)
                _originalRewardTextSize = label.Size;
            label.SizeDelta = rewardText2CharSize;
        }
        else if (_originalRewardTextSize != Vector2.Zero)
        {
            label.SizeDelta = _originalRewardTextSize;
        }
    }

    /// <summary>The bar as the HUD's weekly place holds it; a tap on it opens the event's stages.</summary>
    public static (WeeklyEventRewardBar Bar, Node View, Button Tap) Build()
    {
        var bar = new WeeklyEventRewardBar
        {
            slider = Bar(210, 54, "pink").Named("WeeklyBar"),
            iconImage = Icon("drops/berry", 96).Named("EventIcon"),
            dropSprite = SpriteOf("drops/berry"),
            redDropSprite = SpriteOf("drops/cherries"),
            dropBarForegroundSprite = SpriteOf("bar_pink"),
            redDropBarForegroundSprite = SpriteOf("bar_blue"),
            rewardImage = Icon(sprite: null, 76).Named("RewardImage"),
            dropTopRewardImage = Icon("chest_gold", 84).Named("DropChest").Node,
            redDropTopRewardImage = Icon("chest_royal", 84).Named("RedDropChest").Node,
        };
        IconValue pill = TimerPill(width: 190);
        bar.countdownTimer = CountdownOn(pill);
        bar.eventTimerImage = pill.Node.FindDescendant(TimerPillBackground)!.Require<Image>();
        bar.countdownTimerText = pill.Value;
        bar.dropTimerSprite = SpriteOf("panel_timer_drop");
        bar.redDropTimerSprite = SpriteOf("panel_timer_reddrop");
        bar.dropTimerTextMaterial = pill.Value.Style with { Color = Palette.Cream };
        bar.redDropTimerTextMaterial = pill.Value.Style with { Color = Color.Lerp(Palette.Cream, Palette.Blue, 0.18f) };
        var amount = RewardKit.Amount(90);
        (bar.rewardTextLabel, bar.rewardTextTimeSpan) = (amount.DisplayLabel, amount);
        bar.rewardObj = Box(96, 96, bar.rewardImage.Node.Pinned(Alignment.Center), amount.Node.Docked(Alignment.Bottom, 0, -10)).Named("Reward");
        bar.topRewardObj = Box(96, 96, bar.dropTopRewardImage, bar.redDropTopRewardImage).Named("TopReward");
        Node view = Row(
            bar.iconImage,
            Column(bar.slider, bar.countdownTimer.Node.Scaled(0.8f)).Gap(-4),
            Box(100, 100, bar.rewardObj, bar.topRewardObj)).Gap(6).Named("WeeklyEventRewardBar");
        Button tap = new();
        return (bar, view.With(bar, tap, new HitArea()), tap);
    }
}
