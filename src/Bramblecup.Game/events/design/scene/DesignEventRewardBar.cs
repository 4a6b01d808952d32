using Bramblecup.Cards;
using System.Globalization;
using Vexmoor.Utilities.DataWrappers;
using static Bramblecup.UI.Kit;

/// <summary>
/// Where the milestones of a run's bar stand. Milestone j of m is reached once k of t tasks are done with k × m ≥ j × t: counted in
/// whole numbers, so that a milestone met exactly is met, and one already paid stays paid when the scene is entered again.
/// </summary>
public static class DesignEventMilestones
{
    public const float RewardClaimIncrementAmount = 5f;

    /// <summary>How many milestones k completed tasks reach.</summary>
    public static int Reached(int completed, int tasks, int milestones) =>
        tasks <= 0 || milestones <= 0 ? 0 : Math.Min(milestones, completed * milestones / tasks);

    public static bool IsReached(int milestone, int completed, int tasks, int milestones) =>
        tasks > 0 && milestones > 0 && (long)completed * milestones >= (long)milestone * tasks;

    /// <summary>The bar length of one task: the hundred units less five for each milestone, shared by the tasks.</summary>
    public static float QuestValue(int tasks, int milestones) => tasks <= 0 ? 0 : (100 - RewardClaimIncrementAmount * milestones) / tasks;

    /// <summary>The bar's value, out of 100, after k completed tasks: full when every task is done.</summary>
    public static float Value(int completed, int tasks, int milestones) =>
        QuestValue(tasks, milestones) * completed + RewardClaimIncrementAmount * Reached(completed, tasks, milestones);

    /// <summary>Where milestone j's marker stands on the bar, out of 100.</summary>
    public static float RequiredValue(int milestone, int milestones) => 100f / milestones * milestone;
}

/// <summary>
/// The run's bar of tasks done, with its milestone gifts. A task that reaches a milestone commits its gift at once; when the
/// completion reaches its reward step the bar fills up to it and the gift's popup hands it out. A milestone reached before this visit
/// starts spent, so a gift is committed and shown once.
/// </summary>
public sealed class DesignEventRewardBar : Component
{
    public const string RewardTestKey = "design_reward_test_value";

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventQuestManager _questManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;

    private readonly List<List<ExchangeData>> _designEventProgressRewards = [];
    private readonly List<DesignEventProgressReward> _designEventProgressRewardItems = [];
    private int _totalQuests;
    private int _completedQuests;
    private int _claimedRewards;
    private bool _isReady;

    public Label questCounterText { get; set; } = null!;

    public BarView _rewardBarSlider { get; set; } = null!;

    public Node rewardsRoot { get; set; } = null!;

    public Node sliderParticles { get; set; } = null!;

    /// <summary>The scene's way back, which waits while the bar fills.</summary>
    public KitButton? _backButton { get; set; }

    public IReadOnlyList<DesignEventProgressReward> Markers => _designEventProgressRewardItems;

    public int Milestones => _designEventProgressRewards.Count;

    public void SetActive(bool visible) => Node.SetActive(visible && !(_isReady && _totalQuests > 0 && _completedQuests >= _totalQuests));

    public void SetQuestText() => questCounterText.Text = $"{_completedQuests}/{_totalQuests}";

    public List<ExchangeData> ChangeCardPackDueLevelRequirement(ListWrapper<ListWrapper<ExchangeData>> milestone, int variant)
    {
        // A test group's variant that a milestone lacks would leave that milestone without a gift; it gives its last variant.
        var rewards = milestone.Count == 1 ? milestone[0] : milestone.ElementAtOrDefault(variant) ?? milestone.LastOrDefault();
        return _cardsFallbackHelper.FallbackToRewardIfCardPackLocked(rewards?.list ?? []);
    }

