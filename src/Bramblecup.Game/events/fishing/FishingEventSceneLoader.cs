/*
 * Runs the fishing scene's start as one coroutine: it locks the popup queue, waits for the
 * managers, requests the lake, connects the boat to the scene's camera and buttons, waits for the
 * pictures and then announces the scene. The prefab callback and the coroutine share
 * _isAreaLoaded, which decides between finishing the set-up and leaving for the cafe. The queue
 * lock outlives the coroutine's steps: it is released when the loading animation finishes, when
 * the player is sent back, or at the latest when the component is destroyed.
 */
namespace Bramblecup.Events;

/// <summary>
/// Sets the fishing scene up: the lake from its bundle, its pictures, the wildlife; then the scene is reported ready and the curtain
/// opens. A lake that does not come is logged and the player is taken back to the cafe rather than left before a closed curtain.
/// </summary>
public sealed class FishingEventSceneLoader : Component
{
    public const string QueueLockKey = "FishingEventSceneLoader";
    private const int NoBaitsPopupOrder = 5;
    /// <summary>
    /// Counted from the prefab request, not from the scene's start.
    /// </summary>
    private const float AreaPatienceSeconds = 30;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly Content.AtlasManager _atlasManager = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalytics = null!;
    [Inject] private readonly EventAreaLoader _eventAreaLoader = null!;
    [Inject] private readonly EventAreaPrefabManager _eventAreaPrefabManager = null!;
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;
    [Inject] private readonly WildlifeManager _wildlifeManager = null!;
    [Inject] private readonly PopupPrefabManager _popupPrefabManager = null!;
    [Inject] private readonly FPSLimitManager _fpsLimitManager = null!;
    [Inject] private readonly FishingEventTimeButton _timeButton = null!;
    [Inject] private readonly FishingEventPlayButton _playButton = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;

    private bool _isAreaLoaded;

    /// <summary>
    /// Null until the template has arrived and been loaded, and still null when the answer was a
    /// null template.
    /// </summary>
    public EventAreaComponent? Area { get; private set; }

    protected override IEnumerator OnStartRoutine()
    {
        _popupPrefabManager.LoadPrefabAsync(nameof(LevelEnterPopup));
        // Subscribed before the first yield, so an animation that ends during the waits below
        // still releases the lock.
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingAnimationFinished);
        _popupManager.AddQueueLock(QueueLockKey);
        Application.TargetFrameRate = _fpsLimitManager.GetFPSLimit();
        yield return Wait.Until(() => _atlasManager.IsReady() && _eventAreaPrefabManager.IsReady());

        // Tells a failed answer from none at all: a null template sets only this flag and ends the
        // wait at once, while silence lasts until the patience runs out.
        bool answered = false;
        _isAreaLoaded = false;
        _eventAreaPrefabManager.GetEventAreaPrefabAsync(FishingEventAreaTemplate.BundleName, FishingEventAreaTemplate.TemplateName, template =>
        {
            answered = true;
            if (template is null)
                return;

            Area = _eventAreaLoader.LoadArea(template);
            // Uses the scene's own atlas manager, the one whose loading count is awaited below.
            Area.PrepeareSprites(_atlasManager);
            // The boat comes with the lake, but the camera and the HUD buttons belong to the
            // scene, so they are handed over here. Inactive nodes are searched too, and a lake
            // without a boat skips this step.
            if (Area.Node.GetInChildren<FishingBoat>(includeInactive: true) is { } boat)
            {
                boat.MainCamera = Camera.Main!;
                boat.PlayButton = _playButton;
                boat.TimeButton = _timeButton;
                boat.LakeCamera = Area.Node.GetInChildren<FishingLakeCamera>(includeInactive: true)!;
                (boat.LakeCamera.MainCamera, boat.LakeCamera.CameraRig) = (boat.MainCamera, boat.MainCamera.Node);
            }

            _isAreaLoaded = true;
        });
        float waited = 0;
        // Unscaled time keeps the limit running even when game time is slowed or stopped. A
        // callback that answers at once skips the loop altogether.
        while (!_isAreaLoaded && !answered && waited < AreaPatienceSeconds)
        {
            waited += Time.UnscaledDelta;
            yield return null;
        }

        if (!_isAreaLoaded)
        {
            yield return LeaveForCafe();
            // Ends the routine here, so a failed lake reaches neither the wildlife nor the ready
            // signals.
            yield break;
        }

        yield return Wait.While(() => _atlasManager.GetLoadingAtlasCount() > 0);
        yield return Wait.Frames(3);
        _wildlifeManager.InitializeWildlife();
        _signalBus.Fire<SceneReadySignal>();
        _sessionAnalytics.EnterScreen(ScreenNames.Cafe);
        // With baits in hand or the time over, the notice is pointless and the flag is dropped.
        // With 0 baits and time left it is queued, and the flag stays set until the popup's
        // callback clears it.
        if (_fishingEventManager.noBaitsPopupPending)
        {
            if (_fishingEventManager.GetFishBaits() > 0 || _timeButton.IsFinished())
                _fishingEventManager.noBaitsPopupPending = false;
            else
                _popupManager.Queue(new PopupData(nameof(FishingEventNoBaitsPopup), NoBaitsPopupOrder, () => _fishingEventManager.noBaitsPopupPending = false));
        }

        // Fired last, so listeners find the area loaded, the wildlife initialised and any no-baits
        // popup already queued.
        _signalBus.Fire<FishingEventSceneLoaderCompleteSignal>();
    }

    protected override void OnDestroy()
    {
        // The null checks here and in ReleaseQueueLock allow for a component destroyed before its
        // fields were injected.
        _signalBus?.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingAnimationFinished);
        ReleaseQueueLock();
        base.OnDestroy();
    }

    private void OnLoadingAnimationFinished() => ReleaseQueueLock();

    /// <summary>
    /// Checks for the lock first, so the three callers may come in any order and more than once.
    /// </summary>
    private void ReleaseQueueLock()
    {
        if (_popupManager?.HasQueueLock(QueueLockKey) == true)
            _popupManager.RemoveQueueLock(QueueLockKey);
    }

    /// <summary>
    /// Not an iterator itself: the log and the release happen as soon as it is called, and only the
    /// returned routine is stepped by the caller.
    /// </summary>
    private IEnumerator LeaveForCafe()
    {
        LogManager.sendLogErrorEvent("Fishing event area could not be loaded!", extra: new LogExtra
        {
            ["bundleName"] = FishingEventAreaTemplate.BundleName,
            ["prefabName"] = FishingEventAreaTemplate.TemplateName,
        });
        ReleaseQueueLock();
        return EventSceneExit.BackToCafe(_signalBus, _loadingManager);
    }
}

/// <summary>The fishing scene has finished setting itself up.</summary>
public sealed class FishingEventSceneLoaderCompleteSignal;
