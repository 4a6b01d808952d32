using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Shell;

/// <summary>
/// Switches scenes behind the loading curtain. The curtain opens when the new scene fires <see cref="SceneReadySignal"/>.
/// A switch that is asked for during another is ignored, and popups that are queued during one are dropped.
/// </summary>
public sealed class LoadingManager : IInitializable, IDisposable
{
    /// <summary>What the scene names are before the first switch of a run.</summary>
    public const string NoScene = "Default";

    private const string QueueLock = "Loading";
    private const float DefaultMaxDelta = 1f / 3;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalytics = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly ScreenViewedSignalMapper _screenViewedMapper = null!;

    private string _loadingScene = SceneNames.Loading;
    private LoadingAnimation? _loadingAnimation;
    private bool _loading;
    private bool _isSceneLoadComplete;

    /// <summary>For code that is not injected.</summary>
    public static LoadingManager? Instance { get; private set; }

    /// <summary>The scene that was active when the last switch began.</summary>
    public string PreviousScene { get; private set; } = NoScene;

    /// <summary>The last scene that was left for a different one, so playing a level again does not change it.</summary>
    public string LastUniqueScene { get; private set; } = NoScene;

    public string NextScene { get; private set; } = NoScene;

    /// <summary>A developer's replacement for the longest frame of a level, in seconds.</summary>
    public float? MaxDeltaTimeOverride { get; set; }

    /// <summary>True from the start of a switch until the curtain has opened.</summary>
    public bool IsLoading() => _loading;

    public bool IsSceneLoadComplete() => _isSceneLoadComplete;

    public void SetLoadingAnimation(LoadingAnimation curtain) => _loadingAnimation = curtain;

    public void Initialize()
    {
        Instance = this;
        _signalBus.Subscribe<SceneReadySignal>(OpenCurtain);
        _signalBus.Subscribe<SceneReadySignal>(PreparePopupManagerForNewScene);
    }

