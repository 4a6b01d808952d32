/*
 * Presents the event points and rewards of a won level, taking its input from a data object that
 * carries the score, the rewards and the callbacks. OnStart copies that data into fields, lays out
 * the reward grid and sets the bar's goals. PlayPopupEnterAnimation then starts the enter clip;
 * its completion arms the score animation, which StartWeeklyEventScoreAddAnimation releases. Steps
 * hand over to each other through slots that hold one pending action. Finished stages and reward
 * flights are counted, and both counts lead to the same completion check. PlayHideAnimation picks
 * the exit clip and reports back through the same slots.
 */
using Bramblecup.Cards;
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

    /// <summary>
    /// Waits in the popup's slot and runs as the hide animation starts, not once it has ended.
    /// Registering another complete callback runs it earlier.
    /// </summary>
    public Action? CompleteCallback { get; } = completeCallback;

    public int ReasonId { get; } = reasonId;

    public int ReasonItemId { get; } = reasonItemId;

    public string TitleTranslationKey { get; } = titleTranslationKey;

    public List<ExchangeData> Rewards { get; } = rewards;

    /// <summary>
    /// Read from the list at each call, while the popup takes the number once in OnStart. Rewards
    /// added to the list after that get no grid slot.
    /// </summary>
    public int RewardCount => Rewards.Count;

    public bool IsBoosted { get; } = isBoosted;

    public int ScoreAmount { get; } = scoreAmount;

    public int CurrentScore { get; } = currentScore;

    public Action? ChestCreateCallback { get; } = chestCreateCallback;
}

/// <summary>
/// Counts a won level's points into the event's bar stage by stage. Each stage passed flies its reward into the grid; the top stage
/// makes a chest that one tap opens. The next tap applies what was shown and closes; with nothing shown it closes by itself. A
/// committed reward without a view stays with the exchange service, which applies it at the next start.
/// </summary>
public sealed partial class WeeklyEventRewardPopup : BasePopup
{
    /// <summary>
    /// These names go to the animator as they are, so each must match a state there.
    /// </summary>
    public const string PopupEnterAnimationName = "Enter";
    public const string PopupIdleAnimationName = "Popup_Idle";
    public const string PopupExitAnimationName = "Popup_Exit";
    public const string PopupAutoExitAnimationName = "Popup_Auto_Exit";
    public const string ChestCreateIdleAnimationName = "Chest_Create_Idle";
    public const string ChestCreateAnimationName = "Chest_Create";
    public const string ChestOpenAnimationName = "Chest_Open";
    public const string ChestExitAnimationName = "Chest_Exit";
    public const string AddAnimationName = "WeeklyEventScoreAddAnimation";
    public const float CardsPopupHelpersDelayAfterClose = 0.25f;
    public const float RewardIconAnimationSpeed = 1.1f;
    public const float ScoreAddVisibleStartTime = 0.5f;
    public const float StartOffsetPercentage = 0.19f;
    public const float SliderAnimationDuration = 0.5f;
    public const float SliderAnimationCompletionDelay = 0;
    public const string FillSound = "MealBonus_Fill";
    public const string RewardsCollectSound = "17";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;

    /// <summary>
    /// Slot i belongs to the reward count taken at start; BuildGrid destroys and refills the list
    /// as a whole.
    /// </summary>
    private readonly List<Node> _gridElementList = [];
    private readonly List<RewardsAreaItem> _createdRewardsAreaItems = [];
    private int _currentGridElementIndex;
    private bool _popupCloseRewardTweensCreated;

    private WeeklyEventRewardPopupData? _weeklyEventRewardPopupData;
    private WeeklyEventInfo _eventInfo = null!;
    private WeeklyEventType _eventType;
    private Action? _completeCallback;
    private Action? _onChestCreateCallback;
    private int _reasonID;
    private int _reasonItemID;
    private string _titleTranslationKey = "";
    private List<ExchangeData> _rewards = [];
    private int _rewardCount;
    private bool _isBoosted;
    private int _scoreAmount;

    private bool _isClosing;
    /// <summary>
    /// Starts true, so CanClickToClose refuses taps until the opening has been marked as over.
    /// </summary>
    private bool _isOpening = true;
    private bool _isAutoExit;
    private bool _isChestStageOpening;
    private bool _isChestEnterAnimationComplete;

