using Vexmoor.DataModule.Installers;
using static Bramblecup.Save.ZephDataConstants;

namespace Vexmoor.DataModule.Storage;

/// <summary>
/// Holds the backend's copy of the documents and sends changes to it: one batch for each sync, with only the differences from what
/// the backend is known to hold. When the network has dropped, it first reads the backend again to learn what really arrived.
/// </summary>
public sealed partial class CloudDataStorage : IDataStorage, IDisposable
{
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly VersionUpdater _versionUpdater = null!;

    private readonly Dictionary<string, SerializableData> _dataDict = [];
    private readonly Dictionary<string, DataSyncer> _dataSyncers = [];
    private readonly HashSet<string> _changed = [];
    private LoadDataHandler? _postponedCallback;
    private bool _isLoaded;
    private bool _isConnected;
    private bool _isSyncing;

    [Inject(Id = DataModuleInstaller.EnableLoadId)]
    public bool EnableLoad { get; private set; }

    [Inject(Id = DataModuleInstaller.EnableSyncId)]
    public bool EnableSync { get; private set; }

    public bool IsReady => _isLoaded && _isConnected;

    public SerializableData? GetData(string keyword) => _dataDict.GetValueOrDefault(keyword);

    public bool SetData(string keyword, SerializableData data)
    {
        if (!_dataDict.ContainsKey(keyword))
            return false;

        _dataDict[keyword] = data;
        _changed.Add(keyword);
        return true;
    }

    public void CopyAllData(Dictionary<string, SerializableData> target)
    {
        foreach (var (keyword, document) in _dataDict)
            target[keyword] = document;
    }

    public void LoadData(LoadDataHandler callback)
    {
        if (!EnableLoad)
        {
            callback(DataStorageLoadResult.Disabled);
        }
        else if (_userManager.KestrixStatus == KestrixStatus.Online)
        {
            _isConnected = true;
            _userManager.OnZephConnect += ClientConnected;
            _userManager.OnZephDisconnect += ClientDisconnected;
            LoadDataFromServer(callback);
        }
        else
        {
            _postponedCallback = callback;
            _userManager.OnZephConnect += PostponedLoad;
        }
    }

    public void SyncData(ResultHandler? callback)
    {
        if (!EnableSync || _isSyncing || _isRecovering || !_dataSyncers.Values.All(syncer => syncer.IsIdle))
        {
            callback?.Invoke(false);
            return;
        }

        _isSyncing = true;
        var keywords = dataSyncKeywords.FindAll(_changed.Contains);
        _changed.Clear();

        var client = _userManager.client!;
        client.startBatch();
        foreach (var keyword in keywords)
            _dataSyncers[keyword].PersistAsync(_dataDict[keyword], _ => { }, () => _changed.Add(keyword));

        client.sendBatchAsync(() => OnSyncBatchDone(callback), error => OnSyncBatchError(error, keywords, callback));
    }

    /// <summary>Ends a recovery, and keeps the answers still under way from starting one.</summary>
    public void Dispose()
    {
        _isLoaded = false;
        _retry?.Stop();
    }

    void IDataStorage.Clear(ResultHandler? callback) => throw new NotSupportedException();

    void IDataStorage.InitEmpty(ResultHandler? callback) => throw new NotSupportedException();

    void IDataStorage.InitWithData(string? data, ResultHandler? callback) => throw new NotSupportedException();

    void IDataStorage.ResetDataSource() => throw new NotSupportedException();

    private static bool IsNetworkLoss(ApiException error) => error.IsRequestAborted() || error.IsNetworkError();

    private void PostponedLoad()
    {
        _userManager.OnZephConnect -= PostponedLoad;
        LoadData(_postponedCallback!);
    }

    private void LoadDataFromServer(LoadDataHandler callback)
    {
        foreach (var keyword in dataSyncKeywords)
            _dataSyncers[keyword] = new DataSyncer(keyword, _userManager.client!);

        _userManager.DataProvider.getDataAsync(answer => Migrate(answer, callback), error =>
        {
            if (!IsNetworkLoss(error))
                LogManager.sendLogErrorEvent("Could not load user's cloud data", extra: error.GetExtra());

            callback(DataStorageLoadResult.Failed);
        });
    }

    private void Migrate(JsonObject? answer, LoadDataHandler callback)
    {
        foreach (var keyword in dataSyncKeywords)
            _dataDict[keyword] = ReadLastKnownCopy(keyword, answer);

        _versionUpdater.StartVersionControl(
            VersionUpdater.CloudDataSource,
            _dataDict,
            migrated => callback(CompleteLoad(migrated)),
            () => callback(DataStorageLoadResult.UpdaterFailed));
    }

    /// <summary>Takes a key's document out of the backend's answer and makes it the copy that later changes are compared with.</summary>
    private SerializableData ReadLastKnownCopy(string keyword, JsonObject? answer)
    {
        try
        {
            return _dataSyncers[keyword].LoadDataFrom(answer, typeDict[keyword]);
        }
        catch (Exception exception)
        {
            var extra = new LogExtra { ["keyword"] = keyword }.AppendExceptionExtra(exception);
            LogManager.sendLogErrorEvent("Could not load user kestrix data ", extra: extra);
            var document = CreateDefault(keyword);
            _dataSyncers[keyword].UpdateServerLastKnownData(document);
            return document;
        }
    }

    // The syncers still hold the documents as they were read, so the migration goes to the backend with the next sync.
    private DataStorageLoadResult CompleteLoad(Dictionary<string, SerializableData>? migrated)
    {
        foreach (var (keyword, document) in migrated ?? [])
            SetData(keyword, document);

        _isLoaded = true;
        return DataStorageLoadResult.Success;
    }

    private void OnSyncBatchDone(ResultHandler? callback)
    {
        _isSyncing = false;
        callback?.Invoke(true);
    }

    private void OnSyncBatchError(ApiException error, List<string> keywords, ResultHandler? callback)
    {
        _isSyncing = false;
        _changed.UnionWith(keywords);

        // The recovery starts before the caller hears of the failure, lest a new sync be compared with copies that may be stale.
        if (IsNetworkLoss(error))
            RecoverFromBatchError(keywords);
        else
            LogManager.sendLogErrorEvent("Sync batch failed.", extra: error.GetExtra());

        callback?.Invoke(false);
    }
}
