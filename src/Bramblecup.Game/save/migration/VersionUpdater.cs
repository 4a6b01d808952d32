/*
 * Brings a loaded set of documents up to the installed app version and hands back the copies that
 * were touched. StartVersionControl wraps the storage's dictionary in a TemporaryDataSource and
 * starts a routine that waits for its turn, reads the data version, checks for a forced update,
 * runs the due patches and ends in Complete or Abort. Patches reach the documents through GetData
 * and SetData, so _documents and _dataVersion belong to the run that holds _isRunning.
 */
namespace Vexmoor.DataModule;

/// <summary>
/// Migrates a freshly loaded set of documents before any feature sees it, or refuses it when this app is too old.
/// Runs take turns; after a refusal or a failure no further run starts.
/// </summary>
public sealed class VersionUpdater : Component, IDataStorageModifier
{
    public const string LocalDataSource = "local";
    public const string CloudDataSource = "cloud";

    [Inject] private readonly IVersionUpdaterSettings _settings = null!;

    /// <summary>
    /// Read by the first run that gets its turn and kept for later ones, even when reading failed
    /// and the fallback took its place.
    /// </summary>
    private Constraints? _constraints;
    private bool _isRunning;
    private TemporaryDataSource _documents = null!;
    /// <summary>
    /// The version the data has reached so far. It starts as the version found in the save and
    /// rises with each patch.
    /// </summary>
    private Version _dataVersion = null!;

    /// <summary>
    /// Needs a run that has got its turn, since there are no documents before that.
    /// </summary>
    public bool IsLocalData => _documents.DataSource == LocalDataSource;

    public bool IsRemoteData => _documents.DataSource == CloudDataSource;

    private Version InstalledVersion => _settings.InstalledVersion;

