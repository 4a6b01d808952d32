namespace Match3;

// From loading a level to the player's first move.
public sealed partial class StateManager
{
    private const float IntroPause = 0.5f;
    private const float BoosterPause = 0.2f;
    private const string UnreadableLevelKey = "ui.popup.level.unreadable";

    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;

    /// <summary>Kept here because the level service has let go of the level by the time the scene is torn down.</summary>
    private LevelModel? _startedLevel;

    private bool _boostersDistributed;

    /// <summary>Entering the level has been paid for.</summary>
    public bool isLevelStarted => _startedLevel != null;

    /// <summary>Loads the level that the level service has chosen, shows it and hands it to the player.</summary>
    public IEnumerator StartLevel(BoosterSelections? selectedBoosters)
    {
        _levelScoreManager.OnLevelStart();
        int levelNo = _levelManager.GetLevelLoadNo();
        var type = _levelManager.levelTypeToLoad;
        ReportLoopMode(levelNo, type);
        // A testers' level keeps its own type, so that their draft line is the one that plays and is reported.
        yield return type switch
        {
            LevelType.Tip or LevelType.Serving or LevelType.Help => _levelManager.LoadLevel(levelNo, type),
            LevelType.Fish or LevelType.OneShot or LevelType.Orange or LevelType.QA =>
                _levelManager.LoadLevel(levelNo, selectedBoosters ?? new(), type),
            _ => _levelManager.LoadLevel(levelNo, selectedBoosters ?? new(), LevelType.Master),
        };
        if (_levelManager.HasLoadFailed)
        {
            ReturnFromUnreadableLevel();
            yield break;
        }

        if (_levelManager.currentLevel == null)
            yield break;

        // Each live event readies itself here: the battle royale's time-out, the level counters set to zero, and the places and
        // scores that the end screens start from.
        _events.Enter(Level);
        SetState(BoardState.Lock);
        LimitManager.Instance.MakeLevelStartActions();
        Ending.DisableSkipEnding();
        StartRoutine(ShowGoalsStartPopup());
    }

    /// <summary>
    /// A board started anew in place belongs to the entry already paid for: it counts as started, so that leaving or losing it is
    /// settled, and nothing is taken again.
    /// </summary>
    public void KeepLevelStarted() => _startedLevel = Level;

    /// <summary>Takes the price of entering. Side levels are free.</summary>
    public void MakeLevelStartActions()
    {
        _startedLevel = Level;
        if (Level.type == LevelType.Fish)
            SpendLife(LevelReasons.BaitSpent, ScoreType.FishBait);
        else if (!Level.type.IsFixedLevelType())
            SpendLife(LevelReasons.LifeSpent, ScoreType.Life);
        _events.EntryPaid(Level);

        _temporaryDataBuffer.AddToBuffer(ForcedReturn.SessionPlayCountKey, 1);
        _levelSignals.FireLevelStarted(Level.levelNo, Level.type.ToString(), Level.difficultyType.ToString());
    }

    /// <summary>
    /// Runs the level's tutorials or places its boosters, then frees the board. The tutorials and a rainbow that put this off start it
    /// again when they are done.
    /// </summary>
    public IEnumerator CheckBoard(bool isRainbowCheck)
    {
        LockUserActions(ActionLock.CheckBoard);
        if (!isRainbowCheck && PowerUpManager.Instance.rainbowConsumer.rainbowActive)
        {
            EndBoardCheck();
        }
        else if (!isRainbowCheck && Match3TutorialManager.Instance.HasTutorial())
        {
            EndBoardCheck();
            Match3TutorialManager.Instance.StartTutorials();
        }
        else
        {
            yield return CheckStreaks();
        }
    }

    /// <summary>
    /// Nothing was paid for a level that could not be read: the player hears why and goes back to the cafe, where the game saves as
    /// ever.
    /// </summary>
    private void ReturnFromUnreadableLevel() =>
        _popupManager.Show(new ErrorPopupData(UnreadableLevelKey, callback: ForceToMainScene));

    private void SpendLife(int reasonId, ScoreType life) => _exchangeManager.ProcessAtomic(life.Amount(-1), reasonId, Level.levelNo);

    private void GainLife(int reasonId, ScoreType life) => _exchangeManager.ProcessAtomic(life.Amount(1), reasonId, Level.levelNo);

    private void ReportLoopMode(int levelNo, LevelType type)
    {
        if (_levelManager.IsLoopMode() && type == LevelType.Master)
            CrashKeys.Set("LoopMode", levelNo);
        else
            CrashKeys.Set("LoopMode", "false", -1);
    }

    private IEnumerator ShowGoalsStartPopup()
    {
        var board = BoardManager.Instance;
        HintManager.Instance.DisableHints();
        LowMoveAnimator.Instance?.StopLoop();
        board.boardAnimationComponent.Node.SetActive(true);
        yield return null;

        board.backgroundFitters.ForEach(fitter => fitter.FitBackgroundImage());
        board.boardAnimationComponent.Prepare();
        bool entersBehindCurtain = Level.type == LevelType.Help;
        if (entersBehindCurtain)
            yield return BringInBoard();
        yield return Wait.Until(_loadingManager.IsSceneLoadComplete);
        yield return Wait.Seconds(IntroPause);
        if (!entersBehindCurtain)
            yield return BringInBoard();
        yield return Wait.While(_loadingManager.IsLoading);

        if (board.IsMultipleBoard())
            board.StartMultipleBoardAnimation(StartBoardCheck);
        else
            StartBoardCheck();
        _events.Started(Level);

        void StartBoardCheck() => StartRoutine(CheckBoard(isRainbowCheck: false));
    }

    private static IEnumerator BringInBoard()
    {
        var entrance = BoardManager.Instance.boardAnimationComponent;
        entrance.Animate();
        yield return Wait.Seconds(entrance.duration);
    }

    /// <summary>Places the chosen boosters and those of the win streak, once, unless the level places them on a later move.</summary>
    private IEnumerator CheckStreaks()
    {
        var boosters = BoosterManager.Instance;
        bool isDue = !_boostersDistributed && boosters.GetBoosterActivationMove() == 0;
        _boostersDistributed = true;
        if (isDue && boosters.IsAnyBoosterSelected())
        {
            yield return Wait.Seconds(BoosterPause);
            boosters.ActivateBoosters(EndBoardCheck);
        }
        else if (isDue && _streakManager.GetKeptStreak(StreakType.Default) > 0)
        {
            boosters.ActivateBoosters(EndBoardCheck);
        }
        else
        {
            EndBoardCheck();
        }
    }

    private void EndBoardCheck()
    {
        UnlockUserActions(ActionLock.CheckBoard);
        HintManager.Instance.EnableHints();
    }
}
