using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The base of the two screens that can end a running level, out of moves and quit. Each close walks one stage further through a
/// list that remote configuration sets: the screen's own first content, what giving up would cost, the pass chest, and the end, where
/// the screen ends the level. Ziv's face follows the stage.
/// </summary>
public abstract class LevelTerminatePopup : BasePopup
{
    public const int MaxWarningCount = 2;
    public const int MaxMetaWarningCount = 1;
    public const string WarningPrefabsPath = "Prefabs/Events/Warning";

    /// <summary>The events' warnings on an ordinary level, the first first.</summary>
    public static readonly WarningType[] EventWarningOrder =
    [
        WarningType.BattleRoyale, WarningType.OneHourEvent, WarningType.PowerUpEvent, WarningType.FastEvent, WarningType.AnnualEvent,
        WarningType.DropEvent, WarningType.RedDropEvent, WarningType.MergeEnergy, WarningType.League, WarningType.Tournament,
    ];

    private const int BoosterTutorialReason = 100015;

    [Inject] protected readonly ExchangeManager _exchangeManager = null!;
    [Inject] protected readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] protected readonly TutorialManager _tutorialManager = null!;
    [Inject] protected readonly StreakManager _streakManager = null!;
    [Inject] protected readonly Container _container = null!;
    [Inject] protected readonly ConfigurationManager _configurationManager = null!;
    [Inject] protected readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] protected readonly LevelManager _levelManager = null!;
    [Inject] protected readonly LoadingManager _loadingManager = null!;
    [Inject] protected readonly EnergyManager _energyManager = null!;
    [Inject] protected readonly InventoryManager _inventoryManager = null!;
    [Inject] protected readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] protected readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] protected readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject] protected readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] protected readonly List<ILevelEventAreas> _events = null!;

    public enum Stages
    {
        Base = 0,
        Scores = 1,
        VipPass = 2,
        End = 3,
    }

    public enum WarningType
    {
        Coin = 0,
        Star = 1,
        Booster = 2,
        League = 3,
        Tournament = 4,
        BattleRoyale = 5,
        OneHourEvent = 6,
        FastEvent = 7,
        DropEvent = 8,
        RedDropEvent = 9,
        SuperDiscoBall = 10,
        Streak = 11,
        DesignEvent = 12,
        MergeEnergy = 13,
        PowerUpEvent = 14,
        AnnualEvent = 15,
    }

    public KitButton CloseButton { get; set; } = null!;

    public LocalizedLabelUI PopupTitleLocalizedLabelUI { get; set; } = null!;

    public float RectTransformScaleDuration { get; set; } = 0.02f;

    public Node CharacterRectTransform { get; set; } = null!;

    public DialogImage DialogImage { get; set; } = null!;

    public Animator DialogImageAnimator { get; set; } = null!;

    public string DialogImageCharacterKey { get; set; } = "Ziv";

    public string DialogImageBaseStagePoseKey { get; set; } = "Facepalm";

    public string DialogImageScoresStagePoseKey { get; set; } = "Shocked";

    public string DialogImageVipPassStagePoseKey { get; set; } = "Sad";

    /// <summary>The portrait's place in each stage: the template sets the places themselves rather than marker transforms to read them from.</summary>
    public Vector2 DialogImageBaseStagePosition { get; set; }

    public Vector2 DialogImageScoresStagePosition { get; set; }

    public Vector2 DialogImageVipPassStagePosition { get; set; }

    public float OneWarningObjectTextSize { get; set; } = 110;

    public float TwoWarningObjectTextSize { get; set; } = 80;

    public float ThreeWarningObjectTextSize { get; set; } = 80;

    public float FourWarningObjectTextSize { get; set; } = 50;

    /// <summary>The side margin of the warnings' area with four or more warnings.</summary>
    public float FourWarningObjectOffsetX { get; set; } = 75;

    public float FourWarningObjectSpacingX { get; set; } = 30;

    public int TotalShownWarningCount { get; set; }

    public int TotalShownMetaWarningCount { get; set; }

    public string[] DefaultStagesQueue { get; set; } = ["Base", "Scores", "VipPass", "End"];

    public Queue<Stages> StagesQueue { get; } = new();

    public Stages CurrentStage { get; private set; } = Stages.Base;

    protected readonly List<Node> _warningObjects = [];

    private Action? _onPoseChangeExit;

    /// <summary>The warnings' grid spacing between columns, which fewer than four warnings keep and each stage change restores.</summary>
    private float defaultSpacingX = 50;

    /// <summary>The warnings' area side margin, which fewer than four warnings keep and each stage change restores.</summary>
    private float defaultOffsetX;

    public override float BlockerTransparency => 0.8f;

    protected LevelModel? RunningLevel => _levelManager.currentLevel;

    /// <summary>Time runs again whenever the screen goes, as the quit popup stops it.</summary>
    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        Time.Scale = 1;
        base.PlayHideAnimation(onStart, onEnd, animationName);
    }

    /// <summary>Escape counts as the close button: one stage further.</summary>
    public override void OnEscapePressed()
    {
        if (CanChangeStage)
            ChangeToNextStage(true);
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            if (!IsClosing)
                OnEnterAnimationComplete();
        }, animationName);

    /// <summary>Called at the end of the screen's entrance: Ziv comes in for the stage on show.</summary>
    public virtual void OnEnterAnimationComplete() =>
        UpdateDialogImage(GetDialogImagePosition(), GetDialogImagePoseKey(), isPopupClosing: false, isPopupOpening: true);

    public abstract void PlayButtonClicked();

    public static Node CreateAndGetWarningObject(WarningType warningType, Node parent)
    {
        Node widget = Templates.Load(WarningPrefabsPath + warningType).Instantiate(parent);
        widget.Name = $"Warning{warningType}";
        return widget;
    }

    public static EventScoreSetter CreateAndGetEventScoreSetter(WarningType warningType, Node parent) =>
        CreateAndGetWarningObject(warningType, parent).Require<EventScoreSetter>();

    public static StreakWarningSetter CreateAndGetStreakWarningPrefab(WarningType warningType, Node parent) =>
        CreateAndGetWarningObject(warningType, parent).Require<StreakWarningSetter>();

    /// <summary>Stage names or numbers; one that names no stage is skipped, and the list always ends.</summary>
    public static List<Stages> ParseStages(IEnumerable<string> stages)
    {
        List<Stages> parsed = [];
        foreach (string text in stages)
        {
            if (Enum.TryParse(text, ignoreCase: false, out Stages stage) && Enum.IsDefined(stage))
                parsed.Add(stage);
        }

        if (!parsed.Contains(Stages.End))
            parsed.Add(Stages.End);
        return parsed;
    }

    protected abstract void EnableBaseStageUI(bool updateDialogImage);

    protected abstract void EnableScoresStageUI(bool updateDialogImage);

    protected abstract void EnableVipPassStageUI(bool updateDialogImage);

    /// <summary>Whether a close, Escape or stage change still counts: not once the screen is on its way out.</summary>
    protected abstract bool CanChangeStage { get; }

    /// <summary>Ends the level the way this screen does, once however often it is asked.</summary>
    protected abstract void CompleteClose();

    protected virtual void CompleteEndStage() => CompleteClose();

    /// <summary>Takes the next stage off the queue; an empty one is the end.</summary>
    protected virtual void ChangeToNextStage(bool updateDialogImage) =>
        CurrentStage = StagesQueue.Count == 0 ? Stages.End : StagesQueue.Dequeue();

    /// <summary>
    /// Shows the content of the stage just taken, or ends the screen where no stage with content is left. The scores' stage and the
    /// pass chest's stage are passed over to the next when nothing of theirs is at stake.
    /// </summary>
    protected void ShowCurrentStage(bool updateDialogImage)
    {
        RestoreWarningAreaLayout();
        switch (CurrentStage)
        {
            case Stages.Base:
                EnableBaseStageUI(updateDialogImage);
                break;
            case Stages.Scores when !HasStakes():
            case Stages.VipPass when !CheckVipPass(false):
                ChangeToNextStage(true);
                break;
            case Stages.Scores:
                EnableScoresStageUI(updateDialogImage);
                break;
            case Stages.VipPass:
                EnableVipPassStageUI(updateDialogImage);
                break;
            default:
                CompleteEndStage();
                break;
        }
    }

    /// <summary>The close button: its sound, then one stage further.</summary>
    protected void OnCloseButtonClicked()
    {
        if (!CanChangeStage)
            return;

        SoundManager.PlaySoundIfExists(CloseSound);
        ChangeToNextStage(true);
    }

    /// <summary>Ziv takes the pose of the stage now on show, where the stage change asks for it.</summary>
    protected void UpdatePortrait(bool updateDialogImage)
    {
        if (updateDialogImage)
            UpdateDialogImage(GetDialogImagePosition(), GetDialogImagePoseKey(), isPopupClosing: false, isPopupOpening: false);
    }

    protected void EnqueueStages(IEnumerable<string> stages) => ParseStages(stages).ForEach(StagesQueue.Enqueue);

    protected string[] ReadStages(string remoteKey) => _remoteConfigWrapper.GetObject(remoteKey, DefaultStagesQueue) ?? DefaultStagesQueue;

    protected void ChangePopupTitle(string titleKey) => PopupTitleLocalizedLabelUI.SetLocalizationTextKey(titleKey);

    protected bool IsStagesQueueEmpty() => StagesQueue.Count == 0;

    protected Vector2 GetDialogImagePosition() => CurrentStage switch
    {
        Stages.VipPass => DialogImageVipPassStagePosition,
        Stages.Scores => DialogImageScoresStagePosition,
        _ => DialogImageBaseStagePosition,
    };

    protected string GetDialogImagePoseKey() => CurrentStage switch
    {
        Stages.Scores => DialogImageScoresStagePoseKey,
        Stages.VipPass => DialogImageVipPassStagePoseKey,
        _ => DialogImageBaseStagePoseKey,
    };

    protected void UpdateDialogImage(Vector2 position, string poseKey, bool isPopupClosing, bool isPopupOpening)
    {
        if (isPopupOpening)
        {
            UpdateDialogPoseAndPosition(position, poseKey);
            DialogImageAnimator.Play("Enter", 0);
            DialogImageAnimator.Update(0);
            return;
        }

        _onPoseChangeExit = () =>
        {
            UpdateDialogPoseAndPosition(position, poseKey);
            DialogImageAnimator.Play("PoseChangeEnter", 0);
            DialogImageAnimator.Update(0);
        };
        DialogImageAnimator.Play("PoseChangeExit", 0);
        DialogImageAnimator.Update(0);
    }

    /// <summary>
    /// The event at the end of "PoseChangeExit": the new pose comes in. The clip calls it itself, so no animation-complete component
    /// stands between the clip and the popup.
    /// </summary>
    public void RaisePoseChangeExit()
    {
        var next = _onPoseChangeExit;
        _onPoseChangeExit = null;
        next?.Invoke();
    }

    protected void UpdateDialogPoseAndPosition(Vector2 position, string poseKey)
    {
        DialogImage.SetDialogPose(DialogImageCharacterKey, poseKey, true);
        CharacterRectTransform.AnchoredPosition = position;
    }

    /// <summary>
    /// Shrinks an area away, lets the caller swap its content, and grows it back. Each of the two tweens asks as it starts whether the
    /// game's time stands still, and then runs on unscaled time, so that the area also grows back when time stops in between.
    /// </summary>
    protected void AnimateRectTransformScale(Node area, Action? scaleDownEndAction, Action? scaleUpEndAction) =>
        ScaleArea(area, 0).OnComplete(() =>
        {
            scaleDownEndAction?.Invoke();
            ScaleArea(area, 1).OnComplete(() => scaleUpEndAction?.Invoke());
        });

    private ValueTween<Vector3> ScaleArea(Node area, float scale) =>
        area.TweenScale(scale, RectTransformScaleDuration).SetUnscaled(Time.Scale == 0);

    protected void ResetWarnings(bool canDestroy)
    {
        TotalShownWarningCount = TotalShownMetaWarningCount = 0;
        if (!canDestroy)
            return;

        for (int index = _warningObjects.Count - 1; index >= 0; index--)
            _warningObjects[index].Destroy();
        _warningObjects.Clear();
    }

    protected bool IsTotalWarningCountReached() => TotalShownWarningCount > 1;

    protected bool IsTotalMetaWarningCountReached() => TotalShownMetaWarningCount > 0;

    /// <summary>What a side level would have given: its coins, stars and boosters, or a tip level's coins.</summary>
    protected void CheckFixedLevelScores(Node parent, bool canInstantiate)
    {
        if (RunningLevel is not { } level || !level.type.IsFixedLevelType())
            return;

        if (_streakManager.IsDefaultStreakApplicable(level))
            (TotalShownWarningCount, TotalShownMetaWarningCount) = (1, 0);
        else
            (TotalShownWarningCount, TotalShownMetaWarningCount) = (2, 1);
        if (!canInstantiate)
            return;

        var goals = TargetManager.Instance?.targetsView;
        switch (level.type)
        {
            case LevelType.Tip:
                AddWarning(WarningType.Coin, parent, Math.Max(StateManager.TIP_MINIMUM_COIN_COUNT, goals?.extraCoinAmount ?? 0));
                break;
            case LevelType.Serving or LevelType.OneShot:
                AddSideLevelRewards(level, parent, goals);
                break;
            case LevelType.Orange:
                int threshold = TargetManager.Instance?.GetThresholdAmount(TargetType.Orange) ?? 0;
                int stars = Enumerable.Range(0, threshold).Sum(index => _levelScoreManager.GetRewardForGoal(ScoreType.Star, TargetType.Orange, index));
                AddWarning(WarningType.Star, parent, stars);
                break;
        }
    }

    /// <summary>A win streak, or the super disco ball it brought, that leaving would lose. At most one.</summary>
    protected void CheckMetaScores(Node parent, bool canInstantiate, bool isQuitPopup)
    {
        if (RunningLevel is not { } level)
            return;

        // The level's start set the ball's streak aside, so that what stands while the level runs is 0; the kept one is at stake.
        if (_streakManager.IsNoLossStreakApplicable(level) && _streakManager.HadSuperDiscoBallOnStart() && TotalShownMetaWarningCount < 1)
        {
            (TotalShownWarningCount, TotalShownMetaWarningCount) = (TotalShownWarningCount + 1, TotalShownMetaWarningCount + 1);
            if (canInstantiate)
                _warningObjects.Add(CreateAndGetWarningObject(WarningType.SuperDiscoBall, parent));
        }

        int seen = _streakManager.GetCurrentStreakSeen(StreakType.Default);
        if (_streakManager.IsDefaultStreakApplicable(level) && TotalShownMetaWarningCount < 1 && seen >= 1)
        {
            (TotalShownWarningCount, TotalShownMetaWarningCount) = (TotalShownWarningCount + 1, TotalShownMetaWarningCount + 1);
            if (!canInstantiate)
                return;

            var streak = CreateAndGetStreakWarningPrefab(WarningType.Streak, parent);
            _container.Inject(streak);
            streak.SetStreakWarning(seen, isQuitPopup);
            _warningObjects.Add(streak.Node);
        }
    }

    /// <summary>
    /// Live events' points, in the order of <see cref="EventWarningOrder"/>, only as long as the streak left room: never more than
    /// <see cref="MaxWarningCount"/> warnings in all. A side level's events are its own rewards' business.
    /// </summary>
    protected void CheckEventScores(Node parent, bool canInstantiate)
    {
        if (RunningLevel is not { } level || level.type.IsFixedLevelType())
            return;

        foreach (var warning in PickEventWarnings(_events.SelectMany(levelEvent => levelEvent.WarningsAtStake(level)), TotalShownWarningCount))
        {
            TotalShownWarningCount++;
            if (canInstantiate)
                AddWarning(warning, parent);
        }
    }

    /// <summary>
    /// The event warnings that an ordinary level shows beside <paramref name="counted"/> others: those of the kinds in
    /// <see cref="EventWarningOrder"/>, in that order, while the count stays within <see cref="MaxWarningCount"/>.
    /// </summary>
    public static List<EventWarning> PickEventWarnings(IEnumerable<EventWarning> offered, int counted) =>
        [.. offered.Where(warning => EventWarningOrder.Contains(warning.Type))
            .OrderBy(warning => Array.IndexOf(EventWarningOrder, warning.Type))
            .Take(Math.Max(0, MaxWarningCount - counted))];

    /// <summary>
    /// Where a side level's event warnings stand among its rewards: the merge energy third, the design points fourth (or last, where
    /// the level gives fewer rewards than that).
    /// </summary>
    public static readonly IReadOnlyDictionary<WarningType, int> SideLevelWarningPlaces = new Dictionary<WarningType, int>
    {
        [WarningType.MergeEnergy] = 2,
        [WarningType.DesignEvent] = 3,
    };

    /// <summary>Counts what giving up would cost, showing nothing yet; false where nothing is at stake.</summary>
    protected bool CountStakes(Node area, bool isQuitPopup)
    {
        ResetWarnings(false);
        if (PictureWarnings is { Count: > 0 } pictured)
            return (TotalShownWarningCount = pictured.Count) > 0;

        CheckFixedLevelScores(area, false);
        CheckMetaScores(area, false, isQuitPopup);
        CheckEventScores(area, false);
        return TotalShownWarningCount != 0 || TotalShownMetaWarningCount != 0;
    }

    /// <summary>Shows what giving up would cost in the area, its texts sized to how many there are.</summary>
    protected void ShowStakes(Node area, bool isQuitPopup)
    {
        if (PictureWarnings is { Count: > 0 } pictured)
        {
            foreach (var warning in pictured)
                AddWarning(warning, area);
        }
        else
        {
            CheckFixedLevelScores(area, true);
            CheckMetaScores(area, true, isQuitPopup);
            CheckEventScores(area, true);
        }

        FitWarningArea(area);
        ChangeWarningObjectsTextSize();
    }

    /// <summary>
    /// Lays the warnings out for their number: four or more take wider side margins and draw their columns closer, and the grid then
    /// sizes every cell, and with it the warning's face, to fill the area.
    /// </summary>
    private void FitWarningArea(Node area)
    {
        ChangeRectTransformSize(area);
        if (area.Get<ItemAspectBoundGridLayout>() is { } grid)
            ChangeItemAspectGridLayoutSpacing(grid);
    }

    /// <summary>Warnings that the gallery lays out in place of what the level puts at stake, to picture every count of them.</summary>
    internal IReadOnlyList<EventWarning>? PictureWarnings { get; set; }

    /// <summary>The warnings' area, which each stage change gives back its own margins and spacing.</summary>
    protected abstract Node WarningArea { get; }

    /// <summary>Gives the warnings' area back the margins and the grid spacing it had before a stage laid warnings out in it.</summary>
    protected void RestoreWarningAreaLayout()
    {
        ResetRectTransformSize(WarningArea);
        if (WarningArea.Get<ItemAspectBoundGridLayout>() is { } grid)
            ResetItemAspectGridLayoutSpacing(grid);
    }

    /// <summary>The margin on either side of the area: its layout element takes the width that the area beside Ziv leaves.</summary>
    private static float MarginOf(Node area) =>
        area.Get<LayoutElement>() is { PreferredWidth: { } width } ? (TerminateTemplates.InfoAreaWidth - width) / 2 : 0;

    private static void SetMargin(Node area, float margin) => SetMargins(area, margin, margin);

    /// <summary>The area's margins at its two sides; the column that holds it centres it, so together they give its width.</summary>
    protected static void SetMargins(Node area, float left, float right)
    {
        if (area.Get<LayoutElement>() is { } element)
            element.PreferredWidth = TerminateTemplates.InfoAreaWidth - left - right;
    }

    protected void ChangeRectTransformSize(Node area)
    {
        defaultOffsetX = MarginOf(area);
        SetMargin(area, _warningObjects.Count < 4 ? defaultOffsetX : FourWarningObjectOffsetX);
    }

    protected void ResetRectTransformSize(Node area) => SetMargin(area, defaultOffsetX);

    protected void ChangeItemAspectGridLayoutSpacing(ItemAspectBoundGridLayout grid)
    {
        defaultSpacingX = grid.Spacing.X;
        if (_warningObjects.Count >= 4)
            grid.Spacing = grid.Spacing with { X = FourWarningObjectSpacingX };
    }

    protected void ResetItemAspectGridLayoutSpacing(ItemAspectBoundGridLayout grid) => grid.Spacing = grid.Spacing with { X = defaultSpacingX };

    /// <summary>Whether giving up would cost scores, counted by <see cref="CountStakes"/> in the screen's own area.</summary>
    protected abstract bool HasStakes();

    /// <summary>Whether the pass chest stage has a chest at stake, and, when <paramref name="canShow"/> is set, its widgets showing it.</summary>
    protected abstract bool CheckVipPass(bool canShow);

    protected void ChangeWarningObjectsTextSize()
    {
        float size = GetWarningObjectTextSize();
        foreach (var setter in _warningObjects.Select(widget => widget.Get<EventScoreSetter>()).OfType<EventScoreSetter>())
            setter.ChangeTextSize(size);
    }

    /// <summary>
    /// The warnings' text size by their number, as it stands on the screen however far the grid shrinks each face to its cell. Five or
    /// more, which a side level with its events can show, keep the size of four: the size of a lone warning in a fifth of its room would
    /// bury the pictures under their amounts.
    /// </summary>
    protected float GetWarningObjectTextSize() => _warningObjects.Count switch
    {
        1 => OneWarningObjectTextSize,
        2 => TwoWarningObjectTextSize,
        3 => ThreeWarningObjectTextSize,
        _ => FourWarningObjectTextSize,
    };

    /// <summary>
    /// The pass chest that this level's points would have opened: the bar stands full at the stage's target, and beside it the next
    /// stage's gift, as its one reward or as the free or the pass chest for several. Past the gifts, where the stages loop, it is the
    /// plain chest. Nothing is at stake when the points fall short of the stage or the next stage has no gift.
    /// </summary>
    protected bool CheckVipPass(
        BarView slider, Label scoreOverStageText, Node chestBaseImage, RewardsAreaItem rewardsAreaItem, Node stageFreeChestBaseImage,
        Node stageVipChestBaseImage, bool canShow)
    {
        if (RunningLevel is not { } level || _events.Select(levelEvent => levelEvent.ChestAtStake(level)).FirstOrDefault(found => found != null) is not { } chest)
            return false;

        int target = chest.Target;
        if (canShow)
        {
            slider.Node.SetActive(true);
            slider.Progress = 1;
            scoreOverStageText.Text = $"{target}/{target}";
        }

        if (chest.Gifts is not { } rewards)
        {
            stageFreeChestBaseImage.SetActive(false);
            stageVipChestBaseImage.SetActive(false);
            rewardsAreaItem.Node.SetActive(false);
            if (canShow)
                chestBaseImage.SetActive(true);
            return true;
        }

        bool isVip = chest.IsVip;
        if (rewards.Count == 0)
            return false;

        if (!canShow)
            return true;

        bool isChest = rewards.Count > 1;
        stageVipChestBaseImage.SetActive(isChest && isVip);
        stageFreeChestBaseImage.SetActive(isChest && !isVip);
        chestBaseImage.SetActive(false);
        rewardsAreaItem.Node.SetActive(!isChest);
        if (!isChest)
            rewardsAreaItem.Init(rewards[0]);
        return true;
    }

    /// <summary>
    /// Back to the level-enter popup for another try, with a free booster on its unlock level; after every third loss in a row a
    /// booster is suggested first. A player who quits is not asked.
    /// </summary>
    protected void CheckBoostersAndShowLevelEnter(bool isQuitPopup)
    {
        if (!isQuitPopup && BoosterManager.Instance?.CheckRecommendation() is { } recommended and not BoosterType.None)
        {
            PopupManager.Show<BoosterRecommendationPopup>()?.Init(recommended);
            return;
        }

        CheckTutorialBoosterAdd(BoosterType.Rainbow, TutorialDataType.None);
        CheckTutorialBoosterAdd(BoosterType.DoublePlanes, TutorialDataType.None);
        CheckTutorialBoosterAdd(BoosterType.BombAndFirework, TutorialDataType.None);
        if (StateManager.Instance.CheckAndSetForceToMainSceneStatus())
        {
            StateManager.Instance.ForceToMainScene();
            return;
        }

        // A board darkened under a chosen tap booster is lit again before the popup opens over it.
        BoosterManager.Instance?.FadeIn(fromMatch3Popup: true, null);
        PopupManager.Show(new LevelEnterPopupData(true));
    }

    protected void CheckTutorialBoosterAdd(BoosterType booster, TutorialDataType tutorialDataType)
    {
        int unlockLevel = PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfigWrapper, booster);
        if (_levelManager.GetLevel() == unlockLevel
            && (tutorialDataType == TutorialDataType.None || !_tutorialManager.IsTutorialComplete(tutorialDataType))
            && _inventoryManager.GetValue(booster) == 0)
            _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Booster, (int)booster, 1), BoosterTutorialReason, (int)booster);
    }

    /// <summary>
    /// What the loss cost an event shows here, over the board, before the next try, such as the player's fall in a race: the first
    /// event that has something to show does, and its closing runs <paramref name="onClosed"/>.
    /// </summary>
    protected bool TryShowLossBeforeRetry(Action onClosed) =>
        _events.Any(levelEvent => levelEvent.ShowLossBeforeRetry(_levelManager.levelTypeToLoad, onClosed));

    /// <summary>Back to where the level was entered from: the design event, the merge game, or the cafe.</summary>
    protected void ReturnToEntryScene()
    {
        var listener = Node.FindAnywhere<EventTriggerListener>();
        bool isSteady = listener != null && !listener.IsAnyEventStartedDuringM3() && !listener.IsAnyEventRequireFinishTrigger();
        if (_levelManager.levelTypeToLoad == LevelType.Fish)
            _loadingManager.LoadFishingEventScene();
        else if (_loadingManager.LastUniqueScene == SceneNames.DesignEvent && isSteady && !listener!.IsDesignEventFinished())
            _loadingManager.LoadDesignEventScene();
        else if (_loadingManager.LastUniqueScene == SceneNames.MergeGame && isSteady && !listener!.IsMergeEventFinished())
            _mergeLaunchManager.StartMerge();
        else
            _loadingManager.LoadMainScene();
    }

    private void AddSideLevelRewards(LevelModel level, Node parent, TargetsView? goals)
    {
        int stars = _levelScoreManager.GetStaticScoreAmount(ScoreType.Star, level.type, LevelDifficultyType.NormalLevel);
        int coins = (goals?.coinAmount ?? 0) + (goals?.extraCoinAmount ?? 0);
        if (_fixedLevelManager.GetRewards(level.type) is { Count: > 0 } rewards)
        {
            foreach (var reward in rewards.Where(reward => reward.Type is (int)ExchangeType.Booster or (int)ExchangeType.Unlimited))
            {
                var setter = CreateAndGetEventScoreSetter(WarningType.Booster, parent);
                setter.Node.SetAsFirstSibling();
                setter.SetSprite(reward.GetSprite());
                if (reward.IsTimeSpanValue())
                    setter.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
                else
                    setter.SetScore($"+{reward.Value}");
                _warningObjects.Add(setter.Node);
            }

            stars += rewards.Find(reward => reward.IsScore(ScoreType.Star))?.Value ?? 0;
            coins += rewards.Find(reward => reward.IsScore(ScoreType.Coin))?.Value ?? 0;
        }

        if (stars > 0)
            AddWarning(WarningType.Star, parent, stars).SetAsFirstSibling();
        if (coins > 0)
            AddWarning(WarningType.Coin, parent, coins).SetAsFirstSibling();

        var offered = _events.SelectMany(levelEvent => levelEvent.WarningsAtStake(level)).ToList();
        foreach (var (type, place) in SideLevelWarningPlaces)
        {
            if (offered.Find(warning => warning.Type == type) is { } warning)
                AddWarning(warning, parent).SiblingIndex = place;
        }
    }

    private Node AddWarning(EventWarning warning, Node parent)
    {
        var setter = CreateAndGetEventScoreSetter(warning.Type, parent);
        setter.SetScore(warning.Text);
        warning.Dress?.Invoke(setter);
        _warningObjects.Add(setter.Node);
        return setter.Node;
    }

    private Node AddWarning(WarningType type, Node parent, int amount)
    {
        var setter = CreateAndGetEventScoreSetter(type, parent);
        setter.SetScore($"+{amount}");
        _warningObjects.Add(setter.Node);
        return setter.Node;
    }
}
