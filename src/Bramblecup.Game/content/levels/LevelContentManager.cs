/*
 * Runs the start of level content from the on/off decision to an active release. RunAssetPhase
 * settles whether the feature is on; InitializeManager then lets InitializeContent find a
 * fallback, stored or packaged, and look for a newer candidate. PublishSelection exposes the
 * chosen catalogue, and the start waits until the bundle manager calls OnCatalogActivated, which
 * commits the release, or OnCatalogActivationFailed. In between, SelectFallbackCatalog may replace
 * a refused selection. A release thus moves from candidate or fallback to selection and, after
 * activation, to active.
 */
using Match3;
using Vexmoor.AssetBundleModule;
using Vexmoor.RequirementModule;

namespace Bramblecup.LevelContent;

/// <summary>
/// Decides which release of level content the game plays, keeps it verified on the device and serves its levels. In order of preference:
/// a newly published release, the newest intact one in the store, the packaged one. The bundle manager activates the choice.
/// </summary>
public sealed partial class LevelContentManager : Service, IAssetBundleCatalogProvider
{
    public const string LevelContentEnabledSettingKey = "LevelContentEnabled";
    /// <summary>
    /// The decision as saved on the device, as opposed to the setting above, which comes from the
    /// user's settings.
    /// </summary>
    public const string LevelContentEnabledPrefKey = "LevelContent.Enabled";
    public const string StoreFolder = "LevelContent";
    public const string LevelContentRequestTimeoutSettingKey = "LevelContentRequestTimeoutSeconds";
    public const string LevelContentLocalReadTimeoutSettingKey = "LevelContentLocalReadTimeoutSeconds";
    public const string LevelContentSlowLocalReadLogSettingKey = "LevelContentSlowLocalReadLogSeconds";
    public const string LevelContentRetryCountSettingKey = "LevelContentRetryCount";
    public const string LevelContentRetryDelaySettingKey = "LevelContentRetryDelaySeconds";
    public const string LevelContentDiscoveryTimeoutSettingKey = "LevelContentDiscoveryTimeoutSeconds";
    public const string LevelContentDownloadBudgetSettingKey = "LevelContentDownloadBudgetSeconds";
    public const string LevelContentCleanupRetryDelaySettingKey = "LevelContentCleanupRetryDelaySeconds";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AssetBundleManagerSettings _bundleSettings = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly IRequirementController _requirements = null!;
    /// <summary>
    /// Replaced in DecideEnabled by limits read from the user's settings, so the values are not
    /// final before that.
    /// </summary>
    [Inject(Optional = true)] private LevelContentSettings _limits = new();

    /// <summary>
    /// Null until DecideEnabled has run; IsEnabled answers false during that time.
    /// </summary>
    private bool? _isEnabled;
    /// <summary>
    /// Created by InitializeContent, so Store may not be used before it, nor when the feature is
    /// off.
    /// </summary>
    private LevelContentStorage? _store;
    /// <summary>
    /// The release offered to the bundle manager. It is not in play until CommitSelection makes it
    /// active.
    /// </summary>
    private ValidRelease? _selection;
    /// <summary>
    /// A validated release to use if no candidate is published or the candidate is refused; dropped
    /// at the end of the start.
    /// </summary>
    private ValidRelease? _fallback;
    /// <summary>
    /// Set only by CommitSelection, together with Collection, so whoever finds one may rely on the
    /// other.
    /// </summary>
    private LevelContentVersion? _activeVersion;
    /// <summary>
    /// The release being prepared. It stays set after a failure, which is how ReportFallback learns
    /// what was refused.
    /// </summary>
    private LevelContentVersion? _candidateVersion;
    /// <summary>
    /// The candidate that passed its checks. It tells a new release apart from a stored or packaged
    /// selection.
    /// </summary>
    private LevelContentVersion? _candidateSnapshot;
    private string? _newestStoredMainHash;
    /// <summary>
    /// Ends the wait in InitializeManager when no activation will come.
    /// </summary>
    private bool _activationFailed;

    /// <summary>The selection stands in for newer stored content, which must not be cleaned away.</summary>
    private bool _retainStoredVersions;

    /// <summary>Level content needs nothing of the device beyond its data folder, so every build of the game can use it.</summary>
    public static bool IsSupported() => true;

