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
    // The keys whose document must be sent: a key is in the set while it would be marked changed.
    private readonly HashSet<string> _changed = [];

    // What a sync needs is kept for the next: only one is under way at a time, and the keys of a lost batch are copied for the
    // recovery, whose listeners may keep them.
    private readonly List<string> _tmpList = [];
    private readonly Dictionary<string, Action> _markChanged = [];
    private readonly Action _onSyncBatchDone;
    private readonly Action<ApiException> _onSyncBatchError;
    private ResultHandler? _syncCallback;
    private LoadDataHandler? _postponedCallback;
    // Ready is kept as its two halves, the copy and the connection, so that a connection that returns can make it ready again.
    private bool _isLoaded;
    private bool _isConnected;
    private bool _isSyncing;

    [Inject(Id = DataModuleInstaller.EnableLoadId)]
    public bool EnableLoad { get; private set; }

    [Inject(Id = DataModuleInstaller.EnableSyncId)]
    public bool EnableSync { get; private set; }

    public CloudDataStorage()
    {
        _onSyncBatchDone = OnSyncBatchDone;
        _onSyncBatchError = OnSyncBatchError;
    }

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
        if (!EnableSync || _isSyncing || _isRecoveringFromBatchError || !AreSyncersIdle())
        {
            callback?.Invoke(false);
            return;
        }

        _isSyncing = true;
        _syncCallback = callback;
        _tmpList.Clear();
        foreach (var keyword in dataSyncKeywords)
        {
            if (_changed.Contains(keyword))
                _tmpList.Add(keyword);
        }

        _changed.Clear();

        var client = _userManager.client!;
        client.startBatch();
        foreach (var keyword in _tmpList)
            _dataSyncers[keyword].PersistAsync(_dataDict[keyword], null, _markChanged[keyword]);

        client.sendBatchAsync(_onSyncBatchDone, _onSyncBatchError);
    }

    /// <summary>Ends a recovery, and keeps the answers still under way from starting one.</summary>
    public void Dispose()
    {
        _isLoaded = false;
        _retry?.Stop();
    }

    void IDataStorage.Clear(ResultHandler? callback) => throw NotHere(nameof(IDataStorage.Clear));

    void IDataStorage.InitEmpty(ResultHandler? callback) => throw NotHere(nameof(IDataStorage.InitEmpty));

    void IDataStorage.InitWithData(string? data, ResultHandler? callback) => throw NotHere(nameof(IDataStorage.InitWithData));

    void IDataStorage.ResetDataSource() => throw NotHere(nameof(IDataStorage.ResetDataSource));

    // The backend's copy is only ever read from the backend and changed by syncs; the device's copy is the one that starts anew.
    private static NotSupportedException NotHere(string operation) =>
        new($"{operation}: the backend's copy of the save is only read from the backend and changed by syncs.");

    private static bool IsNetworkLoss(ApiException error) => error.IsRequestAborted() || error.IsNetworkError();

    private void PostponedLoad()
    {
        _userManager.OnZephConnect -= PostponedLoad;
        LoadData(_postponedCallback!);
    }

    private void LoadDataFromServer(LoadDataHandler callback)
    {
        foreach (var keyword in dataSyncKeywords)
        {
            _dataSyncers[keyword] = new DataSyncer(keyword, _userManager.client!);
            _markChanged[keyword] = () => _changed.Add(keyword);
        }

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
        {
            _dataDict[keyword] = ReadLastKnownCopy(keyword, answer);
            _changed.Remove(keyword);
        }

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
            LogManager.sendLogErrorEvent("Could not load user kestrix data ", extra: extra, className: "", methodName: "FillDataDictionary");
            var document = CreateDefault(keyword);
            _dataSyncers[keyword].UpdateServerLastKnownData(document);
            return document;
        }
    }

    // The syncers hold the documents as they were read, so the migration goes to the backend with the next sync.
    private DataStorageLoadResult CompleteLoad(Dictionary<string, SerializableData>? migrated)
    {
        if (!UpdateDataSychers())
            return DataStorageLoadResult.Failed;

        foreach (var (keyword, document) in migrated ?? [])
            SetData(keyword, document);

        _isLoaded = true;
        return DataStorageLoadResult.Success;
    }

    /// <summary>Makes each key's copy as read the one that its changes are compared with. A key that fails is reported and fails the load.</summary>
    private bool UpdateDataSychers()
    {
        var isSound = true;
        foreach (var keyword in dataSyncKeywords)
        {
            try
            {
                _dataSyncers[keyword].UpdateServerLastKnownData(_dataDict[keyword]);
            }
            catch (Exception exception)
            {
                var extra = new LogExtra { ["keyword"] = keyword }.AppendExceptionExtra(exception);
                LogManager.sendLogErrorEvent("Cannot update data syncer initial value.", extra: extra, className: "");
                isSound = false;
            }
        }

        return isSound;
    }

    private bool AreSyncersIdle()
    {
        foreach (var syncer in _dataSyncers.Values)
        {
            if (!syncer.IsIdle)
                return false;
        }

        return true;
    }

    /// <summary>Ends the sync under way, so that its caller may start the next one as it hears of this.</summary>
    private ResultHandler? EndSync()
    {
        var callback = _syncCallback;
        _syncCallback = null;
        _isSyncing = false;
        return callback;
    }

    private void OnSyncBatchDone() => EndSync()?.Invoke(true);

    private void OnSyncBatchError(ApiException error)
    {
        var callback = EndSync();
        _changed.UnionWith(_tmpList);

        // The recovery starts before the caller hears of the failure, lest a new sync be compared with copies that may be stale.
        if (IsNetworkLoss(error))
            RecoverFromBatchError([.. _tmpList]);
        else
            LogManager.sendLogErrorEvent("Sync batch failed.", extra: error.GetExtra(), methodName: nameof(SyncData));

        callback?.Invoke(false);
    }
}
