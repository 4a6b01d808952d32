/*
 * Collects timings and counters during start-up and hands them to several log and analytics calls.
 * Begin starts the timers, OnUserReady and OnDataManagerReady end two of them, and Send ends the
 * total and reports. Pauses, consent and local data arrive on their own through callbacks and a
 * signal. The timers live in the static TimerHelper, which Send clears, so every value must be
 * read from it before that.
 */
using System.Globalization;
using Bramblecup.Installer;
using Bramblecup.LevelContent;
using Match3;
using Vexmoor.AssetBundleModule;
using Vexmoor.DeviceQualityModule;
using Vexmoor.Utilities;

namespace Bramblecup.Shell;

/// <summary>Measures the start-up while the preloader is shown, and reports it once when the cafe is ready.</summary>
public sealed class StartupReport : Component
{
    private const string Tracking = "LoadingDuration";
    private const string TotalTimer = "TotalDuration";
    private const string UserTimer = "ZephInit";
    private const string DataTimer = "DataInit";
    private const string ConsentTimer = "ConsentDuration";
    private const string PauseKey = "PauseDuration";
    private const string DownloadedKey = "Bundle_DownloadedFileSizeByte";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly LevelContentManager _levelContent = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly DeviceQualityManager _deviceQuality = null!;
    [Inject] private readonly DurationAnalyticsManager _durationAnalytics = null!;
    [Inject] private readonly AnalyticsReportManager _analyticsReport = null!;
    [Inject] private readonly AppsFlyerWrapper _attribution = null!;
    [Inject] private readonly FirebaseWrapper _firebase = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    /// <summary>
    /// Comes from the container under its own id, since a plain bool could not be told from
    /// another.
    /// </summary>
    [Inject(Id = ProjectInstaller.IsRestartedId)] private readonly bool _isRestarted = false;

    private int _dataInitRequestCount;
    private bool _isDataLocalReady;
    /// <summary>
    /// Also names the current pause, so that its start and end meet.
    /// </summary>
    private int _pauseCount;

    /// <summary>From the start of the first pause to the end of the last one; -1 while the app was never paused.</summary>
    public static float PausedSeconds => TimerHelper.GetElapsedTime(PauseKey);

    /// <summary>
    /// Bundles alone, or bundles plus level content where that is enabled.
    /// </summary>
    private int GetDownloadedFileSize() =>
        _assetBundleManager.Status.RealDownloadedFileSize + (_levelContent.IsEnabled ? _levelContent.DownloadedFileSize : 0);

    /// <summary>
    /// Starts the three timers together, so the user and data durations both count from here and
    /// overlap instead of adding up to the total.
    /// </summary>
    public void Begin()
    {
        _durationAnalytics.StartTracking(Tracking, ScreenNames.Preloader);
        TimerHelper.StartTimer(TotalTimer);
        TimerHelper.StartTimer(UserTimer);
        TimerHelper.StartTimer(DataTimer);
        _signalBus.Subscribe<ConsentSignal>(OnConsentChanged);
    }

    public void OnUserReady() => TimerHelper.EndTimer(UserTimer);

    /// <summary>
    /// The request count is taken at this moment, so requests made between here and Send are left
    /// out of the report.
    /// </summary>
    public void OnDataManagerReady()
    {
        TimerHelper.EndTimer(DataTimer);
        _dataInitRequestCount = _userManager.client.requestCount();
    }

