/*
 * Runs one rewarded ad at a time through load, show and close, with AdService calling in through
 * IAdProvider and the kit answering through events. Init attaches the event handlers, sets the
 * user id and starts the kit; once the kit reports that it is initialised, the first load begins.
 * Loading and showing do nothing until then. The times and the reward flag written when a load or
 * show starts are read again by the event handlers, so those fields must be set before the kit is
 * called.
 */
using _Sources.Scripts.Ads;
using Vexmoor.AdModule;
using Vexmoor.UserModule.Platform;
using _Sources.Scripts.Ads.Signal;
using Bramblecup.Platform.AdMediation;
using Bramblecup.Platform.Consent;
using Bramblecup.Platform.SocialNetwork;
using Bramblecup.Telemetry;

/// <summary>
/// The rewarded-ad provider over the mediation kit. It starts the kit with the unit id, keeps the kit's user id in step with the
/// backend user, loads and shows, turns every event of the kit into a signal, normalises error codes, reports revenue, and passes
/// the player's consent on to the mediation kit and to the social network's kit.
/// </summary>
public sealed class AppLovinMaxManager : Component, IAdProvider, IDisposable
{
    public const string CachedTestDeviceKey = "AppLovin.CachedTestDeviceAdvertisingIdentifier";
    public const string IgnoreTestAdsKey = "IgnoreTestAds";
    public const string DefaultMediationName = "AppLovinMAX";
    public const int AdMobNotFillErrorCode = 9100;
    public const string LimitedDataUse = "LDU";

    /// <summary>
    /// Static, so it outlives a single component: a new instance sees in OnStart that
    /// initialisation was already asked for and syncs the user id. Until it is set, SyncMaxUserId
    /// does nothing.
    /// </summary>
    private static bool _sdkInitializationRequested;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly AdMediationKit _kit = null!;
    [Inject] private readonly ConsentKit _consentKit = null!;
    [Inject] private readonly SocialNetworkKit _socialNetworkKit = null!;
    /// <summary>
    /// Optional, so without a binding it stays false and ordinary players get no automatic test
    /// ads.
    /// </summary>
    [Inject(Id = AdActivationManager.TestAdsEveryoneId, Optional = true)] private readonly bool _testAdsForEveryone = false;

    /// <summary>
    /// Once set, nothing in this class clears it, so each later sync writes an empty user id, even
    /// one started by RealUserCreatedSignal.
    /// </summary>
    private bool _isUserIdInvalidated;
    private string _adUnitId = "";
    private Action? _rewardEarnedCallback;
    private Action? _adHiddenCallback;
    private bool _callbacksRegistered;
    /// <summary>
    /// Cleared when a show starts and set by the reward event; the hidden event reports it as
    /// WasCompleted.
    /// </summary>
    private bool _rewardGranted;
    private double _loadStartTime;
    private double _showStartTime;

    /// <summary>
    /// Static state would otherwise carry over a reset of the game loop, and the next run would
    /// sync the user id before its own Init.
    /// </summary>
    static AppLovinMaxManager() => GameLoop.Resetting += () => _sdkInitializationRequested = false;

    public void Init(string adUnitId) => InitializeSDK(adUnitId);

    public void ApplyConsentStates()
    {
        ApplyUmpConsentState();
        ApplyMetaPrivacyState();
    }

    private void InitializeSDK(string adUnitId)
    {
        (_adUnitId, _rewardGranted) = (adUnitId, false);
        // Handlers go on before the kit can load anything, so no event is missed. The request flag
        // must be set before SyncMaxUserId, which returns at once without it.
        RegisterCallbacks();
        _sdkInitializationRequested = true;
        SyncMaxUserId();
        _consentKit.Update();
        // A kit that is already running gets its load here, because the load after start-up hangs
        // on the Initialized event. Test devices are set only on the other path, ahead of
        // Initialize.
        if (_kit.IsInitialized)
        {
            LoadAd();
            return;
        }

        ApplyAutomaticTestMode();
        StartSdkInitialization();
    }

