/*
 * Runs the attribution kit through the service's life and passes its answers on to the game.
 * InitializeManager configures the kit, attaches the handlers, starts it and then publishes it in
 * a static field, which is what the static event methods send through. The kit's device id is
 * registered with the backend at once when the user is online, otherwise on the next connection,
 * and a preference remembers what was registered. Conversion data is parsed and fired as a signal;
 * the other callbacks only log. Dispose undoes the subscriptions and withdraws the static field.
 */
using Bramblecup.Platform.Attribution;
using Kestrix.Model.UserService;
using Vexmoor.ConsentModule;

namespace Bramblecup.Telemetry;

/// <summary>The acquisition details of the install, as they last arrived.</summary>
public sealed record AppsFlyerConversionDataUpdated(Dictionary<string, object?> ConversionData);

/// <summary>
/// The service around the install-attribution kit: it starts the kit with the game's identity, registers the kit's id of the device
/// with the backend user under "af", announces the conversion data, forwards push tokens, and is the one door of in-app events.
/// </summary>
public sealed class AppsFlyerWrapper : Service
{
    public const string AppsFlyerAuxName = "af";
    /// <summary>
    /// Preference key of the id last registered, which CheckAndSendAuxId compares with the kit's to
    /// avoid sending it again.
    /// </summary>
    public const string PrefAppsFlyerAuxName = "af_prefKey";

    /// <summary>The settings that name the attribution account of the game, which the kit starts with.</summary>
    public const string DeveloperKeySetting = "AppsFlyerDeveloperKey";
    public const string StoreAppIdSetting = "AppsFlyerStoreAppId";

    /// <summary>The backend's switches of the kit's own debug logging and of what the wrapper logs of the kit's answers.</summary>
    public const string DebugLoggingSetting = "AppsFlyerDebugLoggingEnabled";
    public const string RequestResponseListenerSetting = "AppsFlyerRequestResponseListenerEnabled";
    public const string InAppResponseListenerSetting = "AppsFlyerInAppResponseListenerEnabled";
    public const string DeepLinkListenerSetting = "AppsFlyerDeepLinkListenerEnabled";
    public const string ConversionDataFailLogSetting = "AppsFlyerConversionDataFailLogEnabled";
    public const string AppOpenAttributionLogSetting = "AppsFlyerAppOpenAttributionLogEnabled";
    public const string AppOpenAttributionFailureLogSetting = "AppsFlyerAppOpenAttributionFailureLogEnabled";

    /// <summary>
    /// Null except between the end of initialization and Dispose, so the static methods can be
    /// called at any time and do nothing outside that span.
    /// </summary>
    private static AttributionKit? _readyKit;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConsentManager _consentManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AttributionKit _kit = null!;

    /// <summary>
    /// The last delivery as raw text, kept to recognize a repeat.
    /// </summary>
    private string? _lastConversionText;
    /// <summary>
    /// True while CheckAndSendAuxId is attached to OnZephConnect, so that it is detached exactly
    /// once, by the call itself or by Dispose.
    /// </summary>
    private bool _isWaitingForConnection;
    /// <summary>
    /// The three listener switches are kept as read at start, so Dispose detaches what was attached
    /// even if the settings have changed since.
    /// </summary>
    private bool _isRequestListenerOn;
    private bool _isInAppListenerOn;
    private bool _isDeepLinkListenerOn;

    /// <summary>
    /// Clears the static field when the game loop resets, since it would otherwise outlive the
    /// instance that set it.
    /// </summary>
    static AppsFlyerWrapper() => GameLoop.Resetting += () => _readyKit = null;

    public Dictionary<string, object?>? ConversionDataDict { get; private set; }