    public bool IsEnabledDecided => _isEnabled.HasValue;

    public bool IsEnabled => _isEnabled == true;

    /// <summary>
    /// A terminal state counts as complete too, so nobody waits for a catalogue that a disabled or
    /// failed manager will not supply.
    /// </summary>
    public bool IsCatalogSelectionComplete => SelectedCatalog is not null || ServiceState.IsTerminalState();

    public string? SelectedDownloaderHash => _selection?.Version.MainHash;

    public AssetDownloaderCollection? SelectedCatalog { get; private set; }

    public AssetDownloaderCollection? StreamingCatalog { get; private set; }

    public bool IsSelectionStandIn => _retainStoredVersions;

    /// <summary>The level catalogue of the active release.</summary>
    public LevelInfoCollection? Collection { get; private set; }

    private static float Now => Timestamp.GetScreenOnTime();

    private LevelContentStorage Store => _store!;

    /// <summary>
    /// Made on first use, when the injected settings and user manager are there to be passed.
    /// </summary>
    private BundleAddresses Addresses => field ??= new BundleAddresses(_bundleSettings, _userManager);

    /// <summary>
    /// Any one of these is enough to keep the start waiting: the network check, the first
    /// connection or the login itself.
    /// </summary>
    private bool IsStartupLoginPending =>
        _connectionManager.InternetStatus == InternetReachability.Checking
        || !_userManager.IsStartupConnectionResolved
        || _userManager.KestrixStatus == KestrixStatus.Connecting;

    public bool OwnsBundle(string bundleName) => LevelContentNames.IsLevelBundle(bundleName);

    /// <summary>
    /// Needs a published selection. False means that the release was not made active; an exception
    /// is turned into a remembered rejection and the same answer.
    /// </summary>
    public bool OnCatalogActivated()
    {
        try
        {
            return CommitSelection(_selection!);
        }
        catch (Exception exception)
        {
            RecordRejection(_selection?.Version, "Level content activation failed.", exception);
            return false;
        }
    }

    public IEnumerator SelectFallbackCatalog(Action<bool> completed)
    {
        var rejected = _selection!;
        yield return RoutineGuard.Run(
            SelectFallback(rejected.Version),
            exception => RecordError("Level content fallback selection failed.", exception, rejected.Version));
        // Compared by reference because ValidRelease is a record, whose == compares contents. The
        // question is whether another release was published; false tells the caller that nothing
        // is left to try.
        completed(!ReferenceEquals(_selection, rejected));
    }

    public void OnCatalogActivationFailed()
    {
        _activationFailed = true;
        RecordError(
            "No level content could be activated with its general bundles.", details: new() { ["MainHash"] = SelectedDownloaderHash });
    }

    /// <summary>
    /// Depends on the decision made in RunAssetPhase; a disabled manager waits for no other
    /// service.
    /// </summary>
    protected override List<IService?>? GetDependencies() => IsEnabled ? [_userManager, _connectionManager, _dataManager] : null;

    protected override IEnumerator InitializeManager()
    {
        if (!IsEnabled)
        {
            // A disabled manager does no more than save its decision, once the bundles have become
            // ready.
            _signalBus.Subscribe<AssetBundleManager.StatusInfo>(OnBundleStatusChanged);
            SetState(ServiceState.Disabled);
            yield break;
        }

        // An exception here does not end the start: a fallback found before it is still published
        // below.
        yield return RoutineGuard.Run(
            InitializeContent(),
            exception => RecordRejection(_candidateVersion, "Level content initialization failed.", exception));
        // Only if discovery has published nothing; a published candidate is not overwritten.
        if (_selection is null && _fallback is not null)
            PublishSelection(_fallback);

        // From here the bundle manager has to answer through its callbacks, and may go through
        // several fallbacks before it does.
        if (_selection is not null)
            yield return Wait.Until(() => _activeVersion is not null || _activationFailed);
        else if (LastError is null)
            RecordError("No complete local or packaged level content is available.");

        // The order matters: the report needs the candidate snapshot and the remembered reasons,
        // which the next two calls drop.
        ReportFallback();
        ReleaseInactiveContent();
        _rejectionDetails.Clear();
        yield return CleanupContent();
        Finish();
    }