    /// <summary>Staff and development builds see test ads on this device, unless the cheat page turned them off.</summary>
    private void ApplyAutomaticTestMode()
    {
        if (!CanAttemptAutomaticTestMode() || GetAutomaticTestDeviceAdvertisingIdentifier() is not { Length: > 0 } testDevice)
            return;

        CacheAutomaticTestDeviceAdvertisingIdentifier(testDevice);
        _kit.TestDeviceAdvertisingIds = [testDevice];
    }

    private void ApplyUmpConsentState() => _kit.HasUserConsent = HasUmpConsentForMax();

    /// <summary>
    /// Any other status, such as a form not yet answered, counts as no consent.
    /// </summary>
    private bool HasUmpConsentForMax() => _consentKit.Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Without consent for vendor 89 the social network's kit is asked for limited data use.</summary>
    private void ApplyMetaPrivacyState()
    {
        // Only an explicit denial limits data use. Each other status passes an empty list, which
        // also lifts a limit set by an earlier call.
        if (_kit.GetAdditionalConsentStatus(AdMediationKit.ConsentVendorId) == AdditionalConsentStatus.Denied)
            _socialNetworkKit.SetDataProcessingOptions([LimitedDataUse], 0, 0);
        else
            _socialNetworkKit.SetDataProcessingOptions([]);
    }

    public bool IsRewardAdAvailable() => _kit.IsInitialized && _adUnitId.Length > 0 && _kit.IsRewardedAdReady(_adUnitId);

    /// <summary>
    /// Returns false, with no event or callback to follow, when no ad is ready. The reward flag and
    /// start time are reset before the kit is called, so that the events of this show do not read
    /// values from the last one.
    /// </summary>
    public bool ShowRewardAd()
    {
        if (!IsRewardAdAvailable())
            return false;

        (_rewardGranted, _showStartTime) = (false, Time.Realtime);
        _kit.ShowRewardedAd(_adUnitId);
        return true;
    }

    public void LoadAd()
    {
        // Returns without a signal when the kit is not initialised, the unit id is empty or there
        // is no internet, so AdLoadRetryController is not set off. AdService loads again when the
        // connection returns.
        if (!_kit.IsInitialized || _adUnitId.Length == 0 || _connectionManager.InternetStatus != InternetReachability.Internet)
            return;

        _loadStartTime = Time.Realtime;
        LogManager.sendLogEvent("Loading the rewarded ad.", LogPriority.LOW, CreateAdLogExtra(
            ("adUnitId", _adUnitId), ("internetStatus", _connectionManager.InternetStatus.ToString())), nameof(AppLovinMaxManager));
        _kit.LoadRewardedAd(_adUnitId);
    }

    /// <summary>Loads an ad, as the kit's initialised event does; nothing in the game calls it.</summary>
    public void OnInitializationComplete() => LoadAd();

    /// <summary>
    /// Good for one reward: the reward event clears it, so it must be set again for each ad. Null
    /// removes it.
    /// </summary>
    public void SetRewardCallback(Action? callback) => _rewardEarnedCallback = callback;

    /// <summary>
    /// Kept after use, unlike the reward callback: it runs at each close until it is replaced or
    /// set to null.
    /// </summary>
    public void SetHiddenCallback(Action? callback) => _adHiddenCallback = callback;

    /// <summary>The entries that are named and have a value, under "Ads"; no extra at all when none has.</summary>
    public static LogExtra? CreateAdLogExtra(params (string Key, object? Value)[] entries)
    {
        // Zero and the empty string are values and stay in; only null is left out. For example, an
        // adUnitId of "a" with a null mediationName gives Ads with adUnitId alone.
        var ads = new LogExtra();
        foreach (var (key, value) in entries)
        {
            if (!string.IsNullOrEmpty(key) && value is not null)
                ads[key] = value;
        }

        return ads.Count == 0 ? null : new LogExtra { ["Ads"] = ads };
    }

    /// <summary>
    /// "Rewarded ad failed to load" with the message "timeout" gives "Rewarded ad failed to load:
    /// timeout"; with none it gives "Rewarded ad failed to load."
    /// </summary>
    public static string FormatAdErrorText(string prefix, string? message) => string.IsNullOrEmpty(message) ? prefix + "." : $"{prefix}: {message}";

