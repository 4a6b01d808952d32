/*
 * Takes the manager from start to ready, and reacts when the user behind the save changes.
 * InitializeManager starts the device's load, or picks a starting set for a new user, and then
 * starts the backend's load. The two may finish in either order and meet at _isReadyForCloud, on
 * which SettleWhenLocalIsLoaded waits before it calls CheckDataConflict. Readiness comes from
 * OnCloudSyncReady, earlier from AdoptLocalData in offline mode, or at once when neither storage
 * may load. A load failure that ends the start goes through InvokeDataError.
 */
using Vexmoor.DataModule.Storage;
using static Bramblecup.Save.ZephDataConstants;

namespace Vexmoor.DataModule;

// Loading both copies, and following the user when that changes.
public sealed partial class DataManager
{
    private const string OfflineStartResource = "OfflineStart/UserDefaultData_";
    private const string PlayerChangedLock = "PlayerChanged";

    // Both load failures are reported as the start-up's, whichever callback notices them.
    private const string StartLogMethod = "Start";

    /// <summary>The device's side has its documents, so the two copies may be compared.</summary>
    private bool _isReadyForCloud;

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        Subscribe();
        if (!DiskUtils.AllocateBufferFile())
        {
            SetState(ServiceState.Failed);
            yield break;
        }

        if (!_localDataStorage.EnableLoad && !_cloudDataStorage.EnableLoad)
        {
            SetManagerReady();
            yield break;
        }

        if (_userManager.BrandNewUser)
        {
            // The choice below depends on the connection status, which means nothing until the
            // first attempt has ended.
            yield return WaitForConnectionAttempt();
            if (_userManager.IsRestoredUser && _userManager.KestrixStatus != KestrixStatus.Offline)
                StartRestoredPlayer();
            else
                StartNewPlayer();
        }
        else
        {
            _localDataStorage.LoadData(OnLocalLoaded);
        }