    /// <summary>
    /// Each slot holds at most one action. Registering over a waiting one runs it first, and
    /// OnHideAnimationStart, OnHideAnimationComplete and StartWeeklyEventScoreAddAnimation empty
    /// their slot as they run it, so a repeated call does nothing.
    /// </summary>
    private Action? _onChestCreateAnimationComplete;
    private Action? _onStartWeeklyEventScoreAddAnimation;
    private Action<bool>? _onPopupEnterComplete;
    private Action? _onHideAnimationStart;
    private Action? _onHideAnimationComplete;
    private Action? _onAddAnimationComplete;
    private bool _isRewardSoundPlaying;
    private bool _skipScoreAddLeadIn;
    private Action? _onScoreIconReveal;
    private Func<bool>? _canStartChestPresentation;
    private Routine? _chestPresentationCoroutine;

    private List<WeeklyEventRewardInfo> _eventRewards = [];
    private int _previousGoal;
    private int _currentGoal;
    private int _currentScore;
    private int _topGoal;
    /// <summary>
    /// The four counters and the two flags after them belong to one run of the bar;
    /// InitBarTrackingVariables resets them together.
    /// </summary>
    private int _animatedStages;
    private int _completedStages;
    private int _createdTweens;
    private int _completedTweens;
    private bool _isTopGoalTweenCreated;
    private bool _isNextStageCalled;

    public override float BlockerTransparency => 0;

    public override bool PlayOpenCloseSound => false;

    /// <summary>Which exit state played last, for the checks of the popup's ways out.</summary>
    public string? PlayedExitState { get; private set; }

    public bool IsTopGoal() => _currentGoal == _topGoal;

    /// <summary>
    /// The bar must stand at the last goal as well as have the points. With a top goal of 100 and a
    /// score of 120 this is still false while the current goal is 60.
    /// </summary>
    public bool IsTopGoalReached() => IsTopGoal() && _currentScore >= _currentGoal;

    public bool CanClickToClose() => !_isOpening && !_isClosing && !_isChestStageOpening;

    /// <summary>
    /// An enter callback that is replaced while still waiting gets true, the same value it gets
    /// when the enter animation completes.
    /// </summary>
    public void RegisterOnPopupEnterComplete(Action<bool>? action) => RunAndStore(ref _onPopupEnterComplete, action);

    public void RegisterOnCompleteCallback(Action? action) => RunAndStore(ref _completeCallback, action);

    public void RegisterOnChestCreateCallback(Action? action) => RunAndStore(ref _onChestCreateCallback, action);

    public void RegisterOnAddAnimationComplete(Action? action) => RunAndStore(ref _onAddAnimationComplete, action);

    public void RegisterStartWeeklyEventScoreAddAnimation(Action? action) => RunAndStore(ref _onStartWeeklyEventScoreAddAnimation, action);

    public void RegisterOnChestCreateAnimationComplete(Action? action) => RunAndStore(ref _onChestCreateAnimationComplete, action);

    public void RegisterOnHideAnimationStart(Action? action) => RunAndStore(ref _onHideAnimationStart, action);

    public void RegisterOnHideAnimationComplete(Action? action) => RunAndStore(ref _onHideAnimationComplete, action);

    /// <summary>
    /// The level-success screen starts the popup: a test tells when its own panels have gone quiet, so that the chest may come, and with
    /// the lead-in skipped the "+" shows at once and the screen's reveal sound plays with it.
    /// </summary>
    public void PlayPopupEnterAnimation(Action<bool>? onEnterComplete, Func<bool>? canStartChestPresentation, bool skipScoreAddLeadIn, Action? onScoreIconReveal)
    {
        // A chest wait left from an earlier call is dropped before its test is replaced. All
        // values are stored before Play, since Play updates the animator at once.
        CancelChestPresentationWait();
        RegisterOnPopupEnterComplete(onEnterComplete);
        _canStartChestPresentation = canStartChestPresentation;
        _skipScoreAddLeadIn = skipScoreAddLeadIn;
        _onScoreIconReveal = onScoreIconReveal;
        Play(PopupEnterAnimationName);
    }

    public void OnPopupEnterAnimationComplete()
    {
        // Both actions are in place before the enter callback runs, so that callback may call
        // StartWeeklyEventScoreAddAnimation straight away. In the other order the call would find
        // an empty slot and the points would not count up.
        RegisterOnAddAnimationComplete(OnWeeklyEventScoreAddAnimationComplete);
        RegisterStartWeeklyEventScoreAddAnimation(() => PlayWeeklyEventScoreAddAnimation(_scoreAmount, _isBoosted, OnAddAnimationComplete));
        RunAndClear(ref _onPopupEnterComplete, true);
    }