    /// <summary>
    /// Codes not listed become 0. The table differs from the one for showing only in what becomes
    /// 1: -5603 here, -24 there, so -24 passed to this method gives 0.
    /// </summary>
    public static int NormalizeLoadErrorCode(int code) => code switch
    {
        -5603 => 1,
        -1009 or -1001 or -1000 => 2,
        204 => 3,
        _ => 0,
    };

    public static int NormalizeShowErrorCode(int code) => code switch
    {
        -24 => 1,
        -1009 or -1001 or -1000 => 2,
        204 => 3,
        _ => 0,
    };

    /// <summary>Dollars as whole millionths, halves to the even neighbour.</summary>
    public static long ToMicros(double revenue) => (long)Math.Round(Math.Max(0, revenue) * 1_000_000, MidpointRounding.ToEven);

    public void Dispose()
    {
        // Ends the wait begun in OnStart, so that it cannot sync the user id after disposal.
        StopAllRoutines();
        _userManager.OnZephConnect -= OnReturningUserConnected;
        _signalBus.Unsubscribe<PlayerChangedSignal>(ClearMaxUserId);
        _signalBus.Unsubscribe<AppUserIdConflictSignal>(ClearMaxUserId);
        _signalBus.Unsubscribe<UserOptOutSignal>(ClearMaxUserId);
        _signalBus.Unsubscribe<BannedUserReturnedSignal>(ClearMaxUserId);
        _signalBus.Unsubscribe<RealUserCreatedSignal>(SyncMaxUserId);
        UnregisterCallbacks();
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<PlayerChangedSignal>(ClearMaxUserId);
        _signalBus.Subscribe<AppUserIdConflictSignal>(ClearMaxUserId);
        _signalBus.Subscribe<UserOptOutSignal>(ClearMaxUserId);
        _signalBus.Subscribe<BannedUserReturnedSignal>(ClearMaxUserId);
        _signalBus.Subscribe<RealUserCreatedSignal>(SyncMaxUserId);
        if (_userManager.IsReturningBannedUser())
            _userManager.OnZephConnect += OnReturningUserConnected;
        // Init may have run before the user manager knew its user, and SyncMaxUserId skips an
        // empty id, so the sync is repeated once the manager is ready.
        if (_sdkInitializationRequested)
            StartRoutine(Wait.Then(_userManager.WaitForReady(), SyncMaxUserId));
    }

    protected override void OnUpdate()
    {
        _kit.Update();
        _consentKit.Update();
    }

    protected override void OnDestroy() => Dispose();

    private static string GetMediationName(AdInfo? info) => string.IsNullOrEmpty(info?.NetworkName) ? DefaultMediationName : info.NetworkName;

    private bool CanAttemptAutomaticTestMode()
    {
        bool ignores = Preferences.GetInt(IgnoreTestAdsKey) != 0;
        // Development builds and users who are not plain players need only the ignore preference
        // to be unset. Others also need the injected switch, so an ordinary player with the switch
        // off gets false either way.
        if (_userManager.developmentPlatform == DevelopmentPlatform.Development || _userManager.GetUserType() != UserType.Player)
            return !ignores;
        return _testAdsForEveryone && !ignores;
    }

    private static string GetAutomaticTestDeviceAdvertisingIdentifier()
    {
        // The id reported now wins over the one cached by an earlier run. Blank text counts as
        // missing, and an empty result tells the caller to leave test mode alone.
        if (ZephCoreClient.device?.rdid?.Trim() is { Length: > 0 } reported)
            return reported;
        return Preferences.GetString(CachedTestDeviceKey)?.Trim() is { Length: > 0 } cached ? cached : "";
    }

    private static void CacheAutomaticTestDeviceAdvertisingIdentifier(string id)
    {
        id = id.Trim();
        // An unchanged id is not written again, which spares a save at each start.
        if (id.Length == 0 || string.Equals(id, Preferences.GetString(CachedTestDeviceKey), StringComparison.Ordinal))
            return;

        Preferences.SetString(CachedTestDeviceKey, id);
        Preferences.Save();
    }