        // Started without waiting for the device's load to finish; the backend's answer is held
        // back in SettleWhenLocalIsLoaded instead.
        _cloudDataStorage.LoadData(OnCloudLoaded);
    }

    /// <summary>
    /// In offline mode this can run twice, from AdoptLocalData and again from OnCloudSyncReady; the
    /// earlier state is kept so that the access is logged only on the first.
    /// </summary>
    protected override void SetManagerReady()
    {
        var wasReady = IsReady();
        base.SetManagerReady();
        if (!wasReady)
            LogManager.LogAccess();
    }

    private void Subscribe()
    {
        // These two come after every component's own hook, so what a feature stores there is saved as well.
        Application.PauseChanged += SaveOnPause;
        Application.Quitting += SaveIfReady;
        _signalBus.Subscribe<PlayerChangedSignal>(OnPlayerChanged);
        _signalBus.Subscribe<AppUserIdConflictSignal>(OnPlayerChanged);
        _signalBus.Subscribe<RealUserCreatedSignal>(OnRealUserCreated);
        // The event belongs to the concrete class and not to IDataStorage, hence the type test,
        // which Unsubscribe repeats.
        if (_cloudDataStorage is CloudDataStorage cloud)
            cloud.OnBatchErrorRecovered += HandleBatchErrorRecovered;
    }

    private void Unsubscribe()
    {
        Application.PauseChanged -= SaveOnPause;
        Application.Quitting -= SaveIfReady;
        _signalBus.UnsubscribeAll(this);
        if (_cloudDataStorage is CloudDataStorage cloud)
            cloud.OnBatchErrorRecovered -= HandleBatchErrorRecovered;
    }

    // In offline mode the user is ready, and reads as offline, before the first look at the network has ended.
    private IEnumerator WaitForConnectionAttempt()
    {
        while (!_userManager.IsStartupConnectionResolved || _userManager.KestrixStatus == KestrixStatus.Connecting)
            yield return null;
    }

    private void StartNewPlayer()
    {
        // A player who is online starts empty and waits for the backend's copy; only an offline
        // one needs the packaged set to play from.
        if (_userManager.KestrixStatus != KestrixStatus.Offline)
        {
            StartEmpty();
            return;
        }

        var packagedSet = Resources.LoadText(OfflineStartResource + _userManager.developmentPlatform);
        _localDataStorage.InitWithData(packagedSet, isSuccess =>
        {
            if (isSuccess)
                AdoptOfflineStartData();
        });
    }

    /// <summary>The preferences were lost but the player is known again: the save that the device still holds is theirs.</summary>
    private void StartRestoredPlayer() => _localDataStorage.LoadData(result =>
    {
        if (result == DataStorageLoadResult.Failed)
            StartNewPlayer();
        else
            OnLocalLoaded(result);
    });

    /// <summary>
    /// Opens the gate for the comparison but does not make the manager ready. The |= keeps a gate
    /// that is already open from being closed by a failure.
    /// </summary>
    private void StartEmpty() => _localDataStorage.InitEmpty(isSuccess => _isReadyForCloud |= isSuccess);

    // The stamp makes this device's progress win over the fresh backend user that it gets later.
    private void AdoptOfflineStartData()
    {
        // Stamped in the storage's own document before AdoptLocalData copies the set into
        // dataDict, so the live app info carries the device when Resolve reads it.
        _localDataStorage.GetData<ZephAppInfoData>(ZEPHDATA_KEYWORD_APPINFO)!.LastDevice = UserManager.GetUserDeviceID();
        _lastChangesLocal.Add(ZEPHDATA_KEYWORD_APPINFO);
        AdoptLocalData();
    }

    private void AdoptLocalData()
    {
        _localDataStorage.CopyAllData(dataDict);
        // Goes straight to the storage, past the readiness test and the locks of SyncDataInternal,
        // as the manager is not ready yet.
        _localDataStorage.SyncData(null);
        if (_userManager.IsOfflineModeEnabled())
        {
            // Ready comes before the event, so that its handlers can already call GetData, which
            // would throw otherwise.
            SetManagerReady();
            OnLocalReady?.Invoke();
        }

        _isReadyForCloud = true;
    }

    private void OnLocalLoaded(DataStorageLoadResult loadResult)
    {
        switch (loadResult)
        {
            case DataStorageLoadResult.Success:
                AdoptLocalData();
                break;
            case DataStorageLoadResult.Disabled:
                _isReadyForCloud = true;
                break;
            case DataStorageLoadResult.Failed:
                LogManager.sendLogErrorEvent("Local Data is not OK", methodName: StartLogMethod);
                StartRoutine(FallBackOnCloud(DataErrorType.Local));
                break;
            case DataStorageLoadResult.UpdaterFailed:
                StartRoutine(FallBackOnCloud(DataErrorType.LocalUpdaterFailed));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(loadResult));
        }
    }

    /// <summary>
    /// A failed device load is not yet an error: the backend's copy can still fill the empty set.
    /// Only when the connection attempt ends offline is the failure reported, with the cause that
    /// the caller passed.
    /// </summary>
    private IEnumerator FallBackOnCloud(DataErrorType errorWhenOffline)
    {
        StartEmpty();
        yield return WaitForConnectionAttempt();
        if (_userManager.KestrixStatus == KestrixStatus.Offline)
            InvokeDataError(errorWhenOffline);
    }

    private void OnCloudLoaded(DataStorageLoadResult loadResult)
    {
        switch (loadResult)
        {
            case DataStorageLoadResult.Success:
                StartRoutine(SettleWhenLocalIsLoaded());
                break;
            case DataStorageLoadResult.Disabled:
                break;
            case DataStorageLoadResult.Failed:
                LogManager.sendLogErrorEvent("Cloud Data is not OK", methodName: StartLogMethod);
                InvokeDataError(DataErrorType.Server);
                break;
            case DataStorageLoadResult.UpdaterFailed:
                InvokeDataError(DataErrorType.ServerUpdaterFailed);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(loadResult));
        }
    }

    private IEnumerator SettleWhenLocalIsLoaded()
    {
        // Looks once per frame, as the device's documents may arrive after the backend's;
        // comparing earlier would set the backend's copy against documents not yet in place.
        while (!_isReadyForCloud)
            yield return null;

        // A connection that comes after a data error must not revive a start that was already given up.
        if (ServiceState != ServiceState.Failed)
            CheckDataConflict(OnCloudSyncReady);
    }

    private void OnCloudSyncReady()
    {
        // SyncDataInternal writes to the device only when the manager is ready, so this must come
        // before the sync.
        SetManagerReady();
        SyncDataInternal(syncToCloud: true);
    }

    private void InvokeDataError(DataErrorType type)
    {
        // A manager already running on the device's data in offline mode stays ready when the
        // backend fails; the event is raised all the same.
        if (!IsReady())
            SetState(ServiceState.Failed);

        OnDataError?.Invoke(type);
    }

    private void OnPlayerChanged()
    {
        // Locked before the clearing, so that a later save, such as the one on quit, does not
        // write the previous player's documents back.
        LockSaving(PlayerChangedLock);
        _localDataStorage.Clear(null);
    }

    private void OnRealUserCreated() => _localDataStorage.ResetDataSource();

    private void HandleBatchErrorRecovered(List<string> failedKeywords)
    {
        if (!IsReady())
            return;

        // HandOver emptied the set when these keys were sent, so they are marked again, for the
        // backend only. Before the manager is ready the signal is dropped.
        _lastChangesCloud.UnionWith(failedKeywords);
        SyncDataInternal(syncToCloud: true);
    }
}
