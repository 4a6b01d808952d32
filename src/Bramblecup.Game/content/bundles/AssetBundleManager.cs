/*
 * Runs the start-up of the bundle service as one routine, InitializeManager, which waits for its
 * dependencies and then takes one of three paths: packaged files only, the catalogue found without
 * a provider, or a provider's catalogue with its fallbacks. The paths end in OnlyStreaming, Ready
 * or Error, and state changes go through ChangeDownloadState, which fires Status as the signal.
 * The later steps rely on the packaged index being set, either by a routine started early or by
 * AcceptSelection. While start-up or a queue run lasts, a ticker repeats the signal so that
 * listeners can redraw progress.
 */
using System.Runtime.CompilerServices;
using Vexmoor.RequirementModule;
using Vexmoor.Utilities;

namespace Vexmoor.AssetBundleModule;

/// <summary>
/// Makes the game's bundles available: it settles on a catalogue, fetches what start-up needs, then serves requests for the rest of the
/// run. A failed start-up is final. The service then never becomes ready, and <see cref="Status"/> says so.
/// </summary>
public sealed partial class AssetBundleManager : Service
{
    public const string TimerKey = "AssetBundleInit";

    private const string LastOpenedVersionKey = "Bundle_LastOpenedVersion";
    private const string LastOpenedHashKey = "Bundle_LastOpenedHash";
    internal const string SlowRequestSettingKey = "AssetBundleManagementSlowRequest";
    private const float ProgressTickSeconds = 0.2f;

    [Inject] private readonly AssetBundleManagerSettings _settings = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly DownloadConfirmFactory _downloadConfirmFactory = null!;
    [Inject] private readonly IRequirementController _requirementController = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly IAssetBundleCatalogProvider? _catalogProvider = null;

    private readonly Dictionary<string, AssetDownloader> _activeDownloaderVariants = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AssetVersionInfo> _cachedDownloaderDict = new(StringComparer.OrdinalIgnoreCase);
    private AssetDownloaderCollection _assetDownloaderCollection = new();
    private AssetDownloaderCollection? _streamingDownloaderCollection;
    private Routine? _progressTicker;

    /// <summary>
    /// The fraction is passed as a lambda because Fetcher needs injected fields, which are not yet
    /// set while the constructor runs.
    /// </summary>
    public AssetBundleManager() => Status = new StatusInfo(() => Fetcher.LiveFraction);

    public StatusInfo Status { get; }

    /// <summary>Whether bundle names can be resolved, which is so before the start-up downloads have ended.</summary>
    public bool IsBundleIndexReady { get; private set; }

    /// <summary>
    /// An empty collection counts as ready too; only null means that the index is still awaited.
    /// </summary>
    public bool IsStreamingAssetReady => _streamingDownloaderCollection is not null;

    public bool UsesCatalogProvider => Provider is not null;

    /// <summary>
    /// Null for a provider that is present but not enabled, so the rest of the class needs a single
    /// null test to choose between the two ways of working.
    /// </summary>
    private IAssetBundleCatalogProvider? Provider => _catalogProvider is { IsEnabled: true } ? _catalogProvider : null;

    /// <summary>
    /// Built on first use, when the injected settings and user manager are there.
    /// </summary>
    private BundleAddresses Addresses => field ??= new BundleAddresses(_settings, _userManager);

    private BundleFetcher Fetcher =>
        field ??= new BundleFetcher(_settings, _connectionManager, Status.IncreaseRealDownloadedSize);

    /// <summary>The name under which the content host and the backend know this game's bundles, whatever it runs on.</summary>
    public static string GetOperatingSystemKey() => Bramblecup.Bundles.Release.Platform;

    public bool IsExternallyOwnedBundle(string bundleName) => Provider?.OwnsBundle(bundleName) == true;

    public override void Dispose()
    {
        // The flag is raised before anything is torn down, and running requests are aborted before
        // the bundles are destroyed.
        _isDisposed = true;
        base.Dispose();
        Fetcher.AbortAll();
        DestroyAllBundles(unloadAllLoadedObjects: true);
    }

    protected override void OnPause(bool paused)
    {
        // Only the pause is counted, not the resume. The fetcher compares the count before and
        // after a fetch to report whether a pause fell within it.
        if (paused)
            Fetcher.PauseCount++;
    }

