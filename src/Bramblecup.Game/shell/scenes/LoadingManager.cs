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
        PreviousScene = SceneLoader.ActiveScene.Name;
        NextScene = sceneToLoad;
        if (PreviousScene != sceneToLoad)
            LastUniqueScene = PreviousScene;

        PrepareCurtain()
            .Then(CloseCurtain)
            .Then(() => unloadCurrentScene ? UnloadScene(PreviousScene) : Promise.Resolved())
            .Then(ReleaseWhatTheOldSceneHeld)
            .Then(LoadNextScene)
            .Then(ActivateNextScene)
            .Done();
    }

    private void Enter(string scene, bool keepScreenAwake, bool unloadCurrentScene = true)
    {
        Load(scene, unloadCurrentScene);
        Screen.IsKeptAwake = keepScreenAwake;
    }

    private Promise PrepareCurtain()
    {
        if (!_loadingAnimation.IsAlive())
            return LoadScene(SceneNames.Loading);

        _loadingAnimation.Node.SetActive(true);
        _loadingAnimation.Reset();
        return Promise.Resolved();
    }

    private Promise CloseCurtain()
    {
        SetLoadingScreenName(PreviousScene, NextScene);
        _popupManager.AddQueueLock(QueueLock);
        return _loadingAnimation!.PlayEnter(NextScene);
    }

    private void SetLoadingScreenName(string oldScene, string newScene)
    {
        _sessionAnalytics.EnterScreen(ScreenNames.OfSwitch(oldScene, newScene));

        // The session counts its time by screen, so the scene's own name would find none.
        double viewDuration = _sessionAnalytics.GetScreenDuration(ScreenNames.OfScene(oldScene));
        _screenViewedMapper.FireScreenViewedFromScenes(newScene, oldScene, viewDuration);
    }

    private void ReleaseWhatTheOldSceneHeld()
    {
        if (PreviousScene == SceneNames.Match3)
            _levelManager.DisposeMatch3Managers();
        _popupManager.RestoreState();
        _assetBundleManager.UnloadUnusedAssetBundles();
        Art.UnloadUnusedAssets();

        // Behind the closed curtain, where the pause goes unseen: a collection left to choose would often only sweep, keeping the old
        // scene's holes in the older generations, and with them several megabytes, until a later one happened to compact.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private Promise LoadNextScene()
    {
        if (NextScene != SceneNames.Main || SceneLoader.Find(SceneNames.Main) is not { } cafe)
            return LoadScene(NextScene);

        // The cafe stayed loaded beneath a mini game, so no loader will report for it.
        SceneLoader.SetActiveScene(cafe);
        _signalBus.Fire<SceneReadySignal>();
        return Promise.Resolved();
    }

    private void ActivateNextScene()
    {
        SceneLoader.SetActiveScene(SceneLoader.Find(NextScene)!);
        _popupManager.UpdatePopupCanvas(true);
        SetMaximumDeltaTime(NextScene);
    }

    private void SetMaximumDeltaTime(string scene) =>
        Time.MaxDelta = scene == SceneNames.Match3 ? GetMaxDeltaTimeForMatch3() : DefaultMaxDelta;

    private float GetMaxDeltaTimeForMatch3() =>
        MaxDeltaTimeOverride ?? (float)_remoteConfig.GetDouble("max_delta_time_match3", DefaultMaxDelta);

    private Promise LoadScene(string name) => Promise
        .FromCallback(done => SceneLoader.Load(name, SceneMode.Additive).Completed += done)
        .Then(() => _signalBus.Fire(new SceneLoadedSignal(name)));

    private Promise UnloadScene(string name) => Promise
        .FromCallback(done => SceneLoader.Unload(name).Completed += done)
        .Then(() => _signalBus.Fire(new SceneUnloadedSignal(name)));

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
        if (_popupManager.HasQueueLock(QueueLock))
            _popupManager.RemoveQueueLock(QueueLock);
    }
}
