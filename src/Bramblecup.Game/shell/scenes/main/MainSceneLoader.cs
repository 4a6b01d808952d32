using Bramblecup.Content;
using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Shell;

/// <summary>
/// Turns the freshly loaded main scene into the playable cafe: it prepares the map and its people, reports the scene ready, and once
/// the player is in it runs the start-up checks and sequences. It gives up, with its locks in place, when an area cannot be loaded.
/// </summary>
public sealed class MainSceneLoader : Component
{
    public const string TrackerName = "MainScene";

    /// <summary>The key in the temporary buffer that is 1 while the cafe is the one that the preloader loaded.</summary>
    public const string FromPreloaderKey = "MainSceneFromPreloader";

    private const string CoroutineKey = "MainSceneLoader_PrepareScene";
    private const string LockKey = nameof(MainSceneLoader);
    private const string QuestEntry = "extended_quest";
    private const string SkinEntry = "skin_data";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;
    [Inject] private readonly MandatoryAreaAssetLoadFailureHandler _failureHandler = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly FPSLimitManager _fpsLimitManager = null!;
    [Inject] private readonly InGameAssetBundleChecker _bundleChecker = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly HudController _hudController = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly GameStartService _gameStart = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalytics = null!;
    [Inject] private readonly PerformanceAnalyticsManager _performanceAnalytics = null!;

    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly AtlasManager _atlasManager = null!;
    [Inject] private readonly AreaPrefabManager _areaPrefabManager = null!;
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly ItemInteractionManager _itemInteraction = null!;
    [Inject] private readonly FoodManager _foodManager = null!;
    [Inject] private readonly List<ICafeEvent> _events = null!;
    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly PaymentHandler _paymentHandler = null!;

    [Inject] private readonly CafePopulation _population = null!;
    [Inject] private readonly CafePolling _polling = null!;
    [Inject] private readonly GamesServiceLogin _gamesServiceLogin = null!;
    [Inject] private readonly StartupChecks _checks = null!;
    [Inject] private readonly MainSceneQueuePopupRequestHandler _popupRequests = null!;
    [Inject] private readonly MainSceneSequenceHandler _sequences = null!;
    [Inject] private readonly MainSceneCutsceneSequence _cutsceneSequence = null!;
    [Inject] private readonly MainSceneAnimationSequence _animationSequence = null!;
    [Inject] private readonly MainScenePopupSequence _popupSequence = null!;

    private bool _preloaderPlayButtonClicked;

    /// <summary>Whether this loader's own preparation still holds the routine key.</summary>
    private bool _isPreparing;

    /// <summary>The rest of the build once the key is given back, on the runner too.</summary>
    private Routine? _finishing;

    public required CanvasGroup HudLayer { get; init; }

    /// <summary>Whether this is the first cafe of the run, as opposed to one behind the curtain.</summary>
    public bool FromPreloader { get; private set; }

    /// <summary>Whether the start-up checks have run and the sequences have begun.</summary>
    public bool IsComplete { get; private set; }

    private bool HasFailed => _failureHandler.HasTerminalFailure;

    protected override void OnStart()
    {
        if (!HasFailed)
            _isPreparing = _coroutineManager.RegisterAndStartCoroutine(CoroutineKey, PrepareScene());
    }