    public void StartWeeklyEventScoreAddAnimation() => RunAndClear(ref _onStartWeeklyEventScoreAddAnimation);

    /// <summary>The popup enters with its own clip, which the success screen starts.</summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        // Both callbacks run inside this call, so a caller waiting for onEnd does not wait for the
        // enter clip.
        onStart(0);
        onEnd();
    }

    /// <summary>The back key never closes it: only a tap does, once all is shown.</summary>
    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick() => OnPointerClick();

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        CancelChestPresentationWait();
        // The chest decides first: once its enter animation is complete, Chest_Exit plays even
        // when the popup closes by itself. Only without it does _isAutoExit choose between the two
        // popup exits.
        string state = _isChestEnterAnimationComplete ? ChestExitAnimationName : _isAutoExit ? PopupAutoExitAnimationName : PopupExitAnimationName;
        RegisterOnHideAnimationStart(() =>
        {
            // The caller hears of the start before the complete callback runs, and that callback
            // runs while the popup is still leaving the screen. Only onEnd waits for
            // OnHideAnimationComplete.
            onStart(0);
            RunAndClear(ref _completeCallback);
        });
        RegisterOnHideAnimationComplete(onEnd);
        PlayedExitState = state;
        Play(state);
    }

    public void OnHideAnimationStart() => RunAndClear(ref _onHideAnimationStart);

    public void OnHideAnimationComplete() => RunAndClear(ref _onHideAnimationComplete);

    protected override void OnStart()
    {
        if (Data is not WeeklyEventRewardPopupData data)
        {
            // With data of another type the popup hides itself before any field is filled, so
            // _eventInfo is still null on this path.
            _popupManager.Hide(this);
            return;
        }

        _weeklyEventRewardPopupData = data;
        _eventInfo = data.WeeklyEventInfo;
        _eventType = data.WeeklyEventInfo.eventType;
        _reasonID = data.ReasonId;
        _reasonItemID = data.ReasonItemId;
        _titleTranslationKey = data.TitleTranslationKey;
        _rewards = data.Rewards;
        _rewardCount = data.RewardCount;
        _isBoosted = data.IsBoosted;
        _scoreAmount = data.ScoreAmount;
        _currentScore = data.CurrentScore;
        RegisterOnCompleteCallback(data.CompleteCallback);
        RegisterOnChestCreateCallback(data.ChestCreateCallback);

        if (_titleTranslationKey.Length > 0)
            TitleLocalizedLabelUI.SetLocalizationTextKey(_titleTranslationKey);
        // Only the red-drop event has its own bottom pictures; every other type, the orange event
        // included, takes those of the drop event.
        bool isRedDrop = _eventType == WeeklyEventType.RedDropEvent;
        BottomAreaLeftImage.Sprite = isRedDrop ? RedDropEventBottomAreaLeftSprite : DropEventBottomAreaLeftSprite;
        BottomAreaRightImage.Sprite = isRedDrop ? RedDropEventBottomAreaRightSprite : DropEventBottomAreaRightSprite;
        // Must come before BuildGrid, which measures the chosen prefab to get its cell size.
        SetRewardPrefab(_rewardCount);
        BuildGrid();

        _eventRewards = _weeklyEventManager.GetRewards(_eventInfo, false);
        InitBarTrackingVariables();
        UpdateGoals(_eventInfo, _currentScore);
        SetEventSprites(_eventType);
        RefreshVisuals();
    }

    protected override void OnDisable()
    {
        // Clears what PlayPopupEnterAnimation was given, so the next showing does not inherit the
        // skipped lead-in or call back into an earlier screen. Pending slots such as the complete
        // callback are left alone.
        _skipScoreAddLeadIn = false;
        _onScoreIconReveal = null;
        CancelChestPresentationWait();
        _canStartChestPresentation = null;
    }

    /// <summary>Few rewards take the large view, many the small one; four to six keep the template's own.</summary>
    public void SetRewardPrefab(int rewardCount)
    {
        if (rewardCount <= 3)
            RewardsAreaItemPrefab = RewardsAreaItemPrefabLarge;
        else if (rewardCount >= 7)
            RewardsAreaItemPrefab = RewardsAreaItemPrefabSmall;
    }

    public void InitBarTrackingVariables()
    {
        (_animatedStages, _completedStages, _createdTweens, _completedTweens) = (0, 0, 0, 0);
        _isTopGoalTweenCreated = false;
        _isNextStageCalled = false;
    }

    public void IncrementCompletedStages() => _completedStages++;

    public void StageCompleteCheck()
    {
        // The count goes up before the check, so the check already includes this stage.
        // OnRewardTweenComplete keeps the same order for flights.
        IncrementCompletedStages();
        IsAllAnimationsCompleteCheck();
    }

    public void OnRewardTweenComplete()
    {
        _completedTweens++;
        IsAllAnimationsCompleteCheck();
    }

    /// <summary>
    /// The bar helper's setters replace a waiting action without running it, unlike the popup's own
    /// Register methods. Set all three before the clip reaches their points, because an empty slot
    /// is passed over.
    /// </summary>
    public void SetOnCreateRewardTweenCallback(Action? action) => RewardBarHelper.SetOnCreateRewardTweenCallback(action);

    public void SetOnUpdateGoalsCallback(Action? action) => RewardBarHelper.SetOnUpdateGoalsCallback(action);

    public void SetOnGoalChangeAnimationComplete(Action? action) => RewardBarHelper.SetOnGoalChangeAnimationComplete(action);

    public void PlayGoalChangeAnimation() => RewardBarHelper.PlayGoalChangeAnimation();

    /// <summary>One slot a reward, laid out before anything flies so that every flight knows where it lands.</summary>
    private void BuildGrid()
    {
        _gridElementList.ForEach(slot => slot.Destroy());
        _gridElementList.Clear();
        // Builds one item from the prefab only to learn its type, from which the cell size
        // follows.
        float cell = RewardKit.SizeOf(RewardsAreaItemPrefab.Build().type);
        // Up to five rewards share one row; more are split over two, the upper taking the odd one.
        // Seven give (7 + 1) / 2 = 4 columns and (7 + 3) / 4 = 2 rows. Zero still gives one
        // column, which keeps the division below valid.
        int columns = _rewardCount <= 5 ? Math.Max(_rewardCount, 1) : (_rewardCount + 1) / 2;
        int rows = (_rewardCount + columns - 1) / columns;
        var grid = GridLayoutTransform.Require<GridLayout>();
        grid.Columns = columns;
        grid.CellSize = new Vector2(cell, cell);
        float width = columns * cell + (columns - 1) * grid.Spacing.X;
        float height = rows * cell + (rows - 1) * grid.Spacing.Y;
        GridLayoutTransform.Sized(width, height);
        // Shrinks a grid that is too large and never enlarges a small one. A grid 800 wide in an
        // area 600 wide gets 0.75 if the height allows it. With no rewards there are zero rows and
        // the height is not positive, so it is raised to 1 before dividing.
        GridLayoutTransform.UniformScale = Math.Min(1, Math.Min(GridArea.X / width, GridArea.Y / Math.Max(height, 1)));
        for (int i = 0; i < _rewardCount; i++)
        {
            Node slot = GridPositionElement.Instantiate(GridLayoutTransform);
            slot.SetActive(true);
            _gridElementList.Add(slot);
        }
    }

    private static void RunAndStore(ref Action? slot, Action? action)
    {
        // The old action runs while it is still in the slot, and the new one is stored afterwards.
        // Anything the old action registers in this same slot is therefore overwritten. Passing
        // null runs what waits and leaves the slot empty.
        slot?.Invoke();
        slot = action;
    }

    private static void RunAndStore(ref Action<bool>? slot, Action<bool>? action)
    {
        slot?.Invoke(true);
        slot = action;
    }

    private static void RunAndClear(ref Action? slot) => WeeklyRewardAreaItem.RunAndClear(ref slot);

    private static void RunAndClear(ref Action<bool>? slot, bool value)
    {
        // The slot is emptied before the call, so the action can register a successor that
        // survives, and a nested call cannot run it twice.
        var pending = slot;
        slot = null;
        pending?.Invoke(value);
    }

    private void Play(string state)
    {
        // Starts the state from its beginning; the zero-length update applies it now instead of at
        // the animator's next step.
        RewardAnimator.Play(state, 0);
        RewardAnimator.Update(0);
    }
}
