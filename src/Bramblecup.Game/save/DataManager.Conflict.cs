/*
 * Decides which copy of the save becomes the live one, then stamps it with this device and writes
 * it out. CheckDataConflict runs once both sides have loaded; Resolve compares the two app-info
 * documents, and one of two pushes carries out the result, after the player's choice where there
 * is a conflict. Both pushes end in StampAndSync, which opens cloud saving and then runs the
 * callback that makes the manager ready. They work on dataDict and on the change sets from which
 * the rest of the class saves.
 */
using static Bramblecup.Save.ZephDataConstants;

namespace Vexmoor.DataModule;

// Settling, once at every start, whether the device's or the backend's copy wins.
public sealed partial class DataManager
{
    /// <summary>What staff write as the last device of a backend copy that must replace the device's.</summary>
    private const string DeveloperDevice = "developer";

    private const string RemoteSelectedLock = "RemoteSelected";
    private const string AppUserIdPreference = "ZephAppUserID";

    // The decision and the question are reported as the check's own steps.
    private const string CheckLogMethod = nameof(CheckDataConflict);

    [Inject] private readonly IDataConflictController _dataConflictController = null!;
    [Inject] private readonly IDataLogGenerator _dataLogGenerator = null!;
    [Inject] private readonly IDataSelectionController _dataSelectionController = null!;

    /// <summary>
    /// Resolve returns each of these but Invalid. NewDevice and DeveloperOverride are told apart
    /// only in the log, as both end in the backend's copy replacing the device's.
    /// </summary>
    private enum DataResolution
    {
        Invalid = 0,
        NoConflict = 1,
        NewDevice = 2,
        Conflict = 3,
        DeveloperOverride = 4,
    }

    /// <summary>
    /// Read through GetDataInternal because GetData throws until the manager is ready, which may
    /// come only after the check. The null-forgiving mark tests nothing at run time, so the
    /// document must be present on both sides.
    /// </summary>
    private ZephAppInfoData LiveAppInfo => GetDataInternal<ZephAppInfoData>(ZEPHDATA_KEYWORD_APPINFO)!;

    private ZephAppInfoData CloudAppInfo => _cloudDataStorage.GetData<ZephAppInfoData>(ZEPHDATA_KEYWORD_APPINFO)!;

    private bool IsCloudFromThisDevice => CloudAppInfo.LastDevice == UserManager.GetUserDeviceID();

    private void CheckDataConflict(Action callback)
    {
        var cloudData = new Dictionary<string, SerializableData>();
        _cloudDataStorage.CopyAllData(cloudData);
        var (resolution, conflictSource) = Resolve(cloudData);
        if (resolution == DataResolution.Conflict)
            AskPlayer(cloudData, conflictSource, callback);
        else if (resolution == DataResolution.NoConflict)
            PushLocalDataToServer(isConflict: false, callback);
        else
            PushServerDataToLocal(isConflict: false, callback);
    }

    /// <summary>
    /// The first test that matches decides, so the order is part of the rule. The source names what
    /// differed and is set only for a conflict.
    /// </summary>
    private (DataResolution Resolution, string? ConflictSource) Resolve(Dictionary<string, SerializableData> cloudData)
    {
        if (string.IsNullOrEmpty(LiveAppInfo.LastDevice))
        {
            LogManager.sendLogEvent("New device", className: "", methodName: CheckLogMethod);
            return (DataResolution.NewDevice, null);
        }

        // A stamped device copy against an unstamped backend copy is the case that
        // AdoptOfflineStartData prepares, and the device's progress is sent up without a question.
        if (string.IsNullOrEmpty(CloudAppInfo.LastDevice))
        {
            LogManager.sendLogEvent("Offline Created User", LogPriority.HIGH, methodName: CheckLogMethod);
            return (DataResolution.NoConflict, null);
        }

        // Must come before the device comparison, where this name would differ from the device's
        // ID and lead to a question instead of a replacement.
        if (CloudAppInfo.LastDevice == DeveloperDevice)
        {
            LogManager.sendLogEvent("Overriden by developer", LogPriority.HIGH, methodName: CheckLogMethod);
            return (DataResolution.DeveloperOverride, null);
        }

        if (!IsCloudFromThisDevice)
            return (DataResolution.Conflict, "device");

        LogManager.sendLogEvent("Same Device", methodName: CheckLogMethod);
        // With the same device on both sides, a backend time of 200 against 150 here is a
        // conflict; 200 against 200, or an older backend time, goes on to the comparison of the
        // documents.
        if (CloudAppInfo.LastUpdateTime > LiveAppInfo.LastUpdateTime)
        {
            LogManager.sendLogErrorEvent("Same Device but Server time is further", methodName: CheckLogMethod);
            return (DataResolution.Conflict, "time");
        }

        return _dataConflictController.HasConflict(dataDict, cloudData)
            ? (DataResolution.Conflict, "data")
            : (DataResolution.NoConflict, null);
    }