    protected override IEnumerator InitializeManager()
    {
        // The engine's bundle cache is ready as soon as the game runs, so its wait takes no time; it is timed as a step all the same.
        TimerHelper.StartTimer(TimerKey, "WaitCaching");
        TimerHelper.EndTimer(TimerKey, "WaitCaching");
        // Asks the injected field itself, since Provider may read null while the provider has not
        // yet decided whether it is enabled.
        while (_catalogProvider is { IsEnabledDecided: false })
            yield return null;

        // Runs beside the waits below. With a provider, AcceptSelection supplies the packaged
        // index instead.
        if (Provider is null)
            StartRoutine(LoadStreamingDownloader());

        yield return Timed("WaitDependencies", Wait.Until(CanInit));
        if (Provider is { } provider)
        {
            // A rejected selection has already set Error in AcceptSelection, so the routine just
            // stops, before the ticker is started.
            yield return Wait.Until(() => provider.IsCatalogSelectionComplete);
            if (!AcceptSelection(provider))
                yield break;
        }

        // Text that does not parse as a whole number gives the default of 120 seconds.
        Fetcher.SlowRequestTimeoutDuration = int.TryParse(_userManager.getSettings(SlowRequestSettingKey, ""), out var seconds)
            ? seconds
            : BundleFetcher.DefaultSlowRequestSeconds;
        // Must come before the modes below start fetching, or it could wipe what they had just put
        // in the cache.
        ClearOutdatedCache();
        yield return Timed("WaitStreamingIndex", Wait.Until(() => IsStreamingAssetReady));

        StartProgressTicker();
        if (_settings.UseOnlyStreamingAsset)
            InitOnlyStreamingMode();
        else
            yield return Provider is null ? InitNormalMode() : InitProviderMode(Provider);
    }

    /// <summary>
    /// Times one step of start-up under the shared TimerKey; the timer ends only once the yielded
    /// wait has finished.
    /// </summary>
    private static IEnumerator Timed(string phase, object wait)
    {
        TimerHelper.StartTimer(TimerKey, phase);
        yield return wait;
        TimerHelper.EndTimer(TimerKey, phase);
    }

    private bool CanInit() => _userManager.IsReady() && _connectionManager.IsReady() && _requirementController.IsReady();

    private bool AcceptSelection(IAssetBundleCatalogProvider provider)
    {
        // Checks the hash as well as the entries, because it is published in Status and later
        // saved as the last opened one.
        if (provider.SelectedCatalog is not { AssetDownloaders.Count: > 0 } || string.IsNullOrEmpty(provider.SelectedDownloaderHash))
        {
            FailStartUp("No usable asset bundle catalog was selected");
            return false;
        }

        // A provider without a packaged catalogue gets an empty one, otherwise the wait for
        // IsStreamingAssetReady would never end.
        _streamingDownloaderCollection = provider.StreamingCatalog ?? new AssetDownloaderCollection();
        Status.DownloaderHash = provider.SelectedDownloaderHash;
        return true;
    }

    private void ClearOutdatedCache()
    {
        // Clears only when both versions parse and the last opened one is lower: with a limit of
        // 2.5.0, 2.4.9 clears and 2.5.0 does not. With no stored version the running one is
        // compared. FinalizeBundles alone stores it, so a start that does not reach Ready leads to
        // the same check next time.
        if (Version.TryParse(_settings.ClearCacheVersionLimit, out var limit)
            && Version.TryParse(Preferences.GetString(LastOpenedVersionKey, Application.Version), out var lastOpened)
            && lastOpened < limit)
        {
            EngineLog.Warning(
                "AssetBundleManager - " + (BundleCache.Clear() ? "Bundle cache is cleared" : "Bundle cache cannot be cleared"));
        }
    }

    private IEnumerator InitNormalMode()
    {
        yield return LoadMainDownloader();
        if (Status.State == AssetBundleManagerState.Error)
            yield break;

        // An iterator cannot return a value, so success comes through the callback. A preparation
        // that ends without calling it counts as failed.
        var isPrepared = false;
        yield return PrepareGuarded(() => isPrepared = true);
        if (isPrepared)
            FinalizeBundles(deleteOldBundles: true);
        else
            ChangeDownloadState(AssetBundleManagerState.Error);
    }

    /// <summary>Tries the provider's selection, then each fallback that it offers.</summary>
    private IEnumerator InitProviderMode(IAssetBundleCatalogProvider provider)
    {
        for (var (isFallback, hasSelection) = (false, true); hasSelection; isFallback = true)
        {
            // Read anew on each pass, because SelectFallbackCatalog changes what the provider has
            // selected.
            Status.DownloaderHash = provider.SelectedDownloaderHash!;
            _assetDownloaderCollection = provider.SelectedCatalog!;
            yield return Timed("WaitConnectionCheck", _connectionManager.WaitForInternetCheck());

            var isPrepared = false;
            yield return PrepareGuarded(() => isPrepared = true);
            // The provider is told only after a successful preparation, and it can still refuse. A
            // refusal is handled like a failed preparation.
            if (isPrepared && provider.OnCatalogActivated())
            {
                FinalizeBundles(deleteOldBundles: !isFallback && !provider.IsSelectionStandIn);
                yield break;
            }

            // The reset comes before the next selection, so that nothing of the failed catalogue
            // mixes with its successor.
            yield return ResetActivationState();
            yield return provider.SelectFallbackCatalog(found => hasSelection = found);
        }

        provider.OnCatalogActivationFailed();
        ChangeDownloadState(AssetBundleManagerState.Error);
    }

