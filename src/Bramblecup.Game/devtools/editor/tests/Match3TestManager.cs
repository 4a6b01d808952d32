/*
 * Runs a batch as a chain of callbacks: StartTest takes the levels, PlayLevels picks one,
 * PlayLevelNTimes counts its runs, and PlayLevel loads the board and hands it to
 * StartSelectedAgent. A run ends in OnMatch3Complete, which compares the areas, or in the timeout,
 * which records a failure; both go back to PlayLevelNTimes. When the levels run out,
 * OnEvaluationFinish publishes the lines gathered in errorList. Steps that resume after a wait
 * check isTestActive, which AbortTest clears, so that an aborted chain stops.
 */
using Match3;

/// <summary>What a batch test of the Test levels runs with; nothing changes it.</summary>
public sealed class Match3TestSettings
{
    public readonly float timeScale = 1;
    public readonly int repeatAmount = 3;

    /// <summary>Seconds of game time that one run may take.</summary>
    public readonly float timeout = 30;
}

/// <summary>
/// The batch test of the match-3 engine: each Test level of the catalogue is played a few times with one move of the aggressive agent,
/// and once it is completed its first area, as the move left it, is compared square by square and wall by wall with its second area,
/// which holds the result expected. Each difference becomes a line of the test-mode banner.
/// </summary>
public sealed class Match3TestManager : Service
{
    [Inject] private readonly LevelManager _levelManager = null!;

    /// <summary>
    /// The clock of the run in progress, or null when none is ticking.
    /// </summary>
    private Routine? _timeout;

    public bool isTestActive;
    public List<LevelInfo> testLevelInfos = [];
    public int currentTestLevelInfoIndex;
    public int currentPlay;
    public Match3TestSettings settings = new();
    public List<string> errorList = [];

    /// <summary>Every line of the last batch that ended, shown and logged when it ended.</summary>
    public List<string> LastBatchLines { get; private set; } = [];

    /// <summary>
    /// Valid only while the index is below the count: after the last level the index equals the
    /// count, and this would throw.
    /// </summary>
    private LevelInfo Current => testLevelInfos[currentTestLevelInfoIndex];

    public void StartTest()
    {
        testLevelInfos = [.. _levelManager.GetLevelInfos(LevelType.Test).OrderBy(info => info.levelNo)];
        currentTestLevelInfoIndex = 0;
        currentPlay = 0;
        errorList = [];
        // Without Test levels the batch never starts: game speed and LastBatchLines stay as they
        // were.
        if (testLevelInfos.Count == 0)
            return;

        isTestActive = true;
        Time.Scale = settings.timeScale;
        PlayLevels();
    }

    public void AbortTest()
    {
        isTestActive = false;
        currentTestLevelInfoIndex = 0;
        currentPlay = 0;
        StopTimeout();
        errorList = [];
    }

