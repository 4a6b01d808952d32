/*
 * Follows a level from its move budget to its outcome. CreateLimitModel sets the budget and the
 * spawn limits, Init takes the level model that later steps read and resets the progress, and
 * MakeLevelStartActions books the try. TriggerMove then counts each move; when none is left,
 * WaitForFail locks the board and hands DecideOutcome to the animation tracker, to complete or
 * fail the level once the board is still. Clear puts the counters back and stops the running
 * checks.
 */
namespace Match3;

/// <summary>
/// Counts the level's moves, tells the board features that answer a move of each one, and decides between win and loss once they have run out.
/// It also keeps the spawn limits and guards against levels that can no longer end.
/// </summary>
public sealed partial class LimitManager : Match3Manager<LimitManager>
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly Match3ResultTracker _match3ResultTracker = null!;
    [Inject] private readonly Match3TestManager _match3TestManager = null!;
    [Inject] private readonly List<ILevelEvent> _events = null!;
    [Inject] private readonly LevelToDomainSignalMapper _levelSignals = null!;
    [Inject] private readonly LevelStreaks _streaks = null!;

    private LevelModel _levelModel = null!;
    private bool _firstMoveMade;

    /// <summary>The moves left.</summary>
    public int currentMoveLimit { get; private set; }

    /// <summary>
    /// Holds the scaled start value and stays put when moves are added. With 20 at the start, 3
    /// made and 5 added, currentMoveLimit is 22 and madeMoves 3.
    /// </summary>
    public int initialMoveLimit { get; private set; }

    public int madeMoves { get; private set; }

    /// <summary>The moves that were added during the level.</summary>
    public int extraBuyMoves { get; private set; }

    public bool levelStarted { get; private set; }

    /// <summary>
    /// Null until Init; ShowMoves, and with it AddMove and TriggerMove, needs it.
    /// </summary>
    public MoveLimitView MoveLimitView { get; private set; } = null!;

    public void CreateLimitModel(
        int baseMoves, int levelNo, LimitData? limitData, LevelType type, LevelDifficultyType difficulty, int loop1, int loop2)
    {
        // Event adjustments go in before scaling and the loop bonus after it: with 20 base moves,
        // 2 from events and a bonus of 3, Scale receives 22 and the 3 is added whole to its
        // result.
        baseMoves += _events.Sum(levelEvent => levelEvent.MoveAdjustment(type));

        int loopCount = _levelManager.IsLoopMode() ? _levelManager.GetLoopModeCurrentLoopCount() : 0;
        // The first loop takes loop1, later ones take loop2; outside loop mode the count is 0 and
        // there is no bonus.
        int loopBonus = loopCount switch
        {
            1 => loop1,
            > 1 => loop2,
            _ => 0,
        };
        initialMoveLimit = MoveCount.Scale(baseMoves, levelNo, type, difficulty, _remoteConfigWrapper) + loopBonus;
        currentMoveLimit = initialMoveLimit;
        CrashKeys.Set("Match3InitialMoves", initialMoveLimit);
        // QuartersInFlight is handed over as a method, not as a number, so the model can ask for
        // the current value later.
        limitModel = new LimitModel(limitData, QuartersInFlight);
    }

    public override void Init(LevelModel levelModel)
    {
        _levelModel = levelModel;
        ResetProgress();
        MoveLimitView = Match3UIController.Instance.GetCurrentMoveLimitView();
        MoveLimitView.UpdateMoveLimitView();
        // At the default of -1 the guarantee in Rolls cannot apply while the move count is 0 or
        // more.
        IMMEDIATE_PINCH_MODE_MOVES = _remoteConfigWrapper.GetInt("match3_immediate_guarantee_drop", -1);
        ReadFreezeSetting();
        CrashKeys.Set("Match3MovesMade", 0);
    }

    public override void Clear()
    {
        LowMoveAnimator.Instance?.StopLoop();
        currentMoveLimit = 0;
        initialMoveLimit = 0;
        extraBuyMoves = 0;
        ResetProgress();
        StopChecks();
    }

    public bool CanMove() => currentMoveLimit > 0;

    public int GetRemainingMoves() => currentMoveLimit;

    /// <summary>
    /// Unlike AddMove, it neither redraws the counter nor adds to extraBuyMoves.
    /// </summary>
    public void SetMoveLimit(int moves) => currentMoveLimit = moves;

    public void AddExtraBuyMoves(int count) => extraBuyMoves += count;

    /// <summary>Grants extra moves. Resuming a lost level is up to the caller.</summary>
    public void AddMove(int count)
    {
        currentMoveLimit += count;
        extraBuyMoves += count;
        ShowMoves();
        CheckElasticEasyModeAdjustment();
    }

    /// <summary>Counts one move. It is the caller that asks <see cref="CanMove"/> first.</summary>
    public void TriggerMove()
    {
        currentMoveLimit--;
        madeMoves++;
        ShowMoves();
        // This can hold more than once: 20 goes down to 18, 2 are added, and the next move reaches
        // 19 again. The flag in MakeFirstMoveActions absorbs the repeat.
        if (currentMoveLimit == initialMoveLimit - 1)
            MakeFirstMoveActions();
        // Testing for exactly 0 keeps a further move, which would reach -1, from starting the
        // ending again.
        if (currentMoveLimit == 0 && !_match3TestManager.isTestActive)
            WaitForFail();

        BoardListeners.Move();
        CheckMissingTargetsOnceSettled();
        if (CanMove())
            CheckElasticEasyModeAdjustment();
        SpawnManager.Instance.TryIncrementAdjustedEasyModeActiveMoveCount();
        if (StateManager.Instance.state != BoardState.Complete)
            CrashKeys.Set("Match3MovesMade", madeMoves);
    }

    /// <summary>What entering a level costs and counts, once per level.</summary>
    public void MakeLevelStartActions()
    {
        // Without this guard a second call could count another try and spend the pregame boosters
        // again.
        if (levelStarted)
            return;

        levelStarted = true;
        StateManager.Instance.MakeLevelStartActions();
        if (_levelModel.type == LevelType.Master)
            RememberFirstEntry();
        _streaks.PreserveNoLossStreak(_levelModel);
        if (_levelModel.type.IsOnMainLine() || _levelModel.type is LevelType.OneShot or LevelType.Orange)
            CountTry();
        _streaks.Preserve(_levelModel);
    }

    public void MakeFirstMoveActions()
    {
        if (_firstMoveMade)
            return;

        _firstMoveMade = true;
        var extra = _levelModel.type.IsOnMainLine() ? MetricsManager.Instance.GenerateLevelEnterLogExtras() : null;
        if (LevelReasons.FirstMove(_levelModel.type) is { } action)
            LogManager.LogAction(action, _levelModel.levelNo, extra);
    }

    /// <summary>Lets the spawner's easy mode follow the player's recent results.</summary>
    public void CheckElasticEasyModeAdjustment()
    {
        if (_levelModel.type != LevelType.Master
            || _levelModel.levelNo < _remoteConfigWrapper.GetInt("easymode_elastic_minlevel_value", 20))
            return;

        // In dynamic mode each call switches easy mode on or off. Otherwise it is set only while
        // inactive, so once on it is not turned off here.
        if (_remoteConfigWrapper.GetBool("easymode_elastic_dynamic_value", true) || !SpawnManager.Instance.adjustedEasyModeActive)
            SpawnManager.Instance.SetAdjustedEasy(_match3ResultTracker.GetElasticMode() == ElasticMode.Easy);
    }

    /// <summary>
    /// The move limits are left out because Init calls this too and sets none itself.
    /// </summary>
    private void ResetProgress()
    {
        madeMoves = 0;
        _firstMoveMade = false;
        levelStarted = false;
    }

    private void ShowMoves()
    {
        MoveLimitView.UpdateMoveLimitView();
        LowMoveAnimator.Instance?.TryStartLoop();
    }

    private void RememberFirstEntry()
    {
        var information = _dataManager.GetData<ZephMatch3InformationData>();
        // Entering the same level again keeps the time that was stored first.
        if (information.lastLevelPlayed == _levelModel.levelNo)
            return;

        information.lastLevelPlayed = _levelModel.levelNo;
        information.lastlevelEnterTime = (int)Timestamp.GetServerTimeInSeconds();
        _dataManager.SetData(information, sync: false);
    }

    private void CountTry()
    {
        // Read before the increase: at 0 this is the first try and no restart is signalled; after
        // 2 tries the signal carries 3.
        if (_match3ResultTracker.tryCount != 0)
            _levelSignals.FireLevelRestarted(_levelModel.levelNo, _match3ResultTracker.tryCount + 1);
        _match3ResultTracker.IncreaseTryCount();
        SpawnManager.Instance.SetDropChanceValues();
        BoosterManager.Instance.SpendBoosters(LogConstants.M3_USE_BOOSTER_PREGAME);
        StateManager.Instance.CheckAndSetForceToMainSceneStatus();
    }

    /// <summary>Ends a level whose board can offer no move however it is shuffled, as running out of moves does.</summary>
    public void EndWithoutMoves() => WaitForFail();

    private void WaitForFail()
    {
        // Only an unlocked board is locked, so that a state such as Complete is not overwritten.
        if (StateManager.Instance.state == BoardState.Unlocked)
            StateManager.Instance.SetState(BoardState.Lock);
        GravityManager.Instance.FlushPendingLegacyMatchChecks();
        StartRoutine(WaitAndSendLog());
        // Waiting lets what the last move set off still count towards the goals.
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, DecideOutcome);
    }

    private void DecideOutcome()
    {
        // Goes first, since it can add to goals that are tested below; a level it has just
        // repaired could otherwise fail.
        CheckMissingTargets(force: true);
        var targets = TargetManager.Instance;
        bool reachedThreshold = _levelModel.type.IsTargetDivided() && targets.IsDividedTargetsCompleted();
        // Tip levels complete whatever their goals say.
        if (reachedThreshold || targets.AreAllTargetsComplete() || _levelModel.type == LevelType.Tip)
            StateManager.Instance.CompleteLevel();
        else
            StateManager.Instance.FailLevel();
    }
}