    /// <summary>Pays, without the popups, the gifts of the milestones between the tasks done and <paramref name="target"/> done.</summary>
    public bool CheatGrantSkippedRewards(int target, ExchangeManager exchangeManager)
    {
        int tasks = _questManager.GetQuests().Count;
        int milestones = Milestones;
        if (tasks == 0 || _designEventProgressRewardItems.Count != milestones)
            return false;
        if (milestones == 0)
            return true;
        int done = _questManager.GetCompletedQuests().Count;
        var skipped = _designEventProgressRewardItems
            .Where(marker => marker.IsActive && !DesignEventMilestones.IsReached(marker.RewardIndex, done, tasks, milestones)
                && DesignEventMilestones.IsReached(marker.RewardIndex, target, tasks, milestones))
            .ToList();
        if (skipped.Count == 0)
            return true;
        var gifts = skipped.SelectMany(marker => marker.Rewards).ToList();
        if (!exchangeManager.ProcessAtomic(gifts, LogConstants.CHEAT_APPLY, _designEventManager.GetLoadedId(), _designEventManager.GetExtraEventLogInfo()))
            return false;
        foreach (var marker in skipped)
        {
            marker.DeactivateReward();
            marker.LogRewardResults();
        }

        return true;
    }

    protected override IEnumerator OnStartRoutine()
    {
        Node.SetActive(true);
        yield return Wait.Until(() => _designEventManager.IsReady() && _questManager.IsReady());
        int variant = _remoteConfigWrapper.GetInt(RewardTestKey, 0);
        var run = _designEventManager.HasStatus(DesignEventStatus.Completed) ? _designEventManager.CurrentOldUnlockEvent : _designEventManager.CurrentDesignEventData;
        _designEventProgressRewards.Clear();
        foreach (var milestone in run?.RewardBars ?? [])
            _designEventProgressRewards.Add(ChangeCardPackDueLevelRequirement(milestone, variant));

        Recount();
        _isReady = true;
        int milestones = Milestones;
        if (milestones == 0 || _totalQuests == 0)
        {
            _claimedRewards = 0;
            Node.SetActive(false);
            yield break;
        }

        SetActive(true);
        _rewardBarSlider.Progress = DesignEventMilestones.Value(_completedQuests, _totalQuests, milestones) / 100f;
        float width = _rewardBarSlider.Node.Size.X;
        for (int i = 1; i <= milestones; i++)
        {
            bool last = i == milestones;
            var marker = DesignEventProgressReward.Build();
            float x = (DesignEventMilestones.RequiredValue(i, milestones) / 100f - 0.5f) * width - (last ? 30 : 0);
            rewardsRoot.AddChild(marker.Node.Pinned(Alignment.Center, x, 6));
            bool reached = DesignEventMilestones.IsReached(i, _completedQuests, _totalQuests, milestones);
            int reason = last ? LogConstants.DECORATION_EVENT_REWARD_100 : LogConstants.DECORATION_EVENT_STAGE_REWARD;
            marker.Init(reached, _designEventProgressRewards[i - 1], last, reason, i);
            _designEventProgressRewardItems.Add(marker);
        }

        SetQuestText();
        _signalBus.Subscribe<DesignEventIterateRewardBarSignal>(OnIterateRewardBar);
        _signalBus.Subscribe<DesignEventQuestCompletedSignal>(OnQuestComplete);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void Recount()
    {
        _totalQuests = _questManager.GetQuests().Count;
        _completedQuests = _questManager.GetCompletedQuests().Count;
        _claimedRewards = DesignEventMilestones.Reached(_completedQuests, _totalQuests, Milestones);
    }

    /// <summary>The first marker still ahead that these tasks done reach.</summary>
    private DesignEventProgressReward? Due() =>
        _designEventProgressRewardItems.FirstOrDefault(marker => marker.CanActivateFor(_completedQuests, _totalQuests, Milestones));

    private void OnQuestComplete(DesignEventQuestCompletedSignal signal)
    {
        Recount();
        if (Due() is { } marker)
        {
            marker.CommitReward();
            marker.LogRewardResults();
        }
    }

    private void OnIterateRewardBar(DesignEventIterateRewardBarSignal signal)
    {
        _backButton?.Interactable = false;
        Recount();
        float value = DesignEventMilestones.Value(_completedQuests, _totalQuests, Milestones);
        Tween.DelayedCall(0.9f, () =>
        {
            sliderParticles.SetActive(true);
            Tween.Value(_rewardBarSlider.Progress, value / 100f, 0.75f, progress => _rewardBarSlider.Progress = progress).SetEase(Ease.OutSine).SetTarget(this).OnComplete(() =>
            {
                sliderParticles.SetActive(false);
                if (Due() is { } marker)
                {
                    marker.DeactivateReward();
                    marker.ShowRewardPopup();
                    marker.OnSliderFillComplete();
                }

                SetQuestText();
                _backButton?.Interactable = true;
            });
        }).SetTarget(this);
    }

    /// <summary>The bar: the tasks done on it, the milestones' gifts standing over it.</summary>
    public static DesignEventRewardBar Build(float width = 560)
    {
        var bar = new DesignEventRewardBar { _rewardBarSlider = Bar(width, 64, "yellow").Named("RewardBarSlider") };
        bar.questCounterText = bar._rewardBarSlider.Value;
        bar.questCounterText.Node.Name = "QuestCounter";
        bar.rewardsRoot = Layer("Rewards");
        bar.sliderParticles = Effects.Sparkles().OnCanvas(width).Node.Named("SliderParticles");
        bar.sliderParticles.SetActive(false);
        Box(width, 64, bar._rewardBarSlider, bar.sliderParticles.Filling(), bar.rewardsRoot.Filling(), bar).Named("RewardBar");
        return bar;
    }
}

/// <summary>A milestone's gift on the bar: a box, or the last milestone's coins, until it is reached. A touch tells what it holds.</summary>
public sealed class DesignEventProgressReward : Component, IPointerClickHandler
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    private List<ExchangeData> _rewards = [];
    private int _logReason;
    private bool _isLastPrize;