    /// <summary>Requests a run. When the player must update the app, neither callback is called.</summary>
    /// <param name="onComplete">Receives the documents to put in place of the storage's own, or null when none was touched.</param>
    public void StartVersionControl(
        string dataSource, Dictionary<string, SerializableData> dataDictionary, Action<Dictionary<string, SerializableData>?> onComplete,
        Action onFailed)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataSource);
        ArgumentNullException.ThrowIfNull(dataDictionary);
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentNullException.ThrowIfNull(onFailed);
        StartRoutine(StartVersionControlRoutine(new TemporaryDataSource(dataSource, dataDictionary), onComplete, onFailed));
    }

    /// <summary>The current run's working copy of a document.</summary>
    public T? GetData<T>(string keyword) where T : SerializableData => _documents.GetData<T>(keyword);

    public void SetData(string keyword, SerializableData data) => _documents.SetData(keyword, data);

    private IEnumerator StartVersionControlRoutine(
        TemporaryDataSource documents, Action<Dictionary<string, SerializableData>?> onComplete, Action onFailed)
    {
        // Nothing yields between leaving this loop and setting the flag, so two waiting runs that
        // are resumed in turn cannot both get through.
        while (_isRunning || !_settings.IsReady)
            yield return null;

        _isRunning = true;
        // Set only once the turn is won; any earlier, it would swap the documents under the
        // patches of another run.
        _documents = documents;
        _constraints ??= ReadConstraints();
        // The data version comes first because the second step may store it as the first installed
        // version. If either fails, the forced-update check and the patches are skipped, as they
        // need a parsed version.
        var isSound = GetAndSetDataVersion() && GetAndSetFirstInstalledVersion();
        if (isSound && IsUpdateForced(_constraints))
        {
            LogManager.sendLogEvent("Client Update is required", LogPriority.HIGH, VersionExtra());
            _settings.OnForceUpdate();
            // The flag stays set, which is what keeps the waiting runs in their loop.
            yield break;
        }

        // An iterator cannot return a result, so a failed patch is reported through this callback.
        if (isSound)
            yield return CheckAndApplyVersionPatchers(() => isSound = false);

        if (isSound)
            Complete(onComplete);
        else
            Abort(onFailed);
    }

    /// <summary>
    /// One bad entry discards the whole set: a missing minimum or a single forbidden version that
    /// cannot be parsed raises an error and leads to the fallback.
    /// </summary>
    private Constraints ReadConstraints()
    {
        try
        {
            var read = _settings.GetVersionConstraints();
            var forbidden = read.forbiddenVer.ConvertAll(Version.Parse);
            return new Constraints(Version.Parse(read.minVer!), forbidden, [.. read.conditionedVersionConstraints]);
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent(
                "Cannot get minimum or forbidden versions. Check Details!", extra: exception.GetExtra(), methodName: "VersionControl");
            // Without readable constraints the save is migrated and played as though none were set, rather than the start waiting forever.
            return new Constraints(new Version(0, 0), [], []);
        }
    }

    private bool GetAndSetDataVersion()
    {
        // Looks among the storage's own documents, so that a mere check makes no working copy and
        // does not count as a touch.
        if (_documents.DataSourceOrigin.Find<ZephCommonData>() is not { } common)
        {
            LogManager.sendLogErrorEvent("Cannot get Common data", extra: SourceExtra());
            return false;
        }

        // Data without a version was made for this app, so no patch is due.
        if (string.IsNullOrEmpty(common.Version))
        {
            SetDataVersion(InstalledVersion);
            return true;
        }

        if (Version.TryParse(common.Version, out _dataVersion!))
            return true;

        LogManager.sendLogErrorEvent(
            "Cannot parse data version. Check Details!", extra: new(SourceExtra()) { ["dataVersion"] = common.Version });
        return false;
    }

    private bool GetAndSetFirstInstalledVersion()
    {
        if (_documents.DataSourceOrigin.Find<ZephAppInfoData>() is not { } appInfo)
        {
            LogManager.sendLogErrorEvent("Cannot get AppInfo data", extra: SourceExtra());
            return false;
        }

        // Runs before the patches, so an old save records the version it arrived with and not the
        // one it is migrated to.
        if (string.IsNullOrEmpty(appInfo.FirstVersion))
            _documents.GetData<ZephAppInfoData>().FirstVersion = _dataVersion.ToString();

        return true;
    }

    /// <summary>
    /// One match is enough. Data newer than the app is refused even under the fallback constraints,
    /// because no patch leads backwards. A minimum equal to the installed version still lets the
    /// player in.
    /// </summary>
    private bool IsUpdateForced(Constraints constraints) =>
        _dataVersion > InstalledVersion
        || constraints.MinVersion > InstalledVersion
        || constraints.ForbiddenVersions.Contains(InstalledVersion)
        || _settings.CheckData(constraints.Conditioned, _documents);

    private IEnumerator CheckAndApplyVersionPatchers(Action failed)
    {
        foreach (var patch in _settings.VersionPatches)
        {
            // Due are the patches above the data version, up to and including the installed one.
            // With data at 1.60.1 and app 1.200.23, patch 1.60.1 is skipped, 1.72.13 runs and
            // 1.211.1 is left out. As _dataVersion rises with each patch, one listed after a
            // higher one would be skipped.
            if (patch.PatchVersion > InstalledVersion || patch.PatchVersion <= _dataVersion)
                continue;

            LogManager.sendLogEvent("Version Patch is started", LogPriority.HIGH, PatchExtra(patch));
            var isSuccess = false;
            // Only the callback marks success, so a routine that ends without calling it fails the
            // run.
            yield return RoutineGuard.Run(patch.UpdateRoutine(() => isSuccess = true), EngineLog.Exception);
            if (!isSuccess)
            {
                LogManager.sendLogErrorEvent("Version Patch is failed", extra: PatchExtra(patch));
                failed();
                yield break;
            }

            LogManager.sendLogEvent("Version Patch is successful", LogPriority.HIGH, PatchExtra(patch));
            RecordPatch(patch.PatchVersion);
        }
    }

    private void RecordPatch(Version patchVersion)
    {
        // Must come before SetDataVersion, so that the entry keeps the version the patch started
        // from. Patch 1.60.1 on data at 1.59.0 is filed under "1.60.1" with data version "1.59.0".
        _documents.GetData<ZephAppInfoData>().PatchHistory[patchVersion.ToString()] = new ZephPatchInfoData
        {
            AppVersion = InstalledVersion.ToString(),
            DataVersion = _dataVersion.ToString(),
            PatchTime = (int)Timestamp.GetServerTimeInSeconds(),
        };
        SetDataVersion(patchVersion);
    }

    /// <summary>
    /// Changes the document and the field together: the document is what gets saved, the field is
    /// what later patches are compared with.
    /// </summary>
    private void SetDataVersion(Version version)
    {
        _documents.GetData<ZephCommonData>().Version = version.ToString();
        _dataVersion = version;
    }

    private void Complete(Action<Dictionary<string, SerializableData>?> onComplete)
    {
        // The newest patch may be older than the app, so the data is raised the rest of the way.
        // Newer data cannot get here, as it was refused earlier.
        if (_dataVersion != InstalledVersion)
        {
            LogManager.sendLogEvent(
                "Updating data version", LogPriority.HIGH, VersionExtra(), methodName: nameof(CheckAndApplyVersionPatchers));
            SetDataVersion(InstalledVersion);
        }

        // The flag is released after the callback, so the next run starts only once the storage
        // has received these documents.
        onComplete(_documents.SerializeDataSourceCopy());
        _isRunning = false;
    }

    /// <summary>
    /// Hands no documents over, so the working copy is dropped with whatever earlier patches
    /// changed in it.
    /// </summary>
    private void Abort(Action onFailed)
    {
        LogManager.sendLogEvent(
            "Aborting update", LogPriority.HIGH, SourceExtra(), methodName: nameof(CheckAndApplyVersionPatchers));
        // Each in its own guard: a storage that fails to take the news must not keep the player from the failure popup.
        Guarded(onFailed);
        Guarded(_settings.OnUpdateFail);
    }

    private static void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private LogExtra SourceExtra() => new() { ["dataSource"] = _documents.DataSource };

    /// <summary>
    /// Needs a parsed data version; records written before there is one use SourceExtra instead.
    /// </summary>
    private LogExtra VersionExtra() =>
        new(SourceExtra()) { ["dataVersion"] = _dataVersion.ToString(), ["installedVersion"] = InstalledVersion.ToString() };

    private LogExtra PatchExtra(VersionPatchBase patch) => new(VersionExtra()) { ["patchVersion"] = patch.PatchVersion.ToString() };

    private sealed record Constraints(Version MinVersion, List<Version> ForbiddenVersions, List<ConditionedVersionConstraint> Conditioned);
}
