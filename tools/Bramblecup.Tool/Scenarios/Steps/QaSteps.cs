using System.Globalization;
using Bramblecup.App;
using Bramblecup.Shell;
using Bramblecup.DevTools;
using Bramblecup.Engine.Injection;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The QA tools, started the way their staff pages start them.</summary>
internal static class QaSteps
{
    /// <summary>
    /// Starts the meta-game auto player as the cheat page does: "autoplayer start WithMatch3 CutsceneSkip x4". With WithMatch3 it also
    /// comes back after each level; a "xN" word sets the game speed.
    /// </summary>
    [Step("autoplayer start")]
    private static void Start(ScenarioRun run, params string[] options)
    {
        bool withMatch3 = options.Contains("WithMatch3", StringComparer.OrdinalIgnoreCase);
        AutoPlayer.RunAfterSceneLoad = withMatch3;
        AutoPlayer.RunWithMatch3 = withMatch3;
        AutoPlayer.CutsceneSkip = options.Contains("CutsceneSkip", StringComparer.OrdinalIgnoreCase);
        AutoPlayer.ItemIndex = 0;
        if (options.FirstOrDefault(option => option.StartsWith('x')) is { } speed)
            Time.Scale = float.Parse(speed[1..], CultureInfo.InvariantCulture);
        if (!AutoPlayer.Run())
            throw new ScenarioFailure("There is no cafe for the auto player to play in.");
    }

    /// <summary>
    /// Launches the game as the desktop's game-loop option does: the program's own harness plays the listed scenarios one after another,
    /// each allowed so many seconds: "given game loops 1-3,11 120".
    /// </summary>
    [Step("given game loops")]
    private static void GivenGameLoops(ScenarioRun run, string list, int timeoutSeconds = 600)
    {
        GameLoopTestInstaller.EditorTestScenarios = list;
        GameLoopTestInstaller.TimeOutDuration = timeoutSeconds;
        EditorTestLabManager.TestIndex = 0;
        EditorTestLabManager.Failures.Clear();
        GameLoopTestInstaller.PlatformFactory = () => new EditorTestLabManager(GameLoopTestInstaller.ResolveEditorTestScenarios(), GameLoopTestInstaller.TimeOutDuration);
    }

    /// <summary>The game-loop scenarios that failed or ran out of time in this run: "expect game loop failures 0".</summary>
    [Condition("game loop failures")]
    private static bool HasFailures(ScenarioRun run, int count) => EditorTestLabManager.Failures.Count == count;

    /// <summary>
    /// Opens the level testers' map behind the loading curtain, as the run's start scene, so that a level ends back there, and waits until
    /// its canvas shows.
    /// </summary>
    [Step("open level test map")]
    private static void OpenLevelTestMap(ScenarioRun run)
    {
        var before = Node.FindAnywhere<LevelTestMapSceneLoader>();
        Bramblecup.Shell.Preloader.StartScene = SceneNames.LevelTestMap;
        Bramblecup.Shell.LoadingManager.Instance!.Load(SceneNames.LevelTestMap);
        run.WaitUntil(
            () => Node.FindAnywhere<LevelTestMapSceneLoader>() is { mainCanvasGroup.Alpha: 1 } loader && loader != before
                && !Bramblecup.Shell.LoadingManager.Instance.IsLoading(),
            "the level test map to show");
    }

    /// <summary>At the start, before the preloader is done: the game opens the testers' map in place of the cafe, as its launch option has it.</summary>
    [Step("open level test map at start")]
    private static void OpenLevelTestMapAtStart(ScenarioRun run)
    {
        Bramblecup.Shell.Preloader.StartScene = SceneNames.LevelTestMap;
        run.WaitUntil(() => Node.FindAnywhere<LevelTestMapSceneLoader>() is { mainCanvasGroup.Alpha: 1 }, "the level test map to show");
        run.Step();
    }

    /// <summary>The start's picture, which the preloader leaves up for the scene that follows it.</summary>
    [Condition("start picture")]
    private static bool IsStartPictureShown(ScenarioRun run) => Bramblecup.Shell.PreloaderBackground.IsShown;

    /// <summary>Counts failed tries of the current level, as lost levels do: "count failed tries 3".</summary>
    [Step("count failed tries")]
    private static void GivenFailedTries(ScenarioRun run, int count)
    {
        var tracker = ProjectContainer.Current!.Resolve<Match3.Match3ResultTracker>();
        for (int i = 0; i < count; i++)
            tracker.IncreaseTryCount();
    }

    /// <summary>The level on the board, by its line and number: "expect playing QA 3".</summary>
    [Condition("playing")]
    private static bool IsPlaying(ScenarioRun run, Match3.LevelType type, int levelNo) =>
        run.Get<Match3.LevelManager>().currentLevel is { } level && level.type == type && level.levelNo == levelNo;

    [Condition("try count")]
    private static bool TryCount(ScenarioRun run, int count) => ProjectContainer.Current!.Resolve<Match3.Match3ResultTracker>().tryCount == count;

    /// <summary>Presses the auto player's stop button.</summary>
    [Step("autoplayer stop")]
    private static void Stop(ScenarioRun run) => AutoPlayer.Stop();

    [Condition("autoplayer running")]
    private static bool IsRunning(ScenarioRun run) => AutoPlayer.IsAutoPlayerRunning();

    /// <summary>
    /// Calls an operation of the match-3 scene's director by its name, with its one text argument if it takes one, as a recording's
    /// script does: "director SetToCenter", "director Swap 1,2,1,3", "director BounceAllLoopStop".
    /// </summary>
    [Step("director")]
    private static void Director(ScenarioRun run, string operation, string parameters = "")
    {
        var director = Node.FindAnywhere<Match3.Match3Director>() ?? throw new ScenarioFailure("No level is open.");
        var method = typeof(Match3.Match3Director).GetMethods()
            .FirstOrDefault(candidate => candidate.Name == operation && candidate.GetParameters().Length <= 1 && candidate.ReturnType == typeof(void))
            ?? throw new ScenarioFailure($"The director has no operation '{operation}'.");
        method.Invoke(director, method.GetParameters().Length == 0 ? [] : [parameters]);
    }

    /// <summary>The frame rate that the open scene asked of the engine: "expect frame rate 90".</summary>
    [Condition("frame rate")]
    private static bool IsFrameRate(ScenarioRun run, int rate) => Application.TargetFrameRate == rate;

    /// <summary>The board camera's half-height in world units: "expect board camera size 4.25".</summary>
    [Condition("board camera size")]
    private static bool IsCameraSize(ScenarioRun run, float size) =>
        Node.FindAnywhere<Match3.Match3Director>() is { } director && Math.Abs(director.boardCamera.OrthographicSize - size) < 0.001f;

    /// <summary>The director's bounce loop is running.</summary>
    [Condition("bounce loop")]
    private static bool IsBouncing(ScenarioRun run) => Node.FindAnywhere<Match3.Match3Director>()?.bounceLoopSequence is not null;

    /// <summary>The game's time scale: "expect game speed 1".</summary>
    [Condition("game speed")]
    private static bool IsSpeed(ScenarioRun run, float scale) => Math.Abs(Time.Scale - scale) < 0.001f;
}