    protected override void OnDestroy()
    {
        // The build runs on the runner, which outlives the scene: a cafe left or quit before it is ready (the preloader's back key
        // quits while the map is still being built beneath it) must not go on building into a scene whose bindings are gone.
        if (_isPreparing)
            _coroutineManager.OrNull()?.StopRegisteredCoroutine(CoroutineKey);
        _isPreparing = false;
        _finishing?.Stop();
        _signalBus.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinish);
        _signalBus.Unsubscribe<PreloaderUnloadedSignal>(OnPreloaderUnloaded);
        _polling.Stop();
        _atlasManager.OrNull()?.ReleaseAllAtlas();
        if (IsComplete)
            _areaLoader.RememberShownStory();
        _areaReferenceManager.OrNull()?.ReleaseSprites();
    }

    private IEnumerator PrepareScene()
    {
        LoadCommon();
        // The preloader makes the cafe the active scene as soon as it has loaded it, so the first cafe is told by the preloader's
        // scene still being there beneath it.
        FromPreloader = SceneLoader.Find(SceneNames.Preloader) != null;
        HudLayer.BlocksRaycasts = false;

        // The routine must have been registered before it can give its key back.
        yield return null;
        yield return FromPreloader ? LoadFromPreloader() : LoadFromLoadingScene();
        // Both paths give the key back whether or not an area failed, so the abort for a mandatory asset's failure is only the test.
        _coroutineManager.RemoveRegisteredCoroutine(CoroutineKey);
        _isPreparing = false;
        if (!HasFailed)
            _finishing = _coroutineManager.StartRoutine(FinishLoad());
    }

    /// <summary>What both paths do first: the cafe holds its popups and its items until the player sees it.</summary>
    private void LoadCommon()
    {
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinish);
        _popupManager.AddQueueLock(LockKey);
        _itemInteraction.DisableInteraction(LockKey);
        Application.TargetFrameRate = _fpsLimitManager.GetFPSLimit();
    }

    private IEnumerator LoadFromPreloader()
    {
        var tracker = new ProgressTracker(TrackerName, _signalBus);
        tracker.AddProgress(QuestEntry, 7);
        tracker.AddProgress(SkinEntry, 1);
        tracker.AddProgress(_areaLoader.ProgressTracker, 18);
        tracker.AddProgress(_atlasManager.GetAtlasLoadingProgress, 5);

        yield return UntilReady(_questManager);
        tracker.UpdateProgress(QuestEntry, 1);
        yield return UntilReady(_skinInfoManager);
        tracker.UpdateProgress(SkinEntry, 1);
        // Beside what the map needs: the events' managers the preloader waited for, and the level and first-play services that
        // the entry asks at once.
        yield return UntilReady(
            [
                _atlasManager, _areaPrefabManager, _itemDataManager, _foodManager, _areaReferenceManager,
                .. _events.SelectMany(cafeEvent => cafeEvent.PreloaderWaitsFor()), _remoteConfig, _levelManager, _gameStart,
            ]);
        if (HasFailed)
            yield break;

        yield return BuildMap();
    }

    private IEnumerator LoadFromLoadingScene()
    {
        yield return UntilReady(_atlasManager, _questManager);
        if (HasFailed)
            yield break;

        // The map stood through the scene that was left, so this cafe only hands its areas its own services; a map built for another
        // scene, or none, is built as the first cafe did.
        if (!_areaLoader.IsStanding)
        {
            yield return BuildMap();
            yield break;
        }

        _areaLoader.InitializeAreas();
        yield return _areaLoader.CatchUpWithStory();
    }

    private IEnumerator BuildMap()
    {
        yield return _areaLoader.LoadAllAreas(true);
        if (HasFailed)
            yield break;

        _areaLoader.InitializeAreas();

        // The map is not saved: the scenes of the finished tasks are replayed at once to rebuild what the story changed.
        yield return _areaLoader.ProcessAllAreas();
    }

    private object UntilReady(params IService[] services) => Wait.Until(() => HasFailed || services.All(service => service.IsReady()));

    private IEnumerator FinishLoad()
    {
        _buffer.SetBuffer(FromPreloaderKey, FromPreloader ? 1 : 0);
        _areaLoader.TriggerPrepareAreaAll();
        yield return Wait.Until(() => HasFailed || _atlasManager.GetLoadingAtlasCount() == 0);
        if (HasFailed)
            yield break;

        yield return Wait.Frames(3);
        _population.Create(Node);
        yield return null;

        _foodManager.CalculateFoodWeights();
        _polling.Start();
        _tipJarManager.CheckState();
        _soundManager.PreloadAudioClip(BasePopup.OpenSound, LockKey);
        _soundManager.PreloadAudioClip(BasePopup.CloseSound, LockKey);
        if (HasFailed)
            yield break;

        _signalBus.Fire<SceneReadySignal>();
        if (FromPreloader)
            yield return EnterOnPlay();
        else
            EnterCafe();
    }

    private IEnumerator EnterOnPlay()
    {
        _gamesServiceLogin.TryForNewPlayer();
        _signalBus.Subscribe<PreloaderUnloadedSignal>(OnPreloaderUnloaded);
        bool startsWithHelpLevel = _gameStart.IsHelpLevelGameStart();
        if (startsWithHelpLevel)
            _buffer.AddToBuffer(PreloaderExit.GameStartWaitKey, 1);

        yield return Wait.Until(() => _preloaderPlayButtonClicked);
        if (!startsWithHelpLevel)
        {
            EnterCafe();
            yield break;
        }

        // The cafe is left for the help level at once: the preloader's fade, which ends later, must not give back again the lock
        // given back here.
        _signalBus.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinish);
        _popupManager.RemoveQueueLock(LockKey);
        _gameStart.TriggerHelpLevelGameStart();
    }

    private void OnPreloaderUnloaded()
    {
        _signalBus.Unsubscribe<PreloaderUnloadedSignal>(OnPreloaderUnloaded);
        _preloaderPlayButtonClicked = true;
    }

    private void EnterCafe()
    {
        _gamesServiceLogin.TryForOldPlayer();
        _bundleChecker.CheckAndLoadAssets();
        _sessionAnalytics.EnterScreen(ScreenNames.Cafe);
        _performanceAnalytics.AddExtraToTrack(SceneNames.Main, "Episode", _questManager.ActiveEpisodeNo.ToString());
        _popupSequence.Init(MainSceneSequence.PopupOrder);

        bool isGameStart = _gameStart.IsGameStart();
        if (isGameStart)
            StartFirstPlay();
        else if (!_questManager.CheckForNewAvailableQuests())
            _signalBus.Fire<GameStateFreeSignal>();

        _checks.Run(FromPreloader, isGameStart);
        StartSequences();
        _levelManager.RefreshLevelSetConfig();
        _levelManager.SetLevelToLoad();
        HudLayer.BlocksRaycasts = true;
        _hudController.EnableHud();
        IsComplete = true;
        StartWarmUp.End();
        _signalBus.Fire<MainSceneLoaderCompleteSignal>();
    }

    private void StartFirstPlay()
    {
        _soundManager.SoundEnable = true;
        _gameStart.TriggerGameStart();
        if (!_gameStart.IsAutoTransitionToMatch3())
            _questManager.CheckForNewAvailableQuests();
    }

    private void StartSequences()
    {
        if (_cutsceneManager.IsAnyCutsceneRunning())
        {
            _cutsceneSequence.Init(MainSceneSequence.CutsceneOrder);
            _sequences.RegisterSequence(_cutsceneSequence);
        }

        _animationSequence.Init(MainSceneSequence.AnimationOrder);
        _sequences.RegisterSequence(_animationSequence);
        _sequences.RegisterSequence(_popupSequence);
        _popupRequests.ProcessQueuePopupRequests();
        _sequences.InitiateProcessing();
    }

    private void OnLoadingSceneAnimationFinish()
    {
        // A cafe that stays loaded beneath a mini game hears later curtains too, but has its locks to give back only once.
        _signalBus.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinish);
        _itemInteraction.EnableInteraction(LockKey);
        if (_paymentHandler.GetActiveDelayWaiterCount() is > 0 and int waiting)
            SessionStartPaymentPopupGate.Begin(_popupManager, waiting);
        _popupManager.RemoveQueueLock(LockKey);
        _paymentHandler.SetDelayPurchase(false);
    }
}