    private void InitOnlyStreamingMode()
    {
        if (_streamingDownloaderCollection is not { AssetDownloaders.Count: > 0 } packaged)
        {
            // No catalogue can be activated here either, and a provider hears that whenever the start-up ends in an error.
            Provider?.OnCatalogActivationFailed();
            FailStartUp("Streaming asset downloader is null");
            return;
        }

        _assetDownloaderCollection = packaged;
        // The provider is asked only once the variants are set; without a provider, the variants
        // alone decide.
        if (!SetActiveVariantsGuarded() || (Provider is { } provider && !provider.OnCatalogActivated()))
        {
            Provider?.OnCatalogActivationFailed();
            ChangeDownloadState(AssetBundleManagerState.Error);
            return;
        }

        // Unlike FinalizeBundles, this path stores no last opened version or hash and deletes no
        // old bundles.
        ChangeDownloadState(AssetBundleManagerState.OnlyStreaming);
        SetManagerReady();
    }

    /// <summary>A catalogue that the variants cannot be taken from, such as one with two active entries of one name, fails as in the other modes.</summary>
    private bool SetActiveVariantsGuarded()
    {
        try
        {
            SetActiveVariants();
            return true;
        }
        catch (Exception exception)
        {
            LogActivationFailure(exception);
            return false;
        }
    }

    private void FinalizeBundles(bool deleteOldBundles)
    {
        // SetManagerReady has run by the time listeners receive the Ready signal.
        SetManagerReady();
        ChangeDownloadState(AssetBundleManagerState.Ready);
        Preferences.SetString(LastOpenedVersionKey, Application.Version);
        Preferences.SetString(LastOpenedHashKey, Status.DownloaderHash);
        Preferences.Save();
        if (deleteOldBundles)
            StartRoutine(DeleteOldAssetBundles());
    }

    /// <summary>
    /// Brings the manager back to where another catalogue can be prepared. The order matters:
    /// downloads must drain first, then bundles, variants and counts are cleared, and the state is
    /// announced last.
    /// </summary>
    private IEnumerator ResetActivationState()
    {
        // Waits for running downloads and also for records in WaitingDownload, which could still
        // start one while the collections are being emptied.
        yield return Wait.While(() => _activeDownloadCount > 0 || _loadedAssetBundles.Values.Any(record => record.CanDownload));
        DestroyAllBundles(unloadAllLoadedObjects: true);
        _activeDownloaderVariants.Clear();
        _cachedDownloaderDict.Clear();
        Status.ResetInitDownloadSizes();
        IsBundleIndexReady = false;
        ChangeDownloadState(AssetBundleManagerState.LoadingMainDownloader);
    }

    /// <summary>
    /// The compiler fills in the caller's name, so the log entry names AcceptSelection, for
    /// example, and not this helper.
    /// </summary>
    private void FailStartUp(string message, LogExtra? extra = null, [CallerMemberName] string? method = null)
    {
        LogManager.sendLogErrorEvent(message, LogPriority.HIGH, extra, methodName: method);
        ChangeDownloadState(AssetBundleManagerState.Error);
    }

    private void ChangeDownloadState(AssetBundleManagerState state)
    {
        // Setting the same state again fires nothing. The new state is stored before the signal,
        // so listeners already read it from Status.
        if (Status.State == state)
            return;

        Status.State = state;
        _signalBus.Fire(Status);
    }

    private void StartProgressTicker()
    {
        // Stops an earlier ticker first, since two running at once would double the signals.
        StopRoutine(_progressTicker);
        _progressTicker = StartRoutine(TickProgress());
    }

    private IEnumerator TickProgress()
    {
        // Ends by itself once the state is Ready, OnlyStreaming or Error and no queue run is on. A
        // later queue run needs StartProgressTicker again.
        while (Status.IsDownloadQueueRunning || Status.State < AssetBundleManagerState.Ready)
        {
            _signalBus.Fire(Status);
            yield return Wait.RealSeconds(ProgressTickSeconds);
        }
    }
}