    public void Send()
    {
        TimerHelper.EndTimer(TotalTimer);
        float total = TimerHelper.GetElapsedTime(TotalTimer);
        // PausedSeconds is -1 without a pause, and Math.Max keeps that from adding a second: a
        // total of 30 stays 30, while 12 seconds paused leave 18.
        float screenOn = total - Math.Max(PausedSeconds, 0);
        // Both sets are built before the timers are cleared, and the ready state below gets its
        // durations as arguments for the same reason.
        LogExtra developerExtras = GetDeveloperExtras(screenOn);
        LogExtra durationExtras = GetDurationExtras();
        TimerHelper.Clear();

        LogManager.LogAction(LogConstants.GAME_INIT_COMPLETE);
        if (_levelManager.GetLevel() == 1)
            LogManager.LogAction(LogConstants.GAME_INIT_COMPLETE_LVL1);
        LogManager.LogState(LogConstants.GAME_READY, GetReadyState(total, screenOn));
        _durationAnalytics.StopTracking(Tracking, ScreenNames.Preloader);
        _analyticsReport.AddExtraToDuration("loadingStats", durationExtras, Tracking);
        LogManager.sendLogEvent(
            "Loading durations", LogPriority.HIGH, developerExtras, nameof(Preloader), methodName: "OnMainSceneReady");
        SetFirebaseUserProperties();
    }

    /// <summary>
    /// The event is static, so the handler has to be removed in OnDestroy, or it would keep this
    /// component alive and go on being called.
    /// </summary>
    protected override void OnCreate() => DataManager.OnLocalReady += OnDataLocalReady;

    protected override void OnDestroy() => DataManager.OnLocalReady -= OnDataLocalReady;

