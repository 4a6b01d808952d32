using System.Numerics;
using Bramblecup.LevelFlow;
using Bramblecup.Shell;
using Match3;
using Match3.Source;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Opening a level and playing on its board. A square is written column,row with 0,0 at the bottom left.</summary>
internal static class BoardSteps
{
    private const string BoardsFile = "boards.yaml";

    /// <summary>The player may move, and nothing on the board moves or waits its turn.</summary>
    public static bool IsIdle => StateManager.Instance is { isLevelStarted: true, state: BoardState.Unlocked } && IsAtRest;

    private static bool IsAtRest => AnimationTracker.Instance is { } tracker && !tracker.IsAnyPlaying() && tracker.GetTupleCount() == 0;

    public static SquarePosition Square(string text) => text.Split(',') is [var col, var row]
        ? SquarePosition.New(int.Parse(col), int.Parse(row))
        : throw new ScenarioFailure($"'{text}' is no square; write column,row.");

    public static Vector2 ScreenPointOf(SquarePosition square) =>
        BoardManager.Instance.WorldPositionToScreenCoordinates(
            new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(square), 0));

    /// <summary>Goes straight to a level of the catalogue, past the cafe, and waits until it has begun.</summary>
    [Step("open level")]
    private static void OpenLevel(ScenarioRun run, int number, LevelType type = LevelType.Master) => Open(run, type, number, null);

    /// <summary>The same with the level of that name in the file boards.yaml beside the scenario.</summary>
    [Step("open board")]
    private static void OpenBoard(ScenarioRun run, string name)
    {
        string file = Path.Combine(Path.GetDirectoryName(run.State.Name) ?? "", BoardsFile);
        var level = LevelSource.ParseAll(File.ReadAllText(file)).Find(level => level.levelInfo.name == name)
            ?? throw new ScenarioFailure($"{file} has no level named '{name}'.");
        Open(run, level.levelInfo.type, level.levelInfo.levelNo, level);
    }

    /// <summary>Drags from one square to another.</summary>
    [Step("swap")]
    private static void Swap(ScenarioRun run, string from, string to) =>
        InputSteps.Drag(run, ScreenPointOf(Square(from)), ScreenPointOf(Square(to)));

    [Step("touch")]
    private static void Touch(ScenarioRun run, string square) => InputSteps.Tap(run, ScreenPointOf(Square(square)));

    /// <summary>Makes any move that matches, each time the board is idle, until so many are made or the level has ended.</summary>
    [Step("play moves")]
    private static void PlayMoves(ScenarioRun run, int count)
    {
        for (int made = 0; made < count; made++)
        {
            run.WaitUntil(() => IsIdle || StateManager.Instance.HasEnded, "the board to come to rest");
            if (StateManager.Instance.HasEnded)
                return;

            if (LessonSteps.IsAsking)
                made += LessonSteps.Follow(run) - 1;
            else if (MatchingSwaps() is { Count: > 0 } swaps && PlayRandom.Pick(swaps) is var (from, to))
                InputSteps.Drag(run, ScreenPointOf(from), ScreenPointOf(to));
            else
                ShuffleManager.Instance.Shuffle();
        }
    }

    /// <summary>Makes matching moves as fast as a hand can, also into running cascades, until the level has ended.</summary>
    [Step("rush")]
    private static void Rush(ScenarioRun run)
    {
        const int mostDrags = 2000;
        for (int drags = 0; drags < mostDrags && !StateManager.Instance.HasEnded; drags++)
        {
            if (LessonSteps.IsAsking)
                LessonSteps.Follow(run);
            else if (MatchingSwaps() is { Count: > 0 } swaps && PlayRandom.Pick(swaps) is var (from, to))
                InputSteps.Drag(run, ScreenPointOf(from), ScreenPointOf(to));
            else if (IsIdle)
                ShuffleManager.Instance.Shuffle();
            run.Wait(0.1f);
        }
    }

    /// <summary>Seeds the play's randomness anew, so that what follows draws the same whatever the run's seed: seed 7.</summary>
    [Step("seed")]
    private static void Seed(ScenarioRun run, int seed) => Engine.PlayRandom.Seed(seed);

    [Step("shuffle")]
    private static void Shuffle(ScenarioRun run) => ShuffleManager.Instance.Shuffle();

    /// <summary>Adds progress to a goal as if its items had landed.</summary>
    [Step("collect")]
    private static void Collect(ScenarioRun run, TargetType goal, int count) => TargetManager.Instance.AddToTarget(goal, count);

    [Condition("board idle")]
    private static bool BoardIsIdle(ScenarioRun run) => IsIdle;

    /// <summary>Nothing moves, whether or not the player may.</summary>
    [Condition("board still")]
    private static bool BoardIsStill(ScenarioRun run) => IsAtRest;

    [Condition("board full")]
    private static bool BoardIsFull(ScenarioRun run) =>
        BoardManager.Instance.All(square => square.type == SquareType.None || !square.IsEmpty());

    [Condition("board state")]
    private static bool IsInState(ScenarioRun run, BoardState state) => StateManager.Instance?.state == state;

    /// <summary>The popup of a win or of a loss is open.</summary>
    [Condition("level over")]
    private static bool IsOver(ScenarioRun run) =>
        run.Get<PopupManager>() is var popups && (popups.IsOpen<LevelSuccessPopup>() || popups.IsOpen<LevelOutOfMovesPopup>());

    [Condition("possible move")]
    private static bool HasMove(ScenarioRun run) => MatchingSwaps().Count > 0;

    [Condition("moves")]
    private static bool HasMovesLeft(ScenarioRun run, int moves) => LimitManager.Instance.currentMoveLimit == moves;

    /// <summary>The state that the move counter plays.</summary>
    [Condition("move counter")]
    private static bool CounterPlays(ScenarioRun run, string state) => LimitManager.Instance.MoveLimitView.Shown.animator.IsInState(state);

    [Condition("drop")]
    private static bool HasDrop(ScenarioRun run, string square, DropType type) => Square(square).Square.Drop?.type == type;

    [Condition("drops")]
    private static bool HasDrops(ScenarioRun run, int count, DropType type) =>
        BoardManager.Instance.Count(square => square.Drop?.type == type) == count;

    /// <summary>The level's rainbows are super disco balls.</summary>
    [Condition("super disco ball")]
    private static bool IsSuperDiscoBallOn(ScenarioRun run) => BoosterManager.Instance?.IsSuperRainbowActive() == true;

    /// <summary>So many items have been counted for the goal.</summary>
    [Condition("collected")]
    private static bool HasCollected(ScenarioRun run, TargetType goal, int count) =>
        TargetManager.Instance.GetTargetModel(goal)?.current == count;

    private static void Open(ScenarioRun run, LevelType type, int number, LevelTuple? level)
    {
        SceneSteps.PrepareSwitch(run);
        run.Get<PopupManager>().HideActivePopups();
        run.WaitUntil(() => Node.FindAnywhere<BasePopup>() == null, "the popups to close");

        LessonSteps.SkipCatchUps(run);
        var levels = run.Get<LevelManager>();
        levels.forcedLevel = level;
        levels.SetLevelToLoad(type, number);
        var loading = run.Get<LoadingManager>();
        loading.LoadMatch3Scene();
        run.WaitUntil(
            () => !loading.IsLoading() && StateManager.Instance is { isLevelStarted: true } board
                && (board.state == BoardState.Unlocked || HelpLevelManager.Instance?.IsBoardHeld == true),
            "the level to begin");
        levels.forcedLevel = null;
    }

    internal static List<(SquarePosition From, SquarePosition To)> MatchingSwaps() =>
    [
        .. from square in BoardManager.Instance
           from direction in SquarePosition.FourNeighbours
           let other = square.pos + direction
           where BoardManager.Instance.ValidatePosition(other) && WouldMatch(square, other.Square)
           select (square.pos, other),
    ];

    private static bool WouldMatch(SquareModel first, SquareModel second)
    {
        if (!first.HasDrop() || !first.IsSwappable() || !second.IsSwappable())
            return false;
        if (WallManager.Instance.IsWallBlockingBetweenBasic(first.pos, second.pos))
            return false;

        (first.container, second.container) = (second.container, first.container);
        bool matches = MatchManager.Instance.CheckInitialBoardMatches(second.pos);
        (first.container, second.container) = (second.container, first.container);
        return matches;
    }

    private sealed class Section : IDumpSection
    {
        public string Title => "board";

        public IEnumerable<string> Describe(ScenarioRun run) => BoardManager.Instance?.levelModel == null ? [] :
        [
            $"{StateManager.Instance.state} with {LimitManager.Instance.currentMoveLimit} moves",
            .. TargetManager.Instance.currentTargets.Select(goal => $"{goal.targetType} {goal.current}/{goal.goal}"),
            .. StateManager.Instance.GetActionLocks().Keys.Select(held => $"holding {held}"),
            .. AnimationTracker.Instance.GetRegisteredAnimations().Select(key => $"playing {key}"),
            .. BoardManager.Instance.Where(square => BoardManager.Instance.IsLocked(square.pos)).Select(square => $"locked {square}"),
            string.Concat(BoardText.Rows(BoardManager.Instance.Level).Select(row => "\n      " + row)),
        ];
    }
}
