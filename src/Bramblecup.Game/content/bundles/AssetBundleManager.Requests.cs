using Vexmoor.RequirementModule;

namespace Vexmoor.AssetBundleModule;

// What the game asks of the manager.
public sealed partial class AssetBundleManager
{
    private const string PrefetchRequestKey = "_prefetch";

    private readonly Dictionary<string, AssetBundleWithState> _loadedAssetBundles = new(StringComparer.OrdinalIgnoreCase);

    // A table read on a worker may come back after the manager was torn down, as by a soft restart; it is then dropped.
    private bool _isDisposed;

    /// <summary>
    /// Asks for a bundle, which then stays loaded until the key is released. The callback gets null when the bundle cannot be had:
    /// at once for a name that the catalogue lacks, otherwise in a later frame, like the bundle itself.
    /// </summary>
    /// <param name="onQueued">Runs when the bundle has to be put on the download queue.</param>
    public void GetAssetBundle(
        string? bundleName, Action<AssetBundle?>? callback, string requestKey, Action<AssetBundleWithState>? onQueued = null)
    {
        if (callback is null)
        {
            LogManager.sendLogErrorEvent("Given callback is null", LogPriority.LOW);
        }
        else if (FindOrAddRecord(bundleName) is { } record)
        {
            Begin(record, onQueued);
            record.IncreaseRequest(requestKey);
            StartRoutine(Wait.Then(Wait.Until(() => record.IsCompleted), () => callback(record.AssetBundle)));
        }
        else
        {
            callback(null);
        }
    }

    /// <summary>Drops one hold on a bundle. It is unloaded only by <see cref="UnloadUnusedAssetBundles"/>.</summary>
    public void ReleaseRequestKey(string bundleName, string requestKey)
    {
        if (_loadedAssetBundles.TryGetValue(bundleName, out var record))
        {
            record.DecreaseRequest(requestKey);
            return;
        }

        var extra = new LogExtra { ["bundleName"] = bundleName, ["requestKey"] = requestKey };
        LogManager.sendLogErrorEvent(
            "Requested to release request key for non-existing bundle at loaded dictionary.", LogPriority.LOW, extra);
    }

    public void UnloadUnusedAssetBundles()
    {
        foreach (var record in _loadedAssetBundles.Values.ToList())
        {
            if (record.CanUnload && record.UnloadAssetBundle(unloadAllLoadedObjects: false))
                _loadedAssetBundles.Remove(record.Name);
        }
    }

    /// <summary>Unloads every loaded bundle and forgets every record. A bundle that fails to unload keeps none of the others loaded.</summary>
    public void DestroyAllBundles(bool unloadAllLoadedObjects)
    {
        foreach (var record in _loadedAssetBundles.Values.Where(record => record.IsLoaded))
        {
            try
            {
                record.AssetBundle?.Unload(unloadAllLoadedObjects);
            }
            catch (Exception exception)
            {
                var extra = new LogExtra { ["bundleName"] = record.Name, ["exception"] = exception.Message };
                LogManager.sendLogEvent("Unload asset bundle exception", LogPriority.LOW, extra);
            }
        }

        _loadedAssetBundles.Clear();
    }

    public void PrefetchAssetBundle(string bundleName, Action<bool>? callback) =>
        Prefetch(bundleName, callback, LoadRequirementType.PrefetchRequirement);

    public void PrefetchAssetBundleInGame(string bundleName, Action<bool>? callback) =>
        Prefetch(bundleName, callback, LoadRequirementType.InGameRequirement);

