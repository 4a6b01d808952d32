using Bramblecup.Installer;
using Bramblecup.Platform.AppServices;
using Bramblecup.Shell;
using Bramblecup.Tests.Save;
using Match3.Source;
using Vexmoor.ConsentModule;

namespace Match3.Tests;

/// <summary>
/// Plays a level source (see docs/levels.md) in the real match-3 scene, with all of the game's services, offline and without a window.
/// An error that is logged during the level and not taken with <see cref="TakeErrors"/> fails the test.
/// </summary>
/// <example><code>
/// Play("""
///     goals: Box=1
///     board: |
///       r b r r
///       g 1 y g
///     """);
/// Swap(0, 1, 1, 1);
/// Assert.Equal(1, Progress(TargetType.Box));
/// </code></example>
public abstract class LevelFixture : EngineTest
{
    /// <summary>Past the levels that play by special rules, such as the first, which has no celebration.</summary>
    private const int DefaultPlayerLevel = 3;

    /// <summary>Longer than any pause between a move and the features that answer it.</summary>
    private const float QuietSeconds = 1;

    /// <summary>A four-colour field of six by four with nothing on it: the board of a test about the screen around it.</summary>
    protected const string EmptyField = """
        colors: b g y r
        board: |
          . . . . . .
          . . . . . .
          . . . . . .
          . . . . . .
        """;

    private readonly MessageRecorder _records = new();

    /// <summary>A one-row board whose drop of the given letter stands on a portal's entry, which carries it to the empty square two to the right.</summary>
    protected static string OnAPortal(char drop) => $"""
        goals: t=9
        spawn: marked
        portals:
          - 0,0 to 2,0
        board: |
          {drop} _ -
        """;

    /// <summary>The developer messages of the level, each with the "Class.Method" that it names.</summary>
    protected List<(string Message, string Source, LogExtra? Extra)> Records => _records.Records;

    /// <summary>The ids of the action records, in order.</summary>
    protected List<int> Actions => _records.Actions;

    protected LevelFixture()
    {
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
        Templates.Register(typeof(LevelManager).Assembly);
        LogManager.Observer = _records;
    }

    protected static Container Services => ProjectContainer.Current!;

    protected static LevelManager Levels => Services.Resolve<LevelManager>();

    protected static BoardManager Board => BoardManager.Instance;

    protected static BoardState State => StateManager.Instance.state;

    protected static int MovesLeft => LimitManager.Instance.currentMoveLimit;

    /// <summary>The board in the characters of a level source, top row first.</summary>
    protected static string Picture => string.Join('\n', BoardText.Rows(Board.Level));

    /// <summary>Backend settings that the game is to start with.</summary>
    protected Dictionary<string, string> BackendSettings { get; } = [];

    public override void Dispose()
    {
        var errors = TakeErrors();
        LogManager.Observer = null;
        base.Dispose();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }

    /// <summary>Sets a remote value. Call it before the game starts.</summary>
    protected static void Remote(string key, object value) => RemoteConfigKit.Publish(key, RemoteConfigKit.ToText(value));

    protected static SquarePosition Pos(int col, int row) => SquarePosition.New(col, row);

    protected static SquareModel At(int col, int row) => Pos(col, row).Square;

    protected static DropType DropAt(int col, int row) => At(col, row).Drop?.type ?? DropType.None;

    protected static ObstacleType ObstacleAt(int col, int row) => At(col, row).PriorObstacle?.type ?? ObstacleType.None;

    protected static ContainerController ContainerAt(int col, int row) => ContainerManager.Instance.GetContainerController(Pos(col, row))!;

    /// <summary>How much of a goal has arrived.</summary>
    protected static int Progress(TargetType type) => TargetManager.Instance.GetTargetModel(type)!.current;

    /// <summary>
    /// The clips that the board sounds now: the move's own on the board's pooled sound objects, and the pieces' one-shots on the
    /// audio pool's shared source.
    /// </summary>
    protected static IEnumerable<string> BoardSoundsPlaying() => Match3SoundManager.Instance.ActiveAudioSources
        .Where(source => source.IsPlaying).Select(source => source.Clip!)
        .Concat(AudioPool.Instance?.OneShotsSounding ?? []).Select(clip => clip.Name);

    /// <summary>Saves a picture of the screen, to look at while writing a test.</summary>
    protected static void Shot(string path) => ScreenCapture.Save(path);

