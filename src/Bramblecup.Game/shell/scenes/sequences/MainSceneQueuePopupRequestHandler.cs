namespace Bramblecup.Shell;

/// <summary>
/// Keeps the player from being buried in popups when the cafe opens. Requests that arrive elsewhere, or during the cafe's start-up, wait
/// in a buffer of which only the most important few are queued; those of the run's first start-up are dropped. A request to be queued
/// at once that comes while a level is played, such as a weekly event's start as the success popup opens the next level, is kept for
/// the cafe's next opening and queued there beside the buffer, outside its limit: over the board it would cover the next level's
/// popup, and the cafe's opening would clear it from the queue unseen.
/// </summary>
public sealed class MainSceneQueuePopupRequestHandler : Component
{
    private const int DefaultMaxDisplayCount = 3;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly List<ICafeEvent> _events = null!;

    /// <summary>A request held in the buffer until the cafe's opening queues it or lets it go.</summary>
    private readonly record struct QueuePopupRequest(Type PopupType, BasePopupData? PopupData, int QueueOrder, Action? OnQueued);

    /// <summary>The buffered requests, highest order first and equal orders in the order they came.</summary>
    private readonly List<QueuePopupRequest> _orderedQueuePopupRequests = [];
    private readonly List<QueuePopupRequestSignal> _requestsKeptForTheCafe = [];
    private bool _isMainSceneStartupBufferActive;

    private static bool IsInMainScene => SceneLoader.ActiveScene.Name == SceneNames.Main;

    private static bool IsInLevelScene => SceneLoader.ActiveScene.Name == SceneNames.Match3;

    private bool IsPreloaderOriginMainScene => IsInMainScene && _buffer.GetBufferValue(MainSceneLoader.FromPreloaderKey) == 1;

    /// <summary>How many popups an opening of the cafe brings by itself at most.</summary>
    public int MaxDisplayCount => Math.Max(0, _remoteConfig.GetInt("main_scene_queue_popup_max_display_count", DefaultMaxDisplayCount));

    /// <summary>Queues what was kept for the cafe during a level, then the top of the buffer, as many as an opening brings, and discards the rest.</summary>
    public void ProcessQueuePopupRequests()
    {
        var kept = _requestsKeptForTheCafe.ToList();
        _requestsKeptForTheCafe.Clear();
        foreach (QueuePopupRequestSignal request in kept)
            Queue(request.PopupType!, request.QueueOrder, request.PopupData, request.OnQueued);
        _orderedQueuePopupRequests.RemoveAll(request => kept.Exists(other => other.PopupType == request.PopupType));
        foreach (QueuePopupRequest request in _orderedQueuePopupRequests.Take(MaxDisplayCount).ToList())
            Queue(request.PopupType, request.QueueOrder, request.PopupData, request.OnQueued);
        _orderedQueuePopupRequests.Clear();
    }

    protected override void OnEnable()
    {
        _signalBus.Subscribe<QueuePopupRequestSignal>(OnQueuePopupRequestSignalReceived);
        _signalBus.Subscribe<SceneReadySignal>(OnSceneReady);
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(OnLoaderComplete);
    }

    protected override void OnDisable() => _signalBus.UnsubscribeAll(this);

    private void OnSceneReady() => _isMainSceneStartupBufferActive = IsInMainScene;

    private void OnLoaderComplete() => this.CallAfterNFrame(2, () => _isMainSceneStartupBufferActive = false);

    private void OnQueuePopupRequestSignalReceived(QueuePopupRequestSignal request)
    {
        if (!request.UseMainSceneStartupBuffer)
            QueueDirectly(request);
        else if (!(IsPreloaderOriginMainScene && _isMainSceneStartupBufferActive))
            HandleQueuePopupRequest(request);
    }

    private void HandleQueuePopupRequest(QueuePopupRequestSignal request)
    {
        if (!IsValid(request, nameof(HandleQueuePopupRequest)))
            return;

        if (!IsInMainScene || _isMainSceneStartupBufferActive)
            BufferPopupRequest(new QueuePopupRequest(request.PopupType!, request.PopupData, request.QueueOrder, request.OnQueued));
        else if (!IsPreloaderOriginMainScene || !_events.Exists(cafeEvent => cafeEvent.OpeningPopups().Contains(request.PopupType)))
            Queue(request.PopupType!, request.QueueOrder, request.PopupData, request.OnQueued);
    }

    /// <summary>A request for a popup already buffered with the same data (or with none, like it) is dropped.</summary>
    private void BufferPopupRequest(QueuePopupRequest request)
    {
        if (_orderedQueuePopupRequests.Exists(other => other.PopupType == request.PopupType && ReferenceEquals(other.PopupData, request.PopupData)))
            return;

        int place = _orderedQueuePopupRequests.FindIndex(other => other.QueueOrder < request.QueueOrder);
        _orderedQueuePopupRequests.Insert(place < 0 ? _orderedQueuePopupRequests.Count : place, request);
    }

    private void QueueDirectly(QueuePopupRequestSignal request)
    {
        if (!IsValid(request, nameof(QueueDirectly)))
            return;

        if (IsInLevelScene && !request.ForTheBoard)
            KeepForTheCafe(request);
        else
            Queue(request.PopupType!, request.QueueOrder, request.PopupData, request.OnQueued);
    }

    /// <summary>One request a popup: a later one for a popup already kept takes its place, with the newer data.</summary>
    private void KeepForTheCafe(QueuePopupRequestSignal request)
    {
        _requestsKeptForTheCafe.RemoveAll(other => other.PopupType == request.PopupType);
        _requestsKeptForTheCafe.Add(request);
    }

    private void Queue(Type popupType, int queueOrder, BasePopupData? popupData, Action? onQueued)
    {
        BasePopupData data = GetPopupData(popupType, queueOrder, popupData);
        onQueued?.Invoke();
        _popupManager.Queue(data);
    }

    /// <summary>The request's own data when it names this popup at this order; otherwise new data with its template, callback and parameters.</summary>
    private static BasePopupData GetPopupData(Type popupType, int queueOrder, BasePopupData? data) =>
        data is not null && data.Name == popupType.Name && data.QueuePriority == queueOrder
            ? data
            : new PopupData(popupType.Name, data?.PrefabName is { Length: > 0 } template ? template : popupType.Name, queueOrder,
                data?.Callback, data?.Parameters?.ToArray());

    private bool IsValid(QueuePopupRequestSignal request, string methodName)
    {
        if (request.PopupType?.IsAssignableTo(typeof(BasePopup)) == true)
            return true;

        LogInvalidRequest(request, methodName);
        return false;
    }

    private void LogInvalidRequest(QueuePopupRequestSignal request, string methodName)
    {
        var extra = new LogExtra
        {
            ["popupType"] = request.PopupType?.Name,
            ["isPopupTypeNull"] = request.PopupType is null,
            ["queueOrder"] = request.QueueOrder,
            ["activeScene"] = SceneLoader.ActiveScene.Name,
            ["isMainSceneStartupBufferActive"] = _isMainSceneStartupBufferActive,
            ["isPreloaderOriginMainScene"] = IsPreloaderOriginMainScene,
            ["bufferedRequestCount"] = _orderedQueuePopupRequests.Count,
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