    /// <summary>Whether the feature is on decides which services it waits for, so that is settled first.</summary>
    private protected override IEnumerator RunAssetPhase() => DecideEnabled();

    private IEnumerator DecideEnabled()
    {
        // A user manager that ended without becoming ready will bring no login, so the wait for
        // one is skipped.
        yield return Wait.Until(() => _userManager.ServiceState.IsTerminalState() && (!_userManager.IsReady() || !IsStartupLoginPending));
        _limits = _limits.ReadLimits(_userManager);
        // Offline, a saved decision wins. Otherwise the setting counts, and only a readable
        // "false" turns the feature off: "true" gives true, and a text such as "abc" does not
        // parse and also leaves it on.
        _isEnabled = _userManager.KestrixStatus != KestrixStatus.Online && Preferences.HasKey(LevelContentEnabledPrefKey)
            ? Preferences.GetBool(LevelContentEnabledPrefKey)
            : !bool.TryParse(_userManager.getSettings(LevelContentEnabledSettingKey, ""), out var isOn) || isOn;
    }

    /// <summary>Only the active release and its catalogue stay for the rest of the run.</summary>
    private void ReleaseInactiveContent() => (_fallback, _candidateSnapshot) = (null, null);

    private void Finish()
    {
        // Without an active release the service fails, whatever was selected before.
        if (_activeVersion is null)
        {
            SetState(ServiceState.Failed);
            return;
        }

        SetManagerReady();
        var details = new LogExtra { ["MainHash"] = _activeVersion.MainHash, ["LVC"] = Collection!.versionCode, ["LastError"] = LastError };
        LogManager.sendLogEvent("Level content ready.", extra: LevelContentLog.CreateExtra(details), methodName: nameof(InitializeManager));
    }

    private IEnumerator InitializeContent()
    {
        // The store's folder depends on the app version and the operating system, so content is
        // kept apart by both.
        var scope = LevelContentStorage.ComputeScope(Application.Version, AssetBundleManager.GetOperatingSystemKey());
        _store = new LevelContentStorage(DataFolder.Combine(StoreFolder, scope), reportsToDevLog: true);
        yield return RunCleanupWork(CleanupObsoleteScopes, "Could not clean obsolete level content scopes.");
        // Guarded separately, so that an unreadable packaged catalogue still leaves stored and
        // published releases to try.
        yield return RoutineGuard.Run(
            ReadStreamingCatalog(),
            exception => RecordError("Could not read packaged level content metadata.", exception, null));

        var history = Store.ReadHistory();
        var newest = history.Versions.FirstOrDefault();
        // Kept even if this release is refused below, because ReportFallback compares the played
        // release with it.
        _newestStoredMainHash = newest?.MainHash;
        yield return RunCleanupWork(() => CleanupSelectedContent(null, history), "Could not clean level content staging.");

        // Stored releases are tried in the order of the history until one becomes the fallback;
        // the rest are not read.
        foreach (var stored in history.Versions.TakeWhile(_ => _fallback is null))
            yield return ConsiderStored(stored);

        // Set when the fallback is not the newest stored release, or when no version was found but
        // the history could not be read completely. If the newest passes, it is false; if the
        // newest is refused and an older or packaged one takes over, it is true.
        _retainStoredVersions = newest is null ? !history.IsComplete : _fallback?.Version != newest;
        // The packaged release is read only if no stored one passed.
        if (_fallback is null)
            yield return TryReadPackagedVersion(baseline => _fallback = baseline);

        if (_fallback is { } fallback)
            yield return RunCleanupWork(() => CleanupSelectedContent(fallback.Version, null), "Could not clean unselected level content.");

        // The fallback is not published yet, so a candidate found here can go first.
        if (!_bundleSettings.UseOnlyStreamingAsset)
            yield return DiscoverCandidate();
    }

    private IEnumerator ConsiderStored(LevelContentVersion stored)
    {
        // A file recorded as packaged must still be in this app's package, and one kept in the
        // store is ruled out when only packaged files may be used. One such file refuses the whole
        // release.
        if (!ReleaseMetadata.IsCompatible(stored)
            || stored.Files.Exists(file => file.IsStreaming ? !IsPackaged(file.Bundle) : _bundleSettings.UseOnlyStreamingAsset))
        {
            const string Message =
                "Stored level content is incompatible with this app, its packaged content or the streaming-only setting.";
            var details = new LogExtra { ["MainHash"] = stored.MainHash };
            RememberRejection(stored.MainHash, Message, null, details);
            WarnPlainly(Message, details, nameof(InitializeContent));
            yield break;
        }

        yield return CheckFilesThenValidate(
            stored, Store.TryValidateFiles, "Stored level content is unavailable.", valid => _fallback = valid);
    }