    /// <summary>Fills the project container. A test that adds a feature binds it here after the game's own.</summary>
    protected virtual void InstallGame(Container container) => ProjectInstaller.Install(container);

    /// <summary>Starts the game's services, unless they are running. <see cref="Play"/> does this by itself.</summary>
    protected void StartGame(int playerLevel = DefaultPlayerLevel)
    {
        if (ProjectContainer.Current != null)
            return;
        var users = Install(InstallGame).Resolve<UserManager>();
        SceneLoader.Load("BeforeTheLevel", scene => scene.UseInjection());
        StepUntil(users.IsReady);
        foreach (var (key, value) in BackendSettings)
            users.Settings[key] = value;
        // The help desk starts only once there is internet.
        StepUntil(() => Node.FindAllAnywhere<IService>().TrueForAll(each => each is ZendeskManager || each.IsSettled()));
        Levels.SetLevel(playerLevel);
        foreach (var lesson in Match3TutorialManager.CatchUpFlags)
            Services.Resolve<Bramblecup.Meta.TutorialManager>().CompleteTutorial(lesson);
        TakeErrors();
    }

    /// <summary>Opens the level and waits until the player may move. A source without goals gets one that is never met.</summary>
    protected void Play(string source)
    {
        Open(source);
        StepUntil(() => !StateManager.Instance.IsUserActionsLocked());
        // Hints shuffle a resting board that offers no move, as most small boards here do. A test of them switches them on again.
        HintManager.Instance.DisableHints();
    }

    /// <summary>Opens the level, or without a source the player's next one, and stops as soon as it is on the board.</summary>
    protected void Open(string? source) => OpenLevel(source == null ? null : WithAGoal(LevelSource.Parse(source)));

    /// <summary>Opens a level as it was made, such as by the level editor, or without one the player's next one.</summary>
    protected void OpenLevel(LevelTuple? level)
    {
        StartGame();
        Levels.forcedLevel = level;
        if (Levels.forcedLevel?.levelInfo is { } entry)
            Levels.SetLevelToLoad(entry.type, entry.levelNo);
        else
            Levels.SetLevelToLoad();
        var previous = BoardManager.Instance;
        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());
        loading.LoadMatch3Scene();
        StepUntil(() => BoardManager.Instance != previous && BoardManager.Instance?.levelModel != null && State == BoardState.Lock);
    }

    /// <summary>Drags an item onto its neighbour, and waits for everything that follows.</summary>
    protected void Swap(int col, int row, int toCol, int toRow)
    {
        BeginSwap(col, row, toCol, toRow);
        Settle();
    }

    protected static void BeginSwap(int col, int row, int toCol, int toRow) =>
        PlayerControlManager.Instance.OnSwap(Pos(col, row), Pos(toCol, toRow) - Pos(col, row));

    /// <summary>Taps a square, which fires a power-up there, and waits for everything that follows.</summary>
    protected void Tap(int col, int row)
    {
        PlayerControlManager.Instance.OnSingleTap(Pos(col, row));
        Settle();
    }

    /// <summary>Waits until the board has been at rest for a second.</summary>
    protected void Settle()
    {
        var busyAt = Time.Now;
        StepUntil(
            () =>
            {
                if (AnimationTracker.Instance.IsAnyPlaying())
                    busyAt = Time.Now;
                return Time.Now - busyAt >= QuietSeconds;
            },
            limitSeconds: 120);
    }

    /// <summary>Returns the errors logged so far, and marks them as expected.</summary>
    protected List<string> TakeErrors()
    {
        static bool IsError(LogEntry entry) => entry.Type == LogType.Error || entry.Text.Contains("has no state");

        // The game's own records are also printed to the engine's log.
        var engineErrors = Log.Where(IsError).Select(entry => entry.Text).Where(text => !_records.Errors.Exists(text.Contains));
        List<string> errors = [.. _records.Errors, .. engineErrors];
        _records.Errors.Clear();
        Log.RemoveAll(IsError);
        return errors;
    }

    private static LevelTuple WithAGoal(LevelTuple level)
    {
        if (level.levelData.targets.Count == 0)
            level.levelData.targets.Add(new TargetData(level.levelData.dropSet.dropTypes[0].GetTargetType(), 999));
        return level;
    }
}