    private void StartSdkInitialization()
    {
        // Removing the handler first keeps it attached just once when Init is called again before
        // the kit is ready; otherwise the first load would be asked for twice.
        _kit.Initialized -= OnSdkInitialized;
        _kit.Initialized += OnSdkInitialized;
        _kit.Initialize([_adUnitId]);
    }

    private void OnSdkInitialized(AdKitConfiguration configuration)
    {
        _kit.Initialized -= OnSdkInitialized;
        LogManager.sendLogEvent("AppLovin MAX initialized.", LogPriority.LOW,
            CreateAdLogExtra(("adUnitId", _adUnitId), ("countryCode", configuration.CountryCode)), nameof(AppLovinMaxManager));
        LoadAd();
    }

    private void RegisterCallbacks()
    {
        // Init can be called more than once. Without this guard each event would be handled twice,
        // doubling the signals and the revenue logs.
        if (_callbacksRegistered)
            return;

        _kit.RewardedAdLoaded += OnRewardedAdLoaded;
        _kit.RewardedAdLoadFailed += OnRewardedAdLoadFailed;
        _kit.RewardedAdDisplayed += OnRewardedAdDisplayed;
        _kit.RewardedAdDisplayFailed += OnRewardedAdDisplayFailed;
        _kit.RewardedAdClicked += OnRewardedAdClicked;
        _kit.RewardedAdRevenuePaid += OnRewardedAdRevenuePaid;
        _kit.RewardedAdReceivedReward += OnRewardedAdReceivedReward;
        _kit.RewardedAdHidden += OnRewardedAdHidden;
        _callbacksRegistered = true;
    }

    private void UnregisterCallbacks()
    {
        if (!_callbacksRegistered)
            return;

        // The guard above covers this handler too, because InitializeSDK calls RegisterCallbacks
        // before it attaches Initialized.
        _kit.Initialized -= OnSdkInitialized;
        _kit.RewardedAdLoaded -= OnRewardedAdLoaded;
        _kit.RewardedAdLoadFailed -= OnRewardedAdLoadFailed;
        _kit.RewardedAdDisplayed -= OnRewardedAdDisplayed;
        _kit.RewardedAdDisplayFailed -= OnRewardedAdDisplayFailed;
        _kit.RewardedAdClicked -= OnRewardedAdClicked;
        _kit.RewardedAdRevenuePaid -= OnRewardedAdRevenuePaid;
        _kit.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
        _kit.RewardedAdHidden -= OnRewardedAdHidden;
        _callbacksRegistered = false;
    }

    private void SyncMaxUserId()
    {
        if (!_sdkInitializationRequested)
            return;

        // Three outcomes: an invalidated or returning banned user gets an empty id, a known user
        // gets the backend id, and an id not yet known leaves the kit's value as it was.
        if (_isUserIdInvalidated || _userManager.IsReturningBannedUser())
            _kit.UserId = "";
        else if (_userManager.GetZephAppUID() is { Length: > 0 } appUserId)
            _kit.UserId = appUserId;
    }

    private void ClearMaxUserId()
    {
        // Marked before the sync, so that the mark holds even if the sync does nothing because
        // Init has not run; the sync inside Init then writes the empty id.
        _isUserIdInvalidated = true;
        SyncMaxUserId();
    }

    private void OnReturningUserConnected()
    {
        // Answers one connection only, then checks the ban again: the id stays empty if the user
        // still counts as a returning banned one.
        _userManager.OnZephConnect -= OnReturningUserConnected;
        SyncMaxUserId();
    }

    private void OnRewardedAdLoaded(string adUnitId, AdInfo info)
    {
        // Measured from the latest LoadAd that reached the kit: asked for at 10.0 and loaded at
        // 12.5 gives 2.5 seconds.
        float loadTime = (float)(Time.Realtime - _loadStartTime);
        string mediationName = GetMediationName(info);
        LogManager.sendLogEvent("Rewarded ad loaded. Check details for more info.", LogPriority.LOW, CreateAdLogExtra(
            ("adUnitId", adUnitId), ("mediationName", mediationName), ("loadTime", loadTime)), nameof(AppLovinMaxManager));
        _signalBus.Fire(new AdLoadedSignal(loadTime, mediationName));
    }

