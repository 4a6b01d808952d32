using State = Vexmoor.AssetBundleModule.AssetBundleWithState.State;

namespace Vexmoor.AssetBundleModule;

// Takes a record from its first request to Loaded or Error: dependencies first, a few fetches at a time.
public sealed partial class AssetBundleManager
{
    private const string DependencyRequestKey = "_dependency";

    /// <summary>The backend setting that has a fetch which reports no error but brings no bundle logged.</summary>
    internal const string CheckBundleIsNullKey = "checkBundleIsNullWhenNoError";

    private readonly Queue<AssetBundleWithState> _downloadQueue = new();
    private int _activeDownloadCount;

    public bool IsMaxConcurrentDownloadReached() => _activeDownloadCount >= _settings.MaxConcurrentDownload;

    /// <summary>
    /// Sets a record going unless it is under way or done. Only once start-up is over are failures tried again and downloads queued.
    /// </summary>
    private void Begin(AssetBundleWithState record, Action<AssetBundleWithState>? onQueued)
    {
        var isServing = Status.State == AssetBundleManagerState.Ready;
        if (isServing)
            ResetErrorStates(record, onQueued);

        if (record.BundleState != State.Init)
            return;

        if (isServing && !record.Equals(_cachedDownloaderDict.GetValueOrDefault(record.Name)) && !IsStreamingHaveBundle(record))
            Enqueue(record, onQueued);
        else
            StartRoutine(GetBundleWithDependencies(record));
    }

    private void ResetErrorStates(AssetBundleWithState record, Action<AssetBundleWithState>? onQueued)
    {
        if (record.HasFailed)
            (record.BundleState, record.ErrorMessage, record.RequirementType) = (State.Init, null, LoadRequirementType.Requirement);

        foreach (var name in record.DependencyNames)
        {
            if (_loadedAssetBundles.GetValueOrDefault(name) is { HasFailed: true } dependency)
                Begin(dependency, onQueued);
        }
    }

    private IEnumerator GetBundleWithDependencies(AssetBundleWithState record)
    {
        UpdateDependencyState(record);
        while (record.IsWaitingDependency || (record.CanDownload && IsMaxConcurrentDownloadReached()))
            yield return null;

        if (record.CanDownload)
            yield return Download(record);

        UpdateWaitingDependents();
    }

    private IEnumerator Download(AssetBundleWithState record)
    {
        var expectedSize = IsStreamingHaveBundle(record) ? 0 : record.FileSize;
        _activeDownloadCount++;
        record.BundleState = State.Downloading;
        Status.IncreaseRequestedSize(expectedSize);

        yield return Fetcher.Fetch(record, GetBundleUrl(record), useCache: true, (bundle, error) =>
        {
            if (error is null)
            {
                if (bundle is null && _userManager.IsSettingOn(CheckBundleIsNullKey, false))
                    LogNoBundleWithoutError(record);
                (record.AssetBundle, record.BundleState) = (bundle, State.Loaded);
                _cachedDownloaderDict.TryAdd(record.Name, new AssetVersionInfo(record));
            }
            else
            {
                record.Fail(error);
            }
        });

        Status.IncreaseCompletedSize(expectedSize);
        _activeDownloadCount--;
    }

    private static void LogNoBundleWithoutError(AssetBundleWithState record)
    {
        var extra = new LogExtra { ["BundleName"] = record.Name, ["BundleFileName"] = record.FileName, ["BundleSize"] = record.FileSize };
        LogManager.sendLogErrorEvent("No error string but bundle is null", LogPriority.HIGH, extra);
    }

    private void UpdateDependencyState(AssetBundleWithState record)
    {
        if (record.IsCompleted)
            return;

        var allLoaded = true;
        foreach (var name in record.DependencyNames)
        {
            var isNew = !_loadedAssetBundles.ContainsKey(name);
            record.BundleState = State.WaitingDependency;
            if (isNew)
                GetAssetBundle(name, _ => { }, DependencyRequestKey, queued => queued.RequirementType = record.RequirementType);

            // A dependency that the active catalogue lacks fails the bundle whoever chose the catalogue: left waiting for it, the
            // bundle and every request of it would never be answered.
            var dependency = _loadedAssetBundles.GetValueOrDefault(name);
            if (dependency is null || dependency.HasFailed)
                record.Fail(isNew ? $"Dependent bundle cannot load from the active catalog: {name}" : "Dependent bundle failed to load");

            if (record.HasFailed)
                return;

            allLoaded &= dependency!.IsLoaded;
        }

        if (allLoaded)
            record.BundleState = State.WaitingDownload;
    }

    /// <summary>Passes an outcome on to the bundles that wait for it, however long the chain of dependencies is.</summary>
    private void UpdateWaitingDependents()
    {
        List<AssetBundleWithState> waiting;
        do
        {
            waiting = [.. _loadedAssetBundles.Values.Where(record => record.IsWaitingDependency)];
            foreach (var record in waiting.Where(record => record.IsWaitingDependency))
                UpdateDependencyState(record);
        }
        while (waiting.Exists(record => !record.IsWaitingDependency));
    }

    private void Enqueue(AssetBundleWithState record, Action<AssetBundleWithState>? onQueued)
    {
        _downloadQueue.Enqueue(record);
        record.BundleState = State.Waiting;
        if (!Status.IsDownloadQueueRunning)
            Status.QueueDownloadFileSize = 0;
        Status.IncreaseDownloadFileSize(record.FileSize);
        onQueued?.Invoke(record);
        if (Status.IsDownloadQueueRunning)
            return;

        Status.BeginQueueRun();
        StartRoutine(ProcessDownloadQueue());
        StartProgressTicker();
    }

    /// <summary>Downloads one queued bundle at a time. One that waits for a dependency lets the next go ahead.</summary>
    private IEnumerator ProcessDownloadQueue()
    {
        yield return Wait.EndOfFrame;
        var started = new List<AssetBundleWithState>();
        while (_downloadQueue.Count > 0 || started.Exists(record => !record.IsCompleted))
        {
            if (_activeDownloadCount == 0 && _downloadQueue.TryDequeue(out var next))
            {
                started.Add(next);
                StartRoutine(GetBundleWithDependencies(next));
            }
            else
            {
                yield return null;
            }
        }

        Status.EndQueueRun(hasFailed: started.Exists(record => record.HasFailed));
        _signalBus.Fire(Status);
    }
}
