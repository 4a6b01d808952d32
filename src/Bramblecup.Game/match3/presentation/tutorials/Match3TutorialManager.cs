namespace Match3;

/// <summary>Runs a level's lessons one after another, and answers what the player may do meanwhile.</summary>
public sealed class Match3TutorialManager : Match3Manager<Match3TutorialManager>
{
    private const float HideDelay = 0.15f;
    private const int FirstSmoothieLevel = 306;
    private const int FirstConfettiLevel = 1811;

    private static readonly Vector2 CatchUpBubblePosition = new(125, 1);

    [Inject] private readonly TutorialFactory _tutorialFactory = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;

    private readonly List<ITutorial> tutorials = [];
    private LevelModel? _level;
    private bool _showTutorialBubble;

    /// <summary>The lessons that a player who has passed their level unawares is told about in a bubble.</summary>
    public static IReadOnlyList<TutorialDataType> CatchUpFlags { get; } =
        [TutorialDataType.TNTTutorial, TutorialDataType.CrossMissileTutorial, TutorialDataType.SingleTapTutorial];

    public required TutorialOverlays Overlays { get; init; }

    /// <summary>A finished lesson stays here until the board has come to rest and the next one starts.</summary>
    public ITutorial activeTutorial { get; private set; } = new NullTutorial();

    public override void Init(LevelModel levelModel)
    {
        Clear();
        tutorials.Clear();
        activeTutorial = new NullTutorial();
        _level = levelModel;
        // A lesson without a bubble hides it for the whole level, and for that level alone: the next level decides afresh.
        _showTutorialBubble = levelModel.tutorials.TrueForAll(model => model.ShowTutorialBubble);
        if (!HasLearntTrack(levelModel.type))
            levelModel.tutorials.ForEach(Add);
        AddCatchUpTutorials(levelModel.levelNo);
        Overlays.SetActive(false);
    }

    public override void Clear()
    {
        StopAllRoutines();
        Overlays.Clear();
    }

    /// <summary>The lessons of the level that have not completed, the running one among them.</summary>
    public int RemainingCount => tutorials.Count;

    public bool HasTutorial() => tutorials.Count > 0 && !_levelManager.IsLoopMode() && _levelManager.GetLevel() < _level!.tutorialMaxLevel;

    /// <summary>A help level's lessons wait until its story has brought the board in.</summary>
    public void StartTutorials()
    {
        if (_level?.type != LevelType.Help)
            StartTutorialSequence();
    }

    public void StartHelpLevelTutorials() => StartTutorialSequence();

    private void StartTutorialSequence()
    {
        if (!HasTutorial())
            return;

        StopAllRoutines();
        Overlays.SetActive(true);
        HintManager.Instance.DisableHints();
        LowMoveAnimator.Instance?.StopLoop();
        StartNextTutorial();
    }

    /// <summary>Gives the board back to the player at once. The lessons that are left stay pending.</summary>
    public void EndTutorials()
    {
        activeTutorial = new NullTutorial();
        HintManager.Instance.EnableHints();
        LowMoveAnimator.Instance?.TryStartLoop();
        Overlays.Clear();
        After(HideDelay, () => Overlays.SetActive(false));
    }

    /// <summary>
    /// A level that ends while a lesson is still showing (by a developer's win or loss, or a goal met behind the lesson) takes its bubble,
    /// hand and dimming away, or they would stay over the success or out-of-moves popup. A lost level can still be continued, so it gets
    /// back the hints that the lesson had switched off; the low-moves loop comes back with the next move, as after any lesson.
    /// </summary>
    public void OnLevelEnded(bool mayContinue)
    {
        if (activeTutorial is NullTutorial)
            return;

        activeTutorial = new NullTutorial();
        if (mayContinue)
            HintManager.Instance.EnableHints();
        Overlays.Clear();
        After(HideDelay, () => Overlays.SetActive(false));
    }

    public bool IsClickActionAllowed(SquarePosition position) => activeTutorial.IsClickActionAllowed(position);

    public bool IsSingleTapActionAllowed(SquarePosition position) => activeTutorial.IsDoubleClickActionAllowed(position);

    public bool IsSwapActionAllowed(SquarePosition positionA, SquarePosition positionB) => activeTutorial.IsSwapActionAllowed(positionA, positionB);

    public bool IsBoosterSelectionAllowed() => activeTutorial.IsBoosterSelectionAllowed();

    public void SendBoardSwapAction() => activeTutorial.OnBoardSwapAction();

    public void SendBoardClickAction() => activeTutorial.OnBoardClickAction();

    public void SendBoardSingleTapAction() => activeTutorial.OnBoardSingleTapAction();

    public void SendHammerSelectionAction() => activeTutorial.OnHammerSelectionAction();

    public void SendRainbowHammerSelectionAction() => activeTutorial.OnRainbowHammerSelectionAction();

    public void SendTNTSelectionAction() => activeTutorial.OnTNTSelectionAction();

    public void SendCrossMissileSelectionAction() => activeTutorial.OnCrossMissileSelectionAction();

    /// <summary>Tells the running lesson which tap booster's button was selected.</summary>
    public void SendBoosterSelectionAction(BoosterType booster)
    {
        switch (booster)
        {
            case BoosterType.Hammer:
                SendHammerSelectionAction();
                break;
            case BoosterType.RainbowHammer:
                SendRainbowHammerSelectionAction();
                break;
            case BoosterType.TNT:
                SendTNTSelectionAction();
                break;
            case BoosterType.CrossMissile:
                SendCrossMissileSelectionAction();
                break;
        }
    }