    /// <summary>Sends an in-app event while the wrapper is ready; before and after, the event is dropped.</summary>
    public static void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> values) => _readyKit?.TrackEvent(eventName, values);

    /// <summary>Reports ad revenue while the wrapper is ready.</summary>
    public static void LogAdRevenue(AdRevenueReport report) => _readyKit?.LogAdRevenue(report);

    public static bool IsReadyForEvents => _readyKit != null;

    public void UpdateAndroidUninstallToken(string token)
    {
        // An empty token is ignored, leaving the one the kit already has.
        if (!string.IsNullOrEmpty(token))
            _kit.UninstallToken = token;
    }

    public void CheckAndSendAuxId()
    {
        // As a connection handler this runs once: it detaches itself before doing anything else,
        // so later connections do not call it again.
        if (_isWaitingForConnection)
        {
            _userManager.OnZephConnect -= CheckAndSendAuxId;
            _isWaitingForConnection = false;
        }

        string id = _kit.GetKitId();
        // Nothing is sent while the kit has no id or when this id is already registered. With no
        // stored value the default "-" is compared, so a real id goes through.
        if (id.Length == 0 || id == Preferences.GetString(PrefAppsFlyerAuxName, "-"))
            return;

        // The preference is written in the success callback alone, so after a failure the next
        // call tries again.
        _userManager.UserHelper.CreateAuxUserAsync(AppsFlyerAuxName, new AuxUserIDRequest { auxuid = id }, aux =>
        {
            // The id the backend answers with is stored, or the one sent when the answer has none.
            // If the two differ, the comparison above fails next time and the id is sent again.
            Preferences.SetString(PrefAppsFlyerAuxName, aux?.auxuid ?? id);
            Preferences.Save();
        }, error =>
        {
            // Error codes 597 and 599 are passed over without a log; any other is reported.
            if (error.ErrorCode is not (597 or 599))
                LogManager.sendLogErrorEvent("Cannot create aux user. Check Details", LogPriority.HIGH, error.GetExtra(), 0,
                    nameof(AppsFlyerWrapper), nameof(CheckAndSendAuxId));
        });
    }

    public void ResetAuxStatus()
    {
        // Forgetting the stored id makes the next CheckAndSendAuxId register it again, as a
        // changed player needs; nothing is sent from here.
        Preferences.DeleteKey(PrefAppsFlyerAuxName);
        Preferences.Save();
    }

    public override void Dispose()
    {
        base.Dispose();
        _kit.ConversionDataReceived -= OnConversionDataSuccess;
        _kit.ConversionDataFailed -= OnConversionDataFail;
        _kit.AppOpenAttributed -= OnAppOpenAttribution;
        _kit.AppOpenAttributionFailed -= OnAppOpenAttributionFailure;
        if (_isRequestListenerOn || _isInAppListenerOn)
            _kit.RequestAnswered -= OnRequestAnswered;
        if (_isDeepLinkListenerOn)
            _kit.DeepLinkResolved -= OnDeepLinkResolved;
        // Withdrawn only if it is still this wrapper's kit, so that disposing an old instance does
        // not cut off a newer one with another kit.
        if (_readyKit == _kit)
            _readyKit = null;
        _signalBus.Unsubscribe<AppUserIdConflictSignal>(ResetAuxStatus);
        _signalBus.Unsubscribe<PlayerChangedSignal>(ResetAuxStatus);
        if (_isWaitingForConnection)
            _userManager.OnZephConnect -= CheckAndSendAuxId;
    }

    protected override List<IService?> GetDependencies() => [_userManager, _consentManager];

    protected override IEnumerator InitializeManager()
    {
        _kit.IsDebugLogging = GetBoolSetting(DebugLoggingSetting, false);
        _kit.Initialize(_userManager.getSettings(DeveloperKeySetting) ?? "", _userManager.getSettings(StoreAppIdSetting) ?? "");
        // The handlers are attached before Start, so an answer that comes during the start is not
        // missed.
        _kit.ConversionDataReceived += OnConversionDataSuccess;
        _kit.ConversionDataFailed += OnConversionDataFail;
        _kit.AppOpenAttributed += OnAppOpenAttribution;
        _kit.AppOpenAttributionFailed += OnAppOpenAttributionFailure;
        _isRequestListenerOn = GetBoolSetting(RequestResponseListenerSetting, false);
        _isInAppListenerOn = GetBoolSetting(InAppResponseListenerSetting, false);
        // One handler serves both switches and is attached once; OnRequestAnswered sorts the
        // answers by request.
        if (_isRequestListenerOn || _isInAppListenerOn)
            _kit.RequestAnswered += OnRequestAnswered;
        _isDeepLinkListenerOn = GetBoolSetting(DeepLinkListenerSetting, false);
        if (_isDeepLinkListenerOn)
            _kit.DeepLinkResolved += OnDeepLinkResolved;
        _kit.CollectsConsentData = true;
        // Set before Start so the kit knows the user from its first request.
        _kit.CustomerUserId = _userManager.GetZephAppUID();
        _kit.Start();
        SetManagerReady();
        // Published last, so static callers cannot send events through a kit that has not been
        // started.
        _readyKit = _kit;

        // Registering the id needs the backend user, so when offline it waits for the connection
        // event.
        if (_userManager.KestrixStatus == KestrixStatus.Online)
            CheckAndSendAuxId();
        else
        {
            _isWaitingForConnection = true;
            _userManager.OnZephConnect += CheckAndSendAuxId;
        }

        _signalBus.Subscribe<AppUserIdConflictSignal>(ResetAuxStatus);
        _signalBus.Subscribe<PlayerChangedSignal>(ResetAuxStatus);
        yield break;
    }

    /// <summary>
    /// The kit is driven from the game's own update, once per call.
    /// </summary>
    protected override void OnUpdate() => _kit.Update();

    /// <summary>
    /// The default is used both when the setting is missing and when its text is not a boolean:
    /// "true" parses, while "1" gives the default.
    /// </summary>
    private bool GetBoolSetting(string key, bool defaultValue) =>
        bool.TryParse(_userManager.getSettings(key, defaultValue ? "True" : "False"), out bool value) ? value : defaultValue;

    /// <summary>
    /// These logs are on unless the setting says false, unlike the listeners, which are off by
    /// default.
    /// </summary>
    private bool IsLogEnabled(string key) => GetBoolSetting(key, true);

    private void OnConversionDataSuccess(string text)
    {
        // The same text delivered again is dropped, so listeners are not told twice.
        if (text == _lastConversionText)
            return;

        // Remembered before parsing, so unreadable text is also reported once and not on each
        // repeat.
        _lastConversionText = text;
        Dictionary<string, object?>? data;
        try
        {
            data = JsonSupport.LoadFromString<Dictionary<string, object?>?>(text, null);
        }
        catch (Exception exception) when (exception is Newtonsoft.Json.JsonException or InvalidCastException)
        {
            data = null;
        }

        if (data is null)
        {
            // Nothing can be read from it, and a later delivery may bring what can.
            LogManager.sendLogWarningEvent("AppsFlyer conversion data is not JSON. Check Details!", LogPriority.HIGH,
                new LogExtra { ["length"] = text.Length }, nameof(AppsFlyerWrapper), nameof(OnConversionDataSuccess));
            return;
        }

        // Stored before the signal is fired, so a subscriber that reads ConversionDataDict sees
        // the new data.
        ConversionDataDict = data;
        _signalBus.Fire(new AppsFlyerConversionDataUpdated(data));
    }

    private void OnConversionDataFail(string error)
    {
        if (IsLogEnabled(ConversionDataFailLogSetting))
            LogManager.sendLogErrorEvent("AppsFlyer conversion data fetch failed", LogPriority.HIGH, new LogExtra { ["error"] = error }, 0,
                nameof(AppsFlyerWrapper), "onConversionDataFail");
    }

    private void OnAppOpenAttribution(string data)
    {
        if (IsLogEnabled(AppOpenAttributionLogSetting))
            LogManager.sendLogEvent("AppsFlyer app-open attribution received", LogPriority.HIGH,
                new LogExtra { ["attributionData"] = data }, nameof(AppsFlyerWrapper), "onAppOpenAttribution");
    }

    private void OnAppOpenAttributionFailure(string error)
    {
        if (IsLogEnabled(AppOpenAttributionFailureLogSetting))
            LogManager.sendLogErrorEvent("AppsFlyer app-open attribution failed", LogPriority.HIGH, new LogExtra { ["error"] = error }, 0,
                nameof(AppsFlyerWrapper), "onAppOpenAttributionFailure");
    }

    private void OnDeepLinkResolved(string status, string error) =>
        LogManager.LogDev(DevLogLevel.INFO, $"AppsFlyer deep link response: status={status}, error={error}", LogPriority.NORMAL,
            nameof(AppsFlyerWrapper));

    private void OnRequestAnswered(string request, int statusCode, string? error)
    {
        // The handler is attached if either switch is on, so each kind of request is checked
        // against its own. With only the in-app switch on, a "start" answer is ignored.
        if ((request == "start" && _isRequestListenerOn) || (request == "in_app" && _isInAppListenerOn))
            LogManager.LogDev(DevLogLevel.INFO, $"AppsFlyer {request} request response: statusCode={statusCode}, error={error}", LogPriority.NORMAL,
                nameof(AppsFlyerWrapper));
    }
}