    private void OnRewardedAdLoadFailed(string adUnitId, AdError error)
    {
        LogManager.LogDev(DevLogLevel.WARNING, "Rewarded ad failed to load. Check details.", LogPriority.HIGH, nameof(AppLovinMaxManager),
            nameof(OnRewardedAdLoadFailed), -1, ErrorExtra(adUnitId, error),
            LogErrorCodeConstants.GetCodeBase(ErrorCodeConstantType.ProjectDependent) + AdMobNotFillErrorCode);
        // This signal is what AdLoadRetryController waits for. It carries the normalised code,
        // while the log entry above keeps the kit's own.
        _signalBus.Fire(new AdLoadNoFillSignal(FormatAdErrorText("Rewarded ad failed to load", error.Message), NormalizeLoadErrorCode(error.Code)));
    }

    private void OnRewardedAdDisplayed(string adUnitId, AdInfo info) => _signalBus.Fire(new AdImpressionRecordedSignal());

    private void OnRewardedAdClicked(string adUnitId, AdInfo info) => _signalBus.Fire(new AdClickedSignal());

    private void OnRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        LogManager.sendLogErrorEvent("Rewarded ad failed to display. Check details.", LogPriority.HIGH,
            ErrorExtra(adUnitId, error, ("networkName", GetMediationName(info))), className: nameof(AppLovinMaxManager));
        _signalBus.Fire(new AdContentFailedSignal(FormatAdErrorText("Rewarded ad failed to display", error.Message), NormalizeShowErrorCode(error.Code)));
        // Asks for a replacement at once, after listeners have heard of the failure.
        LoadAd();
    }

    private void OnRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo info)
    {
        // The callback is taken and cleared before it runs, so a second reward event cannot pay it
        // out again, and a new callback set from inside it is not wiped. The signal comes last,
        // when the reward has been handed out.
        var callback = _rewardEarnedCallback;
        _rewardGranted = true;
        _rewardEarnedCallback = null;
        callback?.Invoke();
        _signalBus.Fire(new AdRewardCallbackSignal());
    }

    private void OnRewardedAdHidden(string adUnitId, AdInfo info)
    {
        // WasCompleted is true only if the reward event came before this one. The signal goes out
        // ahead of the callback, so listeners know of the close before the callback acts on it.
        _signalBus.Fire(new AdContentClosedSignal((float)(Time.Realtime - _showStartTime), _rewardGranted));
        _adHiddenCallback?.Invoke();
    }

    private void OnRewardedAdRevenuePaid(string adUnitId, AdInfo info)
    {
        // A negative revenue is taken as 0 in the logs and the signal alike. The signal carries
        // millionths, so 0.0125 dollars is fired as 12500.
        double revenue = Math.Max(0, info.Revenue);
        var extra = CreateAdLogExtra(
            ("currencyCode", "USD"), ("adValue", revenue), ("networkName", GetMediationName(info)), ("adUnitId", adUnitId),
            ("adRevenuePrecision", info.RevenuePrecision), ("adPlacementId", info.Placement), ("adType", "rewarded"),
            ("countryCode", _kit.Configuration.CountryCode ?? ""));
        LogManager.LogAction(LogConstants.REWARDED_AD_PAID, extra: extra);
        LogManager.LogState(LogConstants.REWARDED_AD_PAID, extra);
        LogManager.sendLogEvent("Rewarded ad paid. Check details.", LogPriority.LOW, extra, nameof(AppLovinMaxManager));
        _signalBus.Fire(new AdPaidSignal(ToMicros(revenue)));
    }

    private static LogExtra? ErrorExtra(string adUnitId, AdError error, params (string, object?)[] more) => CreateAdLogExtra([
        ("adUnitId", adUnitId), ("errorCode", error.Code), ("errorMessage", error.Message),
        ("mediatedNetworkErrorCode", error.MediatedNetworkErrorCode), ("mediatedNetworkErrorMessage", error.MediatedNetworkErrorMessage),
        .. more,
    ]);
}