    public Image giftImage { get; set; } = null!;

    public Image coinImage { get; set; } = null!;

    public Label coinAmountText { get; set; } = null!;

    public bool IsActive { get; private set; }

    public int RewardIndex { get; private set; }

    public IReadOnlyList<ExchangeData> Rewards => _rewards;

    /// <summary>The milestone is still to be reached when the marker is made, and holds a gift.</summary>
    public void Init(bool reached, List<ExchangeData> rewards, bool last, int reason, int index)
    {
        _rewards = rewards;
        _isLastPrize = last;
        _logReason = reason;
        RewardIndex = index;
        IsActive = !reached && rewards.Count > 0;
        SetView(IsActive, last);
    }

    public void SetView(bool active, bool last)
    {
        var coins = _rewards.FirstOrDefault(reward => reward.Type == (int)ExchangeType.Score);
        bool showCoins = active && last && coins is not null;
        coinImage.Node.SetActive(showCoins);
        giftImage.Node.SetActive(active && !showCoins);
        if (showCoins)
            coinAmountText.Text = coins!.Value.ToString(CultureInfo.InvariantCulture);
        float scale = last ? 1.4f : 1f;
        coinImage.Node.UniformScale = giftImage.Node.UniformScale = scale;
    }

    public void DeactivateReward()
    {
        IsActive = false;
        SetView(false, _isLastPrize);
    }

    public void OnSliderFillComplete()
    {
        Bramblecup.UI.Effects.Stars().PlayAt(Node);
        DeactivateReward();
    }

    public bool CanActivateFor(int completed, int tasks, int milestones) =>
        IsActive && DesignEventMilestones.IsReached(RewardIndex, completed, tasks, milestones);

    public void CommitReward() =>
        _exchangeManager.Commit(_rewards, _logReason, RewardIndex, _designEventManager.GetExtraEventLogInfo());

    public void LogRewardResults() =>
        LogManager.LogAction(_isLastPrize ? LogConstants.DECORATION_EVENT_REWARD_100 : LogConstants.DECORATION_EVENT_STAGE_REWARD, RewardIndex,
            _designEventManager.GetExtraEventLogInfo());

    public void ShowRewardPopup() =>
        _popupManager.Queue(new DesignEventRewardPopupData(_rewards, _logReason, Node.Position, RewardIndex));

    /// <summary>A touch tells what the milestone holds, also once it is reached and its picture has gone.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (_rewards.Count > 0)
            _infoBalloonManager?.Show(Node, _rewards, Node.Position, MoveDirection.Down, 0.5f, InfoBalloon.FixedRowConstraint);
    }

    public static DesignEventProgressReward Build()
    {
        var marker = new DesignEventProgressReward
        {
            giftImage = Icon("gift_red", 84).Named("Gift"),
            coinImage = Icon("coins_medium", 84).Named("Coins"),
            coinAmountText = Number("0", 34),
        };
        marker.coinImage.Node.AddChild(marker.coinAmountText.Node.Pinned(Alignment.Bottom, 0, -4));
        Box(96, 96, marker.giftImage, marker.coinImage, marker, new HitArea()).Named("Milestone");
        return marker;
    }
}