    private void PublishSelection(ValidRelease release)
    {
        // Setting the catalogue is what makes IsCatalogSelectionComplete true.
        SelectedCatalog = AssetDownloaderCollection.Of(release.Version.Catalog);
        _selection = release;
        _expectedDownloadFileSize = 0;
    }

    private bool CommitSelection(ValidRelease selection)
    {
        var version = selection.Version;
        var isCandidate = version == _candidateSnapshot;
        if (!version.IsCommitted && (isCandidate || !_retainStoredVersions) && !Commit(version))
            return false;

        // The candidate supersedes the retained versions, and earlier errors no longer describe
        // the outcome.
        if (isCandidate)
            (_retainStoredVersions, _candidateVersion, LastError) = (false, null, null);

        RememberEnabled();
        (Collection, _activeVersion) = (selection.Levels, version);
        return true;
    }

    /// <summary>Answers whether the release may be played. A packaged one may, even when it cannot be recorded.</summary>
    private bool Commit(LevelContentVersion version)
    {
        // The store is about to change, so an earlier cleaning no longer counts.
        _storedContentCleaned = false;
        if (Store.TryCommit(version, out var error, out var failedFile))
            return true;

        // A release with stored files is refused if it cannot be recorded.
        if (version.StoredFiles.Any())
        {
            var details = LevelContentLog.CreateBundleDetails(failedFile?.Bundle, version.MainHash);
            RecordRejection(version.MainHash, "Cannot commit level content.", error, details, nameof(CommitSelection));
            return false;
        }

        RecordError("Could not record packaged level validation.", error, method: nameof(CommitSelection));
        return true;
    }

    private IEnumerator SelectFallback(LevelContentVersion rejected)
    {
        // A refused release that was already committed stays on the device, since its general
        // bundles may be what failed.
        _retainStoredVersions |= rejected.IsCommitted;
        // CommitSelection or OnCatalogActivated may have stored a more exact reason, which this
        // general one must not replace.
        if (!_rejectionDetails.ContainsKey(rejected.MainHash))
        {
            var details = new LogExtra { ["MainHash"] = rejected.MainHash };
            RecordRejection(rejected.MainHash, "Level content could not be activated with its general bundles.", null, details);
        }

        // A refused candidate gives way to the fallback, and a refused release with stored files
        // to the packaged one. After a refused packaged release nothing is published, so
        // SelectFallbackCatalog answers false.
        if (rejected == _candidateSnapshot && _fallback is not null)
            PublishSelection(_fallback);
        else if (rejected.StoredFiles.Any())
            yield return TryReadPackagedVersion(PublishSelection);
    }

    private void OnBundleStatusChanged(AssetBundleManager.StatusInfo status)
    {
        if (status.State is not (AssetBundleManagerState.Ready or AssetBundleManagerState.OnlyStreaming))
            return;

        // One ready state is enough; later changes of status are not followed.
        _signalBus.Unsubscribe<AssetBundleManager.StatusInfo>(OnBundleStatusChanged);
        RememberEnabled();
    }

    /// <summary>A start without the backend follows the decision under which the bundles last became ready.</summary>
    private void RememberEnabled()
    {
        // HasKey tells a decision never saved from a saved false. An unchanged decision is not
        // written again.
        if (Preferences.HasKey(LevelContentEnabledPrefKey) && Preferences.GetBool(LevelContentEnabledPrefKey) == IsEnabled)
            return;

        Preferences.SetBool(LevelContentEnabledPrefKey, IsEnabled);
        Preferences.Save();
    }

    /// <summary>
    /// A release whose level catalogue has been read. The selection and the fallback each hold one, so that a release never lies in a
    /// slot without the catalogue that validation read for it; a catalogue no slot holds any more is simply let go.
    /// </summary>
    private sealed record ValidRelease(LevelContentVersion Version, LevelInfoCollection Levels);
}
