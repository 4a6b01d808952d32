/*
 * Brings a match-3 scene from loaded to playable in one start routine. It waits until
 * configuration, data, ads and levels are ready, then takes one of three ways into play: the
 * editor's playtest, the current level when LoadingManager has made no switch yet, or the level
 * chosen in LevelManager. Each way leads to SceneReadySignal, on which LoadingManager opens its
 * curtain, so setup that the player must not see belongs before that signal.
 */
using _Sources.Scripts.Ads;
using Match3;

namespace Bramblecup.Shell;

/// <summary>
/// Starts the chosen level, or the level editor's playtest, once the match-3 scene is loaded, and reports the scene ready.
/// </summary>
public sealed class Match3SceneLoader : Component
{
    private const int FrameRate = 60;
    private const int CurrentLevel = -1;
    private const int FirstLevelStartAction = 200830;
    private const int SecondLevelStartAction = 200850;

    private static readonly Dictionary<LevelType, int> SideLevelStartActions = new()
    {
        [LevelType.Tip] = 100023,
        [LevelType.Fish] = 201024,
        [LevelType.Serving] = 100070,
        [LevelType.OneShot] = 100080,
        [LevelType.Orange] = 100090,
        [LevelType.Help] = 100101,
    };

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly LevelTestManager _levelTestManager = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalytics = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly AdActivationManager _adActivationManager = null!;

    protected override IEnumerator OnStartRoutine()
    {
        // Takes effect before the waits below, since calling SceneReady only creates the iterator
        // and runs none of its body.
        Application.TargetFrameRate = FrameRate;
        return SceneReady();
    }

    private IEnumerator SceneReady()
    {
        yield return Wait.Frames(2);
        yield return Wait.Until(() => _configurationManager.IsReady() && _dataManager.IsReady() && _adActivationManager.IsReady());
        yield return _levelManager.WaitForReady();

        // No graphics states are warmed up before the board: the drawing layer builds its programs as it first draws and keeps no
        // recorded states to load, so the level starts as it does when a warm-up finds nothing, a frame after it.
        yield return null;
        _adActivationManager.TryLoadAd(nameof(Match3SceneLoader));

        // Editor data is tested first, so a playtest wins even when a switch from another scene
        // led here.
        if (_levelManager.editorLevelData != null)
            StartPlaytest();
        else if (_loadingManager.PreviousScene == LoadingManager.NoScene)
            yield return LoadCurrentLevel();
        else
            yield return StartChosenLevel();

        _signalBus.Fire<SceneReadySignal>();
        // Ends the time counted under the switch's own name, such as LoadingCafeToMatch3, which
        // LoadingManager entered as the curtain closed.
        _sessionAnalytics.EnterScreen(ScreenNames.Match3);
    }

    private IEnumerator LoadCurrentLevel()
    {
        yield return null;
        yield return _levelManager.LoadLevel(CurrentLevel, LevelType.Master);
    }

    private IEnumerator StartChosenLevel()
    {
        yield return StateManager.Instance.StartLevel(_levelManager.selectedBoostersToLoad);

        // A side level logs its own action, so a Fish level 7 logs 201024 with 7. Master, Test and
        // QA levels log only at numbers 1 and 2, and other types log nothing.
        LevelType type = _levelManager.levelTypeToLoad;
        int levelNo = _levelManager.GetLevelLoadNo();
        if (SideLevelStartActions.TryGetValue(type, out int action))
            LogManager.LogAction(action, levelNo);
        else if (type is LevelType.Master or LevelType.Test or LevelType.QA)
            NoteFirstLevels(levelNo);
    }

    /// <summary>
    /// Keeps no memory of earlier calls, so starting level 1 again logs and completes the tutorial
    /// step again.
    /// </summary>
    private void NoteFirstLevels(int levelNo)
    {
        if (levelNo == 1)
        {
            LogManager.LogAction(FirstLevelStartAction);
            _tutorialManager.CompleteTutorial(TutorialDataType.GameStarted);
        }
        else if (levelNo == 2)
        {
            LogManager.LogAction(SecondLevelStartAction);
        }
    }

    /// <summary>
    /// Not a routine: SceneReady goes on to fire the ready signal without waiting for the boards'
    /// animation. With test settings present, LevelTestManager takes over and nothing below runs.
    /// </summary>
    private void StartPlaytest()
    {
        if (_levelManager.levelTestSettings is { } settings)
        {
            _levelTestManager.StartTest(settings);
            return;
        }

        _levelManager.LoadFromEditor();
        if (BoardManager.Instance.IsMultipleBoard())
            BoardManager.Instance.StartMultipleBoardAnimation(BeginPlaytestPlay);
        else
            BeginPlaytestPlay();
    }

    /// <summary>
    /// A tutorial takes precedence over boosters, which are started here only when their activation
    /// move is 0.
    /// </summary>
    private static void BeginPlaytestPlay()
    {
        if (Match3TutorialManager.Instance.HasTutorial())
            Match3TutorialManager.Instance.StartTutorials();
        else if (BoosterManager.Instance.GetBoosterActivationMove() == 0)
            BoosterManager.Instance.WaitAndActivateBoosters();
    }
}
