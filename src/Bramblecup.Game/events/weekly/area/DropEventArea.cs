using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The drop event's stack of pancakes, which grows with the score, over a two-part bar towards the bronze, silver and gold marks,
/// each ticked once reached. The marks read as the stages popup's goals, scaled as the player plays for them. It keeps the reward
/// that a gain reached for its host, and the place where flying drops land.
/// </summary>
public sealed class DropEventArea : Component
{
    private const int Ranks = 3;

    /// <summary>How long a mark's tick takes to pop in.</summary>
    public const float TickSeconds = 0.35f;

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;

    private WeeklyEventInfo? eventInfo;
    private int currentValue;
    private int reachedRank = -1;
    private Node? reachedRT;
    private Vector2 lastPosition;
    private int lastPancakeCount;
    private PancakeComponent? lastPancake;
    private int[] thresholds = new int[Ranks];
    private float? rootBaseY;

    /// <summary>The drop or the red-drop event; both bake pancakes.</summary>
    public WeeklyEventType eventType { get; set; } = WeeklyEventType.DropEvent;

    public Animator animator { get; set; } = null!;

    public BarView slider { get; set; } = null!;

    public BarView bottomSlider { get; set; } = null!;

    public Animator? fillAnimator { get; set; }

    public Label[] amountTexts { get; set; } = [];

    public Node[] rewardObjs { get; set; } = [];

    public Node[] ticks { get; set; } = [];

    public WeeklyEventInfoBalloonShower[] rewardInfos { get; set; } = [];

    public Animator?[] rewardAnimators { get; set; } = [];

    public TimeDifferenceUI? time { get; set; }

    public KitButton? infoButton { get; set; }

    public Node? pancakeRoot { get; set; }

    public Animator? pancakeRootAnimator { get; set; }

    /// <summary>The stack's box, whose bottom the pancakes sink below as the stack outgrows it.</summary>
    public Node? pancakeWindow { get; set; }

    public float distance { get; set; } = 25;

    public float delay { get; set; } = 0.4f;

    public float sinMultiplier { get; set; } = 15;

    public float rotationMultiplier { get; set; } = 2;

    public int maxPancakeCount { get; set; } = PancakeStack.MaxPancakeCount;

    public int PancakeCount => lastPancakeCount;

    public bool IsGiftReached() => reachedRT != null;

    public int GetReachedRank() => reachedRank;

    public Node? GetReachedRT() => reachedRT;

    public void PlayEnter() => Play(animator, "DropEventArea_Enter");

    public void PlayExit() => Play(animator, "DropEventArea_Exit");

    public void SetInfoBalloonActive(bool isActive) => Array.ForEach(rewardInfos, shower => shower.Enabled = isActive);

    public Vector3 GetLastPancakeTweenPosition() => lastPancake?.tweenTarget.Position ?? pancakeRoot?.Position ?? Node.Position;

    public void AnimateRewardReady(int rank)
    {
        if (rank is < 1 or > Ranks || rewardAnimators[rank - 1] is not { } reward)
            return;

        reward.Enabled = true;
        reward.Play("Ready", 0);
    }

    /// <summary>
    /// The still form draws the stack at once; the animated one adds the pancakes won since, then fills the bar. What it has still to
    /// do ends with the area, so a popup closed while pancakes are landing leaves nothing running.
    /// </summary>
    public void SetView(bool animate, Action? onComplete)
    {
        eventInfo = _weeklyEventManager.GetEventInfo(eventType);
        if (eventInfo is null)
        {
            onComplete?.Invoke();
            return;
        }

        Show(_inventoryManager.GetValue(ExchangeType.Score, (int)eventInfo.scoreType), animate, onComplete);
    }

    /// <summary>
    /// The still form as the player last saw it, at the event's amount then: the animated form that follows adds the pancakes and
    /// the marks won since. Each pancake waits for the one before it, so a gain of many levels would keep the bar filling for
    /// minutes: the stack starts with all but the last <paramref name="mostLanding"/> of them.
    /// </summary>
    public void SetLastShownView(int shownValue, int mostLanding)
    {
        eventInfo = _weeklyEventManager.GetEventInfo(eventType);
        if (eventInfo is null)
            return;

        int now = Math.Clamp(_inventoryManager.GetValue(ExchangeType.Score, (int)eventInfo.scoreType), 0, Thresholds(eventInfo)[Ranks - 1]);
        int landingFrom = PancakeStack.LowestValueOf(PancakeStack.Count(now) - mostLanding);
        Show(Math.Max(shownValue, landingFrom), animate: false, onComplete: null);
    }

