using Vexmoor.Utilities;

namespace Vexmoor.AssetBundleModule;

// Readies the bundles of the chosen catalogue that start-up needs.
public sealed partial class AssetBundleManager
{
    private const string UpdateRequestKey = "_update";

    private IEnumerator PrepareGuarded(Action success) => RoutineGuard.Run(PrepareBundles(success), LogActivationFailure);

    private void LogActivationFailure(Exception exception)
    {
        var extra = new LogExtra { ["downloaderHash"] = Status.DownloaderHash, ["error"] = exception.ToString() };
        LogManager.sendLogErrorEvent("Asset bundle catalog activation failed", LogPriority.HIGH, extra);
    }

    private IEnumerator PrepareBundles(Action success)
    {
        SetActiveVariants();
        IsBundleIndexReady = true;
        var plan = CheckBundleUpdates();
        yield return ConfirmDownload();

        if (plan.RequiredDownloads.Count > 0)
        {
            yield return _connectionManager.WaitForInternetCheck();
            if (!_connectionManager.HasInternet)
            {
                var extra = new LogExtra(Fetcher.DescribeConnection()) { ["requiredBundles"] = plan.RequiredDownloads };
                LogManager.sendLogErrorEvent("Bundle download required. No internet connection", LogPriority.HIGH, extra);
                yield break;
            }
        }

        ChangeDownloadState(AssetBundleManagerState.UpdatingAssets);
        yield return Timed("AssetUpdate", UpdateBundles(plan.All));
        // A required bundle must be loaded in every mode, not only absent from the failures: one that failed through a dependency
        // never fetched itself, and a start-up that went on without it would call itself ready with a bundle it cannot serve.
        if (plan.Required.All(name => _loadedAssetBundles.GetValueOrDefault(name) is { IsLoaded: true }))
            success();
    }

    /// <exception cref="ArgumentException">Two entries of one name are active.</exception>
    private void SetActiveVariants()
    {
        foreach (var entry in _assetDownloaderCollection.AssetDownloaders)
        {
            if (!IsExternallyOwnedBundle(entry.Name) && _settings.ActiveVariants.Contains(entry.Variant))
                _activeDownloaderVariants.Add(entry.Name, entry);
        }
    }

    private StartUpPlan CheckBundleUpdates()
    {
        // Listeners ask what must be downloaded as soon as they hear of this state, so the cache is looked at first.
        TimerHelper.StartTimer(TimerKey, "CheckAssetUpdates");
        var plan = new StartUpPlan();
        foreach (var (name, entry) in _activeDownloaderVariants)
        {
            if (BundleCache.Contains(entry.CacheInfo))
                _cachedDownloaderDict[name] = entry;
            else
                AddToPlan(plan, entry);
        }

        TimerHelper.EndTimer(TimerKey, "CheckAssetUpdates");
        ChangeDownloadState(AssetBundleManagerState.CheckingAssets);
        return plan;
    }

    private void AddToPlan(StartUpPlan plan, AssetDownloader entry)
    {
        var isRequired = _requirementController.CheckRequirement(entry.Requirement);
        var isWanted = isRequired || (_connectionManager.HasInternet && _requirementController.CheckRequirement(entry.PrefetchRequirement));
        var isPackaged = IsStreamingHaveBundle(entry);
        if (!isWanted || (isPackaged && !_settings.PreCacheStreamingBundles))
            return;

        (isPackaged ? plan.Packaged : plan.Downloads).Add(entry.Name);
        Status.IncreaseDownloadFileSize(isPackaged ? 0 : entry.FileSize);
        if (isRequired)
            plan.Required.Add(entry.Name);
    }

    private IEnumerator ConfirmDownload()
    {
        if (_settings.DownloadWarningLimit < 0 || Status.InitDownloadFileSize <= _settings.DownloadWarningLimit)
            yield break;

        ChangeDownloadState(AssetBundleManagerState.WaitingDownloadConfirmation);
        var confirmation = _downloadConfirmFactory(new DownloadInfo(Status.InitDownloadFileSize));
        if (!confirmation.IsConfirmed())
            yield return Timed("ConfirmDownload", Wait.Until(confirmation.IsConfirmed));
    }

    /// <summary>Loads the bundles under a key that is never released, so they stay for the whole run.</summary>
    private IEnumerator UpdateBundles(List<string> names)
    {
        var unanswered = names.Count;
        foreach (var name in names)
        {
            while (IsMaxConcurrentDownloadReached())
                yield return null;

            GetAssetBundle(name, _ => unanswered--, UpdateRequestKey);
        }

        while (unanswered > 0)
            yield return null;
    }

    /// <summary>The bundles to load at start-up. Those that are not required are prefetches, which may fail.</summary>
    private sealed class StartUpPlan
    {
        public List<string> Downloads { get; } = [];

        public List<string> Packaged { get; } = [];

        public HashSet<string> Required { get; } = [];

        public List<string> All => [.. Downloads, .. Packaged];

        public List<string> RequiredDownloads => Downloads.FindAll(Required.Contains);
    }
}