    public void Dispose()
    {
        _signalBus.Unsubscribe<SceneReadySignal>(OpenCurtain);
        _signalBus.Unsubscribe<SceneReadySignal>(PreparePopupManagerForNewScene);
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The cafe; for a run that the level testers' scene started, that scene, so that each level ends back there.</summary>
    public void LoadMainScene() =>
        Enter(Preloader.StartScene == SceneNames.LevelTestMap ? SceneNames.LevelTestMap : SceneNames.Main, keepScreenAwake: false);

    public void LoadMatch3Scene()
    {
        // Only a lock that is held is taken off: the popup manager writes an error for any other, and a level started from the cafe
        // after its sequences have ended would write one each time.
        if (_popupManager.HasQueueLock(MainScenePopupSequence.QueueLock))
            _popupManager.RemoveQueueLock(MainScenePopupSequence.QueueLock);
        Enter(SceneNames.Match3, keepScreenAwake: true);
    }

    public void LoadFishingEventScene() => Enter(SceneNames.FishingEvent, keepScreenAwake: true);

    public void LoadDesignEventScene() => Enter(SceneNames.DesignEvent, keepScreenAwake: false);

    public void LoadMergeGameScene() => Enter(SceneNames.MergeGame, keepScreenAwake: true);

    /// <summary>The current scene stays loaded beneath the game.</summary>
    public void LoadScrewGameScene() => Enter(SceneNames.ScrewGame, keepScreenAwake: true, unloadCurrentScene: false);

    public void Load(string sceneToLoad, bool unloadCurrentScene = true)
    {
        if (_loading)
            return;

        _loading = true;
        _isSceneLoadComplete = false;
        string currentScene = SceneLoader.ActiveScene.Name;
        PreviousScene = currentScene;
        NextScene = sceneToLoad;
        if (currentScene != sceneToLoad)
            LastUniqueScene = currentScene;
        _loadingScene = SceneNames.Loading;

        LoadScene(_loadingScene)
            .Then(() => CloseCurtain(sceneToLoad))
            .Then(() => UnloadScene(currentScene, unloadCurrentScene))
            .Then(() => ReleaseWhatTheOldSceneHeld(currentScene))
            .Then(GCCollect)
            .Then(() => LoadScene(sceneToLoad))
            .Then(() => SetActiveScene(sceneToLoad))
            .Then(() =>
            {
                _popupManager.UpdatePopupCanvas(true);
                return SetMaximumDeltaTime(sceneToLoad);
            })
            .Done();
    }

    /// <summary>Makes the curtain's scene the active one.</summary>
    public Promise SetActiveSceneLoading() => SetActiveScene(_loadingScene);

    private void Enter(string scene, bool keepScreenAwake, bool unloadCurrentScene = true)
    {
        Load(scene, unloadCurrentScene);
        Screen.IsKeptAwake = keepScreenAwake;
    }

    /// <summary>
    /// Names the switch and closes the curtain over the old scene. No loading priority is raised behind it: the engine hands back what
    /// other cores loaded at the start of the next frame, with no budget to widen.
    /// </summary>
    private Promise CloseCurtain(string sceneToLoad)
    {
        SetLoadingScreenName(PreviousScene, sceneToLoad);
        _popupManager.AddQueueLock(QueueLock);
        return _loadingAnimation!.PlayEnter(sceneToLoad);
    }

    private void SetLoadingScreenName(string oldScene, string newScene)
    {
        _sessionAnalytics.EnterScreen(ScreenNames.OfSwitch(oldScene, newScene));

        // The session counts its time by screen, so the scene's own name would find none.
        double viewDuration = _sessionAnalytics.GetScreenDuration(ScreenNames.OfScene(oldScene));
        _screenViewedMapper.FireScreenViewedFromScenes(newScene, oldScene, viewDuration);
    }

    private Promise ReleaseWhatTheOldSceneHeld(string oldScene)
    {
        if (oldScene == SceneNames.Match3)
            _levelManager.DisposeMatch3Managers();
        _popupManager.RestoreState();
        _assetBundleManager.UnloadUnusedAssetBundles();
        return UnloadUnusedAssetsPromise();
    }

    private static Promise UnloadUnusedAssetsPromise()
    {
        Art.UnloadUnusedAssets();
        return Promise.Resolved();
    }

    private static Promise GCCollect()
    {
        // Behind the closed curtain, where the pause goes unseen: a collection left to choose would often only sweep, keeping the old
        // scene's holes in the older generations, and with them several megabytes, until a later one happened to compact.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return Promise.Resolved();
    }

    /// <summary>
    /// Loads a scene beneath the others. The curtain's scene stays loaded once it has been, and is only shown again; the cafe stays
    /// loaded beneath a mini game, and no loader will report for it, so it is made active and reported ready here.
    /// </summary>
    private Promise LoadScene(string name)
    {
        if (name == _loadingScene && _loadingAnimation.IsAlive())
        {
            _loadingAnimation.Node.SetActive(true);
            _loadingAnimation.Reset();
            return Promise.Resolved();
        }

        if (name == SceneNames.Main && SceneLoader.Find(SceneNames.Main) is { } cafe)
        {
            SceneLoader.SetActiveScene(cafe);
            _signalBus.Fire<SceneReadySignal>();
            return Promise.Resolved();
        }

        return Promise
            .FromCallback(done => SceneLoader.Load(name, SceneMode.Additive).Completed += done)
            .Then(() => _signalBus.Fire(new SceneLoadedSignal(name)));
    }

    private Promise UnloadScene(string name, bool isUnloading) => !isUnloading
        ? Promise.Resolved()
        : Promise
            .FromCallback(done => SceneLoader.Unload(name).Completed += done)
            .Then(() => _signalBus.Fire(new SceneUnloadedSignal(name)));

    private static Promise SetActiveScene(string name)
    {
        SceneLoader.SetActiveScene(SceneLoader.Find(name)!);
        return Promise.Resolved();
    }

    private Promise SetMaximumDeltaTime(string scene)
    {
        float limit = scene == SceneNames.Match3 ? GetMaxDeltaTimeForMatch3(DefaultMaxDelta) : DefaultMaxDelta;
        if (!IsSameLimit(Time.MaxDelta, limit))
            Time.MaxDelta = limit;
        return Promise.Resolved();
    }

    /// <summary>Equal within a float's own precision: a millionth of the larger, and never less than the smallest steps of a float.</summary>
    internal static bool IsSameLimit(float a, float b) =>
        MathF.Abs(b - a) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    private float GetMaxDeltaTimeForMatch3(float defaultValue) =>
        MaxDeltaTimeOverride ?? (float)_remoteConfig.GetDouble("max_delta_time_match3", defaultValue);

    private void OpenCurtain()
    {
        _isSceneLoadComplete = true;
        if (_loadingAnimation.OrNull() is { Closed: true } curtain)
            curtain.PlayExit().Done(FinishSwitch);
        else
            EngineLog.Warning("Curtain not open.");
    }

    private void FinishSwitch()
    {
        _loadingAnimation!.Node.SetActive(false);
        _loading = false;
        _signalBus.Fire<LoadingSceneAnimationFinishedSignal>();
    }

    private void PreparePopupManagerForNewScene()
    {
        _popupManager.UpdatePopupCanvas(true);
        if (!_popupManager.IsQueueEmpty())
        {
            LogManager.sendLogWarningEvent(
                "Queue is not empty while the scene is being loaded. Check Details!",
                extra: new() { ["popupsInQueue"] = _popupManager.GetQueuedPopupNames() });
        }

        _popupManager.ClearQueue();

        // Under the preloader, which has no curtain, the lock was never taken.
        if (_popupManager.HasQueueLock(QueueLock))
            _popupManager.RemoveQueueLock(QueueLock);
    }
}
