using static Bramblecup.Save.ZephDataConstants;

namespace Vexmoor.DataModule;

/// <summary>
/// The gateway to the player's save documents. It hands out the live documents, notes which were changed, and writes those to the
/// device and the backend. It is ready once the data is loaded and migrated; every access before that raises an error.
/// </summary>
public sealed partial class DataManager : Service, IManager, IDataManager
{
    public const string LocalStorageId = "Local";
    public const string CloudStorageId = "Cloud";

    /// <summary>While any name is held here, nothing is written to the device.</summary>
    public readonly LockTracker ForceDisableLocalSync = new();

    /// <summary>While any name is held here, nothing is sent to the backend.</summary>
    public readonly LockTracker ForceDisableCloudSync = new();

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject(Id = LocalStorageId)] private readonly IDataStorage _localDataStorage = null!;
    [Inject(Id = CloudStorageId)] private readonly IDataStorage _cloudDataStorage = null!;

    // A key is in a set from its change until a save of that side takes it, which is all that a flag per key would say. The
    // keys are handed over in the registry's order, so no list of the keys being saved is kept either.
    private readonly HashSet<string> _lastChangesLocal = [];
    private readonly HashSet<string> _lastChangesCloud = [];
    private bool _isCloudReadyForSync;
    private bool _isWaitingToSync;

    // The caller's callback of the local write under way; the device's storage answers before its write returns.
    private ResultHandler? _localSaveCallback;
    private ResultHandler? _endLocalWrite;

    /// <summary>Raised when the data of one side could not be loaded.</summary>
    public static event Action<DataErrorType>? OnDataError;

    /// <summary>Raised when the manager becomes ready from the device's data alone, which offline mode allows.</summary>
    public static event Action? OnLocalReady;

    /// <summary>The last chance to bring a document up to date before the save that a pause causes.</summary>
    public event Action? BeforeOnPauseSave;

    /// <summary>The last chance to bring a document up to date before the save that a quit causes.</summary>
    public event Action? BeforeOnQuitSave;

    /// <summary>Raised just before the documents go to the device, once the write is sure to be made.</summary>
    public event Action? BeforeLocalWrite;

    /// <summary>
    /// Raised as the write to the device ends, with whether the device now holds the documents: false when the write failed before
    /// they reached the copy that the next start reads first, so that the device still holds the save as it stood.
    /// </summary>
    public event Action<bool>? AfterLocalWrite;

    public T? GetData<T>(string keyword) where T : SerializableData
    {
        RequireReady();
        return GetDataInternal<T>(keyword);
    }

    /// <summary>The live document of a key, without the readiness test, for the settling of the two copies before the manager is ready.</summary>
    internal T? GetDataInternal<T>(string keyword) where T : SerializableData => dataDict.GetValueOrDefault(keyword) as T;

    public void SetData(string keyword, SerializableData data)
    {
        RequireReady();
        if (string.IsNullOrEmpty(keyword) || !typeDict.ContainsKey(keyword))
            return;

        dataDict[keyword] = data;
        MarkChanged(keyword);
    }

    public void SetData(string keyword, SerializableData data, bool sync)
    {
        SetData(keyword, data);
        if (sync && !_isWaitingToSync)
            StartRoutine(SyncOnNextFrame());
    }

    public void SyncData(
        bool syncToCloud = true, ResultHandler? localSaveCallback = null, ResultHandler? cloudSaveCallback = null, bool byPassLocks = false)
    {
        RequireReady();
        SyncDataInternal(syncToCloud, localSaveCallback, cloudSaveCallback, byPassLocks);
    }

    /// <summary>Writes the changed documents to the device only.</summary>
    public void Save() => SyncData(syncToCloud: false);

    /// <summary>Whether a save now would reach the device: the data is ready and no lock holds local saving.</summary>
    public bool CanSaveLocally() => LocalSaveReady();

    public void SaveOnQuit()
    {
        if (LocalSaveReady())
            BeforeOnQuitSave?.Invoke();

        Save();
    }

    /// <summary>Holds a lock of that name on both sides.</summary>
    public void LockSaving(string lockName)
    {
        ForceDisableLocalSync.Add(lockName);
        ForceDisableCloudSync.Add(lockName);
    }

    public override void Dispose()
    {
        base.Dispose();
        SaveIfReady();
        Unsubscribe();
    }

    private static void HandOver(HashSet<string> changes, IDataStorage storage)
    {
        foreach (var keyword in dataSyncKeywords)
        {
            if (changes.Contains(keyword))
                storage.SetData(keyword, dataDict[keyword]);
        }

        // From here on the storage's own marks see to it that a failed write is repeated.
        changes.Clear();
    }

    private void RequireReady()
    {
        if (!IsReady())
            throw new InvalidOperationException("DataManager is not ready!");
    }

    private void SaveIfReady()
    {
        if (IsReady())
            Save();
    }

    private void SaveOnPause(bool paused)
    {
        if (!paused || !LocalSaveReady())
            return;

        BeforeOnPauseSave?.Invoke();
        Save();
    }

    private void MarkChanged(string keyword)
    {
        _lastChangesLocal.Add(keyword);
        _lastChangesCloud.Add(keyword);
    }

    private IEnumerator SyncOnNextFrame()
    {
        _isWaitingToSync = true;
        yield return null;
        _isWaitingToSync = false;
        SyncDataInternal(syncToCloud: true);
    }

    private void SyncDataInternal(
        bool syncToCloud, ResultHandler? localSaveCallback = null, ResultHandler? cloudSaveCallback = null, bool byPassLocks = false)
    {
        if (LocalSaveReady(byPassLocks))
            WriteLocal(localSaveCallback);
        else
            localSaveCallback?.Invoke(false);

        if (syncToCloud && CloudSaveReady(byPassLocks))
            WriteCloud(cloudSaveCallback);
        else
            cloudSaveCallback?.Invoke(false);
    }

    private bool LocalSaveReady(bool byPassLocks = false) =>
        IsReady() && (byPassLocks || ForceDisableLocalSync.IsUnlocked) && _localDataStorage.IsReady;

    private bool CloudSaveReady(bool byPassLocks) =>
        _isCloudReadyForSync && (byPassLocks || ForceDisableCloudSync.IsUnlocked) && _cloudDataStorage.IsReady;

    private void WriteLocal(ResultHandler? callback)
    {
        BeforeLocalWrite?.Invoke();
        HandOver(_lastChangesLocal, _localDataStorage);
        _localSaveCallback = callback;
        _localDataStorage.SyncData(_endLocalWrite ??= EndLocalWrite);
    }

    private void EndLocalWrite(bool isSuccess)
    {
        var callback = _localSaveCallback;
        _localSaveCallback = null;
        callback?.Invoke(isSuccess);
        AfterLocalWrite?.Invoke(isSuccess || _localDataStorage.HoldsLastWrite);
    }

    private void WriteCloud(ResultHandler? callback)
    {
        HandOver(_lastChangesCloud, _cloudDataStorage);
        _cloudDataStorage.SyncData(callback);
    }
}