    private void AskPlayer(Dictionary<string, SerializableData> cloudData, string? conflictSource, Action callback)
    {
        var extra = DescribeBothCopies();
        extra["ConflictSource"] = conflictSource;
        LogManager.sendLogEvent("Conflict Resolution", LogPriority.HIGH, extra, methodName: CheckLogMethod);
        _dataSelectionController.DataSelection(dataDict, cloudData, (isLocal, resultCallback) =>
        {
            // The combined delegate runs the start's callback first, so the manager is made ready
            // before resultCallback is told.
            if (isLocal)
                PushLocalDataToServer(isConflict: true, callback + resultCallback);
            else
                TakeChosenServerData(callback + resultCallback);
        });
    }

    // The features still hold what they read from the rejected copy, so nothing more may be saved until the game has restarted.
    // The lock is taken in both places because the push may complete before it returns.
    private void TakeChosenServerData(Action callback)
    {
        PushServerDataToLocal(isConflict: true, () =>
        {
            LockSaving(RemoteSelectedLock);
            Preferences.DeleteKey(AppUserIdPreference);
            callback();
        });
        LockSaving(RemoteSelectedLock);
    }

    private void PushServerDataToLocal(bool isConflict, Action callback) => _localDataStorage.Clear(_ =>
    {
        // Described before the copy below, after which dataDict would hold the backend's documents
        // and the two sides would read alike. The device flag is likewise read before StampAndSync
        // changes the stamp.
        var extra = DescribeBothCopies();
        extra["IsSameDevice"] = IsCloudFromThisDevice;
        extra["isConflict"] = isConflict;
        extra["isNewUser"] = _userManager.BrandNewUser;
        LogManager.sendLogEvent("Update Local Data with Server Data", LogPriority.HIGH, extra);

        _cloudDataStorage.CopyAllData(dataDict);
        // Every key is marked for the device, whose storage was just cleared. The backend already
        // has these documents, so this push marks only the app info for it, in UpdateLastDevice.
        _lastChangesLocal.UnionWith(dataSyncKeywords);
        StampAndSync(callback);
    });

    private void PushLocalDataToServer(bool isConflict, Action callback)
    {
        var extra = DescribeBothCopies();
        extra["IsSameDevice"] = IsCloudFromThisDevice;
        extra["isConflict"] = isConflict;
        LogManager.sendLogEvent("Update Server Data with Local Data", LogPriority.HIGH, extra);

        // All keys are marked for both sides, not just those changed since the load, so that the
        // backend receives the whole set and no mix of two copies.
        dataSyncKeywords.ForEach(MarkChanged);
        StampAndSync(callback);
    }

    private void StampAndSync(Action callback)
    {
        // Must be set before the sync below, since CloudSaveReady refuses while it is false.
        _isCloudReadyForSync = true;
        UpdateLastDevice();

        // The device is written first even before the manager is ready. Were its stamp left older than the backend's,
        // the next start would ask again and offer the copy that has just been replaced.
        if (!IsReady() && ForceDisableLocalSync.IsUnlocked && _localDataStorage.IsReady)
            WriteLocal(null);

        // The callback runs whether the cloud write succeeds, fails or is refused, so the start
        // goes on in each case. A manager that is ready already has its local write made here too.
        SyncDataInternal(syncToCloud: true, cloudSaveCallback: _ => callback());
    }

    /// <summary>
    /// Writes the stamp that Resolve reads at the next start, and marks it for both sides so that
    /// they agree on device and time.
    /// </summary>
    private void UpdateLastDevice()
    {
        var device = UserManager.GetUserDeviceID();
        var now = (int)Timestamp.GetServerTimeInSeconds();
        LiveAppInfo.LastDevice = device;
        LiveAppInfo.LastUpdateTime = now;
        LiveAppInfo.UpdateHistory[device] = now;
        MarkChanged(ZEPHDATA_KEYWORD_APPINFO);
    }

    private LogExtra DescribeBothCopies() => new LogExtra().Merge(
        [.. dataSyncKeywords.Select(key => _dataLogGenerator.GetLogExtra(key, dataDict[key], _cloudDataStorage.GetData(key)))]);
}
