namespace Bramblecup.Shell;

/// <summary>
/// Keeps the player from being buried in popups when the cafe opens. Requests that arrive elsewhere, or during the cafe's start-up, wait
/// in a buffer of which only the most important few are queued; those of the run's first start-up are dropped. At a later opening the
/// start-up's own popups that a jump of many levels can make due at once, the booster claims and the chain offer, take their places
/// within the same few, ahead of the buffer: what finds no place waits for a later opening, whose checks ask for it again. The run's
/// first opening, which brings none of the buffer, leaves them as they come. A request to be queued at once that comes while a level is
/// played, such as a weekly event's start as the success popup opens the next level, is kept for the cafe's next opening and queued
/// there beside the buffer, outside its limit: over the board it would cover the next level's popup, and the cafe's opening would
/// clear it from the queue unseen.
/// </summary>
public sealed class MainSceneQueuePopupRequestHandler : Component
{
    private const int DefaultMaxDisplayCount = 3;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly List<ICafeEvent> _events = null!;

    private readonly List<QueuePopupRequestSignal> _bufferedRequests = [];
    private readonly List<QueuePopupRequestSignal> _requestsKeptForTheCafe = [];
    private bool _isMainSceneStartupBufferActive;
    private bool _isStartingUp;
    private bool _isFirstOpening;
    private int _startupPlacesTaken;

    private static bool IsInMainScene => SceneLoader.ActiveScene.Name == SceneNames.Main;

    private static bool IsInLevelScene => SceneLoader.ActiveScene.Name == SceneNames.Match3;

    private bool IsPreloaderOriginMainScene => IsInMainScene && _buffer.GetBufferValue(MainSceneLoader.FromPreloaderKey) == 1;

    /// <summary>How many popups an opening of the cafe brings by itself at most.</summary>
    public int MaxDisplayCount => Math.Max(0, _remoteConfig.GetInt("main_scene_queue_popup_max_display_count", DefaultMaxDisplayCount));

    /// <summary>Whether the cafe is opening after a switch of scenes: from its ready report to the queueing of the buffer.</summary>
    public bool IsStartingUp => _isStartingUp;

    /// <summary>Whether the cafe is opening for the first time in the run, when the buffer's requests are dropped.</summary>
    public bool IsFirstOpening => _isFirstOpening;

    /// <summary>Whether a place of the opening is free; outside an opening there is always one.</summary>
    public bool HasStartupPlace => !_isStartingUp || _startupPlacesTaken < MaxDisplayCount;

    /// <summary>Takes a place of the opening for a popup that the start-up queues itself. Answers false when none is free.</summary>
    public bool TryTakeStartupPlace()
    {
        if (!HasStartupPlace)
            return false;

        if (_isStartingUp)
            _startupPlacesTaken++;
        return true;
    }

    /// <summary>
    /// Queues what was kept for the cafe during a level, then the top of the buffer in the places that the start-up's own popups left,
    /// and discards the rest.
    /// </summary>
    public void ProcessQueuePopupRequests()
    {
        var kept = _requestsKeptForTheCafe.ToList();
        _requestsKeptForTheCafe.Clear();
        kept.ForEach(Queue);
        _bufferedRequests.RemoveAll(request => kept.Exists(other => other.PopupType == request.PopupType));
        int places = Math.Max(0, MaxDisplayCount - _startupPlacesTaken);
        var chosen = _bufferedRequests.OrderByDescending(request => request.QueueOrder).Take(places).ToList();
        chosen.ForEach(Queue);
        _bufferedRequests.Clear();
        (_isStartingUp, _isFirstOpening, _startupPlacesTaken) = (false, false, 0);
    }

    protected override void OnEnable()
    {
        _signalBus.Subscribe<QueuePopupRequestSignal>(OnQueuePopupRequestSignalReceived);
        _signalBus.Subscribe<SceneReadySignal>(OnSceneReady);
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(OnLoaderComplete);
    }