    protected override void OnPause(bool paused)
    {
        // The counter rises before it is used, so the first pause is "1", and the resume passes
        // the same number to end that timer.
        if (paused)
            TimerHelper.StartTimer(PauseKey, (++_pauseCount).ToString(CultureInfo.InvariantCulture));
        else
            TimerHelper.EndTimer(PauseKey, _pauseCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Times how long consent is outstanding: a signal without consent starts the timer, and one
    /// with consent ends it.
    /// </summary>
    private static void OnConsentChanged(ConsentSignal consent)
    {
        if (consent.IsConsentGiven)
            TimerHelper.EndTimer(ConsentTimer);
        else
            TimerHelper.StartTimer(ConsentTimer);
    }

    /// <summary>Stores and announces a property when it differs from what was announced before, and says whether it did.</summary>
    private static bool SyncUserProperty(FirebaseUserPropertyKeys keys, string realValue)
    {
        // A value stored under the cheat key takes the place of the real one.
        string value = Preferences.GetString(keys.CheatKey, realValue);
        // With nothing stored the default is "-1", so a first value counts as changed unless it is
        // itself "-1".
        if (Preferences.GetString(keys.PropertyKey, "-1") == value)
            return false;

        Preferences.SetString(keys.PropertyKey, value);
        FirebaseAnalyticsWrapper.SetUserProperty(keys.PropertyKey, value);
        FirebaseAnalyticsWrapper.SetUserProperty(keys.PropertyKeyForRc, value);
        return true;
    }

    private void OnDataLocalReady() => _isDataLocalReady = true;

    private LogExtra GetDeveloperExtras(float screenOn)
    {
        var extras = new LogExtra { ["level"] = _levelManager.GetLevel(), ["loadingStats"] = GetLoadingStats(screenOn) };
        if (GetConversionData() is { } conversion)
            extras["conversionData"] = conversion;
        if (_userManager.IsSettingOn("EnableDeviceCapabilitiesLog", false))
            extras["deviceCapabilities"] = DeviceCapabilities.Describe();
        return extras;
    }

    private LogExtra GetLoadingStats(float screenOn)
    {
        var stats = new LogExtra(TimerHelper.GetTimesAsExtra([PauseKey, "PreloaderScene", ConsentTimer]))
        {
            ["AreaNo"] = _questManager.ActiveAreaNo,
            ["EpisodeNo"] = _questManager.ActiveEpisodeNo,
            ["SecondFrameTime"] = WelcomeSceneLoader.SecondFrameTime,
            ["ScreenOnTotalDuration"] = screenOn,
            ["PauseCount"] = _pauseCount,
            [DownloadedKey] = GetDownloadedFileSize(),
            ["IsNewUser"] = _userManager.BrandNewUser,
            ["HasAnySocialConnection"] = HasAnySocialConnection(),
            ["IsRestarted"] = _isRestarted,
            ["IsReadyFromLocalData"] = _isDataLocalReady,
            ["ZephCoreRequestAvgTimeMs"] = _userManager.client.averageResponseTime(),
            ["DataInitCoreRequestCount"] = _dataInitRequestCount,
            ["NetworkType"] = _connectionManager.GetNetworkType(),
            ["InternetStatus"] = _connectionManager.InternetStatus.ToString(),
            ["ServerTimeOffset"] = Timestamp.ServerTimeOffset,
        };
        return stats;
    }

    /// <summary>
    /// IsDownloaded follows from the size, so 0 bytes reports false.
    /// </summary>
    private LogExtra GetDurationExtras() =>
        new(TimerHelper.GetTimesAsExtra(["AreaLoad", AssetBundleManager.TimerKey, DataTimer, "MainScene"]))
        {
            ["FirstFrameTime"] = WelcomeSceneLoader.FirstFrameTime,
            ["IsRestarted"] = _isRestarted,
            ["IsDownloaded"] = GetDownloadedFileSize() > 0,
            [DownloadedKey] = GetDownloadedFileSize(),
        };

    private LogExtra GetReadyState(float total, float screenOn) => new()
    {
        ["isRestarted"] = _isRestarted,
        ["deviceYear"] = _deviceQuality.DeviceYear,
        ["country"] = _userManager.GetUserApp()?.cntc,
        ["networkType"] = _connectionManager.GetNetworkType(),
        ["isDownloaded"] = GetDownloadedFileSize() > 0,
        ["isPaused"] = _pauseCount > 0,
        ["loadingDuration"] = total,
        ["loadingScreenOnDuration"] = screenOn,
    };

    private LogExtra? GetConversionData()
    {
        if (_attribution.ConversionDataDict is not { } data)
            return null;

        // Two entries are taken over as they are. The launch flag is parsed from its text, so
        // "True" becomes true, and a missing or unreadable one is left out.
        var conversion = new LogExtra(data.Where(entry => entry.Key is "af_status" or "install_time"));
        if (bool.TryParse(data.GetValueOrDefault("is_first_launch")?.ToString(), out bool isFirstLaunch))
            conversion["is_first_launch"] = isFirstLaunch;
        return conversion;
    }

    /// <summary>
    /// True as soon as one id lacks the anonymous suffix. A missing user, a missing list and an
    /// empty list give false.
    /// </summary>
    private bool HasAnySocialConnection() =>
        _userManager.GetUserApp()?.vuids?.Exists(id => !id.EndsWith(VendorType.anon.GetSuffix(), StringComparison.Ordinal)) ?? false;

    /// <summary>
    /// Does nothing until Firebase is ready. Both properties are compared with what was announced
    /// before, and one change is enough to refresh the remote settings, provided there is a
    /// connection.
    /// </summary>
    private void SetFirebaseUserProperties()
    {
        if (!_firebase.IsReady())
            return;

        bool hasChanged =
            SyncUserProperty(Constants.Bramble_Firebase_User_Property_User_Creation_Time_Keys, _userManager.CreationTime.ToString());
        // A size of 0 or less is not announced.
        if (DeviceCapabilities.MemoryMegabytes > 0)
        {
            // With |= the second property is synchronised even when the first has changed; a
            // short-circuiting || would skip it.
            hasChanged |=
                SyncUserProperty(Constants.Bramble_Firebase_User_Property_Device_Ram_Keys, DeviceCapabilities.MemoryMegabytes.ToString());
        }

        // Remote values may be aimed at players by these properties.
        if (hasChanged && _connectionManager.HasInternet)
        {
            _remoteConfig.ResetCache();
            _remoteConfig.UpdateConfig();
        }
    }
}
