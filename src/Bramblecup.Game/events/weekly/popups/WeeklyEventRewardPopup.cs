using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>What a won level brought the drop, red-drop or orange event, and the rewards of the stages it reached, committed already.</summary>
public sealed class WeeklyEventRewardPopupData(
    WeeklyEventInfo weeklyEventInfo, Action? completeCallback, int reasonId, int reasonItemId, string titleTranslationKey,
    List<ExchangeData> rewards, bool isBoosted, int scoreAmount, int currentScore, Action? chestCreateCallback)
    : BasePopupData(nameof(WeeklyEventRewardPopup), nameof(WeeklyEventRewardPopup), BasePopupData.DefaultPriority, null, null)
{
    public WeeklyEventInfo WeeklyEventInfo { get; } = weeklyEventInfo;

    public Action? CompleteCallback { get; } = completeCallback;

    public int ReasonId { get; } = reasonId;

    public int ReasonItemId { get; } = reasonItemId;

    public string TitleTranslationKey { get; } = titleTranslationKey;

    public List<ExchangeData> Rewards { get; } = rewards;

    public int RewardCount => Rewards.Count;

    public bool IsBoosted { get; } = isBoosted;

    public int ScoreAmount { get; } = scoreAmount;

    public int CurrentScore { get; } = currentScore;

    public Action? ChestCreateCallback { get; } = chestCreateCallback;
}

/// <summary>
/// Counts a won level's points into the event's bar stage by stage. Each stage passed flies its reward into the grid; the top stage
/// makes a chest that one tap opens. The next tap applies what was shown and closes; with nothing shown it closes by itself. Whatever
/// was committed and has no view is applied too when the popup closes, so that nothing waits for the next start.
/// </summary>
public sealed class WeeklyEventRewardPopup : BasePopup
{
    public const string PopupEnterAnimationName = "Enter";
    public const string PopupIdleAnimationName = "Popup_Idle";
    public const string PopupExitAnimationName = "Popup_Exit";
    public const string PopupAutoExitAnimationName = "Popup_Auto_Exit";
    public const string ChestCreateIdleAnimationName = "Chest_Create_Idle";
    public const string ChestCreateAnimationName = "Chest_Create";
    public const string ChestOpenAnimationName = "Chest_Open";
    public const string ChestExitAnimationName = "Chest_Exit";
    public const float StartOffsetPercentage = 0.19f;
    public const float SliderAnimationDuration = 0.5f;
    public const float CardsPopupHelpersDelayAfterClose = 0.25f;
    public const float RewardIconAnimationSpeed = 1.1f;

    private const string FillSound = "MealBonus_Fill";

    /// <summary>The card packs' unpacking, which a card-pack reward may bring up.</summary>
    private const string UnpackPopupName = "UnpackPopup";
    private const string RewardsCollectSound = "17";

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private readonly List<RewardsAreaItem> _createdRewardsAreaItems = [];
    private WeeklyEventRewardPopupData _data = null!;
    private List<WeeklyEventRewardInfo> _eventRewards = [];
    private int _previousGoal;
    private int _currentGoal;
    private int _currentScore;
    private int _topGoal;
    private int _animatedStages;
    private int _completedStages;
    private int _createdTweens;
    private int _completedTweens;
    private bool _isNextStageCalled;
    private bool _isTopGoalTweenCreated;
    private bool _isOpening = true;
    private bool _isClosing;
    private bool _isAutoExit;
    private bool _isChestStageOpening;
    private bool _isChestEnterAnimationComplete;
    private bool _isOpeningEnded;
    private Action<bool>? _onPopupEnterComplete;
    private Action? _startScoreAdd;
    private Func<bool>? _canStartChestPresentation;

    public Animator RewardAnimator { get; set; } = null!;

    public LocalizedLabelUI TitleLocalizedLabelUI { get; set; } = null!;

    public Node GridLayoutTransform { get; set; } = null!;

    public Node ChestPositionElement { get; set; } = null!;