    protected override void OnDisable() => _signalBus.UnsubscribeAll(this);

    private void OnSceneReady()
    {
        _isMainSceneStartupBufferActive = IsInMainScene;
        (_isStartingUp, _isFirstOpening, _startupPlacesTaken) = (IsInMainScene && !IsPreloaderOriginMainScene, IsPreloaderOriginMainScene, 0);
    }

    private void OnLoaderComplete() => this.CallAfterNFrame(2, () => _isMainSceneStartupBufferActive = false);

    private void OnQueuePopupRequestSignalReceived(QueuePopupRequestSignal request)
    {
        if (request.UseMainSceneStartupBuffer && IsPreloaderOriginMainScene && _isMainSceneStartupBufferActive)
            return;

        if (request.PopupType?.IsAssignableTo(typeof(BasePopup)) != true)
            LogInvalidRequest(request);
        else if (!request.UseMainSceneStartupBuffer && IsInLevelScene && !request.ForTheBoard)
            KeepForTheCafe(request);
        else if (!request.UseMainSceneStartupBuffer)
            Queue(request);
        else if (!IsInMainScene || _isMainSceneStartupBufferActive)
            BufferPopupRequest(request);
        else if (!IsPreloaderOriginMainScene || !_events.Exists(cafeEvent => cafeEvent.OpeningPopups().Contains(request.PopupType)))
            Queue(request);
    }

    private void BufferPopupRequest(QueuePopupRequestSignal request)
    {
        if (!_bufferedRequests.Exists(other => other.PopupType == request.PopupType && ReferenceEquals(other.PopupData, request.PopupData)))
            _bufferedRequests.Add(request);
    }

    /// <summary>One request a popup: a later one for a popup already kept takes its place, with the newer data.</summary>
    private void KeepForTheCafe(QueuePopupRequestSignal request)
    {
        _requestsKeptForTheCafe.RemoveAll(other => other.PopupType == request.PopupType);
        _requestsKeptForTheCafe.Add(request);
    }

    private void Queue(QueuePopupRequestSignal request)
    {
        BasePopupData data = GetPopupData(request.PopupType!.Name, request.QueueOrder, request.PopupData);
        request.OnQueued?.Invoke();
        _popupManager.Queue(data);
    }

    private static BasePopupData GetPopupData(string name, int queueOrder, BasePopupData? data) =>
        data is not null && data.Name == name && data.QueuePriority == queueOrder
            ? data
            : new PopupData(name, data?.PrefabName is { Length: > 0 } template ? template : name, queueOrder,
                data?.Callback, data?.Parameters?.ToArray());

    private void LogInvalidRequest(QueuePopupRequestSignal request)
    {
        string methodName = request.UseMainSceneStartupBuffer ? "HandleQueuePopupRequest" : "QueueDirectly";
        var extra = new LogExtra
        {
            ["popupType"] = request.PopupType?.Name,
            ["isPopupTypeNull"] = request.PopupType is null,
            ["queueOrder"] = request.QueueOrder,
            ["activeScene"] = SceneLoader.ActiveScene.Name,
            ["isMainSceneStartupBufferActive"] = _isMainSceneStartupBufferActive,
            ["isPreloaderOriginMainScene"] = IsPreloaderOriginMainScene,
            ["bufferedRequestCount"] = _bufferedRequests.Count,
            ["popupDataName"] = request.PopupData?.Name,
            ["popupDataPrefabName"] = request.PopupData?.PrefabName,
            ["popupDataQueuePriority"] = request.PopupData?.QueuePriority,
            ["hasOnQueuedCallback"] = request.OnQueued is not null,
            ["methodName"] = methodName,
        };
        LogManager.sendLogErrorEvent(
            "Invalid popup type detected in popup queue request", extra: extra, methodName: methodName, lineNumber: -1);
    }
}