    private void Show(int value, bool animate, Action? onComplete)
    {
        thresholds = Thresholds(eventInfo!);
        for (int i = 0; i < Ranks; i++)
            amountTexts[i].Text = $"{thresholds[i]}";
        int gold = thresholds[Ranks - 1];
        currentValue = Math.Clamp(value, 0, gold);
        int count = PancakeStack.Count(currentValue);
        float target = gold > 0 ? currentValue / (float)gold : 0;
        slider.Value.Text = $"{currentValue}/{gold}";
        if (animate)
            Animate(count, target, onComplete);
        else
            ShowStill(count, target);

        lastPancakeCount = Math.Max(lastPancakeCount, count);
        time?.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _weeklyEventManager.GetRemainingTime(eventType));
    }

    public void SetRewardObjects(bool animate)
    {
        for (int i = 0; i < Ranks; i++)
        {
            bool wasTicked = ticks[i].ActiveSelf;
            rewardObjs[i].SetActive(currentValue < thresholds[i]);
            ticks[i].SetActive(currentValue >= thresholds[i]);
            if (rewardAnimators[i] is not { } reward)
                continue;

            reward.Enabled = false;
            if (animate && !wasTicked && ticks[i].ActiveSelf)
            {
                reward.Enabled = true;
                reward.Play("Tick", 0);
            }
        }
    }

    /// <summary>
    /// The record's marks, each read through the stage list that carries it, so that a player whose stages are scaled meets the
    /// same numbers here as in the stages popup.
    /// </summary>
    private int[] Thresholds(WeeklyEventInfo info)
    {
        int[] marks = [info.bronzeRewardAt, info.silverRewardAt, info.goldRewardAt];
        var scaled = _weeklyEventManager.GetRewards(info, false);
        for (int i = 0; i < Ranks; i++)
        {
            int index = info.rewards.FindIndex(stage => stage.rewardAt == marks[i]);
            if (index >= 0 && index < scaled.Count)
            {
                marks[i] = scaled[index].rewardAt;
                rewardInfos[i].StageIndex = index;
            }
        }

        return marks;
    }

    private void ShowStill(int count, float target)
    {
        SetRewardObjects(false);
        if (target > 0)
            bottomSlider.Progress = 1;
        slider.Progress = target;
        if (pancakeRoot is null || lastPancakeCount >= count)
            return;

        lastPosition = Vector2.Zero;
        for (int number = 1; number <= count; number++)
        {
            CreatePancake(number, lastPosition, animate: false, berryActive: number < count);
            lastPosition += new Vector2(0, distance);
        }

        KeepTopInView(0);
    }

    private void Animate(int count, float target, Action? onComplete)
    {
        int added = Math.Max(0, count - lastPancakeCount);
        int previous = lastPancakeCount;
        if (pancakeRoot is not null)
        {
            for (int j = 0; j < added; j++)
            {
                int number = previous + j + 1;
                bool berry = j < added - 1;
                Tween.DelayedCall(delay * j, () =>
                {
                    CreatePancake(number, lastPosition, animate: true, berryActive: berry);
                    lastPosition += new Vector2(0, distance);
                    KeepTopInView(0.3f);
                }).SetTarget(Node);
                Tween.DelayedCall((delay * j) + 0.2f, () => pancakeRootAnimator?.Play("PancakeRoot", 0)).SetTarget(Node);
            }
        }

        float seconds = PancakeStack.FillSeconds(added, delay);
        bool completed = false;
        void Complete()
        {
            if (completed)
                return;

            completed = true;
            CheckReach(currentValue);
            SetRewardObjects(true);
            onComplete?.Invoke();
        }

        if (slider.Progress > 0)
        {
            Tween.Value(slider.Progress, target, seconds, value => slider.Progress = value).SetTarget(Node).OnComplete(Complete);
        }
        else
        {
            Tween.Value(bottomSlider.Progress, 1, seconds / 2, value => bottomSlider.Progress = value).SetTarget(Node).OnComplete(() =>
                Tween.Value(slider.Progress, target, seconds / 2, value => slider.Progress = value).SetTarget(Node).OnComplete(Complete));
        }

        if (fillAnimator is not null && added > 0)
            fillAnimator.Play("Rise", 0);
    }

    private void CreatePancake(int number, Vector2 position, bool animate, bool berryActive)
    {
        var pancake = Templates.Load<PancakeComponent>(PancakeComponent.TemplateOf(eventType, number, maxPancakeCount)).Instantiate(pancakeRoot!);
        pancake.Node.SetAsLastSibling();
        pancake.Init(position, animate, berryActive, number == maxPancakeCount);
        pancake.Node.AnchoredPosition += new Vector2(PancakeStack.Shift(number, sinMultiplier), 0);
        pancake.Node.Angle = PancakeStack.Turn(number, rotationMultiplier);
        lastPancake = pancake;
    }

    /// <summary>A tall stack sinks into its box so that its top stays in sight, however many pancakes the score has baked.</summary>
    private void KeepTopInView(float seconds)
    {
        if (pancakeRoot is null || pancakeWindow is null)
            return;

        rootBaseY ??= pancakeRoot.AnchoredPosition.Y;
        float room = pancakeWindow.Height - 140;
        float sink = Math.Max(0, lastPosition.Y - room);
        var target = new Vector2(pancakeRoot.AnchoredPosition.X, rootBaseY.Value - sink);
        if (seconds <= 0)
            pancakeRoot.AnchoredPosition = target;
        else
            Tween.To(() => pancakeRoot.AnchoredPosition, value => pancakeRoot.AnchoredPosition = value, target, seconds).SetTarget(pancakeRoot);
    }

    private void CheckReach(int value)
    {
        for (int rank = Ranks; rank >= 1; rank--)
        {
            bool reached = rank == Ranks ? value == thresholds[Ranks - 1] : value >= thresholds[rank - 1];
            if (reached && !ticks[rank - 1].ActiveSelf)
            {
                (reachedRank, reachedRT) = (rank, rewardObjs[rank - 1]);
                return;
            }
        }
    }

    private static void Play(Animator animator, string state)
    {
        animator.Play(state, 0);
        animator.Update(0);
    }

    /// <summary>The area as the stages popup holds it, beside its strip; the popup's own countdown serves as its clock.</summary>
    public static DropEventArea Build(WeeklyEventType type)
    {
        string[] gifts = ["gift_green", "gift_blue", "gift_purple"];
        var area = new DropEventArea
        {
            eventType = type,
            bottomSlider = Bar(70, 52, type == WeeklyEventType.RedDropEvent ? "blue" : "pink").Named("BottomSlider"),
            slider = Bar(250, 52, type == WeeklyEventType.RedDropEvent ? "blue" : "pink").Named("Slider"),
            amountTexts = [.. gifts.Select(_ => Number("0", 30))],
            rewardObjs = [.. gifts.Select(gift => Icon(gift, 72).Named("Gift").Node)],
            ticks = [.. gifts.Select(_ => Icon("tick", 60).Named("Tick").Node)],
            rewardInfos = [.. Enumerable.Range(0, Ranks).Select(i => new WeeklyEventInfoBalloonShower { RewardType = i, EventType = type })],
            pancakeRoot = new Node("PancakeRoot").Sized(168, 60),
        };
        area.bottomSlider.Value.Node.SetActive(false);
        area.rewardAnimators = [.. Enumerable.Range(0, Ranks).Select(i => (Animator?)new Animator
        {
            Enabled = false,
            // A mark's gift gives way to its tick once reached, so the tick is what breathes for the gift reached.
            States = { Clips.Pop("Tick", area.ticks[i], TickSeconds), Clips.Pulse("Ready", area.ticks[i], 0.8f, 0.12f) },
        })];
        area.pancakeRootAnimator = new Animator { States = { Clips.Squash("PancakeRoot", area.pancakeRoot, 0.3f, 0.08f) } };
        area.pancakeRoot.Add(area.pancakeRootAnimator);
        // The plate rides under the first pancake, so that a stack taller than the box sinks with its plate out of sight.
        area.pancakeRoot.With(Picture("weekly/plate").Named("Plate").Sized(300, 70).Pinned(Alignment.Center, 0, -24));
        area.pancakeWindow = Box(330, 300, area.pancakeRoot.Pinned(Alignment.Bottom, 0, 34)).Named("PancakeWindow").With(new RectMask());
        Node tiers = Row(Enumerable.Range(0, Ranks).Select(i => (EngineObject)Column(
            Box(80, 80, area.rewardObjs[i], area.ticks[i]).With(area.rewardInfos[i], new HitArea(), area.rewardAnimators[i]),
            area.amountTexts[i]).Gap(0))).Gap(26);
        Node bar = Row(area.bottomSlider, area.slider).Gap(2);
        area.fillAnimator = new Animator { States = { Clips.Squash("Rise", bar, 0.4f, 0.06f) } };
        bar.Add(area.fillAnimator);
        Node body = Column(area.pancakeWindow, bar, tiers).Gap(6).Named("DropEventArea");
        area.animator = new Animator { States = { Clips.Pop("DropEventArea_Enter", body), Clips.Vanish("DropEventArea_Exit", body) } };
        return Box(340, 500, body.Filling()).With(area.animator).Add(area);
    }
}