    public Node CreatedChest { get; set; } = null!;

    public BarView WeeklySlider { get; set; } = null!;

    public Image IconImage { get; set; } = null!;

    public Image RewardImage { get; set; } = null!;

    public Node TopRewardObj { get; set; } = null!;

    public Label EventAddAnimationText { get; set; } = null!;

    public LocalizedLabelUI TapText { get; set; } = null!;

    public override float BlockerTransparency => 0;

    public override bool PlayOpenCloseSound => false;

    public bool IsTopGoal() => _currentGoal == _topGoal;

    public bool IsTopGoalReached() => IsTopGoal() && _currentScore >= _currentGoal;

    public bool CanClickToClose() => !_isOpening && !_isClosing && !_isChestStageOpening;

    public void RegisterOnPopupEnterComplete(Action<bool> action) => _onPopupEnterComplete = action;

    /// <summary>The level-success screen starts it; a test asks whether its own panels are still busy before the chest may come.</summary>
    public void PlayPopupEnterAnimation(Action<bool>? onEnterComplete, Func<bool>? canStartChestPresentation, bool skipScoreAddLeadIn, Action? onScoreIconReveal)
    {
        _onPopupEnterComplete = onEnterComplete;
        _canStartChestPresentation = canStartChestPresentation;
        Play(PopupEnterAnimationName);
        _startScoreAdd = () =>
        {
            onScoreIconReveal?.Invoke();
            AddScore();
        };
    }

    public void OnPopupEnterAnimationComplete()
    {
        var action = _onPopupEnterComplete;
        _onPopupEnterComplete = null;
        action?.Invoke(true);
    }

    public void StartWeeklyEventScoreAddAnimation()
    {
        var start = _startScoreAdd;
        _startScoreAdd = null;
        start?.Invoke();
    }