    public void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback)
        where T : class => Borrow(bundleName, assetName, bundle => callback(bundle?.LoadAsset<T>(assetName)));

    /// <summary>
    /// Like <see cref="LoadAsset{T}"/>, but a table is read on a worker thread, beside the others asked for in the same frame, and the
    /// answer comes at the start of a later frame. The bundle is held until then.
    /// </summary>
    public void LoadAssetInBackground<T>(string bundleName, string assetName, Action<T?> callback)
        where T : class
    {
        GetAssetBundle(bundleName, Read, assetName);

        void Read(AssetBundle? bundle)
        {
            var record = _loadedAssetBundles.GetValueOrDefault(bundleName ?? "");
            if (bundle is null)
            {
                callback(null);
                record?.DecreaseRequest(assetName);
                return;
            }

            bundle.LoadAssetInBackground<T>(assetName, asset =>
            {
                if (_isDisposed)
                    return;
                callback(asset);
                record?.DecreaseRequest(assetName);
            });
        }
    }

    public void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback)
        where T : class => Borrow(bundleName, assetName, bundle => callback(bundle?.LoadAssetWithSubAssets<T>(assetName)));

    public void LoadAllAssets<T>(string bundleName, Action<T[]?> callback)
        where T : class => Borrow(bundleName, typeof(T).FullName!, bundle => callback(bundle?.LoadAllAssets<T>()));

    public bool IsBundleCached(string bundleName) => _cachedDownloaderDict.ContainsKey(bundleName);

    public bool IsStreamingHaveBundle(string bundleName) =>
        _activeDownloaderVariants.TryGetValue(bundleName, out var entry) && IsStreamingHaveBundle(entry);

    public bool IsStreamingHaveBundle(AssetVersionInfo bundle) => _streamingDownloaderCollection?.IsDownloaderUpToDate(bundle) == true;

    public bool IsDownloadRequired(string bundleName) => !IsBundleCached(bundleName) && !IsStreamingHaveBundle(bundleName);

    /// <summary>Finds the missing bundles that become required at or before the given point, such as an episode.</summary>
    public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles)
    {
        missingBundles = Missing(entry => entry.Requirement is { } own && own.IsSameType(requirement) && own.Value <= requirement.Value);
        return missingBundles.Count > 0;
    }

    public List<string> GetInGameRequiredBundles() =>
        Missing(entry => _requirementController.CheckRequirement(entry.InGamePrefetchRequirement));

    public Dictionary<string, string> GetAssetBundleNamesWithHash() =>
        _cachedDownloaderDict.ToDictionary(pair => pair.Key, pair => pair.Value.Hash);

    public Dictionary<string, string> GetNonCachedAssetBundleNamesWithHash() => _activeDownloaderVariants.Values
        .Where(entry => !BundleCache.Contains(entry.CacheInfo))
        .ToDictionary(entry => entry.Name, entry => entry.Hash);

    public Dictionary<string, LoadRequirementType> GetLoadingBundleRequirements() => _loadedAssetBundles.Values
        .Where(record => !record.IsLoaded)
        .ToDictionary(record => record.Name, record => record.RequirementType);

    public Dictionary<string, string> GetLoadedBundleInfos() =>
        _loadedAssetBundles.ToDictionary(pair => pair.Key, pair => pair.Value.ToString());

    public string GetBundleUrl(AssetVersionInfo bundle) => IsStreamingHaveBundle(bundle) ? GetStreamingBundlePath(bundle) : GetServerBundleUrl(bundle);

    /// <summary>Where the app's packaged files hold the bundle.</summary>
    public string GetStreamingBundlePath(AssetVersionInfo bundle) => Addresses.StreamingUri(bundle.FileName);

    /// <summary>Where the content host, by the player's country, holds the bundle.</summary>
    public string GetServerBundleUrl(AssetVersionInfo bundle) => Addresses.ServerUri(bundle.FileName);

    private List<string> Missing(Func<AssetDownloader, bool> isWanted) =>
        [.. _activeDownloaderVariants.Values.Where(entry => IsDownloadRequired(entry.Name) && isWanted(entry)).Select(entry => entry.Name)];

    private void Prefetch(string bundleName, Action<bool>? callback, LoadRequirementType reason) =>
        Borrow(bundleName, PrefetchRequestKey, bundle => callback?.Invoke(bundle is not null), record => record.RequirementType = reason);

    /// <summary>Holds a bundle just for as long as one use of it takes.</summary>
    private void Borrow(string bundleName, string requestKey, Action<AssetBundle?> use, Action<AssetBundleWithState>? onQueued = null)
    {
        GetAssetBundle(bundleName, UseAndRelease, requestKey, onQueued);

        void UseAndRelease(AssetBundle? bundle)
        {
            var record = _loadedAssetBundles.GetValueOrDefault(bundleName ?? "");
            use(bundle);
            record?.DecreaseRequest(requestKey);
        }
    }

    private AssetBundleWithState? FindOrAddRecord(string? bundleName)
    {
        if (!string.IsNullOrEmpty(bundleName))
        {
            if (_loadedAssetBundles.TryGetValue(bundleName, out var known))
                return known;

            if (_activeDownloaderVariants.TryGetValue(bundleName, out var entry))
                return _loadedAssetBundles[entry.Name] = new AssetBundleWithState(entry);
        }

        var problem = string.IsNullOrEmpty(bundleName) ? "Given bundleName is invalid." : "Bundle does not exist in active variants.";
        LogManager.sendLogErrorEvent($"{problem} Check Details!", LogPriority.LOW, new() { ["bundleName"] = bundleName });
        return null;
    }
}