    public void OnMatch3Complete()
    {
        if (!isTestActive)
            return;

        // The areas are compared only once the animations have ended, when the move has had its
        // full effect on the board.
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, () =>
        {
            // The batch may have been aborted during the wait.
            if (!isTestActive)
                return;
            Compare();
            PlayLevelNTimes();
        });
    }

    /// <summary>Loads the current test level, then calls back.</summary>
    public void StartLevel(Action callback) => Routine.Start(Wait.Then(_levelManager.LoadLevel(Current.levelNo, LevelType.Test), callback));

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// Starts the level at the current index, or ends the batch when the index has passed the last
    /// one.
    /// </summary>
    private void PlayLevels()
    {
        if (currentTestLevelInfoIndex >= testLevelInfos.Count)
        {
            OnEvaluationFinish(false);
            return;
        }

        currentPlay = 0;
        PlayLevelNTimes();
    }

    /// <summary>
    /// Called once to begin a level and again after each of its runs. With 3 repeats, the first
    /// three calls play runs 1 to 3, and the fourth moves on to the next level.
    /// </summary>
    private void PlayLevelNTimes()
    {
        if (currentPlay < settings.repeatAmount)
        {
            currentPlay++;
            PlayLevel();
            return;
        }

        currentTestLevelInfoIndex++;
        PlayLevels();
    }

    private void PlayLevel()
    {
        // The previous run's clock must not fire during the loading of the next one, which gets
        // its own clock when its agent starts.
        StopTimeout();
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, () => StartLevel(() =>
        {
            if (!isTestActive)
                return;
            UpdateOverlayText();
            if (BoardManager.Instance.IsMultipleBoard())
                BoardManager.Instance.StartMultipleBoardAnimation(StartSelectedAgent);
            else
                StartSelectedAgent();
        }));
    }

    private void StartSelectedAgent()
    {
        // A board of several areas gets here only after its opening animation, so an abort may
        // have come in between.
        if (!isTestActive)
            return;

        LimitManager.Instance.SetMoveLimit(1);
        HintManager.Instance.DisableHints();
        LowMoveAnimator.Instance?.StopLoop();
        Match3TutorialManager.Instance.StartTutorials();
        AutoPlayManager.Instance.StartAggressive();
        // Taken now, so that the timeout's line names the level this run began with.
        int levelNo = Current.levelNo;
        _timeout = Routine.Start(Wait.Then(Wait.Seconds(settings.timeout), () =>
        {
            // Cleared first, as this callback runs inside that routine: the StopTimeout that
            // follows in PlayLevel then finds nothing to stop.
            _timeout = null;
            errorList.Add("TestFailed: Timeout TestLevel: " + levelNo);
            PlayLevelNTimes();
        }));
    }

    private void StopTimeout()
    {
        _timeout?.Stop();
        _timeout = null;
    }

    private void UpdateOverlayText()
    {
        string text = string.Concat(errorList.Select(line => line + "\n"))
            + $"TestLevel: {Current.levelNo} - {currentPlay}/{settings.repeatAmount}";
        DebugManager.Instance?.ShowTestMode(text, isError: errorList.Count > 0);
    }

    /// <summary>The end of a batch shows and logs every line it found, so that a failure of its last run is not lost.</summary>
    private void OnEvaluationFinish(bool isForced)
    {
        isTestActive = false;
        Time.Scale = 1;
        StopTimeout();
        // LastBatchLines takes over this very list, so errorList gets a new one below; clearing it
        // instead would empty both.
        LastBatchLines = errorList;
        // The count is of lines, not of levels: a square that differs in all 3 runs of a level
        // adds 3, and a timeout adds 1.
        string summary = errorList.Count == 0
            ? $"All {testLevelInfos.Count} test levels passed."
            : string.Join("\n", errorList) + $"\n{errorList.Count} differences in {testLevelInfos.Count} test levels.";
        DebugManager.Instance?.ShowTestMode(summary, isError: errorList.Count > 0);
        foreach (string line in errorList)
            LogManager.sendLogWarningEvent(line);
        Debugger.debug(nameof(Match3TestManager), summary);
        errorList = [];
    }

    private void Compare()
    {
        var board = BoardManager.Instance;
        var areas = board.Level.boardAreas;
        // The comparison needs at least three areas, of which those with index 1 and 2 are
        // compared. With fewer, the run gets one line and the batch goes on.
        if (areas.Count < 3)
        {
            errorList.Add("TestFailed: Areas TestLevel: " + Current.levelNo);
            return;
        }

        var (first, second) = (areas.First(area => area.index == 1), areas.First(area => area.index == 2));
        // The offset from a square to its partner. If the first area starts at column 0 and the
        // second at column 10 of the same row, dx is 10 and dy 0, so column 3, row 4 is held
        // against column 13, row 4.
        int dx = second.startPosition.col - first.startPosition.col, dy = second.startPosition.row - first.startPosition.row;
        foreach (var square in board.GetAllSquares().Values.Where(square => square.pos.boardIndex == 1).OrderBy(square => square.pos.hash))
        {
            var other = SquarePosition.New(square.pos.col + dx, square.pos.row + dy).squareModel;
            // A partner that does not exist counts as a difference too.
            if (other is null || !CompareSquare(square, other))
                errorList.Add($"TestFailed: {square.pos.label} {SquarePosition.New(square.pos.col + dx, square.pos.row + dy).label} TestLevel: {Current.levelNo}");
        }

        if (!CompareWalls(dx, dy))
            errorList.Add("TestFailed: Walls TestLevel: " + Current.levelNo);
    }

    /// <summary>
    /// The first line makes sure that both squares have a drop, or an obstacle, or neither, so the
    /// later checks may read the second square's after testing only the first's.
    /// </summary>
    private static bool CompareSquare(SquareModel a, SquareModel b)
    {
        if (a.type != b.type || a.IsEmpty() != b.IsEmpty() || a.HasDrop() != b.HasDrop() || a.HasObstacle() != b.HasObstacle())
            return false;
        if (a.HasDrop() && a.Drop!.type != b.Drop!.type)
            return false;
        if (a.HasObstacle() && !SameLayers(a.container!.obstacles, b.container!.obstacles))
            return false;

        var (blockA, blockB) = (BlockManager.Instance.GetBlock(a.pos), BlockManager.Instance.GetBlock(b.pos));
        if ((blockA is null) != (blockB is null) || (blockA is not null && (blockA.type != blockB!.type || blockA.durability != blockB.durability)))
            return false;
        // A lock on either square fails the pair, even when both are locked.
        if (BoardManager.Instance.IsLocked(a.pos) || BoardManager.Instance.IsLocked(b.pos))
            return false;

        // Ice, sand and biscuit must agree in durability; for carpet, water and gnomes only their
        // presence counts.
        return SameLayer(GnomeManager.Instance.GetIceObstacle(a.pos), GnomeManager.Instance.GetIceObstacle(b.pos))
            && SameLayer(SandManager.Instance.GetSandObstacleModel(a.pos), SandManager.Instance.GetSandObstacleModel(b.pos))
            && SameLayer(BiscuitManager.Instance.GetBiscuitObstacle(a.pos), BiscuitManager.Instance.GetBiscuitObstacle(b.pos))
            && CarpetManager.Instance.HasCarpet(a.pos) == CarpetManager.Instance.HasCarpet(b.pos)
            && WaterManager.Instance.HasWater(a.pos) == WaterManager.Instance.HasWater(b.pos)
            && (GnomeManager.Instance.GetGnome(a.pos) is null) == (GnomeManager.Instance.GetGnome(b.pos) is null);
    }

    /// <summary>
    /// The order of the layers does not matter: A with durability 1 and B with 2 match the same two
    /// listed as B, A.
    /// </summary>
    private static bool SameLayers(List<ObstacleModel> a, List<ObstacleModel> b) =>
        a.Count == b.Count
        && b.TrueForAll(layer => a.Exists(other => other.type == layer.type && other.durability == layer.durability))
        && a.TrueForAll(layer => b.Exists(other => other.type == layer.type));

    /// <summary>
    /// Two missing layers are equal, and one missing is a difference. Type is not checked, as each
    /// pair comes from the same manager's lookup.
    /// </summary>
    private static bool SameLayer(ObstacleModel? a, ObstacleModel? b) =>
        (a is null) == (b is null) && (a is null || a.durability == b!.durability);

    /// <summary>
    /// Shifts both ends of a wall by the offset and looks for a wall there: with dx 10 and dy 0,
    /// one between columns 2 and 3 needs one between 12 and 13. The first wall without a partner
    /// ends the search, so a run reports walls once at most.
    /// </summary>
    private static bool CompareWalls(int dx, int dy)
    {
        var board = BoardManager.Instance;
        var walls = WallManager.Instance;
        foreach (var (side, others) in walls.wallModels)
        {
            foreach (var other in others.Keys)
            {
                if (!board.ValidatePosition(side) || !board.ValidatePosition(other))
                    continue;
                if (walls.GetWallBetween(SquarePosition.New(side.col + dx, side.row + dy), SquarePosition.New(other.col + dx, other.row + dy)) is null)
                    return false;
            }
        }

        return true;
    }
}