    /// <summary>The popup enters with its own clip, which the success screen starts.</summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }

    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick() => OnPointerClick();

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        string state = _isChestEnterAnimationComplete ? ChestExitAnimationName : _isAutoExit ? PopupAutoExitAnimationName : PopupExitAnimationName;
        // Opened without data the popup hides itself at once, before it has a callback to run.
        _data?.CompleteCallback?.Invoke();
        onStart(0);
        Play(state);
        After(0.3f, onEnd);
    }

    protected override void OnStart()
    {
        if (Data is not WeeklyEventRewardPopupData data)
        {
            PopupManager.Hide(this);
            return;
        }

        _data = data;
        if (data.TitleTranslationKey.Length > 0)
            TitleLocalizedLabelUI.SetLocalizationTextKey(data.TitleTranslationKey);
        (string icon, string bar) = data.WeeklyEventInfo.eventType switch
        {
            WeeklyEventType.RedDropEvent => ("drops/color5", "bar_blue"),
            WeeklyEventType.OrangeEvent => ("drops/orange", "bar_yellow"),
            _ => ("drops/berry", "bar_pink"),
        };
        IconImage.Sprite = SpriteOf(icon);
        WeeklySlider.Fill.Sprite = SpriteOf(bar);
        _eventRewards = _weeklyEventManager.GetRewards(data.WeeklyEventInfo, false);
        _currentScore = data.CurrentScore;
        UpdateGoals(_currentScore);
        RefreshVisuals();
        TapText.Node.SetActive(false);
    }

    protected override void OnDisable() => _canStartChestPresentation = null;

    private void UpdateGoals(int score)
    {
        int[] thresholds = _weeklyEventManager.GetEventRewardInfos(_data.WeeklyEventInfo, score, out _previousGoal, out _currentGoal);
        _topGoal = thresholds.FirstOrDefault();
        TopRewardObj.SetActive(IsTopGoal());
        RewardImage.Node.SetActive(!IsTopGoal());
    }

    private void RefreshVisuals()
    {
        SetSlider(_currentScore - _previousGoal);
        if (_eventRewards.Find(stage => stage.rewardAt == _currentGoal) is { } stage
            && _rewardPackManager.Get(stage.rewardPackName)?.Rewards.FirstOrDefault() is { } reward)
            _frameSpriteHelper.TrySetFrameImage(RewardImage, reward);
    }

    private void SetSlider(int progress)
    {
        int span = _currentGoal - _previousGoal;
        float maximum = span * (1 + StartOffsetPercentage);
        float value = progress > 0 ? progress + span * StartOffsetPercentage : progress;
        WeeklySlider.Progress = maximum <= 0 ? 1 : Math.Clamp(value / maximum, 0, 1);
        WeeklySlider.Fill.Node.SetActive(value > 0 || maximum <= 0);
        WeeklySlider.Value.Text = $"{progress}/{span}";
    }

    private void AddScore()
    {
        if (_data.ScoreAmount <= 0)
        {
            EndOfOpening();
            return;
        }

        EventAddAnimationText.Text = $"+{_data.ScoreAmount}";
        EventAddAnimationText.Node.SetActive(true);
        EventAddAnimationText.Color = _data.IsBoosted ? Palette.Yellow : Color.White;
        IconImage.Node.TweenScale(Vector3.One * 1.2f, 0.15f).OnComplete(() => IconImage.Node.TweenScale(Vector3.One, 0.15f));
        AddValue(_data.ScoreAmount);
    }

    /// <summary>One stage at a time: the bar fills to the goal, the goal changes, the stage's reward flies, and the rest goes on.</summary>
    private void AddValue(int value)
    {
        _isNextStageCalled = false;
        int from = _currentScore - _previousGoal;
        int newScore = _currentScore + value;
        int to = Math.Min(newScore, _currentGoal);
        bool reachesGoal = newScore >= _currentGoal;
        _currentScore = to;
        _animatedStages++;
        if (from < to - _previousGoal && _animatedStages >= 2)
            _soundManager.PlaySoundIfExists(FillSound);
        Tween.Value(from, to - _previousGoal, SliderAnimationDuration, progress => SetSlider((int)progress)).SetEase(Ease.OutSine).OnComplete(() =>
        {
            if (reachesGoal)
                NextStage(newScore, to);
            else
                StageCompleteCheck();
        });
    }

    private void NextStage(int newScore, int to)
    {
        _completedStages++;
        int remaining = newScore - to;
        _isNextStageCalled = remaining > 0;
        var reached = _eventRewards.Find(stage => stage.rewardAt == _currentGoal);
        bool wasTop = IsTopGoal();
        CreateRewardTween(reached, wasTop);
        if (!wasTop)
        {
            UpdateGoals(_currentScore);
            RefreshVisuals();
        }

        if (remaining > 0 && !wasTop)
            AddValue(remaining);
        else
            IsAllAnimationsCompleteCheck();
    }

    private void StageCompleteCheck()
    {
        _completedStages++;
        IsAllAnimationsCompleteCheck();
    }

    /// <summary>A stage shows the first of its rewards that the level committed; the top stage puts all of them in the chest.</summary>
    private void CreateRewardTween(WeeklyEventRewardInfo? info, bool isTop)
    {
        if (info == null)
            return;

        _createdTweens++;
        var available = (_rewardPackManager.Get(info.rewardPackName)?.Rewards ?? [])
            .Where(reward => _data.Rewards.Exists(committed => committed.Type == reward.Type && committed.SubType == reward.SubType && committed.Value == reward.Value))
            .Select(reward => new ExchangeData(reward.Type, reward.SubType, reward.Value))
            .ToList();
        if (available.Count == 0)
        {
            _completedTweens++;
            IsAllAnimationsCompleteCheck();
            return;
        }

        _isTopGoalTweenCreated |= isTop;
        if (isTop)
        {
            available.ForEach(reward => AddView(reward, hidden: true));
            Fly(CreatedChest, ChestPositionElement);
        }
        else
        {
            var view = AddView(available[0], hidden: false);
            Fly(view.Node, view.Node.Parent!);
        }
    }

    private RewardsAreaItem AddView(ExchangeData reward, bool hidden)
    {
        var item = RewardKit.Item(_data.RewardCount <= 3 ? RewardsAreaItemType.Large : _data.RewardCount >= 7 ? RewardsAreaItemType.Small : RewardsAreaItemType.Medium);
        Node slot = Box(RewardKit.SizeOf(item.type), RewardKit.SizeOf(item.type), item.Node.Pinned(Alignment.Center)).Named("Slot");
        GridLayoutTransform.AddChild(slot);
        item.Init(reward);
        _createdRewardsAreaItems.Add(item);
        slot.SetActive(!hidden);
        return item;
    }

    /// <summary>The reward leaves the bar's reward and lands in its slot.</summary>
    private void Fly(Node view, Node target)
    {
        float seconds = 0.3f / RewardIconAnimationSpeed;
        view.LocalScale = Vector3.One * 0.625f;
        view.TweenScale(Vector3.One, seconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            _completedTweens++;
            IsAllAnimationsCompleteCheck();
        });
        target.SetActive(true);
    }

    private void IsAllAnimationsCompleteCheck()
    {
        if (_animatedStages != _completedStages || _createdTweens != _completedTweens || _isNextStageCalled || _isOpeningEnded)
            return;

        _isOpeningEnded = true;
        EndOfOpening();
    }

    private void EndOfOpening()
    {
        if (_createdRewardsAreaItems.Count == 0)
        {
            _isOpening = false;
            _isAutoExit = true;
            OnPointerClick();
            return;
        }

        if (_isTopGoalTweenCreated)
        {
            StartRoutine(PresentChest());
            return;
        }

        Play(PopupIdleAnimationName);
        _isOpening = false;
        ShowTapText("ui.popup.weeklyevent.reward.tap");
    }

    /// <summary>The chest waits until the success screen's own panels are idle.</summary>
    private IEnumerator PresentChest()
    {
        while (_canStartChestPresentation?.Invoke() == false)
            yield return null;

        _data.ChestCreateCallback?.Invoke();
        CreatedChest.SetActive(true);
        Play(ChestCreateAnimationName);
        yield return Wait.Seconds(0.5f);
        Play(ChestCreateIdleAnimationName);
        _isOpening = false;
        ShowTapText("ui.popup.weeklyevent.reward.open");
    }

    private void OnPointerClick()
    {
        if (_isOpening || _isClosing || _isChestStageOpening)
            return;

        if (IsTopGoalReached() && _isTopGoalTweenCreated && !_isChestEnterAnimationComplete)
        {
            StartRoutine(OpenChest());
            return;
        }

        HandlePopupClose();
    }

    private IEnumerator OpenChest()
    {
        _isChestStageOpening = true;
        Play(ChestOpenAnimationName);
        yield return Wait.Seconds(0.4f);
        CreatedChest.SetActive(false);
        Effects.Stars(14).PlayAt(ChestPositionElement);
        foreach (var item in _createdRewardsAreaItems)
        {
            item.Node.Parent!.SetActive(true);
            item.RevealItem();
        }

        yield return Wait.Seconds(0.4f);
        _isChestStageOpening = false;
        _isChestEnterAnimationComplete = true;
        ShowTapText("ui.popup.weeklyevent.reward.tap");
    }

    /// <summary>
    /// Applies what was shown, and then everything else the level committed under the same reason: a further reward of an
    /// intermediate stage has no view, and would otherwise wait for the next start of the game.
    /// </summary>
    private void HandlePopupClose()
    {
        _isClosing = true;
        TapText.Node.SetActive(false);
        _soundManager.PlaySoundIfExists(RewardsCollectSound);
        var shown = new List<ExchangeData>();
        foreach (var item in _createdRewardsAreaItems)
        {
            var reward = item.GetRewardData();
            if (_exchangeManager.Submit(reward, _data.ReasonId, _data.ReasonItemId))
                shown.Add(reward);
            item.FadeOutNormal();
        }

        foreach (var reward in _data.Rewards)
        {
            int index = shown.FindIndex(other => other.Type == reward.Type && other.SubType == reward.SubType && other.Value == reward.Value);
            if (index >= 0)
                shown.RemoveAt(index);
            else
                _exchangeManager.Submit(reward, _data.ReasonId, _data.ReasonItemId);
        }

        StartRoutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        yield return Wait.Seconds(0.3f);
        bool waited = false;
        while (PopupManager.IsInQueue(UnpackPopupName) || PopupManager.IsOpen(UnpackPopupName))
        {
            waited = true;
            yield return null;
        }

        if (waited)
            yield return Wait.Seconds(CardsPopupHelpersDelayAfterClose);
        PopupManager.Hide(this);
    }

    /// <summary>The popup rests here until the player taps.</summary>
    private void ShowTapText(string key)
    {
        TapText.SetLocalizationTextKey(key);
        TapText.Node.SetActive(true);
    }

    private void Play(string state)
    {
        RewardAnimator.Play(state, 0);
        RewardAnimator.Update(0);
    }

    [Template("Popups/WeeklyEventRewardPopup")]
    private static WeeklyEventRewardPopup Build() => BarePopup<WeeklyEventRewardPopup>(popup =>
    {
        popup.TitleLocalizedLabelUI = Localized("ui.popup.rewardtitle.dropevent.plural", Styles.Title.OneLine());
        popup.WeeklySlider = Bar(560, 70, "pink").Named("WeeklySlider");
        popup.IconImage = Icon("drops/berry", 120).Named("EventIcon");
        popup.RewardImage = Icon(sprite: null, 100).Named("StageReward");
        popup.TopRewardObj = Icon("chest_gold", 110).Named("TopReward").Node;
        popup.EventAddAnimationText = Number("", 64).Named("ScoreAdd");
        popup.EventAddAnimationText.Node.Hidden();
        popup.GridLayoutTransform = Row().Named("Grid").Gap(20);
        popup.CreatedChest = Icon("chest_gold", 230).Named("CreatedChest").Node.Hidden();
        popup.ChestPositionElement = Box(260, 260, popup.CreatedChest.Pinned(Alignment.Center)).Named("ChestPosition");
        popup.TapText = Caption("ui.popup.weeklyevent.reward.tap");
        Node body = Column(
            Ribbon(popup.TitleLocalizedLabelUI, 820),
            Row(Box(130, 130, popup.IconImage.Node.Pinned(Alignment.Center), popup.EventAddAnimationText.Node.Pinned(Alignment.Top, 0, -20)),
                popup.WeeklySlider, Box(120, 120, popup.RewardImage.Node.Pinned(Alignment.Center), popup.TopRewardObj.Pinned(Alignment.Center))).Gap(12),
            Box(900, 280, popup.GridLayoutTransform.Pinned(Alignment.Center), popup.ChestPositionElement.Pinned(Alignment.Center)),
            popup.TapText).Gap(16).Named("Body");
        popup.RewardAnimator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                Clips.Pop(PopupEnterAnimationName, body).AtEnd(popup.OnPopupEnterAnimationComplete),
                new AnimationClip(PopupIdleAnimationName),
                Clips.Vanish(PopupExitAnimationName, body),
                Clips.Vanish(PopupAutoExitAnimationName, body),
                new AnimationClip(ChestCreateIdleAnimationName),
                Clips.Pop(ChestCreateAnimationName, popup.CreatedChest),
                Clips.Wobble(ChestOpenAnimationName, popup.CreatedChest),
                Clips.Vanish(ChestExitAnimationName, body),
            },
        };
        Button tap = TapAnywhere().Named("CollectButton");
        tap.Clicked += popup.OnPointerClick;
        // Over the success screen's own bar, which stands in front of the popups.
        return SortedLayer("WeeklyEventRewardPopup", CanvasOrders.HudFront + 1, Dim(0.55f), tap, body.Pinned(Alignment.Center)).With(popup.RewardAnimator);
    });
}