    public bool HasSeenServingTipCollectTutorial() => _tutorialManager.IsTutorialComplete(TutorialDataType.ServingTipCollect);

    public void CompleteServingTipCollectTutorial() => _tutorialManager.CompleteTutorial(TutorialDataType.ServingTipCollect);

    public int GetBoosterUnlockLevel(string boosterName) => _remoteConfig.GetInt(
        "unlock_level_booster_" + boosterName, _configurationManager.GetIntConfiguration("UnlockLevel.Booster." + boosterName, 1000));

    /// <summary>A side track's lessons are shown until one of its levels has been won; a help level's every time.</summary>
    private bool HasLearntTrack(LevelType type) =>
        type.IsFixedLevelType() && type != LevelType.Help && _tutorialManager.IsTutorialComplete(type.GetFixedLevelTutorialType());

    private void Add(TutorialModel model)
    {
        var tutorial = _tutorialFactory.Create(model);
        // A lesson of no known kind would never complete: kept in the list it would hold back every lesson after it and keep the
        // hints off for the rest of the level.
        if (tutorial is NullTutorial)
        {
            LogManager.sendLogErrorEvent("A tutorial of an unknown type was left out.", extra: new() { ["type"] = model.type });
            return;
        }

        tutorial.Prepare(Overlays, OnTutorialComplete);
        tutorials.Add(tutorial);
    }

    /// <summary>Tells a player who has passed a lesson's level without seeing it.</summary>
    private void AddCatchUpTutorials(int levelNo)
    {
        AddSmoothieTutorials(levelNo);
        AddConfettiTutorials(levelNo);
        AddNewBoosterTutorials();
        AddSingleTapTutorial();
    }

    // Past the smoothie's and the confetti's first levels their flags alone are set: no lesson is added for them.
    private void AddSmoothieTutorials(int levelNo) => CatchUp(levelNo > FirstSmoothieLevel, TutorialDataType.SmoothieTutorial);

    private void AddConfettiTutorials(int levelNo) => CatchUp(levelNo > FirstConfettiLevel, TutorialDataType.ConfettiTutorial);

    private void AddNewBoosterTutorials()
    {
        int playerLevel = _levelManager.GetLevel();
        CatchUp(IsBoosterAtHand(BoosterType.TNT, playerLevel), TutorialDataType.TNTTutorial, "puzzle.tutorial.tnt.first");
        CatchUp(IsBoosterAtHand(BoosterType.CrossMissile, playerLevel), TutorialDataType.CrossMissileTutorial, "puzzle.tutorial.crossmissile.first");
    }

    private void AddSingleTapTutorial() => CatchUp(
        _levelManager.GetLevel() > _configurationManager.GetIntConfiguration("SingleTapDynamicLevelThreshold", 5),
        TutorialDataType.SingleTapTutorial,
        "puzzle.tutorial.dynamic.singletap");

    /// <summary>
    /// Whether a player past a booster's level has it to use here. A side level that comes first keeps the boosters of that level locked
    /// until the next Master level, and a lesson that tells how to use one would point at a padlock: it waits, unseen, for that level.
    /// </summary>
    private bool IsBoosterAtHand(BoosterType booster, int playerLevel) =>
        playerLevel > GetBoosterUnlockLevel(booster.ToString()) && _unlockManager.IsUnlocked(UnlockType.Booster, (int)booster);

    private void CatchUp(bool isPast, TutorialDataType flag, string? textKey = null)
    {
        if (!isPast || _tutorialManager.IsTutorialComplete(flag))
            return;

        _tutorialManager.CompleteTutorial(flag);
        if (textKey != null)
            AddDynamicTutorial(textKey);
    }

    /// <summary>A bubble with the text alone, tapped to go on.</summary>
    private void AddDynamicTutorial(string textKey) =>
        Add(new TutorialModel(TutorialType.ClickToContinue)
        {
            primaryPosition = SquarePosition.TopRight,
            secondaryPosition = SquarePosition.TopRight,
            bubblePosition = CatchUpBubblePosition,
            bubbleTranslationKey = textKey,
        });

    private void StartNextTutorial()
    {
        if (StateManager.Instance.HasEnded)
            return;

        Overlays.Bubble.Node.SetActive(_showTutorialBubble);
        activeTutorial = tutorials[0];
        activeTutorial.Start();
    }

    private void OnTutorialComplete()
    {
        tutorials.Remove(activeTutorial);
        Overlays.Clear();
        if (tutorials.Count > 0)
        {
            AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, StartNextTutorial);
            return;
        }

        EndTutorials();
        var state = StateManager.Instance;
        state.LockUserActions(ActionLock.TutorialActivateBoosters);
        state.StartRoutine(ActivateBoostersAfterLessons(state));
    }

    /// <summary>
    /// The board check that the last lesson starts places the boosters that the lessons held back; the player waits for it under a
    /// lock of the lessons' own, from the lesson's end until the check has let the board go.
    /// </summary>
    private static IEnumerator ActivateBoostersAfterLessons(StateManager state)
    {
        yield return state.CheckBoard(isRainbowCheck: false);
        yield return Wait.While(() => state.IsUserActionsLocked(ActionLock.CheckBoard));
        state.UnlockUserActions(ActionLock.TutorialActivateBoosters);
    }
}
