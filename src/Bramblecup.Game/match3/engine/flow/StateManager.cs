namespace Match3;

/// <summary>
/// Runs a level's flow: its start, the state of the board with the holds on player input, and its win, loss or quit.
/// Leaving the scene always settles a level that is still open.
/// </summary>
public sealed partial class StateManager : Match3Manager<StateManager>
{
    /// <summary>The least that a tip level pays.</summary>
    public const int TIP_MINIMUM_COIN_COUNT = 30;

    private const string StateCrashKey = "Match3State";

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly Match3ResultTracker _match3ResultTracker = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly LevelToDomainSignalMapper _levelSignals = null!;
    [Inject] private readonly LevelStreaks _streaks = null!;
    [Inject] private readonly LevelEvents _events = null!;
    [Inject] private readonly ForcedReturn _forcedReturn = null!;

    private readonly Dictionary<ActionLock, int> _actionLocks = [];
    private bool _trackBoardLockUnlockStates = true;

    public BoardState state { get; private set; } = BoardState.Unlocked;

    /// <summary>The level is won, or lost for now.</summary>
    public bool HasEnded => state is BoardState.Complete or BoardState.Fail;

    public required LevelEnding Ending { get; init; }

    public Match3MusicComponent musicComponent { get; set; } = null!;

    private LevelModel Level => _levelManager.currentLevel!;

    public override void Clear()
    {
        Ending.Clear();
        _events.ResetCollectedItems();
        _boostersDistributed = false;
        _startedLevel = null;
        failActionsMade = false;
        quitActionsMade = false;
        _actionLocks.Clear();
        SetState(BoardState.Unlocked);
        StopAllRoutines();
        if (_popupManager.IsOpen<LevelOutOfMovesPopup>())
            _popupManager.Hide<LevelOutOfMovesPopup>();
    }

    public BoardState GetState() => state;

    /// <summary>A lock set this way ends when a hold is next taken and released, or when every hold is dropped.</summary>
    public void SetState(BoardState newState)
    {
        state = newState;
        if (HasEnded || _trackBoardLockUnlockStates)
            CrashKeys.Set(StateCrashKey, state.ToString());
    }

    /// <summary>Takes one hold on player input. Ignored once the level has ended, so that late animations cannot lock it again.</summary>
    public void LockUserActions(ActionLock actionLock)
    {
        if (HasEnded)
            return;

        _actionLocks[actionLock] = _actionLocks.GetValueOrDefault(actionLock) + 1;
        SetState(BoardState.Lock);
    }

    /// <summary>Releases one hold; a lock that is not held is ignored.</summary>
    public void UnlockUserActions(ActionLock actionLock)
    {
        if (!_actionLocks.Remove(actionLock, out int holds))
            return;

        if (holds > 1)
            _actionLocks[actionLock] = holds - 1;
        else if (_actionLocks.Count == 0 && state == BoardState.Lock)
            SetState(BoardState.Unlocked);
    }

    public void UnlockAllUserAction()
    {
        if (HasEnded)
            return;

        _actionLocks.Clear();
        SetState(BoardState.Unlocked);
    }

    /// <summary>The question that every input path asks before it acts.</summary>
    public bool IsUserActionsLocked() => state != BoardState.Unlocked;

    public bool IsUserActionsLocked(ActionLock actionLock) => _actionLocks.ContainsKey(actionLock);

    public IReadOnlyDictionary<ActionLock, int> GetActionLocks() => _actionLocks;

    /// <summary>Whether a live event needs the main scene before another level is played. Once true it stays so for the scene.</summary>
    public bool CheckAndSetForceToMainSceneStatus() => _forcedReturn.Check();

    public void ForceToMainScene() => _loadingManager.LoadMainScene();

    /// <summary>The squares fit for a new power-up, best first. Callers take as many as they need from the front.</summary>
    public List<SquarePosition> FindPowerUpPositions(
        IReadOnlyCollection<SquarePosition>? excluded = null, IEnumerable<HintManager.FittedHintTemplate>? excludedHints = null) =>
        PowerUpPlacement.Find(excluded ?? [], excludedHints ?? []);

    public List<SquarePosition> RandomPowerUpPositions(IReadOnlyCollection<SquarePosition>? excluded = null) =>
        PowerUpPlacement.RandomCandidates(excluded ?? []);

    /// <summary>Top row first, each row from the left.</summary>
    public static List<SquarePosition> SortSquarePositions(IEnumerable<SquarePosition> positions) =>
        [.. positions.OrderByDescending(position => position.row).ThenBy(position => position.col)];

    public int GetPowerUpPositionCount() => BoardManager.Instance.Count(PowerUpPlacement.IsValidBase);

    protected override void OnStart() => _trackBoardLockUnlockStates = _remoteConfigWrapper.GetBool("track_board_lock_unlock_states", true);
}
